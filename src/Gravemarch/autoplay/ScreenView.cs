using System.Numerics;
using Gravemarch.Army;
using Gravemarch.Core;
using Gravemarch.Enemies;
using Gravemarch.Necromancy;
using Gravemarch.Platform;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Ui;

namespace Gravemarch.Autoplay;

/// <summary>
/// What a person sees on the screen at one moment, and nothing more: the units, chests and prompts inside
/// the camera's view with the kind their look gives away, the map's edge, and the state of the buttons.
/// </summary>
public sealed class ScreenView
{
    public readonly List<SeenUnit> Warriors = [];
    public readonly List<SeenUnit> Enemies = [];
    public readonly List<Vector2> Chests = [];
    public readonly List<Vector2> Prompts = [];
    public readonly List<Vector2> Bosses = [];

    /// <summary>Each boss health bar on show: the name written under it and how full it is.</summary>
    public readonly List<(string Name, float Health)> BossBars = [];

    /// <summary>What an enemy's look gives away besides its level: a roaming soldier, a wave's soldier in its colours, a skeleton.</summary>
    public enum EnemyKind { Roaming, Event, Skeleton }

    public readonly record struct SeenUnit(Vector2 Position, WarrirorLevel Level, EnemyKind Kind = EnemyKind.Roaming);

    /// <summary>A boss's health bar shows at the top of the screen: a boss lives, in view or not.</summary>
    public bool BossBarShown { get; private set; }

    public Vector2 ViewMin { get; private set; }

    public Vector2 ViewMax { get; private set; }

    public Vector2 MapMin { get; private set; }

    public Vector2 MapMax { get; private set; }

    /// <summary>The middle of the visible army.</summary>
    public Vector2 ArmyMiddle { get; private set; }

    /// <summary>How far the visible unit furthest from the middle has strayed.</summary>
    public float ArmySpread { get; private set; }

    public float ArmyStrength { get; private set; }

    /// <summary>The necromance button is lit: corpses wait and the army is not fighting.</summary>
    public bool NecromanceLit { get; private set; }

    /// <summary>An end screen covers the battle.</summary>
    public bool BattleOver { get; private set; }

    public Camera? Camera { get; private set; }

    private Button? necromanceButton;
    private Session.GameCanvas? canvas;

    public void Look(GameRuntime runtime)
    {
        Warriors.Clear();
        Enemies.Clear();
        Chests.Clear();
        Prompts.Clear();
        Bosses.Clear();
        BossBars.Clear();
        Camera = runtime.Graphics.MainCamera;
        if (Camera is null) return;

        var centre = Camera.Centre;
        var half = new Vector2(Camera.HalfWidth, Camera.OrthographicSize);
        ViewMin = centre - half;
        ViewMax = centre + half;
        ReadMap();
        ReadArmy();
        // The units the lifecycle keeps listed, not a search of every object in the scene.
        var enemies = runtime.LiveOfType<Enemy>();
        for (var i = 0; i < enemies.Count; i++)
        {
            var p = Planar(enemies[i].Transform.Position);
            if (InView(p)) Enemies.Add(new SeenUnit(p, enemies[i].GetWarriorLevel(), KindOf(enemies[i])));
        }

        var bosses = runtime.LiveOfType<Bosses.BossEnemy>();
        for (var i = 0; i < bosses.Count; i++)
        {
            var p = Planar(bosses[i].Transform.Position);
            if (InView(p)) Bosses.Add(p);
        }

        // A bar is switched on only while its boss lives.
        var bars = runtime.LiveOfType<Bosses.BossHealthSlider>();
        BossBarShown = bars.Count > 0;
        for (var i = 0; i < bars.Count; i++)
        {
            var caption = bars[i].SceneObject.GetInChildren<TextLabel>()?.Text ?? "";
            BossBars.Add((caption, bars[i].Get<Slider>()?.NormalizedValue ?? 1f));
        }

        var chests = runtime.LiveOfType<Loot.Chest>();
        for (var i = 0; i < chests.Count; i++)
        {
            var p = Planar(chests[i].Transform.Position);
            if (InView(p)) Chests.Add(p);
        }

        var prompts = runtime.LiveOfType<ResurrectPrompt>();
        for (var i = 0; i < prompts.Count; i++)
        {
            var p = Planar(prompts[i].Transform.Position);
            if (InView(p)) Prompts.Add(p);
        }

        if (necromanceButton is null || necromanceButton.SceneObject.IsDestroyed || necromanceButton.Runtime != runtime)
            necromanceButton = runtime.Find(ReviveGroup.NecromanceButtonName)?.Get<Button>();
        NecromanceLit = necromanceButton is { Interactable: true, SceneObject.ActiveInHierarchy: true };
        if (canvas is null || canvas.SceneObject.IsDestroyed || !canvas.SceneObject.ActiveInHierarchy || canvas.Runtime != runtime) canvas = runtime.FindObjectOfType<Session.GameCanvas>();
        BattleOver = canvas is not null && (canvas.DefeatScreenShown || canvas.VictoryScreenShown);
    }

    /// <summary>Some enemy (of <paramref name="kind"/>, when given) stands within <paramref name="distance"/> of some warrior: blows are being traded.</summary>
    public bool InContact(float distance, EnemyKind? kind = null)
    {
        var limit = distance * distance;
        for (var e = 0; e < Enemies.Count; e++)
        {
            if (kind is { } k && Enemies[e].Kind != k) continue;
            for (var w = 0; w < Warriors.Count; w++)
            {
                if (Vector2.DistanceSquared(Enemies[e].Position, Warriors[w].Position) <= limit) return true;
            }
        }

        return false;
    }

    public bool InView(Vector2 p) => p.X >= ViewMin.X && p.X <= ViewMax.X && p.Y >= ViewMin.Y && p.Y <= ViewMax.Y;

    public Vector2 ScreenOf(Vector2 world) => Camera!.WorldToScreenPoint(new Vector3(world, 0));

    // The drawn ground ends where the map does; its size is what a player learns from the first look around.
    private void ReadMap()
    {
        var half = Content.Scenes.Battlefield.MapSize * 0.5f;
        MapMin = -half;
        MapMax = half;
    }

    private void ReadArmy()
    {
        var players = Player.GetPlayers();
        var sum = Vector2.Zero;
        var strength = 0f;
        for (var i = 0; i < players.Count; i++)
        {
            var p = Planar(players[i].Transform.Position);
            if (!InView(p)) continue;
            var level = players[i].GetWarrirorLevel();
            Warriors.Add(new SeenUnit(p, level));
            sum += p;
            strength += Content.AutoPlayTuning.Strength(level);
        }

        ArmyStrength = strength;
        ArmyMiddle = Warriors.Count > 0 ? sum / Warriors.Count : (ViewMin + ViewMax) * 0.5f;
        var spread = 0f;
        for (var i = 0; i < Warriors.Count; i++) spread = MathF.Max(spread, Vector2.Distance(Warriors[i].Position, ArmyMiddle));
        ArmySpread = spread;
    }

    private static Vector2 Planar(Vector3 p) => new(p.X, p.Y);

    // The three kinds wear their own colours, so this is what the eye tells apart at once.
    private static EnemyKind KindOf(Enemy enemy)
    {
        var group = enemy.Transform.Parent?.SceneObject;
        if (group?.Get<EventGroup>() is not null) return EnemyKind.Event;
        return group?.Get<SkeletonGroup>() is not null ? EnemyKind.Skeleton : EnemyKind.Roaming;
    }
}
