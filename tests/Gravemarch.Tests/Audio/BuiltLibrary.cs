using Gravemarch.Content.Audio;

namespace Gravemarch.Tests.Audio;

/// <summary>One fully built library shared by the audio tests; building it is the slow part.</summary>
public sealed class BuiltLibrary
{
    public BuiltLibrary()
    {
        Library = new SoundLibrary();
        Library.BuildAll(parallel: true);
    }

    public SoundLibrary Library { get; }
}
