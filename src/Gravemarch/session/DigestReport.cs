using System.Globalization;
using Gravemarch.Chronicle;
using Gravemarch.Platform;

namespace Gravemarch.Session;

/// <summary>
/// The run's digest for the report: the battle's state digest of every game second, folded into one
/// value, so that two runs of one seed and input compare in one field whatever machine ran them.
/// </summary>
public static class DigestReport
{
    public const string TrailVariable = "GRAVEMARCH_DIGEST_TRAIL";

    public static IEnumerable<KeyValuePair<string, object?>> Figures(GameRuntime runtime)
    {
        if (runtime.FindObjectOfType<BattleChronicle>() is not { } chronicle) yield break;
        var seconds = chronicle.Digests;
        var folded = new StateDigest();
        folded.Add(seconds.Count);
        foreach (var second in seconds) folded.Add(second);
        yield return new("digest", Hex(folded.Value));
        yield return new("digestSeconds", seconds.Count);
        // Where two runs part, for whoever hunts the cause.
        if (Environment.GetEnvironmentVariable(TrailVariable) == "1") yield return new("digestTrail", seconds.Select(Hex).ToArray());
    }

    private static string Hex(ulong value) => value.ToString("x16", CultureInfo.InvariantCulture);
}
