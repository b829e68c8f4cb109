/*
 * Builds the animator controllers of hostile soldiers and keeps one for each pair of faction and
 * level. Controller looks the pair up and calls Build only on a miss; Build takes its clips from
 * the atlas through Clip, marks the attack clip with its events and wires the states together.
 * Callers that ask for the same pair share one controller, so a change made to it reaches them
 * all.
 */
using Gravemarch.Army;
using Gravemarch.Content.Army;
using Gravemarch.Content.Art;
using Gravemarch.Core;
using Gravemarch.Platform.Animation;

namespace Gravemarch.Content.Enemies;

/// <summary>
/// One state machine per kind of hostile soldier: idle and run follow "isRunning", "attack" plays the blow
/// once. A melee blow lands and sparks on the clip's hit frame; an archer lets go on its release frame.
/// </summary>
public static class EnemyAnimations
{
    private static readonly Dictionary<(UnitFaction, WarrirorLevel), AnimatorController> controllers = [];

    public static AnimatorController Controller(UnitFaction faction, WarrirorLevel level)
    {
        // The lock covers the build as well as the lookup, so two callers cannot build the same
        // pair twice. If Build throws, nothing is stored and the next call tries again.
        lock (controllers)
        {
            if (controllers.TryGetValue((faction, level), out var known)) return known;
            var built = Build(faction, level);
            controllers[(faction, level)] = built;
            return built;
        }
    }

    private static AnimatorController Build(UnitFaction faction, WarrirorLevel level)
    {
        // The cast goes by number, so both enums must number their levels alike, or a soldier gets
        // another level's art.
        var tier = (UnitTier)(int)level;
        var attack = Clip(faction, tier, UnitAction.Attack);
        var art = GameArt.Atlas.Animation(ArtNames.Unit(faction, tier, UnitAction.Attack));
        // A negative event frame leaves the attack clip without events: the blow still plays, but
        // nothing in it signals a hit or a shot.
        if (art.EventFrame >= 0)
        {
            if (level == WarrirorLevel.Archer) attack.WithEvent(art.EventFrame, WarriorAnimations.RangedReleaseEvent);
            else attack.WithEvent(art.EventFrame, WarriorAnimations.MeleeHitEvent).WithEvent(art.EventFrame, WarriorAnimations.ImpactEvent);
        }

        return new AnimatorController()
            .Bool(AnimatorParameters.IsRunning)
            .Trigger(AnimatorParameters.Attack)
            .State("idle", Clip(faction, tier, UnitAction.Idle))
            .State("run", Clip(faction, tier, UnitAction.Run))
            .State("attack", attack)
            .FromAnyState("attack", AnimatorCondition.Triggered(AnimatorParameters.Attack))
            .TransitionAtEnd("attack", "run", AnimatorCondition.IsTrue(AnimatorParameters.IsRunning))
            .TransitionAtEnd("attack", "idle")
            .Transition("idle", "run", AnimatorCondition.IsTrue(AnimatorParameters.IsRunning))
            .Transition("run", "idle", AnimatorCondition.IsFalse(AnimatorParameters.IsRunning));
    }

    /// <summary>
    /// Makes a new clip on each call, so the events Build adds to the attack clip stay out of other
    /// controllers.
    /// </summary>
    private static AnimationClip Clip(UnitFaction faction, UnitTier tier, UnitAction action)
    {
        var art = GameArt.Atlas.Animation(ArtNames.Unit(faction, tier, action));
        return new AnimationClip(art.Name, art.Frames, art.FramesPerSecond, art.Loops);
    }
}
