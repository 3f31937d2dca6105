using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Replays;

/// <summary>
/// Plays a recording back into a freshly built scene: before each frame it restores the frame's screen
/// size and the host's steps, gives the frame its recorded time step, and makes the recorded input calls
/// while the frame samples input. At every state check it compares the game with the recording and
/// stops at the first difference.
/// </summary>
public sealed class ReplayPlayer
{
    private readonly ReplayFile _file;
    private readonly ReplayTimelineReader _reader;
    private readonly Scene _scene;
    private ReplayFrame? _frame;
    private int _played;
    private int _nextCheckpoint;
    private ReplayEnding? _ending;

    public ReplayPlayer(ReplayFile file, Scene scene)
    {
        _file = file;
        _scene = scene;
        _reader = new ReplayTimelineReader(file.Timeline);
    }

    public int Frames => _file.Frames;
    public int Played => _played;
    /// <summary>Set when the game stopped matching the recording.</summary>
    public string? Divergence { get; private set; }
    public bool Finished => _played >= _file.Frames || Divergence != null;

    /// <summary>The next frame's time step, or null once the recording is over.</summary>
    public float? NextFrameTime => Finished ? null : _frame?.Dt;

    /// <summary>Call before each frame; false once the recording is over.</summary>
    public bool BeforeFrame()
    {
        if (Finished) { _frame = null; return false; }
        try { _frame = _reader.Next(); }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException)
        {
            Divergence = $"the recording ends early, at frame {_played} of {_file.Frames} ({e.Message})";
            _frame = null;
            return false;
        }
        Screen.Width = _frame.Width;
        Screen.Height = _frame.Height;
        foreach (var step in _frame.HostSteps) Apply(step);
        return true;
    }

    /// <summary>The scene's input sampler while the recording plays.</summary>
    public void Sample(InputState state)
    {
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
        if (Divergence != null)
        {
            report = $"The replay stopped: {Divergence}. It was recorded by this build, so something the recording does not hold (another machine's arithmetic, a file beside the save) played differently.";
            return false;
        }
        var got = _ending ?? ReplayCheckpoints.Ending(_scene);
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
