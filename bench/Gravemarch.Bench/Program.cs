namespace Gravemarch.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args is ["persistence", ..]) return PersistenceBench.Run();
        return 0;
    }
}
