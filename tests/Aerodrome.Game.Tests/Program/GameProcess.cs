using System.Diagnostics;

namespace Aerodrome.Game.Tests.Program;

/// <summary>Runs the built game as its own process, as a player's shell would, and collects what it printed.</summary>
internal static class GameProcess
{
    public static (int code, string output) Run(params string[] args) => RunOnDisplay(null, args);

    /// <summary>Runs the game on the X display given (":N"), not the one the tests have.</summary>
    public static (int code, string output) RunOnDisplay(string? display, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (display != null) info.Environment["DISPLAY"] = display;
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Aerodrome.dll"));
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(true);
            return (-1, "timed out");
        }
        process.WaitForExit();
        return (process.ExitCode, stdout.GetAwaiter().GetResult() + stderr.GetAwaiter().GetResult());
    }
}
