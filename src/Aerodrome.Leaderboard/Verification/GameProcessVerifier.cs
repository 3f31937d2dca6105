using System.Diagnostics;
using Aerodrome.Leaderboard.Data;
using Aerodrome.Replays;

namespace Aerodrome.Leaderboard.Verification;

/// <summary>
/// Flies a run again in the game itself: the game's own program plays the replay headless, in a
/// process of its own, so runs are flown side by side (the game keeps its clock and scene in
/// process-wide state), a hostile file cannot take the server down with it, and a flight that
/// takes too long or too much memory is simply ended.
/// </summary>
public sealed class GameProcessVerifier(string gameProgram, TimeSpan timeBudget, int frameBudget) : IRunVerifier
{
    public const string AnotherBuild = "another build";
    public const string NotTheSame = "did not fly the same";
    public const string Assisted = "flown with an assist";
    private const int MatchedExit = 0;
    private const int MismatchExit = 3;

    public string GameProgram => gameProgram;

    /// <summary>The game's program beside the server's own files (the build copies it there).</summary>
    public static string FindGame()
    {
        string dir = AppContext.BaseDirectory;
        foreach (var name in new[] { "Aerodrome", "Aerodrome.exe" })
            if (File.Exists(Path.Combine(dir, name))) return Path.Combine(dir, name);
        return Path.Combine(dir, "Aerodrome.dll");
    }

    public bool LooksLikeReplay(ReadOnlySpan<byte> body, out string problem)
    {
        var replay = Read(body.ToArray(), out problem);
        return replay is not null;
    }

    public RunVerdict Verify(byte[] replayBytes, CancellationToken cancel)
    {
        var replay = Read(replayBytes, out string problem);
        if (replay is null) return RunVerdict.Reject(problem);
        if (replay.Build != BuildFingerprint.Current) return RunVerdict.Reject(AnotherBuild);
        if (replay.Assisted) return RunVerdict.Reject(Assisted);
        if (replay.Frames > frameBudget) return RunVerdict.Reject($"longer than {frameBudget} frames");

        string work = Path.Combine(Path.GetTempPath(), "aerodrome-verify-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(work);
        try
        {
            string file = Path.Combine(work, "run.replay");
            File.WriteAllBytes(file, replayBytes);
            int? exit = Fly(file, work, cancel);
            return exit switch
            {
                MatchedExit => RunVerdict.Accept(replay.Ending.Medals, replay.Ending.DaysCompleted, replay.Ending.Points),
                MismatchExit => RunVerdict.Reject(NotTheSame),
                null => RunVerdict.Reject("took too long to fly"),
                _ => RunVerdict.Reject("could not be flown"),
            };
        }
        finally
        {
            try { Directory.Delete(work, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>The game's exit code, or null when the flight ran past its time budget and was ended.</summary>
    private int? Fly(string file, string work, CancellationToken cancel)
    {
        var info = new ProcessStartInfo { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (gameProgram.EndsWith(".dll", StringComparison.OrdinalIgnoreCase))
        {
            info.FileName = "dotnet";
            info.ArgumentList.Add(gameProgram);
        }
        else info.FileName = gameProgram;
        foreach (var arg in new[] { "--replay", file, "--headless", "--mute", "--log-file", Path.Combine(work, "flight.log") })
            info.ArgumentList.Add(arg);
        info.Environment["DOTNET_GCHeapHardLimit"] = "0x30000000";
        // the workers already fill the machine: a flight that sized its thread pool and collector for
        // every core would only make the flights wait for each other (two measured best)
        info.Environment["DOTNET_PROCESSOR_COUNT"] = "2";
        info.Environment["TMPDIR"] = work;

        using var process = Process.Start(info) ?? throw new InvalidOperationException("the game did not start");
        // Flights are background work: the board's readers come first.
        try { process.PriorityClass = ProcessPriorityClass.BelowNormal; } catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception) { }
        _ = process.StandardOutput.ReadToEndAsync(cancel);
        _ = process.StandardError.ReadToEndAsync(cancel);
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        timeout.CancelAfter(timeBudget);
        try
        {
            process.WaitForExitAsync(timeout.Token).GetAwaiter().GetResult();
            return process.ExitCode;
        }
        catch (OperationCanceledException)
        {
            try { process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            cancel.ThrowIfCancellationRequested();
            return null;
        }
    }

    private static ReplayFile? Read(byte[] bytes, out string problem)
    {
        string path = Path.Combine(Path.GetTempPath(), "aerodrome-submitted-" + Guid.NewGuid().ToString("N") + ".replay");
        try
        {
            File.WriteAllBytes(path, bytes);
            if (ReplayFile.TryRead(path, out var replay, out problem)) return replay;
            problem = "not a replay: " + problem.Replace(path, "the body", StringComparison.Ordinal);
            return null;
        }
        finally
        {
            try { File.Delete(path); } catch (IOException) { }
        }
    }
}
