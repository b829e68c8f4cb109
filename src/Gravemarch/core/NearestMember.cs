using System.Numerics;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Core;

/// <summary>The nearest of a list of units, as a tight loop: it runs for every fighting unit every frame.</summary>
public static class NearestMember
{
    /// <summary>The position of the member nearest the point, the earliest of equals; (0, 0) for none.</summary>
    public static Vector2 PositionOf<T>(List<T> members, Vector2 targetPosition)
        where T : Behaviour
    {
        if (members.Count == 0) return Vector2.Zero;
        var first = members[0].Transform.Position;
        var best = new Vector2(first.X, first.Y);
        var bestDistance = Vector2.DistanceSquared(best, targetPosition);
        for (var i = 1; i < members.Count; i++)
        {
            var p = members[i].Transform.Position;
            var candidate = new Vector2(p.X, p.Y);
            var distance = Vector2.DistanceSquared(candidate, targetPosition);
            if (distance < bestDistance)
            {
                best = candidate;
                bestDistance = distance;
            }
        }

        return best;
    }
}
