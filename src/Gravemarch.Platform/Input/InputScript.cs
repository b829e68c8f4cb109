/*
 * Plays input back from a text script. Parse has ParseEvent check each line, sorts the events by
 * frame and splits them into input events and frame times, so a malformed line fails before
 * playback starts. Poll and FrameTimeAt then walk the two lists with separate cursors that only
 * move forward, so frames have to be asked for in rising order and an instance plays once. Poll
 * folds the due events into held state, then copies that state into the caller's frame.
 */
using System.Globalization;
using System.Numerics;

namespace Gravemarch.Platform.Input;

/// <summary>
/// Input read from a text script, one event a line: <c>FRAME EVENT ARGS</c>, '#' starts a comment.
/// Frames count from 1; an event applies from the start of its frame. What is held stays held.
/// </summary>
public sealed class InputScript : IInputSource, IFramePacing
{
    public const string Grammar =
        "pointer-down X Y [left|right], pointer-move X Y, pointer-up [left|right], key-down NAME, key-up NAME, wheel DY, touch-down ID X Y, touch-move ID X Y, touch-up ID, pad-down BUTTON, pad-up BUTTON, pad-axis AXIS VALUE, window-focus 0|1, frame-time SECONDS";

    /// <summary>Far beyond any script a person or a recorder writes: hours of events.</summary>
    public const int MaxBytes = 16 << 20;

    /// <summary>
    /// No window is wider than this many pixels; a coordinate far beyond it (1e22) overflows the
    /// steering maths into infinities and NaN positions.
    /// </summary>
    public const float MaxCoordinate = 1 << 16;

    private readonly List<ScriptEvent> events;
    private readonly List<ScriptEvent> frameTimes;
    private readonly bool[] keys = new bool[InputFrame.KeySlots];
    private readonly bool[] buttons = new bool[3];
    private readonly Dictionary<int, Vector2> touches = [];
    private readonly bool[] padButtons = new bool[InputFrame.GamepadButtonSlots];
    private readonly float[] padAxes = new float[InputFrame.GamepadAxisSlots];
    /// <summary>
    /// Set by the first pad event and never cleared. Until then Poll leaves the gamepad part of the
    /// frame untouched, so a script without pad events doesn't announce a pad.
    /// </summary>
    private bool padSeen;
    private bool focused = true;
    private Vector2 pointer;
    private int next;
    private int nextFrameTime;
    private float frameTime = InputRecorder.FixedFrameTime;

    private InputScript(List<ScriptEvent> events)
    {
        // FindAll keeps the order, so both lists stay sorted by frame. The cursors rely on that:
        // they stop at the first event that lies ahead.
        this.events = events.FindAll(e => e.Kind != "frame-time");
        frameTimes = events.FindAll(e => e.Kind == "frame-time");
    }

    public int EventCount => events.Count + frameTimes.Count;

    /// <summary>
    /// How long <paramref name="frame"/> took when it was recorded: a window's frames differ, and the
    /// same battle needs the same steps. Frames must be asked for in order.
    /// </summary>
    public float FrameTimeAt(int frame)
    {
        // A time holds until the next entry replaces it: with 0.016 at frame 1 and 0.02 at frame
        // 5, frames 1 to 4 return 0.016 and later ones 0.02. Before the first entry the recorder's
        // fixed time applies.
        while (nextFrameTime < frameTimes.Count && frameTimes[nextFrameTime].Frame <= frame)
        {
            frameTime = frameTimes[nextFrameTime].Position.X;
            nextFrameTime++;
        }

        return frameTime;
    }

    public static InputScript Parse(string text)
    {
        var events = new List<ScriptEvent>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            // A null separator splits on white space, which also drops the '\r' that a Windows
            // line ending leaves after the split on '\n'.
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            // Blank and comment lines are skipped but still counted, so the number in an error
            // matches the line in a text editor.
            events.Add(ParseEvent(words, i + 1));
        }

        // Stable: events of one frame keep the order they were written in.
        var ordered = events.Select((e, index) => (e, index)).OrderBy(p => p.e.Frame).ThenBy(p => p.index).Select(p => p.e).ToList();
        return new InputScript(ordered);
    }

    public void Poll(int frame, InputFrame into)
    {
        var wheel = 0f;
        // Uses <= rather than ==, so events of frames that were not polled are caught up here.
        // Only the state after the last due event is seen: a key-down and key-up of the same key
        // in one poll leave the key up.
        while (next < events.Count && events[next].Frame <= frame)
        {
            wheel += Apply(events[next]);
            next++;
        }

        Array.Copy(keys, into.Keys, keys.Length);
        Array.Copy(buttons, into.MouseButtons, buttons.Length);
        into.Pointer = pointer;
        // Wheel and touches are added to what the frame already holds, so the caller must clear
        // both before polling, as InputState.Advance does. The other values are overwritten.
        into.Wheel += wheel;
        into.WindowFocused = focused;
        if (padSeen)
        {
            into.GamepadAvailable = true;
            Array.Copy(padButtons, into.GamepadButtons, padButtons.Length);
            Array.Copy(padAxes, into.GamepadAxes, padAxes.Length);
        }

        foreach (var (id, position) in touches) into.Touches.Add(new InputFrame.TouchPoint(id, position));
    }

    /// <summary>
    /// Changes the held state and returns the wheel movement, 0 for other events. Movement belongs
    /// to one poll, so it is summed there instead of being held. Frame-time events never arrive
    /// here, as the constructor has set them apart.
    /// </summary>
    private float Apply(ScriptEvent e)
    {
        switch (e.Kind)
        {
            case "pointer-down":
                pointer = e.Position;
                buttons[e.Number] = true;
                break;
            case "pointer-move":
                pointer = e.Position;
                break;
            case "pointer-up":
                buttons[e.Number] = false;
                break;
            case "key-down":
                keys[e.Number] = true;
                break;
            case "key-up":
                keys[e.Number] = false;
                break;
            case "wheel":
                return e.Position.Y;
            case "touch-down":
            case "touch-move":
                // Down and move both store the position under the id, so a move without a down
                // also starts a touch. A touch-up for an unknown id does nothing.
                touches[e.Number] = e.Position;
                break;
            case "touch-up":
                touches.Remove(e.Number);
                break;
            case "pad-down":
            case "pad-up":
                padSeen = true;
                padButtons[e.Number] = e.Kind == "pad-down";
                break;
            case "window-focus":
                focused = e.Number == 1;
                break;
            case "pad-axis":
                padSeen = true;
                padAxes[e.Number] = e.Position.X;
                break;
        }

        return 0;
    }

    private static ScriptEvent ParseEvent(string[] words, int lineNumber)
    {
        // Only builds the exception; callers throw it themselves, which lets it stand in
        // expressions such as switch arms.
        FormatException Error(string why) => new($"line {lineNumber}: {why}; events are {Grammar}");

        if (!int.TryParse(words[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var frame) || frame < 0)
            throw Error($"'{words[0]}' is not a frame number");
        if (words.Length < 2) throw Error("an event name must follow the frame");
        var kind = words[1];
        var args = words[2..];

        // Missing arguments are caught here, since the count check below only refuses too many.
        // The invariant culture makes "0.5" read the same on a machine that writes decimals with a
        // comma, and IsFinite refuses NaN and infinity.
        float Number(int index)
        {
            if (index >= args.Length) throw Error($"{kind} needs more arguments");
            if (!float.TryParse(args[index], NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
                throw Error($"'{args[index]}' is not a number");
            if (Math.Abs(value) > MaxCoordinate) throw Error($"'{args[index]}' is outside -{MaxCoordinate}..{MaxCoordinate}");
            return value;
        }

        int Button(int index)
        {
            // The button is optional. "5 pointer-down 10 20" has two arguments, so index 2 is past
            // the end and the left button is meant.
            if (index >= args.Length) return (int)MouseButton.Left;
            return args[index] switch
            {
                "left" => (int)MouseButton.Left,
                "right" => (int)MouseButton.Right,
                _ => throw Error($"'{args[index]}' is not left or right"),
            };
        }

        int KeyCode(int index)
        {
            if (index >= args.Length) throw Error($"{kind} needs a key name");
            // Enum.TryParse also accepts digits, so "65" would pass as a key; the int.TryParse
            // test leaves names only.
            if (!Enum.TryParse<Key>(args[index], ignoreCase: true, out var key) || int.TryParse(args[index], out _) || key == Key.Null)
                throw Error($"'{args[index]}' is not a key name (Space, Escape, R, Right, KpAdd, ...)");
            return (int)key;
        }

        int PadButton(int index)
        {
            if (index >= args.Length) throw Error($"{kind} needs a button name");
            if (!Enum.TryParse<GamepadButton>(args[index], ignoreCase: true, out var button) || int.TryParse(args[index], out _) || button == GamepadButton.None)
                throw Error($"'{args[index]}' is not a gamepad button (FaceDown, Start, LeftShoulder, ...)");
            return (int)button;
        }

        int PadAxis(int index)
        {
            if (index >= args.Length) throw Error($"{kind} needs an axis name");
            if (!Enum.TryParse<GamepadAxis>(args[index], ignoreCase: true, out var axis) || int.TryParse(args[index], out _) || !Enum.IsDefined(axis))
                throw Error($"'{args[index]}' is not a gamepad axis (LeftX, LeftY, RightTrigger, ...)");
            return (int)axis;
        }

        float AxisValue(int index)
        {
            var value = Number(index);
            if (value is < -1 or > 1) throw Error($"'{args[index]}' is not an axis value from -1 to 1");
            return value;
        }

        float FrameSeconds(int index)
        {
            var value = Number(index);
            if (value is <= 0 or > 1) throw Error($"'{args[index]}' is not a frame time in seconds (above 0, at most 1)");
            return value;
        }

        int Id(int index)
        {
            var value = Number(index);
            // Number has already limited the value to 65536, a range in which float holds whole
            // numbers exactly, so the cast loses nothing.
            if (value != MathF.Floor(value) || value < 0) throw Error($"'{args[index]}' is not a touch id");
            return (int)value;
        }

        // The largest number of arguments each event takes, with -1 for an unknown name. Too few
        // is left to the argument readers, because the button of pointer-down and pointer-up may
        // be left out.
        var expected = kind switch
        {
            "pointer-down" => 3,
            "pointer-move" => 2,
            "pointer-up" => 1,
            "key-down" or "key-up" or "wheel" or "touch-up" or "frame-time" or "pad-down" or "pad-up" => 1,
            "pad-axis" => 2,
            "window-focus" => 1,
            "touch-down" or "touch-move" => 3,
            _ => -1,
        };
        if (expected < 0) throw Error($"'{kind}' is not an event");
        if (args.Length > expected) throw Error($"{kind} takes at most {expected} arguments");

        // Unknown names were refused above, so the last arm can only be touch-up.
        return kind switch
        {
            "pointer-down" => new ScriptEvent(frame, kind, Button(2), new Vector2(Number(0), Number(1))),
            "pointer-move" => new ScriptEvent(frame, kind, 0, new Vector2(Number(0), Number(1))),
            "pointer-up" => new ScriptEvent(frame, kind, Button(0), default),
            "key-down" or "key-up" => new ScriptEvent(frame, kind, KeyCode(0), default),
            "wheel" => new ScriptEvent(frame, kind, 0, new Vector2(0, Number(0))),
            "frame-time" => new ScriptEvent(frame, kind, 0, new Vector2(FrameSeconds(0), 0)),
            "pad-down" or "pad-up" => new ScriptEvent(frame, kind, PadButton(0), default),
            "pad-axis" => new ScriptEvent(frame, kind, PadAxis(0), new Vector2(AxisValue(1), 0)),
            "window-focus" => new ScriptEvent(frame, kind, args.Length > 0 && args[0] is "0" or "1" ? args[0][0] - '0' : throw Error("window-focus takes 0 or 1"), default),
            "touch-down" or "touch-move" => new ScriptEvent(frame, kind, Id(0), new Vector2(Number(1), Number(2))),
            _ => new ScriptEvent(frame, kind, Id(0), default),
        };
    }

    /// <summary>
    /// Number holds the key, button, axis, touch id or focus flag, depending on Kind. Position also
    /// carries single values: X for an axis value or a frame time, Y for the wheel.
    /// </summary>
    private readonly record struct ScriptEvent(int Frame, string Kind, int Number, Vector2 Position);
}
