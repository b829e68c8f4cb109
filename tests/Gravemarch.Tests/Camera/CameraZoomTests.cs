/*
 * Tests how CameraZoom sets the view size from the army's weight and from a revive zoom. Field
 * wraps an ArmyStage, changes the static Player list directly and lets seconds pass; the tests
 * then read the size from CameraRig. A settled view is 6 plus a hundredth of the weight, up to a
 * maximum, and ForceAutoZoom or a count divisible by five sets the target anew.
 * ZoomCameraGradually goes two units nearer, and when it ends or StopZoom cuts it short, the view
 * returns to the size that fits the army.
 */
using System.Numerics;
using Gravemarch.Army;
using Gravemarch.Content.Scenes;
using Gravemarch.Core;
using Gravemarch.Platform.Rendering;
using Gravemarch.Presentation;
using Gravemarch.Tests.Army;

// Not "Camera": that name is the runtime's camera type in every test file.
namespace Gravemarch.Tests.Cameras;

/// <summary>The view widens with the army, narrows while a resurrection is channelled, and the map bounds follow it.</summary>
public class CameraZoomTests
{
    /// <summary>
    /// Serves as the tolerance for settled sizes and as the margin that keeps a halfway size
    /// strictly between its ends.
    /// </summary>
    private const float Near = 0.002f;

    private sealed class Field
    {
        public Field()
        {
            Stage = ArmyStage.Start();
            Zoom = Stage.Camera.Get<CameraZoom>()!;
            Rig = Stage.Camera.Get<CameraRig>()!;
        }

        public ArmyStage Stage { get; }
        public CameraZoom Zoom { get; }
        public CameraRig Rig { get; }
        public float Size => Rig.OrthographicSize;
        public Vector3 BoundsScale => Stage.Runtime.Find(Battlefield.BoundsName)!.Transform.LocalScale;

        /// <summary>Registers units without placing them: only the army's counts and weight matter here.</summary>
        public void Enlist(WarrirorLevel level, int count)
        {
            for (var i = 0; i < count; i++) Player.AddPlayer(new Player { Level = level });
        }

        public void Discharge(int count)
        {
            // This has to be the live list: each removal shortens it, so players[^1] names the
            // next unit, newest first.
            var players = Player.GetPlayers();
            for (var i = 0; i < count; i++) Player.RemovePlayer(players[^1]);
        }

        /// <summary>As the spawner does: units arrive and the view is told to re-fit.</summary>
        public void Spawn(WarrirorLevel level, int count)
        {
            Enlist(level, count);
            Zoom.ForceAutoZoom();
        }

        public void Seconds(float seconds) => Stage.Seconds(seconds);
    }

    // Unit counts off the multiples of five, so that only the spawn retargets.
    [Theory]
    [InlineData(95, 3, 0, 7.5f, 1.25f)]
    [InlineData(0, 0, 131, 9f, 1.5f)]
    [InlineData(0, 0, 6, 6.21f, 6.21f / 6f)]
    public void The_view_settles_on_the_base_plus_a_hundredth_of_the_weight_up_to_the_maximum_and_the_bounds_scale_with_it(
        int ones, int twos, int threes, float size, float scale)
    {
        var field = new Field();
        Assert.Equal(6f, field.Size);

        field.Enlist(WarrirorLevel.LevelOne, ones);
        field.Enlist(WarrirorLevel.LevelTwo, twos);
        field.Spawn(WarrirorLevel.LevelThree, threes);
        field.Seconds(0.5f);
        Assert.InRange(field.Size, 6f + Near, size - Near);
        field.Seconds(1.1f);

        // The weights are 1.5, 2.5 and 3.5 by level: 95 * 1.5 + 3 * 2.5 = 150 gives 7.5, and 6 *
        // 3.5 = 21 gives 6.21. 131 * 3.5 = 458.5 would give 10.585, so that row stops at the
        // maximum of 9. The bounds scale is size / 6.
        Assert.Equal(size, field.Size, Near);
        Assert.Equal(size, field.Zoom.AutoZoomTarget, Near);
        Assert.Equal(new Vector3(scale, scale, 0), field.BoundsScale, new Vector3Comparer(Near));
    }

    [Fact]
    public void The_target_waits_for_a_spawn_or_a_count_that_is_a_multiple_of_five()
    {
        var field = new Field();
        field.Spawn(WarrirorLevel.LevelOne, 12);
        field.Seconds(1.1f);
        Assert.Equal(6.18f, field.Size, Near);

        // 14 units is no multiple of five, so the two new ones change nothing until ForceAutoZoom;
        // then 18 + 7 = 25 gives 6.25.
        field.Enlist(WarrirorLevel.LevelThree, 2);
        field.Seconds(1.1f);
        Assert.Equal(6.18f, field.Size, Near);

        field.Zoom.ForceAutoZoom();
        field.Seconds(1.1f);
        Assert.Equal(6.25f, field.Size, Near);

        // Down to ten: the target is recomputed in every frame while the count stays there.
        field.Discharge(4);
        field.Seconds(0.5f);
        Assert.InRange(field.Size, 6.15f + Near, 6.25f - Near);
        field.Seconds(2f);
        // The four newest have left, both level threes among them, and the ten level ones weigh
        // 15.
        Assert.Equal(6.15f, field.Size, Near);
    }

    [Fact]
    public void A_revive_zoom_left_to_arrive_ends_two_units_nearer_then_returns_to_the_army_in_a_fifth_of_a_second()
    {
        var field = new Field();
        field.Spawn(WarrirorLevel.LevelOne, 6);
        field.Seconds(1.1f);
        var settled = field.Size;
        Assert.Equal(6.09f, settled, Near);

        field.Zoom.ZoomCameraGradually(1.35f);
        // A second call in the same frame must not take another two units off the goal.
        field.Zoom.ZoomCameraGradually(1.35f);
        field.Seconds(0.5f);
        var halfWay = field.Size;
        Assert.InRange(halfWay, settled - 2f + Near, settled - Near);

        // Asked again while it runs: the way in still ends at the first trigger's size minus two.
        field.Zoom.ZoomCameraGradually(1.35f);
        field.Seconds(1.35f);
        // 1.85 s after the first call the zoom still runs, so the last call restarted its time but
        // not its destination.
        Assert.True(field.Zoom.ReviveZoomActive);
        Assert.Equal(settled - 2f, field.Size, 0.05f);

        field.Seconds(0.25f);
        Assert.False(field.Zoom.ReviveZoomActive);
        Assert.Equal(settled, field.Size, Near);
    }

    [Fact]
    public void A_revive_zoom_stopped_half_a_second_in_takes_half_a_second_back_to_the_army()
    {
        var field = new Field();
        field.Spawn(WarrirorLevel.LevelOne, 6);
        field.Seconds(1.1f);
        var settled = field.Size;
        Assert.Equal(6.09f, settled, Near);

        field.Zoom.ZoomCameraGradually(1.35f);
        field.Seconds(0.5f);
        var turned = field.Size;
        field.Zoom.StopZoom();

        field.Seconds(0.25f);
        Assert.InRange(field.Size, turned + Near, settled - Near);
        // This makes 0.55 s since the stop, just over the 0.5 s spent going in.
        field.Seconds(0.3f);
        Assert.False(field.Zoom.ReviveZoomActive);
        Assert.Equal(settled, field.Size, Near);
    }

    [Fact]
    public void Units_spawned_during_a_revive_zoom_do_not_turn_it_and_the_way_back_fits_the_grown_army()
    {
        var field = new Field();
        field.Spawn(WarrirorLevel.LevelOne, 6);
        field.Seconds(1.1f);
        var settled = field.Size;
        Assert.Equal(6.09f, settled, Near);

        field.Zoom.ZoomCameraGradually(1.35f);
        field.Seconds(0.2f);
        field.Enlist(WarrirorLevel.LevelThree, 20);
        field.Zoom.ForceAutoZoom();
        field.Seconds(1.0f);
        Assert.True(field.Zoom.ReviveZoomActive);
        // 1.2 s into the 1.35 s way in, the view is still closing although the army now calls for
        // a wider one.
        Assert.True(field.Size < settled - 1.5f);

        field.Seconds(0.5f);
        Assert.False(field.Zoom.ReviveZoomActive);
        var grown = settled + 20 * 3.5f / 100f;
        Assert.Equal(grown, field.Size, Near);
        field.Seconds(1.1f);
        Assert.Equal(grown, field.Size, Near);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and must share a hash, so it is constant.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
