namespace Gravemarch.Enemies;

/// <summary>The battle's live enemies, roaming groups and event groups.</summary>
public sealed class EnemyCounts
{
    public int Enemies { get; set; }

    public int CurrentGroups { get; set; }

    public int EventGroups { get; set; }
}
