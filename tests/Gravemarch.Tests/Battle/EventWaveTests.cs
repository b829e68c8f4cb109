/*
 * Pushes a real battle over the army value that calls the first wave and checks what arrives. It
 * recruits warriors, kills off two opening groups to make room, and lets the spawner react over
 * the next frames. It then compares the spawner's counters, the groups in the scene and the
 * counter on the canvas, which must agree on three groups.
 */
using System.Numerics;
using Gravemarch.Army;
using Gravemarch.Combat;
using Gravemarch.Core;
using Gravemarch.Enemies;

namespace Gravemarch.Tests.Battle;

public class EventWaveTests
{
    [Fact]
    public void Past_army_value_55_the_first_wave_besieges_the_army_with_event_soldiers()
    {
        using var stage = BattleScene.Start(seed: 7);
        stage.Frames(1);
        var spawner = stage.Runtime.FindObjectOfType<EnemySpawner>()!;
        stage.Runtime.FindObjectOfType<PlayerSpawner>()!.SpawnPlayers(0, 6, 0, 0, Vector2.Zero);
        // The five starting warriors count 1 each and the six recruits 10 each, giving 5 + 60.
        Assert.Equal(65, Player.GetArmyValue());

        // Twelve opening groups stand above the limit of eleven; the wave waits until two are gone.
        var opening = stage.RoamingGroups();
        for (var g = 0; g < 2; g++)
        {
            // The loop runs over a copy because members leave the group's list as they die.
            foreach (var member in opening[g].Members.ToArray()) member.Get<Health>()!.InstantKill();
        }

        stage.Frames(2);

        Assert.False(spawner.FirstEventNotSpawned);
        Assert.Equal(3, EnemySpawner.NumberOfEventGroups);
        var waves = stage.Runtime.FindObjectsOfType<EventGroup>();
        Assert.Equal(3, waves.Count);
        Assert.Single(waves, w => w.IsConstantAttackingGroup);
        foreach (var wave in waves)
        {
            Assert.InRange(wave.Members.Count, 5, 7);
            foreach (var soldier in wave.Members) Assert.StartsWith("EventSoldier", soldier.SceneObject.Name, StringComparison.Ordinal);
        }

        Assert.True(stage.Canvas.EventEnemyCountObject!.ActiveSelf);
        Assert.Equal("3/3", stage.Canvas.EventText.Text);

        // The besieging group runs at the army from wherever it landed.
        var siege = waves.First(w => w.IsConstantAttackingGroup);
        stage.Frames(1);
        Assert.All(siege.Members, m => Assert.True(m.IsAttacking && m.SpeedMultiplier == 1.3f));
    }
}
