using System.Numerics;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Platform.Rendering;

/// <summary>
/// Draws one sprite at its scene object's position. A unit faces left by turning 180 degrees about
/// the y axis; that mirrors the sprite without a separate flag.
/// </summary>
public sealed class SpriteRenderer : Behaviour
{
    public Sprite? Sprite { get; set; }

    /// <summary>Multiplies the sprite's colours; channels above 1 brighten it (hit flashes).</summary>
    public Colour Colour { get; set; } = Colour.White;

    /// <summary>Higher draws later, over lower. Within one order, lower on the screen draws in front.</summary>
    public int SortingOrder { get; set; }

    /// <summary>White added over the sprite's own colours, 0..1; a tint can only darken, this lights it up.</summary>
    public float Flash
    {
        get;
        set => field = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Mirrors the sprite on top of whatever the transform's rotation does.</summary>
    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>Creation order; the last tie-breaker of the drawing order.</summary>
    internal int Serial { get; private set; }

    internal int Slot { get; set; } = -1;

    /// <summary>The draw-list build that last took this renderer, so none is taken twice.</summary>
    internal int ListedStamp { get; set; }

    protected internal override void OnCreate() => Serial = Runtime.Graphics.NextSerial();

    protected internal override void OnEnable() => Runtime.Graphics.Add(this);

    protected internal override void OnDisable() => Runtime.Graphics.Remove(this);

    /// <summary>Rotation on the screen plane in degrees (counter-clockwise) and whether the transform mirrors the sprite.</summary>
    internal static void PlanarPose(Quaternion rotation, out float degrees, out bool mirrored)
    {
        if (rotation == Quaternion.Identity)
        {
            degrees = 0;
            mirrored = false;
            return;
        }

        var xAxis = Vector3.Transform(Vector3.UnitX, rotation);
        var yAxis = Vector3.Transform(Vector3.UnitY, rotation);
        var determinant = xAxis.X * yAxis.Y - xAxis.Y * yAxis.X;
        mirrored = determinant < 0;
        // A mirrored pose keeps its y axis; read the turn from there so 180 about y is a flip, not a half turn.
        degrees = mirrored
            ? MathF.Atan2(-yAxis.X, yAxis.Y) * (180f / MathF.PI)
            : MathF.Atan2(xAxis.Y, xAxis.X) * (180f / MathF.PI);
    }
}
