using System.Diagnostics;
using Aerodrome.Engine;

namespace Aerodrome.Replays;

/// <summary>Flies a run's replay with no window: a scene built afresh on the run's save, played frame by frame from the recording.</summary>
public static class ReplayFlight
{
    /// <summary>The folder a playback runs in holds the run's save, written from the replay's values.</summary>
    public static void PrepareFolder(ReplayFile file, string folder)
    {
        Directory.CreateDirectory(folder);
        file.Save.RestoreInto(new SaveStore(Path.Combine(folder, SaveStore.DefaultFileName)));
    }

    public static void RemoveFolder(string folder)
    {
        try { if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* removed at a later start */ }
    }

    /// <summary>The launch a replay plays in: its save folder, its first run's day and add-ons, its first frame's screen size.</summary>
    public static LaunchOptions Options(ReplayFile file, string folder, bool headless)
    {
        var first = new ReplayTimelineReader(file.Timeline).Next();
        return new LaunchOptions
        {
            Headless = headless,
            Seed = file.Seed,
            SeedGiven = true,
            SaveDir = folder,
            StartDay = file.StartDay == 0 ? null : file.StartDay,
            Addons = file.Addons.Length == 0 ? null : file.Addons,
            Width = Math.Clamp(first.Width, 640, 7680),
            Height = Math.Clamp(first.Height, 360, 4320),
            Replay = file,
        };
    }

    /// <summary>
    /// Flies <see cref="LaunchOptions.Replay"/> in a scene built now (the save store and the random source
    /// set up by the caller), until the recording ends, the game stops matching it, or <paramref name="budget"/> runs out.
    /// </summary>
    public static ReplayPlayer Fly(LaunchOptions options, FrameStats? stats, TimeSpan budget)
    {
        var scene = GameLauncher.BuildScene(options);
        var host = new HeadlessHost(scene);
        var player = new ReplayPlayer(options.Replay!, scene);
        scene.SampleInput = player.Sample;
        scene.Start();
        var total = Stopwatch.StartNew();
        var frame = new Stopwatch();
        while (player.BeforeFrame())
        {
            if (total.Elapsed > budget)
            {
                player.Stop($"it ran out of its {budget.TotalSeconds:0.#} s at frame {player.Played} of {player.Frames}");
                break;
            }
            frame.Restart();
            scene.RunFrame(player.NextFrameTime ?? 1f / 60f);
            // the figures are the run's: the lead-in to its briefing is not part of it
            if (player.Begun) stats?.Record(frame.Elapsed.TotalMilliseconds, Time.UnscaledDeltaTime);
        }
        host.Quit();
        return player;
    }
}
