/*
 * Turns a frame's draw list into raylib calls, sprites first, flashes over them and the interface
 * last. GameWindow.Present calls Upload, Render and Finish in that order each frame; Render opens
 * the shader scope that Finish closes, so the two must stay paired. Upload keeps the atlas texture
 * and a flag that says whether one is loaded, and the sprite drawing falls back to plain
 * rectangles without it. Text goes through cached UTF-8 bytes and a private copy of the font
 * texture, which Dispose frees along with the atlas.
 */
using System.Numerics;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Ui;
using Raylib_cs;

namespace Gravemarch.Desktop;

/// <summary>
/// Draws a frame's draw list: every sprite from the one atlas texture (so raylib batches them),
/// then the interface. A tint channel above 1 draws as 1: a unit that has healed out of its damage
/// flash shows its own colours again, and every sprite stays in one batch.
/// </summary>
internal sealed unsafe class RaylibRenderer : IRenderer, IDisposable
{
    /// <summary>
    /// Text sizes are whole multiples of this, so each font pixel covers a whole number of screen
    /// pixels.
    /// </summary>
    private const float DefaultFontSize = 10f;
    private const float MinFontSteps = 2f;

    private readonly TextBytes text = new();
    private readonly ClearTexelShader clearTexels = new();
    private Texture2D atlas;
    private bool hasAtlas;
    /// <summary>
    /// Kept only to compare by reference with the next frame's atlas; the pixels are read during
    /// the upload alone.
    /// </summary>
    private PixelImage? uploaded;
    private int atlasVersion = -1;
    private readonly Texture2D fontTexture;
    private readonly Font font;

    public RaylibRenderer()
    {
        // Loads a texture, so the window must already be open when the renderer is made.
        font = RoundedZeroFont.Create(Raylib.GetFontDefault(), out fontTexture);
        // Pixel text like the pixel art: point filtered and drawn at whole multiples of its size.
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Point);
    }

    /// <summary>Uploads the atlas when the game hands over a new one.</summary>
    public void Upload(SceneGraphics graphics)
    {
        // Both tests count: the reference catches a replaced image, the version a change inside
        // the same image object.
        if (ReferenceEquals(graphics.Atlas, uploaded) && graphics.AtlasVersion == atlasVersion) return;
        atlasVersion = graphics.AtlasVersion;
        uploaded = graphics.Atlas;
        // The old texture goes first and the flag drops with it, so a null atlas leaves nothing
        // that points at freed memory on the driver.
        if (hasAtlas) Raylib.UnloadTexture(atlas);
        hasAtlas = false;
        if (graphics.Atlas is not { } image) return;
        // The pin needs to last only for this call, because raylib copies the pixels to the
        // graphics card.
        fixed (byte* pixels = image.Rgba)
        {
            var source = new Raylib_cs.Image
            {
                Data = pixels,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            atlas = Raylib.LoadTextureFromImage(source);
        }

        Raylib.SetTextureFilter(atlas, TextureFilter.Point);
        hasAtlas = true;
    }

    /// <summary>Draws the list; what is drawn after it, up to <see cref="Finish"/>, shares its shader.</summary>
    public void Render(DrawList frame)
    {
        clearTexels.Begin();
        Raylib.ClearBackground(ToColor(frame.Background));
        var flashing = false;
        foreach (ref readonly var sprite in frame.Sprites)
        {
            DrawSprite(sprite);
            // Noted during the first pass, so a frame without flashes skips the second walk and
            // the blend mode change.
            flashing |= sprite.Flash > 0;
        }

        // Flashes go on top in one additive pass, so the ordinary sprites stay in one batch.
        if (flashing && hasAtlas)
        {
            Raylib.BeginBlendMode(BlendMode.Additive);
            foreach (ref readonly var sprite in frame.Sprites)
            {
                if (sprite.Flash > 0) DrawFlash(sprite);
            }

            Raylib.EndBlendMode();
        }

        foreach (ref readonly var element in frame.Ui) DrawElement(element);
    }

    /// <summary>Ends the frame's drawing: what is batched goes to the driver.</summary>
    public void Finish()
    {
        clearTexels.End();
        Rlgl.DrawRenderBatchActive();
    }

    public void Dispose()
    {
        // These need the graphics context, which is why GameWindow disposes the renderer before it
        // closes the window.
        clearTexels.Dispose();
        if (hasAtlas) Raylib.UnloadTexture(atlas);
        hasAtlas = false;
        Raylib.UnloadTexture(fontTexture);
    }

    private void DrawSprite(in SpriteDraw draw)
    {
        var sprite = draw.Sprite;
        var destination = new Rectangle(draw.X, draw.Y, draw.Width, draw.Height);
        var origin = new Vector2(draw.OriginX, draw.OriginY);
        if (!hasAtlas)
        {
            Raylib.DrawRectanglePro(destination, origin, draw.Rotation, ToColor(draw.Colour));
            return;
        }

        // A negative width or height makes raylib mirror the same atlas region, so X and Y stay as
        // they are.
        var source = new Rectangle(sprite.X, sprite.Y, draw.FlipX ? -sprite.Width : sprite.Width, draw.FlipY ? -sprite.Height : sprite.Height);
        Raylib.DrawTexturePro(atlas, source, destination, origin, draw.Rotation, ToColor(draw.Colour));
    }

    private void DrawFlash(in SpriteDraw draw)
    {
        var sprite = draw.Sprite;
        var destination = new Rectangle(draw.X, draw.Y, draw.Width, draw.Height);
        var source = new Rectangle(sprite.X, sprite.Y, draw.FlipX ? -sprite.Width : sprite.Width, draw.FlipY ? -sprite.Height : sprite.Height);
        // Additive blending scales what is added by alpha, so Flash sets the strength: 0.5 gives
        // alpha 128.
        var white = new Color((byte)255, (byte)255, (byte)255, Channel(draw.Flash));
        Raylib.DrawTexturePro(atlas, source, destination, new Vector2(draw.OriginX, draw.OriginY), draw.Rotation, white);
    }

    private void DrawElement(in UiDraw draw)
    {
        switch (draw.Kind)
        {
            case UiDrawKind.Rectangle:
                // Fill shortens the bar from the right: a width of 200 at 0.25 draws 50 pixels
                // from X.
                Raylib.DrawRectangleRec(new Rectangle(draw.X, draw.Y, draw.Width * draw.Fill, draw.Height), ToColor(draw.Colour));
                break;
            case UiDrawKind.Sprite when draw.Sprite is { } sprite && hasAtlas:
                // Fill cuts source and destination alike, so the picture is cropped, not squeezed:
                // at 0.5 a 64 texel sprite shows its left 32.
                var source = new Rectangle(sprite.X, sprite.Y, sprite.Width * draw.Fill, sprite.Height);
                Raylib.DrawTexturePro(atlas, source, new Rectangle(draw.X, draw.Y, draw.Width * draw.Fill, draw.Height), Vector2.Zero, 0, ToColor(draw.Colour));
                break;
            // Reached when the guard above fails, for want of a sprite or an atlas; this case must
            // stay below it.
            case UiDrawKind.Sprite:
                Raylib.DrawRectangleRec(new Rectangle(draw.X, draw.Y, draw.Width * draw.Fill, draw.Height), ToColor(draw.Colour));
                break;
            case UiDrawKind.Text:
                DrawText(draw);
                break;
        }
    }

    private void DrawText(in UiDraw draw)
    {
        if (draw.Text is null || draw.FontSize <= 0) return;
        // Never under two steps: one step is 10 pixels, too small to read.
        var size = MathF.Max(MinFontSteps, MathF.Round(draw.FontSize / DefaultFontSize)) * DefaultFontSize;
        // One font pixel between letters at the chosen scale: a FontSize of 24 rounds to 2 steps,
        // so size 20 and spacing 2.
        var spacing = size / DefaultFontSize;
        if (draw.Text.Contains('\n'))
        {
            DrawLines(draw, text.LinesOf(draw.Text), size, spacing);
            return;
        }

        // raylib reads up to the zero byte that TextBytes leaves at the end, and the pin holds the
        // array still meanwhile.
        fixed (byte* utf8 = text.Of(draw.Text))
        {
            var measured = Raylib.MeasureTextEx(font, (sbyte*)utf8, size, spacing);
            var y = Vertical(draw.Alignment) switch
            {
                0 => draw.Y,
                1 => draw.Y + (draw.Height - measured.Y) * 0.5f,
                _ => draw.Y + draw.Height - measured.Y,
            };
            DrawLine(draw, utf8, measured.X, y, size, spacing);
        }
    }

    /// <summary>Lines under each other, each aligned on its own, the block aligned as a whole.</summary>
    private void DrawLines(in UiDraw draw, byte[][] lines, float size, float spacing)
    {
        var lineHeight = MathF.Round(size * 1.3f);
        // The last line adds only its own size, not a full step: three lines at size 20 step by 26
        // and take 26 * 2 + 20 = 72.
        var height = lineHeight * (lines.Length - 1) + size;
        var y = Vertical(draw.Alignment) switch
        {
            0 => draw.Y,
            1 => draw.Y + (draw.Height - height) * 0.5f,
            _ => draw.Y + draw.Height - height,
        };
        foreach (var line in lines)
        {
            fixed (byte* utf8 = line)
            {
                DrawLine(draw, utf8, Raylib.MeasureTextEx(font, (sbyte*)utf8, size, spacing).X, y, size, spacing);
            }

            y += lineHeight;
        }
    }

    private void DrawLine(in UiDraw draw, byte* utf8, float width, float y, float size, float spacing)
    {
        var x = Horizontal(draw.Alignment) switch
        {
            0 => draw.X,
            1 => draw.X + (draw.Width - width) * 0.5f,
            _ => draw.X + draw.Width - width,
        };
        // Centring can give half pixels, which would blur or distort point-filtered letters, so
        // the position is rounded last.
        Raylib.DrawTextEx(font, (sbyte*)utf8, new Vector2(MathF.Round(x), MathF.Round(y)), size, spacing, ToColor(draw.Colour));
    }

    /// <summary>
    /// Alignment values run row by row in threes: 5 gives column 2 and row 1, which is right and
    /// middle.
    /// </summary>
    private static int Horizontal(TextAlignment alignment) => (int)alignment % 3;

    private static int Vertical(TextAlignment alignment) => (int)alignment / 3;

    private static Color ToColor(Colour c) => new(Channel(c.R), Channel(c.G), Channel(c.B), Channel(c.A));

    /// <summary>
    /// Clamping comes before the cast, so 1.5 gives 255 instead of overflowing the byte; the added
    /// 0.5 rounds to nearest.
    /// </summary>
    private static byte Channel(float value) => (byte)(Math.Clamp(value, 0f, 1f) * 255f + 0.5f);
}
