/*
 * Runs the shell scripts under bash with the program to play named in the GAME variable, and
 * judges them by exit code and printed text. Tree finds the repository and the matching build of
 * the game, and RunScript starts a script with the smallest workload. One test gives the scripts
 * the real game, the other gives them programs that fail, do nothing or do not exist.
 */
using System.Diagnostics;

namespace Aerodrome.Game.Tests.Program;

/// <summary>The long-run scripts take the game as the README names it, and fail loudly when its games do.</summary>
public sealed class LongRunScriptTests : IDisposable
{
    private readonly string _out = Directory.CreateTempSubdirectory("aerodrome-scripts-").FullName;

    public void Dispose() => Directory.Delete(_out, true);

    /// <summary>The tree's root and the game built beside these tests (same configuration).</summary>
    private static (string Root, string Program) Tree()
    {
        // Walks up from the test binaries to the folder that holds the solution file, and fails
        // the assertion if the root of the disk is passed without finding it.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Aerodrome.sln"))) dir = dir.Parent;
        Assert.NotNull(dir);
        // .../tests/Aerodrome.Game.Tests/bin/<configuration>/<framework>/
        var framework = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd('/'));
        // The last two folder names are carried over, so tests in bin/Debug/X look for the game in
        // src/Aerodrome/bin/Debug/X.
        var program = Path.Combine(dir!.FullName, "src", "Aerodrome", "bin", framework.Parent!.Name, framework.Name, "Aerodrome");
        return (dir.FullName, program);
    }

    private (int Code, string Output) RunScript(string script, string game)
    {
        var (root, _) = Tree();
        var info = new ProcessStartInfo("bash") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(Path.Combine(root, "scripts", script));
        info.Environment["GAME"] = game;
        info.Environment["SEEDS"] = "1";
        info.Environment["RUNS"] = "1";
        info.Environment["JOBS"] = "2";
        info.Environment["OUT"] = Path.Combine(_out, Path.GetFileNameWithoutExtension(script));
        using var p = Process.Start(info)!;
        // Both streams are read while the script runs. If they were read after the wait, a script
        // that filled a pipe would block and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000)) { p.Kill(true); return (-1, "timed out"); }
        p.WaitForExit();
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    [Theory]
    [InlineData("")]
    [InlineData(".dll")]
    public void The_curve_plays_the_built_program_or_its_dll(string suffix)
    {
        var (code, output) = RunScript("curve.sh", Tree().Program + suffix);
        Assert.True(code == 0, output);
        Assert.Contains("# Curve: 1 campaigns, 1 games of three runs", output);
    }

    /// <summary>
    /// /bin/false exits with an error, while /bin/true succeeds but writes no statistics, so the
    /// script cannot rely on exit codes alone. Checking the message as well keeps a timeout, which
    /// returns -1, from passing as the expected failure.
    /// </summary>
    [Theory]
    [InlineData("curve.sh", "/bin/false", "games did not finish")]
    [InlineData("curve.sh", "/bin/true", "no campaign left its statistics")]
    [InlineData("curve.sh", "/nonexistent/Aerodrome", "no such file")]
    [InlineData("curve_day5.sh", "/bin/false", "flights that did not finish")]
    public void A_script_whose_games_fail_or_leave_nothing_says_so_and_fails(string script, string game, string message)
    {
        var (code, output) = RunScript(script, game);
        Assert.True(code != 0, output);
        Assert.Contains(message, output);
    }
}
