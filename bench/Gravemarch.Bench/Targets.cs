using System.Globalization;

namespace Gravemarch.Bench;

/// <summary>
/// The targets a run was asked to meet. Each check prints its line; with <c>--assert</c> a missed one
/// turns the exit code to 1, without it the line only says so.
/// </summary>
internal sealed class Targets(bool enforce)
{
    private int missed;

    public void AtMost(string what, double value, double bound)
    {
        var met = value <= bound;
        if (!met) missed++;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"target {what}: {value:F3} <= {bound:F3} {(met ? "met" : "MISSED")}"));
    }

    /// <summary>0 when every target was met or none was enforced, 1 otherwise.</summary>
    public int ExitCode
    {
        get
        {
            if (missed == 0) return 0;
            Console.WriteLine($"{missed} target(s) missed");
            return enforce ? 1 : 0;
        }
    }
}
