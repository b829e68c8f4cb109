/*
 * Yields the run report as name and value pairs, lazily: each figure is read from the live game
 * only when the caller's loop reaches it. The session, army and end-screen figures come first,
 * then those of the more specialised reports, passed through one by one in a fixed order.
 */
using Gravemarch.Army;
using Gravemarch.Platform;

namespace Gravemarch.Session;

/// <summary>The game's own figures for the run report, each under the name it has in the game.</summary>
public static class GameReport
{
    public static IEnumerable<KeyValuePair<string, object?>> Figures(GameRuntime runtime)
    {
        yield return new("objects", runtime.ObjectCount);
        yield return new("armyValue", Player.GetArmyValue());
        // The copy keeps the reported counts as they are now, even if the array is written to
        // later.
        yield return new("armyCount", (int[])Player.GetArmyCount().Clone());
        yield return new("armyCountZoom", Math.Round(Player.GetArmyCountZoom(), 4));

        var centre = runtime.FindObjectOfType<AlianceGroupCenter>();
        var position = centre?.GetCenterPoint();
        // With no army centre in the scene the figure still appears, as null.
        yield return new("armyCenter", position is { } p
            ? new Dictionary<string, double> { ["x"] = Math.Round(p.X, 4), ["y"] = Math.Round(p.Y, 4) }
            : null);

        // Instance belongs to this thread's current runtime, which may differ from the one passed
        // in; a session of another runtime counts as none, and its three figures read 0.
        var session = GameSession.Instance is { } s && s.Runtime == runtime ? s : null;
        yield return new("coinCount", session?.CoinCount ?? 0);
        yield return new("deathCount", session?.DeathCount ?? 0);
        yield return new("totalCoinCount", session?.TotalCoinCount ?? 0);
        yield return new("endScreen", EndScreenShown(runtime));
        foreach (var figure in EnemyReport.Figures(runtime)) yield return figure;
        yield return new("chests", runtime.FindObjectsOfType<Loot.Chest>().Count);
        foreach (var figure in Necromancy.NecromancyReport.Figures(runtime)) yield return figure;
        foreach (var figure in DigestReport.Figures(runtime)) yield return figure;
        foreach (var figure in Chronicle.ChronicleReport.Figures(runtime)) yield return figure;
        foreach (var figure in Bosses.BossReport.Figures(runtime)) yield return figure;
        foreach (var figure in PauseReport.Figures(runtime)) yield return figure;
        foreach (var figure in Ads.RewardsReport.Figures(runtime)) yield return figure;
        foreach (var figure in SelectionReport.Figures(runtime)) yield return figure;
    }

    private static string EndScreenShown(GameRuntime runtime)
    {
        var canvas = runtime.FindObjectOfType<GameCanvas>();
        if (canvas is null) return "none";
        // Victory is tested first, so it wins if both screens are flagged as shown.
        if (canvas.VictoryScreenShown) return "victory";
        return canvas.DefeatScreenShown ? "defeat" : "none";
    }
}
