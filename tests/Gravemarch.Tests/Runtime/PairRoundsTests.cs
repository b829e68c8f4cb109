using Gravemarch.Platform.Physics;

namespace Gravemarch.Tests.Runtime;

/// <summary>The crowd's pairs regrouped into rounds give the same answer as in the order they were found.</summary>
public class PairRoundsTests
{
    [Theory]
    // A chain through one member (a boss against everyone), a sparse crowd, a dense one, and a call
    // that reuses the arrays of a bigger one.
    [InlineData(1, 40, 2)]
    [InlineData(2, 300, 200)]
    [InlineData(3, 2000, 150)]
    public void Pairs_that_share_a_member_keep_their_order_and_a_round_never_holds_two_of_them(int seed, int count, int members)
    {
        var random = new Random(seed);
        var rounds = new PairRounds();
        rounds.Arrange(Pairs(new Random(99), 5000, 400, out var o, out var p), ref o, ref p, 5000, 400);

        var pairs = Pairs(random, count, members, out var owners, out var partners);
        var arranged = rounds.Arrange(pairs, ref owners, ref partners, count, members);

        // Each pair is still there once, its owner and partner beside it.
        var seen = new bool[count];
        for (var at = 0; at < count; at++)
        {
            var original = (int)arranged[at].Impulse;
            Assert.False(seen[original]);
            seen[original] = true;
            Assert.Equal(original * 7, owners[at]);
            Assert.Equal(original * 11, partners[at]);
        }

        // Member by member, its pairs come in the order they were found.
        var last = new int[members];
        Array.Fill(last, -1);
        for (var at = 0; at < count; at++)
        {
            var pair = arranged[at];
            var original = (int)pair.Impulse;
            Assert.True(original > last[pair.A] && original > last[pair.B], $"pair {original} moved ahead of one it shares a member with");
            last[pair.A] = last[pair.B] = original;
        }

        // Rounds follow each other, each as early as its members allow, and none holds a member twice.
        var earliest = new int[count];
        var reached = new int[members];
        for (var i = 0; i < count; i++)
        {
            earliest[i] = Math.Max(reached[pairs[i].A], reached[pairs[i].B]) + 1;
            reached[pairs[i].A] = reached[pairs[i].B] = earliest[i];
        }

        var inRound = new HashSet<int>();
        for (var at = 0; at < count; at++)
        {
            var pair = arranged[at];
            var round = earliest[(int)pair.Impulse];
            if (at > 0 && round != earliest[(int)arranged[at - 1].Impulse])
            {
                Assert.True(round > earliest[(int)arranged[at - 1].Impulse]);
                inRound.Clear();
            }

            Assert.True(inRound.Add(pair.A) & inRound.Add(pair.B), $"round {round} holds a member twice");
        }

        Assert.Equal(earliest.Max(), rounds.Rounds);
        if (members == 2) Assert.Equal(count, rounds.Rounds);
    }

    private static CrowdSeparation.Pair[] Pairs(Random random, int count, int members, out int[] owners, out int[] partners)
    {
        var pairs = new CrowdSeparation.Pair[count];
        owners = new int[count];
        partners = new int[count];
        for (var i = 0; i < count; i++)
        {
            var a = random.Next(members);
            var b = (a + 1 + random.Next(members - 1)) % members;
            // The impulse carries the pair's place in the found order through the arrangement.
            pairs[i] = new CrowdSeparation.Pair { A = a, B = b, Impulse = i };
            owners[i] = i * 7;
            partners[i] = i * 11;
        }

        return pairs;
    }
}
