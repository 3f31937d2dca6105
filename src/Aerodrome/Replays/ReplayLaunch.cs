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
            Directory.CreateDirectory(folder);
            foreach (var (name, content) in file.SaveFiles) File.WriteAllBytes(Path.Combine(folder, name), content);
            var first = new ReplayTimelineReader(file.Timeline).Next();
            var o = new LaunchOptions
            {
                Headless = options.Headless,
                Seed = file.Seed,
                SeedGiven = true,
                SaveDir = folder,
                LogFile = options.LogFile,
                ResetSave = file.ResetSave,
                StartDay = file.StartDay == 0 ? null : file.StartDay,
                Addons = file.Addons.Length == 0 ? null : file.Addons,
                StatsFile = options.StatsFile,
                Verbose = options.Verbose,
                Mute = options.Mute,
                Msaa = options.Msaa,
                NoMsaa = options.NoMsaa,
                Width = Math.Clamp(first.Width, 640, 7680),
                Height = Math.Clamp(first.Height, 360, 4320),
                Replay = file,
            };
            Console.WriteLine($"Replaying a run recorded {file.RecordedUtc:yyyy-MM-dd HH:mm} UTC (seed {file.Seed}, {file.Frames} frames): " +
                              $"it ended on {file.Ending.Screen} with {file.Ending.Points} points and {file.Ending.DaysCompleted} days completed.");
            return launch(o);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or EndOfStreamException)
        {
            error.WriteLine($"Cannot play the replay '{options.ReplayFile}': {e.Message}");
            return CommandLine.UsageError;
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* a temp folder left behind */ }
        }
    }

    /// <summary>Plays the replay with no window, at full speed, and reports how it ended.</summary>
    public static int Headless(LaunchOptions options)
    {
        var scene = GameLauncher.BuildScene(options);
        var host = new HeadlessHost(scene);
        var player = new ReplayPlayer(options.Replay!, scene);
        scene.SampleInput = player.Sample;
        scene.Start();
        var sw = new Stopwatch();
        while (player.BeforeFrame())
        {
            sw.Restart();
            scene.RunFrame(player.NextFrameTime ?? 1f / 60f);
            host.Stats.Record(sw.Elapsed.TotalMilliseconds, Time.UnscaledDeltaTime);
        }
        host.Quit();
        return Report(player, options, host.Stats);
    }

    public static int Report(ReplayPlayer player, LaunchOptions options, FrameStats? stats)
    {
        bool same = player.EndedAsRecorded(out var report);
        if (same) Log.Info(report); else Log.Error(report);
        (same ? Console.Out : Console.Error).WriteLine(report);
        if (stats != null && options.StatsFile != null)
        {
            stats.Extra["screen"] = ReplayCheckpoints.Screen.ToString();
            stats.Extra["replayMatched"] = same;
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
        if (Path.GetFileNameWithoutExtension(exe) == "dotnet" && entry.Length > 0) info.ArgumentList.Add(entry);
        info.ArgumentList.Add("--replay");
        info.ArgumentList.Add(file);
        if (mute) info.ArgumentList.Add("--mute");
        try
        {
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
