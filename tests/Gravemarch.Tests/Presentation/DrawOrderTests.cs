/*
 * Checks the order, contents and values of the sprites in a draw list. The order goes by sorting
 * order, then from high y to low y so that lower sprites cover higher ones, then by creation.
 * Sprite gives each object a sprite of the same name, which lets DrawnNames and Find tell the
 * draws apart. The two crowd tests sort the renderers by the same three keys in plain LINQ and
 * compare that with the list, frame after frame.
 */
using System.Numerics;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Tests.Presentation;

public class DrawOrderTests
{
    [Fact]
    public void Order_value_first_then_lower_in_front_then_creation()
    {
        var renderers = new List<SpriteRenderer>();
        var runtime = Stage.Start(scene =>
        {
            Stage.AddCamera(scene, 10f);
            // name, order, y
            foreach (var (name, order, y) in new[] { ("ground", -5, -3f), ("high", 0, 2f), ("low", 0, -2f), ("twinA", 0, 0f), ("twinB", 0, 0f), ("coin", 3, 4f) })
                renderers.Add(Sprite(scene, name, order, new Vector3(0, y, 0)));
        });
        runtime.Step();

        // Ground at -5 comes first and coin at 3 last, whatever their y. Those at 0 go by y: 2, 0,
        // 0, -2, with twinA ahead of twinB because it was created first.
        Assert.Equal(["ground", "high", "twinA", "twinB", "low", "coin"], DrawnNames(runtime));

        renderers[5].SortingOrder = -10;
        renderers[0].Enabled = false;
        // No step runs after the changes, so building the list must pick up the new order and the
        // disabled renderer by itself.
        Assert.Equal(["coin", "high", "twinA", "twinB", "low"], DrawnNames(runtime));
    }

    [Fact]
    public void Facing_left_mirrors_the_sprite_and_the_tint_passes_through()
    {
        var runtime = Stage.Start(scene =>
        {
            Stage.AddCamera(scene, 10f);
            var right = Sprite(scene, "right", 0, new Vector3(-1, 0, 0));
            var left = Sprite(scene, "left", 0, new Vector3(1, 0, 0));
            // Half a turn about y is how a unit faces left. The list must carry it as a flip, with
            // no rotation left over.
            left.Transform.EulerAngles = new Vector3(0, 180, 0);
            // Red above 1 must arrive unclamped.
            left.Colour = new Colour(2f, 1f, 1f);
        });
        runtime.Step();

        var list = Build(runtime);
        var right = Find(list, "right");
        var left = Find(list, "left");
        Assert.False(right.FlipX);
        Assert.True(left.FlipX);
        Assert.Equal(0f, left.Rotation, 3);
        Assert.Equal(2f, left.Colour.R);
        // 16 px sprite, 16 px a unit, 36 px a unit on screen.
        Assert.Equal(36f, left.Width, 3);
        // A size of 10 shows 20 units in 720 pixels, or 36 a unit, so a sprite at x = 1 lies 36
        // pixels right of the window's centre at 640.
        Assert.Equal(640f + 36f, left.X, 3);
        Assert.Equal(360f, left.Y, 3);
    }

    [Fact]
    public void Sprites_out_of_view_are_left_out()
    {
        var runtime = Stage.Start(scene =>
        {
            // The view reaches 8.89 units to each side, so x = 8 is inside and x = 30 far outside.
            Stage.AddCamera(scene, 5f);
            Sprite(scene, "near", 0, new Vector3(8, 0, 0));
            Sprite(scene, "far", 0, new Vector3(30, 0, 0));
        });
        runtime.Step();

        Assert.Equal(["near"], DrawnNames(runtime));
    }

    [Theory]
    [InlineData(0.05f)] // a crowd shuffling: last frame's order is nearly right
    [InlineData(20f)]   // everything jumps: the order is rebuilt
    public void The_order_stays_right_while_units_move_spawn_and_die(float jump)
    {
        var renderers = new List<SpriteRenderer>();
        // A fixed seed makes each run use the same crowd and the same moves, so a failure can be
        // repeated.
        var random = new Random(3);
        var runtime = Stage.Start(scene =>
        {
            // The view spans 35.6 units to each side and 20 up and down. All positions stay within
            // 30 and 18, so everything alive is in view and the expected list needs no test for
            // it.
            Stage.AddCamera(scene, 20f);
            for (var i = 0; i < 300; i++)
                renderers.Add(Sprite(scene, $"u{i}", random.Next(3), new Vector3(random.Next(-30, 30), random.Next(-15, 15), 0)));
        });

        for (var frame = 0; frame < 20; frame++)
        {
            foreach (var r in renderers)
            {
                var p = r.Transform.Position;
                r.Transform.Position = new Vector3(p.X, Math.Clamp(p.Y + (float)(random.NextDouble() * 2 - 1) * jump, -18, 18), 0);
            }

            // Destroyed renderers stay in the list, so the index moves on to a fresh unit each
            // frame; the expected list filters them out.
            runtime.Destroy(renderers[frame].SceneObject);
            var born = runtime.CreateObject($"born{frame}");
            born.Transform.Position = new Vector3(0, random.Next(-15, 15), 0);
            // The newborn joins with the default sorting order and a later serial than those
            // before it, so it loses ties by creation.
            renderers.Add(born.Add<SpriteRenderer>(r => r.Sprite = Stage.Square(born.Name)));
            runtime.Step();

            var expected = renderers
                .Where(r => !r.SceneObject.IsDestroyed)
                .OrderBy(r => r.SortingOrder).ThenByDescending(r => r.Transform.Position.Y).ThenBy(r => r.Serial)
                .Select(r => r.Sprite!.Name).ToList();
            // Compared in each of the 20 frames, because an order carried over from the last frame
            // could go wrong at any later one.
            Assert.Equal(expected, DrawnNames(runtime));
        }
    }

    /// <summary>Only what is in view is sorted, so sprites come into the order as the camera passes over them.</summary>
    [Fact]
    public void While_the_camera_sweeps_over_a_shuffling_crowd_what_is_in_view_is_drawn_in_order()
    {
        var renderers = new List<SpriteRenderer>();
        var random = new Random(5);
        Camera camera = null!;
        var runtime = Stage.Start(scene =>
        {
            camera = Stage.AddCamera(scene, 5f, new Vector3(-25, 0, 0));
            for (var i = 0; i < 300; i++)
                renderers.Add(Sprite(scene, $"u{i}", random.Next(2), new Vector3(random.Next(-30, 30), random.Next(-8, 8), 0)));
        });

        for (var frame = 0; frame < 40; frame++)
        {
            // The camera moves from x = -25 to 23.75 in steps of 1.25, so sprites enter on the
            // right and leave on the left in the course of the run.
            camera.Transform.Position = new Vector3(-25 + frame * 1.25f, 0, 0);
            foreach (var r in renderers)
            {
                var p = r.Transform.Position;
                // At most 0.05 a frame: neighbours swap places now and then while the order as a
                // whole barely changes.
                r.Transform.Position = p with { Y = p.Y + (float)(random.NextDouble() * 2 - 1) * 0.05f };
            }

            runtime.Step();
            var drawn = DrawnNames(runtime);
            // Sorts all the units and keeps those that were drawn, so this proves the order but
            // not that the right ones are there; the loop below checks that.
            var inOrder = renderers
                .OrderBy(r => r.SortingOrder).ThenByDescending(r => r.Transform.Position.Y).ThenBy(r => r.Serial)
                .Select(r => r.Sprite!.Name).Where(drawn.Contains).ToList();
            Assert.Equal(inOrder, drawn);

            var centre = camera.Transform.Position;
            foreach (var r in renderers)
            {
                var dx = MathF.Abs(r.Transform.Position.X - centre.X);
                var dy = MathF.Abs(r.Transform.Position.Y - centre.Y);
                // Sprites are one unit across, so near the edge of the view they may be partly
                // visible. Within a unit of the edge either answer is accepted.
                if (dx < camera.HalfWidth - 1 && dy < camera.OrthographicSize - 1) Assert.Contains(r.Sprite!.Name, drawn);
                if (dx > camera.HalfWidth + 1 || dy > camera.OrthographicSize + 1) Assert.DoesNotContain(r.Sprite!.Name, drawn);
            }
        }
    }

    /// <summary>
    /// Names the sprite after the object, since a draw carries its sprite and the tests look it up
    /// by that name.
    /// </summary>
    private static SpriteRenderer Sprite(SceneBuilder scene, string name, int order, Vector3 position)
    {
        var o = scene.Create(name);
        o.Transform.Position = position;
        return o.Add<SpriteRenderer>(r =>
        {
            r.Sprite = Stage.Square(name);
            r.SortingOrder = order;
        });
    }

    /// <summary>
    /// Fills a new list on each call, so nothing from an earlier build can slip into a comparison.
    /// </summary>
    private static DrawList Build(Gravemarch.Platform.GameRuntime runtime)
    {
        var list = new DrawList();
        runtime.Graphics.BuildDrawList(list);
        return list;
    }

    /// <summary>
    /// Keeps the list's own order, which is the order of drawing from back to front.
    /// </summary>
    private static List<string> DrawnNames(Gravemarch.Platform.GameRuntime runtime)
    {
        var names = new List<string>();
        foreach (var draw in Build(runtime).Sprites) names.Add(draw.Sprite.Name);
        return names;
    }

    private static SpriteDraw Find(DrawList list, string name)
    {
        foreach (var draw in list.Sprites)
        {
            if (draw.Sprite.Name == name) return draw;
        }

        // A sprite missing from the list ends the test with its name.
        throw new InvalidOperationException(name);
    }
}
