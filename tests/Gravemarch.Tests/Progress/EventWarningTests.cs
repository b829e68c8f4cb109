/*
 * Checks that an event announcement stops the army from following the pointer while it shows, and
 * that this hold ends both by itself and when the battle scene is left. Each test runs a
 * BattleStage and reads the static EventWarning.IsEventAnimationPlaying flag.
 */
using System.Numerics;
using Gravemarch.Army;
using Gravemarch.Content.Scenes;
using Gravemarch.Presentation;
using Gravemarch.Tests.Session;

namespace Gravemarch.Tests.Progress;

public class EventWarningTests
{
    private static List<EventAnnouncement> Showing(BattleStage battle) => battle.Runtime.FindObjectsOfType<EventAnnouncement>();

    public static TheoryData<int> Announcements => new() { 0, 1, 2, 3 };

    [Theory]
    [MemberData(nameof(Announcements))]
    public void An_announcement_holds_the_army_and_ends_by_itself(int which)
    {
        using var battle = new BattleStage();
        // Two frames let the scene come up before its objects are looked up.
        battle.Frames(2);
        var warning = battle.Runtime.FindObjectOfType<EventWarning>()!;
        Action play = which switch
        {
            0 => warning.PlayEventOneAnim,
            1 => warning.PlayEventTwoAnim,
            2 => warning.PlayEventThreeAnim,
            _ => warning.PlayBossAnim,
        };

        play();
        Assert.True(EventWarning.IsEventAnimationPlaying);
        var shown = Assert.Single(Showing(battle));
        Assert.Same(warning.Transform.Parent, shown.Transform.Parent);

        // The player pulls at the army meanwhile: it does not move.
        var centre = battle.Runtime.FindObjectOfType<AlianceGroupCenter>()!;
        var start = centre.GetCenterPoint();
        battle.Controls.Pointer = new Vector2(1200, 100);
        battle.Controls.LeftHeld = true;
        // Stops ten frames short of the end at 60 frames a second, so the twelve frames that
        // follow cross it by about two.
        battle.Frames((int)(EventAnnouncement.TotalSeconds * 60) - 10);
        Assert.True(EventWarning.IsEventAnimationPlaying);
        Assert.True(Vector3.Distance(start, centre.GetCenterPoint()) < 0.5f);

        battle.Frames(12);
        Assert.False(EventWarning.IsEventAnimationPlaying);
        Assert.Empty(Showing(battle));
        battle.Frames(60);
        // The pointer is still held from before, so the army now follows it without new input.
        Assert.True(Vector3.Distance(start, centre.GetCenterPoint()) > 1f);
    }

    [Fact]
    public void Leaving_the_battle_mid_announcement_does_not_freeze_the_next_army()
    {
        using var battle = new BattleStage();
        battle.Frames(2);
        battle.Runtime.FindObjectOfType<EventWarning>()!.PlayEventOneAnim();
        battle.Frames(30);
        Assert.True(EventWarning.IsEventAnimationPlaying);

        // The flag is static and outlives the scene, so loading another scene has to clear it
        // explicitly or the new army would stand still.
        battle.Runtime.LoadScene(GameScenes.MapOne);
        battle.Frames(2);
        Assert.False(EventWarning.IsEventAnimationPlaying);
    }
}
