using Gravemarch.Core;

namespace Gravemarch.Army;

/// <summary>
/// The army's fight: whether it was hurt or struck a moment ago, and which enemy group it is fighting.
/// A group that takes the place keeps it for two seconds whatever other groups do.
/// </summary>
public sealed class FightState
{
    private const float MaxUnderAttackTimer = 0.65f;
    private const float MaxAttackingGroupTimer = 2f;
    private float underAttackTimer;
    private float attackingGroupTimer;
    private IAttackingGroup? attackingGroup;

    public IAttackingGroup? AttackingGroup
    {
        get => attackingGroup;
        set
        {
            if (attackingGroup is not null && attackingGroupTimer > 0) return;
            attackingGroup = value;
            attackingGroupTimer = MaxAttackingGroupTimer;
        }
    }

    public bool IsUnderAttack => underAttackTimer > 0;

    public void StruckOrHurt() => underAttackTimer = MaxUnderAttackTimer;

    /// <summary>One frame's countdown; once both run out the army fights no group.</summary>
    public void Tick(float deltaTime)
    {
        if (underAttackTimer > 0 || attackingGroupTimer > 0)
        {
            underAttackTimer -= deltaTime;
            attackingGroupTimer -= deltaTime;
        }

        if (underAttackTimer <= 0 && attackingGroupTimer <= 0) AttackingGroup = null;
    }
}
