using Gravemarch.Army;
using Gravemarch.Content.Art;
using Gravemarch.Core;
using Gravemarch.Platform.Animation;

namespace Gravemarch.Content.Combat;

/// <summary>
/// The state machine every foot soldier shares, built once per kind: idle (breathing at the kind's own
/// pace) and run follow "isRunning",
/// "attack" plays the blow once, a melee blow lands and sparks on the clip's hit frame and an archer lets
/// go on its release frame. Warriors also hold a reviving pose while "isReviving".
/// </summary>
public static class SoldierAnimations
{
    public const string MeleeHitEvent = "StrikeCurrentTarget";
    public const string RangedReleaseEvent = "ShootProjectile";
    public const string ImpactEvent = "TriggerEffect";

    private static readonly Dictionary<(UnitFaction, WarrirorLevel, bool), AnimatorController> controllers = [];

    public static AnimatorController Controller(UnitFaction faction, WarrirorLevel level, bool revives)
    {
        lock (controllers)
        {
            if (controllers.TryGetValue((faction, level, revives), out var known)) return known;
            var built = Build(faction, level, revives);
            controllers[(faction, level, revives)] = built;
            return built;
        }
    }

    private static AnimatorController Build(UnitFaction faction, WarrirorLevel level, bool revives)
    {
        var tier = (UnitTier)(int)level;
        var attack = Clip(faction, tier, UnitAction.Attack);
        var art = GameArt.Atlas.Animation(ArtNames.Unit(faction, tier, UnitAction.Attack));
        if (art.EventFrame >= 0)
        {
            if (level == WarrirorLevel.Archer) attack.WithEvent(art.EventFrame, RangedReleaseEvent);
            else attack.WithEvent(art.EventFrame, MeleeHitEvent).WithEvent(art.EventFrame, ImpactEvent);
        }

        var controller = new AnimatorController().Bool(AnimatorParameters.IsRunning);
        if (revives) controller.Bool(AnimatorParameters.IsReviving);
        controller
            .Trigger(AnimatorParameters.Attack)
            .State("idle", Clip(faction, tier, UnitAction.Idle, IdlePace(level)))
            .State("run", Clip(faction, tier, UnitAction.Run))
            .State("attack", attack);
        if (revives)
        {
            controller
                .State("revive", Clip(faction, tier, UnitAction.Revive))
                .FromAnyState("revive", AnimatorCondition.IsTrue(AnimatorParameters.IsReviving))
                .Transition("revive", "idle", AnimatorCondition.IsFalse(AnimatorParameters.IsReviving));
        }

        return controller
            .FromAnyState("attack", AnimatorCondition.Triggered(AnimatorParameters.Attack))
            .TransitionAtEnd("attack", "run", AnimatorCondition.IsTrue(AnimatorParameters.IsRunning))
            .TransitionAtEnd("attack", "idle")
            .Transition("idle", "run", AnimatorCondition.IsTrue(AnimatorParameters.IsRunning))
            .Transition("run", "idle", AnimatorCondition.IsFalse(AnimatorParameters.IsRunning));
    }

    private static AnimationClip Clip(UnitFaction faction, UnitTier tier, UnitAction action, float pace = 1f)
    {
        var art = GameArt.Atlas.Animation(ArtNames.Unit(faction, tier, action));
        return new AnimationClip(art.Name, art.Frames, art.FramesPerSecond * pace, art.Loops);
    }

    /// <summary>
    /// How fast each kind breathes at rest: the light recruits quickest, the heavy veterans slowest. None
    /// is a whole fraction of another, so a mixed crowd never falls into step.
    /// </summary>
    public static float IdlePace(WarrirorLevel level) => level switch
    {
        WarrirorLevel.LevelOne => 1.1f,
        WarrirorLevel.LevelTwo => 0.93f,
        WarrirorLevel.LevelThree => 0.78f,
        _ => 1.23f,
    };
}
