using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherSettings = nkast.Aether.Physics2D.Settings;

namespace Gravemarch.Platform.Physics;

/// <summary>
/// The engine's continuous collision pass (bodies that would pass through a wall or an obstacle in one
/// step are stopped at the moment they meet it), done here with the engine's own formulas in its own
/// order, so that every body ends where the engine's pass puts it. The engine's pass allocates on every
/// contact it looks at (the two shapes' vertex lists for the time of impact) and on every impact; this
/// one reuses its lists, so a fight against walls allocates nothing a step.
/// </summary>
internal sealed class ContinuousCollision
{
    private readonly World world;
    private readonly TOIInput input = new();
    private readonly ProxyVertices verticesA = new();
    private readonly ProxyVertices verticesB = new();

    private readonly IslandSolver islands;

    public ContinuousCollision(World world, IslandSolver islands)
    {
        this.world = world;
        this.islands = islands;
    }

    /// <summary>Impacts solved so far; for tests.</summary>
    public int Impacts { get; private set; }

    /// <summary>Off, every contact looked at takes the engine's time-of-impact search; tests compare the two.</summary>
    public bool Bounded { get; set; } = true;

    /// <summary>Contacts the engine's search was run for, and those <see cref="SweptBounds"/> showed could not touch; for tests.</summary>
    public long Searches { get; private set; }

    public long Bounds { get; private set; }

    /// <summary>Runs the pass after the step's island solve, as the engine's step does.</summary>
    public void Solve(float dt)
    {
        var manager = world.ContactManager;
        var island = world.Island;
        var head = manager.ContactList;
        island.Reset(64, 32, 0, manager);
        if (EngineCalls.StepComplete(world))
        {
            var bodies = EngineCalls.Bodies(world.BodyList);
            for (var i = 0; i < bodies.Count; i++)
            {
                var body = bodies[i];
                EngineCalls.InIsland(body) = false;
                EngineCalls.SweepOf(body).Alpha0 = 0f;
            }

            for (var c = head.Next; c != head; c = c.Next)
            {
                EngineCalls.SetIslandFlag(c, false);
                EngineCalls.SetImpactFlag(c, false);
                EngineCalls.ImpactCount(c) = 0;
                EngineCalls.Impact(c) = 1f;
            }
        }

        while (true)
        {
            // The contact that meets first.
            Contact? first = null;
            var soonest = 1f;
            for (var c = head.Next; c != head; c = c.Next)
            {
                if (!c.Enabled || EngineCalls.ImpactCount(c) > AetherSettings.MaxSubSteps) continue;
                float at;
                if (EngineCalls.ImpactFlag(c))
                {
                    at = EngineCalls.Impact(c);
                }
                else
                {
                    var fixtureA = c.FixtureA;
                    var fixtureB = c.FixtureB;
                    if (fixtureA.IsSensor || fixtureB.IsSensor) continue;
                    var bodyA = fixtureA.Body;
                    var bodyB = fixtureB.Body;
                    var typeA = bodyA.BodyType;
                    var typeB = bodyB.BodyType;
                    var activeA = bodyA.Awake && typeA != AetherBodyType.Static;
                    var activeB = bodyB.Awake && typeB != AetherBodyType.Static;
                    if (!activeA && !activeB) continue;
                    var collideA = (bodyA.IsBullet || typeA != AetherBodyType.Dynamic) && !bodyA.IgnoreCCD;
                    var collideB = (bodyB.IsBullet || typeB != AetherBodyType.Dynamic) && !bodyB.IgnoreCCD;
                    if (!collideA && !collideB) continue;

                    // Both sweeps to the later of their starts.
                    ref var sweepA = ref EngineCalls.SweepOf(bodyA);
                    ref var sweepB = ref EngineCalls.SweepOf(bodyB);
                    var alpha = sweepA.Alpha0;
                    if (sweepA.Alpha0 < sweepB.Alpha0)
                    {
                        alpha = sweepB.Alpha0;
                        sweepA.Advance(alpha);
                    }
                    else if (sweepB.Alpha0 < sweepA.Alpha0)
                    {
                        alpha = sweepA.Alpha0;
                        sweepB.Advance(alpha);
                    }

                    var proxyA = verticesA.Proxy(fixtureA.Shape, c.ChildIndexA);
                    var proxyB = verticesB.Proxy(fixtureB.Shape, c.ChildIndexB);
                    if (Bounded && SweptBounds.FarApart(ProxyVerticesOf(ref proxyA), ProxyRadius(ref proxyA), ref sweepA,
                            ProxyVerticesOf(ref proxyB), ProxyRadius(ref proxyB), ref sweepB))
                    {
                        at = EngineCalls.Impact(c) = 1f;
                        Bounds++;
                    }
                    else
                    {
                        input.ProxyA = proxyA;
                        input.ProxyB = proxyB;
                        input.SweepA = sweepA;
                        input.SweepB = sweepB;
                        input.TMax = 1f;
                        var toi = input;
                        TimeOfImpact.CalculateTimeOfImpact(out var output, ref toi);
                        var t = output.T;
                        at = EngineCalls.Impact(c) = output.State != TOIOutputState.Touching ? 1f : Math.Min(alpha + (1f - alpha) * t, 1f);
                        Searches++;
                    }

                    EngineCalls.SetImpactFlag(c, true);
                }

                if (at < soonest)
                {
                    first = c;
                    soonest = at;
                }
            }

            // The engine's 1 - 10 epsilon, as its build folded it.
            if (first is null || 0.9999988f < soonest) break;
            Impact(first, soonest, dt);
        }

        EngineCalls.StepComplete(world) = true;
    }

    /// <summary>Moves the pair to the moment they meet, and solves it with what it touches there for the rest of the step.</summary>
    private void Impact(Contact contact, float at, float dt)
    {
        var manager = world.ContactManager;
        var island = world.Island;
        var bodyA = contact.FixtureA.Body;
        var bodyB = contact.FixtureB.Body;
        var backupA = EngineCalls.SweepOf(bodyA);
        var backupB = EngineCalls.SweepOf(bodyB);
        EngineCalls.Advance(bodyA, at);
        EngineCalls.Advance(bodyB, at);
        EngineCalls.Update(contact, manager);
        EngineCalls.SetImpactFlag(contact, false);
        EngineCalls.ImpactCount(contact)++;
        if (!contact.Enabled || !contact.IsTouching)
        {
            // A false alarm: both go back, and the contact is left out for the rest of the step.
            contact.Enabled = false;
            EngineCalls.SweepOf(bodyA) = backupA;
            EngineCalls.SweepOf(bodyB) = backupB;
            EngineCalls.SynchronizeTransform(bodyA);
            EngineCalls.SynchronizeTransform(bodyB);
            return;
        }

        Impacts++;
        bodyA.Awake = true;
        bodyB.Awake = true;
        island.Clear();
        island.Add(bodyA);
        island.Add(bodyB);
        island.Add(contact);
        EngineCalls.InIsland(bodyA) = true;
        EngineCalls.InIsland(bodyB) = true;
        EngineCalls.SetIslandFlag(contact, true);
        AddTouching(bodyA, at);
        AddTouching(bodyB, at);

        var rest = (1f - at) * dt;
        // The pair went in first, at the island's places 0 and 1.
        if (IslandSolver.Available) islands.SolveImpact(island, rest, 1f / rest);
        else EngineCalls.SolveImpact(island, rest, 1f / rest, AetherSettings.TOIPositionIterations, AetherSettings.TOIVelocityIterations, 0, 1);
        for (var k = 0; k < island.BodyCount; k++)
        {
            var body = island.Bodies[k];
            EngineCalls.InIsland(body) = false;
            if (body.BodyType != AetherBodyType.Dynamic) continue;
            EngineCalls.SynchronizeFixtures(body);
            for (var edge = body.ContactList; edge is not null; edge = edge.Next)
            {
                EngineCalls.SetImpactFlag(edge.Contact, false);
                EngineCalls.SetIslandFlag(edge.Contact, false);
            }
        }

        EngineCalls.FindNewContacts(manager);
    }

    /// <summary>The static (or bullet) neighbours the body touches at the moment of impact join its island.</summary>
    private void AddTouching(Body body, float at)
    {
        if (body.BodyType != AetherBodyType.Dynamic) return;
        var manager = world.ContactManager;
        var island = world.Island;
        for (var edge = body.ContactList; edge is not null; edge = edge.Next)
        {
            var contact = edge.Contact;
            if (island.BodyCount == island.BodyCapacity || island.ContactCount == island.ContactCapacity) break;
            if (EngineCalls.IslandFlag(contact)) continue;
            var other = edge.Other;
            if (other.BodyType == AetherBodyType.Dynamic && !body.IsBullet && !other.IsBullet) continue;
            if (contact.FixtureA.IsSensor || contact.FixtureB.IsSensor) continue;
            var backup = EngineCalls.SweepOf(other);
            if (!EngineCalls.InIsland(other)) EngineCalls.Advance(other, at);
            EngineCalls.Update(contact, manager);
            if (!contact.Enabled || !contact.IsTouching)
            {
                EngineCalls.SweepOf(other) = backup;
                EngineCalls.SynchronizeTransform(other);
                continue;
            }

            EngineCalls.SetIslandFlag(contact, true);
            island.Add(contact);
            if (EngineCalls.InIsland(other)) continue;
            EngineCalls.InIsland(other) = true;
            if (other.BodyType != AetherBodyType.Static) other.Awake = true;
            island.Add(other);
        }
    }

    /// <summary>
    /// A shape's vertices as the time of impact reads them, in lists kept for the next contact: the
    /// engine's own proxy makes new ones each time.
    /// </summary>
    private sealed class ProxyVertices
    {
        private Vector2[][] bySize = new Vector2[9][];

        public DistanceProxy Proxy(Shape shape, int index)
        {
            var proxy = default(DistanceProxy);
            Vector2[] vertices;
            switch (shape.ShapeType)
            {
                case ShapeType.Circle:
                    vertices = Sized(1);
                    vertices[0] = ((CircleShape)shape).Position;
                    break;
                case ShapeType.Polygon:
                    var polygon = ((PolygonShape)shape).Vertices;
                    vertices = Sized(polygon.Count);
                    for (var i = 0; i < polygon.Count; i++) vertices[i] = polygon[i];
                    break;
                case ShapeType.Chain:
                    var chain = ((ChainShape)shape).Vertices;
                    vertices = Sized(2);
                    vertices[0] = chain[index];
                    vertices[1] = index + 1 < chain.Count ? chain[index + 1] : chain[0];
                    break;
                case ShapeType.Edge:
                    var edge = (EdgeShape)shape;
                    vertices = Sized(2);
                    vertices[0] = edge.Vertex1;
                    vertices[1] = edge.Vertex2;
                    break;
                default:
                    return new DistanceProxy(shape, index);
            }

            ProxyVerticesOf(ref proxy) = vertices;
            ProxyRadius(ref proxy) = shape.Radius;
            return proxy;
        }

        private Vector2[] Sized(int count)
        {
            if (count >= bySize.Length) Array.Resize(ref bySize, count + 1);
            return bySize[count] ??= new Vector2[count];
        }
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Vertices")]
    private static extern ref Vector2[] ProxyVerticesOf(ref DistanceProxy proxy);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Radius")]
    private static extern ref float ProxyRadius(ref DistanceProxy proxy);
}
