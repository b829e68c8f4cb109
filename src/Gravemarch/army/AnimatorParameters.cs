namespace Gravemarch.Army;

/// <summary>The parameter names every unit's animation state machine has.</summary>
public static class AnimatorParameters
{
    public const string IsRunning = "isRunning";
    public const string IsReviving = "isReviving";
    public const string Attack = "attack";
}
