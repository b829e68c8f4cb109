using System.Numerics;
using Gravemarch.Core;
using Gravemarch.Enemies;
using Gravemarch.Necromancy;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Tests.Necromancy;

public class SkeletonRisingTests
{
    private static readonly int WaitFrames = NecromancyStage.FramesToReach(15f);

    [Fact]
    public void Corpses_left_for_fifteen_seconds_rise_each_on_its_own_seventy_percent_roll_at_their_own_level()
    {
        using var stage = new NecromancyStage(seed: 11);
        var levels = Enumerable.Range(0, 60).Select(i => (WarrirorLevel)(i % 4)).ToArray();
        var group = stage.WipedOutGroup(new Vector2(20, 10), levels);
        stage.Frames(1);
        var corpses = group.EnemyDeaths.Select(c => (c, c.Transform.Position)).ToList();
        var prompt = group.SpawnedResurrectText;

        // The first frame of the group already counts towards its wait.
        stage.Frames(WaitFrames - 2);
        Assert.Empty(stage.Battle.Runtime.FindObjectsOfType<SkeletonGroup>());
        stage.Frames(1);

        var risen = stage.Battle.Runtime.FindObjectsOfType<Enemy>();
        Assert.InRange(risen.Count, 30, 55);
        Assert.All(risen, skeleton =>
        {
            var i = corpses.FindIndex(c => c.Position == skeleton.Transform.Position);
            Assert.True(i >= 0, "a skeleton rose where no corpse lay");
            Assert.Equal(levels[i], skeleton.Level);
        });
        var skeletons = Assert.Single(stage.Battle.Runtime.FindObjectsOfType<SkeletonGroup>());
        stage.Frames(1);
        Assert.All(corpses, c => Assert.False(c.c.Exists()));
        Assert.False(prompt.Exists());
        Assert.False(group.Exists());
        Assert.Empty(ReviveGroup.EnemiesToBeRemoved);
        Assert.Equal(risen.Count, skeletons.Members.Count);
        Assert.All(skeletons.Members, s => Assert.True(s.IsAttacking));
    }

    [Fact]
    public void The_rolls_differ_from_seed_to_seed()
    {
        var counts = new HashSet<int>();
        foreach (var seed in new ulong[] { 1, 2, 3, 4 })
        {
            using var stage = new NecromancyStage(seed);
            stage.WipedOutGroup(new Vector2(20, 10), Enumerable.Repeat(WarrirorLevel.LevelOne, 12).ToArray());
            stage.Frames(WaitFrames + 1);
            counts.Add(stage.Battle.Runtime.FindObjectsOfType<Enemy>().Count);
        }

        Assert.True(counts.Count > 1, "every seed raised the same number of skeletons");
    }

    [Fact]
    public void A_skeleton_group_that_received_nobody_is_gone_after_its_first_frame()
    {
        using var stage = new NecromancyStage();
        var group = stage.Battle.Runtime.Instantiate(Content.Necromancy.NecromancyContent.SkeletonGroupTemplate, Vector3.Zero, Quaternion.Identity);
        var skeletons = group.Get<SkeletonGroup>()!;
        Assert.Equal(Vector2.Zero, skeletons.FindNearestEnemy(new Vector2(5, 5)));

        stage.Frames(2);

        Assert.False(group.Exists());
    }

    [Fact]
    public void The_nearest_skeleton_wins_and_the_first_listed_wins_a_tie_and_the_last_death_ends_the_group()
    {
        using var stage = new NecromancyStage();
        var group = stage.Battle.Runtime.Instantiate(Content.Necromancy.NecromancyContent.SkeletonGroupTemplate, new Vector3(30, 20, 0), Quaternion.Identity);
        foreach (var x in new[] { 34f, 26f, 40f })
            stage.Battle.Runtime.Instantiate(Content.Enemies.EnemyTemplates.Skeletons[0], new Vector3(x, 20, 0), Quaternion.Identity, group.Transform);
        stage.Frames(1);
        var skeletons = group.Get<SkeletonGroup>()!;

        Assert.Equal(new Vector2(34, 20), skeletons.FindNearestEnemy(new Vector2(30, 20)));
        Assert.Equal(new Vector2(40, 20), skeletons.FindNearestEnemy(new Vector2(39, 20)));

        foreach (var member in skeletons.Members.ToList()) skeletons.RemoveEnemy(member);
        stage.Frames(1);
        Assert.False(group.Exists());
    }
}
