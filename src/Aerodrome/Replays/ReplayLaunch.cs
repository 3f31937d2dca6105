using System.Diagnostics;
using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Replays;

/// <summary>
/// <c>--replay FILE</c>: checks that the replay was made by this build, restores the save it started
/// from into a folder of its own (the player's save is never touched), and plays it back headless or
/// in the window.
/// </summary>
public static class ReplayLaunch
{
    /// <summary>Exit code of a replay that this build cannot play as recorded.</summary>
    public const int Mismatch = 3;

    /// <summary>Launches that record replays: play, not screenshots, benches, test scenes or replays themselves.</summary>
    // A run begun again and again, or on a day that never ends, could not be played back from its
    // seed, day and add-ons alone: measuring runs like those are not recorded.
    public static bool ShouldRecord(LaunchOptions o) =>
        o.Replay == null && o.ReplayFile == null && o.ScreenshotFile == null && o.BenchFrames == null && o.TestScene == null
        && !o.SameStart && !o.EndlessDay && !o.Monkey;

    public static int Run(LaunchOptions options, Func<LaunchOptions, int> launch, TextWriter? error = null)
    {
        error ??= Console.Error;
        if (!ReplayFile.TryRead(options.ReplayFile!, out var file, out var problem))
        {
            error.WriteLine(problem);
            return CommandLine.UsageError;
        }
        if (file!.Build != BuildFingerprint.Current)
        {
            error.WriteLine($"This replay was recorded on {file.RecordedUtc:yyyy-MM-dd HH:mm} UTC by another build of Aerodrome " +
                            $"({file.GameVersion}, build {file.Build}); this is {Application.Version}, build {BuildFingerprint.Current}. " +
                            "The game has changed since, so the run would not play the same: it is not played.");
            return Mismatch;
        }

        var folder = ReplayScratchFolders.NewFolder();
        try
        {
            ReplayFlight.PrepareFolder(file, folder);
            var o = ReplayFlight.Options(file, folder, options.Headless);
            o.LogFile = options.LogFile;
            o.StatsFile = options.StatsFile;
            o.Verbose = options.Verbose;
            o.Mute = options.Mute;
            o.Msaa = options.Msaa;
            o.NoMsaa = options.NoMsaa;
            o.EdgeSmoothing = options.EdgeSmoothing;
            Console.WriteLine($"Replaying a run recorded {file.RecordedUtc:yyyy-MM-dd HH:mm} UTC (seed {file.Seed}, {file.Frames} frames): " +
                              $"it ended on {file.Ending.Screen} with {file.Ending.Points} points, {file.Ending.Medals} medals and {file.Ending.DaysCompleted} days completed.");
            return launch(o);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"Cannot play the replay '{options.ReplayFile}': {e.Message}");
            return CommandLine.UsageError;
        }
        finally
        {
            ReplayFlight.RemoveFolder(folder);
        }
    }

    /// <summary>Plays the replay with no window, at full speed, and reports how it ended.</summary>
    public static int Headless(LaunchOptions options)
    {
        // a silent check renders only the sounds the run asks for (their lengths time it), not the whole bank
        if (options.Mute) Game.Authoring.SoundBank.WaitToRender = true;
        var stats = new FrameStats();
        var player = ReplayFlight.Fly(options, stats, TimeSpan.MaxValue);
        return Report(player, options, stats);
    }

    /// <summary>
    /// Returns 0 when the run ended as recorded and Mismatch when not. Null stats skip the
    /// statistics file, and a failure to write it is printed without changing the exit code.
    /// </summary>
    public static int Report(ReplayPlayer player, LaunchOptions options, FrameStats? stats)
    {
        bool same = player.EndedAsRecorded(out var report);
        if (same) Log.Info(report); else Log.Error(report);
        (same ? Console.Out : Console.Error).WriteLine(report);
        if (stats != null && options.StatsFile != null)
        {
            stats.Extra["screen"] = ReplayCheckpoints.Screen.ToString();
            stats.Extra["replayMatched"] = same;
            // Read from the active scene, so the scene must still be there when Report is called.
            stats.Extra["points"] = ReplayCheckpoints.Ending(Scene.Active!).Points;
            try { stats.WriteJson(options.StatsFile); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Could not write the statistics to '{options.StatsFile}': {e.Message}");
            }
        }
        return same ? 0 : Mismatch;
    }

    /// <summary>Opens the replay in a window of its own (a second process), beside the game that stays on its debrief.</summary>
    public static bool WatchInNewWindow(string file, bool mute)
    {
        var exe = Environment.ProcessPath;
        if (exe == null) return false;
        var info = new ProcessStartInfo(exe) { UseShellExecute = false };
        var entry = typeof(ReplayLaunch).Assembly.Location;
        // Started through the dotnet host, the process path is dotnet itself, which needs the
        // game's assembly as its first argument; the game's own executable takes the options
        // directly.
        if (Path.GetFileNameWithoutExtension(exe) == "dotnet" && entry.Length > 0) info.ArgumentList.Add(entry);
        info.ArgumentList.Add("--replay");
        info.ArgumentList.Add(file);
        if (mute) info.ArgumentList.Add("--mute");
        try
        {
            // Disposing releases only this process's handle; the new window keeps running.
            using var process = Process.Start(info);
            Log.Info($"Watching the replay {file} in a new window.");
            return process != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Error($"Could not open the replay window: {e.Message}");
            return false;
        }
    }
}
