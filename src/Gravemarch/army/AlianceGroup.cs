using Gravemarch.Core;
using Gravemarch.Platform.Scene;
using Gravemarch.Session;

namespace Gravemarch.Army;

/// <summary>Counts down the army's fight state every frame; the state itself is the battle's.</summary>
public sealed class AlianceGroup : Behaviour
{
    public static IAttackingGroup? AttackingGroup
    {
        get => Battle.Current.Fight.AttackingGroup;
        set => Battle.Current.Fight.AttackingGroup = value;
    }

    public static void ResetTimer() => Battle.Current.Fight.StruckOrHurt();

    public static bool IsPlayerAttacked() => Battle.Current.Fight.IsUnderAttack;

    protected override void OnUpdate() => Battle.Of(Runtime).Fight.Tick(Time.DeltaTime);
}
