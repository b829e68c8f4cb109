/*
 * Runs the whole launcher headless with autoplay and compares the digest fields of the JSON
 * reports it writes, to show that a battle depends on its seed alone.
 */
using System.Text.Json;
using Gravemarch.Session;

namespace Gravemarch.Tests.Reliability;

/// <summary>The report's digest: one field that tells whether two runs played the same battle.</summary>
public sealed class DigestTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("gravemarch-digest-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_same_seed_gives_the_same_digest_and_another_seed_another()
    {
        var first = Digest(seed: 12, "a");
        var again = Digest(seed: 12, "b");
        var other = Digest(seed: 13, "c");

        Assert.Equal(first, again);
        // Both runs last equally long, so the tuples can differ only through the digest.
        Assert.NotEqual(first, other);
        Assert.Matches("^[0-9a-f]{16}$", first.Digest);
        // 600 frames at 60 a second make 10 seconds.
        Assert.Equal(10, first.Seconds);
    }

    private (string Digest, int Seconds) Digest(ulong seed, string name)
    {
        var report = Path.Combine(folder, name + ".json");
        // Each run gets its own data directory, so saves left by one cannot influence the next.
        var code = GameLauncher.Run(["--headless", "--autoplay", "--frames", "600", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--data-dir", Path.Combine(folder, name), "--report", report], TextWriter.Null, windowHost: null);
        // Checked first, because a failed run may leave no report to read.
        Assert.Equal(GameLauncher.Success, code);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        return (json.RootElement.GetProperty("digest").GetString()!, json.RootElement.GetProperty("digestSeconds").GetInt32());
    }
}
