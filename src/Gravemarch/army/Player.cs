/*
 * Turns shared steering input into one warrior's motion, facing and choice of opponent. OnCreate
 * gathers the components, draws the unit's random variations and enters it in the battle's roster.
 * Each frame DecideMovement picks a source of direction, and Run or Stand stores the result in
 * velocityVector; the physics step later scales that vector by CurrentSpeed's factors and hands it
 * to the body. The detection trigger works beside this through moveSpeed, body mass and
 * currentTarget, so an engaged unit still steers, only far slower. Registration and the army-wide
 * queries go through the static members, which read the current battle.
 */
using System.Numerics;
using Gravemarch.Core;
using Gravemarch.Platform.Animation;
using Gravemarch.Platform.Diagnostics;
using Gravemarch.Platform.Input;
using Gravemarch.Platform.Physics;
using Gravemarch.Platform.Randomness;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;
using Gravemarch.Presentation;
using Gravemarch.Platform.Geometry;
using Gravemarch.Session;

namespace Gravemarch.Army;

/// <summary>
/// One warrior of the army. The army has no leader: every unit steers itself toward a target made from
/// the player's input and the army centre, or runs at the group the army is fighting, and locks onto
/// the first opponent that enters its detection trigger.
/// </summary>
public sealed partial class Player : Behaviour, IRotation
{
    /// <summary>Half the span of the joystick point around the centre, in world units.</summary>
    private const float JoystickReach = 7f;
    /// <summary>
    /// Tested on each axis by itself, so the zone is a square: (0.2, 0.2) falls inside, (0.1, 0.4)
    /// does not.
    /// </summary>
    private const double DeadZone = 0.3;
    /// <summary>
    /// Replaces moveSpeed while an opponent is held, and the heavy mass goes with it, so a fighting
    /// unit creeps and is hard to shove aside.
    /// </summary>
    private const float EngagedSpeed = 0.1f;
    private const float EngagedMass = 100f;

    /// <summary>
    /// Must be set before OnCreate registers the unit and stay the same afterwards: the roster
    /// subtracts by the level it is given at removal, so a change between would leave counts, value
    /// and zoom weight off.
    /// </summary>
    private WarrirorLevel myWarrirorLevel;
    private float moveSpeed = 5f;
    private float distanceSpeed = 1.5f;
    /// <summary>
    /// The distance speed that distanceFactor was computed for; NaN differs from every number, so
    /// the first read computes it.
    /// </summary>
    private float factorOf = float.NaN;
    private float distanceFactor;
    private float defaultSpeed;
    private float randomFactor;
    private float randomWalkingSpeed;
    /// <summary>
    /// Seconds left before a wanted turn happens; it runs down only in frames that ask for a turn.
    /// </summary>
    private float timer;
    private float maxTimer;
    private bool isRight = true;
    private Vector3 velocityVector;
    private SceneObject? currentTarget;
    private bool usingJoystick = true;
    private bool isAutoAttacking = true;
    private Collider2D? detectionTrigger;
    private CircleCollider2D? bodyCircle;
    private ArmyJoystick? joystick;
    private AlianceGroupCenter? myAlianceGroupCenter;
    private SteeringInput? mySteering;
    private Body2D? body;
    private Animator? animator;
    // What the last frame wrote to the animator: a frame writing the same again leaves the animator unvisited.
    private AnimatorMirror animatorWrites;
    private IAttacker? myAttacker;
    private Camera? mainCam;
    private Battle? battle;

    /// <summary>Kind of unit, set in the template; decides its value and counts.</summary>
    public WarrirorLevel Level
    {
        get => myWarrirorLevel;
        set => myWarrirorLevel = value;
    }

    /// <summary>Running speed before the speed factor; the template's value is the unit's default.</summary>
    public float MoveSpeed
    {
        get => moveSpeed;
        set => moveSpeed = value;
    }

    public Vector3 VelocityVector => velocityVector;

    public float DistanceSpeed => distanceSpeed;

    public bool UsingJoystick => usingJoystick;

    public float RandomFactor => randomFactor;

    public float MaxTimer => maxTimer;

    /// <summary>The unit's own solid circle: the first circle collider on its object, kept between reads.</summary>
    public CircleCollider2D? BodyCircle => bodyCircle is { IsRemoved: false } ? bodyCircle : bodyCircle = Get<CircleCollider2D>();

    /// <summary>Speed the unit asks of its body, in world units per second.</summary>
    public float CurrentSpeed => moveSpeed * DistanceFactor() * randomFactor;

    public void SetIsRight(bool isRight) => this.isRight = isRight;

    public bool GetIsRight() => isRight;

    public void SetRevivingAnimation(bool isReviving) => animator?.SetBool(AnimatorParameters.IsReviving, isReviving);

    public SceneObject? GetCurrentTarget() => currentTarget;

    public WarrirorLevel GetWarrirorLevel() => myWarrirorLevel;

    public void SetUsingJoystick(bool usingJoystick) => this.usingJoystick = usingJoystick;

    /// <summary>
    /// Lasts until the next lock or release: taking a target sets EngagedSpeed, and losing it
    /// restores defaultSpeed rather than this value.
    /// </summary>
    public void SetMoveSpeed(float moveSpeed) => this.moveSpeed = moveSpeed;

    public void SetMoveSpeedToDefault() => moveSpeed = defaultSpeed;

    protected override void OnCreate()
    {
        body = Get<Body2D>();
        animator = Get<Animator>();
        myAttacker = Get<IAttacker>();
        detectionTrigger = FindDetectionTrigger();
        // Inactive objects are searched too, so a hidden stick is still found; IsShown then
        // decides frame by frame whether it counts.
        joystick = FindObjectOfType<ArmyJoystick>(includeInactive: true);
        var aliance = Find(AlianceGroupCenter.ObjectName) ?? throw new InvalidOperationException($"The scene has no '{AlianceGroupCenter.ObjectName}' object.");
        myAlianceGroupCenter = aliance.Get<AlianceGroupCenter>();
        mySteering = aliance.Get<SteeringInput>();
        mainCam = Runtime.Graphics.MainCamera;
        battle = Battle.Of(Runtime);
        // These draws come from the battle's shared unit stream, which the spawner also uses for
        // landing spots; adding, dropping or reordering a draw shifts the numbers that later units
        // get.
        randomFactor = Draws.Range(1f, 1.25f);
        randomWalkingSpeed = Draws.Range(0.95f, 1.05f);
        timer = maxTimer = Draws.Range(0f, 0.3f);
        // Taken once from the template's value, before any fight can lower moveSpeed.
        defaultSpeed = moveSpeed;
        AddPlayer(this);
    }

    protected override void OnPhysicsStep()
    {
        if (body is null) return;
        // With moveSpeed 5, a distance speed of 10 (logarithm 1) and a random factor of 1.2, a
        // unit heading straight right gets a velocity of (6, 0).
        body.Velocity = new Vector2(velocityVector.X, velocityVector.Y) * (moveSpeed * DistanceFactor() * randomFactor);
    }

    /// <summary>The logarithm of the distance speed, worked out again only when that speed changed.</summary>
    private float DistanceFactor()
    {
        if (distanceSpeed != factorOf)
        {
            factorOf = distanceSpeed;
            distanceFactor = SteadyMath.Log10(distanceSpeed);
        }

        return distanceFactor;
    }

    protected override void OnUpdate()
    {
        DecideMovement();
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        var opponent = other.SceneObject;
        // A held target blocks newcomers, but a destroyed one does not, so the next opponent to
        // enter can replace it without an exit having come first.
        if (opponent.Get<IHealth>() is null || Exists(currentTarget)) return;
        moveSpeed = EngagedSpeed;
        if (body is not null) body.Mass = EngagedMass;
        currentTarget = opponent;
        myAttacker?.SetAttacker(currentTarget);
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        if (other.SceneObject != currentTarget) return;
        // Opponents that entered while the target was held were ignored, so the trigger is asked
        // to report its overlaps again; without that, one already inside would go unnoticed.
        detectionTrigger?.ReportOverlapsAgain();

        moveSpeed = defaultSpeed;
        if (body is not null) body.Mass = 1f;
        currentTarget = null;
        myAttacker?.SetAttacker(null);
    }

    private void DecideMovement()
    {
        var steering = mySteering!;
        var input = steering.Current;
        var armyHeld = battle!.EventAnimationPlaying || battle.Army.IsVictoryScreen;
        // Sources rank in order: bound keys or gamepad stick, then the on-screen stick if shown,
        // then the bare pointer. With none held, or with the army held still, the unit is left to
        // the fight.
        if ((input.PointerHeld || input.StickHeld) && !armyHeld)
        {
            if (input.StickHeld) SteerByStick(input.Stick);
            else if (joystick is not null && joystick.IsShown)
            {
                // A press off the visible stick steers nobody; returning here also skips the
                // release check below, so the velocity stays as it was.
                if (!usingJoystick) return;
                SteerByStick(new Vector2(joystick.Horizontal, joystick.Vertical));
            }
            else SteerByPointer(steering);
        }
        else FightOnItsOwn(armyHeld);

        // Runs last so that it overrides whatever direction was chosen above: a release stops the
        // unit for this frame, and an event animation or the victory screen keeps it stopped.
        if (input.PointerReleased || armyHeld) Stand();
    }

    /// <summary>
    /// Aims at a point up to JoystickReach from the army centre on each axis, not along the stick
    /// itself, so the crowd closes up as it moves. With the centre at (10, 4) and the stick at (1,
    /// 0) the point is (17, 4): a straggler at (7, 4) is 10 away and gets factor 1, while a unit at
    /// (15, 4) is 2 away and gets about 0.3.
    /// </summary>
    private void SteerByStick(Vector2 value)
    {
        var centre = myAlianceGroupCenter!.Transform.Position;
        double h = value.X, v = value.Y;
        if (v > -DeadZone && v < DeadZone && h > -DeadZone && h < DeadZone)
        {
            // Inside the dead zone the units gather on the centre at a fixed, slow factor, the
            // logarithm of 2.
            Run(HeadToward(new Vector3(centre.X, centre.Y, 0)));
            distanceSpeed = 2f;
            return;
        }

        var point = new Vector3(centre.X + JoystickReach * value.X, centre.Y + JoystickReach * value.Y, 0);
        var direction = HeadToward(point, out var distance);
        distanceSpeed = distance;
        Run(direction);
    }

    private void SteerByPointer(SteeringInput steering)
    {
        var camera = mainCam ??= Runtime.Graphics.MainCamera;
        if (camera is null) return;
        var world = steering.PointerWorld(camera);
        var point = new Vector3(world.X, world.Y, 0);
        var direction = HeadToward(point, out var distance);
        // The floor of 2 keeps the logarithm at about 0.3 or more, so a unit close to the pointer
        // still moves toward it.
        distanceSpeed = MathF.Max(2f, distance);
        Run(direction);
    }

    private void FightOnItsOwn(bool armyHeld)
    {
        var group = battle!.Fight.AttackingGroup;
        if (group is not null && GroupExists(group) && !armyHeld)
        {
            var p = Transform.Position;
            var nearest = group.FindNearestEnemy(new Vector2(p.X, p.Y));
            isAutoAttacking = true;
            // A point at the origin is taken as no enemy to run at.
            if (nearest.LengthSquared() < 1e-10f)
            {
                Stand();
                return;
            }

            var point = new Vector3(nearest, 0);
            var direction = HeadToward(point, out var distance);
            distanceSpeed = MathF.Max(2f, distance);
            // isAutoAttacking stays true while a group is fought, so the branch below stands the
            // unit once when the group is gone and then leaves it alone.
            Run(direction);
        }
        else if (isAutoAttacking)
        {
            Stand();
            isAutoAttacking = false;
        }
    }

    private Vector3 HeadToward(Vector3 target)
    {
        var difference = target - Transform.Position;
        var length = difference.Length();
        // Too short a way gives no direction, which avoids dividing by zero when the unit is
        // already there.
        return length <= 1e-5f ? Vector3.Zero : difference / length;
    }

    /// <summary>The way to a point on the map plane, and how far it lies on that plane.</summary>
    private Vector3 HeadToward(Vector3 target, out float planarDistance)
    {
        var p = Transform.Position;
        var difference = target - p;
        var length = difference.Length();
        // On the plane itself the two distances are the same sum of the same two squares.
        planarDistance = p.Z == 0 && target.Z == 0 ? length : Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(target.X, target.Y));
        return length <= 1e-5f ? Vector3.Zero : difference / length;
    }

    private void Run(Vector3 direction)
    {
        if (animator is not null) animatorWrites.Set(animator, AnimatorParameters.IsRunning, true, randomWalkingSpeed);

        velocityVector = new Vector3(direction.X, direction.Y, 0);
        // While a target is held the unit keeps its facing, whichever way it is steered.
        if (!Exists(currentTarget)) HandleRotation();
    }

    private void Stand()
    {
        velocityVector = Vector3.Zero;
        if (animator is not null) animatorWrites.Set(animator, AnimatorParameters.IsRunning, false, 1f);
    }

    /// <summary>Each unit waits its own short delay before turning, so a crowd turns over a few frames.</summary>
    private void HandleRotation()
    {
        if (velocityVector.X < 0 && isRight) Rotate(-180f, false);
        else if (velocityVector.X > 0 && !isRight) Rotate(0f, true);
    }

    private void Rotate(float angle, bool faceRight)
    {
        // With a delay of 0.25 and frames of 0.1 seconds the timer goes 0.15, 0.05, -0.05, and the
        // unit turns on the third frame.
        timer -= Time.DeltaTime;
        if (timer > 0) return;
        Transform.LocalEulerAngles = new Vector3(0, angle, 0);
        isRight = faceRight;
        timer = maxTimer;
    }

    /// <summary>
    /// Looks only at direct children, and takes the first whose collider is a trigger; null if
    /// there is none.
    /// </summary>
    private Collider2D? FindDetectionTrigger()
    {
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var trigger = children[i].SceneObject.Get<Collider2D>();
            if (trigger is not null && trigger.IsTrigger) return trigger;
        }

        return null;
    }

    private static bool Exists(SceneObject? target) => target is not null && !target.IsDestroyed;

    /// <summary>
    /// A group that is no Behaviour has no scene object to lose, so it counts as existing.
    /// </summary>
    private static bool GroupExists(IAttackingGroup group) => group is not Behaviour b || !b.SceneObject.IsDestroyed;

    private SeededRandom Draws => Battle.Of(Runtime).Random.Units;
}
