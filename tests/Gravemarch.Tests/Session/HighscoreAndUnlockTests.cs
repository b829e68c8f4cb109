/*
 * Checks what the end of a battle writes to the lists of unlocked characters and maps. BattleWith
 * saves both lists before the battle starts, the session then records a score or unlocks a map,
 * and the tests load the lists again through SaveManager. Scores go to the records of the selected
 * character and map, which are those with id 0 unless a test selects another map.
 */
using Gravemarch.Content.Scenes;

namespace Gravemarch.Tests.Session;

// Inside the namespace, so that the game's records win over the formatter's stand-ins of the same name.
using Gravemarch.Persistence;

/// <summary>The best scores of the character and the map, and the map a victory unlocks.</summary>
public class HighscoreAndUnlockTests
{
    private static BattleStage BattleWith(UnlockedPlayerData[] players, UnlockedMapData[] maps) =>
        new(beforeStart: _ =>
        {
            SaveManager.SaveUnlockedPlayers(players);
            SaveManager.SaveUnlockedMaps(maps);
        });

    /// <summary>
    /// The frame lets the battle start before its counters are touched. No kills are added, so the
    /// score is coins x 30, and SetFinalScore is called directly, without an end screen. The map to
    /// be scored must be selected before this call.
    /// </summary>
    private static void EndWithScore(BattleStage battle, int coins)
    {
        battle.Frames(1);
        for (var i = 0; i < coins; i++) battle.Session.IncrementCoinCount();
        battle.Session.SetFinalScore();
    }

    /// <summary>
    /// With 32 coins the score is 960: it replaces 959, and leaves 960 and 2000 as they are. A
    /// record whose highscore is null stays null, however good the score.
    /// </summary>
    public static TheoryData<double?, int, double?> Scores() => new()
    {
        // stored highscore, coins (score = coins x 30), stored afterwards
        { 0d, 0, 0d },
        { 960d, 32, 960d },
        { 959d, 32, 960d },
        { 2000d, 32, 2000d },
        { null, 32, null },
    };

    [Theory]
    [MemberData(nameof(Scores))]
    public void Only_a_strictly_better_score_replaces_a_present_highscore_of_the_character_and_the_map(double? stored, int coins, double? expected)
    {
        // The second character and the second map are there to show that records which were not
        // played keep their 0.
        using var battle = BattleWith(
            [new UnlockedPlayerData(0, 0) { Highscore = stored }, new UnlockedPlayerData(1, 0)],
            [UnlockedMapData.FromFile(0, stored), new UnlockedMapData(1, 0)]);

        EndWithScore(battle, coins);

        var players = SaveManager.LoadUnlockedPlayers();
        var maps = SaveManager.LoadUnlockedMaps();
        Assert.Equal(expected, players[0].Highscore);
        Assert.Equal(expected, maps[0].Highscore);
        Assert.Equal(0d, players[1].Highscore);
        Assert.Equal(0d, maps[1].Highscore);
    }

    [Fact]
    public void Winning_map_one_twice_appends_map_two_twice_and_its_scores_go_to_the_first_record()
    {
        using var battle = BattleWith([new UnlockedPlayerData(0, 0)], [new UnlockedMapData(0, 0)]);
        battle.Frames(1);

        battle.Session.UnlockNextMap();
        // The selected map is still the first one, so the second call appends id 1 again without
        // looking for an entry already there.
        battle.Session.UnlockNextMap();
        Assert.Equal([0, 1, 1], SaveManager.LoadUnlockedMaps().Select(m => m.MapId));

        battle.Session.SetSelectedMap(MapCatalogue.All[1]);
        EndWithScore(battle, 10);
        // 10 coins x 30 = 300. Two records have id 1, and only the earlier one takes the score.
        Assert.Equal([0d, 300d, 0d], SaveManager.LoadUnlockedMaps().Select(m => m.Highscore));
    }

    [Fact]
    public void Winning_the_last_map_unlocks_nothing_but_still_writes_the_list()
    {
        using var battle = BattleWith([new UnlockedPlayerData(0, 0)], [new UnlockedMapData(0, 0), new UnlockedMapData(2, 0)]);
        battle.Frames(1);
        battle.Session.SetSelectedMap(MapCatalogue.All[2]);
        // The list must come out with the same content, so only the file's write time can show
        // that it was saved. The time is set back after the battle has started, because the setup
        // itself writes this file.
        var file = battle.Data.File("unlockedMapsData.rkz");
        var longAgo = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(file, longAgo);

        battle.Session.UnlockNextMap();

        Assert.Equal([0, 2], SaveManager.LoadUnlockedMaps().Select(m => m.MapId));
        Assert.NotEqual(longAgo, File.GetLastWriteTimeUtc(file));
    }

    [Fact]
    public void A_map_the_catalogue_does_not_know_unlocks_the_first_map()
    {
        using var battle = BattleWith([new UnlockedPlayerData(0, 0)], [new UnlockedMapData(0, 0)]);
        battle.Frames(1);
        // Neither the card id nor the card number belongs to a catalogue map. The unlock then
        // appends id 0, even though the list already holds it.
        battle.Session.SetSelectedMap(new Gravemarch.Core.CardData(null!, null!, "Lost Map", cardId: 77, cardNumber: 9, price: 0, unlocked: true, highscore: 0));

        battle.Session.UnlockNextMap();

        Assert.Equal([0, 0], SaveManager.LoadUnlockedMaps().Select(m => m.MapId));
    }
}
