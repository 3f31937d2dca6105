/*
 * Gathers figures as Record is called once per finished frame, and writes them out as one JSON
 * object with WriteJson. The call for frame 60 stores baselines for allocation, collections and
 * pause time; the "after warm-up" figures are differences from these and read 0 before then. The
 * frame count, simulated time, mean and maximum cover the whole run, warm-up included.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Aerodrome.Engine;

/// <summary>
/// Frame timing and allocation figures of a run: frames, simulated and wall seconds, bytes
/// allocated on the main thread after the warm-up, mean and maximum milliseconds per frame.
/// Hosts add their own figures under <see cref="Extra"/>.
/// </summary>
public sealed class FrameStats
{
    public const int WarmUpFrames = 60;
    /// <summary>
    /// Starts with the object, so WallSeconds also covers whatever happens before the first frame
    /// and between frames.
    /// </summary>
    private readonly Stopwatch _wall = Stopwatch.StartNew();
    private long _allocatedAtWarmUp = -1;
    private readonly int[] _collectionsAtWarmUp = new int[3];
    private TimeSpan _pauseAtWarmUp;
    private double _sumMs;

    public int Frames { get; private set; }
    public double SimulatedSeconds { get; private set; }
    public double WallSeconds => _wall.Elapsed.TotalSeconds;
    public double MaxFrameMs { get; private set; }
    public double MeanFrameMs => Frames == 0 ? 0 : _sumMs / Frames;
    public long AllocatedBytesAfterWarmUp { get; private set; }
    /// <summary>
    /// Values must not be null, since WriteJson asks each for its type; the keys land beside the
    /// fixed ones in the top-level object.
    /// </summary>
    public Dictionary<string, object> Extra { get; } = new();

    /// <summary>Garbage collections of each generation since the warm-up (a gen-1 count includes the gen-2 ones).</summary>
    public int CollectionsAfterWarmUp(int generation) =>
        Frames < WarmUpFrames ? 0 : GC.CollectionCount(generation) - _collectionsAtWarmUp[generation];

    /// <summary>Time the runtime held the game still for collections since the warm-up, and the longest single pause.</summary>
    public double PauseMsAfterWarmUp => Frames < WarmUpFrames ? 0 : (GC.GetTotalPauseDuration() - _pauseAtWarmUp).TotalMilliseconds;

    /// <summary>
    /// Looks only at the latest collection of each of the three kinds, so a longer pause in an
    /// earlier one is not seen, and the warm-up plays no part. Gives 0 when there has been no
    /// collection.
    /// </summary>
    public static double LongestRecentPauseMs()
    {
        double longest = 0;
        foreach (var kind in new[] { GCKind.Ephemeral, GCKind.FullBlocking, GCKind.Background })
        {
            var info = GC.GetGCMemoryInfo(kind);
            foreach (var pause in info.PauseDurations) longest = Math.Max(longest, pause.TotalMilliseconds);
        }
        return longest;
    }

    /// <summary>
    /// Call it from the same thread each time: the allocation counter belongs to the calling
    /// thread, so a baseline from another would make the difference meaningless.
    /// </summary>
    public void Record(double frameMs, double simulatedSeconds)
    {
        Frames++;
        SimulatedSeconds += simulatedSeconds;
        _sumMs += frameMs;
        if (frameMs > MaxFrameMs) MaxFrameMs = frameMs;
        long now = GC.GetAllocatedBytesForCurrentThread();
        // The baseline is taken at the end of frame 60, so frame 61 is the first one measured. If
        // the counter reads 5,000,000 here and 5,002,000 after frame 61, the figure is 2,000
        // bytes.
        if (Frames == WarmUpFrames)
        {
            _allocatedAtWarmUp = now;
            for (int g = 0; g < 3; g++) _collectionsAtWarmUp[g] = GC.CollectionCount(g);
            _pauseAtWarmUp = GC.GetTotalPauseDuration();
        }
        else if (Frames > WarmUpFrames) AllocatedBytesAfterWarmUp = now - _allocatedAtWarmUp;
    }

    public void WriteJson(string path)
    {
        // GetFullPath comes first so that a bare file name yields the current directory and not an
        // empty one.
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var stream = File.Create(path);
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteNumber("frames", Frames);
        json.WriteNumber("simulatedSeconds", Math.Round(SimulatedSeconds, 4));
        json.WriteNumber("wallSeconds", Math.Round(WallSeconds, 4));
        json.WriteNumber("allocatedBytesAfterWarmUp", AllocatedBytesAfterWarmUp);
        json.WriteNumber("warmUpFrames", WarmUpFrames);
        json.WriteNumber("meanFrameMs", Math.Round(MeanFrameMs, 4));
        json.WriteNumber("maxFrameMs", Math.Round(MaxFrameMs, 4));
        json.WriteStartObject("garbageCollectionsAfterWarmUp");
        json.WriteNumber("gen0", CollectionsAfterWarmUp(0));
        json.WriteNumber("gen1", CollectionsAfterWarmUp(1));
        json.WriteNumber("gen2", CollectionsAfterWarmUp(2));
        json.WriteNumber("totalPauseMs", Math.Round(PauseMsAfterWarmUp, 3));
        json.WriteNumber("longestPauseSinceStartMs", Math.Round(LongestRecentPauseMs(), 3));
        json.WriteEndObject();
        json.WriteNumber("peakWorkingSetMB", Math.Round(Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0, 1));
        // Passing false forces no collection, so garbage not yet collected is counted too.
        json.WriteNumber("managedHeapMB", Math.Round(GC.GetTotalMemory(false) / 1048576.0, 1));
        foreach (var (key, value) in Extra)
        {
            json.WritePropertyName(key);
            JsonSerializer.Serialize(json, value, value.GetType());
        }
        json.WriteEndObject();
    }
}
