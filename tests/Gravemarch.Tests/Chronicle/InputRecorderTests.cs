/*
 * Checks that InputRecorder's text, parsed by InputScript, gives back the input and frame times
 * that were captured. Random changes are applied to one InputFrame, captured and copied; the
 * script is then polled for the same number of frames and compared with the copies. The recorder
 * is told its first frame and numbers its lines from 1, so captured frame 11 is script frame 1.
 */
using System.Numerics;
using Gravemarch.Platform.Input;
using Gravemarch.Platform.Randomness;

namespace Gravemarch.Tests.Chronicle;

public class InputRecorderTests
{
    /// <summary>Whatever a source reports, the recorded lines played as a script report the same frames.</summary>
    [Theory]
    [InlineData(1u)]
    [InlineData(2u)]
    [InlineData(3u)]
    public void Recorded_input_plays_back_frame_for_frame(uint seed)
    {
        var random = new SeededRandom(seed);
        var recorder = new InputRecorder(firstFrame: 11);
        var played = new List<InputFrame>();
        var frame = new InputFrame();
        var frameTimes = new List<float>();
        for (var f = 11; f < 411; f++)
        {
            // Wheel and touches last a single frame and are cleared; everything else stays as it
            // was until a later draw changes it.
            frame.Wheel = 0;
            frame.Touches.Clear();
            if (random.Range(0, 4) == 0) frame.Pointer = new Vector2(random.Range(0f, 1280f), random.Range(0f, 720f));
            if (random.Range(0, 10) == 0) frame.MouseButtons[random.Range(0, 2)] ^= true;
            if (random.Range(0, 8) == 0) frame.SetKey(random.Range(0, 2) == 0 ? Key.Space : Key.Right, random.Range(0, 2) == 0);
            if (random.Range(0, 12) == 0) frame.Wheel = random.Range(-2f, 2f);
            if (random.Range(0, 10) == 0) frame.GamepadButtons[random.Range(1, InputFrame.GamepadButtonSlots)] ^= true;
            if (random.Range(0, 6) == 0) frame.GamepadAxes[random.Range(0, InputFrame.GamepadAxisSlots)] = random.Range(-1f, 1f);
            if (random.Range(0, 40) == 0) frame.WindowFocused ^= true;
            if (random.Range(0, 3) == 0) frame.Touches.Add(new InputFrame.TouchPoint(4, new Vector2(random.Range(0, 50), 300)));
            // About one frame in twenty gets an odd length, which the text must carry as well as
            // the usual 1/60 s.
            var dt = random.Range(0, 20) == 0 ? random.Range(0.01f, 0.03f) : 1f / 60f;
            frameTimes.Add(dt);
            recorder.Capture(f, frame, dt);
            // frame is reused and changed in the next turn, so only a copy keeps this frame's
            // state.
            played.Add(Copy(frame));
        }

        var script = InputScript.Parse(recorder.Text);
        for (var f = 1; f <= played.Count; f++)
        {
            // A new frame each time means the script has to supply held keys and axes itself, not
            // only what changed.
            var replayed = new InputFrame();
            script.Poll(f, replayed);
            var expected = played[f - 1];
            Assert.Equal(expected.Keys, replayed.Keys);
            Assert.Equal(expected.MouseButtons, replayed.MouseButtons);
            Assert.Equal(expected.GamepadButtons, replayed.GamepadButtons);
            Assert.Equal(expected.GamepadAxes, replayed.GamepadAxes);
            Assert.Equal(expected.Wheel, replayed.Wheel);
            Assert.Equal(expected.WindowFocused, replayed.WindowFocused);
            Assert.Equal(expected.Touches, replayed.Touches);
            // Compared without tolerance, so the text has to keep the float exactly.
            Assert.Equal(frameTimes[f - 1], script.FrameTimeAt(f));
            // The pointer only matters once it has moved or pressed; before that both sit at the origin.
            Assert.Equal(expected.Pointer, replayed.Pointer);
        }
    }

    [Fact]
    public void What_is_held_when_recording_starts_goes_down_on_the_first_frame()
    {
        var recorder = new InputRecorder(firstFrame: 50);
        var frame = new InputFrame();
        frame.SetKey(Key.Up, true);
        // Frame 49 comes before the first frame and leaves no line; at 50 the held key is written
        // as a press on frame 1.
        recorder.Capture(49, frame, 1f / 60f);
        recorder.Capture(50, frame, 1f / 60f);

        Assert.Equal("1 key-down Up\n", recorder.Text);
    }

    private static InputFrame Copy(InputFrame source)
    {
        var copy = new InputFrame { Pointer = source.Pointer, Wheel = source.Wheel, WindowFocused = source.WindowFocused };
        // Assigning the arrays would share them with source, and later changes would reach the
        // copy.
        Array.Copy(source.Keys, copy.Keys, source.Keys.Length);
        Array.Copy(source.MouseButtons, copy.MouseButtons, source.MouseButtons.Length);
        Array.Copy(source.GamepadButtons, copy.GamepadButtons, source.GamepadButtons.Length);
        Array.Copy(source.GamepadAxes, copy.GamepadAxes, source.GamepadAxes.Length);
        copy.Touches.AddRange(source.Touches);
        return copy;
    }
}
