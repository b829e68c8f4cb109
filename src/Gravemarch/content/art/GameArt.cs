namespace Gravemarch.Content.Art;

/// <summary>Draws every sprite of the game into one atlas; built once, on first use.</summary>
public static class GameArt
{
    private static readonly Lazy<SpriteAtlas> shared = new(Build);

    public static SpriteAtlas Atlas => shared.Value;

    /// <summary>
    /// Draws everything afresh; the result is the same, byte for byte, every time. Sections draw on
    /// their own threads into their own sheets, which are then joined in a fixed order.
    /// </summary>
    public static SpriteAtlas Build()
    {
        var sections = new List<Action<SpriteSheet>>();
        foreach (UnitFaction f in Enum.GetValues<UnitFaction>()) sections.Add(s => UnitArt.AddFaction(s, f));
        sections.AddRange([
            UnitArt.AddCorpses, BossArt.AddBeast, BossArt.AddTroll, BossArt.AddReaper, ProjectileArt.AddTo, EffectArt.AddTo,
            ChestArt.AddTo, CoinArt.AddTo, TileArt.AddTo, GroundPatchArt.AddTo, BorderArt.AddTo, DecorArt.AddTo, ObstacleArt.AddTo, UiArt.AddTo, SettingsArt.AddTo, MenuArt.AddTo,
        ]);
        var sheets = new SpriteSheet[sections.Count];
        Parallel.For(0, sections.Count, i =>
        {
            sheets[i] = new SpriteSheet();
            sections[i](sheets[i]);
        });
        var all = new SpriteSheet();
        foreach (var s in sheets) all.Include(s);
        return all.Build();
    }
}
