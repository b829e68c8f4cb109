using System.Globalization;
using Gravemarch.Army;
using Gravemarch.Core;
using Gravemarch.Enemies;
using Gravemarch.Loot;
using Gravemarch.Necromancy;
using Gravemarch.Persistence;
using Gravemarch.Platform.Randomness;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform;

namespace Gravemarch.Session;

/// <summary>
/// The one game-wide session: the selection, the coin total and the scores. Every scene carries a copy;
/// the first becomes the singleton and survives scene loads, and each later copy destroys itself and
/// has the singleton set up its scene.
/// </summary>
public sealed partial class GameSession : Behaviour
{
    public const string StartMenuScene = "Start Menu";
    public const string StartMenuDemoScene = "Start Menu Demo";
    private const int TargetFrameRate = 60;
    private const int InitialChests = 10;

    private int scoreCount;
    private int deathCount;
    private int coinCount;
    private int coinCountSaved;
    private int totalCoinCount;
    private UnlockedPlayerData? currentPlayerData;
    private UnlockedMapData? currentMapData;
    private string selectedChracterName = "";
    private string selectedMapName = "Map 1";
    private GameCanvas? gameCanvas;
    private AlianceGroupCenter? aliance;

    /// <summary>The one of this thread's runtime; it survives scene loads.</summary>
    public static GameSession? Instance
    {
        get => GameRuntime.Current?.Singletons.Find<GameSession>();
        private set => GameRuntime.Current?.Singletons.Set(value);
    }

    /// <summary>The characters in card-number order: card number k at position k - 1.</summary>
    public CharacterList[] CharacterLists { get; set; } = [];

    public CardData[] MapsConfig { get; set; } = [];

    public int NumOfStaringPlayers { get; set; } = 5;

    /// <summary>The persistent coin total; every change is written to the coin file.</summary>
    public int TotalCoinCount
    {
        get => totalCoinCount;
        set
        {
            totalCoinCount = value;
            SaveManager.SaveCoins(totalCoinCount);
        }
    }

    public int SelectedCharacterIndex { get; private set; } = 1;

    public int SelectedMapIndex { get; private set; } = 1;

    public string SelectedChracterName => selectedChracterName;

    public int ScoreCount => scoreCount;

    public int DeathCount => deathCount;

    public int CoinCount => coinCount;

    public CharacterList[] GetCharacterLists() => CharacterLists;

    public CardData[] GetMapsConfig() => MapsConfig;

    /// <summary>The selected map's name, which is also the name of its battle scene.</summary>
    public string GetMapName() => selectedMapName;

    public Template[] GetCharacterList() => CharacterLists[SelectedCharacterIndex - 1].GetCharacters();

    protected override void OnCreate()
    {
        if (Instance is { } other && other != this && IsLive(other))
        {
            SceneObject.SetActive(false);
            Destroy(SceneObject);
        }
        else
        {
            Runtime.Time.TargetFrameRate = TargetFrameRate;
            totalCoinCount = SaveManager.LoadCoins().Coins;
            SetSelectedCharacter(SaveManager.LoadSelectedCharacter());
            SetSelectedMap(SaveManager.LoadSelectedMap());
            Runtime.MarkSurvivor(SceneObject);
            Instance = this;
        }

        Instance.InitGame();
    }

    /// <summary>Reads the coin total and the selection again: the data folder has changed under the session (a replay began or ended).</summary>
    public void ReloadFromSaves()
    {
        totalCoinCount = SaveManager.LoadCoins().Coins;
        SetSelectedCharacter(SaveManager.LoadSelectedCharacter());
        SetSelectedMap(SaveManager.LoadSelectedMap());
    }

    /// <summary>In a battle scene: zero the battle screen and place the starting army.</summary>
    public void InitGame()
    {
        var scene = Runtime.ActiveScene?.Name;
        if (scene is StartMenuScene or StartMenuDemoScene) return;
        InitGameTextComponents();
        StartGame();
    }

    public void InitGameTextComponents()
    {
        gameCanvas = FindObjectOfType<GameCanvas>() ?? throw new InvalidOperationException("The battle scene has no battle screen.");
        gameCanvas.ZeroCounters();
    }

    public void StartGame()
    {
        if (!Exists(aliance)) aliance = FindObjectOfType<AlianceGroupCenter>() ?? throw new InvalidOperationException("The battle scene has no army centre.");
        var firstTemplate = GetCharacterList()[(int)WarrirorLevel.LevelOne];
        for (var i = 0; i < NumOfStaringPlayers; i++)
        {
            var x = Draws.Range(-1f, 1f);
            var y = Draws.Range(-1f, 1f);
            var unit = Instantiate(firstTemplate, new System.Numerics.Vector3(x, y, 0));
            aliance!.SetTarget(unit);
        }

        SpawnInitialChests(InitialChests);
    }

    private void SpawnInitialChests(int count) =>
        (FindObjectOfType<ChestSpawner>() ?? throw new InvalidOperationException("The battle scene has no chest spawner.")).SpawnInitialChests(count);

    public void IncrementDeathCount()
    {
        deathCount = SavedValues.Saturate(deathCount + 1L);
        if (Exists(gameCanvas)) gameCanvas!.DeathCountText.Text = Decimal(deathCount);
    }

    public void IncrementCoinCount()
    {
        coinCount = SavedValues.Saturate(coinCount + 1L);
        if (Exists(gameCanvas)) gameCanvas!.CoinCountText.Text = Decimal(coinCount);
        // A coin that lands once the score is out (the last of the victory burst) still reaches the total.
        if (scoreShown) SetFinalScore();
    }

    /// <summary>Clears the session's battle figures; runs just before a battle scene loads, which drops the battle's own state.</summary>
    public void Reset()
    {
        coinCount = 0;
        coinCountSaved = 0;
        scoreShown = false;
        deathCount = 0;
        gameCanvas = null;
    }

    internal static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    private bool IsLive(GameSession other) => other.Runtime == Runtime && !other.SceneObject.IsDestroyed;

    private static bool Exists(Behaviour? behaviour) => behaviour is not null && !behaviour.SceneObject.IsDestroyed && !behaviour.IsRemoved;

    private SeededRandom Draws => Battle.Of(Runtime).Random.Units;
}
