using System.Numerics;
using Gravemarch.Content;

namespace Gravemarch.Autoplay;

/// <summary>Visible enemies read as groups, the way a person reads a crowd: whoever stands close together belongs together.</summary>
public sealed class EnemyClusters
{
    public readonly List<Cluster> Found = [];
    private readonly List<int> owner = [];
    private readonly List<int> queue = [];

    public struct Cluster
    {
        public Vector2 Middle;
        public Vector2 Nearest;
        public float NearestDistance;
        public float Strength;
        public int Count;

        /// <summary>Soldiers of a wave are among them: they besiege the army and will not walk away.</summary>
        public bool Event;
    }

    /// <summary>Groups the seen enemies; each cluster notes its member nearest to <paramref name="from"/>.</summary>
    public void Read(List<ScreenView.SeenUnit> enemies, Vector2 from)
    {
        Found.Clear();
        owner.Clear();
        for (var i = 0; i < enemies.Count; i++) owner.Add(-1);
        var limit = AutoPlayTuning.ClusterRadius * AutoPlayTuning.ClusterRadius;
        for (var i = 0; i < enemies.Count; i++)
        {
            if (owner[i] >= 0) continue;
            owner[i] = Found.Count;
            Found.Add(default);
            // Grow the cluster from its first member, neighbour by neighbour.
            queue.Clear();
            queue.Add(i);
            for (var q = 0; q < queue.Count; q++)
            {
                var k = queue[q];
                for (var j = 0; j < enemies.Count; j++)
                {
                    if (owner[j] >= 0 || Vector2.DistanceSquared(enemies[j].Position, enemies[k].Position) > limit) continue;
                    owner[j] = owner[i];
                    queue.Add(j);
                }
            }
        }

        for (var c = 0; c < Found.Count; c++)
        {
            var cluster = new Cluster { NearestDistance = float.PositiveInfinity };
            var sum = Vector2.Zero;
            for (var i = 0; i < enemies.Count; i++)
            {
                if (owner[i] != c) continue;
                var p = enemies[i].Position;
                sum += p;
                cluster.Count++;
                cluster.Strength += AutoPlayTuning.Strength(enemies[i].Level) * AutoPlayTuning.Share(enemies[i].Kind);
                if (enemies[i].Kind == ScreenView.EnemyKind.Event) cluster.Event = true;
                var d = Vector2.Distance(p, from);
                if (d >= cluster.NearestDistance) continue;
                cluster.NearestDistance = d;
                cluster.Nearest = p;
            }

            cluster.Middle = sum / cluster.Count;
            Found[c] = cluster;
        }
    }
}
