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
    private readonly Stopwatch _wall = Stopwatch.StartNew();
    private long _allocatedAtWarmUp = -1;
    private double _sumMs;

    public int Frames { get; private set; }
    public double SimulatedSeconds { get; private set; }
    public double WallSeconds => _wall.Elapsed.TotalSeconds;
    public double MaxFrameMs { get; private set; }
    public double MeanFrameMs => Frames == 0 ? 0 : _sumMs / Frames;
    public long AllocatedBytesAfterWarmUp { get; private set; }
    public Dictionary<string, object> Extra { get; } = new();

    public void Record(double frameMs, double simulatedSeconds)
    {
        Frames++;
        SimulatedSeconds += simulatedSeconds;
        _sumMs += frameMs;
        if (frameMs > MaxFrameMs) MaxFrameMs = frameMs;
        long now = GC.GetAllocatedBytesForCurrentThread();
        if (Frames == WarmUpFrames) _allocatedAtWarmUp = now;
        else if (Frames > WarmUpFrames) AllocatedBytesAfterWarmUp = now - _allocatedAtWarmUp;
    }

    public void WriteJson(string path)
    {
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
        foreach (var (key, value) in Extra)
        {
            json.WritePropertyName(key);
            JsonSerializer.Serialize(json, value, value.GetType());
        }
        json.WriteEndObject();
    }
}
