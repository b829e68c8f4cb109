using Gravemarch.Platform.Storage;

namespace Gravemarch.Tests.Persistence;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("linux", null, null, "/home/p/.local/share/Gravemarch")]
    [InlineData("linux", "/xdg", null, "/xdg/Gravemarch")]
    [InlineData("linux", "relative/xdg", null, "/home/p/.local/share/Gravemarch")]
    [InlineData("linux", "/xdg", "/chosen/by/env", "/chosen/by/env")]
    [InlineData("mac", "/xdg", null, "/home/p/Library/Application Support/Gravemarch")]
    [InlineData("windows", null, null, "/home/p/AppData/Local/Gravemarch")]
    public void DefaultFolderFollowsThePlatformAndTheOverride(string os, string? xdg, string? overridden, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            ["XDG_DATA_HOME"] = xdg,
            [DataFolder.OverrideVariable] = overridden,
        };

        var resolved = DataFolder.Resolve(name => environment.GetValueOrDefault(name), "/home/p", os == "windows", os == "mac");

        Assert.Equal(expected, resolved);
    }
}
