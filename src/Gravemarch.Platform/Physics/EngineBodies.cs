using System.Reflection;
using System.Runtime.CompilerServices;
using Gravemarch.Platform.Scene;
using nkast.Aether.Physics2D.Dynamics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Gravemarch.Platform.Physics;

/// <summary>
/// Engine bodies made in runs, as the scene's transforms and behaviours are: every step walks every
/// body, and made one at a time each lies between its unit's other pieces. The engine gives each body
/// room for 32 fixtures (a 280-byte array beside it); ours have one, so the room is cut to one, and
/// once the collector has dropped the big arrays the bodies of a run lie about a third as far apart.
/// The engine (2.2.0) keeps that list in its fixture collection's internal <c>_list</c>; without it,
/// bodies keep the engine's room.
/// </summary>
internal static class EngineBodies
{
    private static readonly bool CanTrim =
        typeof(FixtureCollection).GetField("_list", BindingFlags.Instance | BindingFlags.NonPublic)?.FieldType == typeof(List<Fixture>);

    /// <summary>What <see cref="World.CreateBody"/> does, in its order, with a body from the run.</summary>
    public static Body Create(World world, AetherVector position, float rotation, AetherBodyType type)
    {
        var body = Stock<Body>.Take(static () => Made());
        body.Position = position;
        body.Rotation = rotation;
        body.BodyType = type;
        world.Add(body);
        return body;
    }

    private static Body Made()
    {
        var body = new Body();
        if (CanTrim) Fixtures(body.FixtureList).Capacity = 1;
        return body;
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_list")]
    private static extern ref List<Fixture> Fixtures(FixtureCollection collection);
}
