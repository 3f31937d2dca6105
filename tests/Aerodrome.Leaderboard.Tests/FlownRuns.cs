using System.Diagnostics;
using Aerodrome.Leaderboard.Verification;

namespace Aerodrome.Leaderboard.Tests;

/// <summary>
/// Real runs for the server to check: the game's own program (the copy built beside the server)
/// plays whole runs headless with its autopilot, and the replays it writes are collected.
/// </summary>
public sealed class FlownRuns
{
    private static readonly Lazy<IReadOnlyList<byte[]>> Flown = new(() =>
    {
        var sessions = new[] { 7, 8, 9 }.AsParallel().AsOrdered().Select(seed => Fly(seed, runs: 1)).ToList();
        return sessions.Select(runs => runs[0]).ToList();
    });

    /// <summary>The first runs of three sessions.</summary>
    public static IReadOnlyList<byte[]> Honest => Flown.Value;

    /// <summary>The quickest of them to fly again, for tests about the queue rather than the flight.</summary>
    public static byte[] Shortest => Honest.MinBy(r => r.Length)!;

    public static GameProcessVerifier Verifier() => new(GameProcessVerifier.FindGame(), TimeSpan.FromMinutes(2), 216_000);

    public static IReadOnlyList<byte[]> Fly(int seed, int runs, params string[] more)
    {
        string dir = Path.Combine(Path.GetTempPath(), "aerodrome-board-runs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var info = new ProcessStartInfo(GameProcessVerifier.FindGame()) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { "--headless", "--mute", "--autostart", "--autopilot", "--runs", runs.ToString(), "--seed", seed.ToString(), "--save-dir", dir, "--reset-save" })
            info.ArgumentList.Add(arg);
        foreach (var arg in more) info.ArgumentList.Add(arg);
        using var process = Process.Start(info)!;
        string output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"the game's runs failed ({process.ExitCode}): {output}");
        var files = Directory.GetFiles(Path.Combine(dir, "replays"), "*.replay").OrderBy(File.GetLastWriteTimeUtc).ThenBy(f => f, StringComparer.Ordinal).ToList();
        Assert.Equal(runs, files.Count);
        return files.Select(File.ReadAllBytes).ToList();
    }
}
