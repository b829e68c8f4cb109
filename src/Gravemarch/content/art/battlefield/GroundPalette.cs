namespace Gravemarch.Content.Art;

/// <summary>The ground colours of one map, dark to light, and its accent for specks.</summary>
public readonly record struct GroundPalette(Rgba Dark, Rgba Base, Rgba Light, Rgba Accent)
{
    public static GroundPalette For(MapTheme map) => map switch
    {
        MapTheme.Grassland => new(Rgba.Hex("#4c8a3e"), Rgba.Hex("#5c9c48"), Rgba.Hex("#72b056"), Rgba.Hex("#8cc464")),
        MapTheme.Desert => new(Rgba.Hex("#c9a064"), Rgba.Hex("#dcb878"), Rgba.Hex("#ecce92"), Rgba.Hex("#b08450")),
        _ => new(Rgba.Hex("#4e4548"), Rgba.Hex("#5e5456"), Rgba.Hex("#706466"), Rgba.Hex("#7a8a4a")),
    };
}
