using System.Globalization;
using Gravemarch.Platform.Storage;

namespace Gravemarch.Platform.Rewards;

/// <summary>
/// Counts the rewards earned per placement. Daily counts live in the settings store under the day
/// they were earned, so they survive a restart and start again the next calendar day of the clock;
/// per-scene counts live in memory and start again with every scene load.
/// </summary>
public sealed class PlacementCaps(Func<SettingsStore> store, TimeProvider clock, Func<int> sceneSerial)
{
    public const string KeyPrefix = "rewardedVideoCap.";

    private readonly Dictionary<string, (int Scene, int Count)> sceneCounts = new(StringComparer.Ordinal);

    public static string KeyOf(string placementName) => KeyPrefix + placementName;

    public int Earned(PlacementRule rule)
    {
        if (rule.Period == CapPeriod.Scene)
        {
            return sceneCounts.TryGetValue(rule.Name, out var entry) && entry.Scene == sceneSerial() ? entry.Count : 0;
        }

        var (day, count) = Parse(store().GetString(KeyOf(rule.Name)));
        return day == Today() ? count : 0;
    }

    public bool IsCapped(PlacementRule rule) => Earned(rule) >= rule.Cap;

    public void Count(PlacementRule rule)
    {
        var earned = Earned(rule) + 1;
        if (rule.Period == CapPeriod.Scene) sceneCounts[rule.Name] = (sceneSerial(), earned);
        else store().SetString(KeyOf(rule.Name), Today() + " " + earned.ToString(CultureInfo.InvariantCulture));
    }

    private string Today() => clock.GetLocalNow().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>"day count"; anything else reads as nothing earned, so a damaged entry never locks an offer away.</summary>
    private static (string Day, int Count) Parse(string stored)
    {
        var space = stored.IndexOf(' ');
        if (space <= 0) return ("", 0);
        return int.TryParse(stored.AsSpan(space + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var count)
            ? (stored[..space], count)
            : ("", 0);
    }
}
