namespace Aerodrome.Engine;

/// <summary>
/// A procedural animation as plain numbers; every channel adds to the object's resting pose.
/// Spin: degrees per second about <see cref="SpinAxis"/>. Bob: a sine offset along <see cref="BobAxis"/>.
/// Sway: a sine rotation of <see cref="SwayDegrees"/> about <see cref="SwayAxis"/>. Pulse: a sine uniform scale.
/// Frequencies are in cycles per second.
/// </summary>
public sealed record ProceduralAnimation
{
    public float SpinSpeed { get; init; }
    public Vector3 SpinAxis { get; init; } = Vector3.UnitX;
    public float BobAmplitude { get; init; }
    public float BobFrequency { get; init; } = 1f;
    public Vector3 BobAxis { get; init; } = Vector3.UnitY;
    public float SwayDegrees { get; init; }
    public float SwayFrequency { get; init; } = 1f;
    public Vector3 SwayAxis { get; init; } = Vector3.UnitZ;
    public float PulseAmount { get; init; }
    public float PulseFrequency { get; init; } = 1f;
    /// <summary>Runs in unscaled time (keeps moving while the game is paused).</summary>
    public bool Unscaled { get; init; }
}

/// <summary>
/// Plays one named <see cref="ProceduralAnimation"/> on its object, relative to the pose it had when the
/// state began. Names come from a shared registry; unknown names log a warning and play nothing.
/// </summary>
public sealed class Animator : Component
{
    private static readonly Dictionary<string, ProceduralAnimation> Registry = new();

    private ProceduralAnimation? _current;
    private float _time;
    private bool _hasPose;
    private Vector3 _basePosition;
    private Quaternion _baseRotation;
    private Vector3 _baseScale;

    static Animator() => RegisterDefaults();

    /// <summary>Played when the animator is enabled, if not empty.</summary>
    public string DefaultState { get; set; } = "";
    public float Speed { get; set; } = 1f;
    public string CurrentState { get; private set; } = "";

    public static void Register(string name, ProceduralAnimation animation) => Registry[name] = animation;

    public static bool TryGetAnimation(string name, out ProceduralAnimation animation)
    {
        if (Registry.TryGetValue(name, out var a)) { animation = a; return true; }
        animation = null!;
        return false;
    }

    public static void RegisterDefaults()
    {
        Register("Idle", new ProceduralAnimation());
        Register("Spin", new ProceduralAnimation { SpinSpeed = 1440f, SpinAxis = Vector3.UnitX });
        Register("SpinSlow", new ProceduralAnimation { SpinSpeed = 60f, SpinAxis = Vector3.UnitY });
        Register("Bob", new ProceduralAnimation { BobAmplitude = 0.25f, BobFrequency = 0.7f });
        Register("Hover", new ProceduralAnimation { BobAmplitude = 0.35f, BobFrequency = 0.45f, SwayDegrees = 3f, SwayFrequency = 0.3f });
        Register("Pulse", new ProceduralAnimation { PulseAmount = 0.08f, PulseFrequency = 1.5f, Unscaled = true });
        Register("Sway", new ProceduralAnimation { SwayDegrees = 4f, SwayFrequency = 0.5f });
        Register("Run", new ProceduralAnimation { BobAmplitude = 0.08f, BobFrequency = 4f, SwayDegrees = 8f, SwayFrequency = 2f });
    }

    /// <summary>Starts a state from its beginning; returns false (and leaves the pose) for an unknown name.</summary>
    public bool Play(string stateName)
    {
        if (!Registry.TryGetValue(stateName, out var animation))
        {
            Log.Warning($"Animator on '{GameObject?.Name}': no animation state '{stateName}'.");
            return false;
        }
        RestorePose();
        CapturePose();
        _current = animation;
        CurrentState = stateName;
        _time = 0;
        return true;
    }

    /// <summary>Stops and puts the object back in its resting pose.</summary>
    public void Stop()
    {
        RestorePose();
        _current = null;
        CurrentState = "";
    }

    public bool IsPlaying(string stateName) => _current != null && CurrentState == stateName;

    internal override void OnCopied()
    {
        _current = null;
        _hasPose = false;
        CurrentState = "";
    }

    protected internal override void OnEnable()
    {
        if (_current == null && DefaultState.Length > 0) Play(DefaultState);
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void Update()
    {
        var a = _current;
        if (a == null) return;
        _time += (a.Unscaled ? Time.UnscaledDeltaTime : Time.DeltaTime) * Speed;
        var t = Transform;
        var rotation = _baseRotation;
        if (a.SpinSpeed != 0) rotation *= DetRotation.AxisAngle(a.SpinAxis, (a.SpinSpeed * _time % 360f) * Mathf.Deg2Rad);
        if (a.SwayDegrees != 0)
            rotation *= DetRotation.AxisAngle(a.SwayAxis, a.SwayDegrees * Mathf.Deg2Rad * DetMath.Sin(MathF.Tau * a.SwayFrequency * _time));
        t.LocalRotation = rotation;
        if (a.BobAmplitude != 0)
            t.LocalPosition = _basePosition + a.BobAxis * (a.BobAmplitude * DetMath.Sin(MathF.Tau * a.BobFrequency * _time));
        if (a.PulseAmount != 0)
            t.LocalScale = _baseScale * (1f + a.PulseAmount * DetMath.Sin(MathF.Tau * a.PulseFrequency * _time));
    }

    private void CapturePose()
    {
        var t = Transform;
        _basePosition = t.LocalPosition;
        _baseRotation = t.LocalRotation;
        _baseScale = t.LocalScale;
        _hasPose = true;
    }

    private void RestorePose()
    {
        if (!_hasPose || _current == null) return;
        var t = Transform;
        t.LocalPosition = _basePosition;
        t.LocalRotation = _baseRotation;
        t.LocalScale = _baseScale;
        _hasPose = false;
    }
}
