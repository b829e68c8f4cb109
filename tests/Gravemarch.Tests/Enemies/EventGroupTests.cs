/*
 * Checks how event groups besiege, rest, roam and end a wave, with game time moved only by the
 * stage's frame and second steps. FirstWave builds the shared scene, and LiveConstantAttackers
 * reads its list of groups to tell which are besieging. That list is taken once, so a position in
 * it keeps naming the same group after others have fallen. Group counts and EventHappening are
 * static on the game's own types, so tests read them there and not from the stage.
 */
using System.Numerics;
using Gravemarch.Enemies;

namespace Gravemarch.Tests.Enemies;

public class EventGroupTests
{
    private static (EnemyStage Stage, List<EventGroup> Groups) FirstWave()
    {
        var stage = EnemyStage.Start();
        stage.AddWarriors(5);
        stage.Frames(1);
        stage.Spawner.SpawnFirstEventGroup(3, 5, 8);
        stage.Frames(2);
        return (stage, stage.EventGroups());
    }

    /// <summary>
    /// Gives positions rather than groups, so a test can compare them with the scan order. The
    /// destroyed check matters because a fallen group stays in the list and may have taken the role
    /// just before it went.
    /// </summary>
    private static List<int> LiveConstantAttackers(List<EventGroup> groups)
    {
        var found = new List<int>();
        for (var i = 0; i < groups.Count; i++)
        {
            if (groups[i].IsConstantAttackingGroup && !groups[i].SceneObject.IsDestroyed) found.Add(i);
        }

        return found;
    }

    [Fact]
    public void One_group_of_a_wave_besieges_the_army_from_its_first_frame_at_raised_speed_and_never_stops()
    {
        var (stage, groups) = FirstWave();

        Assert.Equal(3, groups.Count);
        Assert.Equal([0], LiveConstantAttackers(groups));
        var siege = groups[0];
        Assert.True(siege.IsAttacking);
        // Attacking does not depend on the group's own behaviour being enabled: the besieger has
        // it switched off while its members attack.
        Assert.False(siege.Enabled);
        Assert.All(siege.Members, m => Assert.True(m.IsAttacking));
        Assert.All(siege.Members, m => Assert.Equal(1.3f, m.SpeedMultiplier));
        // The second group is the control: a raised speed here would mean the whole wave was sped
        // up, not only the besieger.
        Assert.All(groups[1].Members, m => Assert.Equal(1f, m.SpeedMultiplier));
        Assert.True(EventGroup.EventHappening);

        // Far from any warrior, a roaming group would give up; the besieger does not.
        stage.Seconds(1f);
        Assert.True(siege.IsAttacking);
    }

    [Theory]
    // The fallen group was last in the scan: the next free group joins the siege.
    [InlineData(2, new[] { 0, 1 })]
    // The fallen group was the first free one in the scan: it takes the role in its last moment, nobody joins.
    [InlineData(1, new[] { 0 })]
    public void Each_fallen_group_lets_the_first_free_group_in_the_scan_join_the_siege(int fallen, int[] besiegers)
    {
        var (stage, groups) = FirstWave();

        // Group 0 already besieges. With group 2 wiped, the scan reaches group 1 first, giving 0
        // and 1. With group 1 wiped, the scan still finds it, flags it and it is then destroyed,
        // so only 0 is left alive in the role.
        EnemyStage.Wipe(groups[fallen].Members);
        stage.Frames(1);

        Assert.Equal(besiegers, LiveConstantAttackers(groups));
        Assert.Equal(2, EnemySpawner.NumberOfEventGroups);
        Assert.Equal("2/3", stage.Canvas.EventText.Text);
        // The role is there after one frame, but the attack that follows from it is checked only
        // after a second.
        stage.Frames(1);
        foreach (var i in besiegers) Assert.True(groups[i].IsAttacking);
    }

    [Fact]
    public void The_last_fallen_group_ends_the_wave_where_its_last_soldier_fell()
    {
        var (stage, groups) = FirstWave();
        Assert.True(stage.Canvas.EventEnemyCountObject!.ActiveSelf);
        Assert.Equal("3/3", stage.Canvas.EventText.Text);

        EnemyStage.Wipe(groups[0].Members);
        EnemyStage.Wipe(groups[1].Members);
        // No frame has run since the two wipes, and a third group still stands, so the wave must
        // count as going on.
        Assert.True(EventGroup.EventHappening);
        EnemyStage.Wipe(groups[2].Members);
        stage.Frames(1);

        Assert.Equal(0, EnemySpawner.NumberOfEventGroups);
        Assert.Equal("0/3", stage.Canvas.EventText.Text);
        Assert.False(stage.Canvas.EventEnemyCountObject.ActiveSelf);
        Assert.False(EventGroup.EventHappening);
        Assert.Empty(stage.EventGroups());
        Assert.Equal(0, stage.Count(EnemyStage.CorpseName));
    }

    [Fact]
    public void A_group_chosen_while_resting_stops_resting_at_once()
    {
        var stage = EnemyStage.Start();
        var group = stage.AddEventGroup(new Vector2(0, 0), Vector2.Zero, new Vector2(0.6f, 0));
        stage.Frames(1);
        // The moment the rest begins is not fixed, so the test runs until the timer starts. The
        // result is asserted so that a group that never rests fails here and not further down.
        Assert.True(stage.RunUntil(() => group.IdleTimer > 0, 12f));
        stage.Seconds(1.3f);
        Assert.All(group.Members, m => Assert.True(m.IsIdle));

        group.IsConstantAttackingGroup = true;
        stage.Frames(1);

        Assert.Equal(0, group.IdleTimer);
        Assert.All(group.Members, m => Assert.False(m.IsIdle));
        Assert.All(group.Members, m => Assert.True(m.IsAttacking));
    }

    [Fact]
    public void An_event_group_roams_around_the_middle_of_the_map()
    {
        // With no speed the group stays at (50, 30), about 58.3 from the middle. Points drawn 10
        // to 30 around the group itself would lie at least 28.3 from the middle, so nearly all
        // would fail the range below.
        var stage = EnemyStage.Start(soldierSpeed: 0);
        var group = stage.AddEventGroup(new Vector2(50, 30), Vector2.Zero);
        stage.Frames(1);

        for (var i = 0; i < 30; i++)
        {
            group.SetRoamingPosition();
            var r = group.GetRoamingPosition();
            // The distance is measured from the origin and must be 10 to 30; the extra thousandth
            // at both ends absorbs float rounding.
            Assert.InRange(new Vector2(r.X, r.Y).Length(), 9.999f, 30.001f);
            Assert.Equal(0f, r.Z);
        }

        Assert.False(group.SceneObject.IsDestroyed);
    }

    [Fact]
    public void The_beasts_last_phase_calls_twenty_lone_soldiers_all_besieging_the_army()
    {
        var stage = EnemyStage.Start();
        stage.Frames(1);

        stage.Spawner.SpawnTheBeastPhaseThreeEventEnemies();
        stage.Frames(2);

        var groups = stage.EventGroups();
        Assert.Equal(20, groups.Count);
        Assert.Equal(20, EnemySpawner.NumberOfEventGroups);
        Assert.All(groups, g => Assert.True(g.IsConstantAttackingGroup));
        // Assert.Single both demands exactly one member and returns it, so the level check cannot
        // pass on a larger group.
        Assert.All(groups, g => Assert.Equal(Gravemarch.Core.WarrirorLevel.LevelTwo, Assert.Single(g.Members).GetWarriorLevel()));
        Assert.All(groups, g => Assert.Equal(1.3f, g.Members[0].SpeedMultiplier));
    }
}
