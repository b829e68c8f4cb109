namespace Gravemarch.Platform.Scene;

/// <summary>
/// New instances made in runs of one type. A unit's pieces are otherwise laid out one unit after the
/// other, a few kilobytes apart, so a pass over every transform (or every behaviour of a kind) would
/// read one line from each of thousands of pages; made in runs, neighbours share lines and pages.
/// Spares made for a pool (a spark for every unit that strikes) come from runs of their own: most of
/// them wait unused, and among the units they would stand between neighbours.
/// </summary>
internal static class Stock<T> where T : class
{
    private const int LongestRun = 64;

    [ThreadStatic] private static T?[]? run;
    [ThreadStatic] private static int next;
    [ThreadStatic] private static T?[]? spareRun;
    [ThreadStatic] private static int spareNext;

    public static T Take(Func<T> make, bool forPool = false) =>
        forPool ? Take(make, ref spareRun, ref spareNext) : Take(make, ref run, ref next);

    private static T Take(Func<T> make, ref T?[]? run, ref int next)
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
