using System.Numerics;
using System.Reflection;
using Gravemarch.Platform;
using Gravemarch.Platform.Physics;
using Gravemarch.Platform.Scene;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Gravemarch.Tests.Runtime;

/// <summary>
/// A fight that presses more bodies together than ever before must not make the engine allocate in the
/// middle of a step: its contacts come from the pool kept filled, its island and solver arrays were grown
/// before the step. These guard the reach into the engine too: a new engine version without the members
/// would allocate mid-fight again.
/// </summary>
public class EngineReserveTests
{
    private const BindingFlags Hidden = BindingFlags.Instance | BindingFlags.NonPublic;

    /// <summary>Pushes its body toward the middle, so the crowd packs ever tighter against the rock there.</summary>
    private sealed class Gather : Behaviour
    {
        protected internal override void OnPhysicsStep()
        {
            var p = Transform.Position;
            Get<Body2D>()!.Velocity = new Vector2(-p.X, -p.Y) * 0.8f;
        }
    }

    private static GameRuntime Crowd(int units)
    {
        return RuntimeFixture.Start(scene =>
        {
            var rock = scene.Create("rock");
            rock.Add<CircleCollider2D>(c => c.Radius = 1f);
            for (var i = 0; i < units; i++)
            {
                // Not a crowd layer: these meet each other in the engine, so contacts climb as they gather.
                var unit = scene.Create("unit " + i);
                var angle = i * 2.4f;
                var r = 4f + i % 9;
                unit.Transform.Position = new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), 0);
                unit.Add<Body2D>();
                unit.Add<CircleCollider2D>(c => c.Radius = 0.3f);
                unit.Add<Gather>();
            }
        });
    }

    private static (object Bodies, object Contacts, object Constraints, object Stack) Arrays(World world)
    {
        var island = world.Island;
        var solver = (ContactSolver)typeof(Island).GetField("_contactSolver", Hidden)!.GetValue(island)!;
        return (island.Bodies, typeof(Island).GetField("_contacts", Hidden)!.GetValue(island)!,
            solver._velocityConstraints, typeof(World).GetField("_stack", Hidden)!.GetValue(world)!);
    }

    [Fact]
    public void Contacts_come_from_the_pool_and_the_solver_arrays_grow_only_ahead_of_a_step()
    {
        Assert.True(EngineContactPool.Available);
        Assert.True(EngineSolverSpace.Available);
        var runtime = Crowd(160);
        var physics = runtime.Physics;
        var world = physics.Engine;
        runtime.Frames(1);
        var arrays = Arrays(world);
        var room = physics.EngineSolverRoom;
        // The first step pairs every box overlapping at the start at once, past any reserve: the engine makes its own.
        var theirs = physics.SpareEngineContacts - (physics.EngineContactCapacity - world.ContactCount);
        int most = 0, grown = 0;
        for (var frame = 0; frame < 400; frame++)
        {
            runtime.Frames(1);
            var inUse = world.ContactCount;
            most = Math.Max(most, inUse);
            // Every contact made since is ours: in use or waiting, none made by the engine itself.
            Assert.Equal(physics.EngineContactCapacity - inUse + theirs, physics.SpareEngineContacts);
            var now = Arrays(world);
            if (now == arrays) continue;
            // The engine's arrays changed only in a frame whose reserve grew first.
            Assert.NotEqual(room, physics.EngineSolverRoom);
            Assert.True(physics.EngineSolverRoom.Contacts >= physics.EngineContactCapacity);
            (arrays, room) = (now, physics.EngineSolverRoom);
            grown++;
        }

        // The crowd did press together past the first reserve, and growth came in few batches.
        Assert.True(most > EngineContactPool.MinimumCapacity, $"at most {most} contacts");
        Assert.InRange(grown, 1, 4);
    }
}
