using Gravemarch.Platform.Physics;

namespace Gravemarch.Tests.Runtime;

/// <summary>The crowd's velocity passes give the same bits eight pairs at a time as one at a time.</summary>
public class CrowdPairsTests
{
    [Theory]
    [InlineData(1, 300, 2500)]
    [InlineData(2, 40, 90)]
    [InlineData(3, 3, 50)]
    public void Eight_at_a_time_and_one_at_a_time_agree_bit_for_bit(int seed, int members, int count)
    {
        var (oneVelocity, oneImpulse) = Solve(seed, members, count, eightWide: false);
        var (eightVelocity, eightImpulse) = Solve(seed, members, count, eightWide: true);
        for (var i = 0; i < members; i++)
        {
            Assert.Equal(BitConverter.SingleToInt32Bits(oneVelocity[i].X), BitConverter.SingleToInt32Bits(eightVelocity[i].X));
            Assert.Equal(BitConverter.SingleToInt32Bits(oneVelocity[i].Y), BitConverter.SingleToInt32Bits(eightVelocity[i].Y));
        }

        Assert.Equal(oneImpulse.Select(BitConverter.SingleToInt32Bits), eightImpulse.Select(BitConverter.SingleToInt32Bits));
        Assert.Contains(oneImpulse, i => i > 0);
    }

    private static (CrowdSeparation.Point[] Velocity, float[] Impulse) Solve(int seed, int members, int count, bool eightWide)
    {
        var random = new Random(seed);
        var ends = new PairEnds[count];
        for (var p = 0; p < count; p++)
        {
            var a = random.Next(members);
            ends[p] = new PairEnds { A = a, B = (a + 1 + random.Next(members - 1)) % members };
        }

        var rounds = new PairRounds();
        rounds.Arrange(ends, count, members);
        var pairs = new CrowdPairs { EightWide = eightWide };
        pairs.Prepare(count);
        for (var p = 0; p < count; p++)
        {
            var at = rounds.Position[p];
            var angle = random.NextSingle() * MathF.Tau;
            pairs.A[at] = ends[p].A;
            pairs.B[at] = ends[p].B;
            pairs.Nx[at] = MathF.Cos(angle);
            pairs.Ny[at] = MathF.Sin(angle);
            // Some pairs still closing, some pressed together, some with last step's push.
            pairs.Wanted[at] = random.NextSingle() * 2f - 1f;
            pairs.InverseMassA[at] = random.Next(4) == 0 ? 0.01f : 1f;
            pairs.InverseMassB[at] = random.Next(3) == 0 ? 0f : 1f;
            pairs.Mass[at] = 1f / (pairs.InverseMassA[at] + pairs.InverseMassB[at]);
            pairs.Impulse[at] = random.Next(3) == 0 ? random.NextSingle() : 0f;
        }

        var velocity = new CrowdSeparation.Point[members + 1];
        for (var i = 0; i < members; i++) velocity[i] = new CrowdSeparation.Point { X = random.NextSingle() * 4 - 2, Y = random.Next(5) == 0 ? -0f : random.NextSingle() * 4 - 2 };
        pairs.Solve(velocity, members, rounds);
        return (velocity, pairs.Impulse[..count]);
    }
}
