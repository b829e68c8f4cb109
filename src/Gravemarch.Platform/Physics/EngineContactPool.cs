using System.Reflection;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Gravemarch.Platform.Physics;

/// <summary>
/// Keeps spare contacts in the physics engine's own pool, so that a fight pressing more units against
/// walls and obstacles than ever before takes them from there instead of allocating one at a time in
/// the middle of a step. Before a step, when fewer than half as many contacts as are in use wait in the
/// pool, it is filled up to as many as are in use: growth comes in rare batches.
///
/// The engine (2.2.0) has no public way to do this: its pool is the internal singly linked list
/// <c>ContactManager._contactPoolList</c> through <c>Contact.Next</c>, and a pooled contact is an
/// ordinary one reset with no fixtures. A contact is fully reset whenever the engine takes one, so what
/// waits in the pool never changes a step. If another engine version lacks those members,
/// <see cref="Available"/> is false and the engine allocates as it always did.
/// </summary>
internal sealed class EngineContactPool
{
    private const int MinimumSpare = 64;
    private const BindingFlags Hidden = BindingFlags.Instance | BindingFlags.NonPublic;

    private static readonly FieldInfo? PoolHead = typeof(ContactManager).GetField("_contactPoolList", Hidden);
    private static readonly ConstructorInfo? NewContact =
        typeof(Contact).GetConstructor(Hidden, [typeof(Fixture), typeof(int), typeof(Fixture), typeof(int)]);
    private static readonly Action<Contact, Contact>? SetNext =
        typeof(Contact).GetProperty(nameof(Contact.Next))?.GetSetMethod(nonPublic: true)?.CreateDelegate<Action<Contact, Contact>>();

    private readonly ContactManager manager;
    private readonly Contact? head;

    public EngineContactPool(World world)
    {
        manager = world.ContactManager;
        head = Available ? PoolHead!.GetValue(manager) as Contact : null;
    }

    /// <summary>Whether this engine's pool can be reached.</summary>
    public static bool Available => PoolHead is not null && NewContact is not null && SetNext is not null;

    /// <summary>Contacts waiting in the pool, counted up to <paramref name="limit"/>.</summary>
    public int Spare(int limit = int.MaxValue)
    {
        if (head is null) return 0;
        var spare = 0;
        for (var c = head.Next; !ReferenceEquals(c, head) && spare < limit; c = c.Next) spare++;
        return spare;
    }

    /// <summary>Called before each engine step; allocates only when the pool runs low.</summary>
    public void TopUp()
    {
        if (head is null) return;
        var wanted = Math.Max(MinimumSpare, manager.ContactCount);
        var spare = Spare(wanted / 2);
        if (spare >= wanted / 2) return;
        for (var i = spare; i < wanted; i++)
        {
            var contact = (Contact)NewContact!.Invoke([null, 0, null, 0]);
            SetNext!(contact, head.Next);
            SetNext(head, contact);
        }
    }
}
