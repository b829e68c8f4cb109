namespace Gravemarch.Platform.Rewards;

/// <summary>How often a placement's reward may be earned: so many times per calendar day or per loaded scene.</summary>
public enum CapPeriod { CalendarDay, Scene }

/// <summary>One placement the service knows: its reward and its cap.</summary>
public sealed record PlacementRule(RewardedPlacement Placement, int Cap, CapPeriod Period)
{
    public string Name => Placement.PlacementName;
}
