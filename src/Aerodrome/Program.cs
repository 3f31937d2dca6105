/*
 * Marks the startup clock, then runs the command line with GameLauncher.Launch as launcher.
 */
namespace Aerodrome;

public static class Program
{
    public static int Main(string[] args)
    {
        StartupClock.Mark("runtime start");
        return CommandLine.Run(args, GameLauncher.Launch);
    }
}
