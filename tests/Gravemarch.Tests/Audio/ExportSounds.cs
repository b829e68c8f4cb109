using Gravemarch.Content.Audio;
using Gravemarch.Platform.Audio;

namespace Gravemarch.Tests.Audio;

/// <summary>
/// Not a check but a developer's tool: <c>GRAVEMARCH_EXPORT_SOUNDS=DIR dotnet test --filter ExportSounds</c> writes every
/// clip to DIR as WAV, to listen to or measure.
/// </summary>
public sealed class ExportSounds
{
    private const string Variable = "GRAVEMARCH_EXPORT_SOUNDS";

    [ExportFact]
    public void Every_clip_to_wav()
    {
        string directory = Environment.GetEnvironmentVariable(Variable)!;
        Directory.CreateDirectory(directory);
        var library = new SoundLibrary();
        library.BuildAll(parallel: true);
        foreach (string name in SoundLibrary.Names)
        {
            var takes = library.Variants(name);
            for (int i = 0; i < takes.Count; i++)
            {
                string file = takes.Count == 1 ? $"{name}.wav" : $"{name}-{i + 1}.wav";
                WavWriter.Write(takes[i], Path.Combine(directory, file));
            }
        }
    }

    private sealed class ExportFactAttribute : FactAttribute
    {
        public ExportFactAttribute()
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable))) Skip = $"Set {Variable}=DIR to export every clip as WAV.";
        }
    }
}
