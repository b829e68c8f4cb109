using System.Reflection;
using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Gravemarch.Platform.Physics;

/// <summary>
/// Steps the engine's world with its lone bodies moved here instead. Unit-to-unit contact is the crowd
/// separation's, so most units touch nothing in the engine, and for each of them the engine would still
/// solve an island of one body (with its clock reads), sync its fixtures and walk it in every pass. A lone
/// body is a dynamic one with no contact and no joint at the start of the step: nothing in the step's
/// collision or island solving can reach it, so moving it first, with the engine's own formulas in the
/// engine's order, and stepping the world without it leaves every body exactly where the whole step
/// would. Its proxies move before the step, so the contacts it makes are found by the step's own pair
/// search, in the same sorted order, and go through the step's continuous collision as before.
///
/// The engine (2.2.0) has no public way to do this: the body list is the collection's private
/// <c>_list</c>, swapped for the step, and a body's motion is in internal fields. If another engine
/// version lacks them, <see cref="Available"/> is false and every body goes through the engine.
/// </summary>
internal sealed class LoneBodies
{
    private const BindingFlags Hidden = BindingFlags.Instance | BindingFlags.NonPublic;

    private readonly World world;
    private readonly CrowdBroadPhase broadPhase;
    private readonly EngineStep engine;
    private readonly List<Body> inWorld = [];

    public LoneBodies(World world, CrowdBroadPhase broadPhase, EngineStep engine)
    {
        this.world = world;
        this.broadPhase = broadPhase;
        this.engine = engine;
    }

    /// <summary>Whether this engine's members can be reached; looked up once.</summary>
    public static bool Available { get; } = Find();

    /// <summary>Off, every body goes through the engine; tests compare the two.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Whether the last step needed nothing of the engine beyond moving its lone bodies.</summary>
    public bool LastStepSkipped { get; private set; }

    /// <summary>Lone bodies in the last step; for tests and benchmarks.</summary>
    public int LastLoneCount { get; private set; }

    public void Step(float dt)
    {
        LastLoneCount = 0;
        LastStepSkipped = false;
        // A step that starts with new fixtures looks for their contacts before anything moves.
        if (!Enabled || !Available || dt <= 0f || !world.Enabled || EngineCalls.HasNewFixture(world))
        {
            engine.Step(dt);
            return;
        }

        ref var list = ref EngineCalls.Bodies(world.BodyList);
        var all = list;
        var gravity = world.Gravity;
        var lone = 0;
        var moving = 0;
        inWorld.Clear();
        var far = all.Count >= Prefetch.FarField;
        // One pass: each body is read once, and a lone one moved while it is at hand.
        for (var i = 0; i < all.Count; i++)
        {
            // Each body, and the game's body it carries (its circle's proxy), asked for ahead of the walk.
            if (far && i + Prefetch.BodiesAhead < all.Count)
            {
                Prefetch.Object(all[i + Prefetch.BodiesAhead], Prefetch.EngineBodyLines);
                Prefetch.Object(all[i + Prefetch.BodiesAhead / 2].Tag, 3);
            }

            var body = all[i];
            if (!IsLone(body))
            {
                inWorld.Add(body);
                if (body.BodyType != AetherBodyType.Static) moving++;
                continue;
            }

            Move(body, dt, ref gravity);
            lone++;
        }

        LastLoneCount = lone;
        // With no contact, nothing but lone bodies moving and no pair for their new boxes, the engine's step
        // would find nothing to solve and change nothing.
        if (moving == 0 && world.ContactManager.ContactCount == 0 && world.JointList.Count == 0
            && world.ControllerList.Count == 0 && broadPhase.TakeMovesWithoutPairs())
        {
            // All the step would have kept: the time step its next one compares with.
            EngineCalls.InverseLastStep(world) = 1f / dt;
            LastStepSkipped = true;
            return;
        }

        if (lone == 0)
        {
            engine.Step(dt);
            return;
        }

        list = inWorld;
        try
        {
            engine.Step(dt);
        }
        finally
        {
            list = all;
        }
    }

    private static bool IsLone(Body body) =>
        body.BodyType == AetherBodyType.Dynamic && body.ContactList is null && body.JointList is null
        && body.Enabled && body.Awake && !body.SleepingAllowed;

    /// <summary>What the engine's island solve does to an island of this body alone, then its fixture sync.</summary>
    private void Move(Body body, float dt, ref AetherVector gravity)
    {
        ref var sweep = ref EngineCalls.SweepOf(body);
        var c = sweep.C;
        var a = sweep.A;
        var v = EngineCalls.LinearVelocity(body);
        var w = EngineCalls.AngularVelocity(body);
        sweep.C0 = sweep.C;
        sweep.A0 = sweep.A;
        if (body.IgnoreGravity) v += dt * (EngineCalls.InvMass(body) * EngineCalls.Force(body));
        else v += dt * (gravity + EngineCalls.InvMass(body) * EngineCalls.Force(body));
        w += dt * EngineCalls.InvI(body) * EngineCalls.Torque(body);
        v *= MathUtils.Clamp(1f - dt * body.LinearDamping, 0f, 1f);
        w *= MathUtils.Clamp(1f - dt * body.AngularDamping, 0f, 1f);

        // The largest move a step allows.
        var translation = dt * v;
        AetherVector.Dot(ref translation, ref translation, out var moved);
        if (moved > 4f)
        {
            var ratio = 2f / translation.Length();
            v *= ratio;
        }

        var rotation = dt * w;
        if (rotation * rotation > 2.4674013f)
        {
            var ratio = (float)Math.PI / 2f / Math.Abs(rotation);
            w *= ratio;
        }

        c += dt * v;
        a += dt * w;
        sweep.C = c;
        sweep.A = a;
        EngineCalls.LinearVelocity(body) = v;
        EngineCalls.AngularVelocity(body) = w;
        EngineCalls.SynchronizeTransform(body);
        if (nkast.Aether.Physics2D.Settings.AllowSleep) EngineCalls.SleepTime(body) = 0f;
        if (body.Tag is Body2D { LoneProxy: >= 0 } owner) MoveCircle(body, ref sweep, owner);
        else EngineCalls.SynchronizeFixtures(body);
        // The continuous collision starts from the whole step; it would reset this before reading it.
        sweep.Alpha0 = 0f;
        EngineCalls.InIsland(body) = false;
        // As the step's end clears every listed body's forces; nothing in the step reads a lone body's.
        EngineCalls.Force(body) = AetherVector.Zero;
        EngineCalls.Torque(body) = 0f;
    }

    /// <summary>The engine's fixture sync for a body whose one fixture is a crowd circle, without its walk.</summary>
    private void MoveCircle(Body body, ref Sweep sweep, Body2D owner)
    {
        var from = new Transform(AetherVector.Zero, sweep.A0);
        from.p = sweep.C0 - Complex.Multiply(ref sweep.LocalCenter, ref from.q);
        ref var to = ref EngineBody.TransformOf(body);
        // The circle's own bounds, by its formulas, from its centre and radius kept on the body.
        var at = owner.LoneCenter;
        var r = owner.LoneRadius;
        var x0 = at.X * from.q.R - at.Y * from.q.i + from.p.X;
        var y0 = at.Y * from.q.R + at.X * from.q.i + from.p.Y;
        var x1 = at.X * to.q.R - at.Y * to.q.i + to.p.X;
        var y1 = at.Y * to.q.R + at.X * to.q.i + to.p.Y;
        var before = new AABB(new AetherVector(x0 - r, y0 - r), new AetherVector(x0 + r, y0 + r));
        var after = new AABB(new AetherVector(x1 - r, y1 - r), new AetherVector(x1 + r, y1 + r));
        var box = default(AABB);
        box.Combine(ref before, ref after);
        broadPhase.MoveProxy(owner.LoneProxy, ref box, to.p - from.p);
    }

    private static bool Find()
    {
        var body = typeof(Body);
        string[] fields = ["_sweep", "_xf", "_linearVelocity", "_angularVelocity", "_force", "_torque", "_invMass", "_invI", "_sleepTime", "_island"];
        return typeof(BodyCollection).GetField("_list", Hidden)?.FieldType == typeof(List<Body>)
            && typeof(World).GetField("_worldHasNewFixture", Hidden)?.FieldType == typeof(bool)
            && typeof(World).GetField("_invDt0", Hidden)?.FieldType == typeof(float)
            && fields.All(name => body.GetField(name, Hidden) is not null)
            && body.GetMethod("SynchronizeTransform", Hidden, Type.EmptyTypes) is not null
            && body.GetMethod("SynchronizeFixtures", Hidden, Type.EmptyTypes) is not null;
    }
}
