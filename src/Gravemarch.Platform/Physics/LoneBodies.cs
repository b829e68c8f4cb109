using System.Reflection;
using System.Runtime.CompilerServices;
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
    private readonly List<Body> inWorld = [];
    private readonly List<Body> lone = [];

    public LoneBodies(World world) => this.world = world;

    /// <summary>Whether this engine's members can be reached; looked up once.</summary>
    public static bool Available { get; } = Find();

    /// <summary>Off, every body goes through the engine; tests compare the two.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Lone bodies in the last step; for tests and benchmarks.</summary>
    public int LastLoneCount { get; private set; }

    public void Step(float dt)
    {
        LastLoneCount = 0;
        // A step that starts with new fixtures looks for their contacts before anything moves.
        if (!Enabled || !Available || dt <= 0f || !world.Enabled || HasNewFixture(world))
        {
            world.Step(dt);
            return;
        }

        ref var list = ref BodiesOf(world.BodyList);
        var all = list;
        inWorld.Clear();
        lone.Clear();
        for (var i = 0; i < all.Count; i++)
        {
            var body = all[i];
            if (IsLone(body)) lone.Add(body);
            else inWorld.Add(body);
        }

        if (lone.Count == 0)
        {
            world.Step(dt);
            return;
        }

        var gravity = world.Gravity;
        foreach (var body in lone) Move(body, dt, ref gravity);
        LastLoneCount = lone.Count;
        list = inWorld;
        try
        {
            world.Step(dt);
        }
        finally
        {
            list = all;
        }

        foreach (var body in lone)
        {
            // As the step's end clears every listed body's forces.
            Force(body) = AetherVector.Zero;
            Torque(body) = 0f;
        }
    }

    private static bool IsLone(Body body) =>
        body.BodyType == AetherBodyType.Dynamic && body.ContactList is null && body.JointList is null
        && body.Enabled && body.Awake && !body.SleepingAllowed;

    /// <summary>What the engine's island solve does to an island of this body alone, then its fixture sync.</summary>
    private static void Move(Body body, float dt, ref AetherVector gravity)
    {
        ref var sweep = ref SweepOf(body);
        var c = sweep.C;
        var a = sweep.A;
        var v = LinearVelocity(body);
        var w = AngularVelocity(body);
        sweep.C0 = sweep.C;
        sweep.A0 = sweep.A;
        if (body.IgnoreGravity) v += dt * (InvMass(body) * Force(body));
        else v += dt * (gravity + InvMass(body) * Force(body));
        w += dt * InvI(body) * Torque(body);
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
        LinearVelocity(body) = v;
        AngularVelocity(body) = w;
        SynchronizeTransform(body);
        if (nkast.Aether.Physics2D.Settings.AllowSleep) SleepTime(body) = 0f;
        SynchronizeFixtures(body);
        // The continuous collision starts from the whole step; it would reset this before reading it.
        sweep.Alpha0 = 0f;
        InIsland(body) = false;
    }

    private static bool Find()
    {
        var body = typeof(Body);
        string[] fields = ["_sweep", "_linearVelocity", "_angularVelocity", "_force", "_torque", "_invMass", "_invI", "_sleepTime", "_island"];
        return typeof(BodyCollection).GetField("_list", Hidden)?.FieldType == typeof(List<Body>)
            && typeof(World).GetField("_worldHasNewFixture", Hidden)?.FieldType == typeof(bool)
            && fields.All(name => body.GetField(name, Hidden) is not null)
            && body.GetMethod("SynchronizeTransform", Hidden, Type.EmptyTypes) is not null
            && body.GetMethod("SynchronizeFixtures", Hidden, Type.EmptyTypes) is not null;
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_list")]
    private static extern ref List<Body> BodiesOf(BodyCollection collection);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_worldHasNewFixture")]
    private static extern ref bool HasNewFixture(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_sweep")]
    private static extern ref Sweep SweepOf(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_linearVelocity")]
    private static extern ref AetherVector LinearVelocity(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_angularVelocity")]
    private static extern ref float AngularVelocity(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_force")]
    private static extern ref AetherVector Force(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_torque")]
    private static extern ref float Torque(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_invMass")]
    private static extern ref float InvMass(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_invI")]
    private static extern ref float InvI(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_sleepTime")]
    private static extern ref float SleepTime(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_island")]
    private static extern ref bool InIsland(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "SynchronizeTransform")]
    private static extern void SynchronizeTransform(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "SynchronizeFixtures")]
    private static extern void SynchronizeFixtures(Body body);
}
