namespace Gravemarch.Content.Audio;

/// <summary>
/// Attack-decay-sustain-release envelope. It starts at exactly 0 and is exactly 0 again once the
/// release has run out, so a note never starts or stops with a click.
/// </summary>
internal readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A struck sound: fast rise, then a fall of the given length that fades to silence.</summary>
    /// <remarks>Hold it for <see cref="StrikeGate"/>; a shorter gate cuts the fall short.</remarks>
    public static Adsr Strike(float attack, float decay) => new(attack, decay, 0f, decay * 0.25f);

    public double StrikeGate => Attack + Decay;

    /// <summary>Time until silence for a note held for <paramref name="gate"/> seconds.</summary>
    public double Length(double gate) => Math.Max(gate, Attack) + Release;

    public float Level(double t, double gate)
    {
        if (t <= 0) return 0f;
        double held = Math.Max(gate, Attack);
        if (t < held) return Held(t);
        double r = (t - held) / Math.Max(Release, 1e-5);
        if (r >= 1) return 0f;
        double fall = 1 - r;
        return Held(held) * (float)(fall * fall);
    }

    private float Held(double t)
    {
        if (t < Attack) return (float)(t / Attack);
        if (Decay <= 0) return Sustain <= 0 ? 1f : Sustain;
        double d = (t - Attack) / Decay;
        return Sustain + (1f - Sustain) * MathF.Exp(-5f * (float)d);
    }
}
