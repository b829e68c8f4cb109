using System.Numerics;
using Gravemarch.Platform.Physics;
using Gravemarch.Platform.Scene;
using Gravemarch.Session;

namespace Gravemarch.Army;

/// <summary>
/// Holds every warrior and boss inside the map, whatever put it there or pushes it: warriors that rise
/// or are released at the very edge, and crowds squeezed against the wall by a fight, are set back
/// inside, with their whole body, before each physics step and once more after the frame's moves.
/// </summary>
public sealed class MapWall : Behaviour
{
    private BoxCollider2D? bounds;
    // The army's transforms and body circles beside each other, taken again when the roster changes: the
    // wall holds every warrior twice a frame, and a visit less to each warrior is a cache miss less.
    private ArmyRoster? listed;
    private int listedVersion = -1;
    private Transform?[] transforms = [];
    private CircleCollider2D?[] circles = [];

    protected override void OnCreate() => bounds = Get<BoxCollider2D>();

    protected override void OnPhysicsStep() => HoldInside();

    protected override void OnLateUpdate() => HoldInside();

    private void HoldInside()
    {
        if (bounds is null) return;
        var box = bounds.Bounds;
        var centre = new Vector2(box.Center.X, box.Center.Y);
        var half = bounds.Size * 0.5f;
        var min = centre - half;
        var max = centre + half;
        var roster = Battle.Of(Runtime).Army;
        var players = roster.Players;
        if (!ReferenceEquals(roster, listed) || roster.Version != listedVersion) List(roster);
        for (var i = 0; i < players.Count; i++)
        {
            // Asked ahead, the misses on the warriors' transforms and circles overlap.
            if (i + 8 < players.Count)
            {
                Prefetch.Object(transforms[i + 8]);
                Prefetch.Object(circles[i + 8]);
            }

            var transform = transforms[i];
            if (transform is null) continue;
            var circle = circles[i];
            // A circle gone (or never there) is looked for again, as the warrior itself would.
            if (circle is null || circle.IsRemoved) circles[i] = circle = players[i].BodyCircle;
            Hold(transform, circle, min, max);
        }

        var bosses = Runtime.LiveOfType<Bosses.BossEnemy>();
        for (var i = 0; i < bosses.Count; i++) Hold(bosses[i].Transform, bosses[i].Get<CircleCollider2D>(), min, max);
    }

    private void List(ArmyRoster roster)
    {
        var players = roster.Players;
        if (transforms.Length < players.Count)
        {
            transforms = new Transform?[players.Count * 2];
            circles = new CircleCollider2D?[players.Count * 2];
        }

        for (var i = 0; i < players.Count; i++)
        {
            var player = players[i];
            transforms[i] = player.IsAttached ? player.Transform : null;
            circles[i] = player.IsAttached ? player.BodyCircle : null;
        }

        listed = roster;
        listedVersion = roster.Version;
    }

    private static void Hold(Transform transform, CircleCollider2D? body, Vector2 min, Vector2 max)
    {
        var p = transform.Position;
        var r = body?.Radius ?? 0;
        var offset = body?.Offset ?? Vector2.Zero;
        var x = Math.Clamp(p.X, min.X + r - offset.X, max.X - r - offset.X);
        var y = Math.Clamp(p.Y, min.Y + r - offset.Y, max.Y - r - offset.Y);
        if (x != p.X || y != p.Y) transform.Position = new Vector3(x, y, p.Z);
    }
}
