using Gravemarch.Platform.Audio;

namespace Gravemarch.Content.Audio;

/// <summary>
/// Every sound and music track of the game, by the name of its enum member. Clips are synthesised the first time
/// they are asked for and kept; <see cref="BuildAll"/> builds the lot up front. Safe to use from several threads,
/// so the current track can be built first and the rest in the background.
/// </summary>
public sealed class SoundLibrary
{
    private readonly Dictionary<string, Lazy<IReadOnlyList<AudioClip>>> entries = new(StringComparer.Ordinal);
    private readonly HashSet<string> music = new(StringComparer.Ordinal);

    public SoundLibrary()
    {
        foreach (var recipe in SoundCatalogue.Effects)
            entries.Add(recipe.Name, new Lazy<IReadOnlyList<AudioClip>>(recipe.BuildAll, LazyThreadSafetyMode.ExecutionAndPublication));
        foreach (var recipe in SoundCatalogue.Music)
        {
            entries.Add(recipe.Name, new Lazy<IReadOnlyList<AudioClip>>(() => [recipe.Build()], LazyThreadSafetyMode.ExecutionAndPublication));
            music.Add(recipe.Name);
        }
    }

    /// <summary>The in-game sounds, in enum order.</summary>
    public static IReadOnlyList<string> InGameSoundNames => SoundCatalogue.InGameNames;

    /// <summary>The menu sounds, in enum order.</summary>
    public static IReadOnlyList<string> MenuSoundNames => SoundCatalogue.MenuNames;

    /// <summary>The music tracks, in enum order. Each is one clip meant to loop.</summary>
    public static IReadOnlyList<string> MusicNames => SoundCatalogue.MusicNames;

    /// <summary>Every name the library knows: in-game sounds, then menu sounds, then music.</summary>
    public static IReadOnlyList<string> Names => SoundCatalogue.AllNames;

    public bool Contains(string name) => entries.ContainsKey(name);

    public bool IsMusic(string name) => music.Contains(name);

    /// <summary>The takes of a sound (several for hits and deaths, one otherwise), built on first use.</summary>
    /// <exception cref="KeyNotFoundException">The name is not one of <see cref="Names"/>.</exception>
    public IReadOnlyList<AudioClip> Variants(string name)
    {
        if (!entries.TryGetValue(name, out var entry)) throw new KeyNotFoundException($"No sound named {name}.");
        return entry.Value;
    }

    /// <summary>The first take: the clip of a menu sound or music track.</summary>
    public AudioClip Clip(string name) => Variants(name)[0];

    /// <summary>
    /// Builds everything not built yet. In parallel it starts with the music, the longest to build. Without
    /// <paramref name="music"/> the tracks stay unrendered until first played (a run with no sound output).
    /// </summary>
    public void BuildAll(bool parallel = false, bool music = true)
    {
        var order = new List<string>();
        if (music) order.AddRange(MusicNames);
        foreach (string name in Names)
            if (!this.music.Contains(name)) order.Add(name);
        if (parallel) Parallel.ForEach(order, Build);
        else foreach (string name in order) Build(name);
    }

    private void Build(string name)
    {
        foreach (var clip in Variants(name)) _ = clip.Samples;
    }
}
