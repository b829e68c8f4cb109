using Gravemarch.Core;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Army;

/// <summary>
/// The army's combat state: whether it was hurt or struck a moment ago, and which enemy group it is
/// fighting. A group that takes the place keeps it for two seconds whatever other groups do.
/// </summary>
public sealed class AlianceGroup : Behaviour
{
    private static float underAttackTimer;
    private const float maxUnderAttackTimer = 0.65f;
    private static float attackingGroupTimer;
    private const float maxAttackingGroupTimer = 2f;
    private static IAttackingGroup? attackingGroup;

    public static IAttackingGroup? AttackingGroup
    {
        get => attackingGroup;
        set
        {
            if (attackingGroup is not null && attackingGroupTimer > 0) return;
            attackingGroup = value;
            attackingGroupTimer = maxAttackingGroupTimer;
        }
    }

    public static void ResetTimer() => underAttackTimer = maxUnderAttackTimer;

    public static bool IsPlayerAttacked() => underAttackTimer > 0;

    protected override void OnUpdate()
    {
        if (underAttackTimer > 0 || attackingGroupTimer > 0)
        {
            underAttackTimer -= Time.DeltaTime;
            attackingGroupTimer -= Time.DeltaTime;
        }

        if (underAttackTimer <= 0 && attackingGroupTimer <= 0) AttackingGroup = null;
    }
}
