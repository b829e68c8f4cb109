using Gravemarch.Platform.Diagnostics;
using Gravemarch.Platform.Storage;

namespace Gravemarch.Tests.Persistence;

/// <summary>A fresh data folder for one test, removed afterwards; the game's folder and settings store point at it.</summary>
internal sealed class TempDataFolder : IDisposable
{
    public TempDataFolder()
    {
        Path = Directory.CreateTempSubdirectory("gravemarch-test-").FullName;
        DataFolder.Use(Path);
        SettingsStore.Current = SettingsStore.Open(Path);
        Log.StartCapture();
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Join(Path, name);

    /// <summary>The names in the folder, sorted, for asserting which files exist.</summary>
    public string[] Names() => Directory.GetFileSystemEntries(Path).Select(System.IO.Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
