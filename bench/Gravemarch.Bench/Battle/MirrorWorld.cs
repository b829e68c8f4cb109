using nkast.Aether.Physics2D.Dynamics;
using AetherVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Gravemarch.Bench.Battle;

/// <summary>
/// A physics world of its own holding a copy of every solid body of the game's world: the same shapes,
/// filters, masses, places and speeds, copied over before each of its steps. Triggers are the game's own
/// and have no bodies in the engine, so this is the engine alone doing the same contacts.
/// </summary>
internal sealed class MirrorWorld
{
    private readonly World source;
    private readonly World world = new(AetherVector.Zero);
    private readonly Dictionary<Body, (Body Copy, int Seen)> copies = new(ReferenceEqualityComparer.Instance);
    private readonly List<Body> gone = [];
    private readonly Func<Fixture, (Category Categories, Category CollidesWith)>? filter;
    private int stamp;

    /// <param name="filter">The filter a copied fixture gets; the source's own when null.</param>
    public MirrorWorld(World source, Func<Fixture, (Category, Category)>? filter = null)
    {
        this.source = source;
        this.filter = filter;
    }

    public int BodyCount => world.BodyList.Count;

    public int ContactCount => world.ContactCount;

    /// <summary>Brings the copy up to the source as it stands: new bodies copied, gone ones removed.</summary>
    public void Follow()
    {
        stamp++;
        foreach (var body in source.BodyList)
        {
            if (!copies.TryGetValue(body, out var entry) || entry.Copy.FixtureList.Count != body.FixtureList.Count)
            {
                if (entry.Copy is not null) world.Remove(entry.Copy);
                entry.Copy = Copy(body);
            }

            var copy = entry.Copy;
            copy.SetTransform(body.Position, body.Rotation);
            copy.LinearVelocity = body.LinearVelocity;
            if (body.BodyType == BodyType.Dynamic && copy.Mass != body.Mass) copy.Mass = body.Mass;
            copies[body] = (copy, stamp);
        }

        gone.Clear();
        foreach (var (body, entry) in copies)
        {
            if (entry.Seen != stamp) gone.Add(body);
        }

        foreach (var body in gone)
        {
            world.Remove(copies[body].Copy);
            copies.Remove(body);
        }
    }

    public void Step(float dt) => world.Step(dt);

    private Body Copy(Body body)
    {
        var copy = world.CreateBody(body.Position, body.Rotation, body.BodyType);
        copy.FixedRotation = body.FixedRotation;
        copy.SleepingAllowed = false;
        copy.IgnoreGravity = true;
        copy.LinearDamping = body.LinearDamping;
        foreach (var fixture in body.FixtureList)
        {
            var made = copy.CreateFixture(fixture.Shape.Clone());
            made.Friction = fixture.Friction;
            made.Restitution = fixture.Restitution;
            var (categories, collidesWith) = filter?.Invoke(fixture) ?? (fixture.CollisionCategories, fixture.CollidesWith);
            made.CollisionCategories = categories;
            made.CollidesWith = collidesWith;
        }

        if (body.BodyType == BodyType.Dynamic && body.FixtureList.Count > 0) copy.Mass = body.Mass;
        return copy;
    }
}
