/*
 * Chooses the title, line, clips and ground that BonusReelPlayback shows for one reel. Pick first
 * looks for a character that is still locked and builds a marching troop from its unit clips. If
 * none is left, it takes the boss of the following map as a single marcher, which the playback
 * draws larger.
 */
using Gravemarch.Content.Army;
using Gravemarch.Content.Art;
using Gravemarch.Content.Scenes;
using Gravemarch.Persistence;
using Gravemarch.Session;

namespace Gravemarch.Ads;

/// <summary>What a bonus reel shows: the next character still to unlock marching past, or, once all are
/// bought, the boss that waits on the map after the selected one.</summary>
public sealed record ReelSubject(string Title, string Line, IReadOnlyList<SpriteAnimation> Marchers, MapTheme Ground)
{
    public static ReelSubject Pick(GameSession? session)
    {
        var atlas = GameArt.Atlas;
        // The selected index counts from 1: map 3 gives 2, and no session or an index below 1
        // gives 0.
        var mapIndex = Math.Max(0, (session?.SelectedMapIndex ?? 1) - 1);
        var themes = Enum.GetValues<MapTheme>();
        var locked = FirstLockedCharacter(session);
        if (locked is { } character)
        {
            var look = CharacterCatalogue.LookOf(character.CardId);
            var marchers = new List<SpriteAnimation>();
            foreach (var tier in (UnitTier[])[UnitTier.LevelOne, UnitTier.Archer, UnitTier.LevelTwo, UnitTier.LevelOne, UnitTier.LevelThree, UnitTier.LevelOne])
            {
                marchers.Add(atlas.Animation(ArtNames.Unit(look, tier, UnitAction.Run)));
            }

            return new ReelSubject(character.CardName, $"Lead them for {character.Price} coins", marchers, themes[mapIndex % themes.Length]);
        }

        var maps = session?.GetMapsConfig() is { Length: > 0 } configured ? configured : MapCatalogue.All;
        // Wraps after the last map: with five maps and the fifth selected, 4 + 1 gives 0, the
        // first map.
        var next = (mapIndex + 1) % maps.Length;
        var boss = EnemyObjects.BossOf(maps[next].CardName);
        var name = boss switch
        {
            Core.Boss.TheBeast => "The Beast",
            Core.Boss.TheTrolls => "The Trolls",
            _ => "The Grim Reaper",
        };
        // The cast goes by number, so both boss enums must keep the same values.
        return new ReelSubject(name, $"{(boss == Core.Boss.TheTrolls ? "Await" : "Awaits")} your army on {maps[next].CardName}", [atlas.Animation(ArtNames.Boss((BossKind)(int)boss, "run"))], themes[next % themes.Length]);
    }

    private static Core.CardData? FirstLockedCharacter(GameSession? session)
    {
        var unlocked = SaveManager.LoadUnlockedPlayers();
        // A missing or empty session list falls back to the catalogue.
        var characters = session?.GetCharacterLists() is { Length: > 0 } lists ? lists : CharacterCatalogue.All;
        foreach (var character in characters)
        {
            var card = character.GetCardData();
            if (card.Unlocked) continue;
            // Either the card's own flag or a saved unlock counts as owned, and list order decides
            // which locked character is advertised.
            if (!Array.Exists(unlocked, u => u.PlayerId == card.CardId)) return card;
        }

        return null;
    }
}
