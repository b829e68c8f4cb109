/*
 * Covers the ways PlayerSpawner adds units in bulk: the boss set, a mixed batch and the
 * resurrection after a defeat. All run in a battle scene that already holds five level one units,
 * so expected counts include those five unless the test removes them first. The resurrection
 * depends on an IBattleProgress found in the scene, which the test replaces to choose the phase.
 */
using System.Numerics;
using Gravemarch.Army;
using Gravemarch.Core;
using Gravemarch.Platform.Scene;
using Gravemarch.Presentation;
using Gravemarch.Tests.Session;

namespace Gravemarch.Tests.Army;

public class PlayerSpawnerTests
{
    /// <summary>
    /// All four flags come from one number, so they turn false in order: at 2 the first two events
    /// have spawned while the third and the boss have not.
    /// </summary>
    private sealed class Progress : Behaviour, IBattleProgress
    {
        public int EventsSpawned { get; set; }

        public bool FirstEventNotSpawned => EventsSpawned < 1;
        public bool SecondEventNotSpawned => EventsSpawned < 2;
        public bool ThirdEventNotSpawned => EventsSpawned < 3;
        public bool BossEventNotSpawned => EventsSpawned < 4;
    }

    [Fact]
    public void The_boss_set_lands_eighty_jittered_units_with_their_flashes_and_shakes_the_camera_once()
    {
        using var battle = new BattleStage();
        battle.Frames(1);
        var spawner = battle.Runtime.FindObjectOfType<PlayerSpawner>()!;
        var shake = battle.Runtime.FindObjectOfType<CameraShake>()!;
        var before = Player.GetArmyValue();
        // Remembers the starting units, so that the new ones can be told apart afterwards.
        var known = new HashSet<Player>(Player.GetPlayers());

        spawner.BossSpawn(new Vector2(10, 4));

        var added = Player.GetPlayers().Where(p => !known.Contains(p)).ToList();
        Assert.Equal(80, added.Count);
        // The set is 20 ones, 40 twos and archers, and 20 threes: 20 × 1 + 40 × 10 + 20 × 100 =
        // 2420.
        Assert.Equal(before + 2420, Player.GetArmyValue());
        Assert.Equal([85, 25, 40, 20], Player.GetArmyCount());
        Assert.Equal(8f, shake.Amplitude);
        var flashes = battle.Runtime.FindObjectsOfType<Gravemarch.Platform.Rendering.SpriteRenderer>()
            .Where(r => r.SceneObject.Name == "Respawn Effect").Select(r => r.Transform.Position).ToList();
        Assert.Equal(80, flashes.Count);
        foreach (var unit in added)
        {
            var p = unit.Transform.Position;
            Assert.InRange(p.X, 9f, 11f);
            Assert.InRange(p.Y, 3f, 5f);
            // No frame has run since the spawn, so the units have not moved and each flash can be
            // matched exactly, 0.6 below its unit.
            Assert.Contains(new Vector3(p.X, p.Y - 0.6f, 0), flashes);
        }

        Assert.Equal(85, battle.Runtime.FindObjectOfType<AlianceGroupCenter>()!.Targets.Count);

        // The flashes go after two seconds, the shake after 0.2.
        battle.Frames(121);
        Assert.Equal(0f, shake.Amplitude);
        Assert.DoesNotContain(battle.Runtime.FindObjectsOfType<Gravemarch.Platform.Rendering.SpriteRenderer>(), r => r.SceneObject.Name == "Respawn Effect");
    }

    [Fact]
    public void A_mixed_batch_of_nothing_spawns_nothing_and_does_not_shake()
    {
        using var battle = new BattleStage();
        var spawner = battle.Runtime.FindObjectOfType<PlayerSpawner>()!;
        // A negative count adds nobody, just like zero.
        spawner.SpawnPlayers(0, 0, -2, 0, Vector2.Zero);
        Assert.Equal(5, Player.GetArmyCount()[0]);
        Assert.Equal(0f, battle.Runtime.FindObjectOfType<CameraShake>()!.Amplitude);

        spawner.SpawnPlayers(1, 2, 0, 1, Vector2.Zero);
        // The arguments are ones, twos, threes and archers; added to the five at the start, the
        // archer joins the two twos in the third count.
        Assert.Equal([9, 6, 3, 0], Player.GetArmyCount());
    }

    /// <summary>
    /// Each row gives the events spawned, then the expected ones, twos, threes and archers. At 4
    /// the boss event has spawned as well and nobody comes back.
    /// </summary>
    [Theory]
    [InlineData(0, 7, 0, 0, 1)]
    [InlineData(1, 10, 3, 0, 2)]
    [InlineData(2, 10, 10, 2, 3)]
    [InlineData(3, 25, 20, 15, 10)]
    [InlineData(4, 0, 0, 0, 0)]
    public void The_resurrection_grows_with_the_progress_of_the_battle(int eventsSpawned, int ones, int twos, int threes, int archers)
    {
        using var battle = new BattleStage();
        // The scene's own spawner stands in the first phase; a stand-in takes its place at the phase under test.
        battle.Runtime.Destroy(battle.Runtime.Find("Enemy Spawner"));
        battle.Frames(1);
        battle.Runtime.CreateObject("Enemy Spawner").Add<Progress>(p => p.EventsSpawned = eventsSpawned);
        var spawner = battle.Runtime.FindObjectOfType<PlayerSpawner>()!;
        foreach (var unit in Player.GetPlayers().ToArray()) Player.RemovePlayer(unit);
        // This must follow the removals, because losing the last unit writes that unit's position
        // into DeathPosition.
        spawner.DeathPosition = new Vector2(-20, 6);

        // The spawner finds the progress on creation, as in a battle scene with its enemy spawner.
        var fresh = battle.Runtime.CreateObject("Spawner").Add<PlayerSpawner>();
        fresh.DeathPosition = spawner.DeathPosition;
        fresh.ResurrectAdSpawn();

        var levels = Player.GetPlayers().GroupBy(p => p.GetWarrirorLevel()).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(ones, levels.GetValueOrDefault(WarrirorLevel.LevelOne));
        Assert.Equal(twos, levels.GetValueOrDefault(WarrirorLevel.LevelTwo));
        Assert.Equal(threes, levels.GetValueOrDefault(WarrirorLevel.LevelThree));
        Assert.Equal(archers, levels.GetValueOrDefault(WarrirorLevel.Archer));
        foreach (var unit in Player.GetPlayers()) Assert.InRange(Vector2.Distance(new Vector2(unit.Transform.Position.X, unit.Transform.Position.Y), new Vector2(-20, 6)), 0f, 1.5f);
    }
}
