/*
 * Runs the launcher in-process with unusable input scripts and checks that each yields the
 * BadUsage code and a message naming the cause. All tests go through Launch, which captures the
 * error text, and work in a temporary folder deleted afterwards.
 */
using Gravemarch.Session;

namespace Gravemarch.Tests.Reliability;

/// <summary>An input script that is no file at all, or one without end, is refused before the first frame.</summary>
public sealed class HostileInputScriptTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("gravemarch-script-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void An_endless_device_is_refused_without_reading_it_into_memory()
    {
        // Without this device, as on Windows, the test passes without checking anything.
        if (!File.Exists("/dev/zero")) return;

        var (code, message) = Launch("/dev/zero");

        Assert.Equal(GameLauncher.BadUsage, code);
        Assert.Contains("cannot read the input script '/dev/zero'", message);
    }

    [Fact]
    public async Task A_fifo_is_refused_without_waiting_for_a_writer()
    {
        if (!Fifo.Supported) return;
        var fifo = Path.Combine(folder, "script.fifo");
        Fifo.Make(fifo);

        // Opening a FIFO for reading normally blocks until someone writes, so the launch runs
        // under a time guard that turns a hang into a failure.
        var (code, message) = await NoHang.Within(() => Launch(fifo), "the launcher");

        Assert.Equal(GameLauncher.BadUsage, code);
        Assert.Contains("not a regular file", message);
    }

    [Fact]
    public void A_script_larger_than_any_recording_is_refused()
    {
        var script = Path.Combine(folder, "huge.input");
        // Setting the length gives a file one byte over the limit without writing its content.
        using (var file = File.Create(script)) file.SetLength(Gravemarch.Platform.Input.InputScript.MaxBytes + 1L);

        var (code, message) = Launch(script);

        Assert.Equal(GameLauncher.BadUsage, code);
        Assert.Contains("larger than", message);
    }

    [Fact]
    public void A_script_that_is_not_utf8_is_refused()
    {
        var script = Path.Combine(folder, "bad.input");
        // The byte 0xFF cannot occur in UTF-8, and the rest looks like the start of a script line.
        File.WriteAllBytes(script, [(byte)'1', (byte)' ', 0xFF, (byte)'\n']);

        var (code, message) = Launch(script);

        Assert.Equal(GameLauncher.BadUsage, code);
        Assert.Contains("cannot read the input script", message);
    }

    private (int Code, string Message) Launch(string script)
    {
        var errors = new StringWriter();
        // A script wrongly accepted would run for just one frame, so the test still ends.
        var code = GameLauncher.Run(["--headless", "--frames", "1", "--data-dir", Path.Combine(folder, "data"), "--input", script], errors, windowHost: null);
        return (code, errors.ToString());
    }
}
