/*
 * Splits the awake bodies into islands joined by touching contacts, and moves each island through
 * one step. Solve finds the islands and passes each to SolveIsland, while SolveImpact takes an
 * island already filled and carries it through what is left of a step after an impact. Both copy
 * body state into the engine island's own position and velocity arrays, where the engine's contact
 * solver and ContactVelocitySolver change it in place, and Settle then writes it back to the
 * bodies. Arrays must run before those arrays are touched, and Available must be true before
 * either entry is called.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherSettings = nkast.Aether.Physics2D.Settings;
using AetherVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Gravemarch.Platform.Physics;

/// <summary>
/// The engine's island solve of a step (bodies joined by touching contacts found by its search, each island
/// integrated and its contacts solved, its sleep kept), by its formulas in its order, with the velocity
/// iterations of <see cref="ContactVelocitySolver"/> in place of the engine's slow one. Everything else the
/// solve calls is the engine's own: its contact solver's set-up, warm start, stored impulses and positions.
/// A world with joints is solved by the engine.
/// </summary>
internal sealed class IslandSolver
{
    private const BindingFlags Hidden = BindingFlags.Instance | BindingFlags.NonPublic;
    private static readonly FieldInfo? PositionsField = typeof(Island).GetField("_positions", Hidden);
    private static readonly FieldInfo? VelocitiesField = typeof(Island).GetField("_velocities", Hidden);

    private readonly World world;
    /// <summary>
    /// The island's body array at the last fetch. It serves as the key that tells Arrays whether
    /// the cached arrays below are still the island's.
    /// </summary>
    private Body[]? arraysOf;
    /// <summary>
    /// The same array as positions, kept as a plain object because ResetSolver takes it in that
    /// form. A write through either one is seen through both.
    /// </summary>
    private object? positionsObject;
    private object? velocitiesObject;
    private Position[] positions = [];
    private ContactVelocitySolver.Velocity[] velocities = [];

    public IslandSolver(World world) => this.world = world;

    /// <summary>Whether this engine's members can be reached; looked up once.</summary>
    public static bool Available { get; } =
        PositionsField is not null && VelocitiesField is not null
        && PositionsField.FieldType.GetElementType() is { } p && Marshal.SizeOf(p) == Unsafe.SizeOf<Position>()
        && VelocitiesField.FieldType.GetElementType() is { } v && Marshal.SizeOf(v) == Unsafe.SizeOf<ContactVelocitySolver.Velocity>()
        && typeof(Island).GetField("_contacts", Hidden)?.FieldType == typeof(Contact[])
        && typeof(Island).GetField("_locks", Hidden)?.FieldType == typeof(int[])
        && typeof(Island).GetField("_contactSolver", Hidden)?.FieldType == typeof(ContactSolver)
        && typeof(Island).GetMethod("Report", Hidden, [typeof(ContactVelocityConstraint[])]) is not null
        && typeof(World).GetField("_stack", Hidden)?.FieldType == typeof(Body[]);

    /// <summary>The engine's position of one body in an island, laid out as its own.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct Position
    {
        /// <summary>
        /// C must stay before A: engine memory is read through this layout, and Available compares
        /// the total size, not the order of the fields.
        /// </summary>
        public AetherVector C;
        public float A;
    }

    /// <summary>What the engine's world solve does in a step: every awake island solved, then the moved bodies' boxes and new pairs.</summary>
    public void Solve(float dt, float dtRatio, float inverseDt)
    {
        // Joints are not followed in the search below, so the caller must send a world with joints
        // elsewhere, as EngineStep does.
        var island = world.Island;
        var manager = world.ContactManager;
        var list = EngineCalls.Bodies(world.BodyList);
        // Sized for the whole world, so that whatever island the search finds will fit. This may
        // renew the island's arrays, which is why SolveIsland asks for them again.
        island.Reset(list.Count, manager.ContactCount, world.JointList.Count, manager);
        // The flag means "already taken by the search". One left over from the last step would
        // keep its body out of this one.
        for (var i = 0; i < list.Count; i++) EngineCalls.InIsland(list[i]) = false;
        var head = manager.ContactList;
        // The contact list is a ring whose head is only a marker, so the walk starts after the
        // head and ends on coming back to it. An empty ring ends at once.
        for (var c = head.Next; c != head; c = c.Next) EngineCalls.SetIslandFlag(c, false);

        ref var stack = ref Stack(world);
        var count = list.Count;
        // A body is flagged when pushed, so it is pushed at most once an island and one place a
        // body is enough. With 64 places, 100 bodies give 128 and 300 give 300. Assigning through
        // the ref replaces the engine's own array, and nothing needs copying because the stack is
        // empty here.
        if (count > stack.Length) stack = new Body[Math.Max(stack.Length * 2, count)];
        for (var index = list.Count - 1; index >= 0; index--)
        {
            var seed = list[index];
            // A sleeping body starts no island, but an awake one touching it can still draw it
            // into its own.
            if (EngineCalls.InIsland(seed) || !seed.Awake || !seed.Enabled || seed.BodyType == AetherBodyType.Static) continue;
            island.Clear();
            var depth = 0;
            stack[depth++] = seed;
            // Marked on the push rather than the pop, or a body reached through two contacts would
            // be stacked twice.
            EngineCalls.InIsland(seed) = true;
            while (depth > 0)
            {
                var body = stack[--depth];
                island.Add(body);
                body.Awake = true;
                // The search stops at a static body. Otherwise two units leaning on the same wall
                // would become one island through it, and neither could sleep while the other
                // moved.
                if (body.BodyType == AetherBodyType.Static) continue;
                for (var edge = body.ContactList; edge is not null; edge = edge.Next)
                {
                    var contact = edge.Contact;
                    // A contact hangs on the edge lists of both its bodies, so the flag keeps it
                    // from being added again from the other side.
                    if (EngineCalls.IslandFlag(contact) || !contact.Enabled || !contact.IsTouching) continue;
                    if (contact.FixtureA.IsSensor || contact.FixtureB.IsSensor) continue;
                    // Added before the other body is checked, so that a contact closing a loop
                    // between two bodies already in the island is solved too.
                    island.Add(contact);
                    EngineCalls.SetIslandFlag(contact, true);
                    var other = edge.Other;
                    if (EngineCalls.InIsland(other)) continue;
                    stack[depth++] = other;
                    EngineCalls.InIsland(other) = true;
                }
            }

            SolveIsland(island, dt, dtRatio, inverseDt);
            // Static bodies may join other islands.
            for (var i = 0; i < island.BodyCount; i++)
            {
                var body = island.Bodies[i];
                if (body.BodyType == AetherBodyType.Static) EngineCalls.InIsland(body) = false;
            }
        }

        // Boxes are synced only after the last island is solved. A flag still set marks a body
        // some island took, and the statics' flags were cleared above.
        for (var i = 0; i < list.Count; i++)
        {
            var body = list[i];
            if (EngineCalls.InIsland(body) && body.BodyType != AetherBodyType.Static) EngineCalls.SynchronizeFixtures(body);
        }

        // Must come last, since the pair search works from the boxes just moved.
        EngineCalls.FindNewContacts(manager);
    }

    /// <summary>
    /// Forces change the velocities first, contacts then correct them, and only the corrected
    /// velocities move the bodies. Leftover overlap is worked out on positions alone before
    /// everything is written back.
    /// </summary>
    private void SolveIsland(Island island, float h, float dtRatio, float inverseDt)
    {
        Arrays(island);
        var gravity = world.Gravity;
        var bodies = island.Bodies;
        var bodyCount = island.BodyCount;
        for (var i = 0; i < bodyCount; i++)
        {
            var b = bodies[i];
            ref var sweep = ref EngineCalls.SweepOf(b);
            var v = EngineCalls.LinearVelocity(b);
            var w = EngineCalls.AngularVelocity(b);
            // The place before the move is kept as the start of the sweep, which the continuous
            // collision needs after this solve.
            sweep.C0 = sweep.C;
            sweep.A0 = sweep.A;
            // Static and kinematic bodies skip forces, gravity and damping, and go in with the
            // velocity they have.
            if (b.BodyType == AetherBodyType.Dynamic)
            {
                // The engine's vector arithmetic on components: each product and sum the same floats.
                ref readonly var force = ref EngineCalls.Force(b);
                var invMass = EngineCalls.InvMass(b);
                float ax = invMass * force.X, ay = invMass * force.Y;
                if (!b.IgnoreGravity)
                {
                    ax = gravity.X + ax;
                    ay = gravity.Y + ay;
                }

                v.X += h * ax;
                v.Y += h * ay;
                w += h * EngineCalls.InvI(b) * EngineCalls.Torque(b);
                // The clamp makes heavy damping stop a body instead of turning it back: with h at
                // 0.02, a damping of 5 keeps 0.9 of the speed, while 60 would give -0.2 and is
                // held at 0.
                var linear = MathUtils.Clamp(1f - h * b.LinearDamping, 0f, 1f);
                v.X *= linear;
                v.Y *= linear;
                w *= MathUtils.Clamp(1f - h * b.AngularDamping, 0f, 1f);
            }

            // Index i is the body's place in the island, and the contact constraints find their
            // bodies by that same index.
            positions[i].C = sweep.C;
            positions[i].A = sweep.A;
            velocities[i].V = v;
            velocities[i].W = w;
        }

        var manager = world.ContactManager;
        var solver = Solver(island);
        var contactCount = island.ContactCount;
        EngineCalls.ResetSolver(solver, h, dtRatio, inverseDt, AetherSettings.PositionIterations, AetherSettings.VelocityIterations, true,
            contactCount, Contacts(island), positionsObject!, velocitiesObject!, Locks(island),
            manager.VelocityConstraintsMultithreadThreshold, manager.PositionConstraintsMultithreadThreshold);
        // The constraints must be set up before the warm start, which applies the impulses stored
        // by the last step so that the iterations begin near the answer.
        solver.InitializeVelocityConstraints();
        solver.WarmStart();
        // The count is passed along because the constraint array may be longer than this island's
        // contacts.
        for (var i = 0; i < AetherSettings.VelocityIterations; i++) ContactVelocitySolver.Iterate(solver._velocityConstraints, solver._count, velocities);
        solver.StoreImpulses();

        for (var i = 0; i < bodyCount; i++)
        {
            Integrate(h, ref positions[i], ref velocities[i]);
        }

        var positionSolved = false;
        for (var i = 0; i < AetherSettings.PositionIterations; i++)
        {
            // True means the remaining overlap is small enough, so the passes end early. If no
            // pass gets there, positionSolved stays false and the island may not sleep this step.
            if (!solver.SolvePositionConstraints()) continue;
            positionSolved = true;
            break;
        }

        for (var i = 0; i < bodyCount; i++)
        {
            Settle(bodies[i], positions[i], velocities[i]);
        }

        Report(island, solver._velocityConstraints);
        if (!AetherSettings.AllowSleep) return;
        // An island sleeps as a whole, so its shortest rest decides: bodies at rest for 0.3 and
        // 0.6 seconds count as 0.3, and one moving body makes it 0.
        var minSleepTime = float.MaxValue;
        for (var i = 0; i < bodyCount; i++)
        {
            var body = bodies[i];
            if (body.BodyType == AetherBodyType.Static) continue;
            var w = EngineCalls.AngularVelocity(body);
            var v = EngineCalls.LinearVelocity(body);
            AetherVector.Dot(ref v, ref v, out var speed);
            if (!body.SleepingAllowed || w * w > AngularSleepToleranceSquared || speed > LinearSleepToleranceSquared)
            {
                EngineCalls.SleepTime(body) = 0f;
                minSleepTime = 0f;
            }
            else
            {
                EngineCalls.SleepTime(body) += h;
                minSleepTime = Math.Min(minSleepTime, EngineCalls.SleepTime(body));
            }
        }

        if (minSleepTime >= AetherSettings.TimeToSleep && positionSolved)
        {
            for (var i = 0; i < bodyCount; i++) bodies[i].Awake = false;
        }
    }

    /// <summary>
    /// What the engine's island solve does for an impact's island for the rest of the step: the pair (at the
    /// island's places 0 and 1) pushed apart, their new start kept, then the island's velocities solved and
    /// every body in it moved. No warm start and a time ratio of 1, as the engine's.
    /// </summary>
    public void SolveImpact(Island island, float h, float inverseDt)
    {
        // The velocities are taken as they stand, with no forces or damping, because the step's
        // island solve has already applied those.
        Arrays(island);
        var bodies = island.Bodies;
        var bodyCount = island.BodyCount;
        for (var i = 0; i < bodyCount; i++)
        {
            var body = bodies[i];
            ref var sweep = ref EngineCalls.SweepOf(body);
            positions[i].C = sweep.C;
            positions[i].A = sweep.A;
            velocities[i].V = EngineCalls.LinearVelocity(body);
            velocities[i].W = EngineCalls.AngularVelocity(body);
        }

        var manager = world.ContactManager;
        var solver = Solver(island);
        EngineCalls.ResetSolver(solver, h, 1f, inverseDt, AetherSettings.TOIPositionIterations, AetherSettings.TOIVelocityIterations, false,
            island.ContactCount, Contacts(island), positionsObject!, velocitiesObject!, Locks(island),
            manager.VelocityConstraintsMultithreadThreshold, manager.PositionConstraintsMultithreadThreshold);
        // Positions come before velocities here, the reverse of SolveIsland: the pair must be
        // apart before the constraints are set up from where it stands.
        for (var i = 0; i < AetherSettings.TOIPositionIterations; i++)
        {
            if (solver.SolveTOIPositionConstraints(0, 1)) break;
        }

        for (var i = 0; i < 2; i++)
        {
            ref var sweep = ref EngineCalls.SweepOf(bodies[i]);
            sweep.C0 = positions[i].C;
            sweep.A0 = positions[i].A;
        }

        solver.InitializeVelocityConstraints();
        // No impulses are stored afterwards, so those kept by the step's island solve remain for
        // the next warm start.
        for (var i = 0; i < AetherSettings.TOIVelocityIterations; i++) ContactVelocitySolver.Iterate(solver._velocityConstraints, solver._count, velocities);
        for (var i = 0; i < bodyCount; i++)
        {
            Integrate(h, ref positions[i], ref velocities[i]);
            Settle(bodies[i], positions[i], velocities[i]);
        }

        Report(island, solver._velocityConstraints);
    }

    // The solved place and speed handed back to the body, as the engine's solve ends.
    private static void Settle(Body body, in Position position, in ContactVelocitySolver.Velocity velocity)
    {
        ref var sweep = ref EngineCalls.SweepOf(body);
        sweep.C = position.C;
        sweep.A = position.A;
        EngineCalls.LinearVelocity(body) = velocity.V;
        EngineCalls.AngularVelocity(body) = velocity.W;
        // Comes after the sweep is written, since the body's transform is worked out from it.
        EngineCalls.SynchronizeTransform(body);
    }

    // The island's move of one body by its clamped velocity, as the engine's solve writes it.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Integrate(float h, ref Position position, ref ContactVelocitySolver.Velocity velocity)
    {
        var c = position.C;
        var a = position.A;
        var v = velocity.V;
        var w = velocity.W;
        // Limited before the move, and the limited velocity is stored below, so the body does not
        // carry the excess into the next step.
        Limit(h, ref v, ref w);
        c.X += h * v.X;
        c.Y += h * v.Y;
        a += h * w;
        position.C = c;
        position.A = a;
        velocity.V = v;
        velocity.W = w;
    }

    /// <summary>The engine's largest move and turn a step.</summary>
    private static void Limit(float h, ref AetherVector v, ref float w)
    {
        float tx = h * v.X, ty = h * v.Y;
        if (tx * tx + ty * ty > AetherSettings.MaxTranslationSquared)
        {
            // Both parts shrink by one ratio, so the direction holds. With a limit of 2, a move of
            // (3, 4) has length 5, the ratio is 0.4 and the move becomes (1.2, 1.6). The root is
            // taken only when the limit is passed.
            var ratio = AetherSettings.MaxTranslation / (float)Math.Sqrt(tx * tx + ty * ty);
            v.X *= ratio;
            v.Y *= ratio;
        }

        var rotation = h * w;
        if (rotation * rotation > AetherSettings.MaxRotationSquared)
        {
            // The absolute value keeps the ratio positive, so the turn keeps its sense.
            var ratio = AetherSettings.MaxRotation / Math.Abs(rotation);
            w *= ratio;
        }
    }

    // The engine's sleep tolerances, squared as its build folded them.
    private const float AngularSleepToleranceSquared = 0.0012184699f;
    /// <summary>
    /// The square of 0.01, compared with a squared speed so that no root is needed.
    /// </summary>
    private const float LinearSleepToleranceSquared = 0.0001f;

    /// <summary>The island's position and velocity arrays, fetched again only when the island made new ones.</summary>
    private void Arrays(Island island)
    {
        // Called for each island, so the reflection below must stay rare. The first call always
        // fetches, because arraysOf starts as null.
        if (ReferenceEquals(arraysOf, island.Bodies)) return;
        arraysOf = island.Bodies;
        positionsObject = PositionsField!.GetValue(island)!;
        velocitiesObject = VelocitiesField!.GetValue(island)!;
        // A cast without check or copy: the engine's array is used under this file's element type,
        // which holds only while the layouts agree.
        positions = Unsafe.As<Position[]>(positionsObject);
        velocities = Unsafe.As<ContactVelocitySolver.Velocity[]>(velocitiesObject);
    }

    /// <summary>
    /// Returns a reference to the engine's field itself, so Solve can put a longer array in its
    /// place. A missing field would throw at the call, hence the lookups in Available.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_stack")]
    private static extern ref Body[] Stack(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_contactSolver")]
    private static extern ref ContactSolver Solver(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_contacts")]
    private static extern ref Contact[] Contacts(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_locks")]
    private static extern ref int[] Locks(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Report")]
    private static extern void Report(Island island, ContactVelocityConstraint[] constraints);
}
