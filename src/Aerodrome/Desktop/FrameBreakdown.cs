using System.Diagnostics;
using System.Text;

namespace Aerodrome.Desktop;

/// <summary>The parts of a frame whose cost the bench reports.</summary>
internal enum FramePart
{
    Update, Sky, Objects, Ground, Clouds, Particles, EdgePass, Labels, Interface, Present,
}

/// <summary>
/// Where a frame goes, for <c>--bench-frames</c>: draw calls and triangles of each part in every frame,
/// and on every <see cref="TimedEvery"/>-th frame the time of each part, the drawing finished
/// (glFinish) at each part's end so that the software rasteriser's work lands on the part that
/// caused it. Those frames are slower for it and stay out of the frame-time figures.
/// </summary>
internal sealed unsafe class FrameBreakdown
{
    public const int TimedEvery = 10;
    private static readonly int Parts = Enum.GetValues<FramePart>().Length;

    private readonly long[] _calls = new long[Parts];
    private readonly long[] _triangles = new long[Parts];
    private readonly double[] _ms = new double[Parts];
    private readonly Stopwatch _clock = new();
    private readonly delegate* unmanaged<void> _finish;
    private long _mark;
    private int _frames, _timedFrames;

    public FrameBreakdown()
    {
        if (GlRenderer.TryFunction("glFinish", out var address)) _finish = (delegate* unmanaged<void>)address;
        _clock.Start();
    }

    /// <summary>Whether this frame's parts are being timed.</summary>
    public bool Timing { get; private set; }

    public void BeginFrame(int frame)
    {
        _frames++;
        Timing = frame % TimedEvery == 0 && _finish != null;
        if (Timing) _timedFrames++;
        _mark = _clock.ElapsedTicks;
    }

    public void Count(FramePart part, int calls, int triangles)
    {
        _calls[(int)part] += calls;
        _triangles[(int)part] += triangles;
    }

    /// <summary>The time since the last mark goes to <paramref name="part"/> (on timed frames).</summary>
    public void Mark(FramePart part)
    {
        if (!Timing) return;
        if (part != FramePart.Update) _finish();
        long now = _clock.ElapsedTicks;
        _ms[(int)part] += (now - _mark) * 1000.0 / Stopwatch.Frequency;
        _mark = now;
    }

    public void Reset()
    {
        Array.Clear(_calls);
        Array.Clear(_triangles);
        Array.Clear(_ms);
        _frames = _timedFrames = 0;
    }

    public string Report()
    {
        var text = new StringBuilder();
        text.Append($"breakdown per frame (counts over {_frames} frames, times over {_timedFrames} frames drawn to the end part by part):");
        double total = 0;
        for (int i = 0; i < Parts; i++) total += _ms[i];
        for (int i = 0; i < Parts; i++)
        {
            double ms = _timedFrames == 0 ? 0 : _ms[i] / _timedFrames;
            text.Append($"\n  {(FramePart)i,-10} {ms,6:F2} ms");
            if (_calls[i] > 0 || _triangles[i] > 0)
                text.Append($"  {(double)_calls[i] / Math.Max(_frames, 1),7:F1} draws  {(double)_triangles[i] / Math.Max(_frames, 1),8:F0} triangles");
        }
        text.Append($"\n  {"total",-10} {(_timedFrames == 0 ? 0 : total / _timedFrames),6:F2} ms");
        return text.ToString();
    }
}
