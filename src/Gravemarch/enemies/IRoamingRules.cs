using Gravemarch.Platform.Geometry;

namespace Gravemarch.Enemies;

/// <summary>What sets one kind of group's movement apart.</summary>
internal interface IRoamingRules
{
    /// <summary>The map as this kind of group keeps to it.</summary>
    Box MapBox();

    /// <summary>Sets the group's next roaming point.</summary>
    void ChooseRoamingPoint();

    /// <summary>Before a step toward the point, with the box of the living members: false when the group does not walk this frame.</summary>
    bool ReadyToStep(Box groupBounds);
}
