/*
 * Tests the building blocks of the synthesiser one at a time: sine, oscillators, noise, envelopes,
 * filters and the soft clipper. Most have a simple mathematical yardstick, such as the library
 * sine, a count of zero crossings or the level of a steady tone. Oscillators, noise, ramps and
 * filters carry state from one sample to the next, so the tests take care to start fresh ones and
 * to read them in order. Gain turns a filter into a single number by feeding it a tone.
 */
using Gravemarch.Content.Audio;

namespace Gravemarch.Tests.Audio;

public sealed class SynthesisTests
{
    private const int Rate = 44100;

    [Fact]
    public void Fast_sine_matches_the_library_sine()
    {
        // The range includes negative cycles, where wrapping to a fraction by truncation would go
        // wrong.
        for (double cycles = -3; cycles < 3; cycles += 0.00123)
            Assert.True(Math.Abs(Math.Sin(2 * Math.PI * cycles) - FastSine.OfCycles(cycles)) < 1e-5, $"sine of {cycles} cycles");
    }

    [Theory]
    [InlineData("Sine")]
    [InlineData("Triangle")]
    [InlineData("Saw")]
    [InlineData("Square")]
    [InlineData("Pulse")]
    public void Oscillators_run_at_their_frequency_and_stay_in_range(string wave)
    {
        var oscillator = new Oscillator(Enum.Parse<Waveform>(wave), Rate, 0.1) { Duty = 0.3f };
        // Counting rises through zero over one second gives the frequency. The starting phase may
        // add or lose one crossing, so 439 to 441 is accepted.
        int upward = 0;
        float previous = oscillator.Next(440);
        for (int i = 1; i < Rate; i++)
        {
            float s = oscillator.Next(440);
            // The limit is above 1 because a waveform may overshoot slightly at its corners.
            Assert.InRange(s, -1.3f, 1.3f);
            if (previous < 0 && s >= 0) upward++;
            previous = s;
        }
        Assert.InRange(upward, 439, 441);

        // Filling a block must give exactly what sample-by-sample reading gives.
        var bySample = new Oscillator(Enum.Parse<Waveform>(wave), Rate, 0.1) { Duty = 0.3f };
        // The two must not share state after this line; otherwise bySample would begin 700 samples
        // on and the comparison would fail.
        var byBlock = bySample;
        var block = new float[700];
        // Two blocks of unequal size show that the phase carries on across the boundary at sample
        // 300.
        byBlock.AddTo(block.AsSpan(0, 300), 440, 0.5f);
        byBlock.AddTo(block.AsSpan(300), 440, 0.5f);
        for (int i = 0; i < block.Length; i++) Assert.Equal(bySample.Next(440) * 0.5f, block[i], 5);
    }

    [Fact]
    public void Noise_is_repeatable_per_seed_and_centred()
    {
        var a = new SeededNoise(42);
        var b = new SeededNoise(42);
        var c = new SeededNoise(43);
        double sum = 0;
        bool differs = false;
        for (int i = 0; i < 100_000; i++)
        {
            float x = a.Next();
            Assert.Equal(x, b.Next());
            // One differing sample is enough, since two seeds may agree by chance at single
            // positions.
            differs |= x != c.Next();
            Assert.InRange(x, -1f, 1f);
            sum += x;
        }
        Assert.True(differs);
        Assert.InRange(sum / 100_000, -0.01, 0.01);
    }

    [Theory]
    [InlineData(0.01f, 0.1f, 0.6f, 0.2f, 0.5)]
    [InlineData(0.3f, 0.2f, 0.8f, 0.4f, 0.1)]
    [InlineData(0.002f, 0.15f, 0f, 0.04f, 0.152)]
    [InlineData(0.0005f, 0.03f, 0f, 0.0075f, 0.0305)]
    public void Envelopes_rise_from_silence_and_return_to_it(float attack, float decay, float sustain, float release, double gate)
    {
        var envelope = new Adsr(attack, decay, sustain, release);
        Assert.Equal(0f, envelope.Level(0, gate));
        Assert.Equal(1f, envelope.Level(attack, gate), 3);
        Assert.Equal(0f, envelope.Level(envelope.Length(gate), gate));
        // A gate shorter than the attack doesn't cut it off. In the second row the gate is 0.1 and
        // the attack 0.3, so the release is measured from 0.3.
        double held = Math.Max(gate, attack);
        Assert.True(envelope.Level(held + release * 0.5, gate) < envelope.Level(held, gate));
        var ramp = new EnvelopeRamp(envelope, gate, Rate);
        float worst = 0;
        // The ramp moves on one sample per call, so it is read in step with i, and its drift from
        // the exact level may not reach 0.02.
        for (int i = 0; i < (int)(envelope.Length(gate) * Rate); i++)
            worst = Math.Max(worst, Math.Abs(ramp.Next() - envelope.Level((double)i / Rate, gate)));
        Assert.True(worst < 0.02f, $"the ramp strays {worst} from the envelope");
    }

    [Theory]
    [InlineData(0, 200, 4000)]
    [InlineData(1, 4000, 200)]
    [InlineData(2, 1000, 8000)]
    [InlineData(2, 1000, 125)]
    public void Filters_pass_their_band_and_cut_the_rest(int shape, double pass, double stop)
    {
        // The geometric mean lies midway between the two tones in octaves: 200 and 4000 give about
        // 894 Hz. The band-pass is centred on the pass tone instead, with the stop tones three
        // octaves above and below.
        double corner = Math.Sqrt(pass * stop);
        double centre = shape == 2 ? pass : corner;
        Biquad Make() => shape switch
        {
            0 => Biquad.LowPass(centre, 0.707, Rate),
            1 => Biquad.HighPass(centre, 0.707, Rate),
            _ => Biquad.BandPass(centre, 2, Rate),
        };
        // A new filter is made for each tone so that the memory of the first can't colour the
        // second.
        Assert.True(Gain(Make(), pass) > 0.6, "the pass band is let through");
        Assert.True(Gain(Make(), stop) < 0.2, "the stop band is cut");
    }

    [Fact]
    public void One_pole_low_pass_settles_on_a_steady_input()
    {
        var filter = new OnePoleLowPass(100, Rate);
        float y = 0;
        for (int i = 0; i < Rate; i++) y = filter.Process(1f);
        Assert.Equal(1f, y, 4);
    }

    [Fact]
    public void Soft_clip_keeps_small_signals_and_bounds_large_ones()
    {
        Assert.Equal(0.1f, SoftClip.Apply(0.1f), 2);
        Assert.Equal(1f, SoftClip.Apply(3f));
        Assert.Equal(-1f, SoftClip.Apply(-50f));
        float previous = -1f;
        for (float x = -3f; x <= 3f; x += 0.01f)
        {
            float y = SoftClip.Apply(x);
            // The small allowance covers rounding; beyond it the curve may not fall as the input
            // rises.
            Assert.True(y >= previous - 1e-6f, "soft clipping never folds back");
            previous = y;
        }
    }

    private static double Gain(Biquad filter, double frequency)
    {
        double peak = 0;
        for (int i = 0; i < Rate / 2; i++)
        {
            float y = filter.Process(MathF.Sin((float)(2 * Math.PI * frequency * i / Rate)));
            // The first quarter second is ignored while the filter settles. The input's amplitude
            // is 1, so the remaining peak is the gain itself.
            if (i > Rate / 4) peak = Math.Max(peak, Math.Abs(y));
        }
        return peak;
    }
}
