using System.Numerics;
using Gravemarch.Content;
using Gravemarch.Platform;
using Gravemarch.Platform.Input;
using Gravemarch.Platform.Randomness;

namespace Gravemarch.Autoplay;

/// <summary>
/// A player of our own for demos, tests and benchmarks. It looks at what the screen shows a few times a
/// second, decides as a person would, and answers only with what a person has: the pointer, the left and
/// right mouse buttons and keys. It touches no behaviour; the game cannot tell it from a person.
/// </summary>
public sealed class AutoPlayer : IInputSource
{
    private const ulong OwnStream = 0x6A75_7461_7574_6F70;

    private readonly GameRuntime runtime;
    private readonly ScreenView view = new();
    private readonly EnemyClusters clusters = new();
    private readonly SeededRandom random;
    private Vector2 waypoint;
    private float waypointAge = float.PositiveInfinity;
    private bool pointerHeld;
    private bool necromanceHeld;
    private Vector2 pointer;

    public AutoPlayer(GameRuntime runtime)
    {
        this.runtime = runtime;
        // Its own stream, so that watching never changes the battle's draws.
        random = new SeededRandom(runtime.Seed ^ OwnStream);
    }

    public AutoIntent Intent { get; private set; } = AutoIntent.Idle;

    /// <summary>Where it is heading, world units; meaningful while it steers.</summary>
    public Vector2 Goal { get; private set; }

    public ScreenView View => view;

    public void Poll(int frame, InputFrame into)
    {
        if (frame % AutoPlayTuning.FramesBetweenDecisions == 1 || AutoPlayTuning.FramesBetweenDecisions <= 1) Decide();

        Array.Clear(into.Keys);
        Array.Clear(into.MouseButtons);
        into.SetKey(Key.Space, necromanceHeld);
        into.MouseButtons[(int)MouseButton.Left] = pointerHeld;
        into.Pointer = pointer;
        into.GamepadAvailable = false;
    }

    private void Decide()
    {
        view.Look(runtime);
        waypointAge += AutoPlayTuning.FramesBetweenDecisions * runtime.Time.FixedDeltaTime;
        if (view.Camera is null || view.BattleOver || view.Warriors.Count == 0)
        {
            Release(AutoIntent.Idle);
            return;
        }

        var middle = view.ArmyMiddle;
        clusters.Read(view.Enemies, middle);
        var closest = float.PositiveInfinity;
        var dangerIndex = -1;
        var preyIndex = -1;
        for (var i = 0; i < clusters.Found.Count; i++)
        {
            var c = clusters.Found[i];
            closest = MathF.Min(closest, c.NearestDistance);
            if (c.Strength > AutoPlayTuning.DangerShare * view.ArmyStrength)
            {
                if (c.NearestDistance < AutoPlayTuning.DangerRadius && (dangerIndex < 0 || c.NearestDistance < clusters.Found[dangerIndex].NearestDistance)) dangerIndex = i;
            }
            else if (c.Strength <= AutoPlayTuning.BeatableShare * view.ArmyStrength)
            {
                if (preyIndex < 0 || c.NearestDistance < clusters.Found[preyIndex].NearestDistance) preyIndex = i;
            }
        }

        var enemiesNear = closest < AutoPlayTuning.CombatRadius;
        necromanceHeld = false;

        if (view.NecromanceLit && !enemiesNear && (dangerIndex < 0 || clusters.Found[dangerIndex].NearestDistance > AutoPlayTuning.DangerRadius * 0.6f))
        {
            Release(AutoIntent.Raise);
            necromanceHeld = true;
            return;
        }

        if (dangerIndex >= 0)
        {
            Steer(AutoIntent.Flee, middle + AwayFrom(clusters.Found[dangerIndex].Middle, middle) * AutoPlayTuning.PointerReach);
            return;
        }

        if (view.InContact(AutoPlayTuning.ContactDistance))
        {
            // Press a fight it is winning; otherwise let the warriors fight on their own.
            if (preyIndex >= 0) Steer(AutoIntent.Fight, clusters.Found[preyIndex].Nearest);
            else Release(AutoIntent.Fight);
            return;
        }

        if (view.ArmySpread > AutoPlayTuning.SpreadLimit(view.Warriors.Count))
        {
            Steer(AutoIntent.Gather, middle);
            return;
        }

        if (preyIndex >= 0)
        {
            Steer(AutoIntent.Attack, clusters.Found[preyIndex].Nearest);
            return;
        }

        if (NearestChest(middle) is { } chest)
        {
            Steer(AutoIntent.Loot, chest);
            return;
        }

        if (waypointAge > AutoPlayTuning.WaypointSeconds || Vector2.Distance(waypoint, middle) < 3f) PickWaypoint();
        Steer(AutoIntent.Explore, waypoint);
    }

    private Vector2? NearestChest(Vector2 from)
    {
        Vector2? best = null;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < view.Chests.Count; i++)
        {
            var d = Vector2.Distance(view.Chests[i], from);
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = view.Chests[i];
        }

        return best;
    }

    /// <summary>Away from the threat, bent back toward the map's middle when an edge is near.</summary>
    private Vector2 AwayFrom(Vector2 threat, Vector2 middle)
    {
        var away = middle - threat;
        away = away.LengthSquared() < 1e-6f ? Vector2.UnitX : Vector2.Normalize(away);
        var margin = AutoPlayTuning.EdgeMargin;
        var push = Vector2.Zero;
        if (middle.X < view.MapMin.X + margin) push.X += 1;
        if (middle.X > view.MapMax.X - margin) push.X -= 1;
        if (middle.Y < view.MapMin.Y + margin) push.Y += 1;
        if (middle.Y > view.MapMax.Y - margin) push.Y -= 1;
        var bent = away + push * 1.5f;
        return bent.LengthSquared() < 1e-6f ? new Vector2(-away.Y, away.X) : Vector2.Normalize(bent);
    }

    private void PickWaypoint()
    {
        var margin = AutoPlayTuning.EdgeMargin;
        waypoint = new Vector2(
            random.Range(view.MapMin.X + margin, view.MapMax.X - margin),
            random.Range(view.MapMin.Y + margin, view.MapMax.Y - margin));
        waypointAge = 0;
    }

    /// <summary>Holds the pointer toward the goal, no further than a comfortable reach and never on a button.</summary>
    private void Steer(AutoIntent intent, Vector2 goal)
    {
        Intent = intent;
        Goal = goal;
        var middle = view.ArmyMiddle;
        var toward = goal - middle;
        var length = toward.Length();
        var aim = length > AutoPlayTuning.PointerReach ? middle + toward / length * AutoPlayTuning.PointerReach : goal;
        var screen = view.ScreenOf(aim);
        for (var turn = 1; turn <= 6 && runtime.Ui.IsOverUi(screen); turn++)
        {
            // Swing the aim round the army's middle until it lands on open ground.
            var angle = (turn % 2 == 0 ? 1 : -1) * (turn + 1) / 2 * 0.5f;
            var offset = Vector2.Transform(aim - middle, Matrix3x2.CreateRotation(angle));
            screen = view.ScreenOf(middle + offset);
        }

        pointer = screen;
        pointerHeld = !runtime.Ui.IsOverUi(screen);
    }

    private void Release(AutoIntent intent)
    {
        Intent = intent;
        pointerHeld = false;
    }
}
