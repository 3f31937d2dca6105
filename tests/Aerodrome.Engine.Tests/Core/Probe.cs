/*
 * Shared helpers for the engine tests: components that record or count what happens to them, and a
 * way to build a scene and advance it by a number of frames. Tests attach the components, run
 * frames and read the public fields.
 */
using System.Collections;
using Aerodrome.Engine;

namespace Aerodrome.Engine.Tests.Core;

/// <summary>Records its lifecycle callbacks into a shared journal.</summary>
internal sealed class Probe : Component
{
    public List<string> Journal = new();
    /// <summary>Lists are copied by Instantiate; a delegate is shared, so copies can report through it.</summary>
    public Action<string>? Sink;
    public string Label = "";
    /// <summary>
    /// Counted instead of journaled, so the number of frames does not change the expected journal.
    /// </summary>
    public int Updates;

    private void Note(string what)
    {
        Journal.Add($"{Label}.{what}");
        Sink?.Invoke($"{Label}.{what}");
    }

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Updates++;
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}

/// <summary>
/// Holds each kind of reference that Instantiate has to treat: object, component, list entry and
/// one that points outside the copied tree.
/// </summary>
internal sealed class Holder : Component
{
    public GameObject? Target;
    public Holder? Other;
    public List<Transform> Points = new();
    public GameObject? Outside;
}

internal sealed class Ticker : Component
{
    public int Ticks;
    /// <summary>
    /// Never ends by itself. The first tick falls inside StartRoutine, then one follows per frame,
    /// so n frames give n + 1.
    /// </summary>
    public IEnumerator CountFrames()
    {
        while (true)
        {
            Ticks++;
            yield return null;
        }
    }
}

internal static class TestScene
{
    public static Scene New()
    {
        // Exceptions are set to be rethrown so that a throw inside a component can reach the test.
        var scene = new Scene("test") { RethrowExceptions = true };
        return scene;
    }

    public static void Frames(this Scene scene, int count, float dt = 1f / 60f)
    {
        for (int i = 0; i < count; i++) scene.RunFrame(dt);
    }
}
