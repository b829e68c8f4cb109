using System.Numerics;
using Gravemarch.Platform.Scene;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Gravemarch.Platform.Physics;

/// <summary>Moves its scene object under physics. Units never sleep: a sleeping body stops reporting contacts.</summary>
public sealed class Body2D : Behaviour, IMoveWatcher
{
    private Vector2 velocity;
    private BodyType bodyType = BodyType.Dynamic;
    private float mass = 1f;
    private bool fixedRotation = true;
    private float linearDamping;

    public BodyType BodyType
    {
        get => bodyType;
        set
        {
            var changed = bodyType != value;
            bodyType = value;
            if (changed && IsAttached) Runtime.Physics.FiltersChanged();
            if (Aether is not null) Aether.BodyType = ToAether(value);
        }
    }

    public float Mass
    {
        get => mass;
        set
        {
            if (value <= 0 || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A mass is positive.");
            mass = value;
            ApplyMass();
        }
    }

    public bool FixedRotation
    {
        get => fixedRotation;
        set
        {
            fixedRotation = value;
            if (Aether is not null) Aether.FixedRotation = value;
        }
    }

    public float LinearDamping
    {
        get => linearDamping;
        set
        {
            linearDamping = value;
            if (Aether is not null) Aether.LinearDamping = value;
        }
    }

    public Vector2 Velocity
    {
        get
        {
            if (Aether is null) return velocity;
            // A static engine body takes no velocity, so one waiting for the step is not its either.
            if (Aether.BodyType != AetherBodyType.Static && World?.DueVelocity(SlotIndex) is { } due) return due;
            return new Vector2(Aether.LinearVelocity.X, Aether.LinearVelocity.Y);
        }
        set
        {
            velocity = value;
            // The world hands it to the engine as the step starts.
            if (World is { } world) world.SetVelocity(SlotIndex, value);
            else if (Aether is not null) Aether.LinearVelocity = new AetherVector(value.X, value.Y);
        }
    }

    public Vector2 Position
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>Moves the body to <paramref name="target"/> during the next physics step, pushing what is in the way.</summary>
    public void MovePosition(Vector2 target)
    {
        if (World is { } world) world.SetMove(this, target);
        else PendingMove = target;
    }

    internal AetherBody? Aether { get; set; }

    /// <summary>A move asked for while the body is out of the world, kept for when it is back; in the world, the world keeps it.</summary>
    internal Vector2? PendingMove { get; set; }

    internal int SyncedVersion { get; set; } = -1;

    /// <summary>The world the body is in while it is registered.</summary>
    internal PhysicsWorld? World { get; set; }

    /// <summary>Listed among the bodies whose transform game code moved since the last step.</summary>
    internal bool MoveListed { get; set; }

    // The rotation last handed to the engine and its angle: a body moved by game code mostly keeps its turn,
    // and the angle's conversion (arc tangents) is then the same as last time.
    internal Quaternion PushedRotation;
    internal float PushedRadians;
    internal bool PushedTurnKnown;

    internal int SlotIndex { get; set; } = -1;

    /// <summary>The proxy of the body's one fixture when that is a crowd circle, else -1; with the circle's centre
    /// and radius, it is moved without the engine's walk over fixtures.</summary>
    internal int LoneProxy { get; set; } = -1;

    internal AetherVector LoneCenter { get; set; }

    internal float LoneRadius { get; set; }

    void IMoveWatcher.Moved() => World?.NoteMoved(this);

    protected internal override void OnEnable() => Physics.Register(this);

    protected internal override void OnDisable() => Physics.Unregister(this);

    internal void ApplyMass()
    {
        if (Aether is null || bodyType != BodyType.Dynamic || Aether.FixtureList.Count == 0) return;
        Aether.Mass = mass;
    }

    internal static AetherBodyType ToAether(BodyType type) => type switch
    {
        BodyType.Kinematic => AetherBodyType.Kinematic,
        BodyType.Static => AetherBodyType.Static,
        _ => AetherBodyType.Dynamic,
    };
}
