namespace Gravemarch.Chronicle;

/// <summary>What the end screens' chart shows: the army and the enemies once a game second, and the battle's turning points.</summary>
public sealed class BattleHistory
{
    public enum MarkKind
    {
        Wave = 0,
        Boss = 1,
        Victory = 2,
        Defeat = 3,
    }

    public readonly record struct Sample(int ArmyValue, int Enemies);

    public readonly record struct Mark(int Second, MarkKind Kind);

    /// <summary>A fall of the army value within <see cref="LossWindow"/> seconds, ending at <see cref="Second"/>.</summary>
    public readonly record struct Loss(int Second, int Lost);

    public const int LossWindow = 5;

    /// <summary>Seconds of samples room is made for at the start: half an hour, longer than most battles.</summary>
    public const int ReservedSeconds = 1800;

    private readonly List<Sample> samples = new(ReservedSeconds);
    private readonly List<Mark> marks = [];

    /// <summary>Sample k was taken at the end of game second k + 1.</summary>
    public IReadOnlyList<Sample> Samples => samples;

    public IReadOnlyList<Mark> Marks => marks;

    public int LargestArmy { get; private set; }

    public void Add(Sample sample)
    {
        samples.Add(sample);
        if (sample.ArmyValue > LargestArmy) LargestArmy = sample.ArmyValue;
    }

    public void AddMark(MarkKind kind) => marks.Add(new Mark(samples.Count, kind));

    /// <summary>The largest falls of the army value, at most <paramref name="count"/>, none overlapping, largest first.</summary>
    public List<Loss> LargestLosses(int count)
    {
        var candidates = new List<Loss>();
        for (var end = 1; end < samples.Count; end++)
        {
            var start = Math.Max(0, end - LossWindow);
            var peak = 0;
            for (var s = start; s < end; s++) peak = Math.Max(peak, samples[s].ArmyValue);
            var lost = peak - samples[end].ArmyValue;
            if (lost > 0) candidates.Add(new Loss(end + 1, lost));
        }

        // Largest first; ties go to the earlier moment, so the choice never depends on sorting's whims.
        candidates.Sort((a, b) => a.Lost != b.Lost ? b.Lost.CompareTo(a.Lost) : a.Second.CompareTo(b.Second));
        var chosen = new List<Loss>();
        foreach (var candidate in candidates)
        {
            if (chosen.Count == count) break;
            if (chosen.Exists(c => Math.Abs(c.Second - candidate.Second) <= LossWindow)) continue;
            chosen.Add(candidate);
        }

        return chosen;
    }
}
