/*
 * Times saving, loading and decoding of save files and an idle settings store, inside a temporary
 * folder that is deleted even when a step throws. The steps run in order and share that folder, so
 * each load reads what the save before it left there. Measure prints one line of averages per
 * operation.
 */
using System.Diagnostics;
using Gravemarch.Persistence;
using Gravemarch.Platform.Serialization;
using Gravemarch.Platform.Storage;

namespace Gravemarch.Bench;

/// <summary>Cost of the save files and the settings store: what a save, a load and a frame's store check take.</summary>
public static class PersistenceBench
{
    public static int Run()
    {
        var folder = Directory.CreateTempSubdirectory("gravemarch-bench-").FullName;
        try
        {
            // Comes before any save, so that the files land in the temporary folder.
            DataFolder.Use(folder);
            var store = SettingsStore.Open(folder);
            SettingsStore.Current = store;

            Measure("SaveCoins (temp file, fsync, replace)", 200, i => SaveManager.SaveCoins(i));
            Measure("LoadCoins", 2000, _ => SaveManager.LoadCoins());

            var maps = new UnlockedMapData[100];
            for (var i = 0; i < maps.Length; i++) maps[i] = new UnlockedMapData(i, i * 30.0);
            SaveManager.SaveUnlockedMaps(maps);
            Console.WriteLine($"unlockedMapsData.rkz with 100 records: {new FileInfo(SaveManager.PathOf(SaveManager.UnlockedMapsFile)).Length} bytes");
            Measure("LoadUnlockedMaps (100 records)", 2000, _ => SaveManager.LoadUnlockedMaps());

            // The fixed seed gives the same mebibyte in each run, and the header then overwrites
            // its first 17 bytes.
            var noise = new byte[1 << 20];
            new Random(7).NextBytes(noise);
            byte[] header = [0x00, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0];
            header.CopyTo(noise, 0);
            Measure("decode 1 MiB of noise behind a valid header", 200, i => NrbfReader.TryDecode(noise, out _, out _));

            // Writes a value out first, so the updates timed below have nothing pending.
            store.SetFloat("musicVolume", 0.5f);
            store.Flush();
            var frame = 0.0;
            Measure("SettingsStore.Update, nothing to write", 1_000_000, _ => store.Update(frame += 1.0 / 60));
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Measure(string name, int iterations, Action<int> action)
    {
        // One untimed call keeps first-use costs, such as JIT compilation, out of the average.
        action(0);
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < iterations; i++) action(i);
        clock.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Console.WriteLine($"{name}: {clock.Elapsed.TotalMicroseconds / iterations:F2} µs/op, {allocated / iterations} B/op");
    }
}
