using System.Numerics;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Platform.Physics;

/// <summary>
/// What the trigger search keeps of one collider, beside the others in the colliders' order: read from the
/// collider, its object and its body when <see cref="Version"/> is behind (a layer, a body or a shape changed),
/// so a step walks these side by side and the collider itself is not visited.
/// </summary>
internal struct TriggerSlot
{
    public Transform Transform;
    public long Version;
    // The chain stamp the shape was worked out at; -1 to work it out again.
    public long ShapeStamp;
    public WorldShape Shape;
    public Vector2 Offset;
    public float Radius;
    public bool Circle;
    public int Id;
    public int Layer;
    // The key of the body it rides on, or its own.
    public int BodyKey;
    public bool Trigger;
    // No moving body: the collider lives in the plane of standing colliders.
    public bool Stands;
    public bool InStandingPlane;
    public long StandingStamp;
    // Where the sorted ids of what it overlapped at the last step (for the pairs it owns) lie in the search's
    // list of the pairs, how many, and which step wrote them.
    public int OverlapStart;
    public int OverlapCount;
    public int OverlapStep;

    public static TriggerSlot For(Collider2D collider) => new()
    {
        Transform = collider.Transform,
        Version = -1,
        ShapeStamp = -1,
        StandingStamp = -1,
        OverlapStep = -1,
    };

    /// <summary>Reads the collider again; true when what it is filed under (layer, body, standing) changed.</summary>
    public bool Refresh(Collider2D collider, long version)
    {
        var body = collider.AttachedBody;
        var layer = collider.SceneObject.Layer;
        var key = body is not null ? body.SceneObject.Id : -1 - collider.ColliderId;
        var stands = body is null || body.BodyType == BodyType.Static;
        var changed = layer != Layer || key != BodyKey || stands != Stands;
        Layer = layer;
        BodyKey = key;
        Stands = stands;
        Id = collider.ColliderId;
        Trigger = collider.IsTrigger;
        Offset = collider.Offset;
        Circle = collider is CircleCollider2D;
        Radius = collider is CircleCollider2D circle ? circle.Radius : 0;
        Version = version;
        return changed;
    }

    /// <summary>The world shape, worked out again only when the transform chain moved or the shape changed.</summary>
    public static ref readonly WorldShape ShapeOf(ref TriggerSlot slot, Collider2D collider)
    {
        var stamp = slot.Transform.ChainStamp;
        if (stamp != slot.ShapeStamp)
        {
            slot.Shape = slot.Circle ? CircleCollider2D.ShapeAt(slot.Transform, slot.Offset, slot.Radius) : collider.ComputeWorldShape();
            slot.ShapeStamp = stamp;
        }

        return ref slot.Shape;
    }
}
