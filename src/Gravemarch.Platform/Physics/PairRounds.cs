namespace Gravemarch.Platform.Physics;

/// <summary>
/// Regroups a list of pairs, each acting on two members, into rounds of pairs that share no member,
/// keeping the order of any two that do share one. Passes over the pairs in the new order give the
/// answer of the old one bit for bit, since pairs that share no member touch different numbers; but
/// the processor need not wait for one pair's result before it starts on the next.
/// </summary>
internal sealed class PairRounds
{
    private int[] roundOf = new int[256];
    private int[] lastRound = new int[64];
    private int[] roundStart = new int[64];
    private CrowdSeparation.Pair[] spare = new CrowdSeparation.Pair[256];
    private int[] spareOwners = new int[256];
    private int[] sparePartners = new int[256];

    /// <summary>Rounds in the last arrangement.</summary>
    public int Rounds { get; private set; }

    /// <summary>
    /// The pairs (and the owner and partner kept beside each) in round order; the arrays handed in
    /// become the spares of the next call. Members are numbered below <paramref name="members"/>.
    /// </summary>
    public CrowdSeparation.Pair[] Arrange(CrowdSeparation.Pair[] pairs, ref int[] owners, ref int[] partners, int count, int members)
    {
        Rounds = 0;
        if (count == 0) return pairs;
        if (lastRound.Length < members) lastRound = new int[Math.Max(members, lastRound.Length * 2)];
        if (roundOf.Length < count) roundOf = new int[Math.Max(count, roundOf.Length * 2)];
        var last = lastRound;
        Array.Clear(last, 0, members);
        var top = 0;
        for (var p = 0; p < count; p++)
        {
            ref readonly var pair = ref pairs[p];
            var round = Math.Max(last[pair.A], last[pair.B]) + 1;
            last[pair.A] = last[pair.B] = round;
            roundOf[p] = round;
            if (round > top) top = round;
        }

        Rounds = top;
        if (roundStart.Length < top + 1) roundStart = new int[Math.Max(top + 1, roundStart.Length * 2)];
        var starts = roundStart;
        Array.Clear(starts, 0, top + 1);
        for (var p = 0; p < count; p++) starts[roundOf[p]]++;
        var sum = 0;
        for (var r = 1; r <= top; r++)
        {
            var inRound = starts[r];
            starts[r] = sum;
            sum += inRound;
        }

        if (spare.Length < pairs.Length)
        {
            spare = new CrowdSeparation.Pair[pairs.Length];
            spareOwners = new int[pairs.Length];
            sparePartners = new int[pairs.Length];
        }

        for (var p = 0; p < count; p++)
        {
            var at = starts[roundOf[p]]++;
            spare[at] = pairs[p];
            spareOwners[at] = owners[p];
            sparePartners[at] = partners[p];
        }

        var arranged = spare;
        spare = pairs;
        (owners, spareOwners) = (spareOwners, owners);
        (partners, sparePartners) = (sparePartners, partners);
        return arranged;
    }
}
