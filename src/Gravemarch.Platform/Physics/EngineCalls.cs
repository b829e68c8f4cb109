/*
 * Finds non-public engine members by reflection once, in the static constructor, and offers typed
 * ways to call them. Members whose signatures C# can spell are bound by the accessors at the end.
 * Calls that need the engine's time step go instead from Solve, SolveImpact and ResetSolver
 * through delegates, whose bodies Emit writes as IL. Callers must read Available first: when it is
 * false, the delegates may be null and an accessor may fail to bind when called.
 */
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AetherVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Gravemarch.Platform.Physics;

/// <summary>
/// The physics engine's (2.2.0) internal members that <see cref="EngineStep"/> and
/// <see cref="ContinuousCollision"/> call to do the engine's step with its own parts. Two of them take the
/// engine's internal time step by reference, which no accessor can name: they are called through small
/// methods emitted once that fill one in. <see cref="Available"/> says whether all of them were found.
/// </summary>
internal static class EngineCalls
{
    /// <summary>
    /// Matches non-public instance members only, so a member that an engine version makes public
    /// counts as missing in the checks that use this.
    /// </summary>
    private const BindingFlags Hidden = BindingFlags.Instance | BindingFlags.NonPublic;

    /// <summary>
    /// The target comes first, then the time step's values in the order of the names in Emit. They
    /// are matched by position, so reordering two floats here would still compile but fill the
    /// wrong fields.
    /// </summary>
    public delegate void SolveStep(World world, float dt, float dtRatio, float inverseDt, int positionIterations, int velocityIterations, bool warmStarting);

    /// <summary>
    /// Carries no ratio or warm start flag, since Emit settles both for an impact; the two indices
    /// go to the engine's method unchanged.
    /// </summary>
    public delegate void SolveIsland(Island island, float dt, float inverseDt, int positionIterations, int velocityIterations, int indexA, int indexB);

    /// <summary>
    /// The positions and velocities are typed object because their engine types can't be named
    /// here; the emitted code casts them back, and an argument of another type throws
    /// InvalidCastException.
    /// </summary>
    public delegate void ResetContacts(ContactSolver solver, float dt, float dtRatio, float inverseDt, int positionIterations, int velocityIterations, bool warmStarting,
        int count, Contact[] contacts, object positions, object velocities, int[] locks, int velocityThreshold, int positionThreshold);

    /// <summary>
    /// Each delegate stays null if its target or a time step field is missing. The wrappers call it
    /// without a check, so using one then throws NullReferenceException.
    /// </summary>
    private static readonly SolveStep? solveStep;
    private static readonly SolveIsland? solveImpact;
    private static readonly ResetContacts? resetSolver;

    static EngineCalls()
    {
        // Looked up by name in the engine's own assembly, as typeof can't reach an internal type.
        // If it is gone, the early return leaves Available false.
        var timeStep = typeof(World).Assembly.GetType("nkast.Aether.Physics2D.Dynamics.TimeStep");
        if (timeStep is null) return;
        solveStep = Emit<SolveStep>(timeStep, typeof(World).GetMethod("Solve", Hidden, [timeStep.MakeByRefType()]), wholeStep: true);
        solveImpact = Emit<SolveIsland>(timeStep, typeof(Island).GetMethod("SolveTOI", Hidden, [timeStep.MakeByRefType(), typeof(int), typeof(int)]), wholeStep: false);
        // Found by name alone, so its shape is checked before parameters 3 and 4 are read: it must
        // take eight, the first being the time step by reference. Those two give the real types of
        // the positions and velocities.
        var reset = typeof(ContactSolver).GetMethod("Reset", Hidden);
        var parameters = reset?.GetParameters();
        if (reset is not null && parameters is { Length: 8 } && parameters[0].ParameterType == timeStep.MakeByRefType())
            resetSolver = Emit<ResetContacts>(timeStep, reset, wholeStep: true, [parameters[3].ParameterType, parameters[4].ParameterType]);
        // Find runs only once all three delegates exist, and one missing piece turns the whole set
        // off, so a caller never does half a step this way.
        Available = solveStep is not null && solveImpact is not null && resetSolver is not null && Find();
    }

    public static bool Available { get; }

    /// <summary>The engine's island solve of a whole step.</summary>
    public static void Solve(World world, float dt, float dtRatio, float inverseDt, int positionIterations, int velocityIterations, bool warmStarting) =>
        solveStep!(world, dt, dtRatio, inverseDt, positionIterations, velocityIterations, warmStarting);

    /// <summary>The engine's solve of one impact's island for the rest of the step (no warm start, a time ratio of 1).</summary>
    public static void SolveImpact(Island island, float dt, float inverseDt, int positionIterations, int velocityIterations, int indexA, int indexB) =>
        solveImpact!(island, dt, inverseDt, positionIterations, velocityIterations, indexA, indexB);

    /// <summary>The engine's set-up of its contact solver for an island's contacts.</summary>
    public static void ResetSolver(ContactSolver solver, float dt, float dtRatio, float inverseDt, int positionIterations, int velocityIterations, bool warmStarting,
        int count, Contact[] contacts, object positions, object velocities, int[] locks, int velocityThreshold, int positionThreshold) =>
        resetSolver!(solver, dt, dtRatio, inverseDt, positionIterations, velocityIterations, warmStarting, count, contacts, positions, velocities, locks, velocityThreshold, positionThreshold);

    /// <summary>
    /// A method filling in a time step from its arguments (after the target's own leading ones) and calling
    /// the target with it: the world's or island's solve, with or without the step's warm start flag passed on.
    /// </summary>
    private static T? Emit<T>(Type timeStep, MethodInfo? target, bool wholeStep, Type[]? casts = null) where T : Delegate
    {
        if (target is null) return null;
        // The order must match the delegate's parameters after the first: name i is filled from
        // argument i + 1.
        string[] names = wholeStep
            ? ["dt", "dtRatio", "inv_dt", "positionIterations", "velocityIterations", "warmStarting"]
            : ["dt", "inv_dt", "positionIterations", "velocityIterations"];
        var fields = names.Select(n => timeStep.GetField(n, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)).ToArray();
        if (fields.Any(f => f is null)) return null;
        var invoke = typeof(T).GetMethod("Invoke")!;
        var parameters = invoke.GetParameters().Select(p => p.ParameterType).ToArray();
        // Skipping visibility checks lets the emitted code use the internal time step type and
        // call non-public methods. The null return type means void, so the target must leave
        // nothing on the stack.
        var method = new DynamicMethod("Engine" + target.Name, null, parameters, typeof(World).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var step = il.DeclareLocal(timeStep);
        il.Emit(OpCodes.Ldloca, step);
        // Zeroes the whole struct, so a field not stored below keeps its default; that is how
        // warmStarting stays false for an impact.
        il.Emit(OpCodes.Initobj, timeStep);
        for (var i = 0; i < fields.Length; i++)
        {
            il.Emit(OpCodes.Ldloca, step);
            // The cast to short matters: ldarg takes a two-byte operand, and the int overload of
            // Emit would write four bytes and corrupt the code after it.
            il.Emit(OpCodes.Ldarg, (short)(i + 1));
            il.Emit(OpCodes.Stfld, fields[i]!);
        }

        if (!wholeStep)
        {
            // An impact's sub-step: time ratio 1, no warm start.
            il.Emit(OpCodes.Ldloca, step);
            il.Emit(OpCodes.Ldc_R4, 1f);
            il.Emit(OpCodes.Stfld, timeStep.GetField("dtRatio")!);
        }

        // Arguments are pushed in the target's order: the instance, the time step's address for
        // its by-reference parameter, then the rest.
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Ldloca, step);
        // The rest pass on as they are, those typed object cast in turn to what the target takes.
        var cast = 0;
        // Starts after the instance and the step's values. For ResetContacts that is 6 + 1 = 7,
        // the count, and runs to 13; arguments 9 and 10 are the object ones and take casts 0 and
        // 1. For SolveIsland it passes on 5 and 6, and for SolveStep nothing.
        for (var i = fields.Length + 1; i < parameters.Length; i++)
        {
            il.Emit(OpCodes.Ldarg, (short)i);
            if (parameters[i] == typeof(object) && casts is not null) il.Emit(OpCodes.Castclass, casts[cast++]);
        }

        il.Emit(OpCodes.Call, target);
        il.Emit(OpCodes.Ret);
        return (T)method.CreateDelegate(typeof(T));
    }

    private static bool Find()
    {
        var body = typeof(Body);
        var contact = typeof(Contact);
        // Field types are compared as well as names, because an accessor binds only when its ref
        // type is exactly the field's.
        return typeof(BodyCollection).GetField("_list", Hidden)?.FieldType == typeof(List<Body>)
            && typeof(World).GetField("_stepComplete", Hidden)?.FieldType == typeof(bool)
            && typeof(World).GetField("_worldHasNewFixture", Hidden)?.FieldType == typeof(bool)
            && typeof(World).GetField("_invDt0", Hidden)?.FieldType == typeof(float)
            && body.GetField("_sweep", Hidden)?.FieldType == typeof(Sweep)
            && body.GetField("_island", Hidden)?.FieldType == typeof(bool)
            && contact.GetField("_toi", Hidden)?.FieldType == typeof(float)
            && contact.GetField("_toiCount", Hidden)?.FieldType == typeof(int)
            && contact.GetProperty("TOIFlag", Hidden) is not null
            && contact.GetProperty("IslandFlag", Hidden) is not null
            && contact.GetMethod("Update", Hidden, [typeof(ContactManager)]) is not null
            && body.GetMethod("Advance", Hidden, [typeof(float)]) is not null
            && body.GetMethod("SynchronizeTransform", Hidden, Type.EmptyTypes) is not null
            && body.GetMethod("SynchronizeFixtures", Hidden, Type.EmptyTypes) is not null
            && typeof(ContactManager).GetMethod("Collide", Hidden, Type.EmptyTypes) is not null
            && typeof(ContactManager).GetMethod("FindNewContacts", Hidden, Type.EmptyTypes) is not null
            && typeof(World).GetProperty(nameof(World.IsLocked))?.GetSetMethod(nonPublic: true) is not null
            && typeof(nkast.Aether.Physics2D.Collision.DistanceProxy).GetField("Vertices", Hidden) is not null
            && typeof(nkast.Aether.Physics2D.Collision.DistanceProxy).GetField("Radius", Hidden) is not null;
    }

    /// <summary>
    /// The collection's own list, not a copy: it changes as the world's bodies do, and editing it
    /// directly skips the collection's bookkeeping.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_list")]
    public static extern ref List<Body> Bodies(BodyCollection collection);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_stepComplete")]
    public static extern ref bool StepComplete(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_worldHasNewFixture")]
    public static extern ref bool HasNewFixture(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_invDt0")]
    public static extern ref float InverseLastStep(World world);

    /// <summary>
    /// The getter is public but the setter is not, hence an accessor for the setter alone.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_IsLocked")]
    public static extern void SetLocked(World world, bool locked);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_sweep")]
    public static extern ref Sweep SweepOf(Body body);

    /// <summary>
    /// Like the other ref accessors, this reaches the field itself, so a write runs none of the
    /// property setter's code, such as waking the body.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_linearVelocity")]
    public static extern ref AetherVector LinearVelocity(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_angularVelocity")]
    public static extern ref float AngularVelocity(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_force")]
    public static extern ref AetherVector Force(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_torque")]
    public static extern ref float Torque(Body body);

    /// <summary>
    /// Zero for a body that isn't dynamic, so impulses scaled by it leave such a body unmoved.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_invMass")]
    public static extern ref float InvMass(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_invI")]
    public static extern ref float InvI(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_sleepTime")]
    public static extern ref float SleepTime(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_island")]
    public static extern ref bool InIsland(Body body);

    /// <summary>
    /// Alpha is a fraction of the whole step, not seconds.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Advance")]
    public static extern void Advance(Body body, float alpha);

    /// <summary>
    /// Derives the transform from the sweep, so call it after changing the sweep; otherwise the two
    /// disagree.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "SynchronizeTransform")]
    public static extern void SynchronizeTransform(Body body);

    /// <summary>
    /// Updates the fixtures' broad-phase boxes, which FindNewContacts relies on to pair up bodies
    /// that have moved.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "SynchronizeFixtures")]
    public static extern void SynchronizeFixtures(Body body);

    /// <summary>
    /// Meaningful only while the contact's impact flag is set; otherwise it may be left from an
    /// earlier calculation.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_toi")]
    public static extern ref float Impact(Contact contact);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_toiCount")]
    public static extern ref int ImpactCount(Contact contact);

    /// <summary>
    /// Properties compile to get_ and set_ methods, so the accessors use those names while Find
    /// looks up the property itself.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "get_TOIFlag")]
    public static extern bool ImpactFlag(Contact contact);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_TOIFlag")]
    public static extern void SetImpactFlag(Contact contact, bool value);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "get_IslandFlag")]
    public static extern bool IslandFlag(Contact contact);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_IslandFlag")]
    public static extern void SetIslandFlag(Contact contact, bool value);

    /// <summary>
    /// Recomputes the contact's manifold and touching state, and can raise the engine's contact
    /// events, so handlers may run during this call.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Update")]
    public static extern void Update(Contact contact, ContactManager manager);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Collide")]
    public static extern void Collide(ContactManager manager);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "FindNewContacts")]
    public static extern void FindNewContacts(ContactManager manager);
}
