/*
 * Checks the seeded generator on its raw bits, its ranges and its repeatability. Each test builds
 * its own generators from fixed seeds, so a failure repeats exactly. Sequences are compared as
 * arrays of eight raw draws, which makes an accidental match between different streams very
 * unlikely.
 */
using Gravemarch.Platform.Randomness;

namespace Gravemarch.Tests.Runtime;

public class RandomTests
{
    /// <summary>
    /// The last row sets only the low eight bits and still expects exactly 0, so those bits must
    /// not reach the result.
    /// </summary>
    [Theory]
    [InlineData(0u, 0f)]
    [InlineData(0xFFFFFFFFu, 1f)]
    [InlineData(0x000000FFu, 0f)]
    public void Float_draws_reach_both_ends(uint bits, float expected) =>
        Assert.Equal(expected, SeededRandom.UnitFromBits(bits));

    [Fact]
    public void Integer_draws_exclude_the_upper_bound_and_cover_the_rest()
    {
        var random = new SeededRandom(7);
        var seen = new int[4];
        // Draws of 2 to 5 land in slots 0 to 3, about 1000 each; a draw of 6 would index slot 4
        // and throw.
        for (var i = 0; i < 4000; i++) seen[random.Range(2, 6) - 2]++;
        Assert.All(seen, count => Assert.InRange(count, 850, 1150));
        // An empty range, or a reversed one such as 5 to 1, gives back its lower argument.
        Assert.Equal(3, random.Range(3, 3));
        Assert.Equal(5, random.Range(5, 1));
    }

    [Fact]
    public void Float_draws_stay_within_the_range()
    {
        var random = new SeededRandom(11);
        for (var i = 0; i < 10000; i++) Assert.InRange(random.Range(-1f, 1f), -1f, 1f);
    }

    [Fact]
    public void A_seed_gives_the_same_draws_every_time()
    {
        var first = new SeededRandom(42);
        var second = new SeededRandom(42);
        var other = new SeededRandom(43);
        var a = Enumerable.Range(0, 8).Select(_ => first.NextUInt()).ToArray();
        Assert.Equal(a, Enumerable.Range(0, 8).Select(_ => second.NextUInt()).ToArray());
        Assert.NotEqual(a, Enumerable.Range(0, 8).Select(_ => other.NextUInt()).ToArray());
        // Pinned so that a change of generator, which would change every battle, is noticed.
        Assert.Equal(0.061631f, new SeededRandom(1).Value, 5);
    }

    [Fact]
    public void A_fork_is_fixed_by_the_seed_and_its_name_alone_whatever_was_drawn_before()
    {
        var fresh = new SeededRandom(9);
        var drawn = new SeededRandom(9);
        for (var i = 0; i < 100; i++) drawn.NextUInt();
        static uint[] Take(SeededRandom r) => Enumerable.Range(0, 8).Select(_ => r.NextUInt()).ToArray();

        var chests = Take(fresh.Fork("chests"));
        Assert.Equal(chests, Take(drawn.Fork("chests")));
        Assert.NotEqual(chests, Take(fresh.Fork("chest")));
        Assert.NotEqual(chests, Take(new SeededRandom(10).Fork("chests")));
        Assert.NotEqual(chests, Take(new SeededRandom(9)));
    }
}
