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
    public const int PatchOrder = -950;
    public const int DecorationOrder = -900;

    /// <summary>World units² of ground per patch.</summary>
    private const float PatchSpacing = 28f;

    /// <summary>How the ground beyond the bounds is dimmed, so the playing field reads at a glance.</summary>
    public static readonly Colour OutsideTint = new(0.8f, 0.8f, 0.84f);

    private const float TileSize = TileArt.Size / 16f;

    public static void Dress(SceneBuilder scene, MapLook look)
    {
        var atlas = GameArt.Atlas;
        var layout = new SeededRandom(look.LayoutSeed);
        // The ground and the border draw from streams of their own, so dressing them never moves an obstacle.
        LayGround(scene, look, atlas, new SeededRandom(look.LayoutSeed ^ 0x6A0D));
        SkipFormerGroundDraws(layout);
        var taken = new List<(Vector2 At, float Radius)>();
        PlaceObstacles(scene, look, atlas, layout, taken);
        ScatterDecorations(scene, look, atlas, layout, taken);
        MapBorder.Build(scene, look, atlas, new SeededRandom(look.LayoutSeed ^ 0xB0DE));
    }

    private static void LayGround(SceneBuilder scene, MapLook look, SpriteAtlas atlas, SeededRandom layout)
    {
        var variants = new Sprite[TileArt.Variants];
        for (var v = 0; v < variants.Length; v++) variants[v] = atlas.Sprite(ArtNames.Tile(look.Theme, v));
        scene.Create("Ground").Add<GroundTiles>(g =>
        {
            g.Variants = variants;
            g.TileSize = TileSize;
            g.BoundsHalfSize = Battlefield.MapSize * 0.5f;
            g.SortingOrder = GroundOrder;
            g.Seed = look.LayoutSeed;
        });

        // Soft patches at random spots and sizes break the tiles' grid.
        var patches = scene.Create("Ground Patches");
        var half = Battlefield.MapSize * 0.5f + MapLook.Beyond;
        var count = (int)(4 * half.X * half.Y / PatchSpacing);
        for (var i = 0; i < count; i++)
        {
            var at = new Vector2(layout.Range(-half.X, half.X), layout.Range(-half.Y, half.Y));
            var variant = layout.Range(0, GroundPatchArt.Variants);
            var size = layout.Range(0.8f, 1.6f);
            var patch = scene.Create("Patch", patches.Transform);
            patch.Transform.Position = new Vector3(at, 0);
            patch.Transform.LocalScale = new Vector3(size, size, 1);
            var outside = MathF.Abs(at.X) > Battlefield.MapSize.X * 0.5f || MathF.Abs(at.Y) > Battlefield.MapSize.Y * 0.5f;
            patch.Add<SpriteRenderer>(r =>
            {
                r.Sprite = atlas.Sprite(ArtNames.GroundPatch(look.Theme, variant));
                r.SortingOrder = PatchOrder;
                r.FlipX = layout.Value < 0.5f;
                r.Colour = outside ? OutsideTint : Colour.White;
            });
        }
    }

    /// <summary>
    /// The obstacles were first placed after a fixed ground of tiles that drew from the map's stream; those
    /// draws are still made, so every obstacle and decoration stands where it always has (and the battles
    /// the tests and the autoplayer know stay the same).
    /// </summary>
    private static void SkipFormerGroundDraws(SeededRandom layout)
    {
        var half = Battlefield.MapSize * 0.5f + new Vector2(24f, 16f);
        for (var y = -half.Y; y < half.Y; y += TileSize)
        {
            for (var x = -half.X; x < half.X; x += TileSize)
            {
                if (layout.Value >= 0.55f) layout.Range(1, 6);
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
        var half = Battlefield.MapSize * 0.5f + MapLook.Beyond * 0.5f;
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
