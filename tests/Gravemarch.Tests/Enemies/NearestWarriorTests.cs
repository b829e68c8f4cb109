using System.Numerics;
using Gravemarch.Army;
using Gravemarch.Enemies;
using Gravemarch.Platform.Randomness;
using Gravemarch.Tests.Army;

namespace Gravemarch.Tests.Enemies;

public class NearestWarriorTests
{
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(7, 1f)]
    [InlineData(37, 1f)]
    // Spread over a field wider than the search's grid allows in fine cells, asked from far outside it too.
    [InlineData(400, 80f)]
    public void The_enemies_fast_search_gives_the_armys_own_answer_ties_included(int warriors, float spread)
    {
        var stage = EnemyStage.Start();
        var random = new SeededRandom(3);
        // Whole-unit positions make exact ties common.
        for (var i = 0; i < warriors; i++)
            WarriorFixture.Add(stage.Army, new Vector2(MathF.Round(random.Range(-6f, 6f) * spread), MathF.Round(random.Range(-4f, 4f) * spread)));
        stage.Frames(1);

        for (var k = 0; k < 300; k++)
        {
            var target = new Vector2(MathF.Round(random.Range(-8f, 8f) * spread), MathF.Round(random.Range(-5f, 5f) * spread));
            Assert.Equal(Player.FindNearestPlayer(target), NearestWarrior.Find(stage.Runtime, target));
        }
    }

    [Fact]
    public void A_warrior_that_falls_or_joins_in_the_middle_of_a_frame_counts_at_once()
    {
        var stage = EnemyStage.Start();
        var near = WarriorFixture.Add(stage.Army, new Vector2(1, 0));
        WarriorFixture.Add(stage.Army, new Vector2(5, 0));
        stage.Frames(1);
        Assert.Equal(new Vector2(1, 0), NearestWarrior.Find(stage.Runtime, Vector2.Zero));

        // One falls and another joins within the same frame: the same count, other warriors.
        Player.RemovePlayer(near);
        var joined = WarriorFixture.Add(stage.Army, new Vector2(-2, 0));

        Assert.Equal(new Vector2(-2, 0), NearestWarrior.Find(stage.Runtime, Vector2.Zero));
        Player.RemovePlayer(joined);
        Assert.Equal(new Vector2(5, 0), NearestWarrior.Find(stage.Runtime, Vector2.Zero));

        // The next battle's cache starts empty.
        stage.Runtime.LoadScene("Field");
        stage.Frames(1);
        Assert.Equal(Vector2.Zero, NearestWarrior.Find(stage.Runtime, Vector2.Zero));
    }
}
