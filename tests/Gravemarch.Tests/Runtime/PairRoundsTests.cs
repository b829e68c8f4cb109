using Gravemarch.Platform.Physics;

namespace Gravemarch.Tests.Runtime;

/// <summary>The crowd's pairs regrouped into rounds give the same answer as in the order they were found.</summary>
public class PairRoundsTests
{
    [Theory]
    // A chain through one member (a boss against everyone), a sparse crowd, a dense one; each after a
    // bigger arrangement whose arrays it reuses.
    [InlineData(1, 40, 2)]
    [InlineData(2, 300, 200)]
    [InlineData(3, 2000, 150)]
    public void Pairs_that_share_a_member_keep_their_order_and_a_round_never_holds_two_of_them(int seed, int count, int members)
    {
        var rounds = new PairRounds();
        rounds.Arrange(Pairs(new Random(99), 5000, 400), 5000, 400);

        var pairs = Pairs(new Random(seed), count, members);
        rounds.Arrange(pairs, count, members);
        var arranged = new int[count];
        Array.Fill(arranged, -1);
        for (var p = 0; p < count; p++)
        {
            var at = rounds.Position[p];
            Assert.Equal(-1, arranged[at]);
            arranged[at] = p;
        }

        // Member by member, its pairs come in the order they were found.
        var last = new int[members];
        Array.Fill(last, -1);
        foreach (var p in arranged)
        {
            Assert.True(p > last[pairs[p].A] && p > last[pairs[p].B], $"pair {p} moved ahead of one it shares a member with");
            last[pairs[p].A] = last[pairs[p].B] = p;
        }

        // Each pair in the earliest round its members allow, rounds one after another, none holding a member twice.
        var earliest = new int[count];
        var reached = new int[members];
        for (var p = 0; p < count; p++)
        {
            earliest[p] = Math.Max(reached[pairs[p].A], reached[pairs[p].B]) + 1;
            reached[pairs[p].A] = reached[pairs[p].B] = earliest[p];
        }

        Assert.Equal(earliest.Max(), rounds.Rounds);
        var from = 0;
        for (var round = 0; round < rounds.Rounds; round++)
        {
            var end = rounds.EndOf(round);
            var inRound = new HashSet<int>();
            for (var at = from; at < end; at++)
            {
                var pair = pairs[arranged[at]];
                Assert.Equal(round + 1, earliest[arranged[at]]);
                Assert.True(inRound.Add(pair.A) & inRound.Add(pair.B), $"round {round} holds a member twice");
            }

            from = end;
        }

        Assert.Equal(count, from);
        if (members == 2) Assert.Equal(count, rounds.Rounds);
    }

    private static PairEnds[] Pairs(Random random, int count, int members)
    {
        var pairs = new PairEnds[count];
        for (var i = 0; i < count; i++)
        {
            var a = random.Next(members);
            pairs[i] = new PairEnds { A = a, B = (a + 1 + random.Next(members - 1)) % members };
        }

        return pairs;
    }
}
