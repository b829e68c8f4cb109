namespace Gravemarch.Persistence;

/// <summary>
/// The class and field names stored in the save files. Files from earlier releases are only
/// readable while these stay exactly as they are.
/// </summary>
internal static class SaveRecordNames
{
    public const string CoinsDataClass = nameof(Persistence.CoinsData);
    public const string SelectionDataClass = nameof(Persistence.SelectionData);
    public const string UnlockedPlayerDataClass = nameof(Persistence.UnlockedPlayerData);
    public const string UnlockedMapDataClass = nameof(Persistence.UnlockedMapData);

    public const string Coins = "<Coins>k__BackingField";
    public const string Id = "<Id>k__BackingField";
    public const string Name = "<Name>k__BackingField";
    public const string PlayerId = "<PlayerId>k__BackingField";
    public const string MapId = "<MapId>k__BackingField";
    public const string Highscore = "<Highscore>k__BackingField";

    /// <summary>The library the classes are said to come from; readers ignore it.</summary>
    public static readonly string Library = typeof(SaveRecordNames).Assembly.FullName!;
}
