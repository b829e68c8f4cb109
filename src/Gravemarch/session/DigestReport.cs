using Gravemarch.Army;
using Gravemarch.Enemies;
using Gravemarch.Platform;
using Gravemarch.Platform.Diagnostics;

namespace Gravemarch.Session;

/// <summary>
/// The run's digest for the report: one hash of the battle's state every second of game time, chained,
/// so that two runs of one seed and input compare in one field whatever machine ran them.
/// </summary>
public static class DigestReport
{
    /// <summary>Starts hashing the runtime's state each second; the army and enemy counters go in beside the objects.</summary>
    public static StateDigest Attach(GameRuntime runtime) => StateDigest.Attach(runtime, (_, hash) =>
    {
        hash.Add(Player.GetArmyValue());
        hash.Add(Enemy.NumOfEnemies);
        hash.Add(EnemySpawner.NumberOfCurrentGroups);
        if (GameSession.Instance is { } session && session.Runtime == runtime)
        {
            hash.Add(session.CoinCount);
            hash.Add(session.DeathCount);
        }
    });

    public static IEnumerable<KeyValuePair<string, object?>> Figures(GameRuntime runtime)
    {
        if (StateDigest.Of(runtime) is not { } digest) yield break;
        yield return new("digest", digest.Value);
        yield return new("digestSeconds", digest.Seconds.Count);
        if (Environment.GetEnvironmentVariable("GRAVEMARCH_DIGEST_TRAIL") == "1")
            yield return new("digestTrail", digest.Seconds.Select(s => s.ToString("x16", System.Globalization.CultureInfo.InvariantCulture)).ToArray());
    }
}
