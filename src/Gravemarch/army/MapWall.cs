using System.Numerics;
using Gravemarch.Platform.Physics;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Army;

/// <summary>
/// Holds every warrior and boss inside the map, whatever put it there or pushes it: warriors that rise
/// or are released at the very edge, and crowds squeezed against the wall by a fight, are set back
/// inside, with their whole body, before each physics step and once more after the frame's moves.
/// </summary>
public sealed class MapWall : Behaviour
{
    private BoxCollider2D? bounds;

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
        var players = Player.GetPlayers();
        for (var i = 0; i < players.Count; i++)
        {
            var player = players[i];
            if (player.IsAttached) Hold(player, player.BodyCircle, min, max);
        }

        var bosses = Runtime.LiveOfType<Bosses.BossEnemy>();
        for (var i = 0; i < bosses.Count; i++) Hold(bosses[i], bosses[i].Get<CircleCollider2D>(), min, max);
    }

    private static void Hold(Behaviour unit, CircleCollider2D? body, Vector2 min, Vector2 max)
    {
        var transform = unit.Transform;
        var p = transform.Position;
        var r = body?.Radius ?? 0;
        var offset = body?.Offset ?? Vector2.Zero;
        var x = Math.Clamp(p.X, min.X + r - offset.X, max.X - r - offset.X);
        var y = Math.Clamp(p.Y, min.Y + r - offset.Y, max.Y - r - offset.Y);
        if (x != p.X || y != p.Y) transform.Position = new Vector3(x, y, p.Z);
    }
}
