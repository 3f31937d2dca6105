namespace Aerodrome.Engine;

/// <summary>
/// A sound: interleaved PCM samples in -1..1. A clip can be made ready at once (<see cref="Create(string, float[], int, int)"/>)
/// or rendered on first use / in the background (<see cref="Deferred"/>); reading its data then waits for the rendering.
/// </summary>
public sealed class AudioClip
{
    private readonly object _gate = new();
    private readonly object _taskGate = new();
    private Func<AudioClip>? _render;
    private Task? _renderTask;
    private float[] _samples = Array.Empty<float>();
    private int _sampleRate;
    private int _channels;
    private volatile bool _ready;

    private AudioClip(string name) => Name = name;

    public string Name { get; }

    /// <summary>True once the samples exist (always true for clips made with Create).</summary>
    public bool IsReady => _ready;

    /// <summary>Interleaved samples (frame-major: L R L R … for stereo).</summary>
    public float[] Samples { get { EnsureReady(); return _samples; } }
    public int SampleRate { get { EnsureReady(); return _sampleRate; } }
    public int Channels { get { EnsureReady(); return _channels; } }
    public int Frames { get { EnsureReady(); return _samples.Length / _channels; } }

    /// <summary>Seconds of sound at pitch 1.</summary>
    public float Length { get { EnsureReady(); return (float)((double)(_samples.Length / _channels) / _sampleRate); } }

    public static AudioClip Create(string name, float[] samples, int sampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels < 1 || channels > 2) throw new ArgumentOutOfRangeException(nameof(channels), "1 or 2 channels");
        if (samples.Length % channels != 0) throw new ArgumentException("Sample count is not a whole number of frames.", nameof(samples));
        var clip = new AudioClip(name);
        clip.SetData(samples, sampleRate, channels);
        return clip;
    }

    public static AudioClip Create(string name, short[] samples, int sampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var f = new float[samples.Length];
        for (int i = 0; i < f.Length; i++) f[i] = samples[i] / 32768f;
        return Create(name, f, sampleRate, channels);
    }

    /// <summary>
    /// A clip whose samples come from <paramref name="render"/> (which returns a ready clip; its name is ignored).
    /// Rendering runs at the first access to the data, or earlier through <see cref="RenderInBackground"/>.
    /// </summary>
    public static AudioClip Deferred(string name, Func<AudioClip> render)
    {
        ArgumentNullException.ThrowIfNull(render);
        return new AudioClip(name) { _render = render };
    }

    private static readonly object HeldGate = new();
    private static List<TaskCompletionSource>? _held;

    /// <summary>
    /// From now until <see cref="ReleaseBackgroundRendering"/>, background renders wait their turn
    /// instead of starting: a window's first frame then has the processor to itself. A clip read
    /// directly still renders at once.
    /// </summary>
    public static void HoldBackgroundRendering()
    {
        lock (HeldGate) _held ??= new List<TaskCompletionSource>();
    }

    /// <summary>Starts the background renders asked for while they were held, in the order asked.</summary>
    public static void ReleaseBackgroundRendering()
    {
        List<TaskCompletionSource>? held;
        lock (HeldGate) { held = _held; _held = null; }
        if (held == null) return;
        foreach (var go in held) go.TrySetResult();
    }

    /// <summary>Starts rendering on the thread pool (no-op when ready or already started).</summary>
    public Task RenderInBackground()
    {
        if (_ready) return Task.CompletedTask;
        // Not the render's own lock: that one is held for the whole render, and asking for a clip
        // that is being rendered must not wait for it (a song asked for in the first frame).
        lock (_taskGate)
        {
            if (_ready) return Task.CompletedTask;
            if (_renderTask != null) return _renderTask;
            lock (HeldGate)
            {
                if (_held != null)
                {
                    var go = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
                    _held.Add(go);
                    return _renderTask = go.Task.ContinueWith(_ => EnsureReady(), TaskScheduler.Default);
                }
            }
            return _renderTask = Task.Run(EnsureReady);
        }
    }

    /// <summary>Renders now on this thread unless ready; waits if another thread is rendering it.</summary>
    public void EnsureReady()
    {
        if (_ready) return;
        lock (_gate)
        {
            if (_ready) return;
            var made = _render!();
            SetData(made.Samples, made.SampleRate, made.Channels);
            _render = null;
        }
    }

    private void SetData(float[] samples, int rate, int channels)
    {
        _samples = samples;
        _sampleRate = rate;
        _channels = channels;
        _ready = true;
    }

    /// <summary>Largest absolute sample value.</summary>
    public float Peak()
    {
        var s = Samples;
        float p = 0;
        for (int i = 0; i < s.Length; i++) { float a = MathF.Abs(s[i]); if (a > p) p = a; }
        return p;
    }

    public override string ToString() => _ready ? $"AudioClip({Name}, {Length:0.###} s, {_sampleRate} Hz, {_channels} ch)" : $"AudioClip({Name}, not rendered)";
}
