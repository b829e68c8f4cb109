using Gravemarch.Platform.Audio;

namespace Gravemarch.Content.Audio;

/// <summary>How to build the takes of one named sound.</summary>
internal sealed record SoundRecipe(string Name, int VariantCount, Func<Variation, AudioClip> Draw)
{
    public IReadOnlyList<AudioClip> BuildAll()
    {
        uint seed = StableHash(Name);
        var clips = new AudioClip[VariantCount];
        for (int i = 0; i < VariantCount; i++) clips[i] = Draw(new Variation(i, seed));
        return Array.AsReadOnly(clips);
    }

    /// <summary>FNV-1a; string.GetHashCode changes from run to run.</summary>
    private static uint StableHash(string text)
    {
        uint hash = 2166136261;
        foreach (char c in text) hash = (hash ^ c) * 16777619;
        return hash;
    }
}
