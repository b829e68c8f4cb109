using System.Numerics;
using Gravemarch.Content.Art;
using Gravemarch.Platform.Physics;
using Gravemarch.Platform.Randomness;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;
using Gravemarch.Presentation;

namespace Gravemarch.Content.Scenes;

/// <summary>
/// Lays a battlefield's ground tiles, scatters its decorations and places its obstacles. The layout
/// comes from the map's own seed, so a map looks the same in every battle whatever the battle's seed.
/// </summary>
public static class BattlefieldDressing
{
    public const int GroundOrder = -1000;
    public const int DecorationOrder = -900;

    private const float TileSize = TileArt.Size / 16f;

    public static void Dress(SceneBuilder scene, MapLook look)
    {
        var atlas = GameArt.Atlas;
        var layout = new SeededRandom(look.LayoutSeed);
        LayGround(scene, look, atlas, layout);
        var taken = new List<(Vector2 At, float Radius)>();
        PlaceObstacles(scene, look, atlas, layout, taken);
        ScatterDecorations(scene, look, atlas, layout, taken);
    }

    private static void LayGround(SceneBuilder scene, MapLook look, SpriteAtlas atlas, SeededRandom layout)
    {
        var ground = scene.Create("Ground");
        var half = Battlefield.MapSize * 0.5f + MapLook.GroundMargin;
        for (var y = -half.Y; y < half.Y; y += TileSize)
        {
            for (var x = -half.X; x < half.X; x += TileSize)
            {
                // Mostly the plain tile, now and then one of the busier ones.
                var variant = layout.Value < 0.55f ? 0 : layout.Range(1, TileArt.Variants);
                var tile = scene.Create("Tile", ground.Transform);
                tile.Transform.Position = new Vector3(x + TileSize * 0.5f, y + TileSize * 0.5f, 0);
                tile.Add<SpriteRenderer>(r =>
                {
                    r.Sprite = atlas.Sprite(ArtNames.Tile(look.Theme, variant));
                    r.SortingOrder = GroundOrder;
                });
            }
        }
    }

    private static void PlaceObstacles(SceneBuilder scene, MapLook look, SpriteAtlas atlas, SeededRandom layout, List<(Vector2, float)> taken)
    {
        var kinds = ObstacleArt.Kinds(look.Theme);
        var half = Battlefield.MapSize * 0.5f - new Vector2(3f);
        var placed = 0;
        for (var attempt = 0; placed < look.Obstacles && attempt < look.Obstacles * 40; attempt++)
        {
            var at = new Vector2(layout.Range(-half.X, half.X), layout.Range(-half.Y, half.Y));
            var kind = kinds[layout.Range(0, kinds.Count)];
            var radius = ObstacleRadius(kind);
            if (at.Length() < MapLook.ClearRadius + radius || Crowded(taken, at, radius + 4f)) continue;
            taken.Add((at, radius + 1.5f));
            placed++;
            var obstacle = Battlefield.AddObstacle(scene, Title(kind), at, radius);
            obstacle.Add<SpriteRenderer>(r => r.Sprite = atlas.Sprite(ArtNames.Obstacle(look.Theme, kind)));
            obstacle.Add<PositionRenderSorter>(p => p.runOnlyOnce = true);
            if (!Low(kind)) AddShade(scene, obstacle);
        }
    }

    private static void ScatterDecorations(SceneBuilder scene, MapLook look, SpriteAtlas atlas, SeededRandom layout, List<(Vector2, float)> taken)
    {
        var kinds = DecorArt.Kinds(look.Theme);
        var half = Battlefield.MapSize * 0.5f + MapLook.GroundMargin * 0.5f;
        var decorations = scene.Create("Decorations");
        for (var i = 0; i < look.Decorations; i++)
        {
            var at = new Vector2(layout.Range(-half.X, half.X), layout.Range(-half.Y, half.Y));
            var kind = kinds[layout.Range(0, kinds.Count)];
            if (Crowded(taken, at, 0.6f)) continue;
            var decoration = scene.Create("Decoration", decorations.Transform);
            decoration.Transform.Position = new Vector3(at, 0);
            var flat = Flat(kind);
            decoration.Add<SpriteRenderer>(r =>
            {
                r.Sprite = atlas.Sprite(ArtNames.Decoration(look.Theme, kind));
                // Marks on the ground lie under everything; what stands up takes its place among the units, just behind one at its height.
                r.SortingOrder = flat ? DecorationOrder : -1;
            });
            if (!flat) decoration.Add<PositionRenderSorter>(p => p.runOnlyOnce = true);
        }
    }

    /// <summary>Too low to hide a warrior behind it.</summary>
    private static bool Low(string kind) => kind is "bush" or "dead-bush" or "bone-pile" or "cactus-small";

    private static bool Flat(string kind) => kind is "crack" or "pebbles";

    /// <summary>
    /// The area behind a tall obstacle, from just above its base to near the top of its picture: a warrior
    /// whose feet stand there is hidden, so the obstacle fades while one does.
    /// </summary>
    private static void AddShade(SceneBuilder scene, SceneObject obstacle)
    {
        var area = scene.Create("Behind", obstacle.Transform);
        area.Layer = PhysicsLayers.ObstacleShade;
        var trigger = area.Add<BoxCollider2D>(box =>
        {
            box.IsTrigger = true;
            box.Size = ShadeSize;
            box.Offset = new Vector2(0, ShadeSize.Y * 0.5f + 0.25f);
        });
        area.Add<TriggerOccupancy>();
        obstacle.Add<ObstacleTransparency>(o =>
        {
            o.triggerArea = trigger;
            o.playerLayer = PhysicsLayers.Warriors;
        });
    }

    private static readonly Vector2 ShadeSize = new(2.2f, 2.2f);

    /// <summary>How much of the picture blocks the way: the trunk or the base, not the canopy.</summary>
    private static float ObstacleRadius(string kind) => kind switch
    {
        "tree" or "pine" or "dead-tree" => 0.55f,
        "cactus" or "ruin-pillar" or "ruin-column" or "tombstone" => 0.6f,
        "cactus-small" or "dead-bush" => 0.45f,
        "bush" or "bone-pile" => 0.8f,
        "ruin-wall" => 1.1f,
        _ => 1.0f,
    };

    private static bool Crowded(List<(Vector2 At, float Radius)> taken, Vector2 at, float room)
    {
        foreach (var (other, radius) in taken)
        {
            if (Vector2.DistanceSquared(other, at) < (radius + room) * (radius + room)) return true;
        }

        return false;
    }

    private static string Title(string kind) => string.Concat(kind.Split('-').Select(w => char.ToUpperInvariant(w[0]) + w[1..]));
}
