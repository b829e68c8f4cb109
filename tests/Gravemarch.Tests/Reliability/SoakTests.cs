using System.Globalization;
using Gravemarch.Army;
using Gravemarch.Autoplay;
using Gravemarch.Content.Scenes;
using Gravemarch.Enemies;
using Gravemarch.Platform.Audio;
using Gravemarch.Tests.Session;
using Xunit.Abstractions;

namespace Gravemarch.Tests.Reliability;

/// <summary>
/// Twenty minutes of game time of our own player on each map, counted every minute: nothing the game
/// makes may pile up. Slow, so kept out of the default run (<c>dotnet test --filter Category=Soak</c>).
/// </summary>
[Trait("Category", "Soak")]
public sealed class SoakTests(ITestOutputHelper output)
{
    public const int Minutes = 20;
    private const int FramesPerMinute = 3600;

    public static TheoryData<string> Maps() => new(GameScenes.MapOne, GameScenes.MapTwo, GameScenes.MapThree);

    public sealed record Minute(int At, int Objects, int Bodies, int Sequences, int SoundObjects, int Voices, double ManagedMegabytes, int ArmyCount, int Enemies);

    [Theory]
    [MemberData(nameof(Maps))]
    public void Twenty_minutes_of_autoplay_leave_nothing_piling_up(string map)
    {
        using var battle = new BattleStage(map, seed: 5);
        battle.Runtime.InputSource = new AutoPlayer(battle.Runtime);
        var minutes = new List<Minute> { Count(battle, 0) };
        for (var minute = 1; minute <= Minutes; minute++)
        {
            battle.Frames(FramesPerMinute);
            minutes.Add(Count(battle, minute));
        }

        var table = Table(map, minutes);
        output.WriteLine(table);
        if (Environment.GetEnvironmentVariable("GRAVEMARCH_SOAK_OUT") is { Length: > 0 } folder)
            File.WriteAllText(Path.Combine(folder, map.Replace(' ', '-') + ".txt"), table);
        // Every body belongs to a unit, a projectile or a chest; a body that outlives its owner shows here.
        foreach (var m in minutes)
            Assert.True(m.Bodies <= m.ArmyCount + m.Enemies + 32, $"minute {m.At}: {m.Bodies} bodies for {m.ArmyCount} warriors and {m.Enemies} enemies");
        Flat(minutes, m => m.Objects, "scene objects", slack: 64);
        Flat(minutes, m => m.Sequences, "sequences", slack: 8);
        Flat(minutes, m => m.SoundObjects, "sound objects", slack: 8);
        Flat(minutes, m => m.ManagedMegabytes, "managed memory (MB)", slack: 16);
    }

    private static Minute Count(BattleStage battle, int at)
    {
        var runtime = battle.Runtime;
        var memory = GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
        return new Minute(at, runtime.ObjectCount, runtime.Physics.BodyCount, runtime.Sequences.Count,
            runtime.FindObjectsOfType<AudioSource>().Count, runtime.Audio.VoiceCount, Math.Round(memory, 1),
            Player.GetPlayers().Count, Enemy.NumOfEnemies);
    }

    /// <summary>
    /// After the first minutes a figure may move with the battle, but not climb: the last minute stays
    /// within a quarter again (plus a little slack) of the highest that minutes 3 to 15 reached, and the
    /// last five minutes do not rise from one to the next by more than the slack in all.
    /// </summary>
    private static void Flat(List<Minute> minutes, Func<Minute, double> figure, string what, double slack)
    {
        var settled = minutes.Where(m => m.At is >= 3 and <= 15).Max(figure);
        var last = figure(minutes[^1]);
        Assert.True(last <= settled * 1.25 + slack, $"{what} climbed from {settled:0.##} (minutes 3-15) to {last:0.##} at minute {Minutes}");
        var rise = 0.0;
        for (var i = minutes.Count - 5; i < minutes.Count; i++) rise += Math.Max(0, figure(minutes[i]) - figure(minutes[i - 1]));
        Assert.True(rise <= slack + settled * 0.1, $"{what} kept rising over the last five minutes (by {rise:0.##})");
    }

    private static string Table(string map, List<Minute> minutes)
    {
        var lines = new List<string> { map, "minute objects bodies sequences soundObjects voices managedMB army enemies" };
        lines.AddRange(minutes.Select(m => string.Join(' ', new object[] { m.At, m.Objects, m.Bodies, m.Sequences, m.SoundObjects, m.Voices, m.ManagedMegabytes.ToString("0.0", CultureInfo.InvariantCulture), m.ArmyCount, m.Enemies })));
        return string.Join('\n', lines);
    }
}
