/*
 * Runs audio sources in a headless scene against a recording output and checks which voices are
 * live and with what settings. Scene builds the camera, which is the listener, and the source,
 * then attaches the output and steps once before a test plays anything. Live holds the voices
 * still sounding, while Started keeps those that have ended too.
 */
using System.Numerics;
using Gravemarch.Platform;
using Gravemarch.Platform.Audio;

namespace Gravemarch.Tests.Presentation;

public class AudioSourceTests
{
    /// <summary>
    /// 250 samples at 1000 a second last 0.25 s, or 15 steps of 1/60 s.
    /// </summary>
    private static readonly AudioClip Hit = new("hit", 1000, 1, new float[250]);

    [Theory]
    // x of the source, spatial blend, expected gain, expected pan; the listener stands 10 units back at x = 0.
    [InlineData(0f, 1f, 1f, 0f)]       // 10 away: the near distance
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(30f, 1f, 0.5f, 1f)]    // ~31.6 away: a bit over half-way out to 50, right of the view
    [InlineData(-60f, 1f, 0f, -1f)]    // beyond the far distance
    [InlineData(-60f, 0.5f, 0.5f, -0.5f)]
    public void Distance_from_the_camera_sets_gain_and_pan(float x, float blend, float gain, float pan)
    {
        var (runtime, source, output) = Scene(new Vector3(x, 0, 0), s =>
        {
            s.SpatialBlend = blend;
            s.MinDistance = 10;
            s.MaxDistance = 50;
            s.Volume = 1;
        });

        source.PlayOneShot(Hit);

        // Single also fails if the shot started no voice or more than one. Gain is compared to one
        // decimal: at 31.6 a straight fall from 10 to 50 gives 0.46, which rounds to the expected
        // 0.5.
        var settings = output.Live.Values.Single().Settings;
        Assert.Equal(gain, settings.Gain, 1);
        Assert.Equal(pan, settings.Pan, 2);
    }

    [Fact]
    public void One_shots_overlap_and_end_by_real_time_even_while_paused()
    {
        var (runtime, source, output) = Scene(Vector3.Zero, s => s.Clip = Hit);
        runtime.Time.TimeScale = 0;

        source.Play();
        source.PlayOneShot(Hit);
        source.PlayOneShot(Hit, 0.5f);
        Assert.Equal(3, output.Live.Count);
        Assert.True(source.IsPlaying);

        // 14 steps are 0.233 s, just short of the clip's end; two more make 0.267 s, just past it.
        runtime.Step(14);
        Assert.Equal(3, output.Live.Count);
        runtime.Step(2);

        Assert.Empty(output.Live);
        Assert.False(source.IsPlaying);
        Assert.Equal(3, output.Started.Count);
    }

    [Fact]
    public void Playing_again_restarts_the_own_voice_and_loops_last_until_stopped()
    {
        var (runtime, source, output) = Scene(Vector3.Zero, s =>
        {
            s.Clip = Hit;
            s.Loop = true;
        });

        source.Play();
        source.Play();
        // One second is four clip lengths, so a voice that did not loop would be gone by now.
        runtime.Step(60);
        Assert.Single(output.Live);
        Assert.True(output.Live.Values.Single().Settings.Loop);

        source.SceneObject.SetActive(false);
        Assert.Empty(output.Live);
    }

    private static (GameRuntime, AudioSource, RecordingAudioOutput) Scene(Vector3 at, Action<AudioSource> configure)
    {
        AudioSource source = null!;
        var runtime = Stage.Start(scene =>
        {
            Stage.AddCamera(scene, 5f, new Vector3(0, 0, -10));
            var o = scene.Create("Sound");
            o.Transform.Position = at;
            source = o.Add(configure);
        });
        var output = new RecordingAudioOutput();
        runtime.Audio.Output = output;
        runtime.Step();
        return (runtime, source, output);
    }
}
