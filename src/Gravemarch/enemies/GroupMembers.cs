using System.Collections;
using System.Numerics;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Enemies;

/// <summary>
/// A group's soldiers and the nearest-member search the army runs against the group it fights. Every
/// warrior asks every frame, so the members' positions are read once into one flat array and kept until
/// a member leaves or anything in the scene changes place.
/// </summary>
public sealed class GroupMembers : IReadOnlyList<Enemy>
{
    private readonly List<Enemy> members = [];
    private Vector2[] places = new Vector2[8];
    private long placedAt;
    private bool placed;

    public int Count => members.Count;

    public Enemy this[int index] => members[index];

    /// <summary>The soldiers under a group's object as they stand, added after any already listed.</summary>
    public void CollectFrom(SceneObject root)
    {
        root.CollectInChildren(members, includeInactive: false);
        placed = false;
    }

    public bool Remove(Enemy enemy)
    {
        placed = false;
        return members.Remove(enemy);
    }

    /// <summary>The position of the member nearest the point, the earliest of equals; (0, 0) for no members.</summary>
    public Vector2 NearestTo(Vector2 target)
    {
        var count = members.Count;
        if (count == 0) return Vector2.Zero;
        var stamp = Transform.PlaceStamp;
        if (!placed || stamp != placedAt) Place(stamp);
        var places = this.places;
        var best = places[0];
        var bestDistance = Vector2.DistanceSquared(best, target);
        for (var i = 1; i < count; i++)
        {
            var distance = Vector2.DistanceSquared(places[i], target);
            if (distance < bestDistance)
            {
                best = places[i];
                bestDistance = distance;
            }
        }

        return best;
    }

    private void Place(long stamp)
    {
        var count = members.Count;
        if (places.Length < count) places = new Vector2[Math.Max(count, places.Length * 2)];
        for (var i = 0; i < count; i++)
        {
            var p = members[i].Transform.Position;
            places[i] = new Vector2(p.X, p.Y);
        }

        placedAt = stamp;
        placed = true;
    }

    public List<Enemy>.Enumerator GetEnumerator() => members.GetEnumerator();

    IEnumerator<Enemy> IEnumerable<Enemy>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
