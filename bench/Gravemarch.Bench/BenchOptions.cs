using System.Globalization;

namespace Gravemarch.Bench;

/// <summary>
/// The options every timed mode takes: <c>--quick</c> (fewer frames, smaller crowds, for CI),
/// <c>--warmup N</c>, <c>--frames N</c> and <c>--assert [BOUND]</c>, which makes a missed target
/// end the run with exit code 1. A mode's own options are handed back in <see cref="Rest"/>.
/// </summary>
internal sealed class BenchOptions
{
    public bool Quick { get; private init; }

    public int Warmup { get; private init; }

    public int Frames { get; private init; }

    /// <summary>Whether targets are checked; <see cref="Bound"/> overrides the mode's main one.</summary>
    public bool Assert { get; private init; }

    public double? Bound { get; private init; }

    public IReadOnlyList<string> Rest { get; private init; } = [];

    /// <summary>Parses the shared options; a bad value throws <see cref="FormatException"/>.</summary>
    public static BenchOptions Parse(string[] args, int warmup, int frames)
    {
        var rest = new List<string>();
        bool quick = false, assert = false;
        int? warmupGiven = null, framesGiven = null;
        double? bound = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--quick":
                    quick = true;
                    break;
                case "--warmup":
                    warmupGiven = Count(args, ++i, "--warmup");
                    break;
                case "--frames":
                    framesGiven = Count(args, ++i, "--frames");
                    break;
                case "--assert":
                    assert = true;
                    if (i + 1 < args.Length && double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var b))
                    {
                        bound = b;
                        i++;
                    }

                    break;
                default:
                    rest.Add(args[i]);
                    break;
            }
        }

        return new BenchOptions
        {
            Quick = quick,
            Warmup = warmupGiven ?? (quick ? Math.Max(60, warmup / 2) : warmup),
            Frames = framesGiven ?? (quick ? Math.Max(60, frames / 3) : frames),
            Assert = assert,
            Bound = bound,
            Rest = rest,
        };
    }

    /// <summary>A number after a mode's own option, for the modes that read <see cref="Rest"/>.</summary>
    public static double Number(IReadOnlyList<string> args, int at, string option)
    {
        if (at >= args.Count || !double.TryParse(args[at], NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !double.IsFinite(value))
            throw new FormatException($"{option} needs a number");
        return value;
    }

    private static int Count(string[] args, int at, string option)
    {
        if (at >= args.Length || !int.TryParse(args[at], NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value < 1)
            throw new FormatException($"{option} needs a whole number of at least 1");
        return value;
    }
}
