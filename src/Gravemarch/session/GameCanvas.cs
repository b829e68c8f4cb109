using System.Numerics;
using Gravemarch.Army;
using Gravemarch.Audio;
using Gravemarch.Necromancy;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;

namespace Gravemarch.Session;

/// <summary>
/// The battle screen: running counters, the event counter, the defeat and victory screens and the
/// handlers of their buttons and of the necromance button. It keeps no game state of its own.
/// </summary>
public sealed class GameCanvas : Behaviour
{
    private static readonly TextLabel Unset = new();

    public TextLabel DeathCountText { get; set; } = Unset;
    public TextLabel CoinCountText { get; set; } = Unset;
    public TextLabel DefeatCoinCountText { get; set; } = Unset;
    public TextLabel DefeatDeathCountText { get; set; } = Unset;
    public TextLabel DefeatScoreCountText { get; set; } = Unset;
    public TextLabel VictoryCoinCountText { get; set; } = Unset;
    public TextLabel VictoryDeathCountText { get; set; } = Unset;
    public TextLabel VictoryScoreCountText { get; set; } = Unset;

    /// <summary>Shows how many event enemies are left; shown and hidden by the enemy spawner.</summary>
    public SceneObject? EventEnemyCountObject { get; set; }

    public TextLabel EventText { get; set; } = Unset;

    public SceneObject? DefeatScreen { get; set; }

    public SceneObject? VictoryScreen { get; set; }

    public bool DefeatScreenShown => DefeatScreen is { ActiveSelf: true };

    public bool VictoryScreenShown => VictoryScreen is { ActiveSelf: true };

    /// <summary>The frame in which the victory screen first showed; none before.</summary>
    public int? VictoryFrame { get; private set; }

    public void ShowDeathScreen(Vector2 deathPosition)
    {
        var spawner = FindObjectOfType<PlayerSpawner>();
        if (spawner is not null) spawner.DeathPosition = deathPosition;
        GameSession.Instance!.SetFinalScore();
        DefeatScreen?.SetActive(true);
        PlayEndSound(victory: false);
    }

    public void ShowVictoryScreen()
    {
        GameSession.Instance!.SetFinalScore();
        VictoryFrame ??= Runtime.Time.FrameCount;
        VictoryScreen?.SetActive(true);
        PlayEndSound(victory: true);
    }

    /// <summary>Once the boss is out no set rises; the defeat screen then stays, so the player is not left on an empty field.</summary>
    public void ResurrectAd()
    {
        FindObjectOfType<PlayerSpawner>()?.ResurrectAdSpawn();
        if (Player.GetArmyValue() > 0) DefeatScreen?.SetActive(false);
    }

    public void VictoryBonus(int bonusAmount) => GameSession.Instance!.SetFinalScoreWithBonus(bonusAmount);

    public void ReloadGame()
    {
        SceneLoader.Instance!.LoadGameScene();
        DefeatScreen?.SetActive(false);
        VictoryScreen?.SetActive(false);
    }

    public void LoadStartSceneFromEndedGame() => SceneLoader.Instance!.LoadStartScene();

    public void Necromance() => PressRaisableGroups(true);

    public void StopNecromance() => PressRaisableGroups(false);

    private static void PressRaisableGroups(bool pressed)
    {
        var groups = ReviveGroup.EnemiesToBeRemoved;
        for (var i = 0; i < groups.Count; i++) groups[i].SetSpawnButtonClicked(pressed);
    }

    internal void ZeroCounters()
    {
        DeathCountText.Text = "0";
        CoinCountText.Text = "0";
        DefeatCoinCountText.Text = "0";
        DefeatDeathCountText.Text = "0";
        DefeatScoreCountText.Text = "0";
        VictoryCoinCountText.Text = "0";
        VictoryDeathCountText.Text = "0";
        VictoryScoreCountText.Text = "0";
    }

    /// <summary>Both end screens are filled, whichever is shown.</summary>
    internal void ShowFinalFigures(int coins, int deaths, int score)
    {
        DefeatCoinCountText.Text = GameSession.Decimal(coins);
        DefeatDeathCountText.Text = GameSession.Decimal(deaths);
        DefeatScoreCountText.Text = GameSession.Decimal(score);
        VictoryCoinCountText.Text = GameSession.Decimal(coins);
        VictoryDeathCountText.Text = GameSession.Decimal(deaths);
        VictoryScoreCountText.Text = GameSession.Decimal(score);
    }

    protected override void OnCreate()
    {
        DefeatScreen?.SetActive(false);
        VictoryScreen?.SetActive(false);
    }

    private static void PlayEndSound(bool victory)
    {
        var sound = SoundManager.Instance;
        if (sound.Exists()) sound!.PlayMenuSound(victory ? SoundManager.MenuSound.Victory : SoundManager.MenuSound.Defeat);
    }
}
