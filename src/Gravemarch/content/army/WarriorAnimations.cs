/*
 * Builds the animator controller for a character and level out of atlas clips, and caches it so
 * that later requests for the same pair get the same object. Controller does the lookup and calls
 * Build on a miss; Build makes its clips through Clip and wires the states together.
 */
using Gravemarch.Army;
using Gravemarch.Content.Art;
using Gravemarch.Core;
using Gravemarch.Platform.Animation;

namespace Gravemarch.Content.Army;

/// <summary>
/// One state machine per kind of warrior, shared by all its units: idle and run follow "isRunning", the
/// reviving pose holds while "isReviving", and "attack" plays the blow once, its hit or release frame
/// calling into the unit's attacker.
/// </summary>
public static class WarriorAnimations
{
    public const string MeleeHitEvent = "StrikeCurrentTarget";
    public const string RangedReleaseEvent = "ShootProjectile";
    public const string ImpactEvent = "TriggerEffect";

    private static readonly Dictionary<(UnitFaction, WarrirorLevel), AnimatorController> controllers = [];

    public static AnimatorController Controller(UnitFaction character, WarrirorLevel level)
    {
        // The lock spans lookup and build, so two threads asking for the same pair cannot end up
        // with two controllers.
        lock (controllers)
        {
            if (controllers.TryGetValue((character, level), out var known)) return known;
            var built = Build(character, level);
            controllers[(character, level)] = built;
            return built;
        }
    }

    private static AnimatorController Build(UnitFaction character, WarrirorLevel level)
    {
        // The cast goes by number, so both enums must keep equal values; a mismatch would pick
        // another tier's art without an error.
        var tier = (UnitTier)(int)level;
        var attack = Clip(character, tier, UnitAction.Attack);
        var art = GameArt.Atlas.Animation(ArtNames.Unit(character, tier, UnitAction.Attack));
        // A negative EventFrame adds no event, and the attack then plays without calling the
        // attacker. Otherwise an archer gets the release event alone, while other levels get hit
        // and then impact on the same frame.
        if (art.EventFrame >= 0) attack.WithEvent(art.EventFrame, level == WarrirorLevel.Archer ? RangedReleaseEvent : MeleeHitEvent);
        if (art.EventFrame >= 0 && level != WarrirorLevel.Archer) attack.WithEvent(art.EventFrame, ImpactEvent);

        // When the attack clip ends, a unit still running goes to "run" and any other to "idle".
        // Reviving leaves only to "idle", so a running unit passes through it first.
        return new AnimatorController()
            .Bool(AnimatorParameters.IsRunning)
            .Bool(AnimatorParameters.IsReviving)
            .Trigger(AnimatorParameters.Attack)
            .State("idle", Clip(character, tier, UnitAction.Idle))
            .State("run", Clip(character, tier, UnitAction.Run))
            .State("attack", attack)
            .State("revive", Clip(character, tier, UnitAction.Revive))
            .FromAnyState("revive", AnimatorCondition.IsTrue(AnimatorParameters.IsReviving))
            .Transition("revive", "idle", AnimatorCondition.IsFalse(AnimatorParameters.IsReviving))
            .FromAnyState("attack", AnimatorCondition.Triggered(AnimatorParameters.Attack))
            .TransitionAtEnd("attack", "run", AnimatorCondition.IsTrue(AnimatorParameters.IsRunning))
            .TransitionAtEnd("attack", "idle")
            .Transition("idle", "run", AnimatorCondition.IsTrue(AnimatorParameters.IsRunning))
            .Transition("run", "idle", AnimatorCondition.IsFalse(AnimatorParameters.IsRunning));
    }

    /// <summary>
    /// Returns a new clip each time, so events added to one attack clip do not reach another
    /// kind's.
    /// </summary>
    private static AnimationClip Clip(UnitFaction character, UnitTier tier, UnitAction action)
    {
        var art = GameArt.Atlas.Animation(ArtNames.Unit(character, tier, action));
        return new AnimationClip(art.Name, art.Frames, art.FramesPerSecond, art.Loops);
    }
}
