using Gravemarch.Autoplay;
using Gravemarch.Content;

namespace Gravemarch.Tests.Autoplay;

/// <summary>
/// Closing the army up against going on, driven look by look through what the screen shows: how far the
/// army has strung out and whether a group worth attacking is in sight. What is asserted is what a person
/// watching would see: how long the army keeps to one thing before it turns to another.
/// </summary>
public class ClosingUpTests
{
    private const int Warriors = 36;
    private static readonly float Step = AutoPlayTuning.FramesBetweenDecisions * (1f / 60f);
    private static readonly float Limit = AutoPlayTuning.SpreadLimit(Warriors);

    /// <summary>What is on screen at a moment of the scenario: the army's spread, and prey in sight or not.</summary>
    private delegate (float Spread, bool Prey) Screen(float seconds);

    /// <summary>One stretch of a single intent, with the shortest and longest it may last, seconds.</summary>
    public readonly record struct Stretch(AutoIntent Intent, float Shortest, float Longest);

    private static Stretch S(AutoIntent intent, float seconds) => new(intent, seconds - 0.25f, seconds + 0.25f);

    // A last stretch cut short by the end of the scenario.
    private static Stretch Cut(AutoIntent intent, float atMost) => new(intent, Step, atMost + 0.25f);

    // The chase strings the army out from 5 to this by second 5, and closing up takes it in by 1.5 a second.
    private const float ChasePeak = 5f + 1.4f * 3f;
    private static readonly float ChaseGather = (ChasePeak - Limit * AutoPlayTuning.GatheredShare) / 1.5f;

    private static readonly Dictionary<string, (Screen Screen, float Seconds, Stretch[] Expected)> Scenarios = new()
    {
        // A spread tossing a tenth either side of the limit every half second must not toss the army with it;
        // and since it never gets clearly tight, closing up is given up after a while and rests.
        ["spread hovering around the limit, prey in sight"] = (
            t => (t % 1f < 0.5f ? Limit * 1.1f : Limit * 0.9f, true), 30f,
            [S(AutoIntent.Gather, AutoPlayTuning.GatherPatience), S(AutoIntent.Attack, AutoPlayTuning.GatherRest),
             S(AutoIntent.Gather, AutoPlayTuning.GatherPatience), S(AutoIntent.Attack, AutoPlayTuning.GatherRest), Cut(AutoIntent.Gather, 2f)]),

        // Chasing an enemy that appears strings the army out; the chase is let run, then the army closes up
        // until it is clearly tight (not just under the limit), takes up the chase again, and wanders once it is gone.
        ["an enemy appears, the chase strings the army out, the enemy leaves"] = (
            t => (t < 2f ? 5f : t < 5f ? 5f + 1.4f * (t - 2f) : MathF.Max(3f, ChasePeak - 1.5f * (t - 5f)), t >= 2f && t < 10f), 14f,
            [S(AutoIntent.Explore, 2f), S(AutoIntent.Attack, AutoPlayTuning.AttackCommitSeconds), S(AutoIntent.Gather, ChaseGather),
             S(AutoIntent.Attack, 10f - 5f - ChaseGather), Cut(AutoIntent.Explore, 4f)]),

        // A fresh attack's commitment holds only while the army stays within reach of itself.
        ["the army strays far during a fresh attack"] = (
            t => (t < 1f ? 5f : Limit * 1.7f, true), 6f,
            [S(AutoIntent.Attack, 1f), S(AutoIntent.Gather, AutoPlayTuning.GatherPatience), Cut(AutoIntent.Attack, 1f)]),

        // A straggler stuck behind an obstacle: waited for a while, left for a rest, waited for again.
        ["a straggler that never comes"] = (
            _ => (Limit * 2f, false), 30f,
            [S(AutoIntent.Gather, AutoPlayTuning.GatherPatience), S(AutoIntent.Explore, AutoPlayTuning.GatherRest),
             S(AutoIntent.Gather, AutoPlayTuning.GatherPatience), S(AutoIntent.Explore, AutoPlayTuning.GatherRest), Cut(AutoIntent.Gather, 2f)]),
    };

    public static TheoryData<string> Names() => [.. Scenarios.Keys];

    [Theory]
    [MemberData(nameof(Names))]
    public void The_army_keeps_to_one_thing_for_as_long_as_a_person_would(string scenario)
    {
        var (screen, seconds, expected) = Scenarios[scenario];
        var seen = Stretches(Drive(screen, seconds));
        var shown = string.Join(", ", seen.Select(s => $"{s.Intent} {s.Seconds:F1}s"));
        Assert.True(seen.Count == expected.Length, $"expected {expected.Length} stretches, saw {seen.Count}: {shown}");
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.True(seen[i].Intent == expected[i].Intent, $"stretch {i} is {seen[i].Intent}, not {expected[i].Intent}: {shown}");
            Assert.True(seen[i].Seconds >= expected[i].Shortest && seen[i].Seconds <= expected[i].Longest,
                $"stretch {i} ({seen[i].Intent}) lasted {seen[i].Seconds:F2}s, not {expected[i].Shortest:F2}-{expected[i].Longest:F2}s: {shown}");
        }
    }

    /// <summary>The decision as the player takes it: close up if it must, else attack what is in sight, else wander.</summary>
    private static List<AutoIntent> Drive(Screen screen, float seconds)
    {
        var judge = new ClosingUp();
        var intents = new List<AutoIntent>();
        for (var look = 0; look * Step < seconds - 1e-4f; look++)
        {
            var (spread, prey) = screen(look * Step);
            judge.Look(Step);
            var intent = judge.Now(spread, Warriors, Step) ? AutoIntent.Gather : prey ? AutoIntent.Attack : AutoIntent.Explore;
            judge.Chose(intent);
            intents.Add(intent);
        }

        return intents;
    }

    private static List<(AutoIntent Intent, float Seconds)> Stretches(List<AutoIntent> intents)
    {
        var stretches = new List<(AutoIntent Intent, float Seconds)>();
        for (var i = 0; i < intents.Count; i++)
        {
            if (stretches.Count > 0 && stretches[^1].Intent == intents[i]) stretches[^1] = (intents[i], stretches[^1].Seconds + Step);
            else stretches.Add((intents[i], Step));
        }

        return stretches;
    }
}
