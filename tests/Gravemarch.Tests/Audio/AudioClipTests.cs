/*
 * Tests that audio clips are rendered lazily: creating one does no work, and the first request for
 * its samples or length runs the render function once. The same behaviour is then checked through
 * SoundLibrary, where effects are rendered up front and music waits until it is used.
 */
using Gravemarch.Content.Audio;
using Gravemarch.Platform.Audio;

namespace Gravemarch.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void A_clip_made_on_first_use_renders_once_when_its_samples_or_length_are_first_asked_for()
    {
        var renders = 0;
        var clip = new AudioClip("later", 100, 2, () =>
        {
            Interlocked.Increment(ref renders);
            // The pause keeps the first render running while other threads arrive, so a missing
            // lock would show as a second render.
            Thread.Sleep(20);
            return new float[300];
        });
        Assert.False(clip.IsRendered);
        Assert.Equal(0, renders);

        // 300 samples over 2 channels are 150 frames, which at 100 per second last 1.5 seconds.
        Parallel.For(0, 8, _ => Assert.Equal(1.5f, clip.Length));
        Assert.Same(clip.Samples, clip.Samples);
        Assert.Equal(1, renders);
        Assert.True(clip.IsRendered);
    }

    [Fact]
    public void A_render_with_a_broken_sample_count_fails_where_the_samples_are_asked_for()
    {
        // Three samples cannot be shared evenly between two channels. The constructor cannot know
        // this yet, so the error comes on first access, whereas the zero rate below is refused at
        // once.
        var clip = new AudioClip("odd", 100, 2, () => new float[3]);
        Assert.Throws<ArgumentException>(() => clip.Samples);
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("none", 0, 1, () => []));
    }

    [Fact]
    public void A_library_built_without_music_has_every_effect_ready_and_renders_a_track_only_when_played()
    {
        var library = new SoundLibrary();
        library.BuildAll(parallel: true, music: false);
        Assert.All(SoundLibrary.InGameSoundNames.Concat(SoundLibrary.MenuSoundNames),
            name => Assert.All(library.Variants(name), clip => Assert.True(clip.IsRendered, name)));
        Assert.All(SoundLibrary.MusicNames, name => Assert.False(library.Clip(name).IsRendered, name));

        var track = library.Clip("Grassland");
        // Asking for the length is what triggers the render here; the other track must stay
        // untouched.
        Assert.True(track.Length > 1f);
        Assert.True(track.IsRendered);
        Assert.False(library.Clip("Desert").IsRendered);
    }
}
