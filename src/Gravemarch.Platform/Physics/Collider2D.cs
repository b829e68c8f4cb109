using System.Numerics;
using Gravemarch.Platform.Geometry;
using Gravemarch.Platform.Scene;
using nkast.Aether.Physics2D.Dynamics;

namespace Gravemarch.Platform.Physics;

/// <summary>
/// A 2D collider. Solid colliders push each other through the physics engine; triggers only
/// report enter and exit. Either way the layer matrix decides what meets what.
/// </summary>
public abstract class Collider2D : Behaviour
{
    private Vector2 offset;
    private bool isTrigger;
    private int passingLayers;

    public Vector2 Offset
    {
        get => offset;
        set
        {
            offset = value;
            ShapeChanged();
        }
    }

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// Layers (a mask) whose bodies pass through this solid collider although the layer table lets them
    /// meet it; ray casts, touching tests and triggers still see it.
    /// </summary>
    public int PassingLayers
    {
        get => passingLayers;
        set
        {
            if (passingLayers == value) return;
            passingLayers = value;
            ShapeChanged();
        }
    }

    /// <summary>The body that moves this collider: its own object's, or the nearest ancestor's.</summary>
    public Body2D? AttachedBody
    {
        get;
        internal set
        {
            field = value;
            World?.SearchChanged(this);
        }
    }

    /// <summary>The collider's box in the world as of now.</summary>
    public Box Bounds
    {
        get
        {
            var shape = ComputeWorldShape();
            var center = (shape.Min + shape.Max) * 0.5f;
            var size = shape.Max - shape.Min;
            return new Box(new Vector3(center, Transform.Position.Z), new Vector3(size, 0));
        }
    }

    /// <summary>Whether this collider touches any collider on the layers of <paramref name="layerMask"/>.</summary>
    /// <summary>
    /// Leaves and re-enters everything a trigger overlaps, so what is still inside announces itself
    /// again (a unit that lost its target takes the next one at once).
    /// </summary>
    public void ReportOverlapsAgain()
    {
        if (!Enabled) return;
        Enabled = false;
        Enabled = true;
    }

    public bool IsTouchingLayers(int layerMask) => Physics.IsTouchingLayers(this, layerMask);

    internal int ColliderId { get; set; }

    /// <summary>The physics world that lists this collider, while it does.</summary>
    internal PhysicsWorld? World { get; set; }

    internal int SlotIndex { get; set; } = -1;

    /// <summary>Place among the circles the crowd separation keeps apart, or -1.</summary>
    internal int CrowdSlot { get; set; } = -1;

    /// <summary>The layer list the physics keeps this collider in, and its place there.</summary>
    internal int ListedLayer { get; set; }

    internal int LayerSlot { get; set; } = -1;

    internal Fixture? Fixture { get; set; }

    /// <summary>Aether body made for a collider that has no body of its own to ride on.</summary>
    internal nkast.Aether.Physics2D.Dynamics.Body? OwnStaticBody { get; set; }

    internal int StaticSyncVersion { get; set; } = -1;

    /// <summary>Place among the colliders on a static body of their own, -1 if not one of them.</summary>
    internal int OwnStaticSlot { get; set; } = -1;

    internal abstract WorldShape ComputeWorldShape();

    private WorldShape cachedShape;
    private long cachedStamp = -1;

    /// <summary>The world shape, worked out again only when the transform chain or the shape changed.</summary>
    internal ref readonly WorldShape CurrentShape
    {
        get
        {
            var stamp = Transform.ChainStamp;
            if (stamp != cachedStamp)
            {
                cachedShape = ComputeWorldShape();
                cachedStamp = stamp;
            }

            return ref cachedShape;
        }
    }

    internal abstract Fixture CreateFixture(nkast.Aether.Physics2D.Dynamics.Body body, Vector2 localCenter);

    protected internal override void OnEnable() => Physics.Register(this);

    protected internal override void OnDisable() => Physics.Unregister(this);

    protected void ShapeChanged()
    {
        cachedStamp = -1;
        World?.SearchChanged(this);
        if (SlotIndex >= 0) Physics.Rebuild(this);
    }

    internal Vector2 WorldCenter
    {
        get
        {
            var p = Transform.TransformPoint(new Vector3(offset, 0));
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary><see cref="WorldCenter"/> and <see cref="WorldScale"/> in one walk up the transforms.</summary>
    internal Vector2 WorldCenterAndScale(out Vector2 scale)
    {
        var p = Transform.TransformPoint(new Vector3(offset, 0), out var s);
        scale = new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
        return new Vector2(p.X, p.Y);
    }

    internal Vector2 WorldScale
    {
        get
        {
            var s = Transform.LossyScale;
            return new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }
}
