namespace Gravemarch.Platform.Rendering;

/// <summary>
/// What to draw this frame: world sprites back to front, then the interface back to front.
/// The arrays grow when needed and are reused, so a steady scene builds it without allocating.
/// </summary>
public sealed class DrawList
{
    private SpriteDraw[] sprites = new SpriteDraw[256];
    private UiDraw[] ui = new UiDraw[64];

    public Colour Background { get; internal set; }

    public int SpriteCount { get; private set; }

    public int UiCount { get; private set; }

    public ReadOnlySpan<SpriteDraw> Sprites => sprites.AsSpan(0, SpriteCount);

    public ReadOnlySpan<UiDraw> Ui => ui.AsSpan(0, UiCount);

    internal void Clear()
    {
        SpriteCount = 0;
        UiCount = 0;
    }

    internal ref SpriteDraw AddSprite()
    {
        if (SpriteCount == sprites.Length) Array.Resize(ref sprites, sprites.Length * 2);
        return ref sprites[SpriteCount++];
    }

    internal ref UiDraw AddUi()
    {
        if (UiCount == ui.Length) Array.Resize(ref ui, ui.Length * 2);
        return ref ui[UiCount++];
    }
}
