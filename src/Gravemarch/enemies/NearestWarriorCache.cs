using System.Numerics;
using System.Runtime.InteropServices;
using Gravemarch.Army;
using Gravemarch.Platform;
using Gravemarch.Session;

namespace Gravemarch.Enemies;

/// <summary>
/// The army's nearest warrior for the crowd of attacking enemies and groups that ask every frame. The
/// warriors' positions are copied once per frame into two float arrays, and each search runs over them
/// several at a time; the copy is made again whenever the army's list is not exactly the one copied.
/// Same answer as the army's own search: the earliest registered of equally near warriors, (0, 0) for
/// an empty army.
/// </summary>
internal sealed class NearestWarriorCache
{
    private static readonly Vector<int> LaneIndex = LaneIndices();
    private Player[] owners = new Player[64];
    private float[] xs = new float[64];
    private float[] ys = new float[64];
    private int count;
    private int frame = -1;

    public Vector2 Find(GameRuntime runtime, Vector2 targetPosition)
    {
        var players = Battle.Of(runtime).Army.Players;
        if (players.Count == 0) return Vector2.Zero;
        if (!IsCopyOf(runtime, players)) Copy(runtime, players);
        var i = Nearest(targetPosition);
        return new Vector2(xs[i], ys[i]);
    }

    /// <summary>Index of the nearest copied position; strictly nearer replaces, so the earliest of equals wins.</summary>
    private int Nearest(Vector2 target)
    {
        var width = Vector<float>.Count;
        var best = -1;
        var bestDistance = float.PositiveInfinity;
        var done = 0;
        if (count >= width)
        {
            var tx = new Vector<float>(target.X);
            var ty = new Vector<float>(target.Y);
            var laneBest = new Vector<float>(float.PositiveInfinity);
            var laneIndex = new Vector<int>(-1);
            var index = LaneIndex;
            var step = new Vector<int>(width);
            for (; done + width <= count; done += width)
            {
                var dx = new Vector<float>(xs, done) - tx;
                var dy = new Vector<float>(ys, done) - ty;
                var distance = dx * dx + dy * dy;
                var nearer = Vector.LessThan(distance, laneBest);
                laneBest = Vector.ConditionalSelect(nearer, distance, laneBest);
                laneIndex = Vector.ConditionalSelect(nearer, index, laneIndex);
                index += step;
            }

            // Lanes hold interleaved indices: of equal distances the lowest index is the earliest.
            for (var lane = 0; lane < width; lane++)
            {
                var d = laneBest[lane];
                var at = laneIndex[lane];
                if (at < 0) continue;
                if (d < bestDistance || d == bestDistance && at < best)
                {
                    bestDistance = d;
                    best = at;
                }
            }
        }

        for (var i = done; i < count; i++)
        {
            var dx = xs[i] - target.X;
            var dy = ys[i] - target.Y;
            var distance = dx * dx + dy * dy;
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = i;
            }
        }

        return best < 0 ? 0 : best;
    }

    // Within a frame's updates warriors only move by their bodies, which move in the physics steps.
    private bool IsCopyOf(GameRuntime runtime, List<Player> players)
    {
        if (frame != runtime.Time.FrameCount || runtime.Time.InPhysicsStep || count != players.Count) return false;
        var live = CollectionsMarshal.AsSpan(players);
        for (var i = 0; i < live.Length; i++)
        {
            if (!ReferenceEquals(live[i], owners[i])) return false;
        }

        return true;
    }

    private void Copy(GameRuntime runtime, List<Player> players)
    {
        count = players.Count;
        if (owners.Length < count)
        {
            owners = new Player[count * 2];
            xs = new float[count * 2];
            ys = new float[count * 2];
        }

        for (var i = 0; i < count; i++)
        {
            var player = players[i];
            var p = player.Transform.Position;
            owners[i] = player;
            xs[i] = p.X;
            ys[i] = p.Y;
        }

        frame = runtime.Time.FrameCount;
    }

    private static Vector<int> LaneIndices()
    {
        var lanes = new int[Vector<int>.Count];
        for (var i = 0; i < lanes.Length; i++) lanes[i] = i;
        return new Vector<int>(lanes);
    }
}
