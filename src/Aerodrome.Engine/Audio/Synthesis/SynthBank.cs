using System.Diagnostics;

namespace Aerodrome.Engine.Synthesis;

/// <summary>
/// Named clips rendered from recipes. <see cref="GetLazy"/> hands out a clip at once (its data is rendered
/// on first use); <see cref="RenderAllAsync"/> renders everything on the thread pool, longest first;
/// <see cref="Get"/> returns a ready clip, waiting only if it is not rendered yet.
/// </summary>
public sealed class SynthBank
{
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();
    private readonly Dictionary<string, int> _priority = new(StringComparer.Ordinal);
    private Task? _all;

    public IReadOnlyList<string> Names => _order;
    public int Count => _order.Count;
    public bool Contains(string name) => _clips.ContainsKey(name);

    /// <summary>Seconds the last <see cref="RenderAll"/> / <see cref="RenderAllAsync"/> took (wall clock).</summary>
    public double LastRenderSeconds { get; private set; }

    /// <summary>Registers a recipe; higher priority renders earlier in <see cref="RenderAllAsync"/>.</summary>
    public SynthBank Add(string name, Func<AudioClip> recipe, int priority = 0)
    {
        if (_clips.ContainsKey(name)) throw new ArgumentException($"Clip '{name}' is already in the bank.", nameof(name));
        _clips[name] = AudioClip.Deferred(name, recipe);
        _order.Add(name);
        _priority[name] = priority;
        return this;
    }

    /// <summary>The clip, rendered (waits for or performs the rendering if needed).</summary>
    public AudioClip Get(string name)
    {
        var clip = GetLazy(name);
        clip.EnsureReady();
        return clip;
    }

    /// <summary>The clip object without waiting; its data is rendered when first read.</summary>
    public AudioClip GetLazy(string name) =>
        _clips.TryGetValue(name, out var c) ? c : throw new KeyNotFoundException($"No clip '{name}' in the bank.");

    public bool IsReady(string name) => GetLazy(name).IsReady;
    public bool AllReady
    {
        get { foreach (var c in _clips.Values) if (!c.IsReady) return false; return true; }
    }

    /// <summary>Starts rendering every clip on the thread pool (once); high priorities first.</summary>
    public Task RenderAllAsync()
    {
        if (_all != null) return _all;
        var names = new List<string>(_order);
        names.Sort((a, b) => _priority[b].CompareTo(_priority[a]));
        var sw = Stopwatch.StartNew();
        var tasks = new Task[names.Count];
        for (int i = 0; i < names.Count; i++) tasks[i] = _clips[names[i]].RenderInBackground();
        _all = Task.WhenAll(tasks).ContinueWith(t =>
        {
            LastRenderSeconds = sw.Elapsed.TotalSeconds;
            t.GetAwaiter().GetResult();
        }, TaskScheduler.Default);
        return _all;
    }

    /// <summary>Renders everything and waits.</summary>
    public void RenderAll() => RenderAllAsync().GetAwaiter().GetResult();
}
