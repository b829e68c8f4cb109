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

        animator.SetTrigger("attack");
        animator.SetTrigger("attack");
        var pressedAt = runtime.Time.FrameCount;
        runtime.Step();
        Assert.Equal("Attack", animator.CurrentState);
        Assert.False(animator.IsTriggerSet("attack"));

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
        Assert.True(animator.IsTriggerSet("attack"));

        runtime.Step(60);
        Assert.Equal(2, swing.Strikes.Count);
        Assert.False(animator.IsTriggerSet("attack"));
    }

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
        animator.SetBool("isRunning", true);
        runtime.Step(3);
        Assert.Equal("Idle", animator.CurrentState);

        controller.Transition("Idle", "Run", AnimatorCondition.IsTrue("isRunning"));
        runtime.Step();
        Assert.Equal("Run", animator.CurrentState);
    }

    [Theory]
    [InlineData("added")]
    [InlineData("removed")]
    public void The_first_strike_calls_the_behaviours_the_unit_has_then_not_those_it_was_made_with(string change)
    {
        var (runtime, animator, swing) = Unit();
        runtime.Step();
        var unit = animator.SceneObject;
        var late = change == "added" ? unit.Add<Swing>() : null;
        if (late is not null) late.Runtime = runtime;
        if (change == "removed") runtime.Destroy(swing);
        runtime.Step();

        animator.SetTrigger("attack");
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

        runtime.Step(40);
        Assert.Equal("burst2", renderer.Sprite!.Name);
        Assert.Single(swing.Strikes);

        // A renderer handed over later shows the frame on show too.
        var other = animator.SceneObject.Add<SpriteRenderer>();
        animator.Renderer = other;
        runtime.Step();
        Assert.Equal("burst2", other.Sprite!.Name);
        animator.Renderer = renderer;

        // A pooled spark used again plays from the top.
        animator.Restart();
        runtime.Step();
        Assert.Equal("burst0", renderer.Sprite!.Name);
        runtime.Step(40);
        Assert.Equal(2, swing.Strikes.Count);
        Assert.Equal("burst2", renderer.Sprite!.Name);

        controller.Transition("Burst", "Gone");
        runtime.Step();
        Assert.Equal("Gone", animator.CurrentState);
        Assert.Equal("gone0", renderer.Sprite!.Name);
    }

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

    private static AnimationClip Clip(string name, int frames, bool loop, float fps = 10f)
    {
        var sprites = new Sprite[frames];
        for (var i = 0; i < frames; i++) sprites[i] = Stage.Square(name + i);
        return new AnimationClip(name, sprites, fps, loop);
    }

    private sealed class Swing : Behaviour
    {
        public new GameRuntime Runtime { get; set; } = null!;

        public List<int> Strikes { get; } = [];

        public int Steps { get; private set; }

        public void Step() => Steps++;

        // Events find private methods too, as a designer names them.
        private void Strike() => Strikes.Add(Runtime.Time.FrameCount);
    }
}
