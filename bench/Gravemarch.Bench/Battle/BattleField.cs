using System.Numerics;
using Gravemarch.Army;
using Gravemarch.Combat;
using Gravemarch.Content.Enemies;
using Gravemarch.Content.Scenes;
using Gravemarch.Core;
using Gravemarch.Enemies;
using Gravemarch.Platform;
using Gravemarch.Session;

namespace Gravemarch.Bench.Battle;

/// <summary>
/// The real first map with everything it holds (interface, loot, camera, sound objects), set up for a fight
/// of a given size: the army as a disc in the middle, the enemies in roaming groups of ten around it, all of
/// them told to attack. Hit points are out of reach and the spawner makes no new groups, so the same units
/// fight through the whole measurement.
/// </summary>
internal static class BattleField
{
    public const int GroupSize = 10;
    private const float Spacing = 0.65f;
    private const float Endless = 1e6f;
    private const float FrameTime = 1f / 60f;
    private static readonly float GoldenAngle = MathF.PI * (3f - MathF.Sqrt(5f));

    /// <summary>A warrior's level by its place in the crowd: mostly level ones, as a grown army is.</summary>
    private static WarrirorLevel LevelOf(int i) => (i % 10) switch
    {
        < 6 => WarrirorLevel.LevelOne,
        < 8 => WarrirorLevel.LevelTwo,
        8 => WarrirorLevel.LevelThree,
        _ => WarrirorLevel.Archer,
    };

    public static GameRuntime Create(int warriors, int enemies, ulong seed = 7)
    {
        var runtime = GameLauncher.CreateRuntime(seed);
        runtime.Settings = Platform.Storage.SettingsStore.Current;
        GameLauncher.PrepareContent(runtime);
        runtime.Start(GameScenes.MapOne);
        runtime.Frame(FrameTime);

        // The opening groups go; the spawner stays in the scene but spawns nothing more.
        var spawner = runtime.FindObjectOfType<EnemySpawner>()!;
        spawner.Enabled = false;
        foreach (var group in runtime.FindObjectsOfType<EnemyGroup>()) runtime.Destroy(group.SceneObject);
        runtime.Frame(FrameTime);

        var playerSpawner = runtime.FindObjectOfType<PlayerSpawner>()!;
        var radius = 0f;
        // The map's starting warriors count among the N.
        for (var i = Player.GetPlayers().Count; i < warriors; i++)
        {
            // A sunflower disc: even spacing from the middle out.
            var r = Spacing * MathF.Sqrt(i / MathF.PI) * 1.05f;
            var a = i * GoldenAngle;
            radius = MathF.Max(radius, r);
            var unit = playerSpawner.SpawnPlayer(LevelOf(i), new Vector2(r * MathF.Cos(a), r * MathF.Sin(a)));
            unit.Get<Health>()!.HitPoints = Endless;
        }

        // Groups in three rings just outside the army, each within its give-up distance of a warrior.
        var groups = (enemies + GroupSize - 1) / GroupSize;
        var placed = 0;
        for (var g = 0; g < groups; g++)
        {
            var ring = radius + 2f + g % 3 * 1.2f;
            var a = g * MathF.Tau / groups + g % 3 * 0.3f;
            var centre = new Vector3(ring * MathF.Cos(a), ring * MathF.Sin(a), 0);
            var group = runtime.Instantiate(GroupTemplates.Roaming, centre, Quaternion.Identity, spawner.Transform);
            var size = Math.Min(GroupSize, enemies - placed);
            spawner.SpawnEnemiesCircleFormation(EnemyTemplates.Roaming[(int)WarrirorLevel.LevelOne], size, group);
            placed += size;
        }

        foreach (var health in runtime.FindObjectsOfType<Health>()) health.HitPoints = Endless;
        // The groups list their members on their first frame; then all of them go for the army.
        runtime.Frame(FrameTime);
        foreach (var group in runtime.FindObjectsOfType<EnemyGroup>()) group.SetIsAttacking(true);
        return runtime;
    }

    /// <summary>How deep units stand in each other: the look of the crowd in numbers, warrior on warrior and warrior on enemy.</summary>
    private static string Overlap(GameRuntime runtime, List<Player> players)
    {
        var warriors = Circles(players);
        var enemies = Circles(runtime.FindObjectsOfType<Enemy>());
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"warrior pairs overlapping {Depths(warriors, warriors)}; warrior-enemy {Depths(warriors, enemies)}; enemy-enemy (they pass through each other) {Depths(enemies, enemies)}");
    }

    private static List<(float X, float Y, float R)> Circles<T>(IEnumerable<T> units) where T : Platform.Scene.Behaviour
    {
        var circles = new List<(float X, float Y, float R)>();
        foreach (var unit in units)
        {
            var body = unit.Get<Platform.Physics.CircleCollider2D>()!;
            var p = unit.Transform.Position;
            circles.Add((p.X + body.Offset.X, p.Y + body.Offset.Y, body.Radius));
        }

        return circles;
    }

    /// <summary>Pairs of one circle of each list that overlap: how many, their mean and worst depth as a share of the two radii.</summary>
    private static string Depths(List<(float X, float Y, float R)> a, List<(float X, float Y, float R)> b)
    {
        const float Cell = 1f;
        var grid = new Dictionary<(int, int), List<int>>();
        for (var j = 0; j < b.Count; j++)
        {
            var key = ((int)MathF.Floor(b[j].X / Cell), (int)MathF.Floor(b[j].Y / Cell));
            if (!grid.TryGetValue(key, out var list)) grid[key] = list = [];
            list.Add(j);
        }

        var same = ReferenceEquals(a, b);
        int touching = 0, deep = 0;
        var worst = 0f;
        var sum = 0.0;
        for (var i = 0; i < a.Count; i++)
        {
            var (ax, ay, ar) = a[i];
            int cx = (int)MathF.Floor(ax / Cell), cy = (int)MathF.Floor(ay / Cell);
            for (var gx = cx - 1; gx <= cx + 1; gx++)
            {
                for (var gy = cy - 1; gy <= cy + 1; gy++)
                {
                    if (!grid.TryGetValue((gx, gy), out var list)) continue;
                    foreach (var j in list)
                    {
                        if (same && j <= i) continue;
                        var (bx, by, br) = b[j];
                        var reach = ar + br;
                        var dx = bx - ax;
                        var dy = by - ay;
                        var d2 = dx * dx + dy * dy;
                        if (d2 >= reach * reach) continue;
                        var depth = 1f - MathF.Sqrt(d2) / reach;
                        touching++;
                        sum += depth;
                        worst = MathF.Max(worst, depth);
                        if (depth > 0.2f) deep++;
                    }
                }
            }
        }

        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{touching} (mean {(touching > 0 ? sum / touching : 0):P0} of their reach, {deep} beyond 20 %, worst {worst:P0})");
    }

    /// <summary>How much of the crowd is locked onto an opponent, so a quiet field cannot pass for a fight.</summary>
    public static string Engagement(GameRuntime runtime)
    {
        int enemies = 0, enemiesFighting = 0, warriorsFighting = 0;
        foreach (var enemy in runtime.FindObjectsOfType<Enemy>())
        {
            enemies++;
            if (enemy.CurrentTarget is not null) enemiesFighting++;
        }

        var players = Player.GetPlayers();
        foreach (var warrior in players)
        {
            if (warrior.GetCurrentTarget() is not null) warriorsFighting++;
        }

        return $"{players.Count} warriors ({warriorsFighting} locked on), {enemies} enemies ({enemiesFighting} locked on), {runtime.ObjectCount} objects; {Overlap(runtime, players)}";
    }
}
