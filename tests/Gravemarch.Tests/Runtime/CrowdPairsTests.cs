/*
 * Compares two ways of running the crowd solver on identical random input and demands equal bits,
 * not just close values. Solve builds the pairs from a seed, places them by the rounds that
 * PairRounds arranges, then runs the velocity pass and the position pass. A separate test checks
 * by hand-made pairs which pushes are remembered for each owner.
 */
using Gravemarch.Platform.Physics;

namespace Gravemarch.Tests.Runtime;

/// <summary>The crowd's velocity and position passes give the same bits eight pairs at a time as one at a time.</summary>
public class CrowdPairsTests
{
    /// <summary>
    /// No count is a multiple of eight. In the last row any two pairs share a member, since two
    /// pairs drawn from three members must overlap.
    /// </summary>
    [Theory]
    [InlineData(1, 300, 2500)]
    [InlineData(2, 40, 90)]
    [InlineData(3, 3, 50)]
    public void Eight_at_a_time_and_one_at_a_time_agree_bit_for_bit(int seed, int members, int count)
    {
        var one = Solve(seed, members, count, eightWide: false);
        var eight = Solve(seed, members, count, eightWide: true);
        // Bits are compared because 0 and -0 are equal as floats and would hide a difference.
        Assert.Equal(Bits(one.Velocity), Bits(eight.Velocity));
        Assert.Equal(Bits(one.Place), Bits(eight.Place));
        Assert.Equal(one.Impulse.Select(BitConverter.SingleToInt32Bits), eight.Impulse.Select(BitConverter.SingleToInt32Bits));
        // Guards against an empty success: if no pair pushed, both ways would agree without having
        // done anything.
        Assert.Contains(one.Impulse, i => i > 0);
    }

    [Fact]
    public void Each_owner_keeps_its_first_eight_pushes_in_order()
    {
        // Owner 0 pushes nine of its thirteen partners (every third pair pushes nothing), owner 1 one, owner 2 none.
        var pairs = new CrowdPairs();
        pairs.Prepare(15);
        // Partners 102, 105, 108 and 111 get no push. Of the nine left, 112 is the ninth and must
        // be dropped.
        for (var p = 0; p < 13; p++) (pairs.Owner[p], pairs.Partner[p], pairs.Impulse[p]) = (0, 100 + p, p % 3 == 2 ? 0f : p + 1f);
        (pairs.Owner[13], pairs.Partner[13], pairs.Impulse[13]) = (1, 7, 0.5f);
        (pairs.Owner[14], pairs.Partner[14], pairs.Impulse[14]) = (2, 8, 0f);
        // Filled with -1 so that the zeros expected in unused slots prove they were written. Owner
        // n has the eight slots from n * 8 on.
        var partners = Enumerable.Repeat(-1, 3 * 8).ToArray();
        var impulses = new float[3 * 8];
        pairs.Remember(partners, impulses, new int[3], 3, 8);
        Assert.Equal([100, 101, 103, 104, 106, 107, 109, 110], partners[..8]);
        Assert.Equal([1f, 2f, 4f, 5f, 7f, 8f, 10f, 11f], impulses[..8]);
        Assert.Equal([7, 0, 0, 0, 0, 0, 0, 0], partners[8..16]);
        Assert.All(partners[16..], p => Assert.Equal(0, p));
    }

    private static IEnumerable<int> Bits(CrowdSeparation.Point[] points) =>
        points.SelectMany(p => new[] { BitConverter.SingleToInt32Bits(p.X), BitConverter.SingleToInt32Bits(p.Y) });

    private static (CrowdSeparation.Point[] Velocity, CrowdSeparation.Point[] Place, float[] Impulse) Solve(int seed, int members, int count, bool eightWide)
    {
        // Both runs draw from the same seed, so the number and order of draws must not depend on
        // eightWide.
        var random = new Random(seed);
        var ends = new PairEnds[count];
        for (var p = 0; p < count; p++)
        {
            var a = random.Next(members);
            // The offset runs from 1 to members - 1, so B never equals A: with 3 members and A =
            // 2, B is 0 or 1. This needs at least two members.
            ends[p] = new PairEnds { A = a, B = (a + 1 + random.Next(members - 1)) % members };
        }

        var rounds = new PairRounds();
        rounds.Arrange(ends, count, members);
        var pairs = new CrowdPairs { EightWide = eightWide };
        pairs.Prepare(count);
        for (var p = 0; p < count; p++)
        {
            // Pair p lives in the slot its round gave it, so the solver's arrays are filled by
            // slot and the ends are read by p.
            var at = rounds.Position[p];
            var angle = random.NextSingle() * MathF.Tau;
            pairs.A[at] = ends[p].A;
            pairs.B[at] = ends[p].B;
            pairs.Nx[at] = MathF.Cos(angle);
            pairs.Ny[at] = MathF.Sin(angle);
            pairs.Reach[at] = 0.3f + random.NextSingle() * 0.4f;
            // Some pairs still closing, some pressed together, some with last step's push.
            pairs.Wanted[at] = random.NextSingle() * 2f - 1f;
            pairs.InverseMassA[at] = random.Next(4) == 0 ? 0.01f : 1f;
            pairs.InverseMassB[at] = random.Next(3) == 0 ? 0f : 1f;
            // A's inverse mass is never 0, so the sum is at least 0.01 and the division holds even
            // where B cannot be moved: the result ranges from 0.5 to 100.
            pairs.Mass[at] = 1f / (pairs.InverseMassA[at] + pairs.InverseMassB[at]);
            pairs.Impulse[at] = random.Next(3) == 0 ? random.NextSingle() : 0f;
        }

        var velocity = new CrowdSeparation.Point[members + 1];
        // About one Y in five is -0, a value whose sign the bit comparison can see.
        for (var i = 0; i < members; i++) velocity[i] = new CrowdSeparation.Point { X = random.NextSingle() * 4 - 2, Y = random.Next(5) == 0 ? -0f : random.NextSingle() * 4 - 2 };
        pairs.Solve(velocity, members, rounds);

        // Members packed close enough that many pairs overlap; a few on one spot.
        var place = new CrowdSeparation.Point[members + 1];
        // Of 40 members, 0, 17 and 34 sit exactly on the origin, so a pair between them has no
        // distance to take a direction from.
        for (var i = 0; i < members; i++) place[i] = i % 17 == 0 ? default : new CrowdSeparation.Point { X = random.NextSingle() * 3, Y = random.NextSingle() * 3 };
        pairs.Project(place, members, rounds);
        return (velocity, place, pairs.Impulse[..count]);
    }
}
