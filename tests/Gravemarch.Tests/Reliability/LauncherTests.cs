/*
 * Drives GameLauncher.Run with whole command lines and checks the exit code, the text sent to the
 * output and error writers, and the files left behind. Each test works in a temporary folder of
 * its own, and the constructor points the log override variable into it. Headless tests pass no
 * window host; window tests pass a delegate in its place that steps the runtime, reports that it
 * has finished, or throws. The environment variable belongs to the whole process, so Dispose must
 * put it back, or later tests would log into a deleted folder.
 */
using Gravemarch.Platform.Diagnostics;
using Gravemarch.Platform.Hosting;
using Gravemarch.Session;

namespace Gravemarch.Tests.Reliability;

/// <summary>The command line as a user of a Unix tool expects it, and the window build's ways of ending badly.</summary>
public sealed class LauncherTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("gravemarch-launch-").FullName;
    /// <summary>
    /// Read by a field initializer, which runs before the constructor body changes the variable.
    /// Null means it was not set, and writing null back in Dispose removes it again.
    /// </summary>
    private readonly string? logDirBefore = Environment.GetEnvironmentVariable(LogFolder.OverrideVariable);

    public LauncherTests() => Environment.SetEnvironmentVariable(LogFolder.OverrideVariable, Path.Combine(folder, "logs"));

    public void Dispose()
    {
        // The log file lies inside the folder, so it is let go first; on some systems an open file
        // would stop the deletion.
        Log.SetFile(null);
        Environment.SetEnvironmentVariable(LogFolder.OverrideVariable, logDirBefore);
        Directory.Delete(folder, recursive: true);
    }

    private string Data => Path.Combine(folder, "data");

    private string Logs => Path.Combine(folder, "logs");

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--bogus --help")]
    public void Help_prints_the_usage_and_exits_0_whatever_else_is_given(string arguments)
    {
        var output = new StringWriter();
        var errors = new StringWriter();

        // The row "--bogus --help" becomes two arguments, and its empty error text shows that help
        // wins over the unknown option beside it.
        var code = GameLauncher.Run(arguments.Split(' '), errors, windowHost: null, output: output);

        Assert.Equal(GameLauncher.Success, code);
        Assert.StartsWith("usage: gravemarch", output.ToString());
        Assert.Contains("--report FILE", output.ToString());
        Assert.Equal("", errors.ToString());
    }

    [Fact]
    public void A_value_joined_with_an_equals_sign_is_the_same_as_one_that_follows()
    {
        var report = Path.Combine(folder, "r.json");

        // The values 12 and 4 must come back as bare JSON numbers in the report, which proves they
        // were parsed and used, not merely accepted.
        var code = GameLauncher.Run(["--headless", "--frames=12", $"--seed=4", $"--data-dir={Data}", $"--report={report}"], TextWriter.Null, windowHost: null);

        Assert.Equal(GameLauncher.Success, code);
        var text = File.ReadAllText(report);
        Assert.Contains("\"frames\": 12", text);
        Assert.Contains("\"seed\": 4", text);
    }

    [Theory]
    [InlineData("--frames 5 --frames=6", "--frames is given twice")]
    [InlineData("--seed 1 --seed 1", "--seed is given twice")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("stray", "unexpected argument 'stray'")]
    [InlineData("--report REPORT_IN_A_FILE", "--report")]
    [InlineData("--report FOLDER", "is a folder")]
    [InlineData("--screenshot REPORT_IN_A_FILE", "--screenshot")]
    [InlineData("--data-dir REPORT_IN_A_FILE", "cannot use the data folder")]
    public void A_mistake_or_an_unwritable_output_ends_before_the_first_frame(string arguments, string message)
    {
        // An ordinary file stands where a folder would have to be, so no path beneath it can be
        // created, whatever rights the test runs with.
        var blocker = Path.Combine(folder, "a-file");
        File.WriteAllText(blocker, "");
        // Attribute arguments must be constants, so the rows hold placeholders that are swapped
        // for real paths here.
        var args = arguments.Replace("REPORT_IN_A_FILE", Path.Combine(blocker, "r.json")).Replace("FOLDER", folder).Split(' ');
        var errors = new StringWriter();

        // A row that brings its own --data-dir gets no second one; otherwise the complaint could
        // be about the repeated option and not about the unusable folder.
        string[] data = arguments.Contains("--data-dir") ? [] : ["--data-dir=" + Data];
        var code = GameLauncher.Run([.. args, .. data, "--headless", "--frames", "1"], errors, windowHost: null);

        Assert.Equal(GameLauncher.BadUsage, code);
        // Assert.Single returns the one line it found, so this demands both the message and that
        // nothing else was printed.
        Assert.Contains(message, Assert.Single(errors.ToString().TrimEnd().Split('\n')));
        // The data folder may exist after a refused start, but it must be empty.
        Assert.False(Directory.Exists(Data) && Directory.EnumerateFileSystemEntries(Data).Any(), "something was written");
    }

    [Fact]
    public void A_nan_volume_in_the_settings_file_plays_at_full_volume_and_reports_as_it()
    {
        Directory.CreateDirectory(Data);
        // JSON has no number for NaN or infinity, so they are given as strings in a "float"
        // wrapper. Negative infinity must also come back as 1.0, not be clamped to silence.
        File.WriteAllText(Path.Combine(Data, "settings.json"), "{\"musicVolume\":{\"float\":\"NaN\"},\"soundVolume\":{\"float\":\"-Infinity\"}}");
        var report = Path.Combine(folder, "r.json");

        var code = GameLauncher.Run(["--headless", "--frames", "3", "--data-dir", Data, "--report", report], TextWriter.Null, windowHost: null);

        Assert.Equal(GameLauncher.Success, code);
        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(report));
        var settings = json.RootElement.GetProperty("settings");
        Assert.Equal(1.0, settings.GetProperty("musicVolume").GetDouble());
        Assert.Equal(1.0, settings.GetProperty("soundVolume").GetDouble());
    }

    [Fact]
    public void A_headless_run_ends_with_one_line_of_its_pace_after_the_last_frame()
    {
        var output = new StringWriter();

        var code = GameLauncher.Run(["--headless", "--frames", "90", "--data-dir", Data], TextWriter.Null, windowHost: null, output: output);

        Assert.Equal(GameLauncher.Success, code);
        var line = Assert.Single(output.ToString().TrimEnd().Split('\n'));
        // 90 frames at 60 a second make the 1.5 s of game time in the pattern.
        var pace = System.Text.RegularExpressions.Regex.Match(line, @"^headless: 90 frames, 1\.5 s simulated in (\d+\.\d{3}) s = (\d+\.\d)x real time$");
        Assert.True(pace.Success, line);
        // A printed wall time of 0.050 stands for anything from 0.0495 to 0.0505 s, so the ratio
        // may lie between 29.7 and 30.3, widened by 0.05 for its own rounding. The lower bound on
        // the divisor below covers a wall time printed as 0.000.
        var wall = double.Parse(pace.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        var times = double.Parse(pace.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
        // Both figures are rounded as printed; the ratio must still be game time over wall time.
        Assert.InRange(times, 1.5 / (wall + 0.0005) - 0.05, 1.5 / Math.Max(wall - 0.0005, 1e-9) + 0.05);
    }

    [Fact]
    public void A_flag_given_twice_changes_nothing()
    {
        // Only the bare flag may be repeated like this; --frames and --seed are refused when given
        // twice, even with equal values.
        Assert.Equal(GameLauncher.Success, GameLauncher.Run(["--headless", "--headless", "--frames", "1", "--data-dir", Data], TextWriter.Null, windowHost: null));
    }

    [Fact]
    public void Without_a_display_the_window_build_says_so_in_one_line_and_exits_1_before_opening_anything()
    {
        var errors = new StringWriter();
        var hostRan = false;

        // The display problem is handed in as a delegate, so the result does not depend on whether
        // the test machine has a display.
        var code = GameLauncher.Run(["--frames", "5", "--data-dir", Data], errors, (_, _, _, _) => { hostRan = true; return 0; },
            displayProblem: () => "the window needs a display and none is set");

        Assert.Equal(GameLauncher.NoDisplay, code);
        Assert.False(hostRan);
        var line = Assert.Single(errors.ToString().TrimEnd().Split('\n'));
        Assert.Contains("needs a display", line);
        Assert.Contains("--headless runs without one", line);
    }

    [Fact]
    public void The_report_is_written_when_the_host_says_it_is_finished_before_it_closes_the_window()
    {
        var report = Path.Combine(folder, "r.json");
        var existedAtClose = false;

        var code = GameLauncher.Run(["--frames", "3", "--data-dir", Data, "--report", report], TextWriter.Null, (_, runtime, _, finished) =>
        {
            for (var i = 0; i < 3; i++) runtime.Frame(HeadlessHost.FrameTime);
            // The file is looked for after finished returns but while the host is still running,
            // so a report written only once the host had returned would fail the test.
            finished(3);
            existedAtClose = File.Exists(report);
            return 3;
        });

        Assert.Equal(GameLauncher.Success, code);
        Assert.True(existedAtClose);
    }

    [Fact]
    public void A_crash_in_the_window_build_writes_a_report_keeps_ten_and_leaves_the_saves_as_they_were()
    {
        // A normal run first, so that there are files in the data folder for the crashes to
        // endanger.
        GameLauncher.Run(["--headless", "--frames", "2", "--data-dir", Data], TextWriter.Null, windowHost: null);
        var saves = Directory.GetFiles(Data).Order(StringComparer.Ordinal).ToDictionary(f => f, File.ReadAllBytes);

        string? lastLine = null;
        // Two more crashes than are kept, so the count below holds only if older reports are
        // removed.
        for (var crash = 0; crash < CrashReport.Kept + 2; crash++)
        {
            var errors = new StringWriter();
            var code = GameLauncher.Run(["--frames", "50", "--seed", "31", "--data-dir", Data], errors, (_, runtime, _, _) =>
            {
                // The fault comes after 20 of the 50 frames asked for, which is the "frame: 20"
                // expected in the report.
                for (var i = 0; i < 20; i++) runtime.Frame(HeadlessHost.FrameTime);
                Log.Info("the last line before the fault");
                throw new InvalidOperationException("fault on purpose");
            });

            Assert.Equal(GameLauncher.Crashed, code);
            lastLine = Assert.Single(errors.ToString().TrimEnd().Split('\n'));
        }

        var reports = Directory.GetFiles(Logs, CrashReport.Prefix + "*");
        Assert.Equal(CrashReport.Kept, reports.Length);
        // This relies on report names sorting in the order they were written; the next check
        // confirms it, since the last error line must name this same path.
        var newest = reports.Order(StringComparer.Ordinal).Last();
        Assert.Contains(newest, lastLine);
        var text = File.ReadAllText(newest);
        foreach (var part in new[] { "time: ", "version: ", "seed: 31", "scene: Start Menu", "frame: 20", "fault on purpose", "at Gravemarch", "the last line before the fault" })
            Assert.Contains(part, text);
        foreach (var (file, bytes) in saves) Assert.Equal(bytes, File.ReadAllBytes(file));
        Assert.True(File.Exists(Path.Combine(Logs, LogFile.FileName)));
    }
}
