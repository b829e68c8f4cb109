namespace Gravemarch.Platform.Physics;

/// <summary>The two members a pair acts on, numbered from 0.</summary>
internal struct PairEnds
{
    public int A;
    public int B;
}

/// <summary>
/// Regroups a list of pairs, each acting on two members, into rounds of pairs that share no member,
/// keeping the order of any two that do share one. Passes over the pairs in the new order give the
/// answer of the old one bit for bit, since pairs that share no member touch different numbers; but
/// the processor need not wait for one pair's result before it starts on the next, and a round's
/// pairs can go several at a time.
/// </summary>
internal sealed class PairRounds
{
    private int[] roundOf = new int[256];
    private int[] lastRound = new int[64];
    private int[] ends = new int[64];

    /// <summary>Where each pair of the last arrangement goes, by its place in the list handed in.</summary>
    public int[] Position { get; private set; } = new int[256];

    /// <summary>The other way round: which pair of the list handed in goes to each place.</summary>
    public int[] Order { get; private set; } = new int[256];

    /// <summary>Rounds in the last arrangement.</summary>
    public int Rounds { get; private set; }

    /// <summary>Round r of the last arrangement ends before this position; it starts where round r - 1 ends (round 0 at 0).</summary>
    public int EndOf(int round) => ends[round];

    /// <summary>Each pair as early as its members allow; within a round, in the order handed in. Members are numbered below <paramref name="members"/>.</summary>
    public void Arrange(PairEnds[] pairs, int count, int members)
    {
        Rounds = 0;
        if (count == 0) return;
        if (lastRound.Length < members) lastRound = new int[Math.Max(members, lastRound.Length * 2)];
        if (roundOf.Length < count)
        {
            roundOf = new int[Math.Max(count, roundOf.Length * 2)];
            Position = new int[roundOf.Length];
            Order = new int[roundOf.Length];
        }

        var last = lastRound;
        Array.Clear(last, 0, members);
        var top = 0;
        for (var p = 0; p < count; p++)
        {
            var pair = pairs[p];
            var round = Math.Max(last[pair.A], last[pair.B]) + 1;
            last[pair.A] = last[pair.B] = round;
            roundOf[p] = round;
            if (round > top) top = round;
        }

        Rounds = top;
        if (ends.Length < top + 1) ends = new int[Math.Max(top + 1, ends.Length * 2)];
        // Counted into ends[r] for round r (rounds are numbered from 1 here), then turned into starts.
        var starts = ends;
        Array.Clear(starts, 0, top + 1);
        for (var p = 0; p < count; p++) starts[roundOf[p]]++;
        var sum = 0;
        for (var r = 1; r <= top; r++)
        {
            var inRound = starts[r];
            starts[r] = sum;
            sum += inRound;
        }

        var position = Position;
        var order = Order;
        for (var p = 0; p < count; p++) order[position[p] = starts[roundOf[p]]++] = p;
        // Round r's start has become its end: round r - 1 counted from 0.
        for (var r = 1; r <= top; r++) starts[r - 1] = starts[r];
    }
}
