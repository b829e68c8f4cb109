/*
 * Runs small scenes through the game runtime frame by frame and checks where bodies end up, which
 * trigger events are heard, and what rays and touch queries report. A test builds its scene in a
 * callback, keeps the objects it needs in local variables, then alternates between changing the
 * scene and running frames, because effects are read after a step. Static helpers build the
 * recurring units, while two small behaviours record trigger events: one as an ordered list of
 * names, one as a count per object. The crowd tests recompute overlaps from positions after every
 * frame and compare them with those counts. No state is shared between tests, as each one holds
 * its own runtime.
 */
using System.Numerics;
using Gravemarch.Platform;
using Gravemarch.Platform.Physics;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Tests.Runtime;

/// <summary>
/// The frame counts and tolerances below rest on a frame being about a sixtieth of a second: a
/// speed of 3 held for 30 frames covers 1.5. Changing a speed, a radius or a frame count means
/// working out these distances again.
/// </summary>
public class PhysicsTests
{
    /// <summary>
    /// Writes down the object's name and not the collider, so an object met through two colliders
    /// leaves two equal entries. The order of the list is the order in which the events were heard.
    /// </summary>
    private sealed class TriggerLog : Behaviour
    {
        public List<string> Events { get; } = [];

        protected internal override void OnTriggerEnter(Collider2D other) => Events.Add("enter " + other.SceneObject.Name);

        protected internal override void OnTriggerExit(Collider2D other) => Events.Add("exit " + other.SceneObject.Name);
    }

    /// <summary>
    /// Builds a dynamic body with two circles on one object: a solid one of 0.4 that pushes, and a
    /// trigger of the given radius that only notices. Another unit's trigger can therefore meet it
    /// twice, and code that wants the trigger must select it by IsTrigger.
    /// </summary>
    private static SceneObject Unit(SceneBuilder scene, string name, Vector2 at, float detection)
    {
        var unit = scene.Create(name);
        unit.Transform.Position = new Vector3(at, 0);
        unit.Add<Body2D>();
        unit.Add<CircleCollider2D>(c => c.Radius = 0.4f);
        unit.Add<CircleCollider2D>(c =>
        {
            c.Radius = detection;
            c.IsTrigger = true;
        });
        unit.Add<TriggerLog>();
        return unit;
    }

    [Fact]
    public void Rocks_moved_by_the_game_block_where_they_now_stand()
    {
        SceneObject runner = null!, first = null!, second = null!;
        var runtime = RuntimeFixture.Start(scene =>
        {
            runner = scene.Create("runner");
            runner.Transform.Position = new Vector3(-5, 0, 0);
            runner.Add<Body2D>(b => b.Velocity = new Vector2(4, 0));
            runner.Add<CircleCollider2D>(c => c.Radius = 0.4f);
            // The rocks get a collider but no body, so only a write to their transform moves them.
            SceneObject Rock(string name, Vector2 at)
            {
                var rock = scene.Create(name);
                rock.Transform.Position = new Vector3(at, 0);
                rock.Add<CircleCollider2D>(c => c.Radius = 1);
                return rock;
            }

            first = Rock("first", Vector2.Zero);
            second = Rock("second", new Vector2(0, 6));
        });
        // Lets the world take in the rocks where they first stand, so that the later writes are
        // real moves. The runner covers about 0.67 meanwhile and is still far from the first rock.
        runtime.Frames(10);
        // Both in one frame: the one in the way leaves it, the other steps into it further on.
        first.Transform.Position = new Vector3(0, 20, 0);
        second.Transform.Position = new Vector3(2, 0, 0);
        runtime.Frames(120);

        // The second rock's near edge is at 2 - 1 = 1, and the runner's radius of 0.4 puts its
        // centre at 0.6 on contact. Stopped by the first rock's old place it would stand near
        // -1.4, and with nothing in its way it would have run past 3.
        var x = runner.Transform.Position.X;
        Assert.True(x > 0.4f && x < 0.7f, $"the runner stopped at {x:F2}");
    }

    [Fact]
    public void Bodies_go_where_the_game_puts_them_also_after_being_switched_off_and_on()
    {
        SceneObject walker = null!, mover = null!;
        var runtime = RuntimeFixture.Start(scene =>
        {
            walker = scene.Create("walker");
            walker.Add<Body2D>(b => b.Velocity = new Vector2(1, 0));
            walker.Add<CircleCollider2D>(c => c.Radius = 0.4f);
            mover = scene.Create("mover");
            mover.Transform.Position = new Vector3(0, 5, 0);
            mover.Add<Body2D>();
            mover.Add<CircleCollider2D>(c => c.Radius = 0.4f);
        });
        // The walker has moved on by itself before it is placed, so the writes below must override
        // a position the simulation produced.
        runtime.Frames(5);
        var walkerBody = walker.Get<Body2D>()!;
        var moverBody = mover.Get<Body2D>()!;

        // Moved twice in a frame, the last place holds; so does a place written while the body is off.
        walker.Transform.Position = new Vector3(7, 0, 0);
        walker.Transform.Position = new Vector3(3, 0, 0);
        runtime.Frames(1);
        // One frame at speed 1 adds about 0.017 to the written place, so the range admits the step
        // taken after the move but neither the earlier write of 7 nor a return to the old path.
        Assert.InRange(walker.Transform.Position.X, 3f, 3.05f);
        walkerBody.Enabled = false;
        // Written while the body is off, so the step after switching it on must start from here
        // and not from where the body was when it left. Y changes too, which shows that the whole
        // position is taken over.
        walker.Transform.Position = new Vector3(-4, 1, 0);
        walkerBody.Enabled = true;
        runtime.Frames(1);
        Assert.InRange(walker.Transform.Position.X, -4f, -3.95f);
        Assert.Equal(1f, walker.Transform.Position.Y, 3);
        // A plain write once more, to show that a body that has been off and on still follows its
        // transform.
        walker.Transform.Position = new Vector3(-2, 1, 0);
        runtime.Frames(1);
        Assert.InRange(walker.Transform.Position.X, -2f, -1.95f);

        // A move asked for while the body is off is made once it is back, then it stands still.
        moverBody.Enabled = false;
        moverBody.MovePosition(new Vector2(1, 5));
        runtime.Frames(2);
        // The two frames run while the body was off must not carry out the move, only keep it.
        Assert.Equal(0f, mover.Transform.Position.X, 3);
        moverBody.Enabled = true;
        runtime.Frames(1);
        Assert.Equal(1f, mover.Transform.Position.X, 3);
        // A move of 1 within one frame equals a speed of 60 a second. If any of that were left
        // over, or the move were repeated, three more frames would show it.
        runtime.Frames(3);
        Assert.Equal(1f, mover.Transform.Position.X, 3);
        Assert.Equal(Vector2.Zero, moverBody.Velocity);
    }

    [Fact]
    public void A_velocity_set_between_steps_holds_through_bodies_leaving_and_a_move_asked_for()
    {
        SceneObject first = null!, mover = null!, last = null!;
        var runtime = RuntimeFixture.Start(scene =>
        {
            SceneObject Body(string name, float y)
            {
                var unit = scene.Create(name);
                unit.Transform.Position = new Vector3(0, y, 0);
                unit.Add<Body2D>();
                unit.Add<CircleCollider2D>(c => c.Radius = 0.4f);
                return unit;
            }

            // The order of creation matters here: the first body is the one that leaves, and the
            // one created last is the one whose velocity could be mixed up with it.
            first = Body("first", 0);
            mover = Body("mover", 10);
            // Last in, so the first one's leaving moves it into the first one's place.
            last = Body("last", 5);
        });
        // Gets the bodies into the simulation before their velocities are written, so the writes
        // reach bodies that have already been stepped.
        runtime.Frames(2);
        var firstBody = first.Get<Body2D>()!;
        var lastBody = last.Get<Body2D>()!;
        var moverBody = mover.Get<Body2D>()!;

        // Set before the step, read back at once; the body that leaves takes its velocity along, and the one
        // that takes its place keeps its own.
        firstBody.Velocity = new Vector2(2, 0);
        lastBody.Velocity = new Vector2(-3, 0);
        Assert.Equal(new Vector2(2, 0), firstBody.Velocity);
        // Switched off before any step has used its new velocity, so that velocity has to survive
        // outside the simulation until the body returns.
        firstBody.Enabled = false;
        runtime.Frames(30);
        Assert.Equal(0f, first.Transform.Position.X, 3);
        // Half a second at -3 gives -1.5. Had the body picked up the first one's velocity of 2, it
        // would stand at 1 instead.
        Assert.InRange(last.Transform.Position.X, -1.6f, -1.4f);
        firstBody.Enabled = true;
        runtime.Frames(30);
        // Half a second at the velocity set before the body was switched off: 2 * 0.5 = 1.
        Assert.InRange(first.Transform.Position.X, 0.9f, 1.1f);

        // A move asked for in the same frame wins, whichever came first.
        moverBody.Velocity = new Vector2(5, 0);
        moverBody.MovePosition(new Vector2(-1, 10));
        runtime.Frames(1);
        // A frame at speed 5 would add about 0.083, which three decimals would reveal, so the
        // velocity has no share in this step.
        Assert.Equal(-1f, mover.Transform.Position.X, 3);
        moverBody.MovePosition(new Vector2(-2, 10));
        moverBody.Velocity = new Vector2(5, 0);
        runtime.Frames(1);
        Assert.Equal(-2f, mover.Transform.Position.X, 3);
    }

    [Fact]
    public void Triggers_report_enter_and_exit_once_and_again_after_being_switched_off_and_on()
    {
        SceneObject? walker = null, guard = null;
        var runtime = RuntimeFixture.Start(scene =>
        {
            walker = Unit(scene, "walker", new Vector2(-6, 0), 0.5f);
            guard = Unit(scene, "guard", new Vector2(0, 0), 2f);
            // Kinematic, so that nothing can push the guard and the distances below depend on the
            // walker alone.
            guard.Get<Body2D>()!.BodyType = BodyType.Kinematic;
        });
        var guardLog = guard!.Get<TriggerLog>()!;
        var walkerLog = walker!.Get<TriggerLog>()!;

        // The walker's trigger meets the guard's at a distance of 0.5 + 2 = 2.5, which is 3.5 away
        // from the start and takes about 70 frames at speed 3. After 40 frames it is near -4 and
        // unheard, after 90 near -1.5 and inside.
        walker.Get<Body2D>()!.Velocity = new Vector2(3, 0);
        runtime.Frames(40);
        Assert.Empty(guardLog.Events);
        runtime.Frames(50);
        // The walker's solid circle and its trigger both enter the guard's trigger under the same
        // name, hence Distinct. The raw count is kept below to be matched against the exits.
        Assert.Equal(["enter walker"], guardLog.Events.Distinct());
        Assert.Contains("enter guard", walkerLog.Events);
        var entersBefore = guardLog.Events.Count;

        // Two circles sit on the guard, so a plain Get would not say which one it returns. Single
        // also fails the test if there is ever more than one trigger.
        var detection = guard.Behaviours.OfType<CircleCollider2D>().Single(c => c.IsTrigger);
        // With the walker standing still inside the trigger, the exit and the enter that follow
        // can only come from the switch.
        walker.Get<Body2D>()!.Velocity = Vector2.Zero;
        detection.Enabled = false;
        runtime.Frames(1);
        Assert.Contains("exit walker", guardLog.Events);
        detection.Enabled = true;
        runtime.Frames(1);
        Assert.Equal("enter walker", guardLog.Events[^1]);

        guardLog.Events.Clear();
        // Sixty frames at speed 10 carry the walker about 10 upwards, far beyond the reach of 2.5.
        walker.Get<Body2D>()!.Velocity = new Vector2(0, 10);
        runtime.Frames(60);
        // As many exits as there were enters at first: each collider that came in is heard leaving
        // once, and switching the trigger off and on has left no pair behind or doubled.
        Assert.Equal(entersBefore, guardLog.Events.Count(e => e.StartsWith("exit", StringComparison.Ordinal)));
        Assert.DoesNotContain(guardLog.Events, e => e.StartsWith("enter", StringComparison.Ordinal));
    }

    /// <summary>
    /// Colliders without a moving body are searched in a plane kept from step to step: moving one, its parent,
    /// or changing its size must still show at once, both for a standing trigger and for what triggers meet.
    /// </summary>
    [Theory]
    [InlineData("move the standing trigger")]
    [InlineData("move its parent")]
    [InlineData("grow its parent")]
    [InlineData("grow its radius")]
    public void A_standing_trigger_that_moves_or_grows_meets_what_it_now_reaches(string change)
    {
        SceneObject? post = null, holder = null, walker = null;
        CircleCollider2D? sensor = null;
        var runtime = RuntimeFixture.Start(scene =>
        {
            holder = scene.Create("holder");
            // The post has no position of its own set, so it stands at its parent's place and
            // takes on the parent's moves and scale. It has no body either, which makes its
            // trigger a standing one.
            post = scene.Create("post", holder.Transform);
            sensor = post.Add<CircleCollider2D>(c =>
            {
                c.Radius = 0.5f;
                c.IsTrigger = true;
            });
            post.Add<TriggerLog>();
            walker = Unit(scene, "walker", new Vector2(3, 0), 0.1f);
        });
        var log = post!.Get<TriggerLog>()!;
        runtime.Frames(3);
        // At distance 3 the trigger of 0.5 reaches neither the walker's solid circle (0.5 + 0.4 =
        // 0.9) nor its trigger (0.5 + 0.1 = 0.6).
        Assert.Empty(log.Events);

        switch (change)
        {
            case "move the standing trigger":
                post.Transform.Position = new Vector3(2.8f, 0, 0);
                break;
            case "move its parent":
                holder!.Transform.Position = new Vector3(2.8f, 0, 0);
                break;
            case "grow its parent":
                // The radius of 0.5 times 6 is 3, and 3 + 0.1 is just more than the distance of 3,
                // so even the walker's small trigger is reached. Setting the radius to 3 directly,
                // as in the default case, gives the same numbers.
                holder!.Transform.LocalScale = new Vector3(6, 6, 1);
                break;
            default:
                sensor!.Radius = 3f;
                break;
        }

        // One frame only: a change noticed a step late fails the test.
        runtime.Frames(1);
        // The walker's body and its own trigger both count.
        Assert.Equal(["enter walker", "enter walker"], log.Events);
        Assert.Contains("enter post", walker!.Get<TriggerLog>()!.Events);
    }

    /// <summary>
    /// Kinematic bodies are not pushed by what they meet, so they keep to straight paths and the
    /// overlaps can be worked out from the positions. The caller adds the collider.
    /// </summary>
    private static SceneObject Kinematic(SceneBuilder scene, string name, int layer, Vector2 at, Vector2 velocity)
    {
        var unit = scene.Create(name);
        unit.Layer = layer;
        unit.Transform.Position = new Vector3(at, 0);
        unit.Add<Body2D>(b =>
        {
            b.BodyType = BodyType.Kinematic;
            b.Velocity = velocity;
        });
        return unit;
    }

    /// <summary>
    /// Counts enters minus exits for each object met. With one collider on either side the count is
    /// 1 while inside and 0 outside; an enter heard twice shows as 2, an exit without an enter as
    /// -1, and an object never met has no entry and reads as 0.
    /// </summary>
    private sealed class Meetings : Behaviour
    {
        public Dictionary<SceneObject, int> Inside { get; } = [];

        protected internal override void OnTriggerEnter(Collider2D other) => Inside[other.SceneObject] = Inside.GetValueOrDefault(other.SceneObject) + 1;

        protected internal override void OnTriggerExit(Collider2D other) => Inside[other.SceneObject] = Inside.GetValueOrDefault(other.SceneObject) - 1;
    }

    /// <summary>
    /// A hundred triggers run through one another: more pairs than the search keeps room for, so its lists
    /// grow in the middle of a step. At every step each unit has heard exactly the others it overlaps enter.
    /// </summary>
    [Fact]
    public void A_crowd_of_triggers_passing_through_one_another_hears_each_enter_and_exit_once()
    {
        const int count = 100;
        const float radius = 3f;
        var units = new List<SceneObject>();
        var runtime = RuntimeFixture.Start(scene =>
        {
            for (var i = 0; i < count; i++)
            {
                var angle = i * MathF.Tau / count;
                var unit = scene.Create("u" + i);
                // The units start evenly spaced on a circle of radius 15 and head for its centre,
                // so they all crowd together there and then part on the far side.
                unit.Transform.Position = new Vector3(15 * MathF.Cos(angle), 15 * MathF.Sin(angle), 0);
                unit.Add<Body2D>(b =>
                {
                    b.BodyType = BodyType.Kinematic;
                    // Seven speeds from 5 to 6.8 stagger the crossing, so that pairs form and
                    // break up over many steps and not all in one. After 2.5 seconds all units are
                    // within 2.5 of the centre, so each overlaps every other.
                    b.Velocity = new Vector2(-MathF.Cos(angle), -MathF.Sin(angle)) * (5f + i % 7 * 0.3f);
                });
                unit.Add<CircleCollider2D>(c =>
                {
                    c.Radius = radius;
                    c.IsTrigger = true;
                });
                unit.Add<Meetings>();
                units.Add(unit);
            }
        });

        // Guards the test itself: if radii or speeds were changed so that the crowd stayed thin,
        // the comparisons would still pass without the lists ever having to grow.
        var mostAtOnce = 0;
        for (var frame = 0; frame < 420; frame++)
        {
            runtime.Frames(1);
            var pairs = 0;
            foreach (var unit in units)
            {
                var heard = unit.Get<Meetings>()!.Inside;
                var p = unit.Transform.Position;
                foreach (var other in units)
                {
                    if (other == unit) continue;
                    // Taken from the positions after the step, so an event that comes a step late
                    // counts as an error. Two circles of radius 3 overlap below a distance of 6.
                    var inside = Vector3.Distance(p, other.Transform.Position) < 2 * radius;
                    if (heard.GetValueOrDefault(other) != (inside ? 1 : 0)) Assert.Fail($"frame {frame}: {unit.Name} has heard {heard.GetValueOrDefault(other)} for {other.Name}, inside: {inside}");
                    pairs += inside ? 1 : 0;
                }
            }

            // The loops see each pair from both its sides, so the sum is halved.
            mostAtOnce = Math.Max(mostAtOnce, pairs / 2);
        }

        // Room is kept for two dozen partners a trigger; the crowd went well past it.
        Assert.True(mostAtOnce > count * 24, $"the crowd met in {mostAtOnce} pairs at most");
    }

    /// <summary>
    /// Seekers sweep through a crowded layer and a nearly empty one (two bodies at the far ends of one row):
    /// at every step each seeker has heard exactly the bodies of those layers it overlaps enter, whatever the
    /// cell size (cells far smaller than a body, or larger than the crowd).
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    [InlineData(16f)]
    public void Seekers_crossing_a_crowded_and_a_nearly_empty_layer_hear_exactly_what_they_overlap(float cellSize)
    {
        const int Seekers = 1, Crowd = 2, Sparse = 3;
        const float seekerRadius = 1.5f, bodyRadius = 0.5f;
        var seekers = new List<SceneObject>();
        var targets = new List<SceneObject>();
        SceneObject Mover(SceneBuilder scene, string name, int layer, Vector2 at, Vector2 velocity, bool trigger)
        {
            var unit = Kinematic(scene, name, layer, at, velocity);
            unit.Add<CircleCollider2D>(c =>
            {
                c.Radius = trigger ? seekerRadius : bodyRadius;
                c.IsTrigger = trigger;
            });
            if (trigger) unit.Add<Meetings>();
            return unit;
        }

        var runtime = RuntimeFixture.Start(scene =>
        {
            // Seekers start below the crowd, 2.4 apart in x from -36 to 33.6, and move up at
            // speeds of 4 to 6, so their column passes through the whole field.
            for (var i = 0; i < 30; i++) seekers.Add(Mover(scene, "s" + i, Seekers, new Vector2(-36 + i * 2.4f, -12 + i % 5), new Vector2(0, 4 + i % 3), trigger: true));
            // Ten columns and four rows; i / 10 is a whole-number division, giving the rows 0 to
            // 3. The crowd sinks towards the seekers while drifting left, right or not at all.
            for (var i = 0; i < 40; i++) targets.Add(Mover(scene, "c" + i, Crowd, new Vector2(-20 + i % 10 * 4, i / 10 * 3f), new Vector2(i % 3 - 1, -1 - i % 4), trigger: false));
            // At x = -33 and 33 these two lie within 2 of the seekers that start at -33.6 and
            // 33.6, so they are sure to be crossed although nothing else of their layer is near.
            targets.Add(Mover(scene, "left", Sparse, new Vector2(-33, 2), new Vector2(0, -0.5f), trigger: false));
            targets.Add(Mover(scene, "right", Sparse, new Vector2(33, 2), new Vector2(0, -0.5f), trigger: false));
        });
        runtime.Physics.TriggerCellSize = cellSize;
        // The table is cleared first so that the pairs set afterwards are the only ones left:
        // seekers do not meet one another, and neither do the bodies.
        for (var a = 0; a < CollisionLayers.Count; a++)
        {
            for (var b = 0; b < CollisionLayers.Count; b++) runtime.Physics.Layers.Set(a, b, false);
        }

        runtime.Physics.Layers.Set(Seekers, Crowd, true);
        runtime.Physics.Layers.Set(Seekers, Sparse, true);

        var met = new HashSet<SceneObject>();
        for (var frame = 0; frame < 360; frame++)
        {
            runtime.Frames(1);
            foreach (var seeker in seekers)
            {
                var heard = seeker.Get<Meetings>()!.Inside;
                var p = seeker.Transform.Position;
                foreach (var target in targets)
                {
                    var inside = Vector3.Distance(p, target.Transform.Position) < seekerRadius + bodyRadius;
                    if (heard.GetValueOrDefault(target) != (inside ? 1 : 0)) Assert.Fail($"frame {frame}: {seeker.Name} has heard {heard.GetValueOrDefault(target)} for {target.Name}, inside: {inside}");
                    if (inside) met.Add(target);
                }
            }
        }

        // The two lone bodies were added last, so they are found from the end of the list. Without
        // these checks the test could pass with the sparse layer never met.
        Assert.Contains(targets[^1], met);
        Assert.Contains(targets[^2], met);
        Assert.True(met.Count > 30, $"the seekers met {met.Count} bodies");
    }

    /// <summary>
    /// Seekers sweep through one layer holding bodies of very different sizes and shapes (small circles, wide
    /// circles, boxes) while bodies leave for good, switch off and back on, grow, and move to a layer the
    /// seekers do not meet and back: at every step each seeker has heard exactly the bodies it overlaps enter.
    /// A wide body is found from far off its centre, and what the search keeps of each collider follows it.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void Seekers_among_bodies_of_every_size_that_come_go_and_change_hear_exactly_what_they_overlap(float cellSize)
    {
        const int Seekers = 1, Crowd = 2, Elsewhere = 4;
        const float seekerRadius = 1.2f;
        var seekers = new List<SceneObject>();
        var targets = new List<SceneObject>();
        var runtime = RuntimeFixture.Start(scene =>
        {
            for (var i = 0; i < 24; i++)
            {
                var seeker = Kinematic(scene, "s" + i, Seekers, new Vector2(-30 + i * 2.5f, -14 + i % 4), new Vector2(0, 3 + i % 3));
                seeker.Add<CircleCollider2D>(c =>
                {
                    c.Radius = seekerRadius;
                    c.IsTrigger = true;
                });
                seeker.Add<Meetings>();
                seekers.Add(seeker);
            }

            for (var i = 0; i < 60; i++)
            {
                // Twelve columns, 5 apart, and five rows, 3 apart, sinking at speeds of 1 to 2.5.
                var target = Kinematic(scene, "t" + i, Crowd, new Vector2(-28 + i % 12 * 5, i / 12 * 3f), new Vector2(i % 3 - 1, -1 - i % 4 * 0.5f));
                // The index decides the shape: 3, 13, 23 and so on are boxes, 7, 17, 27 and so on
                // are circles of 4.5, and the rest are circles of 0.3. The changes below choose
                // their targets by this pattern.
                if (i % 10 == 3) target.Add<BoxCollider2D>(b => b.Size = new Vector2(3.5f, 1.2f));
                else target.Add<CircleCollider2D>(c => c.Radius = i % 10 == 7 ? 4.5f : 0.3f);
                targets.Add(target);
            }
        });
        runtime.Physics.TriggerCellSize = cellSize;
        for (var a = 0; a < CollisionLayers.Count; a++)
        {
            for (var b = 0; b < CollisionLayers.Count; b++) runtime.Physics.Layers.Set(a, b, false);
        }

        runtime.Physics.Layers.Set(Seekers, Crowd, true);

        // The expected answer, worked out apart from the search from the objects' present state.
        // Destroyed targets and those on another layer are ruled out first, before their colliders
        // are asked for.
        bool Overlaps(SceneObject seeker, SceneObject target)
        {
            if (target.IsDestroyed || target.Layer != Crowd) return false;
            var p = new Vector2(seeker.Transform.Position.X, seeker.Transform.Position.Y);
            var q = new Vector2(target.Transform.Position.X, target.Transform.Position.Y);
            if (target.Get<CircleCollider2D>() is { } circle) return circle.Enabled && Vector2.Distance(p, q) < seekerRadius + circle.Radius;
            var half = target.Get<BoxCollider2D>()!.Size / 2;
            // Clamping the seeker's centre to the box gives the box's nearest point. For the box
            // of 3.5 by 1.2 at the origin and a seeker at (2.5, 0), that is (1.75, 0), at a
            // distance of 0.75 and so inside 1.2. This holds only while boxes are neither turned
            // nor scaled.
            return Vector2.Distance(p, Vector2.Clamp(p, q - half, q + half)) < seekerRadius;
        }

        var met = new HashSet<SceneObject>();
        for (var frame = 0; frame < 300; frame++)
        {
            // Changes are made before the frame is run, so the step of that same frame must
            // already answer to them. The targets changed at 80 and 130 are not multiples of nine
            // and so are still there after frame 40.
            switch (frame)
            {
                case 40:
                    // The list of colliders closes up behind those that leave.
                    for (var i = 0; i < targets.Count; i += 9) runtime.Destroy(targets[i]);
                    break;
                case 80:
                    targets[5].Get<CircleCollider2D>()!.Enabled = false;
                    // This target is one of the wide circles, so here it shrinks from 4.5 to 3;
                    // the seekers between the two radii must hear it leave although neither moved
                    // out.
                    targets[17].Get<CircleCollider2D>()!.Radius = 3f;
                    targets[22].Layer = Elsewhere;
                    break;
                case 130:
                    targets[5].Get<CircleCollider2D>()!.Enabled = true;
                    targets[22].Layer = Crowd;
                    targets[13].Get<BoxCollider2D>()!.Size = new Vector2(1, 6);
                    break;
            }

            runtime.Frames(1);
            foreach (var seeker in seekers)
            {
                var heard = seeker.Get<Meetings>()!.Inside;
                foreach (var target in targets)
                {
                    var inside = Overlaps(seeker, target);
                    if (heard.GetValueOrDefault(target) != (inside ? 1 : 0)) Assert.Fail($"frame {frame}: {seeker.Name} has heard {heard.GetValueOrDefault(target)} for {target.Name}, inside: {inside}");
                    if (inside) met.Add(target);
                }
            }
        }

        // A wide circle and a box, so the test cannot pass on small circles alone.
        Assert.Contains(targets[7], met);
        Assert.Contains(targets[13], met);
        Assert.True(met.Count > 25, $"the seekers met {met.Count} bodies");
    }

    /// <summary>
    /// While nothing moves the search is skipped, so what changes without a move must still be heard
    /// at the next step: a moving body's trigger shrinking where it stands.
    /// </summary>
    [Fact]
    public void A_field_at_rest_keeps_its_pairs_and_hears_a_trigger_shrink_where_it_stands()
    {
        SceneObject? walker = null, guard = null;
        var runtime = RuntimeFixture.Start(scene =>
        {
            walker = Unit(scene, "walker", new Vector2(1.5f, 0), 0.1f);
            guard = Unit(scene, "guard", Vector2.Zero, 2f);
        });
        var guardLog = guard!.Get<TriggerLog>()!;
        // The solid circles need a distance below 0.8 to touch and stand 1.5 apart, so nothing
        // pushes and the field is at rest all this time.
        runtime.Frames(120);
        // The walker's body and its own trigger both count.
        Assert.Equal(["enter walker", "enter walker"], guardLog.Events);

        // The reach falls to 0.5 + 0.4 = 0.9 for the walker's body and 0.5 + 0.1 = 0.6 for its
        // trigger, both short of 1.5, so both must leave.
        guard.Behaviours.OfType<CircleCollider2D>().Single(c => c.IsTrigger).Radius = 0.5f;
        runtime.Frames(1);
        Assert.Equal(["enter walker", "enter walker", "exit walker", "exit walker"], guardLog.Events);
        Assert.Equal(new Vector3(1.5f, 0, 0), walker!.Transform.Position);
    }

    /// <summary>
    /// The search files each collider by its layer and body once, and passes over a step in which nothing moved:
    /// a layer, the layer table or a body type changed while everything stands must still count at the next step.
    /// </summary>
    [Fact]
    public void A_layer_or_body_type_changed_mid_battle_counts_at_the_next_step()
    {
        SceneObject? walker = null, guard = null;
        var runtime = RuntimeFixture.Start(scene =>
        {
            walker = Unit(scene, "walker", new Vector2(1.5f, 0), 0.1f);
            guard = Unit(scene, "guard", Vector2.Zero, 2f);
        });
        runtime.Physics.Layers.Set(0, 5, false);
        // This is the live list and is never cleared here, so each check skips the events already
        // accounted for.
        var heard = guard!.Get<TriggerLog>()!.Events;
        runtime.Frames(2);
        Assert.Equal(["enter walker", "enter walker"], heard);

        walker!.Layer = 5;
        runtime.Frames(1);
        Assert.Equal(["exit walker", "exit walker"], heard.Skip(2));

        walker.Layer = 0;
        runtime.Frames(1);
        Assert.Equal(["enter walker", "enter walker"], heard.Skip(4));

        // The layer table changing while nothing moves counts too.
        runtime.Physics.Layers.Set(0, 0, false);
        runtime.Frames(1);
        Assert.Equal(["exit walker", "exit walker"], heard.Skip(6));
        runtime.Physics.Layers.Set(0, 0, true);
        runtime.Frames(1);
        // Two enters, two exits, two enters, two exits and now two enters again make ten. The next
        // checks count on from there.
        Assert.Equal(8 + 2, heard.Count);

        // A static body stands in the search's other plane: still met, and still heard leaving.
        walker.Get<Body2D>()!.BodyType = BodyType.Static;
        runtime.Frames(2);
        // Changing the body type is no reason to leave or enter: the pairs must carry over without
        // a single event.
        Assert.Equal(10, heard.Count);
        walker.Layer = 5;
        runtime.Frames(1);
        Assert.Equal(["exit walker", "exit walker"], heard.Skip(10));
    }

    /// <summary>
    /// A trigger lands on six bodies at once and leaves them at once, twice over (the second time its list
    /// is kept as it stood): it hears them enter, and later leave, in the order they came into the world,
    /// whatever cells they lie in.
    /// </summary>
    [Fact]
    public void A_trigger_hears_the_bodies_it_lands_on_in_the_order_they_came()
    {
        SceneObject? seeker = null;
        var runtime = RuntimeFixture.Start(scene =>
        {
            // Made from right to left and top to bottom, so that no walk over the cells meets them in this order.
            for (var i = 0; i < 6; i++) Kinematic(scene, "b" + i, 0, new Vector2(0.8f - i % 3 * 0.8f, 0.5f - i / 3), Vector2.Zero).Add<CircleCollider2D>(c => c.Radius = 0.2f);
            // Created after the six bodies and far to the left, so it starts out of reach of them
            // all.
            seeker = Kinematic(scene, "seeker", 0, new Vector2(-20, 0), Vector2.Zero);
            seeker.Add<CircleCollider2D>(c =>
            {
                c.Radius = 1.5f;
                c.IsTrigger = true;
            });
            seeker.Add<TriggerLog>();
        });
        // With cells of 0.5 and bodies 0.8 apart in x and 1 in y, the six are spread over several
        // cells, so an answer given cell by cell would come in another order.
        runtime.Physics.TriggerCellSize = 0.5f;
        var log = seeker!.Get<TriggerLog>()!.Events;
        string[] Heard(string what) => [.. Enumerable.Range(0, 6).Select(i => $"{what} b{i}")];
        for (var round = 0; round < 2; round++)
        {
            runtime.Frames(2);
            log.Clear();
            // From the centre, the farthest body is about 0.94 away, well within 1.5 + 0.2, so all
            // six are reached in a single step.
            seeker.Transform.Position = Vector3.Zero;
            // Three frames and not one, so that a repeated enter would show up as well.
            runtime.Frames(3);
            Assert.Equal(Heard("enter"), log);
            log.Clear();
            seeker.Transform.Position = new Vector3(-20, 0, 0);
            runtime.Frames(1);
            Assert.Equal(Heard("exit"), log);
        }
    }

    [Fact]
    public void Handlers_may_destroy_objects_and_the_other_side_hears_it_leave()
    {
        SceneObject? a = null, b = null;
        var runtime = RuntimeFixture.Start(scene =>
        {
            a = Unit(scene, "a", new Vector2(0, 0), 1f);
            b = Unit(scene, "b", new Vector2(0.5f, 0), 1f);
        });
        runtime.Frames(1);
        Assert.Contains("enter b", a!.Get<TriggerLog>()!.Events);

        runtime.Destroy(b);
        runtime.Frames(2);
        Assert.Contains("exit b", a.Get<TriggerLog>()!.Events);
        // Two units with one body each were made, so one body is left once the destroyed object
        // has been taken out of the simulation.
        Assert.Equal(1, runtime.Physics.BodyCount);
    }

    /// <summary>Guards the reach into the engine's pool: a new engine version without it would allocate contacts mid-fight again.</summary>
    [Fact]
    public void The_engine_keeps_spare_contacts_in_its_own_pool()
    {
        var runtime = RuntimeFixture.Start(scene => Unit(scene, "a", Vector2.Zero, 1f));
        runtime.Frames(1);
        Assert.True(EngineContactPool.Available);
        Assert.True(runtime.Physics.SpareEngineContacts >= 64, $"{runtime.Physics.SpareEngineContacts} spare contacts");
    }

    [Fact]
    public void Solid_bodies_push_each_other_and_layers_decide_who_meets()
    {
        SceneObject? left = null, right = null, ghost = null;
        var runtime = RuntimeFixture.Start(scene =>
        {
            left = Unit(scene, "left", new Vector2(-1, 0), 0.1f);
            right = Unit(scene, "right", new Vector2(1, 0), 0.1f);
            ghost = Unit(scene, "ghost", new Vector2(1, 0.05f), 0.1f);
            // The ghost stands almost on top of the right unit, so only the layer table keeps it
            // from being met along with that one.
            ghost.Layer = 5;
        });
        runtime.Physics.Layers.Set(0, 5, false);
        // The solid circles touch at a distance of 0.8, so the left one runs 1.2, about 36 frames,
        // and has the rest of the 60 frames to push.
        left!.Get<Body2D>()!.Velocity = new Vector2(2, 0);
        runtime.Frames(60);

        Assert.True(right!.Transform.Position.X > 1.3f, "the moving body pushes the one in its way");
        // Two circles of 0.4 should stay 0.8 apart; 0.7 leaves room for the slight overlap a
        // solver may allow under pressure.
        Assert.True(left.Transform.Position.X < right.Transform.Position.X - 0.7f);
        Assert.DoesNotContain("enter ghost", left.Get<TriggerLog>()!.Events);
    }

    [Fact]
    public void A_trigger_far_from_everything_it_can_meet_still_meets_the_map_outline_and_then_what_it_reaches()
    {
        const int Scouts = 1, Targets = 2, Bodies = 5;
        SceneObject? scout = null;
        var runtime = RuntimeFixture.Start(scene =>
        {
            var outline = scene.Create("outline");
            outline.Layer = Targets;
            outline.Add<BoxCollider2D>(b => b.Size = new Vector2(400, 400));
            var target = scene.Create("target");
            target.Layer = Targets;
            target.Transform.Position = new Vector3(10, 0, 0);
            target.Add<CircleCollider2D>(c => c.Radius = 0.5f);

            // Only the scout's trigger meets anything, so only the target and the outline are in the grid.
            scout = scene.Create("scout");
            scout.Layer = Bodies;
            scout.Transform.Position = new Vector3(-10, 0, 0);
            scout.Add<Body2D>();
            scout.Add<CircleCollider2D>(c => c.Radius = 0.4f);
            scout.Add<TriggerLog>();
            // A child without a body of its own, so it travels with the scout while having its own
            // layer and its own log. It is this log, not the scout's, that the test reads.
            var eyes = scene.Create("eyes", scout.Transform);
            eyes.Layer = Scouts;
            eyes.Add<CircleCollider2D>(c =>
            {
                c.Radius = 0.5f;
                c.IsTrigger = true;
            });
            eyes.Add<TriggerLog>();
        });
        for (var a = 0; a < CollisionLayers.Count; a++)
        {
            for (var b = 0; b < CollisionLayers.Count; b++) runtime.Physics.Layers.Set(a, b, false);
        }

        runtime.Physics.Layers.Set(Scouts, Targets, true);
        var seen = scout!.Transform.Find("eyes")!.SceneObject.Get<TriggerLog>()!.Events;
        scout.Get<Body2D>()!.Velocity = new Vector2(5, 0);

        runtime.Frames(30);
        Assert.Equal(["enter outline"], seen);
        // The eyes meet the target at x = 10 - 0.5 - 0.5 = 9, which is 19 from the start. At speed
        // 5 that takes 3.8 seconds, about 228 of the 230 frames run in all, so there is little to
        // spare if speed or frames are changed.
        runtime.Frames(200);
        Assert.Equal(["enter outline", "enter target"], seen.Take(2));
    }

    [Fact]
    public void A_ray_from_inside_the_map_outline_meets_an_obstacle_first_and_otherwise_the_outline_where_it_leaves()
    {
        var runtime = RuntimeFixture.Start(scene =>
        {
            var bounds = scene.Create("Bounds");
            bounds.Layer = 3;
            bounds.Add<BoxCollider2D>(b =>
            {
                b.Size = new Vector2(20, 10);
                // The outline spans -10 to 10 and -5 to 5, and the rays start inside it; they are
                // to hit its edge from within and not report a hit where they begin.
                b.Outline = true;
            });
            var rock = scene.Create("Rock");
            rock.Layer = 3;
            rock.Transform.Position = new Vector3(5, 0, 0);
            rock.Add<CircleCollider2D>(c => c.Radius = 1);
            var other = scene.Create("Elsewhere");
            other.Layer = 4;
            other.Transform.Position = new Vector3(-3, 0, 0);
            other.Add<CircleCollider2D>();
        });
        const int Layer3 = 1 << 3;

        // No frame has been run: the query must see the colliders as soon as the scene has
        // started. The rock's near side is at 5 - 1 = 4.
        var east = runtime.Physics.Raycast(Vector2.Zero, Vector2.UnitX, float.PositiveInfinity, Layer3);
        Assert.Equal("Rock", east!.Value.Collider.SceneObject.Name);
        Assert.Equal(4f, east.Value.Distance, 4);

        // The collider at -3 lies on this path but on layer 4, so the mask lets the ray pass
        // through it to the edge at -10.
        var west = runtime.Physics.Raycast(Vector2.Zero, -Vector2.UnitX, float.PositiveInfinity, Layer3);
        Assert.Equal("Bounds", west!.Value.Collider.SceneObject.Name);
        Assert.Equal(new Vector2(-10, 0), west.Value.Point);

        // The direction has length 3 on purpose. The edge at y = 5 is 4 away, beyond the limit of
        // 2; if the direction's length stretched the reach to 6, the edge would be hit.
        var north = runtime.Physics.Raycast(new Vector2(0, 1), new Vector2(0, 3), 2f, Layer3);
        Assert.Null(north);

        var anyLayer = runtime.Physics.Raycast(Vector2.Zero, -Vector2.UnitX);
        Assert.Equal("Elsewhere", anyLayer!.Value.Collider.SceneObject.Name);
    }

    [Fact]
    public void Box_size_follows_the_object_scale_and_bounds_and_touching_report_it()
    {
        SceneObject? box = null;
        var runtime = RuntimeFixture.Start(scene =>
        {
            box = scene.Create("box");
            box.Transform.LocalScale = new Vector3(2, 3, 1);
            box.Transform.Position = new Vector3(10, 0, 0);
            box.Add<BoxCollider2D>(b => b.Size = new Vector2(1, 1));
            // Scaled, the box spans x from 9 to 11. The unit's solid circle reaches left to 10.8
            // and so overlaps it, while its trigger of 0.1 does not; at its unscaled size the box
            // would end at 10.5 and touch neither.
            var touching = Unit(scene, "unit", new Vector2(11.2f, 0), 0.1f);
            touching.Layer = 2;
        });
        runtime.Frames(1);
        var collider = box!.Get<BoxCollider2D>()!;
        Assert.Equal(new Vector3(2, 3, 0), collider.Bounds.Size);
        // The scale shows in the bounds alone; Size keeps the value that was set, so it must not
        // be read as the size in the world.
        Assert.Equal(new Vector2(1, 1), collider.Size);
        Assert.True(collider.IsTouchingLayers(1 << 2));
        Assert.False(collider.IsTouchingLayers(1 << 4));
    }

    [Fact]
    public void The_same_seed_and_input_give_the_same_battle()
    {
        // Builds a runtime of its own from the seed, so two runs share nothing and equal results
        // can come only from equal seeds.
        static Vector3[] Run(ulong seed)
        {
            var runtime = new GameRuntime(seed);
            runtime.Scenes.Register("Crowd", scene =>
            {
                for (var i = 0; i < 60; i++)
                {
                    var at = new Vector2(scene.Runtime.Random.Range(-5f, 5f), scene.Runtime.Random.Range(-5f, 5f));
                    // Each unit heads for the centre at a speed that would bring it there in one
                    // second, so all 60 collide in the middle. In such a crush a small difference
                    // in the order of contacts soon spreads to the positions.
                    Unit(scene, "u" + i, at, 1f).Get<Body2D>()!.Velocity = -at;
                }
            });
            runtime.Start("Crowd");
            runtime.Frames(120);
            return runtime.FindObjectsOfType<Body2D>().Select(b => b.Transform.Position).ToArray();
        }

        // Compared element by element and without tolerance, so both the order of the bodies found
        // and every bit of difference in a coordinate's value count.
        Assert.Equal(Run(5), Run(5));
        // Without this, a runtime that ignored its seed would pass the check above.
        Assert.NotEqual(Run(5), Run(6));
    }
}
