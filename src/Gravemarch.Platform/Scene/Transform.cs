using System.Numerics;
using Gravemarch.Platform.Geometry;

namespace Gravemarch.Platform.Scene;

/// <summary>
/// Where a scene object sits: local position, rotation and scale relative to its parent.
/// World values are derived through the parent chain on every read, so there is no cache to go stale.
/// </summary>
public sealed class Transform
{
    // Most transforms never have a child: the list is made with the first, so a run of transforms holds
    // transforms alone.
    private static readonly List<Transform> NoChildren = [];
    private List<Transform>? children;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    private Transform()
    {
    }

    internal static Transform For(SceneObject owner, bool forPool)
    {
        var made = Stock<Transform>.Take(static () => new Transform(), forPool);
        made.SceneObject = owner;
        return made;
    }

    public SceneObject SceneObject { get; private set; } = null!;

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => children ?? NoChildren;

    public int ChildCount => children?.Count ?? 0;

    private static long lastStamp;

    /// <summary>The last stamp handed out to any transform: unchanged, nothing anywhere has moved since.</summary>
    internal static long LastStamp => Volatile.Read(ref lastStamp);

    private static long lastPlaceStamp;
    private static long detachments;

    /// <summary>
    /// Changes whenever some transform's world position may have changed: a move, a new parent, or a turn
    /// or rescale of a transform with children. Unchanged, every world position read before still holds.
    /// Compare for equality only.
    /// </summary>
    public static long PlaceStamp => Volatile.Read(ref lastPlaceStamp);

    /// <summary>Bumped whenever game code moves this transform; physics uses it to notice teleports.</summary>
    internal int MoveVersion { get; private set; }

    /// <summary>Told of every bump of <see cref="MoveVersion"/>: the physics hears of the few moved bodies, not by asking all.</summary>
    internal IMoveWatcher? Watcher { get; set; }

    /// <summary>
    /// Taken from one ever-growing count on every change of place, turn, scale or parent, so that the
    /// largest along the parent chain grows whenever the world values below it may have changed.
    /// </summary>
    internal long Stamp { get; private set; }

    /// <summary>The largest <see cref="Stamp"/> from here up the parent chain: unchanged means the world values are.</summary>
    internal long ChainStamp
    {
        get
        {
            var stamp = Stamp;
            for (var p = Parent; p is not null; p = p.Parent)
            {
                if (p.Stamp > stamp) stamp = p.Stamp;
            }

            return stamp;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            // Every write counts as a move for the physics, a teleport to where it stands included.
            Moved();
            if (Same(localPosition, value)) return;
            localPosition = value;
            Touch();
            Placed();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set => SetLocalRotation(SteadyMath.Normalize(value));
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => SetLocalRotation(Rotations.FromEuler(value));
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (Same(localScale, value)) return;
            localScale = value;
            Touch();
            if (children is { Count: > 0 }) Placed();
        }
    }

    public Vector3 Position
    {
        get
        {
            if (Parent is null) return localPosition;
            return Parent.TransformPoint(localPosition);
        }
        set
        {
            LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : SteadyMath.Multiply(Parent.Rotation, localRotation);
        set => LocalRotation = Parent is null ? value : SteadyMath.Multiply(SteadyMath.Inverse(Parent.Rotation), value);
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    /// <summary>The scale in the world, ignoring any skew a rotated parent would add.</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    /// <summary>A point in this transform's space, in the world.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var scaled = local * localScale;
        var world = (localRotation.IsIdentity ? scaled : SteadyMath.Rotate(scaled, localRotation)) + localPosition;
        return Parent is null ? world : Parent.TransformPoint(world);
    }

    /// <summary>
    /// <see cref="TransformPoint(Vector3)"/> and <see cref="LossyScale"/> in one walk up the parents, with
    /// the same operations in the same order, so the same bits.
    /// </summary>
    internal Vector3 TransformPoint(Vector3 local, out Vector3 lossyScale)
    {
        const int Kept = 8;
        Span<Vector3> scales = stackalloc Vector3[Kept];
        var depth = 0;
        var point = local;
        var deep = false;
        for (var t = this; t is not null; t = t.Parent)
        {
            var scaled = point * t.localScale;
            point = (t.localRotation.IsIdentity ? scaled : SteadyMath.Rotate(scaled, t.localRotation)) + t.localPosition;
            if (depth < Kept) scales[depth++] = t.localScale;
            else deep = true;
        }

        if (deep)
        {
            lossyScale = LossyScale;
            return point;
        }

        // The world scale multiplies from the root down.
        var scale = scales[depth - 1];
        for (var i = depth - 2; i >= 0; i--) scale *= scales[i];
        lossyScale = scale;
        return point;
    }

    /// <summary>A world point in this transform's space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var inParent = Parent is null ? world : Parent.InverseTransformPoint(world);
        var unrotated = SteadyMath.Rotate(inParent - localPosition, SteadyMath.Inverse(localRotation));
        return new Vector3(
            localScale.X == 0 ? 0 : unrotated.X / localScale.X,
            localScale.Y == 0 ? 0 : unrotated.Y / localScale.Y,
            localScale.Z == 0 ? 0 : unrotated.Z / localScale.Z);
    }

    /// <summary>Moves this transform under another, keeping its place in the world unless told otherwise.</summary>
    public void SetParent(Transform? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this) throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant.");
        }

        var position = Position;
        var rotation = Rotation;
        Parent?.children!.Remove(this);
        Parent = parent;
        if (parent is not null) (parent.children ??= []).Add(this);
        if (keepWorldPosition)
        {
            Position = position;
            Rotation = rotation;
        }

        Moved();
        Touch();
        Placed();
        SceneObject.OnParentChanged();
    }

    public Transform? Find(string childName)
    {
        if (children is null) return null;
        foreach (var child in children)
        {
            if (child.SceneObject.Name == childName) return child;
        }

        return null;
    }

    public Transform GetChild(int index) => (children ?? NoChildren)[index];

    public int GetSiblingIndex() => Parent is null ? 0 : Parent.children!.IndexOf(this);

    /// <summary>Moves this transform among its siblings; an index past the end puts it last.</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is null) return;
        var siblings = Parent.children!;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    /// <summary>
    /// The physics placing its body where the step left it: a world position like <see cref="Position"/>'s,
    /// but no move for the physics to hear of, since it is the physics' own.
    /// </summary>
    internal void PlaceFromPhysics(Vector3 position)
    {
        var local = Parent is null ? position : Parent.InverseTransformPoint(position);
        if (Same(localPosition, local)) return;
        localPosition = local;
        Touch();
    }

    private void Moved()
    {
        MoveVersion++;
        Watcher?.Moved();
    }

    private void SetLocalRotation(Quaternion value)
    {
        if (Same(localRotation.X, value.X) && Same(localRotation.Y, value.Y) && Same(localRotation.Z, value.Z) && Same(localRotation.W, value.W)) return;
        localRotation = value;
        Touch();
        if (children is { Count: > 0 }) Placed();
    }

    // Bit for bit: -0 is kept apart from 0, as the angles read back from it differ.
    private static bool Same(Vector3 a, Vector3 b) => Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Z, b.Z);

    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    // Writing what is already there changes no world value, so the caches keyed by the stamp stay good.
    // Runtimes may run side by side on several threads; the count must never hand out an old value.
    private void Touch() => Stamp = Interlocked.Increment(ref lastStamp);

    // Each stamp is handed out once, so a plain store never brings back a value a reader saw before.
    private void Placed() => Volatile.Write(ref lastPlaceStamp, Stamp);

    internal void DetachForDestruction()
    {
        if (Parent is null) return;
        Parent.children!.Remove(this);
        Parent = null;
        // Its own count, kept negative to stay apart from the stamps: the trigger search reads those to tell rest.
        Volatile.Write(ref lastPlaceStamp, -Interlocked.Increment(ref detachments));
    }
}
