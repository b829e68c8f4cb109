using Gravemarch.Content.Army;
using Gravemarch.Content.Scenes;
using Gravemarch.Persistence;
using Gravemarch.Platform;
using Gravemarch.Platform.Hosting;
using Gravemarch.Platform.Input;
using Gravemarch.Platform.Storage;

namespace Gravemarch.Chronicle;

/// <summary>
/// Sets a run up to play a record back: its seed, scene and input, and a scratch data folder holding
/// the recorded selection, so that watching a battle again never touches the player's own saves.
/// </summary>
public static class ReplayLaunch
{

    /// <summary>The record and its input, or a <see cref="LaunchOptionsException"/> saying why it cannot be played.</summary>
    public static (BattleRecord Record, InputScript Input) Load(string path)
    {
        var entry = BattleRecordStore.Load(path);
        if (entry.Record is not { } record) throw new LaunchOptionsException($"cannot replay '{path}': {entry.Problem}");
        try
        {
            return (record, InputScript.Parse(record.Events));
        }
        catch (FormatException error)
        {
            throw new LaunchOptionsException($"cannot replay '{path}': its input {error.Message}");
        }
    }

    /// <summary>Makes the scratch folder, with the settings the battle began with (its bindings steer as they did), and uses it.</summary>
    public static string UseScratchFolder(BattleRecord record)
    {
        var scratch = Directory.CreateTempSubdirectory("gravemarch-replay-").FullName;
        if (record.Settings.Length > 0) File.WriteAllText(Path.Combine(scratch, SettingsStore.FileName), record.Settings);

        DataFolder.Use(scratch);
        var character = Array.Find(CharacterCatalogue.All, c => c.GetCardData().CardId == record.Character)?.GetCardData();
        SaveManager.SaveSelectedCharacter(character?.CardId ?? record.Character, character?.CardName ?? "");
        var map = Array.Find(MapCatalogue.All, m => m.CardName == record.Scene);
        if (map is not null) SaveManager.SaveSelectedMap(map.CardId, map.CardName);
        return scratch;
    }

    public static void RemoveScratchFolder(string scratch)
    {
        try
        {
            Directory.Delete(scratch, recursive: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // A temp folder left behind costs nothing; the run's result stands.
        }
    }
}
