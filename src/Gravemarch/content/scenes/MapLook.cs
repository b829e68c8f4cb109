using System.Numerics;
using Gravemarch.Audio;
using Gravemarch.Content.Art;
using Gravemarch.Platform.Rendering;

namespace Gravemarch.Content.Scenes;

/// <summary>What sets one battlefield apart from another: its ground, its clutter, its music.</summary>
public sealed record MapLook(
    string SceneName,
    MapTheme Theme,
    Colour Ground,
    SoundManager.Music Music,
    ulong LayoutSeed,
    int Obstacles,
    int Decorations)
{
    public static readonly MapLook Grassland = new("Map 1", MapTheme.Grassland, Colour.FromBytes(74, 122, 58), SoundManager.Music.Grassland, 0x6A55, 34, 420);

    public static readonly MapLook Desert = new("Map 2", MapTheme.Desert, Colour.FromBytes(196, 164, 102), SoundManager.Music.Desert, 0xDE5E, 30, 320);

    public static readonly MapLook Wasteland = new("Map 3", MapTheme.Wasteland, Colour.FromBytes(78, 66, 72), SoundManager.Music.Wasteland, 0x0A57E, 38, 380);

    /// <summary>Nothing is placed this close to the origin, where the army starts.</summary>
    public const float ClearRadius = 9f;

    /// <summary>
    /// How far past the bounds the land is dressed: as far as the widest view reaches from an army
    /// standing at the edge, on a window up to 32:9. The tiles themselves follow the camera.
    /// </summary>
    public static readonly Vector2 Beyond = new(34f, 12f);
}
