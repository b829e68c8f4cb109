namespace Gravemarch.Content.Art;

/// <summary>Draws every sprite of the game into one atlas; built once, on first use.</summary>
public static class GameArt
{
    private static readonly Lazy<SpriteAtlas> shared = new(Build);

    public static SpriteAtlas Atlas => shared.Value;

    /// <summary>Draws everything afresh; the result is the same, byte for byte, every time.</summary>
    public static SpriteAtlas Build()
    {
        var sheet = new SpriteSheet();
        UnitArt.AddTo(sheet);
        BossArt.AddTo(sheet);
        ProjectileArt.AddTo(sheet);
        EffectArt.AddTo(sheet);
        ChestArt.AddTo(sheet);
        CoinArt.AddTo(sheet);
        TileArt.AddTo(sheet);
        DecorArt.AddTo(sheet);
        ObstacleArt.AddTo(sheet);
        UiArt.AddTo(sheet);
        return sheet.Build();
    }
}
