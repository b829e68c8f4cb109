/*
 * Picks a benchmark by the first command-line argument, or "runtime" when there is none, and
 * passes it the remaining arguments. The benchmark's return value becomes the process exit code.
 * An unknown mode, or a FormatException from the benchmark, prints to standard error and exits
 * with 2.
 */
namespace Gravemarch.Bench;

/// <summary>Benchmarks, not tests: each mode prints medians measured in one run.</summary>
public static class Program
{
    /// <summary>
    /// Names are matched with exact case, and the unknown-mode message lists these keys, so a new
    /// entry shows up there by itself.
    /// </summary>
    private static readonly Dictionary<string, Func<string[], int>> Modes = new()
    {
        ["runtime"] = RuntimeBench.Run,
        ["persistence"] = _ => PersistenceBench.Run(),
        ["sprites"] = Sprites.SpritesBenchmark.Run,
        ["army"] = Army.ArmyCrowdBench.Run,
        ["combat"] = Combat.CombatBench.Run,
        ["loot"] = Loot.CoinsBench.Run,
        ["autoplay"] = Autoplay.AutoplayBench.Run,
        ["battle"] = Battle.BattleBench.Run,
        ["battle-window"] = Battle.BattleWindowBench.Run,
        ["atlas"] = _ =>
        {
            AtlasBuildBench.Run();
            return 0;
        },
    };

    public static int Main(string[] args)
    {
        var mode = args.Length > 0 ? args[0] : "runtime";
        if (Modes.TryGetValue(mode, out var run))
        {
            try
            {
                return run(args.Length > 1 ? args[1..] : []);
            }
            catch (FormatException problem)
            {
                Console.Error.WriteLine($"{mode}: {problem.Message}");
                return 2;
            }
        }

        Console.Error.WriteLine($"unknown mode '{mode}'; modes: {string.Join(", ", Modes.Keys)}");
        return 2;
    }
}
