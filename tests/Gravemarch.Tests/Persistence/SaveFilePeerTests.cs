
/*
 * Compares the game's save code with the binary formatter in three ways: equal bytes from both
 * writers, the formatter reading a game save, and the game loading a formatter's file. Each test
 * runs once per file name and takes its content from SaveContent.Sample.
 */
namespace Gravemarch.Tests.Persistence;

// Inside the namespace, so that the game's records win over the stand-ins of the same name.
using Gravemarch.Persistence;

/// <summary>Our save files against the genuine binary formatter, in both directions, for all five files.</summary>
public sealed class SaveFilePeerTests
{
    [Theory]
    [MemberData(nameof(SaveContent.FileNames), MemberType = typeof(SaveContent))]
    public void WriterProducesTheFormattersExactBytes(string file)
    {
        var sample = SaveContent.Sample(file);
        // The switch recovers the concrete type so that the matching Write overload is chosen. The
        // library name goes into the stream, so it has to be the peer's for the bytes to agree.
        var ours = sample.Game switch
        {
            CoinsData c => SaveRecordWriter.Write(c, BinaryFormatterPeer.Library),
            SelectionData s => SaveRecordWriter.Write(s, BinaryFormatterPeer.Library),
            UnlockedPlayerData[] p => SaveRecordWriter.Write(p, BinaryFormatterPeer.Library),
            UnlockedMapData[] m => SaveRecordWriter.Write(m, BinaryFormatterPeer.Library),
            _ => throw new InvalidOperationException(),
        };

        // Hex strings make a mismatch readable in the test output.
        Assert.Equal(Convert.ToHexString(BinaryFormatterPeer.Serialize(sample.Peer)), Convert.ToHexString(ours));
    }

    [Theory]
    [MemberData(nameof(SaveContent.FileNames), MemberType = typeof(SaveContent))]
    public void FormatterReadsWhatTheGameSaves(string file)
    {
        using var folder = new TempDataFolder();
        var sample = SaveContent.Sample(file);

        sample.Save(sample.Game);
        var read = BinaryFormatterPeer.Deserialize(File.ReadAllBytes(folder.File(file)));

        Assert.Equal(SaveContent.Describe(sample.Peer), SaveContent.Describe(read));
    }

    [Theory]
    [MemberData(nameof(SaveContent.FileNames), MemberType = typeof(SaveContent))]
    public void GameLoadsWhatTheFormatterWrote(string file)
    {
        using var folder = new TempDataFolder();
        var sample = SaveContent.Sample(file);
        var written = BinaryFormatterPeer.Serialize(sample.Peer);
        File.WriteAllBytes(folder.File(file), written);

        var loaded = sample.Load();

        Assert.Equal(SaveContent.Describe(sample.Game), SaveContent.Describe(loaded));
        // Loading an existing file must only read it: no backup or other file appears, and its
        // bytes stay as the formatter wrote them.
        Assert.Equal([file], folder.Names());
        Assert.Equal(written, File.ReadAllBytes(folder.File(file)));
    }
}
