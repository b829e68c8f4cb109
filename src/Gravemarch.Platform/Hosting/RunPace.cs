using System.Globalization;

namespace Gravemarch.Platform.Hosting;

/// <summary>
/// How fast a headless run went: the time its frames stepped the game through, the wall time those frames
/// took (start-up and the report left out) and the ratio of the two.
/// </summary>
public readonly record struct RunPace(int Frames, double SimulatedSeconds, double WallSeconds)
{
    public double TimesRealTime => WallSeconds > 0 ? SimulatedSeconds / WallSeconds : double.PositiveInfinity;

    /// <summary>The one line a headless run prints when it ends.</summary>
    public string Line() => string.Create(CultureInfo.InvariantCulture,
        $"headless: {Frames} frames, {SimulatedSeconds:0.0} s simulated in {WallSeconds:0.000} s = {TimesRealTime:0.0}x real time");
}
