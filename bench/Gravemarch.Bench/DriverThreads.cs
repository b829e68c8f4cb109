using System.Globalization;

namespace Gravemarch.Bench;

/// <summary>
/// The processor time of the graphics driver's own threads in this process: a software driver's rasteriser
/// threads and the thread that runs the GL calls. Their work competes with the game's thread for the
/// machine, so it counts even where it does not lengthen a frame. Read from Linux's per-thread counters;
/// elsewhere, or under a driver with no such threads, nothing is found.
/// </summary>
internal readonly record struct DriverThreads(double RasteriserSeconds, int Rasterisers, double GlThreadSeconds)
{
    // Linux reports thread times in clock ticks of 1/100 s on every platform it runs .NET on.
    private const double TickSeconds = 0.01;

    public static DriverThreads Now()
    {
        var raster = 0L;
        var rasterisers = 0;
        var gl = 0L;
        try
        {
            foreach (var task in Directory.EnumerateDirectories("/proc/self/task"))
            {
                var name = File.ReadAllText(Path.Combine(task, "comm")).TrimEnd('\n');
                var isRasteriser = name.StartsWith("llvmpipe", StringComparison.Ordinal);
                var isGl = name.EndsWith(":gl0", StringComparison.Ordinal);
                if (!isRasteriser && !isGl) continue;
                var ticks = Ticks(File.ReadAllText(Path.Combine(task, "stat")));
                if (isRasteriser)
                {
                    raster += ticks;
                    rasterisers++;
                }
                else
                {
                    gl += ticks;
                }
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // A thread that ended while being read, or no such counters here: what was read stands.
        }

        return new DriverThreads(raster * TickSeconds, rasterisers, gl * TickSeconds);
    }

    /// <summary>Milliseconds a frame the driver's threads took between <paramref name="before"/> and this reading.</summary>
    public string PerFrameSince(DriverThreads before, int frames) => Rasterisers == 0
        ? "driver threads: none found"
        : string.Create(CultureInfo.InvariantCulture,
            $"driver threads' processor time a frame: rasteriser {(RasteriserSeconds - before.RasteriserSeconds) * 1000 / frames:F2} ms ({Rasterisers} threads), GL thread {(GlThreadSeconds - before.GlThreadSeconds) * 1000 / frames:F2} ms");

    /// <summary>User and system time, fields 14 and 15 of a stat line; the name in brackets may hold spaces.</summary>
    private static long Ticks(string stat)
    {
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        // After the name the fields start at the third: state is fields[0], user time the 14th overall.
        return long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
    }
}
