/*
 * Checks three visual rules: sprites are ordered by their height on the map, an obstacle fades
 * while a warrior is behind it, and the shake setting scales the camera shake. The sorting and
 * fading tests build small scenes through Stage.Start and step them. For fading, Obstacle makes
 * the scene and AlphasUntilSteady records the alpha after each step, while a test moves the
 * warrior in or out between recordings. The shake test runs on an ArmyStage and changes the
 * setting between shakes.
 */
using System.Numerics;
using Gravemarch.Content;
using Gravemarch.Platform.Physics;
using Gravemarch.Platform.Rendering;
using Gravemarch.Presentation;
using Gravemarch.Settings;
using Gravemarch.Tests.Army;
using Gravemarch.Tests.Persistence;

namespace Gravemarch.Tests.Presentation;

/// <summary>Drawing order from the height on the map, an obstacle fading while a warrior stands behind it, and the shake setting.</summary>
public class RenderOrderAndFadeTests
{
    /// <summary>
    /// The order is 5000, less the height in hundredths, plus the renderer's own order of 3. So
    /// 2.345 gives 5000 - 234 + 3 = 4769, and -1.5 gives 5000 + 150 + 3 = 5153.
    /// </summary>
    [Theory]
    [InlineData(2.345f, 4769)]
    [InlineData(-1.5f, 5153)]
    public void A_sprite_is_ordered_by_its_height_in_hundredths_of_a_unit(float y, int order)
    {
        SpriteRenderer renderer = null!;
        PositionRenderSorter sorter = null!;
        var runtime = Stage.Start(scene =>
        {
            var o = scene.Create("Unit");
            o.Transform.Position = new Vector3(0, y, 0);
            renderer = o.Add<SpriteRenderer>(r => r.SortingOrder = 3);
            sorter = o.Add<PositionRenderSorter>();
        });
        runtime.Step();
        Assert.Equal(order, renderer.SortingOrder);
        Assert.Equal(order, PositionRenderSorter.OrderAt(y, 5000, 0, 3));

        // Re-sorted a tenth of a second later, from the recorded order, not the last computed one.
        sorter.Transform.Position = new Vector3(0, y + 1, 0);
        // Seven frames are just over a tenth of a second. One unit higher means exactly 100 less;
        // adding the 3 a second time would show up here.
        runtime.Step(7);
        Assert.Equal(order - 100, renderer.SortingOrder);
    }

    [Fact]
    public void A_run_once_sorter_sorts_its_object_and_its_children_in_the_first_late_update_and_is_gone()
    {
        SpriteRenderer trunk = null!, crown = null!;
        var runtime = Stage.Start(scene =>
        {
            var tree = scene.Create("Tree");
            tree.Transform.Position = new Vector3(0, 1, 0);
            trunk = tree.Add<SpriteRenderer>();
            var top = scene.Create("Crown", tree.Transform);
            top.Transform.LocalPosition = new Vector3(0, 2, 0);
            crown = top.Add<SpriteRenderer>(r => r.SortingOrder = 1);
            tree.Add<PositionRenderSorter>(p => p.runOnlyOnce = true);
        });

        runtime.Step();

        // The crown stands at height 3 but is sorted by the tree's height of 1: 4900 plus its own
        // order of 1. Its own height would have given 4701 and torn the tree apart.
        Assert.Equal((4900, 4901), (trunk.SortingOrder, crown.SortingOrder));
        Assert.Null(trunk.SceneObject.Get<PositionRenderSorter>());
    }

    private sealed class FadeStage
    {
        public required Platform.GameRuntime Runtime { get; init; }
        public required ObstacleTransparency Fade { get; init; }
        public required Platform.Scene.SceneObject Warrior { get; init; }
    }

    /// <summary>
    /// Builds a tree with a trigger box behind it, covering x from -1 to 1 and y from 0.25 to 2.25.
    /// The warrior starts at (10, 0), clear of the box, and tests move it to (0, 1) to put it
    /// inside.
    /// </summary>
    private static FadeStage Obstacle(float initialAlpha)
    {
        ObstacleTransparency fade = null!;
        Platform.Scene.SceneObject warrior = null!;
        var runtime = Stage.Start(scene =>
        {
            var tree = scene.Create("Tree");
            tree.Add<SpriteRenderer>(r => r.Colour = new Colour(1, 1, 1, initialAlpha));
            var area = scene.Create("Behind", tree.Transform);
            area.Layer = PhysicsLayers.ObstacleShade;
            var trigger = area.Add<BoxCollider2D>(b =>
            {
                b.IsTrigger = true;
                b.Size = new Vector2(2, 2);
                b.Offset = new Vector2(0, 1.25f);
            });
            area.Add<TriggerOccupancy>();
            fade = tree.Add<ObstacleTransparency>(o => o.triggerArea = trigger);

            warrior = scene.Create("Warrior");
            warrior.Layer = PhysicsLayers.Warriors;
            warrior.Transform.Position = new Vector3(10, 0, 0);
            warrior.Add<Body2D>();
            warrior.Add<CircleCollider2D>(c => c.Radius = 0.3f);
        });
        // The layer rules are set before any step is taken, so the first physics step already
        // follows them.
        PhysicsLayers.Configure(runtime.Physics.Layers);
        return new FadeStage { Runtime = runtime, Fade = fade, Warrior = warrior };
    }

    /// <summary>
    /// Runs a fixed 240 steps and does not look for a steady value itself. A full fade closes a
    /// thirtieth of the gap per step and gets from 0.5 to 0.05 in about 68 steps, so there is ample
    /// room.
    /// </summary>
    private static List<float> AlphasUntilSteady(FadeStage stage)
    {
        var alphas = new List<float>();
        for (var i = 0; i < 240; i++)
        {
            stage.Runtime.Step();
            alphas.Add(stage.Fade.CurrentColour.A);
        }

        return alphas;
    }

    [Fact]
    public void A_warrior_behind_an_opaque_obstacle_fades_it_to_half_snapping_at_055_and_back_snapping_at_095()
    {
        var stage = Obstacle(1f);
        stage.Warrior.Transform.Position = new Vector3(0, 1, 0);
        var down = AlphasUntilSteady(stage);
        Assert.Equal(0.5f, down[^1]);
        // First step at exactly 0.5, which the snap produces. The alpha before it must be above
        // 0.55, and one more ordinary step must reach 0.55 or less: 0.551, for example, would go
        // to about 0.5493.
        var snap = down.IndexOf(0.5f);
        Assert.True(down[snap - 1] > 0.55f, $"it snapped from {down[snap - 1]}");
        // Without the snap the next step would have landed above the target still.
        Assert.True(down[snap - 1] + (0.5f - down[snap - 1]) * (2f / 60f) <= 0.55f);
        Assert.Equal(0.5f, stage.Fade.Get<SpriteRenderer>()!.Colour.A);

        stage.Warrior.Transform.Position = new Vector3(10, 0, 0);
        var up = AlphasUntilSteady(stage);
        Assert.Equal(1f, up[^1]);
        var back = up.IndexOf(1f);
        Assert.True(up[back - 1] < 0.95f);
        Assert.Equal(new Colour(1, 1, 1, 1), stage.Fade.Get<SpriteRenderer>()!.Colour);
    }

    [Fact]
    public void An_obstacle_drawn_below_095_alpha_comes_back_towards_its_own_alpha_without_snapping()
    {
        var stage = Obstacle(0.8f);
        stage.Warrior.Transform.Position = new Vector3(0, 1, 0);
        // Run for its effect alone: the obstacle has to be faded before the way back can be
        // recorded.
        AlphasUntilSteady(stage);
        stage.Warrior.Transform.Position = new Vector3(10, 0, 0);
        // The gap starts near 0.3 and shrinks to 0.3 x (29/30)^60, about 0.04, so the last value
        // lies around 0.76. The snap at 0.95 is out of reach for a target of 0.8.
        var up = AlphasUntilSteady(stage).Take(60).ToList();

        // It creeps towards 0.8: each step closes a thirtieth of the gap, no jump to the end.
        for (var i = 1; i < up.Count; i++) Assert.True(up[i] - up[i - 1] < 0.01f, $"a jump at {i}: {up[i - 1]} -> {up[i]}");
        Assert.InRange(up[^1], 0.7f, 0.8f);
        Assert.True(up[^1] < 0.8f);
    }

    [Fact]
    public void Camera_shake_at_0_percent_leaves_the_camera_still_and_50_percent_halves_every_shake()
    {
        using var data = new TempDataFolder();
        // Select takes the position of an option in the setting's list, not the percentage, hence
        // the IndexOf.
        GameSettings.Select(GameSettings.CameraShake, GameSettings.CameraShake.IndexOf(0));
        var stage = ArmyStage.Start();
        var shake = stage.Camera.Get<CameraShake>()!;
        shake.ShakeCameraInstantly(8, 0.2f);
        Assert.Equal(0f, shake.Amplitude);
        shake.ShakeCameraGradually(0.75f, 1.35f);
        // Forty frames give a gradual shake time to build up, so a zero here is more than the
        // value at its start.
        stage.Frames(40);
        Assert.Equal(0f, shake.Amplitude);

        GameSettings.Select(GameSettings.CameraShake, GameSettings.CameraShake.IndexOf(50));
        // The same component obeys the new setting without being rebuilt: 8 at 50 percent gives 4.
        shake.ShakeCameraInstantly(8, 0.2f);
        Assert.Equal(4f, shake.Amplitude);
    }
}
