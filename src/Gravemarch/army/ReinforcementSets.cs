namespace Gravemarch.Army;

public readonly record struct ReinforcementSet(int LevelOnes, int LevelTwos, int LevelThrees, int Archers);

/// <summary>The fixed sets of warriors that event chests, the boss chest and the resurrection release.</summary>
public static class ReinforcementSets
{
    public static readonly ReinforcementSet EventPhaseZero = new(7, 0, 0, 1);
    public static readonly ReinforcementSet EventPhaseOne = new(10, 3, 0, 2);
    public static readonly ReinforcementSet EventPhaseTwo = new(10, 10, 2, 3);
    public static readonly ReinforcementSet EventPhaseThree = new(25, 20, 15, 10);
    public static readonly ReinforcementSet Boss = new(20, 20, 20, 20);
}
