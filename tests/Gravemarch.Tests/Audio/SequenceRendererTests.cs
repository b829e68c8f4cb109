/*
 * Renders tiny arrangements to interleaved stereo floats and measures where sound does and doesn't
 * appear. At 60 beats a minute a beat lasts one second, so beat n begins at frame n * Rate, which
 * is how the windows given to PeakOf are chosen. Looped rendering must carry tails, echoes and
 * reverberation round to the start, while rendering once must lengthen the buffer instead. MaxStep
 * supplies the yardstick for judging whether the loop's join can be heard.
 */
using Gravemarch.Content.Audio;

namespace Gravemarch.Tests.Audio;

public sealed class SequenceRendererTests
{
    private const int Rate = 8000;

    /// <summary>
    /// The last envelope value is the half-second release on which the tail tests depend.
    /// </summary>
    private static readonly SynthVoice Pad = new() { Wave = Waveform.Sine, Amp = new(0.05f, 0.1f, 0.8f, 0.5f) };

    [Fact]
    public void A_tail_running_past_the_loop_end_continues_at_its_start()
    {
        // One beat a second; the last note's release rings half a second past the end of the loop.
        var arrangement = new Arrangement(60, 4, [new Part(Pad, Phrase.Parse("r/3 A4/1"), 1f, Room: 0f)]);
        float[] loop = SequenceRenderer.RenderLoop(arrangement, Rate);
        // Four seconds of 8000 frames with two channels make 64000 floats; the tail must not
        // lengthen the loop.
        Assert.Equal(4 * Rate * 2, loop.Length);
        Assert.True(PeakOf(loop, 0, Rate / 10) > 0.1f, "the release is heard at the start of the loop");
        // With interleaved samples, index 0 and index ^2 are both on the left channel: the first
        // and last frame of the loop.
        float seam = Math.Abs(loop[0] - loop[^2]);
        float step = MaxStep(loop);
        Assert.True(seam <= step, $"seam jump {seam} is larger than any step inside the loop ({step})");
        // The wrapped release is over after half a second and the note starts at three, so the
        // second from one to two must be empty.
        Assert.True(PeakOf(loop, Rate, 2 * Rate) < 1e-6f, "the middle of the loop stays silent");
    }

    [Fact]
    public void Played_once_the_last_note_gets_room_to_ring_out()
    {
        var arrangement = new Arrangement(60, 4, [new Part(Pad, Phrase.Parse("r/3 A4/1"), 1f, Room: 0f)]);
        float[] once = SequenceRenderer.RenderOnce(arrangement, Rate);
        Assert.True(once.Length >= (4 + 0.5) * Rate * 2);
        Assert.True(PeakOf(once, 0, Rate) < 1e-6f, "nothing wraps round to the start");
        Assert.True(Math.Abs(once[^1]) < 1e-4f && Math.Abs(once[^2]) < 1e-4f, "it ends in silence");
    }

    [Fact]
    public void Pan_places_a_part_between_the_speakers()
    {
        var left = SequenceRenderer.RenderLoop(new Arrangement(60, 2, [new Part(Pad, Phrase.Parse("A4/1"), 1f, Pan: -1f, Room: 0f)]), Rate);
        Assert.True(PeakOf(left, 0, 2 * Rate, channel: 0) > 0.5f);
        Assert.True(PeakOf(left, 0, 2 * Rate, channel: 1) < 1e-6f);
    }

    [Fact]
    public void Echoes_repeat_a_note_later_and_quieter_on_alternate_sides()
    {
        var dry = new Arrangement(60, 4, [new Part(Orchestra.Kick, Phrase.Parse("x/4"), 1f, Echo: 1f, Room: 0f)], EchoBeats: 1, EchoFeedback: 0.5f);
        float[] loop = SequenceRenderer.RenderLoop(dry, Rate);
        // The kick sounds at beat 0. Its first echo falls one beat later on the right, the second
        // at two beats on the left, reduced by the feedback of 0.5.
        float first = PeakOf(loop, Rate, Rate + Rate / 2, channel: 1);
        float second = PeakOf(loop, 2 * Rate, 2 * Rate + Rate / 2, channel: 0);
        Assert.True(first > 0.2f && second > 0.05f && second < first, $"echo peaks {first}, {second}");
    }

    [Fact]
    public void The_room_of_the_loop_end_is_still_ringing_at_its_start()
    {
        // The note has died away exactly at the end; only its reverberation can reach the start.
        var arrangement = new Arrangement(60, 4, [new Part(Pad, Phrase.Parse("r/2.5 A4/1"), 1f, Room: 1f)]);
        float[] loop = SequenceRenderer.RenderLoop(arrangement, Rate);
        float atStart = PeakOf(loop, 0, Rate / 4);
        // This window, 1.9 to 2 seconds, lies before the note at 2.5, so it shows how far the
        // wrapped reverberation has faded by then.
        float beforeNote = PeakOf(loop, Rate * 19 / 10, 2 * Rate);
        Assert.True(atStart > 0.005f && atStart > 5 * beforeNote, $"reverberation at the start {atStart}, before the note {beforeNote}");
        Assert.True(Math.Abs(loop[0] - loop[^2]) <= MaxStep(loop) && Math.Abs(loop[1] - loop[^1]) <= MaxStep(loop));
    }

    /// <summary>
    /// Takes frame numbers, not array indexes, with toFrame excluded. A negative channel measures
    /// both sides together.
    /// </summary>
    private static float PeakOf(float[] stereo, int fromFrame, int toFrame, int channel = -1)
    {
        float peak = 0;
        for (int f = fromFrame; f < toFrame; f++)
            for (int c = 0; c < 2; c++)
                if (channel < 0 || channel == c) peak = Math.Max(peak, Math.Abs(stereo[2 * f + c]));
        return peak;
    }

    /// <summary>
    /// Finds the largest jump between neighbouring left samples. The join itself isn't included, so
    /// it can be compared with this result.
    /// </summary>
    private static float MaxStep(float[] stereo)
    {
        float step = 0;
        for (int i = 2; i < stereo.Length; i += 2) step = Math.Max(step, Math.Abs(stereo[i] - stereo[i - 2]));
        return step;
    }
}
