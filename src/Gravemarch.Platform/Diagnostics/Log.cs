using System.Collections.Concurrent;

namespace Gravemarch.Platform.Diagnostics;

/// <summary>
/// The game's one log. Lines are queued and written by a background thread so that a log line never
/// blocks the frame loop. Debug lines (a library's chatter) go only to the log file, when there is one.
/// The last lines are kept in memory for a crash report.
/// </summary>
public static class Log
{
    public const int RecentLineCount = 40;

    private static readonly BlockingCollection<Entry> Pending = new(new ConcurrentQueue<Entry>(), 4096);
    private static readonly string[] Recent = new string[RecentLineCount];
    private static readonly Lock RecentLock = new();
    private static readonly Lock OutputLock = new();
    private static TextWriter output = Console.Error;
    private static TextWriter? file;
    private static int dropped;
    private static long written;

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
    public static void SetOutput(TextWriter writer)
    {
        lock (OutputLock) output = writer;
    }

    /// <summary>Also writes every line, debug ones included, to <paramref name="writer"/> (the log file); null stops it.</summary>
    public static void SetFile(TextWriter? writer)
    {
        lock (OutputLock)
        {
            file?.Dispose();
            file = writer;
        }
    }

    public static void Debug(string line) => Write(line, debug: true);

    public static void Info(string line) => Write(line, debug: false);

    public static void Warning(string line) => Write("warning: " + line, debug: false);

    public static void Error(string line) => Write("error: " + line, debug: false);

    /// <summary>Starts keeping every line this flow writes in memory, for tests and the report.</summary>
    public static void StartCapture() => Captured.Value = [];

    /// <summary>The lines this flow wrote since <see cref="StartCapture"/>, debug lines left out.</summary>
    public static IReadOnlyList<string> CapturedLines()
    {
        if (Captured.Value is not { } lines) return [];
        lock (lines) return lines.ToArray();
    }

    /// <summary>The last <see cref="RecentLineCount"/> lines, debug ones included, oldest first.</summary>
    public static IReadOnlyList<string> RecentLines()
    {
        lock (RecentLock)
        {
            var count = (int)Math.Min(written, RecentLineCount);
            var lines = new string[count];
            for (var i = 0; i < count; i++) lines[i] = Recent[(written - count + i) % RecentLineCount];
            return lines;
        }
    }

    /// <summary>Waits, two seconds at most, until every queued line has been written; used at exit.</summary>
    public static void Flush()
    {
        var deadline = DateTime.UtcNow.AddSeconds(2);
        while (Pending.Count > 0 && DateTime.UtcNow < deadline) Thread.Sleep(1);
        if (!OutputLock.TryEnter(TimeSpan.FromSeconds(1))) return;
        try
        {
            output.Flush();
            file?.Flush();
        }
        catch (IOException)
        {
        }
        finally
        {
            OutputLock.Exit();
        }
    }

    private static void Write(string line, bool debug)
    {
        lock (RecentLock)
        {
            Recent[written % RecentLineCount] = line;
            written++;
        }

        if (!debug && Captured.Value is { } lines)
        {
            // A flow that captures (a test) keeps its lines to itself rather than flooding the terminal.
            lock (lines) lines.Add(line);
            return;
        }

        // A full queue means the disk or terminal cannot keep up; dropping beats stalling a frame.
        if (!Pending.TryAdd(new Entry(line, debug))) Interlocked.Increment(ref dropped);
    }

    private static void WriteLoop()
    {
        foreach (var entry in Pending.GetConsumingEnumerable())
        {
            lock (OutputLock)
            {
                try
                {
                    var lost = Interlocked.Exchange(ref dropped, 0);
                    if (lost > 0) Emit($"({lost} log lines dropped)", debug: false);
                    Emit(entry.Line, entry.Debug);
                    if (Pending.Count == 0)
                    {
                        output.Flush();
                        file?.Flush();
                    }
                }
                catch (IOException)
                {
                    // A full disk or a closed terminal must not end the game; the lines are lost.
                }
            }
        }
    }

    private static void Emit(string line, bool debug)
    {
        if (!debug) output.WriteLine(line);
        file?.WriteLine(DateTime.UtcNow.ToString("HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture) + " " + line);
    }

    private readonly record struct Entry(string Line, bool Debug);
}
