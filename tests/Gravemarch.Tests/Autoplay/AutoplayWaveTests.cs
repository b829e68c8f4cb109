/*
 * Lets the automatic player run one battle for at most ten simulated minutes, noting the frame
 * where the army value passes 56 and the frame where the event warning starts. While the warning
 * plays, it tracks how far the army's centre moves, and the loop ends on the first frame after it.
 * The figures are written out before the asserts, so a failing run still shows them.
 */
using System.Numerics;
using Gravemarch.Army;
using Gravemarch.Autoplay;
using Gravemarch.Presentation;
using Gravemarch.Tests.Session;
using Xunit.Abstractions;

namespace Gravemarch.Tests.Autoplay;

/// <summary>Our own player takes a whole battle on the first map up to the first wave, as --headless --autoplay does.</summary>
public class AutoplayWaveTests(ITestOutputHelper output)
{
    /// <summary>
    /// Counted in frames, at 60 to the second.
    /// </summary>
    private const int TenMinutes = 36000;

    [Theory]
    [InlineData(3UL)]
    [InlineData(7UL)]
    public void The_army_outgrows_the_first_wave_mark_and_stands_still_while_the_wave_is_announced(ulong seed)
    {
        using var battle = new BattleStage(seed: seed);
        battle.Runtime.InputSource = new AutoPlayer(battle.Runtime);
        var centre = battle.Runtime.FindObjectOfType<AlianceGroupCenter>()!;
        int? passed = null, announced = null;
        var drift = 0f;
        var last = Vector2.Zero;
        var start = Vector2.Zero;
        var members = 0;
        for (var frame = 1; frame <= TenMinutes; frame++)
        {
            battle.Frames(1);
            if (passed is null && Player.GetArmyValue() > 56) passed = frame;
            if (!EventWarning.IsEventAnimationPlaying)
            {
                // Frames before the announcement are skipped; the first one after it ends the run.
                if (announced is not null) break;
                continue;
            }

            var at = Flat(centre.GetCenterPoint());
            // Warriors joining or falling move the centre of the box around the army without anyone walking.
            var count = Player.GetArmyCount().Sum();
            // The first announced frame fixes the starting point. With an unchanged headcount the
            // step counts as drift; otherwise the jump is added to the start, so it cancels out of
            // the total. With start 0, last 0.1 and a recruit shifting the centre to 0.6, start
            // becomes 0.5 and the total stays 0.1.
            if (announced is null) (announced, start) = (frame, at);
            else if (count == members) drift = MathF.Max(drift, (at - last).Length());
            else start += at - last;
            last = at;
            members = count;
        }

        output.WriteLine($"seed {seed}: army value above 56 at frame {passed}, first wave announced at frame {announced}, largest step of the army's centre during it {drift:F3}, moved {(last - start).Length():F3} in all");
        Assert.NotNull(passed);
        Assert.NotNull(announced);
        Assert.True(passed < announced);
        Assert.True(drift < 0.05f, $"the army moved {drift} in one frame during the announcement");
        Assert.True((last - start).Length() < 0.5f, $"the army moved {(last - start).Length()} during the announcement");
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
