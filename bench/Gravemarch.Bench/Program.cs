namespace Gravemarch.Bench;

/// <summary>Benchmarks, not tests: each mode prints medians measured in one run.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var mode = args.Length > 0 ? args[0] : "runtime";
        switch (mode)
        {
            case "runtime":
                RuntimeBench.Run();
                return 0;
            default:
                Console.Error.WriteLine($"unknown mode '{mode}'; modes: runtime");
                return 2;
        }
    }
}
