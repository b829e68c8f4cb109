using Gravemarch.Platform;

namespace Gravemarch.Session;

/// <summary>The game's own figures for the run report, each under the name it has in the game.</summary>
public static class GameReport
{
    public static IEnumerable<KeyValuePair<string, object?>> Figures(GameRuntime runtime)
    {
        yield return new("objects", runtime.ObjectCount);
    }
}
