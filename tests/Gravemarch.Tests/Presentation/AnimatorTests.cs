/*
 * Tests the animator's states, triggers, frame events and sprite output by stepping a small
 * runtime frame by frame. Most tests get a unit from Unit, which shares one static Controller;
 * tests that edit a controller build their own. Swing receives the clip events and records them,
 * so its counts show when events fired. The longest test plays one scripted scene twice through
 * Scripted, with and without quiet frames counted in the clocks, and expects equal traces.
 */
using Gravemarch.Platform;
using Gravemarch.Platform.Animation;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Tests.Presentation;

public class AnimatorTests
{
    [Fact]
    public void A_strike_event_fires_once_at_its_frame_and_the_trigger_is_used_up()
    {
        var (runtime, animator, swing) = Unit();
        runtime.Step();
        Assert.Equal("Idle", animator.CurrentState);

        // A trigger is a flag, not a counter: setting it twice before the step starts one attack.
        // A second one would add another strike within the 60 frames below.
        animator.SetTrigger("attack");
        animator.SetTrigger("attack");
        var pressedAt = runtime.Time.FrameCount;
        runtime.Step();
        Assert.Equal("Attack", animator.CurrentState);
        Assert.False(animator.IsTriggerSet("attack"));

        // A second of play outlasts the 4 frames at 7 fps, about 0.57 s, so the unit is back in
        // Idle at the end.
        runtime.Step(60);
        // Frame 2 of a 7 fps clip comes up 0.286 s in: the 18th frame counting the one that entered it.
        Assert.Equal([pressedAt + 18], swing.Strikes);
        Assert.Equal("Idle", animator.CurrentState);
    }

    [Fact]
    public void A_trigger_set_during_the_attack_waits_and_starts_the_next_one()
    {
        var (runtime, animator, swing) = Unit();
        runtime.Step();
        animator.SetTrigger("attack");
        runtime.Step(3);
        animator.SetTrigger("attack");
        runtime.Step(3);
        // Six frames are 0.1 s into a clip of 0.57 s. The trigger stays set because the running
        // attack doesn't restart itself; it is used only once the unit can enter Attack again.
        Assert.True(animator.IsTriggerSet("attack"));

        runtime.Step(60);
        Assert.Equal(2, swing.Strikes.Count);
        Assert.False(animator.IsTriggerSet("attack"));
    }

    /// <summary>
    /// One pass of the run clip is 4 frames at 10 fps, 0.4 s, with the event on frame 0. At double
    /// speed passes start at 0, 0.4, 0.8, 1.2 and 1.6 s, which makes 5.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 3)] // 59 frames, 0.98 s: passes start at 0, 0.4 and 0.8 s
    [InlineData(2f, 1f, 5)] // 1.97 s of clip time
    [InlineData(1f, 0f, 1)] // paused: the first frame's step and nothing after
    public void A_looping_event_fires_once_per_pass(float speed, float timeScale, int expectedSteps)
    {
        var (runtime, animator, swing) = Unit();
        animator.Speed = speed;
        animator.SetBool("isRunning", true);
        runtime.Step();
        Assert.Equal("Run", animator.CurrentState);
        // Set after the frame that enters Run, so the paused case still counts that first event.
        runtime.Time.TimeScale = timeScale;

        runtime.Step(58);

        Assert.Equal(expectedSteps, swing.Steps);
    }

    [Fact]
    public void Frames_show_on_the_sprite_renderer()
    {
        var (runtime, animator, _) = Unit();
        var renderer = animator.SceneObject.Get<SpriteRenderer>()!;
        animator.SetBool("isRunning", true);
        // Eight frames are about 0.13 s, which falls in the clip's second frame, 0.1 to 0.2 s.
        runtime.Step(8);
        Assert.Equal(1, animator.CurrentFrame);
        Assert.Equal("run1", renderer.Sprite!.Name);

        animator.SetBool("isRunning", false);
        runtime.Step();
        Assert.Equal("idle0", renderer.Sprite!.Name);
    }

    [Fact]
    public void A_unit_standing_in_a_state_takes_a_way_out_its_controller_gains_later()
    {
        var controller = new AnimatorController()
            .Bool("isRunning")
            .State("Idle", Clip("idle", 1, loop: true))
            .State("Run", Clip("run", 4, loop: true));
        Animator animator = null!;
        var runtime = Stage.Start(scene =>
        {
            var unit = scene.Create("Warrior");
            unit.Add<SpriteRenderer>();
            animator = unit.Add<Animator>(a => a.Controller = controller);
        });
        // The bool is already true before the way out exists, so no later parameter write can
        // prompt the animator; it must notice the changed controller by itself.
        animator.SetBool("isRunning", true);
        runtime.Step(3);
        Assert.Equal("Idle", animator.CurrentState);

        controller.Transition("Idle", "Run", AnimatorCondition.IsTrue("isRunning"));
        runtime.Step();
        Assert.Equal("Run", animator.CurrentState);
    }

    /// <summary>
    /// Receivers of an event must be looked up when it fires, not remembered from when the animator
    /// was made. In "added" both behaviours get the strike; in "removed" the destroyed one gets
    /// none.
    /// </summary>
    [Theory]
    [InlineData("added")]
    [InlineData("removed")]
    public void The_first_strike_calls_the_behaviours_the_unit_has_then_not_those_it_was_made_with(string change)
    {
        var (runtime, animator, swing) = Unit();
        runtime.Step();
        var unit = animator.SceneObject;
        var late = change == "added" ? unit.Add<Swing>() : null;
        // Strike reads the frame count from Runtime, so it must be set before the attack plays.
        if (late is not null) late.Runtime = runtime;
        if (change == "removed") runtime.Destroy(swing);
        runtime.Step();

        animator.SetTrigger("attack");
        // Half a second covers the strike at 0.286 s and ends before the attack does.
        runtime.Step(30);

        Assert.Equal(change == "added" ? 1 : 0, swing.Strikes.Count);
        if (late is not null) Assert.Single(late.Strikes);
    }

    [Fact]
    public void A_played_out_one_shot_holds_its_last_frame_until_restarted_or_given_a_way_out()
    {
        var controller = new AnimatorController()
            .State("Burst", Clip("burst", 3, loop: false).WithEvent(2, "Strike"))
            .State("Gone", Clip("gone", 1, loop: true));
        Animator animator = null!;
        Swing swing = null!;
        var runtime = Stage.Start(scene =>
        {
            var spark = scene.Create("Spark");
            spark.Add<SpriteRenderer>();
            swing = spark.Add<Swing>();
            animator = spark.Add<Animator>(a => a.Controller = controller);
        });
        swing.Runtime = runtime;
        var renderer = animator.SceneObject.Get<SpriteRenderer>()!;

        // The burst lasts 0.3 s and 40 frames are about 0.67 s, so the clip has long ended; the
        // event must not fire again while the last frame is held.
        runtime.Step(40);
        Assert.Equal("burst2", renderer.Sprite!.Name);
        Assert.Single(swing.Strikes);

        // A renderer handed over later shows the frame on show too.
        var other = animator.SceneObject.Add<SpriteRenderer>();
        animator.Renderer = other;
        runtime.Step();
        Assert.Equal("burst2", other.Sprite!.Name);
        // Hands back the first renderer, which the assertions below read.
        animator.Renderer = renderer;

        // A pooled spark used again plays from the top.
        animator.Restart();
        runtime.Step();
        Assert.Equal("burst0", renderer.Sprite!.Name);
        runtime.Step(40);
        Assert.Equal(2, swing.Strikes.Count);
        Assert.Equal("burst2", renderer.Sprite!.Name);

        // A transition without a condition, added after the clip has played out, is taken on the
        // next frame.
        controller.Transition("Burst", "Gone");
        runtime.Step();
        Assert.Equal("Gone", animator.CurrentState);
        Assert.Equal("gone0", renderer.Sprite!.Name);
    }

    [Fact]
    public void Frames_counted_in_the_clocks_play_as_the_animators_own_updates_would()
    {
        // Writes from behaviours before and after the animator in the walk, speeds, time scales, restarts,
        // a disable, a renderer handed over and a controller edited in play: the same trace either way.
        var own = Scripted(countQuiet: false, mirror: false, out var ownQuiet, out var ownStepped);
        var counted = Scripted(countQuiet: true, mirror: true, out var countedQuiet, out var countedStepped);

        // With counting off, the clocks must report no frames at all, so the first run really is
        // the animators' own updating.
        Assert.Equal((0, 0), (ownQuiet, ownStepped));
        // Guards against an empty comparison: 900 frames of 6 units give 5400 lines, so over 2700
        // frames must have been counted quietly, while over 100 stepped ones show that the other
        // path ran too.
        Assert.True(countedQuiet > own.Count / 2 && countedStepped > 100, $"{countedQuiet} frames counted in the clocks, {countedStepped} stepped");
        Assert.Equal(own.Count, counted.Count);
        // Compared line by line so that a failure names the first frame and unit that differ.
        for (var i = 0; i < own.Count; i++) Assert.True(own[i] == counted[i], $"line {i}: '{own[i]}' against '{counted[i]}'");
    }

    /// <summary>
    /// Plays the scene for 900 frames and returns one text line per unit and frame. countQuiet
    /// switches the clocks' counting; mirror sends the late writes through AnimatorMirror instead
    /// of straight to the animator. Neither may change the trace.
    /// </summary>
    private static List<string> Scripted(bool countQuiet, bool mirror, out long quietFrames, out long steppedFrames)
    {
        // Clip and controller are made afresh in each call because the script edits both during
        // play; shared ones would carry the edits into the second run.
        var sway = Clip("sway", 4, loop: true, fps: 9f);
        var controller = new AnimatorController()
            .Bool("isRunning")
            .Trigger("attack")
            .State("Idle", Clip("idle", 3, loop: true, fps: 7f).WithEvent(1, nameof(Swing.Step)))
            .State("Sway", sway)
            .State("Run", Clip("run", 5, loop: true, fps: 12.5f).WithEvent(0, nameof(Swing.Step)))
            .State("Attack", Clip("attack", 4, loop: false, fps: 24f).WithEvent(2, "Strike"))
            .State("Fall", Clip("fall", 6, loop: false, fps: 10f), speed: 0.75f)
            .Transition("Idle", "Run", AnimatorCondition.IsTrue("isRunning"))
            .Transition("Run", "Idle", AnimatorCondition.IsFalse("isRunning"))
            .FromAnyState("Attack", AnimatorCondition.Triggered("attack"))
            .TransitionAtEnd("Attack", "Idle");
        var units = new List<(Animator Animator, Swing Swing)>();
        var trace = new List<string>();
        // The fixed seed gives both runs the same script. How many numbers are drawn depends only
        // on earlier draws, never on animator state, so the sequences can't drift apart.
        var draws = new Random(11);
        var runtime = Stage.Start(scene =>
        {
            for (var u = 0; u < 6; u++)
            {
                var unit = scene.Create($"Unit {u}");
                unit.Add<SpriteRenderer>();
                // Add order matters: one Driver goes before the animator and one after it, so
                // writes arrive on both sides of its update.
                var before = unit.Add<Driver>();
                var swing = unit.Add<Swing>();
                var animator = unit.Add<Animator>(a =>
                {
                    a.Controller = controller;
                    // Odd units have SpreadLoops on and even ones off, so the trace covers both
                    // settings.
                    a.SpreadLoops = u % 2 == 1;
                });
                var after = unit.Add<Driver>();
                before.Act = () =>
                {
                    // A single roll picks at most one action: 4% flip the bool, 2% change speed,
                    // 1.5% attack, and 0.5% each restart, Fall and Sway. The other 91% do nothing,
                    // which leaves the quiet frames this test needs.
                    var roll = draws.NextDouble();
                    if (roll < 0.04) animator.SetBool("isRunning", !animator.GetBool("isRunning"));
                    else if (roll < 0.06) animator.Speed = new[] { 0f, 0.5f, 1f, 1.37f }[draws.Next(4)];
                    else if (roll < 0.075) animator.SetTrigger("attack");
                    else if (roll < 0.08) animator.Restart();
                    else if (roll < 0.085) animator.Play("Fall");
                    else if (roll < 0.09) animator.Play("Sway");
                };
                // Created once per unit, outside the action, so the same mirror serves all its
                // frames.
                var writes = new AnimatorMirror();
                after.Act = () =>
                {
                    // Mostly repeats the current value and flips it in 3% of frames. The speed
                    // follows the bool and is written every frame, so a speed drawn by the earlier
                    // Driver holds only for that frame.
                    var running = draws.NextDouble() < 0.97 ? animator.GetBool("isRunning") : !animator.GetBool("isRunning");
                    var speed = running ? 1.1f : 1f;
                    if (mirror) writes.Set(animator, "isRunning", running, speed);
                    else
                    {
                        animator.SetBool("isRunning", running);
                        animator.Speed = speed;
                    }
                };
                units.Add((animator, swing));
            }
        });
        // Set before the first traced frame, so the whole trace is made in one mode.
        runtime.AnimatorClocks.CountsQuietFrames = countQuiet;
        foreach (var (_, swing) in units) swing.Runtime = runtime;

        for (var frame = 0; frame < 900; frame++)
        {
            // Blocks of 150 frames: normal, half speed, normal, paused from 450 to 599, double,
            // normal. The transition added at frame 500 therefore arrives while time stands still.
            runtime.Time.TimeScale = (frame / 150) switch { 1 => 0.5f, 3 => 0f, 4 => 2f, _ => 1f };
            if (frame == 200) units[2].Animator.Enabled = false;
            if (frame == 260) units[2].Animator.Enabled = true;
            if (frame == 320)
            {
                foreach (var (animator, _) in units) animator.Renderer = animator.SceneObject.Add<SpriteRenderer>();
            }

            if (frame == 500) controller.Transition("Idle", "Fall", AnimatorCondition.IsFalse("isRunning"));
            // A clip gains an event while units play it.
            if (frame == 600) sway.WithEvent(2, nameof(Swing.Step));
            // Frames 3, 10, 17 and so on last twice as long, so uneven frame times are covered as
            // well.
            runtime.Frame(frame % 7 == 3 ? 1f / 30f : 1f / 60f);
            for (var u = 0; u < units.Count; u++)
            {
                var (animator, swing) = units[u];
                // The time is written as raw float bits, so even a difference in the last bit,
                // which rounded text could hide, fails the comparison.
                trace.Add($"{frame} {u} {animator.CurrentState} {animator.CurrentFrame} {BitConverter.SingleToInt32Bits(animator.NormalizedTime)} "
                    + $"{animator.Renderer!.Sprite?.Name} {swing.Steps} {swing.Strikes.Count}");
            }
        }

        quietFrames = runtime.AnimatorClocks.QuietFrames;
        steppedFrames = runtime.AnimatorClocks.SteppedFrames;
        return trace;
    }

    /// <summary>
    /// Runs a given action in its own update; it does nothing until Act is set.
    /// </summary>
    private sealed class Driver : Behaviour
    {
        public Action? Act { get; set; }

        protected internal override void OnUpdate() => Act?.Invoke();
    }

    /// <summary>
    /// The runtime exists only once Stage.Start returns, so Swing gets it afterwards; a strike
    /// before that would fail on the null Runtime.
    /// </summary>
    private static (GameRuntime Runtime, Animator Animator, Swing Swing) Unit()
    {
        Animator animator = null!;
        Swing swing = null!;
        var runtime = Stage.Start(scene =>
        {
            var unit = scene.Create("Warrior");
            unit.Add<SpriteRenderer>();
            swing = unit.Add<Swing>();
            animator = unit.Add<Animator>(a => a.Controller = Controller);
        });
        swing.Runtime = runtime;
        return (runtime, animator, swing);
    }

    /// <summary>
    /// Shared by all tests that use Unit, so a test must not edit it. Strike is given as text
    /// because it is private to Swing and nameof can't reach it; renaming the method means changing
    /// the text as well.
    /// </summary>
    private static readonly AnimatorController Controller = new AnimatorController()
        .Bool("isRunning")
        .Trigger("attack")
        .State("Idle", Clip("idle", 1, loop: true))
        .State("Run", Clip("run", 4, loop: true).WithEvent(0, nameof(Swing.Step)))
        .State("Attack", Clip("attack", 4, loop: false, fps: 7f).WithEvent(2, "Strike"))
        .Transition("Idle", "Run", AnimatorCondition.IsTrue("isRunning"))
        .Transition("Run", "Idle", AnimatorCondition.IsFalse("isRunning"))
        .FromAnyState("Attack", AnimatorCondition.Triggered("attack"))
        .TransitionAtEnd("Attack", "Idle");

    /// <summary>
    /// Sprites are named by clip and zero-based index, so the second run frame is "run1", the form
    /// the assertions expect.
    /// </summary>
    private static AnimationClip Clip(string name, int frames, bool loop, float fps = 10f)
    {
        var sprites = new Sprite[frames];
        for (var i = 0; i < frames; i++) sprites[i] = Stage.Square(name + i);
        return new AnimationClip(name, sprites, fps, loop);
    }

    private sealed class Swing : Behaviour
    {
        /// <summary>
        /// Hides the inherited member of the same name, so the test can assign the runtime itself.
        /// </summary>
        public new GameRuntime Runtime { get; set; } = null!;

        /// <summary>
        /// Holds the frame number of each strike, so tests can check when it came as well as how
        /// often.
        /// </summary>
        public List<int> Strikes { get; } = [];

        public int Steps { get; private set; }

        public void Step() => Steps++;

        // Events find private methods too, as a designer names them.
        private void Strike() => Strikes.Add(Runtime.Time.FrameCount);
    }
}
