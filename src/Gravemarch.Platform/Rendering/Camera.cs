using System.Numerics;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Platform.Rendering;

/// <summary>
/// The orthographic camera. Three spaces: world (units, y up), viewport (0..1 from the bottom-left
/// corner of the window) and screen (window pixels from the top-left corner, y down, as the pointer
/// reports it). Screen y is therefore flipped against the other two.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Half the view's height in world units.</summary>
    public float OrthographicSize
    {
        get;
        set
        {
            if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "The orthographic size is a positive number.");
            field = value;
        }
    } = 5f;

    /// <summary>What the window is cleared to where nothing is drawn.</summary>
    public Colour Background { get; set; } = new(0.19f, 0.3f, 0.47f);

    public Vector2 ScreenSize => Runtime.ScreenSize;

    public float Aspect => ScreenSize.Y > 0 ? ScreenSize.X / ScreenSize.Y : 1f;

    public float HalfWidth => OrthographicSize * Aspect;

    /// <summary>Window pixels per world unit.</summary>
    public float PixelsPerUnit => ScreenSize.Y / (2f * OrthographicSize);

    public Vector2 Centre
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>x and y in 0..1 inside the view; z is the distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var camera = Transform.Position;
        return new Vector3(
            (world.X - camera.X) / (2f * HalfWidth) + 0.5f,
            (world.Y - camera.Y) / (2f * OrthographicSize) + 0.5f,
            world.Z - camera.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var camera = Transform.Position;
        return new Vector3(
            camera.X + (viewport.X - 0.5f) * 2f * HalfWidth,
            camera.Y + (viewport.Y - 0.5f) * 2f * OrthographicSize,
            camera.Z + viewport.Z);
    }

    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var viewport = WorldToViewportPoint(world);
        return ViewportToScreenPoint(new Vector2(viewport.X, viewport.Y));
    }

    /// <summary>The world point under a window pixel, on the map plane (z = 0).</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        var viewport = ScreenToViewportPoint(screen);
        var world = ViewportToWorldPoint(new Vector3(viewport, 0));
        return world with { Z = 0 };
    }

    public Vector2 ViewportToScreenPoint(Vector2 viewport) =>
        new(viewport.X * ScreenSize.X, (1f - viewport.Y) * ScreenSize.Y);

    public Vector2 ScreenToViewportPoint(Vector2 screen) =>
        new(ScreenSize.X > 0 ? screen.X / ScreenSize.X : 0, ScreenSize.Y > 0 ? 1f - screen.Y / ScreenSize.Y : 0);

    protected internal override void OnEnable() => Runtime.Graphics.AddCamera(this);

    protected internal override void OnDisable() => Runtime.Graphics.RemoveCamera(this);
}
