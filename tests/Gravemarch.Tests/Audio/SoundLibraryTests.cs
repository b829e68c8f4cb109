/*
 * Checks the catalogue of synthesised sounds against the names, levels, lengths and loop quality
 * expected of it. The tests read one library supplied by the class fixture, and the name lists
 * below both fix the expected order and feed the theories that run once per sound. Effects may
 * have several takes under one name, whereas a music track has exactly one. Only the repeatability
 * test builds a second library, to compare it sample by sample with the first.
 */
using Gravemarch.Content.Audio;
using Gravemarch.Platform.Audio;

namespace Gravemarch.Tests.Audio;

/// <summary>
/// xUnit makes a new instance of this class for each test but hands them the same fixture, so a
/// test must not alter the library or its clips.
/// </summary>
public sealed class SoundLibraryTests(BuiltLibrary built) : IClassFixture<BuiltLibrary>
{
    /// <summary>
    /// The order is part of the check: the names test compares this list element by element, so a
    /// new or moved sound must be entered at the matching position.
    /// </summary>
    private static readonly string[] InGame =
    [
        "WoodenMaceHit", "SteelMaceHit", "SwordHit", "NinjaThrow", "RockThrow", "AxeThrow", "SpearThrow", "ArcherShot",
        "DeathSound", "GrimHit", "BeastHit", "BeastSlam", "TrollSlam", "SpearHit", "Resurrect", "BeastHorn", "Missing",
        "CoinCollect", "ChestDestroy", "ReviveChannel",
    ];

    private static readonly string[] Menu = ["Coin", "Diamond", "ForwardAndBack", "Unlock", "Click", "Victory", "Defeat"];

    private static readonly string[] Music = ["MainMenu", "Grassland", "Desert", "Wasteland", "OrdinaryGameplay"];

    private SoundLibrary Library => built.Library;

    /// <summary>
    /// MemberData needs a public static source, so the private lists are exposed through this
    /// method and the next.
    /// </summary>
    public static TheoryData<string> EffectNames() => new(InGame.Concat(Menu));

    public static TheoryData<string> MusicNames() => new(Music);

    [Fact]
    public void Names_are_the_enum_members_in_enum_order()
    {
        Assert.Equal(InGame, SoundLibrary.InGameSoundNames);
        Assert.Equal(Menu, SoundLibrary.MenuSoundNames);
        Assert.Equal(Music, SoundLibrary.MusicNames);
        // The full list is the three groups end to end: 20 in-game names, 7 menu names, then 5
        // music names.
        Assert.Equal(InGame.Concat(Menu).Concat(Music), SoundLibrary.Names);
        Assert.All(SoundLibrary.Names, name => Assert.True(Library.Contains(name)));
        Assert.All(Music, name => Assert.True(Library.IsMusic(name)));
        Assert.False(Library.IsMusic("SwordHit"));
    }

    [Theory]
    [InlineData("WoodenMaceHit")]
    [InlineData("SteelMaceHit")]
    [InlineData("SwordHit")]
    [InlineData("SpearHit")]
    [InlineData("GrimHit")]
    [InlineData("BeastHit")]
    [InlineData("DeathSound")]
    public void Hits_and_deaths_come_in_several_distinct_takes(string name)
    {
        var takes = Library.Variants(name);
        Assert.InRange(takes.Count, 3, 4);
        // Starting b at a + 1 compares each pair once and no take with itself; three takes give
        // the pairs 0-1, 0-2 and 1-2.
        for (int a = 0; a < takes.Count; a++)
            for (int b = a + 1; b < takes.Count; b++)
                Assert.False(takes[a].Samples.AsSpan().SequenceEqual(takes[b].Samples), $"{name} takes {a} and {b} are identical");
    }

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void Every_effect_take_is_clean_and_levelled(string name)
    {
        var takes = Library.Variants(name);
        Assert.NotEmpty(takes);
        foreach (var clip in takes)
        {
            Assert.Equal(name, clip.Name);
            Assert.Equal(44100, clip.SampleRate);
            AssertFinite(clip);
            // The upper bound stops well short of full scale and the lower one keeps the effects
            // at comparable peaks. The average level is tested separately, because a single spike
            // could satisfy the peak on its own.
            Assert.InRange(ClipChecks.Peak(clip.Samples), 0.6f, 0.75f);
            Assert.True(ClipChecks.Rms(clip.Samples) > 0.02, $"{name} is nearly silent");
            // Each channel must begin and end near zero, since a sudden step from or to silence is
            // heard as a click.
            for (int c = 0; c < clip.Channels; c++)
            {
                Assert.True(Math.Abs(ClipChecks.Sample(clip, 0, c)) < 0.01f, $"{name} starts with a click");
                Assert.True(Math.Abs(ClipChecks.Sample(clip, clip.FrameCount - 1, c)) < 0.01f, $"{name} ends with a click");
            }
        }
    }

    /// <summary>
    /// The bounds are in seconds and apply to each take of the sound, not to their average.
    /// </summary>
    [Theory]
    [InlineData("WoodenMaceHit", 0.1, 0.35)]
    [InlineData("SteelMaceHit", 0.1, 0.35)]
    [InlineData("SwordHit", 0.1, 0.35)]
    [InlineData("SpearHit", 0.1, 0.35)]
    [InlineData("GrimHit", 0.1, 0.35)]
    [InlineData("BeastHit", 0.1, 0.35)]
    [InlineData("Missing", 0.05, 0.2)]
    [InlineData("Click", 0.03, 0.15)]
    [InlineData("Resurrect", 0.8, 1.3)]
    [InlineData("BeastHorn", 1.3, 1.8)]
    [InlineData("Victory", 1.7, 3.2)]
    [InlineData("Defeat", 1.7, 3.2)]
    public void Sounds_last_as_long_as_their_use_needs(string name, double shortest, double longest)
    {
        foreach (var clip in Library.Variants(name)) Assert.InRange(clip.Length, shortest, longest);
    }

    [Theory]
    [MemberData(nameof(MusicNames))]
    public void Music_is_a_clean_loop_without_a_seam(string name)
    {
        // Single also fails when a track has more than one take.
        var clip = Assert.Single(Library.Variants(name));
        Assert.Equal(2, clip.Channels);
        Assert.InRange(clip.Length, 20f, 40f);
        AssertFinite(clip);
        Assert.InRange(ClipChecks.Peak(clip.Samples), 0.6f, 0.75f);
        Assert.True(ClipChecks.Rms(clip.Samples) > 0.05, $"{name} is too quiet");
        for (int c = 0; c < 2; c++)
        {
            // The jump from the last sample back to the first is judged against the clip's own
            // typical movement, because a fixed limit would not suit both quiet and bright tracks.
            var (seam, typical) = ClipChecks.SeamJump(clip, c);
            Assert.True(seam <= typical, $"{name} channel {c}: seam jump {seam} exceeds typical {typical}");
        }
    }

    [Fact]
    public void Building_again_gives_the_same_samples()
    {
        // The second library is built in parallel, so this also shows that the order in which
        // sounds are finished doesn't affect their samples. A generator drawing on shared random
        // state would break it.
        var again = new SoundLibrary();
        again.BuildAll(parallel: true);
        foreach (string name in SoundLibrary.Names)
        {
            var first = Library.Variants(name);
            var second = again.Variants(name);
            Assert.Equal(first.Count, second.Count);
            for (int i = 0; i < first.Count; i++)
                Assert.True(first[i].Samples.AsSpan().SequenceEqual(second[i].Samples), $"{name} take {i} differs between builds");
        }
    }

    [Fact]
    public void Asking_twice_returns_the_built_clips_and_unknown_names_fail()
    {
        // Same compares references, so repeated requests must return the stored list rather than
        // an equal copy.
        Assert.Same(Library.Variants("SwordHit"), Library.Variants("SwordHit"));
        Assert.Same(Library.Clip("Grassland"), Library.Variants("Grassland")[0]);
        Assert.Throws<KeyNotFoundException>(() => Library.Variants("Kazoo"));
    }

    /// <summary>
    /// Finiteness is tested ahead of the range so that a NaN or infinity is reported with the
    /// clip's name.
    /// </summary>
    private static void AssertFinite(AudioClip clip)
    {
        foreach (float s in clip.Samples)
        {
            Assert.True(float.IsFinite(s), $"{clip.Name} has a non-finite sample");
            Assert.InRange(s, -1f, 1f);
        }
    }
}
