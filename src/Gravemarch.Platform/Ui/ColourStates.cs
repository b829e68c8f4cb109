using Gravemarch.Platform.Rendering;

namespace Gravemarch.Platform.Ui;

/// <summary>The tints a button or slider fades between.</summary>
public sealed record ColourStates(Colour Normal, Colour Highlighted, Colour Pressed, Colour Disabled)
{
    public static readonly ColourStates Default = new(
        Colour.White,
        new Colour(0.96f, 0.96f, 0.96f),
        new Colour(0.78f, 0.78f, 0.78f),
        new Colour(0.78f, 0.78f, 0.78f, 0.5f));
}
