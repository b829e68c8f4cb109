namespace Gravemarch.Content.Audio;

/// <summary>The small, repeatable differences between the takes of one sound, so a crowd fight doesn't sound mechanical.</summary>
internal sealed class Variation
{
    private SeededNoise noise;

    public Variation(int index, uint soundSeed)
    {
        Index = index;
        Seed = soundSeed * 31 + (uint)index * 977 + 5;
        noise = new SeededNoise(Seed);
        for (int i = 0; i < 3; i++) noise.Next();
    }

    public int Index { get; }

    public uint Seed { get; }

    /// <summary><paramref name="value"/> moved by up to ±<paramref name="relative"/> of itself.</summary>
    public double Around(double value, double relative) => value * (1 + relative * noise.Next());

    public float Around(float value, float relative) => value * (1 + relative * noise.Next());

    /// <summary>Uniform in <paramref name="low"/>..<paramref name="high"/>.</summary>
    public double Between(double low, double high) => low + (high - low) * noise.NextUnit();
}
