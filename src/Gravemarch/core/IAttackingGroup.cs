using System.Numerics;

namespace Gravemarch.Core;

/// <summary>Something the army can fight as a group.</summary>
public interface IAttackingGroup
{
    /// <summary>The member nearest to the point (the earliest of equals), or (0, 0) for an empty group.</summary>
    Vector2 FindNearestEnemy(Vector2 targetPosition);
}
