using System.Numerics;
using Gravemarch.Army;
using Gravemarch.Content.Scenes;
using Gravemarch.Enemies;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Content.Bosses;

/// <summary>
/// A map's boss fight on its own, for trying the bosses out and looking at them: the battlefield as usual,
/// a grown army handed over at once, and the boss called in straight away. Opened only by name
/// ("Map 1 Boss" and so on, through --scene); no menu leads here.
/// </summary>
public sealed class BossRehearsal : Behaviour
{
    public const string Suffix = " Boss";

    /// <summary>About the army a player who grew it well brings to the boss: most of its value in level threes.</summary>
    public static readonly (int LevelOnes, int LevelTwos, int LevelThrees, int Archers) Army = (40, 60, 110, 30);

    private bool started;

    /// <summary>The map a rehearsal scene is named after, or the name itself.</summary>
    public static string MapOf(string sceneName) =>
        sceneName.EndsWith(Suffix, StringComparison.Ordinal) ? sceneName[..^Suffix.Length] : sceneName;

    public static void Register(SceneRegistry scenes, string map, Action<SceneBuilder> build) =>
        scenes.Register(map + Suffix, scene =>
        {
            build(scene);
            scene.Create("Boss Rehearsal").Add<BossRehearsal>();
        });

    protected override void OnUpdate()
    {
        // One frame late, so the battle's own start has placed its first warriors and groups.
        if (started) return;
        started = true;
        FindObjectOfType<PlayerSpawner>()?.SpawnPlayers(Army.LevelOnes, Army.LevelTwos, Army.LevelThrees, Army.Archers, Vector2.Zero);
        FindObjectOfType<EnemySpawner>()?.BeginBossEvent();
        Enabled = false;
    }
}
