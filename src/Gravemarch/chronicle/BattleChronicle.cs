using Gravemarch.Army;
using Gravemarch.Enemies;
using Gravemarch.Platform.Input;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Storage;
using Gravemarch.Session;

namespace Gravemarch.Chronicle;

/// <summary>
/// Keeps the story of the battle it lives in: the input as it arrives, the army and the enemies every
/// game second with the state digest, the waves, the boss and the end. Writes the battle's record when an
/// end screen shows, and as unfinished when the battle is left or the game closes before that.
/// </summary>
public sealed class BattleChronicle : Behaviour
{
    private InputRecorder? recorder;
    private EnemySpawner? spawner;
    private GameCanvas? canvas;
    // A second a sample: room for half an hour, so a battle's record does not grow while it is fought.
    private readonly List<ulong> digests = new(BattleHistory.ReservedSeconds);
    private double startTime;
    private DateTime startedUtc;
    private string? recordPath;
    private bool ended;
    private bool waveOne, waveTwo, waveThree, boss, victory, defeat;
    private double? victorySeconds;
    private string settings = "";

    public BattleHistory History { get; } = new();

    /// <summary>Where this battle's record was written; null until then.</summary>
    public string? RecordPath => recordPath;

    public double Seconds => Time.TimePrecise - startTime;

    /// <summary>The state digest of each game second so far, the first second first.</summary>
    public IReadOnlyList<ulong> Digests => digests;

    // A replay is the same battle again; it checks the record and writes none of its own.
    private ReplayInput? replay;
    private ReplayInput? Replay => replay ??= Runtime.InputSource as ReplayInput;

    protected override void OnCreate()
    {
        startTime = Time.TimePrecise;
        startedUtc = DateTime.UtcNow;
        if (Runtime.Settings is { } store) settings = BattleRecordText.OneLineJson(System.Text.Encoding.UTF8.GetString(store.Snapshot())) ?? "";
        // The battle's first frame is the one after the frame that built its scene.
        recorder = new InputRecorder(Time.FrameCount + 1);
        Input.Recorder = recorder;
        Replay?.StartsAt(Time.FrameCount + 1);
    }

    protected override void OnFirstFrame()
    {
        spawner = FindObjectOfType<EnemySpawner>();
        canvas = FindObjectOfType<GameCanvas>();
    }

    protected override void OnLateUpdate() => CatchUp();

    /// <summary>Brings the story up to this moment; an end screen asks before it draws the chart.</summary>
    public void CatchUp()
    {
        while (History.Samples.Count < (int)(Seconds + 1e-9)) TakeSample();
        NoteTurningPoints();
    }

    protected override void OnDestroy()
    {
        if (!ended) Write(Chronicle.BattleOutcome.Unfinished);
        if (Input.Recorder == recorder) Input.Recorder = null;
    }

    /// <summary>The game is closing mid-battle: keep what was played.</summary>
    public void WriteOnQuit()
    {
        if (!ended) Write(Chronicle.BattleOutcome.Unfinished);
        ended = true;
    }

    private void TakeSample()
    {
        History.Add(new BattleHistory.Sample(Player.GetArmyValue(), Enemy.NumOfEnemies));
        var digest = BattleDigest.Of(Runtime);
        digests.Add(digest);
        Replay?.Check(Runtime, digests.Count, digest);
    }

    private void NoteTurningPoints()
    {
        if (spawner is not null)
        {
            Note(ref waveOne, !spawner.FirstEventNotSpawned, BattleHistory.MarkKind.Wave);
            Note(ref waveTwo, !spawner.SecondEventNotSpawned, BattleHistory.MarkKind.Wave);
            Note(ref waveThree, !spawner.ThirdEventNotSpawned, BattleHistory.MarkKind.Wave);
            Note(ref boss, !spawner.BossEventNotSpawned, BattleHistory.MarkKind.Boss);
        }

        if (canvas is null) return;
        if (Note(ref victory, canvas.VictoryScreenShown, BattleHistory.MarkKind.Victory))
        {
            victorySeconds = Seconds;
            End(Chronicle.BattleOutcome.Victory);
        }

        // A resurrection takes the defeat screen away; the next defeat is marked and written again.
        if (!canvas.DefeatScreenShown) defeat = false;
        else if (Note(ref defeat, true, BattleHistory.MarkKind.Defeat)) End(Chronicle.BattleOutcome.Defeat);
    }

    private bool Note(ref bool seen, bool now, BattleHistory.MarkKind kind)
    {
        if (seen || !now) return false;
        seen = true;
        History.AddMark(kind);
        return true;
    }

    private void End(BattleOutcome outcome)
    {
        ended = true;
        Write(outcome);
    }

    private void Write(BattleOutcome outcome)
    {
        if (Replay is not null || recorder is null) return;
        var session = GameSession.Instance;
        var record = new BattleRecord
        {
            GameVersion = typeof(BattleChronicle).Assembly.GetName().Version?.ToString() ?? "",
            Seed = Runtime.Seed,
            Battle = Battle.Of(Runtime).Number,
            Scene = Runtime.ActiveScene?.Name ?? "",
            Character = session?.SelectedCharacterId ?? 0,
            WindowWidth = (int)Runtime.ScreenSize.X,
            WindowHeight = (int)Runtime.ScreenSize.Y,
            StartedUtc = startedUtc,
            Outcome = outcome,
            Frames = recorder.Frames,
            GameSeconds = Math.Round(Seconds, 4),
            Coins = session?.CoinCount ?? 0,
            Kills = session?.DeathCount ?? 0,
            Score = session?.ScoreCount ?? 0,
            LargestArmy = Math.Max(History.LargestArmy, Player.GetArmyValue()),
            VictorySeconds = victorySeconds is { } won ? Math.Round(won, 4) : null,
            Digests = digests,
            Settings = settings,
            Events = recorder.Text,
        };
        recordPath ??= BattleRecordStore.NewPath(DataFolder.Path, startedUtc);
        BattleRecordStore.Save(recordPath, record);
    }
}
