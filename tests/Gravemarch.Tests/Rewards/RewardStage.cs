using System.Numerics;
using Gravemarch.Ads;
using Gravemarch.Army;
using Gravemarch.Combat;
using Gravemarch.Content.Ads;
using Gravemarch.Content.Scenes;
using Gravemarch.Platform;
using Gravemarch.Platform.Hosting;
using Gravemarch.Platform.Input;
using Gravemarch.Platform.Rewards;
using Gravemarch.Platform.Storage;
using Gravemarch.Platform.Ui;
using Gravemarch.Session;
using Gravemarch.Tests.Army;
using Gravemarch.Tests.Persistence;

namespace Gravemarch.Tests.Rewards;

/// <summary>A calendar the test turns: the caps' day is whatever it says.</summary>
internal sealed class StageClock : TimeProvider
{
    public DateTimeOffset Now { get; set; } = new(2026, 12, 24, 10, 0, 0, TimeSpan.Zero);

    public override DateTimeOffset GetUtcNow() => Now;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}

/// <summary>
/// A real battle scene, headless, with the local rewarded-video service on a clock of the test's own
/// and its placements (the game's, unless the test gives others); the terms are accepted unless told.
/// </summary>
internal sealed class RewardStage : IDisposable
{
    private readonly TempDataFolder data = new();

    public RewardStage(bool termsAccepted = true, IReadOnlyList<PlacementRule>? placements = null, string scene = GameScenes.MapOne, ulong seed = 3)
    {
        if (termsAccepted) SettingsStore.Current.SetInt("hasReadTermsAndPrivacy", 1);
        Runtime = GameLauncher.CreateRuntime(seed);
        Runtime.Settings = SettingsStore.Current;
        var caps = new PlacementCaps(() => SettingsStore.Current, Clock, () => Runtime.SceneLoads);
        Service = new LocalRewardedVideoService(placements ?? RewardPlacements.All, new BonusReel(Runtime), caps);
        Runtime.RewardedVideo = Service;
        Runtime.InputSource = new Focusable(Controls, this);
        Runtime.Start(scene);
        Frames(1);
    }

    public GameRuntime Runtime { get; }

    public StageClock Clock { get; } = new();

    public LocalRewardedVideoService Service { get; }

    public StageInput Controls { get; } = new();

    /// <summary>The window is out of focus: the application counts as paused.</summary>
    public bool Unfocused { get; set; }

    public TempDataFolder Data => data;

    public GameCanvas Canvas => Runtime.FindObjectOfType<GameCanvas>()!;

    public AdManager Ads => AdManager.Instance!;

    public BonusReelPlayback Reel => Runtime.FindObjectOfType<BonusReelPlayback>(includeInactive: true)!;

    /// <summary>Frames of a whole reel and its closing notices.</summary>
    public static int ReelFrames => (int)((RewardPlacements.ReelSeconds + 1.5f) / HeadlessHost.FrameTime);

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Runtime.Frame(HeadlessHost.FrameTime);
    }

    /// <summary>Kills every warrior through its own health, the last one where the test says.</summary>
    public void WipeOut(Vector2 lastPosition)
    {
        var units = Player.GetPlayers().ToArray();
        units[^1].Transform.Position = new Vector3(lastPosition, 0);
        foreach (var unit in units) unit.Get<Health>()!.InstantKill();
        Frames(1);
    }

    /// <summary>The offer button of that kind on the screen now, or none.</summary>
    public RewardedVideoButton? Offer(RewardedVideoButton.RewardedVideo kind) =>
        Runtime.FindObjectsOfType<RewardedVideoButton>().FirstOrDefault(b => b.rewardedVideo == kind && b.SceneObject.ActiveInHierarchy);

    /// <summary>Presses and releases the mouse on the middle of a button.</summary>
    public void Click(Button button)
    {
        Frames(1);
        var rect = button.Get<LayoutRect>()!.CanvasRect;
        var canvas = button.SceneObject.GetInParent<Platform.Ui.Canvas>()!;
        Controls.Pointer = canvas.CanvasToScreen(rect.Centre);
        Frames(1);
        Controls.LeftHeld = true;
        Frames(1);
        Controls.LeftHeld = false;
        Frames(1);
    }

    public void Click(RewardedVideoButton offer) => Click(offer.SceneObject.GetInChildren<Button>()!);

    public void Press(Key key)
    {
        Controls.Keys.Add(key);
        Frames(1);
        Controls.Keys.Remove(key);
        Frames(1);
    }

    public void Press(GamepadButton button)
    {
        Controls.PadButtons.Add(button);
        Frames(1);
        Controls.PadButtons.Remove(button);
        Frames(1);
    }

    public void Dispose() => data.Dispose();

    private sealed class Focusable(StageInput controls, RewardStage stage) : IInputSource
    {
        public void Poll(int frame, InputFrame into)
        {
            controls.Poll(frame, into);
            into.WindowFocused = !stage.Unfocused;
        }
    }
}
