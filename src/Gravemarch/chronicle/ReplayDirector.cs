using Gravemarch.Platform.Diagnostics;
using Gravemarch.Platform.Input;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Storage;
using Gravemarch.Session;

namespace Gravemarch.Chronicle;

/// <summary>
/// Watching a kept battle from the menu, in the running game: the record's battle is loaded with its
/// seed, character and settings and played from its input, against a scratch data folder so the
/// player's saves are never touched. When the record has played out, parts from the battle or the
/// watcher stops it, everything is handed back: the player's input, saves, settings and selection.
/// </summary>
public sealed class ReplayDirector : Behaviour
{
    private BattleRecord? record;
    private ReplayInput? replay;
    private IInputSource? playerInput;
    private SettingsStore? playerSettings;
    private string playerFolder = "";
    private string? scratch;
    private int battlesBefore;
    private bool ended;

    /// <summary>What the last watching ended with, for the records page: null when it played out.</summary>
    public sealed class Notice
    {
        public string? Text { get; set; }
    }

    /// <summary>Starts watching the record at <paramref name="path"/>; false (with the reason noticed) when it cannot be played.</summary>
    public static bool Watch(Platform.GameRuntime runtime, string path)
    {
        var notice = runtime.Singletons.GetOrCreate<Notice>();
        BattleRecord record;
        InputScript script;
        try
        {
            (record, script) = ReplayLaunch.Load(path);
        }
        catch (Platform.Hosting.LaunchOptionsException problem)
        {
            notice.Text = problem.Message;
            return false;
        }

        if (runtime.Scenes.Find(record.Scene) is null)
        {
            notice.Text = $"the record's map '{record.Scene}' is not one this game has";
            return false;
        }

        notice.Text = null;
        var holder = runtime.CreateObject("Replay Director");
        runtime.MarkSurvivor(holder);
        holder.Add<ReplayDirector>().Begin(record, script);
        return true;
    }

    private void Begin(BattleRecord watched, InputScript script)
    {
        record = watched;
        replay = new ReplayInput(watched, script, waitForBattle: true) { QuitOnDivergence = false };
        // Watching twice in a run must not wrap the player's input twice.
        playerInput = Runtime.InputSource is HeldInputMask masked ? masked.Inner : Runtime.InputSource;
        playerSettings = Runtime.Settings;
        playerFolder = DataFolder.Path;
        battlesBefore = Battle.Begun(Runtime);

        scratch = ReplayLaunch.UseScratchFolder(watched);
        Runtime.Settings = SettingsStore.Current = SettingsStore.Open(scratch);
        GameSession.Instance?.ReloadFromSaves();
        Battle.NextIs(Runtime, watched.Battle, watched.Seed);
        Runtime.InputSource = replay;
        Runtime.LoadScene(watched.Scene);
        GameSession.Instance?.Reset();
    }

    protected override void OnUpdate()
    {
        if (ended || replay is null) return;
        if (replay.DivergedAt is { } second)
        {
            Runtime.Singletons.GetOrCreate<Notice>().Text = $"The replay parted from its record at {second / 60}:{second % 60:D2}";
            End(toMenu: true);
        }
        else if (replay.StopRequested) End(toMenu: true);
        // A finished battle stays on its end screen for the watcher; one left unfinished goes back to the menu.
        else if (replay.Finished) End(toMenu: record!.Outcome == BattleOutcome.Unfinished);
    }

    protected override void OnDestroy()
    {
        if (!ended) End(toMenu: false);
    }

    private void End(bool toMenu)
    {
        ended = true;
        Runtime.InputSource = playerInput is null ? null : new HeldInputMask(playerInput);
        if (playerSettings is not null) Runtime.Settings = SettingsStore.Current = playerSettings;
        DataFolder.Use(playerFolder);
        GameSession.Instance?.ReloadFromSaves();
        Battle.NextIs(Runtime, battlesBefore + 1);
        if (scratch is not null) ReplayLaunch.RemoveScratchFolder(scratch);
        scratch = null;
        Log.Info(replay?.DivergedAt is { } at ? $"stopped watching at second {at}, where the battle parted from its record" : "finished watching a battle");
        if (toMenu) SceneLoader.Instance?.LoadStartScene();
        Destroy(SceneObject);
    }
}
