/*
 * Exercises SaveManager against real files in a temporary folder: defaults for missing files,
 * round trips, backups, foreign type names and failed writes. Tests that cover all five files take
 * their samples from SaveContent and compare by its text form; the others call SaveManager
 * directly. TempDataFolder must be created first, because it sets the folder that SaveManager uses
 * and starts the log capture.
 */
using Gravemarch.Platform.Serialization;
using Gravemarch.Platform.Storage;

namespace Gravemarch.Tests.Persistence;

using Gravemarch.Persistence;

public sealed class SaveManagerTests
{
    [Theory]
    [MemberData(nameof(SaveContent.FileNames), MemberType = typeof(SaveContent))]
    public void MissingFileIsCreatedWithItsDefaultAndLoadsTheSameAfterwards(string file)
    {
        using var folder = new TempDataFolder();
        var load = SaveContent.Sample(file).Load;

        Assert.Equal(SaveContent.DefaultOf(file), SaveContent.Describe(load()));
        Assert.Equal([file], folder.Names());
        // The first load created the file, so this one finds it present and must give the same
        // content.
        Assert.Equal(SaveContent.DefaultOf(file), SaveContent.Describe(load()));
    }

    [Theory]
    [MemberData(nameof(SaveContent.FileNames), MemberType = typeof(SaveContent))]
    public void SavedContentLoadsBackUnchanged(string file)
    {
        using var folder = new TempDataFolder();
        var sample = SaveContent.Sample(file);

        sample.Save(sample.Game);

        Assert.Equal(SaveContent.Describe(sample.Game), SaveContent.Describe(sample.Load()));
    }

    [Fact]
    public void ListLoadsReturnTheVeryArrayTheyCreated()
    {
        using var folder = new TempDataFolder();

        // With no file yet, the load returns the default list of one record, so index 0 exists and
        // can be edited in place and saved again.
        var players = SaveManager.LoadUnlockedPlayers();
        players[0].Highscore = 42;
        SaveManager.SaveUnlockedPlayers(players);

        Assert.Equal(42, SaveManager.LoadUnlockedPlayers()[0].Highscore);
    }

    [Fact]
    public void ZeroCoinsAfterTwoHundredFiftyLoadAsZeroAndTheOldFileBecomesTheBackup()
    {
        using var folder = new TempDataFolder();
        SaveManager.SaveCoins(250);
        Assert.Equal(250, SaveManager.LoadCoins().Coins);

        // This second save finds a file already there, which is what produces the .bak; the first
        // save had nothing to back up. Zero is also the default, so it must load as a saved value
        // and not bring back 250.
        SaveManager.SaveCoins(0);

        Assert.Equal(0, SaveManager.LoadCoins().Coins);
        Assert.Equal(["gameStuff.rkz", "gameStuff.rkz.bak"], folder.Names());
        // Putting the backup in place of the current file shows that it is a complete save holding
        // the earlier 250.
        File.Move(folder.File("gameStuff.rkz.bak"), folder.File("gameStuff.rkz"), overwrite: true);
        Assert.Equal(250, SaveManager.LoadCoins().Coins);
    }

    [Fact]
    public void ListsKeepTheirOrderAndRepeatedIds()
    {
        using var folder = new TempDataFolder();
        SaveManager.SaveUnlockedMaps([new UnlockedMapData(2, 10), new UnlockedMapData(0, 30), new UnlockedMapData(2, 20)]);
        SaveManager.SaveUnlockedPlayers([new UnlockedPlayerData(5, 1), new UnlockedPlayerData(1, 2), new UnlockedPlayerData(9, 3)]);

        // Id 2 appears twice with scores 10 and 20; sorting or merging by id would change this
        // text.
        Assert.Equal("Maps [2 10] [0 30] [2 20]", SaveContent.Describe(SaveManager.LoadUnlockedMaps()));
        Assert.Equal("Players [5 1] [1 2] [9 3]", SaveContent.Describe(SaveManager.LoadUnlockedPlayers()));
    }

    [Fact]
    public void ClassesAreKnownByTheirBareNameWhateverLibraryOrNamespaceTheFileGives()
    {
        using var folder = new TempDataFolder();
        const string library = "Some.Other.Build, Version=2.0.0.0, Culture=neutral, PublicKeyToken=null";
        // Type names carry a namespace and the library is a foreign one, yet both files must load,
        // for a single class and for an array. The member names must still be the backing field
        // names of auto-properties.
        var coins = new NrbfObject("Old.Game.CoinsData", NrbfMember.Of("<Coins>k__BackingField", 77));
        var maps = NrbfArray.OfClass("Old.Game.UnlockedMapData",
        [
            new NrbfObject("Old.Game.UnlockedMapData", NrbfMember.Of("<MapId>k__BackingField", (int?)3), NrbfMember.Of("<Highscore>k__BackingField", (double?)9)),
        ]);
        File.WriteAllBytes(folder.File("gameStuff.rkz"), NrbfWriter.Serialize(library, coins));
        File.WriteAllBytes(folder.File("unlockedMapsData.rkz"), NrbfWriter.Serialize(library, maps));

        Assert.Equal(77, SaveManager.LoadCoins().Coins);
        Assert.Equal("Maps [3 9]", SaveContent.Describe(SaveManager.LoadUnlockedMaps()));
    }

    [Fact]
    public void FailedWriteKeepsThePreviousFileAndDoesNotThrow()
    {
        using var folder = new TempDataFolder();
        SaveManager.SaveCoins(250);
        // A directory where the temporary file should go makes the write fail before the old file is touched.
        Directory.CreateDirectory(folder.File("gameStuff.rkz" + AtomicFile.TempSuffix));

        SaveManager.SaveCoins(999);

        // Still 250, so the failed save of 999 left the old file whole; the only sign of the
        // failure is the log line checked next.
        Assert.Equal(250, SaveManager.LoadCoins().Coins);
        Assert.Contains(Gravemarch.Platform.Diagnostics.Log.CapturedLines(), line => line.Contains("could not write save file") && line.Contains("gameStuff.rkz"));
    }

    [Fact]
    public void DataFolderIsCreatedWhenMissing()
    {
        using var folder = new TempDataFolder();
        var nested = folder.File("not/yet/there");
        // Replaces the folder set by TempDataFolder with one three levels deeper that doesn't
        // exist. It lies inside the temporary folder, so Dispose removes it too.
        DataFolder.Use(nested);

        SaveManager.LoadCoins();

        Assert.True(File.Exists(Path.Join(nested, "gameStuff.rkz")));
    }
}
