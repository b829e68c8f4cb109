using System.Numerics;
using Gravemarch.Army;
using Gravemarch.Platform;
using Gravemarch.Session;

namespace Gravemarch.Enemies;

/// <summary>
/// The army's nearest warrior for the crowd of attacking enemies and groups that ask every frame. Once a
/// frame, or as soon as the army's roster changes (its version stamp), the warriors' positions are sorted
/// into a uniform grid; a search walks rings of cells out from the asker and stops once no unseen cell
/// can hold anything nearer. Same answer as the army's own search: the earliest registered of equally
/// near warriors, (0, 0) for an empty army.
/// </summary>
internal sealed class NearestWarriorCache
{
    private const float CellSize = 2f;
    private const int MaxCellsPerSide = 256;

    private float[] xs = new float[64];
    private float[] ys = new float[64];
    private int[] order = new int[64];
    // The warriors' transforms, taken again when the roster changes: the grid reads every warrior's
    // place each frame, and a visit less to each warrior is a cache miss less.
    private Platform.Scene.Transform[] places = new Platform.Scene.Transform[64];
    private ArmyRoster? listed;
    private int listedVersion = -1;
    // Room for an army spread over a whole map at the finest cell from the start: an army fanning out over
    // more cells than ever before would otherwise grow it in the middle of a fight.
    private int[] cellStart = new int[64 * 64 + 1];
    private int count;
    private int frame = -1;
    private int version = -1;
    private float originX;
    private float originY;
    private float cell = CellSize;
    private float inverseCell = 1f / CellSize;
    private int width;
    private int height;

    public Vector2 Find(GameRuntime runtime, Vector2 targetPosition)
    {
        var roster = Battle.Of(runtime).Army;
        if (roster.Players.Count == 0) return Vector2.Zero;
        // Within a frame's updates warriors only move by their bodies, which move in the physics steps.
        if (frame != runtime.Time.FrameCount || runtime.Time.InPhysicsStep || version != roster.Version) Place(runtime, roster);
        var i = Nearest(targetPosition);
        return new Vector2(xs[i], ys[i]);
    }

    private void Place(GameRuntime runtime, ArmyRoster roster)
    {
        var players = roster.Players;
        count = players.Count;
        if (xs.Length < count)
        {
            xs = new float[count * 2];
            ys = new float[count * 2];
            order = new int[count * 2];
        }

        if (!ReferenceEquals(roster, listed) || roster.Version != listedVersion)
        {
            if (places.Length < count) places = new Platform.Scene.Transform[count * 2];
            for (var i = 0; i < count; i++) places[i] = players[i].Transform;
            Array.Clear(places, count, places.Length - count);
            listed = roster;
            listedVersion = roster.Version;
        }

        float minX = float.PositiveInfinity, minY = float.PositiveInfinity, maxX = float.NegativeInfinity, maxY = float.NegativeInfinity;
        for (var i = 0; i < count; i++)
        {
            // Asked ahead, the misses on the warriors' transforms overlap.
            if (i + 8 < count) Platform.Physics.Prefetch.Object(places[i + 8]);
            var p = places[i].Position;
            xs[i] = p.X;
            ys[i] = p.Y;
            minX = MathF.Min(minX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X);
            maxY = MathF.Max(maxY, p.Y);
        }

        // Coarser cells for an army strewn over a vast field, so the grid stays small.
        cell = CellSize;
        while ((maxX - minX) / cell >= MaxCellsPerSide || (maxY - minY) / cell >= MaxCellsPerSide) cell *= 2;
        inverseCell = 1f / cell;
        originX = minX;
        originY = minY;
        width = (int)((maxX - minX) * inverseCell) + 1;
        height = (int)((maxY - minY) * inverseCell) + 1;
        var cells = width * height;
        if (cellStart.Length < cells + 1) cellStart = new int[Math.Max(cells + 1, cellStart.Length * 2)];
        Array.Clear(cellStart, 0, cells + 1);
        for (var i = 0; i < count; i++) cellStart[CellOf(i) + 1]++;
        for (var c = 0; c < cells; c++) cellStart[c + 1] += cellStart[c];
        // Filled from the back, so each cell lists its warriors in roster order.
        for (var i = count - 1; i >= 0; i--) order[--cellStart[CellOf(i) + 1]] = i;
        for (var c = 0; c < cells; c++) cellStart[c] = cellStart[c + 1];
        cellStart[cells] = count;

        frame = runtime.Time.FrameCount;
        version = roster.Version;
    }

    private int CellOf(int i)
    {
        var cx = Math.Min((int)((xs[i] - originX) * inverseCell), width - 1);
        var cy = Math.Min((int)((ys[i] - originY) * inverseCell), height - 1);
        return cy * width + cx;
    }

    /// <summary>Index of the nearest placed warrior; of equally near ones the earliest registered.</summary>
    private int Nearest(Vector2 target)
    {
        var cx = Math.Clamp((int)MathF.Floor((target.X - originX) * inverseCell), 0, width - 1);
        var cy = Math.Clamp((int)MathF.Floor((target.Y - originY) * inverseCell), 0, height - 1);
        var best = -1;
        var bestDistance = float.PositiveInfinity;
        for (var ring = 0; ; ring++)
        {
            int x0 = cx - ring, x1 = cx + ring, y0 = cy - ring, y1 = cy + ring;
            for (var y = Math.Max(y0, 0); y <= Math.Min(y1, height - 1); y++)
            {
                // Inside the ring only its border cells are new.
                var edgeRow = y == y0 || y == y1;
                for (var x = Math.Max(x0, 0); x <= Math.Min(x1, width - 1); x++)
                {
                    if (!edgeRow && x != x0 && x != x1)
                    {
                        x = Math.Min(x1, width) - 1;
                        continue;
                    }

                    var c = y * width + x;
                    for (var k = cellStart[c]; k < cellStart[c + 1]; k++)
                    {
                        var i = order[k];
                        var dx = xs[i] - target.X;
                        var dy = ys[i] - target.Y;
                        var distance = dx * dx + dy * dy;
                        if (distance < bestDistance || distance == bestDistance && i < best)
                        {
                            bestDistance = distance;
                            best = i;
                        }
                    }
                }
            }

            // What lies beyond this ring is at least as far as the nearest of its open sides.
            var beyond = float.PositiveInfinity;
            if (x0 > 0) beyond = MathF.Min(beyond, target.X - (originX + x0 * cell));
            if (x1 < width - 1) beyond = MathF.Min(beyond, originX + (x1 + 1) * cell - target.X);
            if (y0 > 0) beyond = MathF.Min(beyond, target.Y - (originY + y0 * cell));
            if (y1 < height - 1) beyond = MathF.Min(beyond, originY + (y1 + 1) * cell - target.Y);
            if (float.IsPositiveInfinity(beyond)) break;
            if (best >= 0 && beyond > 0 && beyond * beyond > bestDistance) break;
        }

        return best < 0 ? 0 : best;
    }
}
