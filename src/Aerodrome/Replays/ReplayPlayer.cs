using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Replays;

/// <summary>
/// Plays a run's recording back into a freshly built scene on the run's save. First the lead-in: the
/// home screen's Play is pressed and the frames run at the headless step until the briefing opens and
/// the run begins on its recorded seed and clock. Then, before each frame, it restores the frame's
/// screen size and the host's steps, gives the frame its recorded time step, and makes the recorded
/// input calls while the frame samples input. At every state check it compares the game with the
/// recording and stops at the first difference.
/// </summary>
public sealed class ReplayPlayer
{
    /// <summary>Frames the lead-in may take to reach the briefing (it takes a few).</summary>
    public const int MaxLeadIn = 600;
    private const float LeadInFrameTime = 1f / 60f;
    private const int PlayPressedAt = 2;

    private readonly ReplayFile _file;
    private readonly ReplayTimelineReader _reader;
    private readonly Scene _scene;
    private readonly ReplayFrame _first;
    private ReplayFrame? _frame;
    private bool _begun;
    private int _leadIn;
    private int _played;
    private int _nextCheckpoint;
    private ReplayEnding? _ending;
    private bool _stoppedShort;

    public ReplayPlayer(ReplayFile file, Scene scene)
    {
        _file = file;
        _scene = scene;
        _reader = new ReplayTimelineReader(file.Timeline);
        var first = new ReplayTimelineReader(file.Timeline).Next();
        _first = new ReplayFrame { Width = first.Width, Height = first.Height };
        var runStart = scene.FindObjectOfType<RunStartPoint>(includeInactive: true);
        if (runStart != null) runStart.RunBegan += Begin;
        else Divergence = "the scene has no point where a run begins";
    }

    public int Frames => _file.Frames;
    public int Played => _played;
    /// <summary>The lead-in is over: the run has begun on its recorded seed.</summary>
    public bool Begun => _begun;
    /// <summary>Set when the game stopped matching the recording.</summary>
    public string? Divergence { get; private set; }
    public bool Finished => _played >= _file.Frames || Divergence != null;

    /// <summary>The next frame's time step, or null once the recording is over.</summary>
    public float? NextFrameTime => Finished ? null : _begun ? _frame?.Dt : LeadInFrameTime;

    /// <summary>Stops the playback where it is, for the reason given.</summary>
    public void Stop(string reason)
    {
        if (Divergence != null) return;
        Divergence = reason;
        _stoppedShort = true;
    }

    private void Begin(RunStart start)
    {
        _begun = true;
    }

    /// <summary>Call before each frame; false once the recording is over.</summary>
    public bool BeforeFrame()
    {
        if (Finished) { _frame = null; return false; }
        if (!_begun)
        {
            if (++_leadIn > MaxLeadIn)
            {
                Divergence = $"the run's briefing never opened in {MaxLeadIn} frames";
                return false;
            }
            Screen.Width = _first.Width;
            Screen.Height = _first.Height;
            if (_leadIn == PlayPressedAt && !_file.OpenedInFrame) GameLauncher.PressPlay(_scene);
            // a briefing opened between frames: the run's first frame is the one about to run
            if (!_begun || Divergence != null) return Divergence == null;
        }
        _frame = _reader.Next();
        Screen.Width = _frame.Width;
        Screen.Height = _frame.Height;
        foreach (var step in _frame.HostSteps) Apply(step);
        return true;
    }

    /// <summary>The scene's input sampler while the recording plays.</summary>
    public void Sample(InputState state)
    {
        // a briefing that was opened by a click opens where the click is handled: inside the frame
        if (!_begun && _leadIn == PlayPressedAt && _file.OpenedInFrame) GameLauncher.PressPlay(_scene);
        if (_frame == null) return;
        _played++;
        Check();
        if (Divergence != null) return;
        foreach (var op in _frame.Input)
        {
            if (op.Action == ReplayAction.Input) op.Call.ApplyTo(state);
            else Apply(op);
        }
        _frame = null;
        // the recorder reads the ending at this same point of the last frame
        if (_played == _file.Frames && !_file.EndsAfterLastFrame) _ending = ReplayCheckpoints.Ending(_scene);
    }

    private void Check()
    {
        var cps = _file.Checkpoints;
        while (_nextCheckpoint < cps.Count && cps[_nextCheckpoint].Frame < _played) _nextCheckpoint++;
        if (_nextCheckpoint >= cps.Count || cps[_nextCheckpoint].Frame != _played) return;
        var want = cps[_nextCheckpoint++];
        var got = ReplayCheckpoints.Take(_played, _scene);
        if (got == want) return;
        Divergence = $"at frame {_played} the game no longer matches the recording (its state differs from the recorded one" +
                     (got.Screen != want.Screen ? $", on {(MyEnums.UIState)got.Screen} instead of {(MyEnums.UIState)want.Screen}" : $", on {(MyEnums.UIState)got.Screen}") + ")";
    }

    /// <summary>How the playback came out: the ending it reached (null when it stopped before the end).</summary>
    public ReplayEnding? Reached => Divergence != null ? null : _ending ?? ReplayCheckpoints.Ending(_scene);

    private void Apply(ReplayOp step)
    {
        switch (step.Action)
        {
            case ReplayAction.Play: GameLauncher.PressPlay(_scene); break;
            case ReplayAction.Press: ScenePath.Press(_scene, step.Path ?? ""); break;
            case ReplayAction.PauseKey: DesktopLaunch.TogglePauseDuringPlay(); break;
            case ReplayAction.FocusLost:
                _scene.Input.CancelAll();
                DesktopLaunch.PauseIfFlying();
                break;
            case ReplayAction.FullScreen:
                Screen.FullScreen = step.Call.Down;
                DisplaySettings.Instance?.SetFullScreen(step.Call.Down);
                break;
        }
    }

    /// <summary>How the playback came out against the recording's ending.</summary>
    public bool EndedAsRecorded(out string report)
    {
        var e = _file.Ending;
        if (_stoppedShort)
        {
            report = $"The replay stopped: {Divergence}.";
            return false;
        }
        if (Divergence != null)
        {
            report = $"The replay stopped: {Divergence}. It was recorded by this build, so something the recording does not hold (another machine's arithmetic, a file beside the save) played differently.";
            return false;
        }
        var got = Reached!;
        if (got == e)
        {
            report = $"Replay ended on {e.Screen} with {e.Points} points and {e.Medals} medals with {e.DaysCompleted} days completed, as recorded.";
            return true;
        }
        report = $"The replay ended on {got.Screen} with {got.Points} points, {got.Medals} medals, {got.DaysCompleted} days completed; " +
                 $"the run ended on {e.Screen} with {e.Points} points, {e.Medals} medals, {e.DaysCompleted} days completed.";
        return false;
    }
}

/// <summary>A control's place in the scene as indices (root, then child after child): the same in any copy of the scene.</summary>
public static class ScenePath
{
    public static string Of(Transform t)
    {
        var steps = new List<int>();
        for (var at = t; at != null; at = at.Parent)
        {
            if (at.Parent != null) { steps.Add(at.GetSiblingIndex()); continue; }
            var roots = at.GameObject.Scene?.Roots;
            steps.Add(roots == null ? -1 : IndexOf(roots, at.GameObject));
        }
        steps.Reverse();
        return string.Join("/", steps);
    }

    public static bool Press(Scene scene, string path)
    {
        Transform? t = null;
        var steps = path.Split('/');
        for (int i = 0; i < steps.Length; i++)
        {
            if (!int.TryParse(steps[i], out int index)) { t = null; break; }
            if (i == 0) t = index >= 0 && index < scene.Roots.Count ? scene.Roots[index].Transform : null;
            else t = t != null && index >= 0 && index < t.ChildCount ? t.GetChild(index) : null;
            if (t == null) break;
        }
        var button = t?.GameObject.GetComponent<Button>();
        if (button == null)
        {
            Log.Warning("replay: no control at " + path);
            return false;
        }
        button.Press();
        return true;
    }

    private static int IndexOf(IReadOnlyList<GameObject> list, GameObject go)
    {
        for (int i = 0; i < list.Count; i++) if (list[i] == go) return i;
        return -1;
    }
}
