using System.Numerics;
using Gravemarch.Platform;
using Gravemarch.Platform.Hosting;
using Gravemarch.Platform.Storage;

namespace Gravemarch.Chronicle;

/// <summary>What the launcher needs to play a record: the options it implies, its input, and a scratch data folder it cleans up.</summary>
public sealed class ReplayRun : IDisposable
{
    private string? scratch;

    private ReplayRun(LaunchOptions options, BattleRecord record, ReplayInput input)
    {
        Options = options;
        Record = record;
        Input = input;
    }

    public LaunchOptions Options { get; }

    public BattleRecord Record { get; }

    public ReplayInput Input { get; }

    /// <summary>Null without --replay; the record's seed, scene, length and window otherwise.</summary>
    public static ReplayRun? FromOptions(LaunchOptions options)
    {
        if (options.ReplayFile is not { } path) return null;
        if (options.InputFile is not null || options.Autoplay || options.Scene is not null || options.SeedGiven)
            throw new LaunchOptionsException("--replay plays a record with its own seed, scene and input; give none of --seed, --scene, --input or --autoplay with it");

        var (record, script) = ReplayLaunch.Load(path);
        var played = options with
        {
            Seed = record.Seed,
            Scene = record.Scene,
            Frames = options.Frames ?? Math.Max(1, record.Frames),
            ReplayFrames = Math.Max(1, record.Frames),
            WindowWidth = record.WindowWidth,
            WindowHeight = record.WindowHeight,
        };
        return new ReplayRun(played, record, new ReplayInput(record, script, waitForBattle: false));
    }

    /// <summary>Swaps the player's data folder for a scratch one: their saves are left alone.</summary>
    public void UseScratchFolder(GameRuntime runtime)
    {
        scratch = ReplayLaunch.UseScratchFolder(Record);
        Session.Battle.NextIs(runtime, Record.Battle);
        runtime.ScreenSize = new Vector2(Record.WindowWidth, Record.WindowHeight);
    }

    public bool Diverged() => Input.DivergedAt is not null;

    public void Dispose()
    {
        if (scratch is not null) ReplayLaunch.RemoveScratchFolder(scratch);
        scratch = null;
    }
}
