/*
 * Runs one reel from Begin to Finish and reports through a callback whether it was watched to the
 * end. BonusReel calls Begin, which fills the labels and art from a ReelSubject, switches the
 * scene object on and starts the Run sequence. OnUpdate alone advances the played time and moves
 * the marchers; Run reads that time to count down, unlock skipping and end the reel. Skip,
 * OnDisable and the end of Run all pass through Finish, which clears the callback before using it,
 * so a reel reports once.
 */
using System.Globalization;
using System.Numerics;
using Gravemarch.Content.Ads;
using Gravemarch.Content.Art;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Rewards;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Timing;
using Gravemarch.Platform.Ui;
using Gravemarch.Session;

namespace Gravemarch.Ads;

/// <summary>
/// Plays one bonus reel in real time (game time stands still meanwhile): the subject marches across
/// the picture while the countdown runs; skipping unlocks a few seconds in and forfeits the reward,
/// running to the end earns it.
/// </summary>
public sealed class BonusReelPlayback : Behaviour
{
    private const float EarnedHoldSeconds = 1f;
    private const float MarchSpeed = 260f;
    private const float EdgeFade = 90f;

    private Action? clicked;
    /// <summary>
    /// Doubles as the playing flag: Begin sets it and Finish clears it.
    /// </summary>
    private Action<bool>? finished;
    private ReelSubject? subject;
    private float played;
    /// <summary>
    /// Whole seconds last written to the countdown, so Run touches the labels only when the figure
    /// changes.
    /// </summary>
    private int shownLeft;
    private bool skippable;

    public LayoutRect? Picture { get; set; }
    public Image[] Marchers { get; set; } = [];
    public Image[] GroundTiles { get; set; } = [];
    public Image[] Scenery { get; set; } = [];
    public TextLabel? Title { get; set; }
    public TextLabel? Line { get; set; }
    public TextLabel? Countdown { get; set; }
    public TextLabel? Promise { get; set; }
    public Image? ProgressFill { get; set; }
    public Button? SkipButton { get; set; }
    public TextLabel? SkipCaption { get; set; }
    public SceneObject? Earned { get; set; }
    public TextLabel? EarnedText { get; set; }
    public Button? PictureButton { get; set; }

    public bool Playing => finished is not null;

    /// <summary>Real seconds the reel has played; it stands still while the window is out of focus, as the application is paused then.</summary>
    public float Elapsed => Playing ? played : 0;

    public bool Skippable => skippable;

    public void Begin(RewardedPlacement placement, Action onClicked, Action<bool> onFinished)
    {
        // A second Begin would overwrite the callback of the running reel, and its caller would
        // never hear the end.
        if (Playing) throw new InvalidOperationException("A bonus reel is already playing.");
        clicked = onClicked;
        finished = onFinished;
        subject = ReelSubject.Pick(GameSession.Instance);
        if (Title is not null) Title.Text = subject.Title;
        if (Line is not null) Line.Text = subject.Line;
        if (Promise is not null) Promise.Text = PromiseOf(placement);
        if (EarnedText is not null) EarnedText.Text = EarnedOf(placement);
        var tiles = GameArt.Atlas;
        for (var i = 0; i < GroundTiles.Length; i++) GroundTiles[i].Sprite = tiles.Sprite(ArtNames.Tile(subject.Ground, i % 4));
        var kinds = ObstacleArt.Kinds(subject.Ground);
        for (var i = 0; i < Scenery.Length; i++)
        {
            var art = tiles.Sprite(ArtNames.Obstacle(subject.Ground, kinds[i % kinds.Count]));
            Scenery[i].Sprite = art;
            Scenery[i].Get<LayoutRect>()!.Size = new Vector2(art.Width, art.Height) * ScaleFor(art.Height, 200);
        }

        played = 0;
        // Inside Run's loop the figure is at least 1, so -1 forces the first write.
        shownLeft = -1;
        skippable = false;
        Earned?.SetActive(false);
        SceneObject.SetActive(true);
        ShowSkip();
        March();
        StartSequence(Run());
    }

    /// <summary>Closes the reel before its end: no reward.</summary>
    public void Skip()
    {
        if (skippable) Finish(false);
    }

    protected override void OnCreate()
    {
        if (SkipButton is not null) SkipButton.Clicked += Skip;
        // The field is read at the click, so this one subscription serves later reels too and does
        // nothing after Finish has cleared it.
        if (PictureButton is not null) PictureButton.Clicked += () => clicked?.Invoke();
    }

    protected override void OnUpdate()
    {
        if (!Playing) return;
        if (Input.WindowFocused) played += Time.UnscaledDeltaTime;
        March();
        // The played time runs on past the reel's length during the closing hold, hence the clamp.
        if (ProgressFill is not null) ProgressFill.Fill = Math.Clamp(Elapsed / RewardPlacements.ReelSeconds, 0f, 1f);
    }

    // A reel lost with its scene (or switched off from outside) ends without its reward.
    protected override void OnDisable()
    {
        if (Playing) Finish(false);
    }

    private IEnumerator<Wait> Run()
    {
        while (played < RewardPlacements.ReelSeconds)
        {
            // Rounded up: 4.2 seconds left reads 5, and 0 appears only after the loop.
            var left = (int)MathF.Ceiling(RewardPlacements.ReelSeconds - played);
            var canSkip = played >= RewardPlacements.SkipAfterSeconds;
            if (left != shownLeft || canSkip != skippable)
            {
                shownLeft = left;
                skippable = canSkip;
                if (Countdown is not null) Countdown.Text = left.ToString(CultureInfo.InvariantCulture);
                ShowSkip();
            }

            yield return Wait.NextFrame;
        }

        // Locks Skip during the hold, so a late click cannot turn an earned reel into a forfeited
        // one.
        skippable = false;
        if (Countdown is not null) Countdown.Text = "0";
        if (ProgressFill is not null) ProgressFill.Fill = 1;
        SkipButton?.SceneObject.SetActive(false);
        Earned?.SetActive(true);
        yield return Wait.RealSeconds(EarnedHoldSeconds);
        Finish(true);
    }

    private void ShowSkip()
    {
        if (SkipButton is null) return;
        SkipButton.SceneObject.SetActive(true);
        SkipButton.Interactable = skippable;
        if (SkipCaption is null) return;
        // Rounded up and kept at 1 or more, so a locked button never announces a wait of 0.
        var wait = (int)MathF.Ceiling(RewardPlacements.SkipAfterSeconds - Elapsed);
        SkipCaption.Text = skippable ? "Skip" : "Skip in " + Math.Max(1, wait).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The marchers walk left to right across the picture in a loop, each on its own clip, fading in and out at the edges.</summary>
    private void March()
    {
        if (subject is null || Picture is null) return;
        var width = Picture.Size.X;
        var t = Elapsed;
        // A subject with one clip, the boss, walks alone and at twice the target height; otherwise
        // the images are all used and share the clips in turn.
        var count = subject.Marchers.Count == 1 ? 1 : Marchers.Length;
        for (var i = 0; i < Marchers.Length; i++)
        {
            var image = Marchers[i];
            image.SceneObject.SetActive(i < count);
            if (i >= count) continue;
            var clip = subject.Marchers[i % subject.Marchers.Count];
            // The offset of 0.13 seconds per marcher keeps neighbours that share a clip out of
            // step.
            var frame = clip.FrameAt(t + i * 0.13f);
            image.Sprite = frame;
            var rect = image.Get<LayoutRect>()!;
            rect.Size = new Vector2(frame.Width, frame.Height) * ScaleFor(frame.Height, count == 1 ? 300 : 150);
            var track = width - rect.Size.X;
            // Spreads the marchers evenly and wraps at the right edge: with width 780 and three
            // marchers they start at 0, 260 and 520, and a full crossing takes 3 seconds.
            var along = (t * MarchSpeed + i * (width / count)) % width;
            // Squeezes the path so that the sprite stays inside the picture: with width 800 and a
            // sprite 100 wide, the centre runs from 50 towards 750.
            var x = along / width * track + rect.Size.X * 0.5f;
            rect.AnchoredPosition = new Vector2(x - width * 0.5f, 40 + (i % 2) * 36);
            // Zero at both edges and full from 90 units inwards, which hides the jump from right
            // to left; 45 units in gives half opacity.
            var edge = MathF.Min(along, width - along) / EdgeFade;
            image.Colour = new Colour(1, 1, 1, Math.Clamp(edge, 0, 1));
        }
    }

    /// <summary>
    /// Whole-number scale that fits the target height, never below 1: 48 pixels for 150 gives 3,
    /// while art taller than the target keeps its own size.
    /// </summary>
    private static float ScaleFor(int pixels, float height) => MathF.Max(1, MathF.Floor(height / MathF.Max(1, pixels)));

    private void Finish(bool completed)
    {
        // The order matters: switching the object off can bring OnDisable back here, and with the
        // field already cleared that call returns at once. The callback runs last, when a new
        // Begin is possible again.
        var done = finished;
        if (done is null) return;
        finished = null;
        clicked = null;
        StopAllSequences();
        if (SceneObject.ActiveSelf) SceneObject.SetActive(false);
        done(completed);
    }

    /// <summary>
    /// Only the resurrection has its own wording; any other placement is promised as coins, in the
    /// amount it carries.
    /// </summary>
    private static string PromiseOf(RewardedPlacement placement) =>
        placement.PlacementName == AdManager.CustomAdPlacement.DefeatResurrect
            ? "Watch to the end and your army rises again"
            : $"Watch to the end for {placement.RewardAmount.ToString(CultureInfo.InvariantCulture)} coins";

    private static string EarnedOf(RewardedPlacement placement) =>
        placement.PlacementName == AdManager.CustomAdPlacement.DefeatResurrect
            ? "Your army rises!"
            : $"+ {placement.RewardAmount.ToString(CultureInfo.InvariantCulture)} coins!";
}
