/*
 * Feeds FrameClock an uneven frame time and checks the steps it returns: each is a whole number of
 * 1/StepsPerSecond, and their sum trails real time by no more than about one step.
 */
using Gravemarch.Platform.Hosting;

namespace Gravemarch.Tests.Chronicle;

public class FrameClockTests
{
    [Theory]
    [InlineData(1f / 60f, 0.0004f)]
    [InlineData(1f / 144f, 0.0003f)]
    [InlineData(1f / 30f, 0.002f)]
    public void A_jittery_display_steps_in_whole_quarter_milliseconds_and_game_time_keeps_up(float period, float jitter)
    {
        var clock = new FrameClock();
        double real = 0, game = 0;
        var distinct = new HashSet<float>();
        for (var i = 0; i < 3600; i++)
        {
            // i % 7 - 3 runs from -3 to 3, so the jitter spans its full range both ways and
            // cancels out every seven frames.
            var frame = period + (i % 7 - 3) / 3f * jitter;
            real += frame;
            var step = clock.Next(frame);
            game += step;
            distinct.Add(step);
            Assert.Equal(0, step * FrameClock.StepsPerSecond % 1, 3);
        }

        Assert.InRange(real - game, 0, 1.0 / FrameClock.StepsPerSecond + 1e-6);
        // A steady display gives almost always the same step, so a record needs few frame-time lines.
        Assert.True(distinct.Count <= 3, $"{distinct.Count} different steps");
    }
}
