/*
 * Draws the game's art and saves it as PNG files for viewing: the full atlas, a contact sheet for
 * each group, a lineup and three scene previews. ExportFact skips the test unless an environment
 * variable names the atlas file; two more variables choose the groups and the scale. The other
 * files are written next to the atlas, with its name as their prefix.
 */
using Gravemarch.Content.Art;
using Gravemarch.Platform.Rendering;

namespace Gravemarch.Tests.Art;

/// <summary>Runs only when GRAVEMARCH_EXPORT_ATLAS names a PNG file, so people can look at the art.</summary>
public sealed class ExportFactAttribute : FactAttribute
{
    /// <summary>
    /// Skip is set while the attribute is built, so the variable must be there before the test run
    /// starts.
    /// </summary>
    public ExportFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("GRAVEMARCH_EXPORT_ATLAS")))
            Skip = "Set GRAVEMARCH_EXPORT_ATLAS=FILE to write the atlas as a PNG.";
    }
}

public class AtlasExportTests
{
    [ExportFact]
    public void Writes_the_atlas_and_contact_sheets()
    {
        string file = Path.GetFullPath(Environment.GetEnvironmentVariable("GRAVEMARCH_EXPORT_ATLAS")!);
        var atlas = GameArt.Build();
        PngWriter.Save(atlas.Image, file);

        string stem = Path.Combine(Path.GetDirectoryName(file)!, Path.GetFileNameWithoutExtension(file));
        string? only = Environment.GetEnvironmentVariable("GRAVEMARCH_EXPORT_SHEETS");
        // An unset or empty variable selects the whole list. Names are split at commas and not
        // trimmed, so a space after a comma becomes part of the name.
        string[] groups = only is { Length: > 0 } ? only.Split(',') :
            ["unit/swordsman", "unit/ninja", "unit/caveman", "unit/viking", "unit/spearman", "unit/enemy", "unit/event", "unit/skeleton",
             "corpse", "boss/beast", "boss/troll", "boss/reaper", "projectile", "fx", "chest", "coin", "icon", "tile", "decor", "obstacle", "ui"];
        // A missing or unreadable number falls back to 3.
        int scale = int.TryParse(Environment.GetEnvironmentVariable("GRAVEMARCH_EXPORT_SCALE"), out int s) ? s : 3;
        // A unit group with a single slash, such as unit/ninja, passes 2 as the last argument and
        // others pass 1. Slashes become dashes in the file name, as they would otherwise point
        // into a folder.
        foreach (string g in groups)
            PngWriter.Save(ContactSheet.Compose(atlas, g, scale, g.StartsWith("unit/") && g.Count(ch => ch == '/') == 1 ? 2 : 1), $"{stem}-{g.Replace('/', '-')}.png");
        PngWriter.Save(ContactSheet.Lineup(atlas, scale), $"{stem}-lineup.png");
        PngWriter.Save(ScenePreview.Compose(atlas, MapTheme.Grassland, UnitFaction.Swordsman, 3), $"{stem}-scene-grassland.png");
        PngWriter.Save(ScenePreview.Compose(atlas, MapTheme.Desert, UnitFaction.Spearman, 3), $"{stem}-scene-desert.png");
        PngWriter.Save(ScenePreview.Compose(atlas, MapTheme.Wasteland, UnitFaction.Viking, 3), $"{stem}-scene-wasteland.png");
        Assert.True(File.Exists(file));
    }
}
