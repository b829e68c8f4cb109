/*
 * Runs battles on a BattleStage and checks the records that reach its data folder. A record is
 * written when the army falls, when another scene is loaded, or when WriteOnQuit is called on the
 * battle's BattleChronicle. Frames in a record count from the start of its own battle, and one
 * digest is kept for each full second. Two tests play such a record again, one through
 * GameLauncher without a window and one inside the running game with ReplayDirector.
 */
using Gravemarch.Army;
using Gravemarch.Chronicle;
using Gravemarch.Combat;
using Gravemarch.Content.Scenes;
using Gravemarch.Platform.Input;
using Gravemarch.Tests.Session;

namespace Gravemarch.Tests.Chronicle;

/// <summary>Every battle leaves its record: when an end screen shows, and when it is left before that.</summary>
public class BattleRecordingTests
{
    private static void WipeOut(BattleStage battle)
    {
        // Killing a unit can change the player list, so the loop runs over a copy.
        foreach (var unit in Player.GetPlayers().ToArray()) unit.Get<Health>()!.InstantKill();
        battle.Frames(2);
    }

    [Fact]
    public void A_defeat_writes_the_record_with_the_end_screens_figures_and_the_chart_shows_it()
    {
        using var battle = new BattleStage(seed: 11);
        battle.Controls.Keys.Add(Key.Right);
        battle.Frames(150);
        battle.Controls.Keys.Remove(Key.Right);
        // Adds a coin so that the coin figure has something to compare.
        battle.Session.IncrementCoinCount();
        WipeOut(battle);

        var entry = Assert.Single(BattleRecordStore.List(battle.Data.Path));
        var record = entry.Record!;
        Assert.Equal(BattleOutcome.Defeat, record.Outcome);
        Assert.Equal((11ul, GameScenes.MapOne), (record.Seed, record.Scene));
        Assert.Equal([battle.Canvas.DefeatCoinCountText.Text, battle.Canvas.DefeatScoreCountText.Text], [record.Coins.ToString(), record.Score.ToString()]);
        // 150 frames are 2.5 s, which makes two full seconds.
        Assert.Equal(2, record.Digests.Count);
        // The army fell between frames 150 and 151: the record ends where the battle did.
        Assert.Equal("1 key-down Right\n", record.Events);
        Assert.Equal(150, record.Frames);

        var chart = battle.Runtime.FindObjectOfType<ChronicleChart>()!;
        Assert.Equal(2, chart.Columns.Count);
        Assert.Equal("Fell", Assert.Single(chart.MarkColumns).Label);
    }

    [Fact]
    public void A_battle_left_before_its_end_is_kept_as_unfinished_and_the_next_gets_its_own_record()
    {
        using var battle = new BattleStage(seed: 4);
        battle.Frames(200);
        battle.Runtime.LoadScene(GameScenes.MapOne);
        battle.Frames(1);

        var unfinished = Assert.Single(BattleRecordStore.List(battle.Data.Path)).Record!;
        Assert.Equal(BattleOutcome.Unfinished, unfinished.Outcome);
        // The frame that asked for the new scene still belonged to the old battle.
        Assert.Equal(201, unfinished.Frames);

        battle.Frames(60);
        // The second battle is still running, and this call makes it write its record.
        battle.Runtime.FindObjectOfType<BattleChronicle>()!.WriteOnQuit();
        Assert.Equal(2, BattleRecordStore.List(battle.Data.Path).Count);
    }

    [Fact]
    public void The_second_battle_of_a_run_replays_on_its_own()
    {
        using var battle = new BattleStage(seed: 6);
        battle.Controls.Keys.Add(Key.Left);
        battle.Frames(120);
        battle.Runtime.LoadScene(GameScenes.MapOne);
        battle.Frames(1);
        // Left is held through the load and let go before the second battle's first frame, so that
        // battle's record has to stand without the first one's input.
        battle.Controls.Keys.Remove(Key.Left);
        battle.Controls.Keys.Add(Key.Up);
        battle.Frames(400);
        battle.Controls.Keys.Add(Key.Right);
        battle.Frames(400);
        battle.Runtime.FindObjectOfType<BattleChronicle>()!.WriteOnQuit();
        var second = BattleRecordStore.List(battle.Data.Path)[0];
        Assert.Equal(2, second.Record!.Battle);

        var report = Path.Combine(battle.Data.Path, "replay.json");
        var code = Gravemarch.Session.GameLauncher.Run(["--headless", "--replay", second.Path, "--data-dir", battle.Data.Path, "--report", report], TextWriter.Null, windowHost: null);

        // Passing the report as the message shows why a replay failed.
        Assert.True(code == Gravemarch.Session.GameLauncher.Success, File.ReadAllText(report));
        // The second battle ran 800 frames, 13.3 s, so 13 full seconds are compared.
        Assert.Contains("\"secondsChecked\": 13", File.ReadAllText(report));
    }
}

/// <summary>Watching a kept battle from inside the running game, as the records page does.</summary>
public class WatchingTests
{
    [Fact]
    public void A_battle_watched_in_the_game_plays_as_recorded_and_hands_everything_back()
    {
        using var battle = new BattleStage(seed: 8);
        battle.Controls.Keys.Add(Key.Down);
        battle.Frames(300);
        battle.Controls.Keys.Remove(Key.Down);
        battle.Frames(300);
        battle.Runtime.FindObjectOfType<BattleChronicle>()!.WriteOnQuit();
        var record = Assert.Single(BattleRecordStore.List(battle.Data.Path));
        // Kept to show that the replayed battle leaves the player's save the same byte for byte.
        var coinsBefore = File.ReadAllBytes(battle.Data.File("gameStuff.rkz"));
        // Held from before the replay until after it, to see what the returning input does with
        // it.
        battle.Controls.Keys.Add(Key.Escape);

        Assert.True(ReplayDirector.Watch(battle.Runtime, record.Path));
        battle.Frames(2);
        Assert.IsType<ReplayInput>(battle.Runtime.InputSource);
        // With the two frames above this makes 622, enough to pass the 600 recorded ones and
        // return to the menu.
        battle.Frames(620);

        Assert.Null(battle.Runtime.Singletons.GetOrCreate<ReplayDirector.Notice>().Text);
        Assert.Equal(Gravemarch.Session.GameSession.StartMenuScene, battle.Runtime.ActiveScene!.Name);
        Assert.Equal(battle.Data.Path, Gravemarch.Platform.Storage.DataFolder.Path);
        Assert.Equal(coinsBefore, File.ReadAllBytes(battle.Data.File("gameStuff.rkz")));
        // Watching wrote no record of its own; the key held when the input came back presses nothing.
        Assert.Single(BattleRecordStore.List(battle.Data.Path));
        Assert.IsType<Gravemarch.Platform.Input.HeldInputMask>(battle.Runtime.InputSource);
        Assert.False(battle.Runtime.Input.GetKey(Key.Escape));
    }
}
