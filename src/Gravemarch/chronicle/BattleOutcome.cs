namespace Gravemarch.Chronicle;

/// <summary>How a recorded battle ended; an unfinished one was left before either end screen.</summary>
public enum BattleOutcome
{
    Unfinished = 0,
    Defeat = 1,
    Victory = 2,
}
