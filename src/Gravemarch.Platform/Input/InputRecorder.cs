using System.Globalization;
using System.Numerics;
using System.Text;

namespace Gravemarch.Platform.Input;

/// <summary>
/// Writes the input a source reported as input-script lines, only where something changed, so that
/// the same frames can be played again through <see cref="InputScript"/>. Frame 1 is the first frame
/// captured; nothing is held before it, as at the start of a run.
/// </summary>
public sealed class InputRecorder
{
    private readonly bool[] keys = new bool[InputFrame.KeySlots];
    private readonly bool[] buttons = new bool[3];
    private readonly List<InputFrame.TouchPoint> touches = [];
    private readonly bool[] padButtons = new bool[InputFrame.GamepadButtonSlots];
    private readonly float[] padAxes = new float[InputFrame.GamepadAxisSlots];
    private readonly StringBuilder lines = new();
    private readonly int firstFrame;
    private Vector2 pointer;
    private bool focused = true;
    private float frameTime = FixedFrameTime;

    /// <summary>The frame time a replay assumes unless told otherwise.</summary>
    public const float FixedFrameTime = 1f / 60f;

    /// <param name="firstFrame">The runtime's frame count of the first frame to capture.</param>
    public InputRecorder(int firstFrame) => this.firstFrame = firstFrame;

    public int EventCount { get; private set; }

    /// <summary>The last captured frame, counted from 1.</summary>
    public int Frames { get; private set; }

    public string Text => lines.ToString();

    public void Capture(int runtimeFrame, InputFrame frame, float realSeconds)
    {
        var at = runtimeFrame - firstFrame + 1;
        if (at < 1) return;
        Frames = at;

        if (realSeconds != frameTime)
        {
            frameTime = realSeconds;
            Line(at, "frame-time", Number(realSeconds));
        }

        if (frame.Pointer != pointer)
        {
            pointer = frame.Pointer;
            var pressed = false;
            for (var b = 0; b < buttons.Length; b++) pressed |= frame.MouseButtons[b] && !buttons[b];
            // A press carries its own position; a separate move line would only repeat it.
            if (!pressed) Line(at, "pointer-move", Position(pointer));
        }

        for (var b = 0; b < buttons.Length; b++)
        {
            if (frame.MouseButtons[b] == buttons[b]) continue;
            buttons[b] = frame.MouseButtons[b];
            var name = ButtonName(b);
            if (name is null) continue;
            if (buttons[b]) Line(at, "pointer-down", $"{Position(pointer)} {name}");
            else Line(at, "pointer-up", name);
        }

        for (var k = 0; k < keys.Length; k++)
        {
            if (frame.Keys[k] == keys[k]) continue;
            keys[k] = frame.Keys[k];
            if (!Enum.IsDefined((Key)k)) continue;
            Line(at, keys[k] ? "key-down" : "key-up", ((Key)k).ToString());
        }

        for (var b = 0; b < padButtons.Length; b++)
        {
            if (frame.GamepadButtons[b] == padButtons[b]) continue;
            padButtons[b] = frame.GamepadButtons[b];
            if (b == (int)GamepadButton.None || !Enum.IsDefined((GamepadButton)b)) continue;
            Line(at, padButtons[b] ? "pad-down" : "pad-up", ((GamepadButton)b).ToString());
        }

        for (var a = 0; a < padAxes.Length; a++)
        {
            var value = Math.Clamp(frame.GamepadAxes[a], -1f, 1f);
            if (value == padAxes[a] || !Enum.IsDefined((GamepadAxis)a)) continue;
            padAxes[a] = value;
            Line(at, "pad-axis", $"{(GamepadAxis)a} {Number(value)}");
        }

        if (frame.Wheel != 0) Line(at, "wheel", Number(frame.Wheel));
        if (frame.WindowFocused != focused)
        {
            focused = frame.WindowFocused;
            Line(at, "window-focus", focused ? "1" : "0");
        }

        CaptureTouches(at, frame.Touches);
    }

    private void CaptureTouches(int at, List<InputFrame.TouchPoint> now)
    {
        foreach (var before in touches)
        {
            if (!now.Exists(t => t.Id == before.Id)) Line(at, "touch-up", Id(before.Id));
        }

        foreach (var point in now)
        {
            var index = touches.FindIndex(t => t.Id == point.Id);
            if (index < 0) Line(at, "touch-down", $"{Id(point.Id)} {Position(point.Position)}");
            else if (touches[index].Position != point.Position) Line(at, "touch-move", $"{Id(point.Id)} {Position(point.Position)}");
        }

        touches.Clear();
        touches.AddRange(now);
    }

    private void Line(int frame, string kind, string args)
    {
        lines.Append(frame.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(kind).Append(' ').Append(args).Append('\n');
        EventCount++;
    }

    private static string? ButtonName(int button) => button switch
    {
        (int)MouseButton.Left => "left",
        (int)MouseButton.Right => "right",
        _ => null,
    };

    private static string Position(Vector2 p) => $"{Number(p.X)} {Number(p.Y)}";

    private static string Id(int id) => id.ToString(CultureInfo.InvariantCulture);

    // Round-trip form: a replay must see the very same floats.
    private static string Number(float value) => value.ToString("R", CultureInfo.InvariantCulture);
}
