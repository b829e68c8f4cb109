/*
 * Saves different sets of owned characters to a temporary folder and checks which subject
 * ReelSubject.Pick takes from them.
 */
using Gravemarch.Ads;
using Gravemarch.Persistence;
using Gravemarch.Tests.Persistence;

namespace Gravemarch.Tests.Rewards;

/// <summary>What the bonus reel shows: the next character still to buy, then the next map's boss.</summary>
public class ReelSubjectTests
{
    [Fact]
    public void The_reel_shows_the_first_character_not_yet_bought_and_once_all_are_the_next_maps_boss()
    {
        using var data = new TempDataFolder();
        // Ids 0 and 1 are owned, so the pick is the next one in line, shown with its price.
        SaveManager.SaveUnlockedPlayers([new Gravemarch.Persistence.UnlockedPlayerData(0, 0), new Gravemarch.Persistence.UnlockedPlayerData(1, 0)]);
        var character = ReelSubject.Pick(null);
        Assert.Equal("The Caveman", character.Title);
        Assert.Equal("Lead them for 3000 coins", character.Line);
        Assert.True(character.Marchers.Count > 1);

        // Ids 0 to 4 leave no character to buy, which moves the pick on to the boss, a single
        // marcher.
        SaveManager.SaveUnlockedPlayers([.. Enumerable.Range(0, 5).Select(id => new Gravemarch.Persistence.UnlockedPlayerData(id, 0))]);
        var boss = ReelSubject.Pick(null);
        Assert.Equal("The Trolls", boss.Title);
        Assert.Equal("Await your army on Map 2", boss.Line);
        Assert.Single(boss.Marchers);
    }
}
