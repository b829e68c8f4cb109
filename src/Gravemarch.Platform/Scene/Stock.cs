namespace Gravemarch.Platform.Scene;

/// <summary>
/// New instances made in runs of one type. A unit's pieces are otherwise laid out one unit after the
/// other, a few kilobytes apart, so a pass over every transform (or every behaviour of a kind) would
/// read one line from each of thousands of pages; made in runs, neighbours share lines and pages.
/// </summary>
internal static class Stock<T> where T : class
{
    private const int LongestRun = 64;

    [ThreadStatic] private static T?[]? run;
    [ThreadStatic] private static int next;

    public static T Take(Func<T> make)
    {
        var made = run;
        if (made is null || next == made.Length)
        {
            // Runs grow from short, so a type that is made twice keeps no spares to speak of.
            made = run = new T?[made is null ? 2 : Math.Min(made.Length * 2, LongestRun)];
            for (var i = 0; i < made.Length; i++) made[i] = make();
            next = 0;
        }

        var taken = made[next]!;
        made[next++] = null;
        return taken;
    }
}
