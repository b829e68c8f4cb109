using Gravemarch.Army;
using Gravemarch.Bosses;
using Gravemarch.Content.Art;
using Gravemarch.Platform.Animation;

namespace Gravemarch.Content.Bosses;

/// <summary>
/// The bosses' state machines. Idle and run follow "isRunning"; each attack plays once from a trigger and
/// its key frame (the art's event frame) does the damage: the Beast's blow, its slam's crack and hit box,
/// its horn's call (during which blows glance off it); a troll's smash; the reaper's slash.
/// </summary>
public static class BossAnimations
{
    public const string Invincible = nameof(BossHealth.SetIsInvincibleKeyframe);

    private static readonly Lazy<AnimatorController> beast = new(BuildBeast);
    private static readonly Lazy<AnimatorController> troll = new(() => BuildBasic(BossKind.TheTrolls, "slam", nameof(BossBasicAttacker.TriggerSmashEffect)));
    private static readonly Lazy<AnimatorController> reaper = new(() => BuildBasic(BossKind.TheGrimReaper, "slash", nameof(BossBasicAttacker.TriggerSlashEffect)));

    public static AnimatorController Beast => beast.Value;

    public static AnimatorController Troll => troll.Value;

    public static AnimatorController Reaper => reaper.Value;

    /// <summary>The boss's fall, played once by its death effect.</summary>
    public static AnimationClip Death(BossKind boss) => Clip(boss, "death");

    private static AnimatorController BuildBeast()
    {
        const BossKind b = BossKind.TheBeast;
        var attack = Clip(b, "attack").WithEvent(EventFrame(b, "attack"), nameof(TheBeastAttacker.StrikeCurrentTarget));
        var slamAt = EventFrame(b, "slam");
        var slam = Clip(b, "slam")
            .WithEvent(slamAt, nameof(TheBeastAttacker.TriggerSmashCrack))
            .WithEvent(slamAt, nameof(TheBeastAttacker.OpenSlamHitBox));
        var horn = Clip(b, "horn");
        horn.WithEvent(0, Invincible, 1)
            .WithEvent(EventFrame(b, "horn"), nameof(TheBeastAttacker.TriggerPhaseThree), BossTuning.HornShakeSeconds)
            .WithEvent(horn.Frames.Length - 1, Invincible, 0);

        return Moving(b, attack)
            .Trigger(TheBeastAttacker.GroundSlam)
            .Trigger(TheBeastAttacker.PlayHorn)
            .State("slam", ClearsInvincibility(slam))
            .State("horn", horn)
            .FromAnyState("slam", AnimatorCondition.Triggered(TheBeastAttacker.GroundSlam))
            .FromAnyState("horn", AnimatorCondition.Triggered(TheBeastAttacker.PlayHorn))
            .TransitionAtEnd("slam", "run", AnimatorCondition.IsTrue(AnimatorParameters.IsRunning))
            .TransitionAtEnd("slam", "idle")
            .TransitionAtEnd("horn", "run", AnimatorCondition.IsTrue(AnimatorParameters.IsRunning))
            .TransitionAtEnd("horn", "idle");
    }

    private static AnimatorController BuildBasic(BossKind boss, string action, string keyFrameCall)
    {
        var attack = Clip(boss, action).WithEvent(EventFrame(boss, action), keyFrameCall);
        return Moving(boss, attack);
    }

    /// <summary>Idle, run and the plain attack, with the transitions every boss shares.</summary>
    private static AnimatorController Moving(BossKind boss, AnimationClip attack) =>
        new AnimatorController()
            .Bool(AnimatorParameters.IsRunning)
            .Trigger(AnimatorParameters.Attack)
            .State("idle", ClearsInvincibility(Clip(boss, "idle")))
            .State("run", ClearsInvincibility(Clip(boss, "run")))
            .State("attack", ClearsInvincibility(attack))
            .FromAnyState("attack", AnimatorCondition.Triggered(AnimatorParameters.Attack))
            .TransitionAtEnd("attack", "run", AnimatorCondition.IsTrue(AnimatorParameters.IsRunning))
            .TransitionAtEnd("attack", "idle")
            .Transition("idle", "run", AnimatorCondition.IsTrue(AnimatorParameters.IsRunning))
            .Transition("run", "idle", AnimatorCondition.IsFalse(AnimatorParameters.IsRunning));

    // A clip that cuts the horn short must not leave the boss shrugging blows off for good.
    private static AnimationClip ClearsInvincibility(AnimationClip clip) => clip.WithEvent(0, Invincible, 0);

    private static AnimationClip Clip(BossKind boss, string action)
    {
        var art = GameArt.Atlas.Animation(ArtNames.Boss(boss, action));
        return new AnimationClip(art.Name, art.Frames, art.FramesPerSecond, art.Loops);
    }

    private static int EventFrame(BossKind boss, string action)
    {
        var frame = GameArt.Atlas.Animation(ArtNames.Boss(boss, action)).EventFrame;
        return frame >= 0 ? frame : throw new InvalidOperationException($"The art of {boss}'s {action} marks no key frame.");
    }
}
