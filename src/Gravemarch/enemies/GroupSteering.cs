using System.Numerics;

namespace Gravemarch.Enemies;

/// <summary>What roaming and event groups share: walking members toward a point.</summary>
internal static class GroupSteering
{
    private const float AheadFactor = 0.85f;
    private const float BehindFactor = 1.25f;

    /// <summary>
    /// Members ahead of the group's centre slow down and those level or behind hurry, so the group keeps together.
    /// Returns the direction last given.
    /// </summary>
    public static Vector3 SteerMembers(GroupMembers members, Vector3 centre, Vector3 roamingPosition)
    {
        var last = Vector3.Zero;
        var roaming2 = new Vector2(roamingPosition.X, roamingPosition.Y);
        var centreDistance = Vector2.Distance(new Vector2(centre.X, centre.Y), roaming2);
        for (var i = 0; i < members.Count; i++)
        {
            var member = members[i];
            var p = member.Transform.Position;
            var difference = roamingPosition - p;
            var length = difference.Length();
            var v = length <= 1e-5f ? Vector3.Zero : difference / length;
            var memberDistance = Vector2.Distance(new Vector2(p.X, p.Y), roaming2);
            last = v * (centreDistance > memberDistance ? AheadFactor : BehindFactor);
            member.SetVelocityVector(new Vector2(last.X, last.Y));
        }

        return last;
    }

    public static Vector3 RandomDirection(Platform.Randomness.SeededRandom random)
    {
        var d = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), 0);
        var length = d.Length();
        return length <= 1e-5f ? Vector3.Zero : d / length;
    }
}
