using System.Diagnostics;

namespace Aerodrome.Engine;

/// <summary>
/// Runs a scene with no window, no sound device and no real input: every frame lasts the same
/// fixed time, so a run with the same seed and inputs repeats exactly.
/// </summary>
public sealed class HeadlessHost
{
    private readonly Scene _scene;
    private readonly Queue<int> _typed = new();

    public HeadlessHost(Scene scene, float frameTime = 1f / 60f)
    {
        _scene = scene;
        FrameTime = frameTime;
        Application.IsHeadless = true;
    }

    public float FrameTime { get; }
    public FrameStats Stats { get; } = new();

    /// <summary>Called before each frame with the number of the frame about to run (1-based).</summary>
    public Action<int>? BeforeFrame { get; set; }

    public Scene Scene => _scene;

    /// <summary>Types <paramref name="text"/> as the keyboard would: its characters arrive in the next frame sampled through <see cref="Typing"/>.</summary>
    public void Type(string text)
    {
        foreach (var rune in text.EnumerateRunes()) _typed.Enqueue(rune.Value);
    }

    /// <summary>A sampler that feeds what <see cref="Type"/> was given after <paramref name="sampler"/>'s own input.</summary>
    public Action<InputState> Typing(Action<InputState>? sampler) => state =>
    {
        sampler?.Invoke(state);
        while (_typed.Count > 0) state.AddChar(_typed.Dequeue());
    };

    /// <summary>Runs <paramref name="frames"/> frames (or until the game asks to quit).</summary>
    public void Run(int frames)
    {
        _scene.Start();
        var sw = new Stopwatch();
        for (int i = 0; i < frames && !Application.QuitRequested; i++)
        {
            BeforeFrame?.Invoke(Time.FrameCount + 1);
            sw.Restart();
            _scene.RunFrame(FrameTime);
            sw.Stop();
            Stats.Record(sw.Elapsed.TotalMilliseconds, FrameTime);
        }
    }

    public void Quit() => _scene.Quit();
}
