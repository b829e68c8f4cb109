using System.Numerics;
using Gravemarch.Army;
using Gravemarch.Content.Enemies;
using Gravemarch.Core;
using Gravemarch.Enemies;
using Gravemarch.Necromancy;
using Gravemarch.Tests.Army;

namespace Gravemarch.Tests.Battle;

/// <summary>A bare field with the army and roaming groups the test places, using the game's own templates.</summary>
internal sealed class SkirmishStage
{
    private SkirmishStage(ArmyStage field) => Field = field;

    public ArmyStage Field { get; }

    public static SkirmishStage Start(ulong seed = 7) => new(ArmyStage.Start(seed: seed));

    /// <summary>The five level-one warriors a battle starts with, around <paramref name="at"/>.</summary>
    public void StartingArmy(Vector2 at)
    {
        for (var i = 0; i < 5; i++)
        {
            var angle = i * MathF.Tau / 5;
            Field.AddUnit(WarrirorLevel.LevelOne, at + 0.6f * new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
        }
    }

    /// <summary>A roaming group with these members in a small cluster around <paramref name="at"/>.</summary>
    public EnemyGroup Group(Vector2 at, params WarrirorLevel[] members)
    {
        var group = Field.Runtime.Instantiate(GroupTemplates.Roaming, new Vector3(at, 0), Quaternion.Identity);
        for (var i = 0; i < members.Length; i++)
        {
            var offset = new Vector2(i % 2 * 0.6f, i / 2 * 0.6f);
            Field.Runtime.Instantiate(EnemyTemplates.Roaming[(int)members[i]], new Vector3(at + offset, 0), Quaternion.Identity, group.Transform);
        }

        return group.Get<EnemyGroup>()!;
    }

    public int Warriors => Player.GetArmyCount()[0];

    public void Seconds(float seconds) => Field.Seconds(seconds);
}
