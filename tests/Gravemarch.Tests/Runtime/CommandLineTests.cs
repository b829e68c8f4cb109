/*
 * Covers the launcher's options and the input script format, from bad text to a complete headless
 * run. Launcher tests call GameLauncher.Run in process and look at the exit code, the error writer
 * and the report file in a temporary folder. Script tests parse text directly, then feed it to an
 * InputState frame by frame.
 */
using System.Text.Json;
using Gravemarch.Platform.Hosting;
using Gravemarch.Platform.Input;
using Gravemarch.Session;

namespace Gravemarch.Tests.Runtime;

public class CommandLineTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("gravemarch-cli-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("--scene Nowhere", "unknown scene 'Nowhere'")]
    [InlineData("--frames x", "--frames takes a whole number")]
    [InlineData("--frames 0", "--frames takes a whole number")]
    [InlineData("--seed -1", "--seed takes a whole number")]
    [InlineData("--window 12x", "--window takes WIDTHxHEIGHT")]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--report", "--report needs a value")]
    [InlineData("--input missing.txt", "cannot read the input script")]
    [InlineData("--autoplay --input any.txt", "--autoplay and --input both drive the game")]
    public void Bad_options_end_with_one_line_and_exit_code_2_writing_nothing(string arguments, string message)
    {
        var report = Path.Combine(folder, "r.json");
        // Each case is followed by valid options with a known report path, so the last check can
        // show that a refused run writes no report there.
        var args = arguments.Replace("missing.txt", Path.Combine(folder, "missing.txt")).Split(' ').Concat(["--headless", "--report", report]).ToArray();
        // In the common form another option would follow "--report"; here it must come last to be
        // left without a value.
        if (arguments == "--report") args = ["--headless", "--report"];
        var errors = new StringWriter();

        var code = GameLauncher.Run(args, errors, windowHost: null);

        Assert.Equal(GameLauncher.BadUsage, code);
        var lines = errors.ToString().TrimEnd().Split('\n');
        // Only the line end is trimmed, so a second line of output or a stack trace would fail
        // here.
        Assert.Single(lines);
        Assert.Contains(message, lines[0]);
        Assert.Contains("--headless", lines[0]);
        Assert.False(File.Exists(report));
    }

    [Fact]
    public void A_headless_run_opens_on_the_start_menu_and_writes_its_report()
    {
        var report = Path.Combine(folder, "r.json");
        var code = GameLauncher.Run(["--headless", "--frames", "30", "--seed", "9", "--data-dir", Path.Combine(folder, "data"), "--report", report], TextWriter.Null, windowHost: null);

        Assert.Equal(GameLauncher.Success, code);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        Assert.Equal("Start Menu", root.GetProperty("scene").GetString());
        Assert.Equal(30, root.GetProperty("frames").GetInt32());
        // 30 frames of a sixtieth of a second make 0.5 seconds, compared to three decimals because
        // frame times add up with rounding.
        Assert.Equal(0.5, root.GetProperty("gameTime").GetDouble(), 3);
        Assert.Equal(9ul, root.GetProperty("seed").GetUInt64());
    }

    [Theory]
    [InlineData("5 jump", "'jump' is not an event")]
    [InlineData("x key-down Space", "'x' is not a frame number")]
    [InlineData("5 key-down Spacebar", "'Spacebar' is not a key name")]
    [InlineData("5 pointer-down 10", "pointer-down needs more arguments")]
    [InlineData("5 pointer-down 1e22 1e22", "'1e22' is outside")]
    [InlineData("5 touch-move 1 10 -70000", "'-70000' is outside")]
    [InlineData("5 pointer-up middle", "'middle' is not left or right")]
    public void Input_script_errors_name_the_line(string line, string message)
    {
        // The comment and the blank line in front are counted too, which makes the tested line
        // number 3. The message is matched by its beginning, so it may go on after the quoted
        // part.
        var error = Assert.Throws<FormatException>(() => InputScript.Parse("# a comment\n\n" + line));
        Assert.StartsWith("line 3: " + message, error.Message);
    }

    [Fact]
    public void An_input_script_holds_what_it_pressed_until_released()
    {
        var script = InputScript.Parse("""
            2 pointer-down 100 200 right  # hold
            2 key-down KpAdd
            4 pointer-move 300 50
            5 pointer-up right
            5 wheel -1
            """);
        var state = new InputState();
        var seen = new List<(bool Right, bool Plus, float X, float Wheel)>();
        // Starts one frame before the first event and ends one after the last, to show the state
        // before any press and what remains afterwards.
        for (var frame = 1; frame <= 6; frame++)
        {
            state.Advance(script, frame, HeadlessHost.FrameTime);
            seen.Add((state.GetMouseButton(MouseButton.Right), state.GetKey(Key.KpAdd), state.PointerPosition.X, state.WheelDelta));
        }

        // Frame 2 presses both and sets X to 100, frame 3 has no events and keeps them, and frame
        // 4 moves X to 300 with the button still down. Frame 5 lets the button go and turns the
        // wheel by -1. In frame 6 the wheel is back at 0, as it is a change per frame, while the
        // key stays down because nothing released it.
        Assert.Equal([(false, false, 0f, 0f), (true, true, 100f, 0f), (true, true, 100f, 0f), (true, true, 300f, 0f), (false, true, 300f, -1f), (false, true, 300f, 0f)], seen);
    }
}
