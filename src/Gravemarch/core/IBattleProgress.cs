namespace Gravemarch.Core;

/// <summary>How far a battle has come: each flag is true until that event wave (or the boss) has been placed.</summary>
public interface IBattleProgress
{
    bool FirstEventNotSpawned { get; }

    bool SecondEventNotSpawned { get; }

    bool ThirdEventNotSpawned { get; }

    bool BossEventNotSpawned { get; }
}
