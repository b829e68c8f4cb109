/*
 * Lays a grid of dimmed grass tiles under a camera, then scatters 24 obstacles to the left and
 * right. One generator with the look's fixed seed drives both steps, so the field is the same on
 * each build, and an extra draw anywhere shifts everything after it.
 */
using System.Numerics;
using Gravemarch.Content.Art;
using Gravemarch.Platform.Randomness;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Content.Scenes.Menu;

/// <summary>The field behind the menu: a patch of grassland under a still camera, dimmed so the pages read over it, edge to edge on any window.</summary>
public static class MenuBackdrop
{
    private static readonly Colour Dim = new(0.5f, 0.5f, 0.56f);

    private const float TileSize = TileArt.Size / 16f;
    private static readonly Vector2 Half = new(24f, 12f);

    public static void Build(SceneBuilder scene)
    {
        var look = MapLook.Grassland;
        Battlefield.AddCamera(scene, look.Ground * Dim, 7f);
        var atlas = GameArt.Atlas;
        var layout = new SeededRandom(look.LayoutSeed);
        var ground = scene.Create("Ground");
        for (var y = -Half.Y; y < Half.Y; y += TileSize)
        {
            for (var x = -Half.X; x < Half.X; x += TileSize)
            {
                // Just over half the tiles are the plain variant 0; the rest share the others
                // evenly, since the upper bound is exclusive.
                var variant = layout.Value < 0.55f ? 0 : layout.Range(1, TileArt.Variants);
                var tile = scene.Create("Tile", ground.Transform);
                // Loop coordinates are a tile's lower left corner; half a tile moves the sprite to
                // its centre.
                tile.Transform.Position = new Vector3(x + TileSize * 0.5f, y + TileSize * 0.5f, 0);
                tile.Add<SpriteRenderer>(r =>
                {
                    r.Sprite = atlas.Sprite(ArtNames.Tile(look.Theme, variant));
                    r.SortingOrder = BattlefieldDressing.GroundOrder;
                    r.Colour = Dim;
                });
            }
        }

        // A few trees and rocks at the edges, clear of the middle where the buttons stand.
        var kinds = ObstacleArt.Kinds(look.Theme);
        for (var i = 0; i < 24; i++)
        {
            // Even turns go left and odd ones right, twelve a side.
            var side = i % 2 == 0 ? -1 : 1;
            var at = new Vector2(side * layout.Range(10.5f, 20f), layout.Range(-7f, 7f));
            var sprite = atlas.Sprite(ArtNames.Obstacle(look.Theme, kinds[layout.Range(0, kinds.Count)]));
            var obstacle = scene.Create("Scenery", ground.Transform);
            obstacle.Transform.Position = new Vector3(at, 0);
            obstacle.Add<SpriteRenderer>(r =>
            {
                r.Sprite = sprite;
                // Lower obstacles overlap higher ones: y -3 gives order 30, y 5 gives -50.
                r.SortingOrder = (int)(-at.Y * 10);
                r.Colour = Dim;
            });
        }
    }
}
