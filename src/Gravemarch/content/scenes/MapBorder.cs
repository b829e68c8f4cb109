using System.Numerics;
using Gravemarch.Content.Art;
using Gravemarch.Platform.Randomness;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Content.Scenes;

/// <summary>
/// The edge of the map made visible: a wall of the map's own border pieces standing along the bounds,
/// just outside the line the army cannot cross, and beyond it a wilderness of the map's trees and rocks
/// that nothing can reach. Pictures only; the bounds' collider is the wall.
/// </summary>
public static class MapBorder
{
    /// <summary>Between pieces along the top and bottom, and along the sides (where they stand one behind the other).</summary>
    private const float AlongStep = 1.7f;
    private const float DownStep = 0.85f;

    /// <summary>How far a piece's base stands out from the line: the bottom row's tops just meet it, so no unit hides behind them.</summary>
    private const float TopOut = 0.15f;
    private const float BottomOut = 1.55f;
    private const float SideOut = 1.05f;

    /// <summary>World units² of wilderness per tree or rock past the wall.</summary>
    private const float WildSpacing = 30f;

    public const string ObjectName = "Map Border";

    public static void Build(SceneBuilder scene, MapLook look, SpriteAtlas atlas, SeededRandom random)
    {
        var root = scene.Create(ObjectName);
        var half = Battlefield.MapSize * 0.5f;
        var pieces = new Sprite[BorderArt.Variants];
        for (var v = 0; v < pieces.Length; v++) pieces[v] = atlas.Sprite(ArtNames.Border(look.Theme, v));

        for (var x = -half.X - SideOut; x <= half.X + SideOut; x += AlongStep)
        {
            Piece(scene, root, pieces, look.Theme, random, new Vector2(x, half.Y + TopOut));
            Piece(scene, root, pieces, look.Theme, random, new Vector2(x, -half.Y - BottomOut));
        }

        for (var y = half.Y + TopOut; y >= -half.Y - BottomOut; y -= DownStep)
        {
            // Staggered a little in and out, so the column reads as growth or stone, not as stacked bricks.
            var stagger = random.Range(-0.3f, 0.3f);
            Piece(scene, root, pieces, look.Theme, random, new Vector2(-half.X - SideOut - MathF.Abs(stagger), y));
            Piece(scene, root, pieces, look.Theme, random, new Vector2(half.X + SideOut + MathF.Abs(stagger), y));
        }

        Wilderness(scene, root, look, atlas, random, half);
    }

    private static void Piece(SceneBuilder scene, SceneObject root, Sprite[] pieces, MapTheme theme, SeededRandom random, Vector2 at)
    {
        // The wasteland's dead trees stand among its cliffs now and then, not every third piece.
        var last = pieces.Length - 1;
        var variant = theme == MapTheme.Wasteland && random.Value > 0.18f ? random.Range(0, last) : random.Range(0, pieces.Length);
        var jitter = new Vector2(random.Range(-0.15f, 0.15f), random.Range(-0.1f, 0.1f));
        var piece = scene.Create("Border Piece", root.Transform);
        piece.Transform.Position = new Vector3(at + jitter, 0);
        var flip = random.Value < 0.5f;
        piece.Add<SpriteRenderer>(r =>
        {
            r.Sprite = pieces[variant];
            r.FlipX = flip;
        });
    }

    private static void Wilderness(SceneBuilder scene, SceneObject root, MapLook look, SpriteAtlas atlas, SeededRandom random, Vector2 half)
    {
        var kinds = ObstacleArt.Kinds(look.Theme);
        var outer = half + MapLook.Beyond;
        var area = 4 * outer.X * outer.Y - 4 * half.X * half.Y;
        var count = (int)(area / WildSpacing);
        for (var i = 0; i < count; i++)
        {
            var at = new Vector2(random.Range(-outer.X, outer.X), random.Range(-outer.Y, outer.Y));
            var kind = kinds[random.Range(0, kinds.Count)];
            // Only past the wall, and clear of it so the border reads as one line.
            if (MathF.Abs(at.X) < half.X + 3.5f && MathF.Abs(at.Y) < half.Y + 3.5f) continue;
            var thing = scene.Create("Wild " + kind, root.Transform);
            thing.Transform.Position = new Vector3(at, 0);
            var flip = random.Value < 0.5f;
            thing.Add<SpriteRenderer>(r =>
            {
                r.Sprite = atlas.Sprite(ArtNames.Obstacle(look.Theme, kind));
                r.FlipX = flip;
                r.Colour = BattlefieldDressing.OutsideTint;
            });
        }
    }
}
