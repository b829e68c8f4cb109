using System.Reflection;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Gravemarch.Platform.Physics;

/// <summary>
/// Keeps spare contacts in the physics engine's own pool, so that a fight pressing more units against
/// walls and obstacles than ever before takes them from there instead of allocating one at a time in
/// the middle of a step. Before a step, when fewer contacts wait in the pool than are in use, it is
/// filled to twice as many as are in use: growth comes in rare batches, each well ahead of the fight,
/// so a fight that swings about a level it has reached once never allocates again.
///
/// The engine (2.2.0) has no public way to do this: its pool is the internal singly linked list
/// <c>ContactManager._contactPoolList</c> through <c>Contact.Next</c>, and a pooled contact is an
/// ordinary one reset with no fixtures. A contact is fully reset whenever the engine takes one, so what
/// waits in the pool never changes a step. If another engine version lacks those members,
/// <see cref="Available"/> is false and the engine allocates as it always did.
/// </summary>
internal sealed class EngineContactPool
{
    /// <summary>Contacts a world starts with: more than a battle's walls and obstacles meet at once.</summary>
    public const int MinimumCapacity = 256;

    private const BindingFlags Hidden = BindingFlags.Instance | BindingFlags.NonPublic;

    private static readonly FieldInfo? PoolHead = typeof(ContactManager).GetField("_contactPoolList", Hidden);
    private static readonly ConstructorInfo? NewContact =
        typeof(Contact).GetConstructor(Hidden, [typeof(Fixture), typeof(int), typeof(Fixture), typeof(int)]);
    private static readonly Action<Contact, Contact>? SetNext =
        typeof(Contact).GetProperty(nameof(Contact.Next))?.GetSetMethod(nonPublic: true)?.CreateDelegate<Action<Contact, Contact>>();

    private readonly ContactManager manager;
    private readonly Contact? head;
    // Contacts made here. A contact is never dropped by the engine (a destroyed one goes back to the pool),
    // so those made here less those in use is what waits, unless the engine made some of its own.
    private int made;

    public EngineContactPool(World world)
    {
        manager = world.ContactManager;
        head = Available ? PoolHead!.GetValue(manager) as Contact : null;
    }

    /// <summary>Whether this engine's pool can be reached.</summary>
    public static bool Available => PoolHead is not null && NewContact is not null && SetNext is not null;

    /// <summary>Contacts in use and waiting together: the most a step can hold without allocating one.</summary>
    public int Capacity => Math.Max(made, manager.ContactCount);

    /// <summary>Contacts waiting in the pool, counted by walking it; for tests.</summary>
    public int Spare()
    {
        if (head is null) return 0;
        var spare = 0;
        for (var c = head.Next; !ReferenceEquals(c, head); c = c.Next) spare++;
        return spare;
    }

    /// <summary>Called before each engine step; allocates only when the pool runs low.</summary>
    public void TopUp()
    {
        if (head is null) return;
        var inUse = manager.ContactCount;
        var wanted = Math.Max(MinimumCapacity, 3 * inUse);
        if (made - inUse >= inUse && made >= MinimumCapacity) return;
        for (var i = made; i < wanted; i++)
        {
            var contact = (Contact)NewContact!.Invoke([null, 0, null, 0]);
            SetNext!(contact, head.Next);
            SetNext(head, contact);
        }

        made = Math.Max(made, wanted);
    }
}
