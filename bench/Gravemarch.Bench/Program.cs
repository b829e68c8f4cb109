namespace Gravemarch.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "sprites") return Sprites.SpritesBenchmark.Run(args[1..]);
        return 0;
    }
}
