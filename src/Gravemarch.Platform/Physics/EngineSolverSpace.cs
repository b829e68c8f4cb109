using System.Reflection;
using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Gravemarch.Platform.Physics;

/// <summary>
/// Sizes the physics engine's island and solver arrays ahead of the fight. The engine grows each of them
/// the first time a step needs more (its island's bodies and contacts, the contact solver's constraints,
/// the body stack of its island search), so every new high of bodies or contacts allocated in the middle
/// of a step. Here they are grown before a step, to room for twice the bodies and for every contact the
/// pool holds, only when the world has outgrown the last reserve: growth comes in rare batches.
///
/// The engine (2.2.0) grows these arrays only when they are too short and never reads their spare room,
/// so their length never changes a step. The island's own <c>Reset</c> is public; the solver and the stack
/// are internal fields. If another engine version lacks them, <see cref="Available"/> is false and the
/// engine grows its arrays as it always did.
/// </summary>
internal sealed class EngineSolverSpace
{
    private const BindingFlags Hidden = BindingFlags.Instance | BindingFlags.NonPublic;

    private readonly World world;
    private int bodiesReserved;
    private int contactsReserved;

    public EngineSolverSpace(World world) => this.world = world;

    /// <summary>Whether this engine's members can be reached; looked up once.</summary>
    public static bool Available { get; } =
        typeof(Island).GetField("_contactSolver", Hidden)?.FieldType == typeof(ContactSolver)
        && typeof(World).GetField("_stack", Hidden)?.FieldType == typeof(Body[]);

    /// <summary>Bodies and contacts the arrays have room for now; for tests.</summary>
    public (int Bodies, int Contacts) Reserved => (bodiesReserved, contactsReserved);

    /// <summary>Called before each engine step with the bodies in the world and the contacts the pool can hold.</summary>
    public void Reserve(int bodies, int contacts)
    {
        if (!Available || bodies <= bodiesReserved && contacts <= contactsReserved) return;
        bodiesReserved = Math.Max(bodiesReserved, 2 * bodies);
        contactsReserved = Math.Max(contactsReserved, contacts);
        var island = world.Island;
        // Grows the island's arrays to at least these sizes; the step's own reset sets its counts again.
        island.Reset(bodiesReserved, contactsReserved, island.JointCapacity, world.ContactManager);
        ref var stack = ref Stack(world);
        if (stack.Length < bodiesReserved) Array.Resize(ref stack, bodiesReserved);
        var solver = Solver(island);
        if ((solver._velocityConstraints?.Length ?? 0) < contactsReserved)
        {
            var from = solver._velocityConstraints?.Length ?? 0;
            Array.Resize(ref solver._velocityConstraints, contactsReserved);
            Array.Resize(ref solver._positionConstraints, contactsReserved);
            for (var i = from; i < contactsReserved; i++)
            {
                solver._velocityConstraints[i] = new ContactVelocityConstraint();
                solver._positionConstraints[i] = new ContactPositionConstraint();
            }
        }
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_contactSolver")]
    private static extern ref ContactSolver Solver(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_stack")]
    private static extern ref Body[] Stack(World world);
}
