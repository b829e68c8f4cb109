namespace Gravemarch.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Contains("atlas")) AtlasBuildBench.Run();
        return 0;
    }
}
