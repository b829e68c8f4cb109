/*
 * Each test builds a scene of circle bodies, marks one or two layers as crowds, advances the
 * runtime frame by frame and then judges the distances between centres. Seeker steers every moving
 * unit at its goal on each physics step, so separation has to hold against a push that never lets
 * up. Field makes a uniform group and switches its layer to a crowd itself, while tests that use
 * Unit must call SetCrowd once the scene is built and before they run frames. Depth is one minus
 * distance over the sum of the radii: 0 when two circles just touch, 1 when their centres
 * coincide.
 */
using System.Numerics;
using Gravemarch.Platform;
using Gravemarch.Platform.Physics;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Tests.Runtime;

/// <summary>A crowd layer's circles keep apart through the runtime's own separation, not the engine's contacts.</summary>
public class CrowdSeparationTests
{
    private const int Crowd = 6;
    /// <summary>
    /// Two units of this radius touch at 0.6 between centres. WorstOverlap divides by that reach,
    /// so it only fits units that keep this radius.
    /// </summary>
    private const float Radius = 0.3f;

    /// <summary>
    /// Overwrites the velocity on every physics step, so whatever a push did to it is gone by the
    /// next one. It needs a Body2D on the same object.
    /// </summary>
    private sealed class Seeker : Behaviour
    {
        public Vector2 Goal;
        /// <summary>
        /// At zero the unit stands: its velocity is zeroed each step, but it can still be displaced
        /// by others and will not walk back.
        /// </summary>
        public float Speed = 4f;

        protected internal override void OnPhysicsStep()
        {
            var body = Get<Body2D>()!;
            var to = Goal - body.Position;
            // Close to the goal the unit stops, which also keeps Normalize away from a zero
            // vector, whose result would be NaN.
            body.Velocity = to.Length() > 0.05f ? Vector2.Normalize(to) * Speed : Vector2.Zero;
        }
    }

    /// <summary>
    /// Builds count units that share one goal and one mass, with unit i starting at at(i). Units
    /// come back in creation order, so a test can address them by index.
    /// </summary>
    private static GameRuntime Field(out List<SceneObject> units, int count, Func<int, Vector2> at, Vector2 goal, float mass = 1f)
    {
        // A lambda cannot capture an out parameter, so the scene callback fills this local list
        // and units receives it afterwards.
        var made = new List<SceneObject>();
        var runtime = RuntimeFixture.Start(scene =>
        {
            for (var i = 0; i < count; i++)
            {
                var unit = scene.Create("unit " + i);
                unit.Layer = Crowd;
                unit.Transform.Position = new Vector3(at(i), 0);
                unit.Add<Body2D>(b => b.Mass = mass);
                unit.Add<CircleCollider2D>(c => c.Radius = Radius);
                unit.Add<Seeker>(s => s.Goal = goal);
                made.Add(unit);
            }
        });
        runtime.Physics.Layers.SetCrowd(Crowd, true);
        units = made;
        return runtime;
    }

    /// <summary>
    /// Looks at each pair once and returns the deepest overlap as a share of the reach. Centres
    /// 0.45 apart give 1 - 0.45 / 0.6 = 0.25. Starting from 0 means a crowd with no overlap reports
    /// 0, not a negative number.
    /// </summary>
    private static float WorstOverlap(List<SceneObject> units)
    {
        var worst = 0f;
        for (var i = 0; i < units.Count; i++)
        {
            for (var j = i + 1; j < units.Count; j++)
            {
                var d = Vector3.Distance(units[i].Transform.Position, units[j].Transform.Position);
                worst = MathF.Max(worst, 1f - d / (2 * Radius));
            }
        }

        return worst;
    }

    [Fact]
    public void A_crowd_running_to_one_point_packs_without_standing_in_each_other_and_rests_there()
    {
        // Ten columns and six rows, 1.6 apart. The integer division picks the row: unit 23 is
        // column 3, row 2, and starts at (-3.2, -1.8).
        var runtime = Field(out var units, 60, i => new Vector2(-8 + i % 10 * 1.6f, -5 + i / 10 * 1.6f), Vector2.Zero);
        runtime.Frames(240);
        // While everyone still presses inward some overlap is allowed: under 0.35 means no two
        // centres are closer than about 0.39.
        Assert.True(WorstOverlap(units) < 0.35f, $"the deepest pair overlaps {WorstOverlap(units):P0} of its reach");

        // Without the goal the pile neither bursts apart nor creeps: it settles where it stands.
        foreach (var unit in units) unit.Get<Seeker>()!.Speed = 0;
        // The pressed pile gets these frames to ease apart, so that the measurement below sees
        // only the movement that remains afterwards.
        runtime.Frames(30);
        // ToArray takes the positions now. A lazy query would read them after the next frames, and
        // the distance crept would come out as zero.
        var before = units.Select(u => u.Transform.Position).ToArray();
        runtime.Frames(60);
        var crept = units.Select((u, i) => Vector3.Distance(before[i], u.Transform.Position)).Max();
        Assert.True(crept < 0.1f, $"a unit crept {crept:F3} while the crowd stood");
        Assert.True(WorstOverlap(units) < 0.1f, $"at rest the deepest pair overlaps {WorstOverlap(units):P0}");
    }

    [Fact]
    public void A_runner_pushes_standing_units_aside_and_a_heavy_one_gives_way_less()
    {
        // The runner starts at the left, and the two standing units start 0.2 apart, already two
        // thirds into each other. They are therefore driven apart even before the runner arrives.
        var runtime = Field(out var units, 3, i => i == 0 ? new Vector2(-3, 0) : new Vector2(0, i == 1 ? 0.1f : -0.1f), new Vector2(3, 0));
        units[1].Get<Seeker>()!.Speed = 0;
        units[2].Get<Seeker>()!.Speed = 0;
        units[2].Get<Body2D>()!.Mass = 100f;
        runtime.Frames(180);

        var runner = units[0].Transform.Position;
        Assert.True(runner.X > 2.5f, $"the runner got through to {runner.X:F2}");
        var light = Vector3.Distance(units[1].Transform.Position, new Vector3(0, 0.1f, 0));
        var heavy = Vector3.Distance(units[2].Transform.Position, new Vector3(0, -0.1f, 0));
        Assert.True(light > 0.2f, $"the light unit moved only {light:F2}");
        // The bound is relative to the light unit: if that one moved 0.4, the heavy one must have
        // moved less than 0.1.
        Assert.True(heavy < light / 4, $"the heavy unit moved {heavy:F2}, the light one {light:F2}");
        Assert.True(WorstOverlap(units) < 0.2f);
    }

    /// <summary>
    /// A second layer, so that a test can set through the layer table whether two crowds meet.
    /// </summary>
    private const int OtherCrowd = 8;

    /// <summary>
    /// Makes one unit with its own layer, size, mass and pace. Each is named "unit", so tests keep
    /// the returned reference instead of finding it by name.
    /// </summary>
    private static SceneObject Unit(SceneBuilder scene, int layer, Vector2 at, Vector2 goal, float radius = Radius, float mass = 1f, float speed = 4f)
    {
        var unit = scene.Create("unit");
        unit.Layer = layer;
        unit.Transform.Position = new Vector3(at, 0);
        unit.Add<Body2D>(b => b.Mass = mass);
        unit.Add<CircleCollider2D>(c => c.Radius = radius);
        unit.Add<Seeker>(s =>
        {
            s.Goal = goal;
            s.Speed = speed;
        });
        return unit;
    }

    [Theory]
    // Far out as well: the crowd's grid follows its members, however wide the ground between them.
    [InlineData(true, 0f)]
    [InlineData(true, 900f)]
    [InlineData(false, 0f)]
    public void Units_of_two_crowd_layers_meet_as_the_layer_table_says(bool meet, float farOut)
    {
        SceneObject runner = null!, stander = null!, near = null!, nearStander = null!;
        var runtime = RuntimeFixture.Start(scene =>
        {
            runner = Unit(scene, Crowd, new Vector2(farOut - 3, 0), new Vector2(farOut + 3, 0));
            // With a mass of 100 and no speed it acts as an obstacle that barely yields and does
            // not return to its place.
            stander = Unit(scene, OtherCrowd, new Vector2(farOut, 0), new Vector2(farOut, 0), mass: 100f, speed: 0f);
            // A second pair by the origin, so the crowd spans the whole ground in the far case.
            near = Unit(scene, Crowd, new Vector2(-3, 5), new Vector2(3, 5));
            nearStander = Unit(scene, OtherCrowd, new Vector2(0, 5), new Vector2(0, 5), mass: 100f, speed: 0f);
        });
        runtime.Physics.Layers.SetCrowd(Crowd, true);
        runtime.Physics.Layers.SetCrowd(OtherCrowd, true);
        runtime.Physics.Layers.Set(Crowd, OtherCrowd, meet);
        runtime.Frames(120);

        foreach (var (a, b) in new[] { (runner, stander), (near, nearStander) })
        {
            var gap = Vector3.Distance(a.Transform.Position, b.Transform.Position);
            // If the layers meet, centres must end more than 0.54 apart. If not, the runner must
            // have passed the stander by more than 2.5, which means beyond x = 902.5 in the far
            // case.
            if (meet)
            {
                // Held off by the heavy one, or slid round it, but never through it.
                Assert.True(gap > 2 * Radius * 0.9f, $"the two stand {gap:F2} apart");
                // The expected place is each stander's own start: (farOut, 0) for the first pair
                // and (0, 5) for the second.
                Assert.True(Vector3.Distance(b.Transform.Position, new Vector3(b == stander ? farOut : 0, b == stander ? 0 : 5, 0)) < 0.3f, "the heavy one was shoved far");
            }
            else Assert.True(a.Transform.Position.X > (a == runner ? farOut : 0) + 2.5f, $"the runner was held at {a.Transform.Position.X:F2}");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_unit_that_changes_layer_meets_the_crowd_as_its_new_layer_does(bool meetsAfter)
    {
        SceneObject runner = null!, stander = null!;
        var runtime = RuntimeFixture.Start(scene =>
        {
            runner = Unit(scene, Crowd, new Vector2(-3, 0), new Vector2(3, 0));
            // Starts on the layer that behaves the opposite way to what is expected after the
            // change, so a runtime that kept using the old layer would fail either case.
            stander = Unit(scene, meetsAfter ? OtherCrowd : Crowd, Vector2.Zero, Vector2.Zero, mass: 100f, speed: 0f);
        });
        runtime.Physics.Layers.SetCrowd(Crowd, true);
        runtime.Physics.Layers.SetCrowd(OtherCrowd, true);
        runtime.Physics.Layers.Set(Crowd, OtherCrowd, false);
        // Some frames run with the old layer first, so the change hits a crowd already in motion
        // and not the initial setup.
        runtime.Frames(10);
        // Well before the runner arrives: from now on the two meet, or no longer do.
        stander.Layer = meetsAfter ? Crowd : OtherCrowd;
        var closest = float.PositiveInfinity;
        // The smallest gap is taken over every frame, because a runner that went straight through
        // would be far away again at the end.
        for (var frame = 0; frame < 110; frame++)
        {
            runtime.Frames(1);
            closest = MathF.Min(closest, Vector3.Distance(runner.Transform.Position, stander.Transform.Position));
        }

        if (meetsAfter) Assert.True(closest > 2 * Radius * 0.9f, $"the runner came within {closest:F2} of the other's centre");
        else Assert.True(runner.Transform.Position.X > 2.5f, $"the runner was held at {runner.Transform.Position.X:F2}");
    }

    [Fact]
    public void A_wide_heavy_unit_walks_through_a_crowd_shoving_it_aside_without_standing_in_anyone()
    {
        // The reach between this unit and a small one is 1.5 + 0.3 = 1.8, the divisor for the
        // depth below.
        const float Wide = 1.5f;
        SceneObject giant = null!;
        var crowd = new List<SceneObject>();
        var runtime = RuntimeFixture.Start(scene =>
        {
            // Eight columns and five rows at 0.62, just over the 0.6 at which units touch, so the
            // block starts packed but without overlap. It spans y from -1.5 to 0.98, all within
            // the wide unit's path.
            for (var i = 0; i < 40; i++) crowd.Add(Unit(scene, Crowd, new Vector2(-2 + i % 8 * 0.62f, -1.5f + i / 8 * 0.62f), Vector2.Zero, speed: 0f));
            giant = Unit(scene, OtherCrowd, new Vector2(-6, 0), new Vector2(6, 0), radius: Wide, mass: 50f, speed: 2f);
        });
        runtime.Physics.Layers.SetCrowd(Crowd, true);
        runtime.Physics.Layers.SetCrowd(OtherCrowd, true);
        var deepest = 0f;
        for (var frame = 0; frame < 480; frame++)
        {
            runtime.Frames(1);
            foreach (var unit in crowd)
            {
                var d = Vector3.Distance(unit.Transform.Position, giant.Transform.Position);
                deepest = MathF.Max(deepest, 1f - d / (Wide + Radius));
            }
        }

        Assert.True(giant.Transform.Position.X > 5f, $"the wide one got only to {giant.Transform.Position.X:F2}");
        Assert.True(deepest < 0.25f, $"a unit stood {deepest:P0} deep in the wide one");
    }

    [Fact]
    public void A_deep_crowd_pressed_on_a_rock_from_every_side_does_not_squeeze_into_itself()
    {
        var units = new List<SceneObject>();
        var runtime = RuntimeFixture.Start(scene =>
        {
            // A rock the engine holds the crowd off, in the middle of where everyone runs.
            var rock = scene.Create("rock");
            // The rock has no Body2D and is not put on the crowd layer. Its centre is also
            // everyone's goal, so the pressure on it does not end.
            rock.Add<CircleCollider2D>(c => c.Radius = 1f);
            // Twenty columns and ten rows, 0.7 apart. Some start inside the rock: unit 110 is
            // column 10, row 5, which is its very centre.
            for (var i = 0; i < 200; i++) units.Add(Unit(scene, Crowd, new Vector2(-7 + i % 20 * 0.7f, -3.5f + i / 20 * 0.7f), Vector2.Zero, speed: 5f));
        });
        runtime.Physics.Layers.SetCrowd(Crowd, true);
        runtime.Frames(300);

        int deep = 0;
        var worst = 0f;
        // Walks the pairs itself because, besides the worst depth, it counts how many are deep.
        for (var i = 0; i < units.Count; i++)
        {
            for (var j = i + 1; j < units.Count; j++)
            {
                var depth = 1f - Vector3.Distance(units[i].Transform.Position, units[j].Transform.Position) / (2 * Radius);
                worst = MathF.Max(worst, depth);
                if (depth > 0.2f) deep++;
            }
        }

        // Of 19900 pairs fewer than 15 may have centres closer than 0.48, and none may come within
        // 0.33.
        Assert.True(deep < 15 && worst < 0.45f, $"{deep} pairs stand more than 20 % in each other, the worst {worst:P0}");
    }
}
