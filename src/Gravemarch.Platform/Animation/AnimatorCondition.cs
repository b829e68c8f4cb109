namespace Gravemarch.Platform.Animation;

/// <summary>What a transition waits for: a bool parameter at a value, or a trigger that it then uses up.</summary>
public readonly record struct AnimatorCondition(string Parameter, bool IsTrigger, bool Value)
{
    public static AnimatorCondition IsTrue(string parameter) => new(parameter, false, true);

    public static AnimatorCondition IsFalse(string parameter) => new(parameter, false, false);

    public static AnimatorCondition Triggered(string parameter) => new(parameter, true, true);
}
