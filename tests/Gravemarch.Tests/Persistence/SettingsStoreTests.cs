/*
 * Covers the settings store's typed values, its delayed and immediate writes, and its handling of
 * unreadable files. Changes are held in memory until Flush or a due Update writes them, so the
 * tests open a second store on the same folder to see what really reached the disk. The time is
 * passed to Update by the caller, which lets the tests move it without waiting.
 */
using Gravemarch.Platform.Diagnostics;
using Gravemarch.Platform.Storage;

namespace Gravemarch.Tests.Persistence;

public sealed class SettingsStoreTests
{
    [Fact]
    public void ValuesSurviveReopeningIncludingOnesJsonCannotSpell()
    {
        using var folder = new TempDataFolder();
        var store = SettingsStore.Open(folder.Path);
        store.SetInt("firstPlay", 1);
        store.SetFloat("musicVolume", 0.35f);
        // JSON has no number literal for NaN or infinity, so these two show that the store writes
        // them in some form it can read back.
        store.SetFloat("odd", float.NaN);
        store.SetFloat("loud", float.PositiveInfinity);
        store.SetString("name", "Ünïcode \"quoted\"");
        store.SetInt("gone", 3);
        store.DeleteKey("gone");
        store.Flush();

        var reopened = SettingsStore.Open(folder.Path);

        Assert.Equal(1, reopened.GetInt("firstPlay"));
        Assert.Equal(0.35f, reopened.GetFloat("musicVolume"));
        Assert.True(float.IsNaN(reopened.GetFloat("odd")));
        Assert.Equal(float.PositiveInfinity, reopened.GetFloat("loud"));
        Assert.Equal("Ünïcode \"quoted\"", reopened.GetString("name"));
        Assert.False(reopened.HasKey("gone"));
    }

    [Fact]
    public void AbsentKeyOrAnotherTypeGivesTheDefaultAndSettingReplacesTheType()
    {
        using var folder = new TempDataFolder();
        var store = SettingsStore.Open(folder.Path);
        // The key exists but holds a float, so asking for an int or a string gives the caller's
        // fallback, without conversion of 2.5.
        store.SetFloat("key", 2.5f);

        Assert.Equal(7, store.GetInt("key", 7));
        Assert.Equal("x", store.GetString("key", "x"));
        Assert.Equal(9f, store.GetFloat("missing", 9f));

        store.SetInt("key", 4);
        Assert.Equal(4, store.GetInt("key"));
        // SetInt replaced the float instead of keeping both, so the float getter now falls back to
        // 1.
        Assert.Equal(1f, store.GetFloat("key", 1f));
    }

    [Fact]
    public void ChangesAreWrittenOnceASecondHasPassedSinceTheFirstUnsavedOne()
    {
        using var folder = new TempDataFolder();
        var store = SettingsStore.Open(folder.Path);
        var file = folder.File(SettingsStore.FileName);
        // Gives the store its current time, so the change below counts as made at 10.0.
        store.Update(10.0);

        store.SetInt("a", 1);
        store.Update(10.5);
        // A second change must not restart the wait: the file is due at 11.0, one second after the
        // first change, not at 11.5.
        store.SetInt("b", 2);
        store.Update(10.99);
        Assert.False(File.Exists(file));

        store.Update(11.0);
        Assert.True(File.Exists(file));
        Assert.Equal(2, SettingsStore.Open(folder.Path).GetInt("b"));

        // Nothing changed: later frames leave the file alone.
        var written = File.GetLastWriteTimeUtc(file);
        // Moving the timestamp back an hour makes any later write show, even where file times are
        // coarse.
        File.SetLastWriteTimeUtc(file, written.AddHours(-1));
        store.Update(20.0);
        // Key b already holds 2, so this is no change and the update at 30.0 has nothing to write.
        store.SetInt("b", 2);
        store.Update(30.0);
        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(file));
    }

    [Fact]
    public void FlushWritesAtOnce()
    {
        using var folder = new TempDataFolder();
        var store = SettingsStore.Open(folder.Path);
        store.SetString("s", "v");

        store.Flush();

        Assert.Equal("v", SettingsStore.Open(folder.Path).GetString("s"));
    }

    /// <summary>
    /// The cases are, in order: cut-off JSON, a root that isn't an object, text where a float
    /// belongs, a fraction in an int, two types for one key, and content that isn't JSON.
    /// </summary>
    [Theory]
    [InlineData("{\"musicVolume\":{\"float\":0.5")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"musicVolume\":{\"float\":\"loud\"}}")]
    [InlineData("{\"musicVolume\":{\"int\":1.5}}")]
    [InlineData("{\"musicVolume\":{\"float\":1,\"int\":1}}")]
    [InlineData("\u0000\u00ff")]
    public void DamagedFileIsKeptAsideAndTheDefaultsApply(string content)
    {
        using var folder = new TempDataFolder();
        File.WriteAllText(folder.File(SettingsStore.FileName), content);

        var store = SettingsStore.Open(folder.Path);

        Assert.False(store.HasKey("musicVolume"));
        // One file in the folder means the damaged one was renamed, not copied, leaving its name
        // free for the save below.
        var kept = Assert.Single(folder.Names());
        Assert.StartsWith(SettingsStore.FileName + ".damaged-", kept);
        Assert.Equal(content, File.ReadAllText(folder.File(kept)));
        Assert.Contains(kept, Assert.Single(Log.CapturedLines()));

        store.SetInt("soundMuted", 1);
        store.Flush();
        Assert.Equal(1, SettingsStore.Open(folder.Path).GetInt("soundMuted"));
    }

    [Fact]
    public void OversizedFileIsKeptAside()
    {
        using var folder = new TempDataFolder();
        // The JSON is well formed, so only its size can cause the rejection: 1,048,576 characters
        // of value plus 19 around it, just over 1 MiB.
        File.WriteAllText(folder.File(SettingsStore.FileName), "{\"a\":{\"string\":\"" + new string('x', 1 << 20) + "\"}}");

        Assert.False(SettingsStore.Open(folder.Path).HasKey("a"));
        Assert.StartsWith(SettingsStore.FileName + ".damaged-", Assert.Single(folder.Names()));
    }
}
