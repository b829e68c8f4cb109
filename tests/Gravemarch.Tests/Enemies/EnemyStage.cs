using System.Numerics;
using Gravemarch.Army;
using Gravemarch.Combat;
using Gravemarch.Content;
using Gravemarch.Core;
using Gravemarch.Enemies;
using Gravemarch.Necromancy;
using Gravemarch.Platform.Animation;
using Gravemarch.Platform.Physics;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;
using Gravemarch.Session;
using Gravemarch.Tests.Army;

namespace Gravemarch.Tests.Enemies;

/// <summary>
/// The army field with an enemy spawner and small enemy templates of the tests' own: soldiers with a body,
/// a detection trigger, hit points and an attack clip whose key frame strikes; a roaming group, an event group.
/// </summary>
internal sealed class EnemyStage
{
    public const string CorpseName = "Corpse";
    public const string PuffName = "Puff";

    private readonly Template soldier;

    private EnemyStage(ArmyStage army, float soldierSpeed)
    {
        Army = army;
        soldier = EnemyFixtures.Soldier(WarrirorLevel.LevelOne, speed: soldierSpeed);
    }

    public ArmyStage Army { get; }

    public Platform.GameRuntime Runtime => Army.Runtime;

    public EnemySpawner Spawner => Runtime.FindObjectOfType<EnemySpawner>()!;

    /// <summary>A field with the spawner; unless <paramref name="spawning"/>, its per-frame work is off and nothing spawns unless the test asks.</summary>
    public static EnemyStage Start(bool spawning = false, Action<SceneBuilder>? extra = null, ulong seed = 7, float soldierSpeed = 5f)
    {
        var army = ArmyStage.Start(scene =>
        {
            var counter = scene.Create("Event Counter");
            var counterText = counter.Add<TextLabel>();
            counter.SetActive(false);
            scene.Create("Battle Screen").Add<GameCanvas>(c =>
            {
                c.EventEnemyCountObject = counter;
                c.EventText = counterText;
            });
            var spawner = scene.Create("Enemy Spawner");
            spawner.Add<EnemySpawner>(s =>
            {
                s.EnemyGroupTemplate = EnemyFixtures.RoamingGroup;
                s.EventGroupTemplate = EnemyFixtures.EventGroupTemplate;
                s.EnemyTemplates = EnemyFixtures.Soldiers(soldierSpeed);
                s.EventTemplates = [new CharacterList(EnemyFixtures.Card, EnemyFixtures.Soldiers(soldierSpeed))];
                s.Enabled = spawning;
            });
            extra?.Invoke(scene);
        }, seed);
        return new EnemyStage(army, soldierSpeed);
    }

    public void Frames(int count) => Army.Frames(count);

    public void Seconds(float seconds) => Army.Seconds(seconds);

    /// <summary>Steps until the condition holds, at most <paramref name="maxSeconds"/>; false if it never did.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        var frames = (int)(maxSeconds * 60);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Frames(1);
        }

        return condition();
    }

    /// <summary>A roaming group at <paramref name="at"/> with one soldier at each given offset.</summary>
    public EnemyGroup AddRoamingGroup(Vector2 at, params Vector2[] members) =>
        AddGroup(EnemyFixtures.RoamingGroup, at, members).Get<EnemyGroup>()!;

    public EventGroup AddEventGroup(Vector2 at, params Vector2[] members) =>
        AddGroup(EnemyFixtures.EventGroupTemplate, at, members).Get<EventGroup>()!;

    public SceneObject AddGroup(Template template, Vector2 at, Vector2[] members, Template? soldier = null)
    {
        var group = Runtime.Instantiate(template, new Vector3(at, 0), Quaternion.Identity);
        foreach (var offset in members)
            Runtime.Instantiate(soldier ?? this.soldier, new Vector3(at + offset, 0), Quaternion.Identity, group.Transform);
        return group;
    }

    public int Count(string name)
    {
        var n = 0;
        foreach (var r in Runtime.FindObjectsOfType<SpriteRenderer>())
        {
            if (r.SceneObject.Name == name && !r.SceneObject.IsBeingDestroyed) n++;
        }

        return n;
    }

    public GameCanvas Canvas => Runtime.FindObjectOfType<GameCanvas>()!;

    /// <summary>Every member of every roaming group dies by its own hand, so the group count falls to what the test left.</summary>
    public void WipeRoamingGroups()
    {
        foreach (var group in RoamingGroups()) Wipe(group.Members);
    }

    public static void Wipe(IReadOnlyList<Enemy> members)
    {
        foreach (var member in members.ToArray()) member.Get<Health>()!.InstantKill();
    }

    /// <summary>Warriors of the tests' own in a loose block by the origin: so many of each level.</summary>
    public void AddWarriors(int levelOne, int levelTwo = 0, int levelThree = 0)
    {
        var i = Runtime.FindObjectsOfType<Player>().Count;
        foreach (var (level, n) in new[] { (WarrirorLevel.LevelOne, levelOne), (WarrirorLevel.LevelTwo, levelTwo), (WarrirorLevel.LevelThree, levelThree) })
        {
            for (var k = 0; k < n; k++, i++) WarriorFixture.Add(Army, new Vector2(i % 10 * 0.7f - 3, i / 10 * 0.7f - 3), level: level);
        }
    }

    public List<EnemyGroup> RoamingGroups() => Runtime.FindObjectsOfType<EnemyGroup>();

    public List<EventGroup> EventGroups() => Runtime.FindObjectsOfType<EventGroup>();
}

/// <summary>The tests' own enemy templates: plain squares, a melee strike at the attack clip's second frame.</summary>
internal static class EnemyFixtures
{
    public static readonly CardData Card = new(null, null, "Test Foes", 0, 1, 0, true, 0);

    public static readonly Sprite Square = new("square", 0, 0, 4, 4, new Vector2(0.5f, 0.5f), 4);

    public static readonly Template Corpse = new Template(EnemyStage.CorpseName).With<SpriteRenderer>(r => r.Sprite = Square);

    public static readonly Template Puff = new Template(EnemyStage.PuffName) { Position = new Vector3(0.5f, 0.25f, 0) }
        .With<SpriteRenderer>(r => r.Sprite = Square);

    public static readonly Template RoamingGroup = new Template("Enemy Group")
        .With<EnemyGroup>()
        .With<EnemyGroupCenter>()
        .With<ReviveGroup>(r => r.Enabled = false);

    public static readonly Template EventGroupTemplate = new Template("Event Group")
        .With<EventGroup>()
        .With<EnemyGroupCenter>();

    /// <summary>Idle and run loop; the "attack" trigger plays a three-frame strike whose second frame lands.</summary>
    public static AnimatorController Controller(string keyFrameCall = nameof(Attacker.StrikeCurrentTarget))
    {
        var frames = new[] { Square, Square, Square };
        return new AnimatorController()
            .Bool(AnimatorParameters.IsRunning)
            .Trigger(AnimatorParameters.Attack)
            .State("Run", new AnimationClip("run", [Square], 8, loop: true))
            .State("Attack", new AnimationClip("attack", frames, 10, loop: false).WithEvent(1, keyFrameCall))
            .FromAnyState("Attack", AnimatorCondition.Triggered(AnimatorParameters.Attack))
            .TransitionAtEnd("Attack", "Run");
    }

    public static Template[] Soldiers(float speed = 5f) =>
        [Soldier(WarrirorLevel.LevelOne, speed: speed), Soldier(WarrirorLevel.LevelTwo, speed: speed),
         Soldier(WarrirorLevel.LevelThree, speed: speed), Soldier(WarrirorLevel.Archer, speed: speed)];

    public static Template Soldier(WarrirorLevel level, float hitPoints = 50, float damage = 10, float speed = 5f,
        float reach = 1f, AnimatorController? controller = null)
    {
        var detection = new Template("Detection") { Layer = PhysicsLayers.EnemyDetection }
            .With<CircleCollider2D>(c =>
            {
                c.IsTrigger = true;
                c.Radius = reach;
            });
        return new Template($"Foe {level}") { Layer = PhysicsLayers.Enemies }
            .With<SpriteRenderer>(r => r.Sprite = Square)
            .With<Animator>(a => a.Controller = controller ?? Controller())
            .With<Body2D>()
            .With<CircleCollider2D>(c => c.Radius = 0.3f)
            .With<Health>(h =>
            {
                h.HitPoints = hitPoints;
                h.Deaths = [Corpse];
                h.DeathAnim = Puff;
            })
            .With<Attacker>(a => a.DamageDeal = damage)
            .With<Enemy>(e =>
            {
                e.Level = level;
                e.MoveSpeed = speed;
            })
            .Child(detection);
    }
}

/// <summary>A warrior of the tests' own: the army's tag, layers and unit behaviour, with hit points and an attack.</summary>
internal static class WarriorFixture
{
    public static Template Build(float hitPoints = 50, float damage = 10, float reach = 1f, WarrirorLevel level = WarrirorLevel.LevelOne) =>
        new Template("Test Warrior") { Tag = Health.PlayerTag, Layer = PhysicsLayers.Warriors }
            .With<SpriteRenderer>(r => r.Sprite = EnemyFixtures.Square)
            .With<Animator>(a => a.Controller = EnemyFixtures.Controller())
            .With<Body2D>()
            .With<CircleCollider2D>(c => c.Radius = 0.3f)
            .With<Player>(p => p.Level = level)
            .With<Health>(h => h.HitPoints = hitPoints)
            .With<Attacker>(a => a.DamageDeal = damage)
            .Child(new Template("Detection") { Layer = PhysicsLayers.WarriorDetection }
                .With<CircleCollider2D>(c =>
                {
                    c.IsTrigger = true;
                    c.Radius = reach;
                }));

    public static Player Add(ArmyStage stage, Vector2 at, float hitPoints = 50, float damage = 10, WarrirorLevel level = WarrirorLevel.LevelOne)
    {
        var unit = stage.Runtime.Instantiate(Build(hitPoints, damage, level: level), new Vector3(at, 0), Quaternion.Identity);
        stage.Centre.SetTarget(unit);
        return unit.Get<Player>()!;
    }
}

/// <summary>Something that strikes: tagged as a warrior or not, standing where the test puts it.</summary>
internal static class Strikers
{
    public static SceneObject Place(Platform.GameRuntime runtime, bool warrior, Vector2 at = default)
    {
        var template = new Template(warrior ? "Warrior Blow" : "Stray Blow") { Tag = warrior ? Health.PlayerTag : SceneObject.Untagged };
        return runtime.Instantiate(template, new Vector3(at, 0), Quaternion.Identity);
    }
}
