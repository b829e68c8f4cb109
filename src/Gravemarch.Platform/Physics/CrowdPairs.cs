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
        for (var pass = 0; pass < Passes; pass++)
        {
            // A pass that changes nothing leaves the next one the same work with the same answer.
            var changed = false;
            var from = 0;
            for (var round = 0; round < rounds.Rounds; round++)
            {
                var end = rounds.EndOf(round);
                changed |= wide && end - from >= Wide ? PassWide(velocity, spare, from, end) : Pass(velocity, from, end);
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
    private bool PassWide(CrowdSeparation.Point[] velocity, int spare, int from, int end)
    {
        var changed = false;
        var lanes = Vector256.Create(0, 1, 2, 3, 4, 5, 6, 7);
        var spares = Vector256.Create(spare);
        var backA = stackalloc long[8];
        var backB = stackalloc long[8];
        fixed (CrowdSeparation.Point* v = velocity)
        fixed (int* pa = A, pb = B)
        fixed (float* pnx = Nx, pny = Ny, pw = Wanted, pm = Mass, pia = InverseMassA, pib = InverseMassB, pim = Impulse)
        {
            var whole = (double*)v;
            var points = (long*)v;
            for (var p = from; p < end; p += 8)
            {
                var live = Vector256.LessThan(lanes, Vector256.Create(end - p));
                var ia = Vector256.ConditionalSelect(live, Vector256.Load(pa + p), spares);
                var ib = Vector256.ConditionalSelect(live, Vector256.Load(pb + p), spares);
                // Each member's (x, y) read whole, then split into x's and y's in lane order.
                var alo = Vector256.Create(whole[ia.GetElement(0)], whole[ia.GetElement(1)], whole[ia.GetElement(2)], whole[ia.GetElement(3)]).AsSingle();
                var ahi = Vector256.Create(whole[ia.GetElement(4)], whole[ia.GetElement(5)], whole[ia.GetElement(6)], whole[ia.GetElement(7)]).AsSingle();
                var blo = Vector256.Create(whole[ib.GetElement(0)], whole[ib.GetElement(1)], whole[ib.GetElement(2)], whole[ib.GetElement(3)]).AsSingle();
                var bhi = Vector256.Create(whole[ib.GetElement(4)], whole[ib.GetElement(5)], whole[ib.GetElement(6)], whole[ib.GetElement(7)]).AsSingle();
                var ax = Xs(alo, ahi);
                var ay = Ys(alo, ahi);
                var bx = Xs(blo, bhi);
                var by = Ys(blo, bhi);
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
                ax = Vector256.ConditionalSelect(moved, ax - ima * ix, ax);
                ay = Vector256.ConditionalSelect(moved, ay - ima * iy, ay);
                bx = Vector256.ConditionalSelect(moved, bx + imb * ix, bx);
                by = Vector256.ConditionalSelect(moved, by + imb * iy, by);
                // Back as (x, y): the low unpack holds lanes 0, 1, 4, 5, the high one 2, 3, 6, 7.
                Avx.UnpackLow(ax, ay).AsInt64().Store(backA);
                Avx.UnpackHigh(ax, ay).AsInt64().Store(backA + 4);
                Avx.UnpackLow(bx, by).AsInt64().Store(backB);
                Avx.UnpackHigh(bx, by).AsInt64().Store(backB + 4);
                points[ia.GetElement(0)] = backA[0];
                points[ia.GetElement(1)] = backA[1];
                points[ia.GetElement(4)] = backA[2];
                points[ia.GetElement(5)] = backA[3];
                points[ia.GetElement(2)] = backA[4];
                points[ia.GetElement(3)] = backA[5];
                points[ia.GetElement(6)] = backA[6];
                points[ia.GetElement(7)] = backA[7];
                points[ib.GetElement(0)] = backB[0];
                points[ib.GetElement(1)] = backB[1];
                points[ib.GetElement(4)] = backB[2];
                points[ib.GetElement(5)] = backB[3];
                points[ib.GetElement(2)] = backB[4];
                points[ib.GetElement(3)] = backB[5];
                points[ib.GetElement(6)] = backB[6];
                points[ib.GetElement(7)] = backB[7];
            }
        }

        return changed;
    }

    // Of eight (x, y) pairs, the x's (or y's) in lane order: the shuffle takes lanes 0, 1, 4, 5 | 2, 3, 6, 7.
    private static Vector256<float> Xs(Vector256<float> low, Vector256<float> high) =>
        Avx2.Permute4x64(Avx.Shuffle(low, high, 0b10_00_10_00).AsDouble(), 0b11_01_10_00).AsSingle();

    private static Vector256<float> Ys(Vector256<float> low, Vector256<float> high) =>
        Avx2.Permute4x64(Avx.Shuffle(low, high, 0b11_01_11_01).AsDouble(), 0b11_01_10_00).AsSingle();

    /// <summary>
    /// After the engine's step: the pairs that overlap now are moved apart by part of the overlap, the
    /// lighter one more.
    /// </summary>
    public void Project(CrowdSeparation.Point[] place)
    {
        var count = Count;
        for (var pass = 0; pass < ProjectionPasses; pass++)
        {
            for (var p = 0; p < count; p++)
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
    }

    /// <summary>Each pushing pair's impulse, kept by its owner in the first free of its <paramref name="remembered"/> places.</summary>
    public void Remember(int[] partners, float[] impulses, int members, int remembered)
    {
        Array.Clear(partners, 0, members * remembered);
        for (var p = 0; p < Count; p++)
        {
            if (Impulse[p] <= 0f) continue;
            var at = Owner[p] * remembered;
            for (var k = at; k < at + remembered; k++)
            {
                if (partners[k] != 0) continue;
                partners[k] = Partner[p];
                impulses[k] = Impulse[p];
                break;
            }
        }
    }
}
