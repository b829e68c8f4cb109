using System.Numerics;

namespace Gravemarch.Platform.Rendering;

/// <summary>
/// The sprites and cameras of the running scene, and the atlas they are cut from. Builds the frame's
/// draw list for the host.
/// </summary>
public sealed class SceneGraphics
{
    private readonly GameRuntime runtime;
    private readonly List<SpriteRenderer> renderers = [];
    private readonly List<Camera> cameras = [];
    private DrawOrderKey[] keys = new DrawOrderKey[256];
    private int nextSerial;

    internal SceneGraphics(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>The one image every sprite is cut from; the host uploads it once per new image.</summary>
    public PixelImage? Atlas
    {
        get;
        set
        {
            if (ReferenceEquals(field, value)) return;
            field = value;
            AtlasVersion++;
        }
    }

    public int AtlasVersion { get; private set; }

    /// <summary>The first enabled camera; it draws the world and hears the sounds.</summary>
    public Camera? MainCamera => cameras.Count > 0 ? cameras[0] : null;

    public int RendererCount => renderers.Count;

    /// <summary>Sprites that were in view at the last build.</summary>
    public int VisibleCount { get; private set; }

    /// <summary>Fills <paramref name="into"/> with this frame's sprites and interface, back to front.</summary>
    public void BuildDrawList(DrawList into)
    {
        into.Clear();
        var camera = MainCamera;
        into.Background = camera?.Background ?? Colour.Black;
        if (camera is not null) AddWorld(into, camera);
        runtime.Ui.AppendDraws(into);
    }

    internal int NextSerial() => ++nextSerial;

    internal void Add(SpriteRenderer renderer)
    {
        if (renderer.Slot >= 0) return;
        renderer.Slot = renderers.Count;
        renderers.Add(renderer);
    }

    internal void Remove(SpriteRenderer renderer)
    {
        var slot = renderer.Slot;
        if (slot < 0) return;
        var last = renderers[^1];
        renderers[slot] = last;
        last.Slot = slot;
        renderers.RemoveAt(renderers.Count - 1);
        renderer.Slot = -1;
    }

    internal void AddCamera(Camera camera)
    {
        if (!cameras.Contains(camera)) cameras.Add(camera);
    }

    internal void RemoveCamera(Camera camera) => cameras.Remove(camera);

    private void AddWorld(DrawList into, Camera camera)
    {
        var screen = runtime.ScreenSize;
        var pixelsPerUnit = camera.PixelsPerUnit;
        var centre = camera.Centre;
        var halfScreen = screen * 0.5f;

        if (keys.Length < renderers.Count) keys = new DrawOrderKey[Math.Max(renderers.Count, keys.Length * 2)];
        var count = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var sprite = renderer.Sprite;
            if (sprite is null || renderer.Colour.A <= 0) continue;
            var transform = renderer.Transform;
            var position = transform.Position;
            var scale = transform.LossyScale;
            var sx = (position.X - centre.X) * pixelsPerUnit + halfScreen.X;
            var sy = halfScreen.Y - (position.Y - centre.Y) * pixelsPerUnit;
            var reach = MathF.Max(sprite.Width * MathF.Abs(scale.X), sprite.Height * MathF.Abs(scale.Y)) / sprite.PixelsPerUnit * pixelsPerUnit;
            if (sx + reach < 0 || sx - reach > screen.X || sy + reach < 0 || sy - reach > screen.Y) continue;
            keys[count++] = new DrawOrderKey(renderer.SortingOrder, position.Y, renderer.Serial, i);
        }

        keys.AsSpan(0, count).Sort(new DrawOrderComparer());
        VisibleCount = count;

        for (var k = 0; k < count; k++)
        {
            var renderer = renderers[keys[k].Index];
            var sprite = renderer.Sprite!;
            var transform = renderer.Transform;
            var position = transform.Position;
            var scale = transform.LossyScale;
            SpriteRenderer.PlanarPose(transform.Rotation, out var degrees, out var mirrored);
            var flipX = renderer.FlipX ^ mirrored ^ (scale.X < 0);
            var flipY = renderer.FlipY ^ (scale.Y < 0);
            var unitsToPixels = pixelsPerUnit / sprite.PixelsPerUnit;
            var width = sprite.Width * MathF.Abs(scale.X) * unitsToPixels;
            var height = sprite.Height * MathF.Abs(scale.Y) * unitsToPixels;

            ref var draw = ref into.AddSprite();
            draw.Sprite = sprite;
            draw.X = (position.X - centre.X) * pixelsPerUnit + halfScreen.X;
            draw.Y = halfScreen.Y - (position.Y - centre.Y) * pixelsPerUnit;
            draw.Width = width;
            draw.Height = height;
            draw.OriginX = (flipX ? 1f - sprite.Pivot.X : sprite.Pivot.X) * width;
            draw.OriginY = (flipY ? sprite.Pivot.Y : 1f - sprite.Pivot.Y) * height;
            draw.Rotation = -degrees;
            draw.FlipX = flipX;
            draw.FlipY = flipY;
            draw.Colour = renderer.Colour;
        }
    }

    private readonly record struct DrawOrderKey(int Order, float Y, int Serial, int Index);

    private readonly struct DrawOrderComparer : IComparer<DrawOrderKey>
    {
        public int Compare(DrawOrderKey a, DrawOrderKey b)
        {
            if (a.Order != b.Order) return a.Order < b.Order ? -1 : 1;
            // Higher on the map is further away: it goes first so lower units cover it.
            if (a.Y != b.Y) return a.Y > b.Y ? -1 : 1;
            return a.Serial.CompareTo(b.Serial);
        }
    }
}
