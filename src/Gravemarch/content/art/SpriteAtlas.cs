/*
 * Pairs the packed image with two name lookups, which the constructor fills once from the same
 * lists it exposes. Sprite and Animation throw KeyNotFoundException for an unknown name, while the
 * Try forms return false and leave the out value at its default. Names are compared ordinally, so
 * case matters.
 */
using Gravemarch.Platform.Rendering;

namespace Gravemarch.Content.Art;

/// <summary>The one texture of the game with every named sprite and animation cut from it.</summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> sprites;
    private readonly Dictionary<string, SpriteAnimation> animations;

    internal SpriteAtlas(PixelImage image, IReadOnlyList<Sprite> spriteList, IReadOnlyList<SpriteAnimation> animationList)
    {
        Image = image;
        SpriteList = spriteList;
        AnimationList = animationList;
        // ToDictionary throws on a repeated key, so names must be unique within each list. A
        // sprite and an animation may share a name, because their lookups are separate.
        sprites = spriteList.ToDictionary(s => s.Name, StringComparer.Ordinal);
        animations = animationList.ToDictionary(a => a.Name, StringComparer.Ordinal);
    }

    public PixelImage Image { get; }

    /// <summary>Every sprite, frames of animations included, in the order they were drawn.</summary>
    public IReadOnlyList<Sprite> SpriteList { get; }

    public IReadOnlyList<SpriteAnimation> AnimationList { get; }

    public Sprite Sprite(string name) =>
        sprites.TryGetValue(name, out var s) ? s : throw new KeyNotFoundException($"No sprite named \"{name}\" in the atlas.");

    public bool TryGetSprite(string name, out Sprite sprite) => sprites.TryGetValue(name, out sprite!);

    public SpriteAnimation Animation(string name) =>
        animations.TryGetValue(name, out var a) ? a : throw new KeyNotFoundException($"No animation named \"{name}\" in the atlas.");

    public bool TryGetAnimation(string name, out SpriteAnimation animation) => animations.TryGetValue(name, out animation!);

    public IReadOnlyList<Sprite> Frames(string animationName) => Animation(animationName).Frames;
}
