/*
 * Checks the state that AlianceGroup keeps for the whole army: the group under attack and whether
 * the army was hit a moment ago. Both tests build a new stage and let time pass in whole frames,
 * then look just before and just after a timer should end.
 */
using Gravemarch.Army;

namespace Gravemarch.Tests.Army;

public class AlianceGroupTests
{
    [Fact]
    public void An_attacking_group_holds_its_place_for_two_seconds_then_the_first_write_wins()
    {
        var stage = ArmyStage.Start();
        var first = stage.Runtime.CreateObject("First").Add<FixedGroup>();
        var second = stage.Runtime.CreateObject("Second").Add<FixedGroup>();
        var third = stage.Runtime.CreateObject("Third").Add<FixedGroup>();

        AlianceGroup.AttackingGroup = first;
        stage.Seconds(1f);
        AlianceGroup.AttackingGroup = second;
        Assert.Same(first, AlianceGroup.AttackingGroup);

        // 1 + 1.05 seconds is just past the first hold, so second now takes the place and its new
        // hold turns third away.
        stage.Seconds(1.05f);
        AlianceGroup.AttackingGroup = second;
        AlianceGroup.AttackingGroup = third;
        Assert.Same(second, AlianceGroup.AttackingGroup);

        // With no more writes and no hurt, the place is cleared once both timers have run out.
        stage.Seconds(1.9f);
        Assert.Same(second, AlianceGroup.AttackingGroup);
        stage.Seconds(0.2f);
        Assert.Null(AlianceGroup.AttackingGroup);
    }

    [Fact]
    public void The_army_counts_as_under_attack_for_0_65_seconds_after_a_hit()
    {
        var stage = ArmyStage.Start();
        Assert.False(AlianceGroup.IsPlayerAttacked());
        AlianceGroup.ResetTimer();
        Assert.True(AlianceGroup.IsPlayerAttacked());
        // At 60 frames a second, 38 frames are about 0.633 seconds and two more make 0.667.
        stage.Frames(38);
        Assert.True(AlianceGroup.IsPlayerAttacked());
        stage.Frames(2);
        Assert.False(AlianceGroup.IsPlayerAttacked());
    }
}
