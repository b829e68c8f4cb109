using System.Globalization;
using Gravemarch.Army;
using Gravemarch.Autoplay;
using Gravemarch.Content.Scenes;
using Gravemarch.Enemies;
using Gravemarch.Platform.Audio;
using Gravemarch.Session;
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

    public sealed record Minute(int At, int Objects, int Bodies, int Sequences, int SoundObjects, int Voices, double ManagedMegabytes, int ArmyCount, int Enemies, int Restarts);

    [Theory]
    [MemberData(nameof(Maps))]
    public void Twenty_minutes_of_autoplay_leave_nothing_piling_up(string map)
    {
        using var battle = new BattleStage(map, seed: 5);
        battle.Runtime.InputSource = new AutoPlayer(battle.Runtime);
        var minutes = new List<Minute> { Count(battle, 0, 0) };
        var battles = 0;
        for (var minute = 1; minute <= Minutes; minute++)
        {
            for (var second = 0; second < 60; second++)
            {
                battle.Frames(FramesPerMinute / 60);
                // A battle won or lost is played again, as the end screen's replay button does, so all twenty minutes are fighting.
                if (battle.Runtime.FindObjectOfType<GameCanvas>() is { } canvas && (canvas.VictoryScreenShown || canvas.DefeatScreenShown))
                {
                    SceneLoader.Instance!.RestartGame();
                    battles++;
                }
            }

            minutes.Add(Count(battle, minute, battles));
        }

        var table = Table(map, minutes);
        output.WriteLine(table);
        if (Environment.GetEnvironmentVariable("GRAVEMARCH_SOAK_OUT") is { Length: > 0 } folder)
            File.WriteAllText(Path.Combine(folder, map.Replace(' ', '-') + ".txt"), table);
        // Every body belongs to a unit, a projectile or a chest; a body that outlives its owner shows here.
        foreach (var m in minutes)
            Assert.True(m.Bodies <= m.ArmyCount + m.Enemies + 32, $"minute {m.At}: {m.Bodies} bodies for {m.ArmyCount} warriors and {m.Enemies} enemies");

        Flat(minutes, m => m.Objects, "scene objects", slack: 64);
        // Sequences are the fights' own (strikes, flashes, falls): they rise and fall with the crowd, so what
        // must hold is a bound per unit on the field, not a flat line; a leak outgrows any such bound.
        foreach (var m in minutes)
            Assert.True(m.Sequences <= m.ArmyCount + m.Enemies + 64, $"minute {m.At}: {m.Sequences} sequences for {m.ArmyCount} warriors and {m.Enemies} enemies");
        Flat(minutes, m => m.SoundObjects, "sound objects", slack: 8);
        Flat(minutes, m => m.ManagedMegabytes, "managed memory (MB)", slack: 8);
        // A stale trigger id once kept every old collider's scene alive: +4.5 MB from minute 5 to 20 on Map 1.
        var grown = minutes[^1].ManagedMegabytes - minutes[5].ManagedMegabytes;
        Assert.True(grown <= 4, $"managed memory grew by {grown:0.0} MB from minute 5 to minute {Minutes}");
    }

    private static Minute Count(BattleStage battle, int at, int restarts)
    {
        var runtime = battle.Runtime;
        var memory = GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
        return new Minute(at, runtime.ObjectCount, runtime.Physics.BodyCount, runtime.Sequences.Count,
            runtime.FindObjectsOfType<AudioSource>().Count, runtime.Audio.VoiceCount, Math.Round(memory, 1),
            Player.GetPlayers().Count, Enemy.NumOfEnemies, restarts);
    }

    /// <summary>
    /// After the first minutes a figure may move with the battle (and fall back at a new battle), but not
    /// climb: the highest of minutes 11 to 20 stays within a quarter again, plus a little slack, of the
    /// highest of minutes 3 to 10.
    /// </summary>
    private static void Flat(List<Minute> minutes, Func<Minute, double> figure, string what, double slack)
    {
        var settled = minutes.Where(m => m.At is >= 3 and <= 10).Max(figure);
        var late = minutes.Where(m => m.At > 10).Max(figure);
        Assert.True(late <= settled * 1.25 + slack, $"{what} climbed from {settled:0.##} (minutes 3-10) to {late:0.##} (minutes 11-{Minutes})");
    }

    private static string Table(string map, List<Minute> minutes)
    {
        var lines = new List<string> { map, "minute objects bodies sequences soundObjects voices managedMB army enemies restarts" };
        lines.AddRange(minutes.Select(m => string.Join(' ', new object[] { m.At, m.Objects, m.Bodies, m.Sequences, m.SoundObjects, m.Voices, m.ManagedMegabytes.ToString("0.0", CultureInfo.InvariantCulture), m.ArmyCount, m.Enemies, m.Restarts })));
        return string.Join('\n', lines);
    }
}
