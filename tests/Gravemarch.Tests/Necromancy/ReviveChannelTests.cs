using System.Numerics;
using Gravemarch.Army;
using Gravemarch.Core;
using Gravemarch.Necromancy;
using Gravemarch.Platform.Input;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;
using Gravemarch.Presentation;

namespace Gravemarch.Tests.Necromancy;

public class ReviveChannelTests
{
    private static readonly int ChannelFrames = NecromancyStage.FramesToReach(1.35f);

    private static Button NecromanceButton(NecromancyStage stage) => stage.Battle.Runtime.Find(ReviveGroup.NecromanceButtonName)!.Get<Button>()!;

    [Fact]
    public void A_hold_raises_the_corpses_on_the_first_frame_that_reaches_the_channel_length()
    {
        using var stage = new NecromancyStage();
        var group = stage.WipedOutGroup(new Vector2(3, 2), WarrirorLevel.LevelOne, WarrirorLevel.LevelTwo, WarrirorLevel.Archer);
        stage.Frames(1);
        var corpses = group.EnemyDeaths.ToList();
        var prompt = group.SpawnedResurrectText;
        Assert.NotNull(prompt);
        Assert.True(NecromanceButton(stage).Interactable);
        var before = NecromancyStage.Levels();

        stage.Controls.Keys.Add(Key.Space);
        stage.Frames(ChannelFrames - 1);
        Assert.Equal(before, NecromancyStage.Levels());
        Assert.All(Player.GetPlayers(), p => Assert.Equal(0f, p.MoveSpeed));

        stage.Frames(1);
        Assert.Equal([before[0] + 1, before[1] + 1, before[2], before[3] + 1], NecromancyStage.Levels());
        stage.Frames(1);
        Assert.All(corpses, c => Assert.False(c.Exists()));
        Assert.False(prompt.Exists());
        Assert.False(group.Exists());
        Assert.Empty(ReviveGroup.EnemiesToBeRemoved);
        Assert.False(NecromanceButton(stage).Interactable);
        Assert.All(Player.GetPlayers(), p => Assert.True(p.MoveSpeed > 0));
    }

    [Fact]
    public void Letting_go_after_one_second_raises_nothing_and_the_next_hold_starts_from_zero()
    {
        using var stage = new NecromancyStage();
        var group = stage.WipedOutGroup(new Vector2(3, 2), WarrirorLevel.LevelOne, WarrirorLevel.LevelOne);
        stage.Frames(1);
        var before = NecromancyStage.Levels();
        var zoom = stage.Battle.Runtime.FindObjectOfType<CameraZoom>()!;

        stage.Controls.Keys.Add(Key.Space);
        stage.Frames(60);
        Assert.True(zoom.ReviveZoomActive);
        stage.Controls.Keys.Clear();
        stage.Frames(1);

        Assert.Equal(0f, group.ReviveTime);
        Assert.Equal(before, NecromancyStage.Levels());
        Assert.All(Player.GetPlayers(), p => Assert.True(p.MoveSpeed > 0));
        // The release frame greys the button; the next frame out of combat lights it again.
        Assert.False(NecromanceButton(stage).Interactable);
        stage.Frames(1);
        Assert.True(NecromanceButton(stage).Interactable);

        stage.Controls.Keys.Add(Key.Space);
        stage.Frames(ChannelFrames - 1);
        Assert.Equal(before, NecromancyStage.Levels());
        stage.Frames(1);
        Assert.Equal(before[0] + 2, NecromancyStage.Levels()[0]);
    }

    [Fact]
    public void Combat_refuses_a_channel_and_cancels_a_running_one_which_then_restarts_from_zero()
    {
        using var stage = new NecromancyStage();
        var group = stage.WipedOutGroup(new Vector2(3, 2), WarrirorLevel.LevelThree);
        stage.Frames(1);
        var before = NecromancyStage.Levels();
        var shake = stage.Battle.Runtime.FindObjectOfType<CameraShake>()!;

        // Held while hurt: nothing starts and the button goes grey.
        AlianceGroup.ResetTimer();
        stage.Controls.Keys.Add(Key.Space);
        stage.Frames(5);
        Assert.Equal(0f, group.ReviveTime);
        Assert.False(NecromanceButton(stage).Interactable);
        Assert.All(Player.GetPlayers(), p => Assert.True(p.MoveSpeed > 0));

        // Out of combat the held input starts a channel; a blow half-way cancels it.
        stage.Frames(60);
        Assert.True(group.ReviveTime > 0);
        Assert.True(shake.Amplitude > 0);
        AlianceGroup.ResetTimer();
        stage.Frames(1);
        Assert.Equal(0f, group.ReviveTime);
        Assert.Equal(0f, shake.Amplitude);
        Assert.All(Player.GetPlayers(), p => Assert.True(p.MoveSpeed > 0));
        Assert.Equal(before, NecromancyStage.Levels());

        // Still held: the channel starts over once the combat timer runs out, and needs the full length.
        var calm = 0;
        while (group.ReviveTime == 0 && calm++ < 120) stage.Frames(1);
        Assert.Equal(ReviveGroupFrameTime, group.ReviveTime, 5);
        stage.Frames(ChannelFrames - 2);
        Assert.Equal(before, NecromancyStage.Levels());
        stage.Frames(1);
        Assert.Equal(before[2] + 1, NecromancyStage.Levels()[2]);
    }

    private static float ReviveGroupFrameTime => Platform.Hosting.HeadlessHost.FrameTime;

    [Fact]
    public void One_hold_raises_every_listed_group_at_once_each_corpse_at_its_own_level()
    {
        using var stage = new NecromancyStage();
        var a = stage.WipedOutGroup(new Vector2(-6, 3), WarrirorLevel.LevelOne, WarrirorLevel.LevelOne, WarrirorLevel.LevelTwo);
        var b = stage.WipedOutGroup(new Vector2(8, -4), WarrirorLevel.LevelThree, WarrirorLevel.Archer, WarrirorLevel.Archer, WarrirorLevel.LevelOne);
        stage.Frames(1);
        var prompts = new[] { a.SpawnedResurrectText, b.SpawnedResurrectText };
        var count = Player.GetPlayers().Count;
        var before = NecromancyStage.Levels();

        // The on-screen button passes its press to every listed group.
        stage.Battle.Canvas.Necromance();
        stage.Frames(ChannelFrames);
        stage.Battle.Canvas.StopNecromance();

        Assert.Equal(count + 7, Player.GetPlayers().Count);
        Assert.Equal([before[0] + 3, before[1] + 1, before[2] + 1, before[3] + 2], NecromancyStage.Levels());
        stage.Frames(1);
        Assert.All(prompts, p => Assert.False(p.Exists()));
        Assert.Empty(ReviveGroup.EnemiesToBeRemoved);
    }

    [Fact]
    public void A_group_without_corpses_leaves_the_list_and_the_scene_on_its_first_frame()
    {
        using var stage = new NecromancyStage();
        var group = stage.WipedOutGroup(new Vector2(3, 2));
        Assert.Single(ReviveGroup.EnemiesToBeRemoved);

        stage.Frames(1);

        Assert.Empty(ReviveGroup.EnemiesToBeRemoved);
        Assert.False(group.Exists());
        Assert.False(NecromanceButton(stage).Interactable);
        Assert.Empty(stage.Battle.Runtime.FindObjectsOfType<ResurrectPrompt>());
    }
}
