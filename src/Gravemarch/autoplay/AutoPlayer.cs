using System.Numerics;
using Gravemarch.Content;
using Gravemarch.Platform;
using Gravemarch.Platform.Input;
using Gravemarch.Platform.Randomness;
using Gravemarch.Platform.Geometry;

namespace Gravemarch.Autoplay;

/// <summary>
/// A player of our own for demos, tests and benchmarks. It looks at what the screen shows a few times a
/// second, decides as a person would, and answers only with what a person has: the pointer, the left and
/// right mouse buttons and keys. It touches no behaviour; the game cannot tell it from a person.
/// </summary>
public sealed class AutoPlayer : IInputSource
{
    private readonly GameRuntime runtime;
    private readonly ScreenView view = new();
    private readonly EnemyClusters clusters = new();
    private readonly SeededRandom random;
    private Vector2 waypoint;
    private float waypointAge = float.PositiveInfinity;
    private bool pointerHeld;
    private bool necromanceHeld;
    private int roundStep;
    private readonly ClosingUp closingUp = new();
    private float bossUnseen;
    private float bossGrowing;
    private Vector2 lastPrey;
    private float lastPreyAge = float.PositiveInfinity;
    private Vector2 pointer;

    public AutoPlayer(GameRuntime runtime)
    {
        this.runtime = runtime;
        // Its own stream, so that watching never changes the battle's draws.
        random = runtime.Random.Fork("autoplayer");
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
        into.ClearGamepad();
    }

    private void Decide()
    {
        view.Look(runtime);
        var step = AutoPlayTuning.FramesBetweenDecisions * runtime.Time.FixedDeltaTime;
        waypointAge += step;
        lastPreyAge += step;
        closingUp.Look(step);
        necromanceHeld = false;
        if (view.Camera is null || view.BattleOver)
        {
            Release(AutoIntent.Idle);
            return;
        }

        if (view.Warriors.Count == 0)
        {
            // The army has split and the camera sits on the gap: call everyone to the middle of the screen.
            Steer(AutoIntent.Gather, (view.ViewMin + view.ViewMax) * 0.5f);
            return;
        }

        var middle = view.ArmyMiddle;
        clusters.Read(view.Enemies, middle);
        var closest = float.PositiveInfinity;
        var preyIndex = -1;
        var eventIndex = -1;
        var threat = 0f;
        var threatCentre = Vector2.Zero;
        for (var i = 0; i < clusters.Found.Count; i++)
        {
            var c = clusters.Found[i];
            closest = MathF.Min(closest, c.NearestDistance);
            // A wave's soldiers besiege the army and outrun it; they are fought, not fled from.
            if (c.NearestDistance < AutoPlayTuning.DangerRadius && !c.Event)
            {
                threat += c.Strength;
                threatCentre += c.Middle * c.Strength;
            }

            // A group is only prey if it and whoever stands near it can be beaten together.
            if (preyIndex >= 0 && c.NearestDistance >= clusters.Found[preyIndex].NearestDistance) continue;
            if (StrengthAround(c.Middle) <= AutoPlayTuning.BeatableShare * view.ArmyStrength) preyIndex = i;
        }

        for (var i = 0; i < clusters.Found.Count; i++)
        {
            if (clusters.Found[i].Event && (eventIndex < 0 || clusters.Found[i].NearestDistance < clusters.Found[eventIndex].NearestDistance)) eventIndex = i;
        }

        if (threat > 0) threatCentre /= threat;
        var bossOut = view.BossBarShown || view.Bosses.Count > 0;
        bossUnseen = view.Bosses.Count > 0 || !bossOut ? 0 : bossUnseen + step;
        for (var i = 0; i < view.Bosses.Count; i++) closest = MathF.Min(closest, Vector2.Distance(view.Bosses[i], middle));
        // Once running it keeps running until the odds are clearly good again, so it does not dither at the edge.
        var share = Intent == AutoIntent.Flee ? AutoPlayTuning.BeatableShare : AutoPlayTuning.DangerShare;
        // A boss cannot be outrun for long; its army stands and fights it.
        var outmatched = !bossOut && threat > share * view.ArmyStrength;
        if (threat > AutoPlayTuning.BeatableShare * view.ArmyStrength) preyIndex = -1;

        if (view.NecromanceLit && closest >= AutoPlayTuning.CombatRadius && !outmatched)
        {
            Release(AutoIntent.Raise);
            necromanceHeld = true;
            return;
        }

        if (outmatched)
        {
            Steer(AutoIntent.Flee, middle + AwayFrom(threatCentre, middle) * AutoPlayTuning.TravelReach);
            return;
        }

        var ready = ReadyForTheBoss();
        if (bossOut && !ready) bossGrowing += step;

        // Not ready for the boss and no wave soldier holding the army: the slow boss is outrun while it is
        // still only at the army's rear, before the army stops to close up or its rear is caught.
        if (bossOut && !ready && !view.InContact(AutoPlayTuning.ContactDistance, ScreenView.EnemyKind.Event)
            && NearestBoss(middle) is { } chaser && Vector2.Distance(chaser, middle) < view.ArmySpread + AutoPlayTuning.BossKeepAway)
        {
            Steer(AutoIntent.Flee, middle + AwayFrom(chaser, middle) * AutoPlayTuning.TravelReach);
            return;
        }

        if (view.InContact(AutoPlayTuning.ContactDistance) || BossInContact())
        {
            // Against a boss the whole army presses on it; scattered over its soldiers it is cut down piecemeal.
            // Held by the boss's soldiers with the boss itself on it, it fights, ready or not.
            if (bossOut && (ready || BossInContact()) && NearestBoss(middle) is { } boss) Steer(AutoIntent.Fight, boss);
            // Press a fight it is winning; otherwise let the warriors fight on their own.
            else if (preyIndex >= 0) Steer(AutoIntent.Fight, clusters.Found[preyIndex].Nearest);
            else Release(AutoIntent.Fight);
            return;
        }

        if (KeepsTogether(step)) return;

        if (bossOut)
        {
            if (ready) FaceTheBoss(middle, eventIndex >= 0 ? eventIndex : preyIndex);
            else GrowBeforeTheBoss(middle, preyIndex, eventIndex);
            return;
        }

        if (preyIndex >= 0)
        {
            lastPrey = clusters.Found[preyIndex].Middle;
            lastPreyAge = 0;
            Steer(AutoIntent.Attack, clusters.Found[preyIndex].Nearest);
            return;
        }

        if (NearestChest(middle) is { } chest)
        {
            Steer(AutoIntent.Loot, chest);
            return;
        }

        // A group it saw slip out of view is followed for a while, to where it was last seen.
        if (lastPreyAge < AutoPlayTuning.MemorySeconds && Vector2.Distance(lastPrey, middle) > 2f)
        {
            Steer(AutoIntent.Explore, lastPrey);
            return;
        }

        if (waypointAge > AutoPlayTuning.WaypointSeconds || Vector2.Distance(waypoint, middle) < 3f) PickWaypoint();
        Steer(AutoIntent.Explore, waypoint);
    }

    /// <summary>Closes the army up while it is strung out; see <see cref="ClosingUp"/> for when it starts and stops.</summary>
    private bool KeepsTogether(float step)
    {
        if (!closingUp.Now(view.ArmySpread, view.Warriors.Count, step)) return false;
        Steer(AutoIntent.Gather, view.ArmyMiddle);
        return true;
    }

    /// <summary>
    /// With a boss on the field: its soldiers first, then the boss itself, the army kept together; a boss
    /// out of sight comes to the army, so it waits where it stands, taking a chest close at hand.
    /// </summary>
    private void FaceTheBoss(Vector2 middle, int groupIndex)
    {
        if (groupIndex >= 0)
        {
            Steer(AutoIntent.Attack, clusters.Found[groupIndex].Nearest);
            return;
        }

        if (NearestBoss(middle) is { } boss)
        {
            Steer(AutoIntent.Attack, boss);
            return;
        }

        if (NearestChest(middle) is { } chest && Vector2.Distance(chest, middle) < AutoPlayTuning.BossGatherRadius)
        {
            Steer(AutoIntent.Loot, chest);
            return;
        }

        // A boss that does not come is looked for, the army kept together on the way.
        if (bossUnseen > AutoPlayTuning.BossWaitSeconds)
        {
            if (waypointAge > AutoPlayTuning.WaypointSeconds || Vector2.Distance(waypoint, middle) < 3f) PickWaypoint();
            Steer(AutoIntent.Explore, waypoint);
            return;
        }

        Release(AutoIntent.Gather);
    }

    /// <summary>
    /// Too weak for the boss yet (a boss closing in is run from before this): take the chests that keep
    /// coming, the boss's soldiers fought only when they can be beaten.
    /// </summary>
    private void GrowBeforeTheBoss(Vector2 middle, int preyIndex, int eventNear)
    {
        // Its soldiers besiege the army wherever it goes: they are fought, the army kept together.
        if (eventNear >= 0)
        {
            Steer(AutoIntent.Attack, clusters.Found[eventNear].Nearest);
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

    /// <summary>What the bars say is left of the bosses, against what the army it sees can take on.</summary>
    private bool ReadyForTheBoss()
    {
        if (bossGrowing > AutoPlayTuning.BossGrowSeconds) return true;
        var needed = 0f;
        for (var i = 0; i < view.BossBars.Count; i++) needed += AutoPlayTuning.BossStrength(view.BossBars[i].Name) * view.BossBars[i].Health;
        return view.ArmyStrength >= needed;
    }

    /// <summary>A boss stands close enough to a warrior to trade blows; bosses are broad, so the reach is wider than a soldier's.</summary>
    private bool BossInContact()
    {
        for (var b = 0; b < view.Bosses.Count; b++)
        {
            for (var w = 0; w < view.Warriors.Count; w++)
            {
                if (Vector2.Distance(view.Bosses[b], view.Warriors[w].Position) <= AutoPlayTuning.BossContactDistance) return true;
            }
        }

        return false;
    }

    private Vector2? NearestBoss(Vector2 from)
    {
        Vector2? best = null;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < view.Bosses.Count; i++)
        {
            var d = Vector2.Distance(view.Bosses[i], from);
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = view.Bosses[i];
        }

        return best;
    }

    /// <summary>The strength of every seen enemy group near a point, the group there included.</summary>
    private float StrengthAround(Vector2 point)
    {
        var total = 0f;
        for (var i = 0; i < clusters.Found.Count; i++)
        {
            if (Vector2.Distance(clusters.Found[i].Middle, point) <= AutoPlayTuning.ReinforcementRadius) total += clusters.Found[i].Strength;
        }

        return total;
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

    /// <summary>
    /// The next corner of a round along the map's edge, where roaming groups end up after their walks;
    /// every other round cuts through the middle, so groups still walking are met too.
    /// </summary>
    private void PickWaypoint()
    {
        var margin = AutoPlayTuning.SweepMargin;
        var min = view.MapMin + new Vector2(margin, margin);
        var max = view.MapMax - new Vector2(margin, margin);
        if (waypointAge == float.PositiveInfinity) roundStep = random.Range(0, 4);
        else roundStep = (roundStep + 1) % 10;
        waypoint = roundStep switch
        {
            0 => new Vector2(max.X, max.Y),
            1 => new Vector2(min.X, max.Y),
            2 => new Vector2(min.X, min.Y),
            3 => new Vector2(max.X, min.Y),
            4 => new Vector2(max.X, max.Y),
            5 => new Vector2(0, 0),
            6 => new Vector2(min.X, min.Y),
            7 => new Vector2(min.X, max.Y),
            8 => new Vector2(0, 0),
            _ => new Vector2(max.X, min.Y),
        };
        waypoint += new Vector2(random.Range(-1.5f, 1.5f), random.Range(-1.5f, 1.5f));
        waypointAge = 0;
    }

    /// <summary>Holds the pointer toward the goal, no further than a comfortable reach and never on a button.</summary>
    private void Steer(AutoIntent intent, Vector2 goal)
    {
        Choose(intent);
        Goal = goal;
        var middle = view.ArmyMiddle;
        var toward = goal - middle;
        var length = toward.Length();
        var reach = intent is AutoIntent.Explore or AutoIntent.Flee ? AutoPlayTuning.TravelReach : AutoPlayTuning.PointerReach;
        var aim = length > reach ? middle + toward / length * reach : goal;
        var screen = view.ScreenOf(aim);
        for (var turn = 1; turn <= 6 && runtime.Ui.IsOverUi(screen); turn++)
        {
            // Swing the aim round the army's middle until it lands on open ground.
            var angle = (turn % 2 == 0 ? 1 : -1) * (turn + 1) / 2 * 0.5f;
            var offset = SteadyMath.Rotate(aim - middle, angle);
            screen = view.ScreenOf(middle + offset);
        }

        pointer = screen;
        pointerHeld = !runtime.Ui.IsOverUi(screen);
    }

    private void Release(AutoIntent intent)
    {
        Choose(intent);
        pointerHeld = false;
    }

    private void Choose(AutoIntent intent)
    {
        closingUp.Chose(intent);
        Intent = intent;
    }
}
