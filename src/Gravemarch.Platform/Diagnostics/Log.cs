using System.Collections.Concurrent;

namespace Gravemarch.Platform.Diagnostics;

/// <summary>
/// The game's one log. Lines are queued and written by a background thread so that a
/// log line never blocks the frame loop.
/// </summary>
public static class Log
{
    private static readonly BlockingCollection<string> Pending = new(new ConcurrentQueue<string>(), 4096);
    private static TextWriter output = Console.Error;
    private static int dropped;

    // Capture follows the flow that started it (into the tasks it starts): a test sees the lines of the
    // game it runs, not those of a test beside it.
    private static readonly AsyncLocal<List<string>?> Captured = new();

    static Log()
    {
        var writer = new Thread(WriteLoop) { IsBackground = true, Name = "log writer" };
        writer.Start();
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Flush();
    }

    /// <summary>Where lines end up; standard error unless a host says otherwise.</summary>
    public static void SetOutput(TextWriter writer) => output = writer;

    public static void Info(string line) => Write(line);

    public static void Warning(string line) => Write("warning: " + line);

    public static void Error(string line) => Write("error: " + line);

    /// <summary>Starts keeping every line this flow writes in memory, for tests and the report.</summary>
    public static void StartCapture() => Captured.Value = [];

    /// <summary>The lines this flow wrote since <see cref="StartCapture"/>.</summary>
    public static IReadOnlyList<string> CapturedLines()
    {
        if (Captured.Value is not { } lines) return [];
        lock (lines) return lines.ToArray();
    }

    /// <summary>Blocks until every queued line has been written; used at exit.</summary>
    public static void Flush()
    {
        var deadline = DateTime.UtcNow.AddSeconds(2);
        while (Pending.Count > 0 && DateTime.UtcNow < deadline) Thread.Sleep(1);
        lock (output) output.Flush();
    }

    private static void Write(string line)
    {
        if (Captured.Value is { } lines)
        {
            lock (lines) lines.Add(line);
        }

        // A full queue means the disk or terminal cannot keep up; dropping beats stalling a frame.
        if (!Pending.TryAdd(line)) Interlocked.Increment(ref dropped);
    }

    private static void WriteLoop()
    {
        foreach (var line in Pending.GetConsumingEnumerable())
        {
            lock (output)
            {
                var lost = Interlocked.Exchange(ref dropped, 0);
                if (lost > 0) output.WriteLine($"({lost} log lines dropped)");
                output.WriteLine(line);
                if (Pending.Count == 0) output.Flush();
            }
        }
    }
}
