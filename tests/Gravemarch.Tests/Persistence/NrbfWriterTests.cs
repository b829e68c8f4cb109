using Gravemarch.Platform.Serialization;

namespace Gravemarch.Tests.Persistence;

/// <summary>The writer's general features, byte for byte against what the binary formatter writes for the same graph.</summary>
public sealed class NrbfWriterTests
{
    [Theory]
    [InlineData("N")]
    [InlineData("NN")]
    [InlineData("RNRNNNR")]
    [InlineData("N255R")]
    [InlineData("N256")]
    [InlineData("RN300R")]
    public void NullRunsInATypedArrayMatchTheFormatter(string pattern)
    {
        var slots = Expand(pattern);
        var peer = slots.Select(present => present ? new global::UnlockedMapData { MapId = 1, Highscore = 2 } : null).ToArray();
        var ours = NrbfArray.OfClass("UnlockedMapData", slots.Select(present => present ? MapRecord(1, 2) : null).ToArray());

        AssertSameBytes(BinaryFormatterPeer.Serialize(peer), NrbfWriter.Serialize(BinaryFormatterPeer.Library, ours));
    }

    [Fact]
    public void SharedAndCyclicReferencesReadBackAsTheSameObjects()
    {
        var firstMembers = new List<NrbfMember>();
        var first = new NrbfObject("PeerNode", firstMembers);
        var second = Node(null, null, first);
        firstMembers.AddRange(Node("first", 1, second).Members);

        var read = (object?[])BinaryFormatterPeer.Deserialize(NrbfWriter.Serialize("Any.Library", NrbfArray.OfObjects([first, null, second, first])));

        var readFirst = Assert.IsType<PeerNode>(read[0]);
        var readSecond = Assert.IsType<PeerNode>(read[2]);
        Assert.Null(read[1]);
        Assert.Same(readFirst, read[3]);
        Assert.Same(readSecond, readFirst.Next);
        Assert.Same(readFirst, readSecond.Next);
        Assert.Equal(("first", 1), (readFirst.Label, readFirst.Count));
        Assert.Equal((null, null), (readSecond.Label, readSecond.Count));
    }

    [Fact]
    public void ObjectsOfOneClassWithDifferentFieldsAreRefused()
    {
        var array = NrbfArray.OfObjects([Node("a", 1, null), new NrbfObject("PeerNode", NrbfMember.Of("Label", "b"))]);

        Assert.Throws<ArgumentException>(() => NrbfWriter.Serialize("L", array));
    }

    private static NrbfObject MapRecord(int id, double highscore) =>
        new("UnlockedMapData", NrbfMember.Of("<MapId>k__BackingField", (int?)id), NrbfMember.Of("<Highscore>k__BackingField", (double?)highscore));

    private static NrbfObject Node(string? label, int? count, NrbfObject? next) =>
        new("PeerNode", NrbfMember.Of("Label", label), NrbfMember.Of("Count", count), NrbfMember.Of("Next", "PeerNode", next));

    /// <summary>"RN300R": a record, 300 nulls, a record; a letter without a count stands once.</summary>
    private static bool[] Expand(string pattern)
    {
        var slots = new List<bool>();
        for (var i = 0; i < pattern.Length; i++)
        {
            var present = pattern[i] == 'R';
            var end = i + 1;
            while (end < pattern.Length && char.IsDigit(pattern[end])) end++;
            var count = end > i + 1 ? int.Parse(pattern[(i + 1)..end], System.Globalization.CultureInfo.InvariantCulture) : 1;
            slots.AddRange(Enumerable.Repeat(present, count));
            i = end - 1;
        }

        return slots.ToArray();
    }

    private static void AssertSameBytes(byte[] expected, byte[] actual) =>
        Assert.Equal(Convert.ToHexString(expected), Convert.ToHexString(actual));
}
