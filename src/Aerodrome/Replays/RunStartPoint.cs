using System.Numerics;
using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Replays;

/// <summary>
/// How a run began: the seed drawn for it, the clock it began on, whether its briefing opened inside a
/// frame or before one, and where the plane was (it drifts about the home screen, and flies to the
/// start from wherever it is).
/// </summary>
public readonly record struct RunStart(int Seed, SceneClock Clock, bool InFrame, BodyPose Plane);

/// <summary>A moving body's place and motion.</summary>
public readonly record struct BodyPose(Vector3 Position, Quaternion Rotation, Vector3 Velocity, Vector3 AngularVelocity)
{
    public static BodyPose Of(Rigidbody? b) => b == null ? default : new BodyPose(b.Position, b.Rotation, b.Velocity, b.AngularVelocity);

    /// <summary>Puts the body there (the live game's too, so that both go on from the same settled body).</summary>
    public void ApplyTo(Rigidbody? b)
    {
        if (b == null) return;
        b.Position = Position;
        b.Rotation = Rotation;
        b.Velocity = Velocity;
        b.AngularVelocity = AngularVelocity;
    }
}

/// <summary>
/// The moment a run begins: the briefing opens with no run under way (from the home screen, or flying
/// again from a debrief; a continue opens it inside its run). It hears the change before any other part
/// of the game (it listens from before the scene starts), so that everything the run draws from the
/// random source, from its first spawn on, comes from the run's own seed; then <see cref="RunBegan"/>
/// tells the recorder or the player.
/// </summary>
public sealed class RunStartPoint(Func<Scene, RunStart> begin) : Component
{
    private bool _inRun, _listening;

    public event Action<RunStart>? RunBegan;

    /// <summary>What a game that is not a replay does: the run's seed is drawn from the session's random source.</summary>
    public static RunStart DrawSeed(Scene scene) =>
        new(Engine.Random.Range(int.MinValue, int.MaxValue), scene.Clock, scene.InFrame, BodyPose.Of(PlaneBody()));

    private static Rigidbody? PlaneBody() => PlayerFlight.Instance?.GetComponent<Rigidbody>();

    /// <summary>Call once the scene is built, before it starts: the game's own parts listen from their start.</summary>
    public void Listen()
    {
        if (_listening) return;
        _listening = true;
        Events.OnUIStateChanged += Changed;
    }

    protected internal override void OnDestroy() => Events.OnUIStateChanged -= Changed;

    private void Changed(MyEnums.UIState state)
    {
        if (state is MyEnums.UIState.DEBRIEF_SCREEN or MyEnums.UIState.HOME_SCREEN) _inRun = false;
        if (state != MyEnums.UIState.CINEMATIC || _inRun || GameObject.Scene is not { } scene) return;
        _inRun = true;
        var start = begin(scene);
        Engine.Random.InitState(start.Seed);
        scene.Clock = start.Clock;
        start.Plane.ApplyTo(PlaneBody());
        RunBegan?.Invoke(start);
    }
}
