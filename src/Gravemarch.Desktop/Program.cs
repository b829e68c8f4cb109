/*
 * Hands the arguments and WindowHost's callbacks to GameLauncher, returning its exit code.
 */
using Gravemarch.Session;

namespace Gravemarch.Desktop;

public static class Program
{
    public static int Main(string[] args) => GameLauncher.Run(args, Console.Error, WindowHost.Run, WindowHost.DisplayProblem);
}
