/*
 * Groups the recipes and derives the name lists from them. SoundLibrary registers each recipe
 * under its Name, and GameSounds looks clips up by enum member name, so an enum member without a
 * matching recipe fails with KeyNotFoundException. Names must be unique across all three groups,
 * because the library adds them to one dictionary.
 */
namespace Gravemarch.Content.Audio;

/// <summary>Which recipe makes which named sound.</summary>
internal static class SoundCatalogue
{
    /// <summary>
    /// The order here becomes the order of InGameNames, which SoundLibrary promises is enum order.
    /// </summary>
    public static IReadOnlyList<SoundRecipe> InGame { get; } =
    [
        WoodenMaceHitSound.Recipe, SteelMaceHitSound.Recipe, SwordHitSound.Recipe, NinjaThrowSound.Recipe,
        RockThrowSound.Recipe, AxeThrowSound.Recipe, SpearThrowSound.Recipe, ArcherShotSound.Recipe,
        DeathSound.Recipe, GrimHitSound.Recipe, BeastHitSound.Recipe, BeastSlamSound.Recipe,
        TrollSlamSound.Recipe, SpearHitSound.Recipe, ResurrectSound.Recipe, BeastHornSound.Recipe,
        MissingSound.Recipe, CoinCollectSound.Recipe, ChestDestroySound.Recipe, ReviveChannelSound.Recipe,
    ];

    public static IReadOnlyList<SoundRecipe> Menu { get; } =
    [
        CoinSound.Recipe, DiamondSound.Recipe, ForwardAndBackSound.Recipe, UnlockSound.Recipe,
        ClickSound.Recipe, VictorySound.Recipe, DefeatSound.Recipe,
    ];

    public static IReadOnlyList<MusicRecipe> Music { get; } =
    [
        MainMenuTrack.Recipe, GrasslandTrack.Recipe, DesertTrack.Recipe, WastelandTrack.Recipe, OrdinaryGameplayTrack.Recipe,
    ];

    public static IEnumerable<SoundRecipe> Effects => InGame.Concat(Menu);

    /// <summary>
    /// Static initialisers run from top to bottom, so the name lists must stay below the recipe
    /// lists they read, and AllNames below the other three.
    /// </summary>
    public static IReadOnlyList<string> InGameNames { get; } = Array.AsReadOnly(InGame.Select(r => r.Name).ToArray());

    public static IReadOnlyList<string> MenuNames { get; } = Array.AsReadOnly(Menu.Select(r => r.Name).ToArray());

    public static IReadOnlyList<string> MusicNames { get; } = Array.AsReadOnly(Music.Select(r => r.Name).ToArray());

    public static IReadOnlyList<string> AllNames { get; } = Array.AsReadOnly(InGameNames.Concat(MenuNames).Concat(MusicNames).ToArray());
}
