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
    private readonly DrawOrderSort drawOrder = new();
    private DrawOrderKey[] keys = new DrawOrderKey[256];
    private SpriteRenderer?[] order = new SpriteRenderer?[256];
    private int orderCount;
    private int stamp;
    private int nextSerial;
    private View view;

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

    /// <summary>Whether the system's mouse pointer shows over the window; the game may draw its own.</summary>
    public bool CursorVisible { get; set; } = true;

    /// <summary>The first enabled camera; it draws the world and hears the sounds.</summary>
    public Camera? MainCamera => cameras.Count > 0 ? cameras[0] : null;

    public int RendererCount => renderers.Count;

    /// <summary>Sprites drawn at the last build: set, visible and in view.</summary>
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
        view = new View(runtime.ScreenSize, camera.PixelsPerUnit, camera.Centre);
        // Only what shows is sorted: most of a big battle is off screen.
        var count = CollectInLastOrder();
        drawOrder.Sort(keys, count);

        var visible = 0;
        for (var k = 0; k < count; k++)
        {
            ref readonly var key = ref keys[k];
            var renderer = key.Renderer;
            order[k] = renderer;
            var sprite = renderer.Sprite!;
            var transform = renderer.Transform;
            var scale = transform.LossyScale;
            var (x, y, width, height) = view.Place(sprite, scale, key.X, key.Y);

            SpriteRenderer.PlanarPose(transform.Rotation, out var degrees, out var mirrored);
            var flipX = renderer.FlipX ^ mirrored ^ (scale.X < 0);
            var flipY = renderer.FlipY ^ (scale.Y < 0);
            ref var draw = ref into.AddSprite();
            draw.Sprite = sprite;
            draw.X = x;
            draw.Y = y;
            draw.Width = width;
            draw.Height = height;
            draw.OriginX = (flipX ? 1f - sprite.Pivot.X : sprite.Pivot.X) * width;
            draw.OriginY = (flipY ? sprite.Pivot.Y : 1f - sprite.Pivot.Y) * height;
            draw.Rotation = -degrees;
            draw.FlipX = flipX;
            draw.FlipY = flipY;
            draw.Colour = renderer.Colour;
            draw.Flash = renderer.Flash;
            visible++;
        }

        orderCount = count;
        VisibleCount = visible;
    }

    /// <summary>
    /// Keys for every renderer that shows, in last frame's drawing order first: units move a little between
    /// frames, so the order is nearly right already and sorting it costs little.
    /// </summary>
    private int CollectInLastOrder()
    {
        stamp++;
        if (keys.Length < renderers.Count) keys = new DrawOrderKey[Math.Max(renderers.Count, keys.Length * 2)];
        if (order.Length < keys.Length) Array.Resize(ref order, keys.Length);
        // After a frame of the game the renderers and their transforms are out of the caches, and each is
        // read through a chain of objects: the renderer asked for twelve ahead, its transform eight ahead
        // and the transform's parent four ahead, so the misses overlap instead of coming one by one.
        var count = 0;
        for (var i = 0; i < orderCount; i++)
        {
            if (i + 12 < orderCount) Physics.Prefetch.Object(order[i + 12]);
            if (i + 8 < orderCount) Physics.Prefetch.Object(order[i + 8]!.Transform);
            if (i + 4 < orderCount) Physics.Prefetch.Object(order[i + 4]!.Transform.Parent);
            var renderer = order[i]!;
            order[i] = null;
            if (renderer.Slot < 0 || renderer.ListedStamp == stamp) continue;
            Take(renderer, ref count);
        }

        var all = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(renderers);
        for (var i = 0; i < all.Length; i++)
        {
            if (i + 12 < all.Length) Physics.Prefetch.Object(all[i + 12]);
            var renderer = all[i];
            if (renderer.ListedStamp == stamp) continue;
            if (i + 8 < all.Length) Physics.Prefetch.Object(all[i + 8].Transform);
            if (i + 4 < all.Length) Physics.Prefetch.Object(all[i + 4].Transform.Parent);
            Take(renderer, ref count);
        }

        return count;
    }

    /// <summary>Adds the renderer's key if it shows this frame: a sprite, not wholly clear, on the screen.</summary>
    private void Take(SpriteRenderer renderer, ref int count)
    {
        renderer.ListedStamp = stamp;
        var sprite = renderer.Sprite;
        if (sprite is null || renderer.Colour.A <= 0) return;
        var transform = renderer.Transform;
        var position = transform.Position;
        var (x, y, width, height) = view.Place(sprite, transform.LossyScale, position.X, position.Y);
        var reach = MathF.Max(width, height);
        if (x + reach < 0 || x - reach > view.Screen.X || y + reach < 0 || y - reach > view.Screen.Y) return;
        keys[count++] = new DrawOrderKey(renderer.SortingOrder, position.Y, renderer.Serial, position.X, renderer);
    }

    /// <summary>The camera's view in window pixels: where a sprite's pivot lands and how big it shows.</summary>
    private readonly record struct View(Vector2 Screen, float PixelsPerUnit, Vector2 Centre)
    {
        public (float X, float Y, float Width, float Height) Place(Sprite sprite, Vector3 scale, float worldX, float worldY)
        {
            var unitsToPixels = PixelsPerUnit / sprite.PixelsPerUnit;
            return (
                (worldX - Centre.X) * PixelsPerUnit + Screen.X * 0.5f,
                Screen.Y * 0.5f - (worldY - Centre.Y) * PixelsPerUnit,
                sprite.Width * MathF.Abs(scale.X) * unitsToPixels,
                sprite.Height * MathF.Abs(scale.Y) * unitsToPixels);
        }
    }

}
