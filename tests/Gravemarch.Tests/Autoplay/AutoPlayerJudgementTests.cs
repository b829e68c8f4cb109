/*
 * Covers three steps of the automatic player's reasoning: sorting what is in view by kind,
 * weighing it as clusters, and choosing to gather a scattered army. Start supplies a stage whose
 * input comes from the player, so advancing frames makes it look, decide and steer. The weighing
 * test needs no stage and feeds hand-made sightings straight to EnemyClusters. Army units are
 * reached through static lists on Player, so each staged test disposes its stage when it ends.
 */
using System.Numerics;
using Gravemarch.Army;
using Gravemarch.Autoplay;
using Gravemarch.Core;
using Gravemarch.Content.Enemies;
using Gravemarch.Content.Necromancy;
using Gravemarch.Loot;
using Gravemarch.Platform.Scene;
using Gravemarch.Tests.Necromancy;

namespace Gravemarch.Tests.Autoplay;

/// <summary>How our own player keeps an army together and weighs what it sees, on the real battlefield with nothing else about.</summary>
public class AutoPlayerJudgementTests
{
    private static (NecromancyStage Stage, AutoPlayer Player) Start(ulong seed = 7)
    {
        var stage = new NecromancyStage(seed);
        // Chests would draw the player away from what a test sets up, so they are removed and a
        // frame is run before the player is attached.
        foreach (var chest in stage.Battle.Runtime.FindObjectsOfType<Chest>()) stage.Battle.Runtime.Destroy(chest.SceneObject);
        stage.Frames(1);
        var player = new AutoPlayer(stage.Battle.Runtime);
        stage.Battle.Runtime.InputSource = player;
        return (stage, player);
    }

    /// <summary>
    /// Returns the largest distance between any two units, measured on the ground plane, and zero
    /// for an empty army or a single unit.
    /// </summary>
    private static float Spread()
    {
        var players = Player.GetPlayers();
        var most = 0f;
        foreach (var a in players)
        {
            foreach (var b in players) most = MathF.Max(most, Vector2.Distance(Flat(a.Transform.Position), Flat(b.Transform.Position)));
        }

        return most;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    [Fact]
    public void An_army_split_so_wide_that_the_camera_shows_none_of_it_is_called_back_together()
    {
        var (stage, player) = Start();
        using var _ = stage;
        var units = Player.GetPlayers().ToArray();
        var spawner = stage.Battle.Runtime.FindObjectOfType<PlayerSpawner>()!;
        for (var i = 0; i < 5; i++) spawner.SpawnPlayer(WarrirorLevel.LevelOne, Vector2.Zero);
        stage.Frames(1);
        // The list is read again because the first copy was taken before the five extra units were
        // spawned.
        units = [.. Player.GetPlayers()];
        // Units alternate between x = -30 and x = 30, which puts the middle of the army on empty
        // ground with no unit near it.
        for (var i = 0; i < units.Length; i++) units[i].Transform.Position = new Vector3(i % 2 == 0 ? -30 : 30, i * 0.4f, 0);
        stage.Frames(13);
        // The view must be empty here, otherwise the test wouldn't show that gathering works
        // without seeing any warrior.
        Assert.Empty(player.View.Warriors);
        Assert.Equal(AutoIntent.Gather, player.Intent);

        // Twelve seconds must bring an army that was at least 60 across to under 12.
        stage.Frames(60 * 12);
        Assert.True(Spread() < 12, $"the army is still {Spread()} across");
    }

    [Fact]
    public void A_wave_soldier_weighs_more_than_a_roaming_soldier_of_the_same_level_and_a_skeleton_less()
    {
        var clusters = new EnemyClusters();
        // A lone soldier forms a single cluster, so the cluster's strength is that of the soldier.
        // Each Read has to replace the earlier result, or Found[0] would keep describing the first
        // kind asked about.
        float StrengthOf(ScreenView.EnemyKind kind)
        {
            clusters.Read([new ScreenView.SeenUnit(Vector2.Zero, WarrirorLevel.LevelTwo, kind)], Vector2.One);
            return clusters.Found[0].Strength;
        }

        var roaming = StrengthOf(ScreenView.EnemyKind.Roaming);
        Assert.True(StrengthOf(ScreenView.EnemyKind.Event) > 1.5f * roaming);
        Assert.True(StrengthOf(ScreenView.EnemyKind.Skeleton) < roaming);
        clusters.Read([new ScreenView.SeenUnit(Vector2.Zero, WarrirorLevel.LevelTwo, ScreenView.EnemyKind.Event)], Vector2.One);
        Assert.True(clusters.Found[0].Event);
    }

    [Fact]
    public void A_wave_soldier_a_roaming_soldier_and_a_skeleton_in_view_are_each_seen_for_what_they_are()
    {
        var (stage, _) = Start();
        using var __ = stage;
        var runtime = stage.Battle.Runtime;
        // The soldier is created as a child of its group, the arrangement under which the view has
        // to tell the three kinds apart.
        void Group(Template group, Template soldier, Vector2 at) =>
            runtime.Instantiate(soldier, new Vector3(at, 0), Quaternion.Identity, runtime.Instantiate(group, new Vector3(at, 0), Quaternion.Identity).Transform);
        Group(GroupTemplates.Event, EnemyTemplates.EventSoldiers[1], new Vector2(-5, 3));
        Group(GroupTemplates.Roaming, EnemyTemplates.Roaming[1], new Vector2(0, 5));
        Group(NecromancyContent.SkeletonGroupTemplate, EnemyTemplates.Skeletons[1], new Vector2(5, 3));
        stage.Frames(1);

        var view = new ScreenView();
        view.Look(runtime);
        // Sorting by x makes the result independent of the order in which the view found them: -5,
        // 0 and 5 are wave, roaming and skeleton.
        Assert.Equal(
            [ScreenView.EnemyKind.Event, ScreenView.EnemyKind.Roaming, ScreenView.EnemyKind.Skeleton],
            view.Enemies.OrderBy(e => e.Position.X).Select(e => e.Kind));
    }
}
