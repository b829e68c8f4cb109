using System.Numerics;
using Gravemarch.Platform.Scene;
using nkast.Aether.Physics2D.Dynamics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherVector = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Gravemarch.Platform.Physics;

/// <summary>
/// 2D physics for the scene: solid contacts are the physics engine's, trigger notices our own,
/// and both follow <see cref="Layers"/>. Notices are queued during a step and handed out after it,
/// so handlers may create, disable and destroy objects.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly CrowdBroadPhase broadPhase = new();
    private readonly World world;
    private readonly List<Body2D> bodies = [];
    // Beside the bodies, slot by slot: what the pass after the step reads of each, without the body itself.
    private AetherBody[] engineOf = new AetherBody[64];
    private Transform[] transformOf = new Transform[64];
    // Where a body is to move during the next step (MovePosition), and whether it is to.
    private Vector2[] moveTarget = new Vector2[64];
    private bool[] moveDue = new bool[64];
    // A move asked for as an offset (MoveBy): its target is the offset from where the transform stands as the
    // step starts, worked out in the walk over the slots rather than by the caller.
    private bool[] moveBy = new bool[64];
    // A velocity set by game code, handed to the engine body as the step starts, in the bodies' order: the
    // setter then visits no engine body of its own.
    private Vector2[] velocityTarget = new Vector2[64];
    private bool[] velocityDue = new bool[64];
    // Bodies whose transform game code moved since the last step.
    private readonly List<Body2D> moveListed = [];
    private readonly List<Collider2D> colliders = [];
    // Colliders without a body, each on a static body of its own that follows its transform; and those
    // of them whose transform moved, in the colliders' order.
    private readonly List<Collider2D> ownStatic = [];
    private readonly List<Collider2D> staticDue = [];
    private readonly List<Collider2D>[] byLayer = new List<Collider2D>[CollisionLayers.Count];
    private readonly Dictionary<int, Collider2D> byId = [];
    private readonly List<TriggerNotice> notices = [];
    private readonly List<TriggerNotice> delivering = [];
    private readonly List<Behaviour> receivers = [];
    private readonly List<Collider2D> nearby = [];
    private readonly TriggerDetector triggers;
    private readonly CrowdSeparation crowd;
    private readonly EngineContactPool contactPool;
    private readonly EngineSolverSpace solverSpace;
    private readonly LoneBodies loneBodies;
    private readonly EngineStep engineStep;
    private int nextColliderId = 1;
    // Bumped when an object's layer or a body's type changes: the trigger search reads each collider's anew.
    private long filterVersion;
    // Bumped when a collider or body comes or goes, a collider's shape or the layer table changes: with no
    // transform moved either, the trigger search has nothing new to find.
    private long changes;

    internal PhysicsWorld()
    {
        world = new World(broadPhase) { Gravity = AetherVector.Zero };
        contactPool = new EngineContactPool(world);
        solverSpace = new EngineSolverSpace(world);
        engineStep = new EngineStep(world);
        loneBodies = new LoneBodies(world, broadPhase, engineStep);
        for (var i = 0; i < byLayer.Length; i++) byLayer[i] = [];
        triggers = new TriggerDetector(Layers);
        crowd = new CrowdSeparation(Layers, broadPhase);
        Layers.Changed += () => changes++;
        Layers.Changed += RefilterAll;
    }

    public CollisionLayers Layers { get; } = new();

    /// <summary>Grid cell of the trigger search, in world units: about a detection trigger's diameter.</summary>
    public float TriggerCellSize
    {
        get => triggers.CellSize;
        set => triggers.CellSize = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    public int BodyCount => bodies.Count;

    public int ColliderCount => colliders.Count;

    /// <summary>Colliders the trigger notices can still name; for tests that check nothing is held after it left.</summary>
    internal int KnownColliderIds => byId.Count;

    /// <summary>The nearest collider on the masked layers along the ray, if any.</summary>
    public RaycastHit2D? Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = CollisionLayers.AllLayers)
    {
        if (direction.LengthSquared() < 1e-12f) return null;
        var unit = Vector2.Normalize(direction);
        RaycastHit2D? best = null;
        for (var layer = 0; layer < CollisionLayers.Count; layer++)
        {
            if ((layerMask & (1 << layer)) == 0) continue;
            var list = byLayer[layer];
            for (var i = 0; i < list.Count; i++)
            {
                var collider = list[i];
                ref readonly var shape = ref collider.CurrentShape;
                var hit = shape.Raycast(origin, unit, best?.Distance ?? distance, out var normal);
                if (hit is null || best is not null && hit.Value >= best.Value.Distance) continue;
                best = new RaycastHit2D(collider, origin + unit * hit.Value, normal, hit.Value);
            }
        }

        return best;
    }

    internal bool IsTouchingLayers(Collider2D collider, int layerMask)
    {
        if (collider.SlotIndex < 0) return false;
        var shape = collider.CurrentShape.Grown(0.01f);
        var ownBody = collider.AttachedBody;
        for (var layer = 0; layer < CollisionLayers.Count; layer++)
        {
            if ((layerMask & (1 << layer)) == 0) continue;
            foreach (var other in byLayer[layer])
            {
                if (other == collider || ownBody is not null && other.AttachedBody == ownBody) continue;
                if (shape.Overlaps(other.CurrentShape)) return true;
            }
        }

        return false;
    }

    /// <summary>Contacts waiting in the engine's pool; for the test that the pool is kept filled.</summary>
    internal int SpareEngineContacts => contactPool.Spare();

    /// <summary>Contacts in use and waiting in the engine's pool together; for tests.</summary>
    internal int EngineContactCapacity => contactPool.Capacity;

    /// <summary>Bodies and contacts the engine's island and solver arrays have room for; for tests.</summary>
    internal (int Bodies, int Contacts) EngineSolverRoom => solverSpace.Reserved;

    /// <summary>The engine's step done part for part, its continuous collision our own.</summary>
    internal EngineStep EngineStep => engineStep;

    /// <summary>The crowd's own separation of its circles.</summary>
    internal CrowdSeparation Crowd => crowd;

    /// <summary>The engine's step with the bodies touching nothing moved outside it.</summary>
    internal LoneBodies LoneBodies => loneBodies;

    /// <summary>The engine's world itself, for benchmarks that copy its bodies into a world of their own.</summary>
    internal World Engine => world;

    /// <summary>Stopwatch ticks spent inside the physics engine's own steps so far; benchmarks read it.</summary>
    public long EngineStepTicks { get; private set; }

    /// <summary>Stopwatch ticks spent keeping the crowds apart (before and after the engine's steps) so far.</summary>
    public long CrowdTicks { get; private set; }

    /// <summary>Stopwatch ticks spent finding trigger overlaps so far; benchmarks read it.</summary>
    public long TriggerDetectionTicks { get; private set; }

    /// <summary>Stopwatch ticks spent handing out trigger notices (the handlers' own work included) so far.</summary>
    public long NoticeTicks { get; private set; }

    // The engine evaluates a wall's (loop shape's) contacts through one static scratch edge, shared by
    // every world in the process; worlds stepping side by side (tests in parallel) would mix their walls.
    // One step at a time keeps each world's contacts its own; the game's one world never waits.
    private static readonly Lock EngineStepLock = new();

    internal void Step(float dt)
    {
        PushTransforms(dt);
        contactPool.TopUp();
        solverSpace.Reserve(world.BodyList.Count, contactPool.Capacity);
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        crowd.Separate(dt, filterVersion);
        var engine = System.Diagnostics.Stopwatch.GetTimestamp();
        lock (EngineStepLock) loneBodies.Step(dt);
        var project = System.Diagnostics.Stopwatch.GetTimestamp();
        crowd.Project();
        var pull = System.Diagnostics.Stopwatch.GetTimestamp();
        PullTransforms();
        var detect = System.Diagnostics.Stopwatch.GetTimestamp();
        triggers.Detect(colliders, byId, notices, filterVersion, changes);
        var end = System.Diagnostics.Stopwatch.GetTimestamp();
        EngineStepTicks += project - engine;
        CrowdTicks += engine - start + (pull - project);
        TriggerDetectionTicks += end - detect;
    }

    /// <summary>Hands the queued notices to the behaviours of both objects, and of the bodies they ride on.</summary>
    internal void DeliverNotices(GameRuntime runtime)
    {
        if (notices.Count == 0) return;
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (notices.Count > 0)
        {
            delivering.Clear();
            delivering.AddRange(notices);
            notices.Clear();
            foreach (var notice in delivering)
            {
                Deliver(runtime, notice.A, notice.B, notice.Enter);
                Deliver(runtime, notice.B, notice.A, notice.Enter);
            }
        }

        NoticeTicks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
    }

    internal void Register(Body2D body)
    {
        if (body.SlotIndex >= 0) return;
        changes++;
        var position = body.Transform.Position;
        var aether = EngineBodies.Create(world, new AetherVector(position.X, position.Y), Radians(body.Transform), Body2D.ToAether(body.BodyType));
        aether.SleepingAllowed = false;
        aether.FixedRotation = body.FixedRotation;
        aether.LinearDamping = body.LinearDamping;
        aether.IgnoreGravity = true;
        aether.Tag = body;
        var velocity = body.Velocity;
        aether.LinearVelocity = new AetherVector(velocity.X, velocity.Y);
        body.Aether = aether;
        body.SyncedVersion = body.Transform.MoveVersion;
        body.SlotIndex = bodies.Count;
        bodies.Add(body);
        if (engineOf.Length < bodies.Count)
        {
            Array.Resize(ref engineOf, engineOf.Length * 2);
            Array.Resize(ref transformOf, transformOf.Length * 2);
            Array.Resize(ref moveTarget, moveTarget.Length * 2);
            Array.Resize(ref moveDue, moveDue.Length * 2);
            Array.Resize(ref moveBy, moveBy.Length * 2);
            Array.Resize(ref velocityTarget, velocityTarget.Length * 2);
            Array.Resize(ref velocityDue, velocityDue.Length * 2);
        }

        var slot = body.SlotIndex;
        engineOf[slot] = aether;
        transformOf[slot] = body.Transform;
        moveDue[slot] = body.PendingMove is not null;
        moveTarget[slot] = body.PendingMove ?? default;
        moveBy[slot] = false;
        velocityDue[slot] = false;
        body.PendingMove = null;
        body.World = this;
        body.Transform.Watcher = body;

        // Colliders switched on before their body move onto it.
        CollidersUnder(body);
        foreach (var collider in nearby)
        {
            if (collider.SlotIndex >= 0 && collider.AttachedBody is null) Rebuild(collider);
        }
    }

    internal void Unregister(Body2D body)
    {
        if (body.SlotIndex < 0) return;
        changes++;
        var aether = body.Aether!;
        var last = bodies.Count - 1;
        var slot = body.SlotIndex;
        if (velocityDue[slot]) aether.LinearVelocity = new AetherVector(velocityTarget[slot].X, velocityTarget[slot].Y);
        var kept = new Vector2(aether.LinearVelocity.X, aether.LinearVelocity.Y);
        // A move not made yet waits for the body's return.
        if (moveDue[slot]) body.PendingMove = MoveTarget(slot);
        engineOf[slot] = engineOf[last];
        transformOf[slot] = transformOf[last];
        moveTarget[slot] = moveTarget[last];
        moveDue[slot] = moveDue[last];
        moveBy[slot] = moveBy[last];
        velocityTarget[slot] = velocityTarget[last];
        velocityDue[slot] = velocityDue[last];
        velocityDue[last] = false;
        engineOf[last] = null!;
        transformOf[last] = null!;
        moveDue[last] = false;
        SwapRemove(bodies, body.SlotIndex, static (b, i) => b.SlotIndex = i);
        body.SlotIndex = -1;
        body.World = null;
        body.Velocity = kept;
        if (body.Transform.Watcher == body) body.Transform.Watcher = null;
        CollidersUnder(body);
        foreach (var collider in nearby)
        {
            if (collider.AttachedBody != body) continue;
            crowd.SetLoneProxy(collider, -1);
            collider.Fixture = null;
            collider.AttachedBody = null;
        }

        world.Remove(aether);
        body.Aether = null;
        body.LoneProxy = -1;
        if (body.SceneObject.IsBeingDestroyed) return;
        foreach (var collider in nearby)
        {
            if (collider.SlotIndex >= 0 && collider.AttachedBody is null && collider.Fixture is null && collider.OwnStaticBody is null) Rebuild(collider);
        }
    }

    internal void Register(Collider2D collider)
    {
        if (collider.SlotIndex >= 0) return;
        changes++;
        collider.ColliderId = nextColliderId++;
        collider.SlotIndex = colliders.Count;
        colliders.Add(collider);
        triggers.Track(collider);
        collider.World = this;
        byId[collider.ColliderId] = collider;
        collider.ListedLayer = collider.SceneObject.Layer;
        collider.LayerSlot = byLayer[collider.ListedLayer].Count;
        byLayer[collider.ListedLayer].Add(collider);
        CreateFixture(collider);
    }

    internal void Unregister(Collider2D collider)
    {
        if (collider.SlotIndex < 0) return;
        changes++;
        triggers.Forget(collider, byId, notices);
        RemoveFixture(collider);
        triggers.Untrack(collider.SlotIndex);
        SwapRemove(colliders, collider.SlotIndex, static (c, i) => c.SlotIndex = i);
        collider.SlotIndex = -1;
        collider.World = null;
        // A trigger that reports its overlaps again leaves and comes back: among thousands on one layer
        // that must not be a search.
        SwapRemove(byLayer[collider.ListedLayer], collider.LayerSlot, static (c, i) => c.LayerSlot = i);
        collider.LayerSlot = -1;
        collider.AttachedBody = null;
    }

    /// <summary>The collider's shape or kind changed: its fixture is made anew.</summary>
    internal void Rebuild(Collider2D collider)
    {
        changes++;
        RemoveFixture(collider);
        CreateFixture(collider);
    }

    /// <summary>The collider's shape, role or body changed: the trigger search reads it again at the next step.</summary>
    internal void SearchChanged(Collider2D collider)
    {
        if (collider.SlotIndex >= 0) triggers.Refile(collider.SlotIndex);
    }

    /// <summary>A layer or a body type changed somewhere: what the trigger search filed colliders under is out of date.</summary>
    internal void FiltersChanged() => filterVersion++;

    internal void NoteMoved(Body2D body)
    {
        if (body.MoveListed) return;
        body.MoveListed = true;
        moveListed.Add(body);
    }

    internal void SetVelocity(int slot, Vector2 velocity)
    {
        velocityTarget[slot] = velocity;
        velocityDue[slot] = true;
    }

    /// <summary>The velocity set since the last step, if one was.</summary>
    internal Vector2? DueVelocity(int slot) => velocityDue[slot] ? velocityTarget[slot] : null;

    internal void SetMove(Body2D body, Vector2 target)
    {
        moveTarget[body.SlotIndex] = target;
        moveDue[body.SlotIndex] = true;
        moveBy[body.SlotIndex] = false;
    }

    internal void SetMoveBy(Body2D body, Vector2 offset)
    {
        moveTarget[body.SlotIndex] = offset;
        moveDue[body.SlotIndex] = true;
        moveBy[body.SlotIndex] = true;
    }

    private Vector2 MoveTarget(int slot)
    {
        if (!moveBy[slot]) return moveTarget[slot];
        var p = transformOf[slot].Position;
        return new Vector2(p.X, p.Y) + moveTarget[slot];
    }

    /// <summary>Drops the notices still queued; a scene load does this before the next scene starts.</summary>
    internal void ClearNotices() => notices.Clear();

    private void CreateFixture(Collider2D collider)
    {
        var body = collider.SceneObject.GetInParent<Body2D>();
        collider.AttachedBody = body is { Aether: not null } ? body : null;
        if (collider.IsTrigger) return;

        AetherBody host;
        Vector2 localCenter;
        if (collider.AttachedBody is { } attached)
        {
            host = attached.Aether!;
            var center = collider.WorldCenter;
            var hostPosition = attached.Transform.Position;
            localCenter = new Vector2(center.X - hostPosition.X, center.Y - hostPosition.Y);
        }
        else
        {
            var center = collider.WorldCenter;
            host = EngineBodies.Create(world, new AetherVector(center.X, center.Y), 0, nkast.Aether.Physics2D.Dynamics.BodyType.Static);
            host.Tag = collider;
            collider.OwnStaticBody = host;
            collider.StaticSyncVersion = collider.Transform.MoveVersion;
            collider.OwnStaticSlot = ownStatic.Count;
            ownStatic.Add(collider);
            localCenter = Vector2.Zero;
        }

        var fixture = collider.CreateFixture(host, localCenter);
        fixture.Tag = collider;
        fixture.Friction = 0f;
        fixture.Restitution = 0f;
        ApplyFilter(collider, fixture);
        collider.Fixture = fixture;
        collider.AttachedBody?.ApplyMass();
        if (InCrowd(collider)) JoinCrowd(collider, fixture);
        NoteLoneCircle(collider.AttachedBody);
    }

    private void JoinCrowd(Collider2D collider, Fixture fixture)
    {
        crowd.Add(collider);
        broadPhase.SetCrowd(fixture, true);
    }

    private bool InCrowd(Collider2D collider) =>
        (Layers.CrowdMask & (1 << collider.SceneObject.Layer)) != 0 && collider is CircleCollider2D && !collider.IsTrigger && collider.AttachedBody is not null;

    private void RemoveFixture(Collider2D collider)
    {
        crowd.Remove(collider);
        if (collider.OwnStaticBody is { } own)
        {
            world.Remove(own);
            collider.OwnStaticBody = null;
            SwapRemove(ownStatic, collider.OwnStaticSlot, static (c, i) => c.OwnStaticSlot = i);
            collider.OwnStaticSlot = -1;
        }
        else if (collider.Fixture is { } fixture && fixture.Body is { } body)
        {
            body.Remove(fixture);
            collider.AttachedBody?.ApplyMass();
            NoteLoneCircle(collider.AttachedBody);
        }

        collider.Fixture = null;
    }

    private void ApplyFilter(Collider2D collider, Fixture fixture)
    {
        var layer = collider.SceneObject.Layer;
        fixture.CollisionCategories = (Category)(1 << layer);
        var passing = collider.PassingLayers;
        // The crowds' circles meet each other in the crowd separation, not in the engine.
        if (InCrowd(collider)) passing |= Layers.CrowdMask;
        fixture.CollidesWith = (Category)(Layers.MaskFor(layer) & ~passing);
    }

    private void RefilterAll()
    {
        foreach (var collider in colliders)
        {
            crowd.Remove(collider);
            if (collider.Fixture is not { } fixture) continue;
            ApplyFilter(collider, fixture);
            if (InCrowd(collider)) JoinCrowd(collider, fixture);
            else broadPhase.SetCrowd(fixture, false);
        }

        foreach (var body in bodies) NoteLoneCircle(body);
    }

    private void NoteLoneCircle(Body2D? body)
    {
        if (body?.Aether is not { } aether) return;
        body.LoneProxy = -1;
        foreach (var each in aether.FixtureList)
        {
            if (each.Tag is Collider2D member) crowd.SetLoneProxy(member, -1);
        }

        if (aether.FixtureList.Count != 1) return;
        var fixture = aether.FixtureList[0];
        if (fixture.ProxyCount != 1 || fixture.Shape is not nkast.Aether.Physics2D.Collision.Shapes.CircleShape circle) return;
        var proxy = fixture.Proxies[0].ProxyId;
        if (!broadPhase.IsCrowd(proxy)) return;
        body.LoneProxy = proxy;
        body.LoneCenter = circle.Position;
        body.LoneRadius = circle.Radius;
        if (fixture.Tag is Collider2D lone) crowd.SetLoneProxy(lone, proxy);
    }

    private void PushTransforms(float dt)
    {
        // The engine hears of teleports in the bodies' order, as a walk over all of them would tell it.
        var listed = 0;
        for (var i = 0; i < moveListed.Count; i++)
        {
            var body = moveListed[i];
            body.MoveListed = false;
            if (body.SlotIndex >= 0 && body.Transform.MoveVersion != body.SyncedVersion) moveListed[listed++] = body;
        }

        moveListed.RemoveRange(listed, moveListed.Count - listed);
        if (listed > 1) moveListed.Sort(InBodyOrder);
        foreach (var body in moveListed)
        {
            var transform = body.Transform;
            var p = transform.Position;
            body.Aether!.SetTransform(new AetherVector(p.X, p.Y), PushedRadians(body, transform));
            body.SyncedVersion = transform.MoveVersion;
        }

        moveListed.Clear();
        var due = moveDue;
        var velocityDue = this.velocityDue;
        var far = bodies.Count >= Prefetch.FarField;
        for (var i = 0; i < bodies.Count; i++)
        {
            var ahead = i + Prefetch.BodiesAhead;
            if (far && ahead < bodies.Count && (velocityDue[ahead] || due[ahead])) Prefetch.Object(engineOf[ahead], Prefetch.EngineBodyLines);
            // A move asked for wins over a velocity set, as it did when the velocity went straight to the engine.
            if (velocityDue[i])
            {
                velocityDue[i] = false;
                engineOf[i].LinearVelocity = new AetherVector(velocityTarget[i].X, velocityTarget[i].Y);
            }

            if (!due[i]) continue;
            var aether = engineOf[i];
            var from = aether.Position;
            var target = MoveTarget(i);
            aether.LinearVelocity = new AetherVector((target.X - from.X) / dt, (target.Y - from.Y) / dt);
        }

        // A walk over the few, not over every collider; the engine hears of them in the colliders' order.
        foreach (var collider in ownStatic)
        {
            if (collider.StaticSyncVersion != collider.Transform.MoveVersion) staticDue.Add(collider);
        }

        if (staticDue.Count > 1) staticDue.Sort(InColliderOrder);
        foreach (var collider in staticDue)
        {
            var center = collider.WorldCenter;
            collider.OwnStaticBody!.SetTransform(new AetherVector(center.X, center.Y), 0);
            collider.StaticSyncVersion = collider.Transform.MoveVersion;
        }

        staticDue.Clear();
    }

    private static readonly Comparison<Body2D> InBodyOrder = static (a, b) => a.SlotIndex.CompareTo(b.SlotIndex);

    private static readonly Comparison<Collider2D> InColliderOrder = static (a, b) => a.SlotIndex.CompareTo(b.SlotIndex);

    private void PullTransforms()
    {
        var engines = engineOf;
        var transforms = transformOf;
        var due = moveDue;
        var far = bodies.Count >= Prefetch.FarField;
        for (var i = 0; i < bodies.Count; i++)
        {
            if (far && i + Prefetch.BodiesAhead < bodies.Count)
            {
                Prefetch.Object(engines[i + Prefetch.BodiesAhead], Prefetch.EngineBodyLines);
                Prefetch.Object(transforms[i + Prefetch.BodiesAhead]);
            }

            var aether = engines[i];
            if (aether.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Static) continue;
            var transform = transforms[i];
            var p = aether.Position;
            var position = transform.Position;
            if (position.X != p.X || position.Y != p.Y) transform.PlaceFromPhysics(new Vector3(p.X, p.Y, position.Z));
            if (!aether.FixedRotation)
            {
                var angles = transform.EulerAngles;
                transform.EulerAngles = new Vector3(angles.X, angles.Y, aether.Rotation * 180f / MathF.PI);
            }

            // A move is made in one step; a static body keeps its move, as it always has.
            if (!due[i]) continue;
            due[i] = false;
            aether.LinearVelocity = AetherVector.Zero;
        }
    }

    private void Deliver(GameRuntime runtime, Collider2D to, Collider2D other, bool enter)
    {
        var target = to.SceneObject;
        if (target.IsDestroyed) return;
        receivers.Clear();
        target.GetAll(receivers);
        var bodyObject = to.AttachedBody?.SceneObject;
        if (bodyObject is not null && bodyObject != target && !bodyObject.IsDestroyed) bodyObject.GetAll(receivers);
        foreach (var behaviour in receivers)
        {
            if (behaviour.IsRemoved || (CallbackOverrides.Of(behaviour.GetType()) & CallbackKinds.Triggers) == 0) continue;
            try
            {
                if (enter) behaviour.OnTriggerEnter(other);
                else behaviour.OnTriggerExit(other);
            }
            catch (Exception error)
            {
                runtime.ReportError(behaviour, error);
            }
        }
    }

    /// <summary>The colliders on the body's object and below it, into <see cref="nearby"/>.</summary>
    private void CollidersUnder(Body2D body)
    {
        nearby.Clear();
        body.SceneObject.CollectInChildren(nearby, includeInactive: true);
    }

    private static float Radians(Transform transform) => transform.EulerAngles.Z * MathF.PI / 180f;

    /// <summary><see cref="Radians"/>, kept from the body's last push while its rotation is the same, bit for bit.</summary>
    private static float PushedRadians(Body2D body, Transform transform)
    {
        var rotation = transform.Rotation;
        if (body.PushedTurnKnown && SameBits(rotation, body.PushedRotation)) return body.PushedRadians;
        body.PushedRotation = rotation;
        body.PushedRadians = Rotations.ToEuler(rotation).Z * MathF.PI / 180f;
        body.PushedTurnKnown = true;
        return body.PushedRadians;
    }

    private static bool SameBits(Quaternion a, Quaternion b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z) && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    private static void SwapRemove<T>(List<T> list, int index, Action<T, int> setIndex)
    {
        var last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            setIndex(list[index], index);
        }

        list.RemoveAt(last);
    }
}


