using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Gravemarch.Platform.Physics;

/// <summary>
/// The crowd's touching pairs of one step, field by field, in the order of <see cref="PairRounds"/>:
/// the velocity passes before the engine's step and the position passes after it. Where the processor
/// has eight-wide arithmetic a round's pairs go eight at a time, each with the same operations in the
/// same order as one at a time, so every machine gets the same answer bit for bit.
/// </summary>
internal sealed unsafe class CrowdPairs
{
    private const int Passes = 8;
    private const int ProjectionPasses = 3;
    private const float Slop = 0.005f;
    private const float PositionEase = 0.2f;
    private const float MaxCorrection = 0.2f;
    // Rounds shorter than this go one pair at a time.
    private const int Wide = 4;

    public int[] A = new int[Padded(0)];
    public int[] B = new int[Padded(0)];
    public int[] Owner = new int[Padded(0)];
    public int[] Partner = new int[Padded(0)];
    public float[] Nx = new float[Padded(0)];
    public float[] Ny = new float[Padded(0)];
    public float[] Reach = new float[Padded(0)];
    public float[] Wanted = new float[Padded(0)];
    public float[] Mass = new float[Padded(0)];
    public float[] InverseMassA = new float[Padded(0)];
    public float[] InverseMassB = new float[Padded(0)];
    public float[] Impulse = new float[Padded(0)];

    public int Count { get; private set; }

    // Per round, the members of its last, short group of eight with the spare entry past the round's end
    // (16 numbers: A's, then B's), made once a step for all the passes.
    private int[] tails = new int[16 * 64];

    /// <summary>Eight pairs at a time where the processor can; tests switch it off to compare.</summary>
    internal bool EightWide { get; set; } = Avx2.IsSupported;

    /// <summary>Room for <paramref name="count"/> pairs (and the eight-wide reads past the last).</summary>
    public void Prepare(int count)
    {
        Count = count;
        if (A.Length >= Padded(count)) return;
        var size = Math.Max(Padded(count), A.Length * 2);
        Array.Resize(ref A, size);
        Array.Resize(ref B, size);
        Array.Resize(ref Owner, size);
        Array.Resize(ref Partner, size);
        Array.Resize(ref Nx, size);
        Array.Resize(ref Ny, size);
        Array.Resize(ref Reach, size);
        Array.Resize(ref Wanted, size);
        Array.Resize(ref Mass, size);
        Array.Resize(ref InverseMassA, size);
        Array.Resize(ref InverseMassB, size);
        Array.Resize(ref Impulse, size);
    }

    private static int Padded(int count) => Math.Max(count + 8, 64);

    /// <summary>
    /// Sequential impulses along each pair's normal, pushing only, accumulated and clamped, from last
    /// step's pushes. <paramref name="velocity"/> holds a spare entry at <paramref name="spare"/>.
    /// </summary>
    public void Solve(CrowdSeparation.Point[] velocity, int spare, PairRounds rounds)
    {
        var count = Count;
        for (var p = 0; p < count; p++)
        {
            var impulse = Impulse[p];
            if (impulse == 0f) continue;
            var ix = impulse * Nx[p];
            var iy = impulse * Ny[p];
            ref var a = ref velocity[A[p]];
            ref var b = ref velocity[B[p]];
            a.X -= InverseMassA[p] * ix;
            a.Y -= InverseMassA[p] * iy;
            b.X += InverseMassB[p] * ix;
            b.Y += InverseMassB[p] * iy;
        }

        var wide = EightWide && Avx2.IsSupported;
        if (wide) Tails(rounds, spare);
        for (var pass = 0; pass < Passes; pass++)
        {
            // A pass that changes nothing leaves the next one the same work with the same answer.
            var changed = false;
            var from = 0;
            for (var round = 0; round < rounds.Rounds; round++)
            {
                var end = rounds.EndOf(round);
                changed |= wide && end - from >= Wide ? PassWide(velocity, round, from, end) : Pass(velocity, from, end);
                from = end;
            }

            if (!changed) break;
        }
    }

    private bool Pass(CrowdSeparation.Point[] velocity, int from, int end)
    {
        var changed = false;
        for (var p = from; p < end; p++)
        {
            ref var a = ref velocity[A[p]];
            ref var b = ref velocity[B[p]];
            float nx = Nx[p], ny = Ny[p], impulse = Impulse[p];
            var approach = (b.X - a.X) * nx + (b.Y - a.Y) * ny;
            var change = (Wanted[p] - approach) * Mass[p];
            var total = MathF.Max(impulse + change, 0f);
            change = total - impulse;
            if (change == 0f) continue;
            changed = true;
            Impulse[p] = total;
            var ix = change * nx;
            var iy = change * ny;
            a.X -= InverseMassA[p] * ix;
            a.Y -= InverseMassA[p] * iy;
            b.X += InverseMassB[p] * ix;
            b.Y += InverseMassB[p] * iy;
        }

        return changed;
    }

    /// <summary>
    /// <see cref="Pass"/> eight pairs at a time; lanes past the round's end work on the spare entry and
    /// change nothing. The pairs of a round share no member, so their writes never meet.
    /// </summary>
    private bool PassWide(CrowdSeparation.Point[] velocity, int round, int from, int end)
    {
        var changed = false;
        var lanes = Vector256.Create(0, 1, 2, 3, 4, 5, 6, 7);
        fixed (CrowdSeparation.Point* v = velocity)
        fixed (int* pa = A, pb = B, tail = tails)
        fixed (float* pnx = Nx, pny = Ny, pw = Wanted, pm = Mass, pia = InverseMassA, pib = InverseMassB, pim = Impulse)
        {
            for (var p = from; p < end; p += 8)
            {
                var live = Vector256.LessThan(lanes, Vector256.Create(end - p));
                var ia = pa + p;
                var ib = pb + p;
                if (p + 8 > end)
                {
                    ia = tail + round * 16;
                    ib = ia + 8;
                }
                Read(v, ia, out var ax, out var ay);
                Read(v, ib, out var bx, out var by);
                var nx = Vector256.Load(pnx + p);
                var ny = Vector256.Load(pny + p);
                var impulse = Vector256.Load(pim + p);
                var approach = (bx - ax) * nx + (by - ay) * ny;
                var change = (Vector256.Load(pw + p) - approach) * Vector256.Load(pm + p);
                var total = Vector256.Max(impulse + change, Vector256<float>.Zero);
                change = total - impulse;
                var moved = ~Vector256.Equals(change, Vector256<float>.Zero) & live.AsSingle();
                if (moved == Vector256<float>.Zero) continue;
                changed = true;
                Vector256.ConditionalSelect(moved, total, impulse).Store(pim + p);
                var ix = change * nx;
                var iy = change * ny;
                var ima = Vector256.Load(pia + p);
                var imb = Vector256.Load(pib + p);
                Write(v, ia, Vector256.ConditionalSelect(moved, ax - ima * ix, ax), Vector256.ConditionalSelect(moved, ay - ima * iy, ay));
                Write(v, ib, Vector256.ConditionalSelect(moved, bx + imb * ix, bx), Vector256.ConditionalSelect(moved, by + imb * iy, by));
            }
        }

        return changed;
    }

    /// <summary>Each round's last, short group of eight, for <see cref="PassWide"/> and <see cref="ProjectWide"/>.</summary>
    private void Tails(PairRounds rounds, int spare)
    {
        if (tails.Length < rounds.Rounds * 16) tails = new int[Math.Max(rounds.Rounds * 16, tails.Length * 2)];
        fixed (int* pa = A, pb = B, tail = tails)
        {
            var from = 0;
            for (var round = 0; round < rounds.Rounds; round++)
            {
                var end = rounds.EndOf(round);
                var left = (end - from) % 8;
                if (end - from >= Wide && left != 0) Spare(pa + end - left, pb + end - left, left, spare, tail + round * 16, tail + round * 16 + 8);
                from = end;
            }
        }
    }

    /// <summary>The last, short group of a round: its members, then the spare entry for the lanes past the end.</summary>
    private static void Spare(int* a, int* b, int live, int spare, int* intoA, int* intoB)
    {
        for (var lane = 0; lane < 8; lane++)
        {
            intoA[lane] = lane < live ? a[lane] : spare;
            intoB[lane] = lane < live ? b[lane] : spare;
        }
    }

    /// <summary>Eight members' (x, y), each read whole, as their x's and y's in lane order.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Read(CrowdSeparation.Point* points, int* at, out Vector256<float> x, out Vector256<float> y)
    {
        var whole = (double*)points;
        var low = Vector256.Create(whole[at[0]], whole[at[1]], whole[at[2]], whole[at[3]]).AsSingle();
        var high = Vector256.Create(whole[at[4]], whole[at[5]], whole[at[6]], whole[at[7]]).AsSingle();
        // The shuffle takes lanes 0, 1, 4, 5 | 2, 3, 6, 7; the permute puts them back in order.
        x = Avx2.Permute4x64(Avx.Shuffle(low, high, 0b10_00_10_00).AsDouble(), 0b11_01_10_00).AsSingle();
        y = Avx2.Permute4x64(Avx.Shuffle(low, high, 0b11_01_11_01).AsDouble(), 0b11_01_10_00).AsSingle();
    }

    /// <summary>Eight members' x's and y's back as (x, y), each half of a lane pair stored straight from its register.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Write(CrowdSeparation.Point* points, int* at, Vector256<float> x, Vector256<float> y)
    {
        // The low unpack holds lanes 0, 1 | 4, 5, the high one 2, 3 | 6, 7.
        var low = Avx.UnpackLow(x, y).AsDouble();
        var high = Avx.UnpackHigh(x, y).AsDouble();
        var whole = (double*)points;
        Sse2.StoreScalar(whole + at[0], low.GetLower());
        Sse2.StoreHigh(whole + at[1], low.GetLower());
        Sse2.StoreScalar(whole + at[2], high.GetLower());
        Sse2.StoreHigh(whole + at[3], high.GetLower());
        Sse2.StoreScalar(whole + at[4], low.GetUpper());
        Sse2.StoreHigh(whole + at[5], low.GetUpper());
        Sse2.StoreScalar(whole + at[6], high.GetUpper());
        Sse2.StoreHigh(whole + at[7], high.GetUpper());
    }

    /// <summary>
    /// After the engine's step: the pairs that overlap now are moved apart by part of the overlap, the
    /// lighter one more. <paramref name="place"/> holds a spare entry at <paramref name="spare"/>.
    /// </summary>
    public void Project(CrowdSeparation.Point[] place, int spare, PairRounds rounds)
    {
        var wide = EightWide && Avx2.IsSupported;
        if (wide) Tails(rounds, spare);
        for (var pass = 0; pass < ProjectionPasses; pass++)
        {
            var from = 0;
            for (var round = 0; round < rounds.Rounds; round++)
            {
                var end = rounds.EndOf(round);
                if (wide && end - from >= Wide) ProjectWide(place, round, from, end);
                else Project(place, from, end);
                from = end;
            }
        }
    }

    private void Project(CrowdSeparation.Point[] place, int from, int end)
    {
        for (var p = from; p < end; p++)
        {
            ref var a = ref place[A[p]];
            ref var b = ref place[B[p]];
            var dx = b.X - a.X;
            var dy = b.Y - a.Y;
            var distanceSquared = dx * dx + dy * dy;
            var reach = Reach[p];
            if (distanceSquared >= reach * reach) continue;
            var distance = MathF.Sqrt(distanceSquared);
            var overlap = reach - distance - Slop;
            if (overlap <= 0f) continue;
            float nx = Nx[p], ny = Ny[p];
            if (distance > 1e-6f)
            {
                nx = dx / distance;
                ny = dy / distance;
            }

            var move = MathF.Min(overlap * PositionEase, MaxCorrection) * Mass[p];
            a.X -= InverseMassA[p] * move * nx;
            a.Y -= InverseMassA[p] * move * ny;
            b.X += InverseMassB[p] * move * nx;
            b.Y += InverseMassB[p] * move * ny;
        }
    }

    /// <summary><see cref="Project(CrowdSeparation.Point[], int, int)"/> eight pairs at a time, as <see cref="PassWide"/>.</summary>
    private void ProjectWide(CrowdSeparation.Point[] place, int round, int from, int end)
    {
        var lanes = Vector256.Create(0, 1, 2, 3, 4, 5, 6, 7);
        fixed (CrowdSeparation.Point* v = place)
        fixed (int* pa = A, pb = B, tail = tails)
        fixed (float* pnx = Nx, pny = Ny, pr = Reach, pm = Mass, pia = InverseMassA, pib = InverseMassB)
        {
            for (var p = from; p < end; p += 8)
            {
                var live = Vector256.LessThan(lanes, Vector256.Create(end - p));
                var ia = pa + p;
                var ib = pb + p;
                if (p + 8 > end)
                {
                    ia = tail + round * 16;
                    ib = ia + 8;
                }
                Read(v, ia, out var ax, out var ay);
                Read(v, ib, out var bx, out var by);
                var dx = bx - ax;
                var dy = by - ay;
                var distanceSquared = dx * dx + dy * dy;
                var reach = Vector256.Load(pr + p);
                var distance = Vector256.Sqrt(distanceSquared);
                var overlap = reach - distance - Vector256.Create(Slop);
                // As the one-at-a-time tests, NaN included: go on unless far enough apart or not overlapping.
                var acts = ~Vector256.GreaterThanOrEqual(distanceSquared, reach * reach) & ~Vector256.LessThanOrEqual(overlap, Vector256<float>.Zero) & live.AsSingle();
                if (acts == Vector256<float>.Zero) continue;
                var apart = Vector256.GreaterThan(distance, Vector256.Create(1e-6f));
                var nx = Vector256.ConditionalSelect(apart, dx / distance, Vector256.Load(pnx + p));
                var ny = Vector256.ConditionalSelect(apart, dy / distance, Vector256.Load(pny + p));
                var move = Vector256.Min(overlap * Vector256.Create(PositionEase), Vector256.Create(MaxCorrection)) * Vector256.Load(pm + p);
                var ima = Vector256.Load(pia + p) * move;
                var imb = Vector256.Load(pib + p) * move;
                Write(v, ia, Vector256.ConditionalSelect(acts, ax - ima * nx, ax), Vector256.ConditionalSelect(acts, ay - ima * ny, ay));
                Write(v, ib, Vector256.ConditionalSelect(acts, bx + imb * nx, bx), Vector256.ConditionalSelect(acts, by + imb * ny, by));
            }
        }
    }

    /// <summary>
    /// Each pushing pair's impulse, kept by its owner in the first free of its <paramref name="remembered"/>
    /// places; <paramref name="filled"/> counts each owner's places taken, so the first free one is known.
    /// </summary>
    public void Remember(int[] partners, float[] impulses, int[] filled, int members, int remembered)
    {
        Array.Clear(partners, 0, members * remembered);
        Array.Clear(filled, 0, members);
        for (var p = 0; p < Count; p++)
        {
            if (Impulse[p] <= 0f) continue;
            var owner = Owner[p];
            var taken = filled[owner];
            if (taken == remembered) continue;
            var at = owner * remembered + taken;
            var partner = Partner[p];
            partners[at] = partner;
            impulses[at] = Impulse[p];
            // A partner numbered 0 leaves its place reading as free, for the owner's next push to take.
            if (partner != 0) filled[owner] = taken + 1;
        }
    }
}
