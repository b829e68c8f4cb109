/*
 * Checks that border pieces line the map's edges, that the ground fills the largest view, and that
 * neighbouring tiles look varied. The first two tests start a BattleStage and measure positions of
 * live objects against limits worked out from the map size or the camera zoom. The tile test needs
 * no stage, since it calls GroundTiles.TileAt directly and counts the results.
 */
using System.Numerics;
using Gravemarch.Content.Scenes;
using Gravemarch.Platform.Rendering;
using Gravemarch.Presentation;
using Gravemarch.Tests.Session;

namespace Gravemarch.Tests.Presentation;

/// <summary>The map's edge is seen before it is felt, and the ground reaches every corner of the widest view.</summary>
public class GroundAndBorderTests
{
    /// <summary>
    /// Each name becomes one run of the border test, so a map has to be listed here to be checked.
    /// </summary>
    public static TheoryData<string> Maps => new() { GameScenes.MapOne, GameScenes.MapTwo, GameScenes.MapThree };

    [Theory]
    [MemberData(nameof(Maps))]
    public void Border_pieces_stand_all_along_each_edge_just_outside_the_bounds(string map)
    {
        using var battle = new BattleStage(map);
        var border = battle.Runtime.Find(MapBorder.ObjectName)!;
        // Filtered by name, so other children of the border object do not count as cover.
        var pieces = border.Transform.Children.Where(c => c.SceneObject.Name == "Border Piece").Select(c => c.Position).ToList();
        var half = Battlefield.MapSize * 0.5f;

        // Walk each edge in steps of a world unit: a piece stands near every step, outside the line.
        for (var x = -half.X; x <= half.X; x += 1f)
        {
            // Pieces may stand up to almost 2.4 units apart along the top and bottom, and almost
            // 1.4 along the sides. The depth allowed differs as well: half a unit beyond the top
            // edge, two units beyond the other three.
            Assert.Contains(pieces, p => MathF.Abs(p.X - x) < 1.2f && p.Y > half.Y && p.Y < half.Y + 0.5f);
            Assert.Contains(pieces, p => MathF.Abs(p.X - x) < 1.2f && p.Y < -half.Y && p.Y > -half.Y - 2f);
        }

        for (var y = -half.Y; y <= half.Y; y += 1f)
        {
            Assert.Contains(pieces, p => MathF.Abs(p.Y - y) < 0.7f && p.X > half.X && p.X < half.X + 2f);
            Assert.Contains(pieces, p => MathF.Abs(p.Y - y) < 0.7f && p.X < -half.X && p.X > -half.X - 2f);
        }

        // The list holds positions alone, so each piece is found again by its exact position to
        // reach its renderer.
        Assert.All(pieces, p => Assert.NotNull(border.Transform.Children.First(c => c.Position == p).SceneObject.Get<SpriteRenderer>()!.Sprite));
    }

    [Theory]
    [InlineData(65.5f, 36.5f)]
    [InlineData(-65.5f, -36.5f)]
    [InlineData(0f, 0f)]
    [InlineData(-30f, 20f)]
    public void The_ground_covers_the_widest_view_on_a_very_wide_window_wherever_the_camera_stands(float x, float y)
    {
        using var battle = new BattleStage();
        battle.Runtime.ScreenSize = new Vector2(3840, 1080);
        battle.Frames(1);
        var camera = battle.Runtime.Graphics.MainCamera!;
        camera.Transform.Position = new Vector3(x, y, camera.Transform.Position.Z);
        var ground = battle.Runtime.FindObjectOfType<GroundTiles>()!;
        // Called by hand, so the ground is laid for the position just set without running another
        // frame.
        ground.Follow();

        var widest = battle.Runtime.FindObjectOfType<CameraZoom>()!.MaxCameraOrthoSize;
        // The orthographic size is half the view's height; multiplied by the aspect ratio, 3840 /
        // 1080 or about 3.56, it gives half the width.
        var half = new Vector2(widest * 3840f / 1080f, widest);
        var (min, size) = ground.Covered;
        Assert.True(min.X <= x - half.X && min.Y <= y - half.Y, $"covered from {min}, view from {new Vector2(x, y) - half}");
        Assert.True(min.X + size.X >= x + half.X && min.Y + size.Y >= y + half.Y, $"covered to {min + size}, view to {new Vector2(x, y) + half}");
    }

    [Fact]
    public void Neighbouring_tiles_are_rarely_the_same_tile_the_same_way_round()
    {
        var variants = Content.Art.TileArt.Variants;
        var same = 0;
        var pairs = 0;
        var looks = new HashSet<(int, bool, bool)>();
        for (var row = -20; row < 20; row++)
        {
            for (var column = -35; column < 35; column++)
            {
                var here = GroundTiles.TileAt(column, row, 0x0A57E, variants);
                looks.Add(here);
                // Comparing with the next column and the next row alone counts each pair once. The
                // 40 rows of 70 tiles make 2800 tiles and 5600 pairs, so the limit below is 336
                // where chance gives about 175.
                if (here == GroundTiles.TileAt(column + 1, row, 0x0A57E, variants)) same++;
                if (here == GroundTiles.TileAt(column, row + 1, 0x0A57E, variants)) same++;
                pairs += 2;
            }
        }

        // Chance alone gives one in 32; a hash that repeats in rows or columns gives far more.
        Assert.True(same < pairs * 0.06f, $"{same} of {pairs} neighbours alike");
        // Two flags give four ways round for each variant, and every combination has to turn up
        // somewhere in the area.
        Assert.Equal(variants * 4, looks.Count);
    }
}
