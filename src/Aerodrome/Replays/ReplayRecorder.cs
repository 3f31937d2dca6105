using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Replays;

/// <summary>
/// Records each run as it is played: from the end of the frame its briefing opened on (where it was
/// seeded), every input call the host makes, the host's own steps (button presses of the runs driver,
/// the pause key, focus loss, full screen), the frame times and the screen size. When the run reaches
/// its debrief it is written beside the save as that run's replay; the last <see cref="Kept"/> are kept.
/// </summary>
public sealed class ReplayRecorder
{
    public const int Kept = 20;
    public const string FolderName = "replays";
    public const string Extension = ".replay";
    /// <summary>Frames between two state checks: a run that goes its own way is caught within this many frames.</summary>
    public const int CheckpointEvery = 120;

    private readonly LaunchOptions _options;
    private readonly List<ReplayCheckpoint> _checkpoints = new();
    private readonly List<ReplayOp> _hostSteps = new();
    private readonly List<ReplayOp> _input = new();
    private readonly Action<InputCall> _tap;
    private ReplayTimelineWriter _timeline = new();
    private RunStart _start;
    private SaveSnapshot _save = new();
    private int _runsBegun;
    private bool _isFirstRun;
    private bool _sampling;
    private bool _hostActing;
    private bool _runEnded;
    private bool _runUnderWay;
    private int _frame;
    private Scene? _scene;

    /// <summary>The recorder of this launch, if it records.</summary>
    public static ReplayRecorder? Current { get; private set; }

    /// <summary>The replay of the run that ended last, once written.</summary>
    public string? LatestFile { get; private set; }

    public string Folder { get; }

    private ReplayRecorder(LaunchOptions options)
    {
        _options = options;
        Folder = Path.Combine(options.SaveDir, FolderName);
        _tap = call => _input.Add(ReplayOp.Input(call));
        Button.AnyPress = OnPress;
    }

    /// <summary>
    /// A press the host makes itself (a driver working the screens, the autopilot's hands) is a step of
    /// the recording; presses the game makes while it runs its frame come again by themselves.
    /// </summary>
    private void OnPress(Button button)
    {
        if (_sampling || _hostActing) Record(new ReplayOp(ReplayAction.Press, default, ScenePath.Of(button.Transform)));
    }

    /// <summary>Wraps what the headless host does before each frame, so that its presses are recorded.</summary>
    public Action<int> WrapHost(Action<int>? beforeFrame) => frame =>
    {
        _hostActing = true;
        try { beforeFrame?.Invoke(frame); }
        finally { _hostActing = false; }
    };

    /// <summary>Starts recording this launch's runs.</summary>
    public static ReplayRecorder Begin(LaunchOptions options) => Current = new ReplayRecorder(options);

    /// <summary>Ends the recording; a run left before its debrief (the game closed) is written as it stands.</summary>
    public static void Stop()
    {
        var recorder = Current;
        Current = null;
        Button.AnyPress = null;
        if (recorder is { _runUnderWay: true, _scene: not null, _timeline.Frames: > 0 }) recorder.WriteRun(recorder._scene, afterLastFrame: true);
    }

    /// <summary>Wraps the host's input sampler so that every frame and every call it makes is recorded.</summary>
    public Action<InputState> Wrap(Action<InputState>? sampler) => state =>
    {
        BeginFrame();
        state.Tap = _tap;
        try { sampler?.Invoke(state); }
        finally
        {
            state.Tap = null;
            EndFrame();
        }
    };

    /// <summary>Watches the scene's runs: each is recorded from where it begins to its debrief.</summary>
    public void Watch(Scene scene, RunStartPoint runStart)
    {
        Events.OnUIStateChanged += state =>
        {
            if (state == MyEnums.UIState.DEBRIEF_SCREEN && _runUnderWay) _runEnded = true;
        };
        runStart.RunBegan += StartRun;
        _scene = scene;
    }

    private void StartRun(RunStart start)
    {
        _start = start;
        _save = SaveStore.Current != null ? SaveSnapshot.Take(SaveStore.Current) : new SaveSnapshot();
        ReplayAssists.RecordStart(_save, AssistSettings.Current);
        // recorded presses land where the buttons were: a size given to the launch alone goes in too
        int size = AccessibilitySettings.InterfaceScalePercent;
        if ((_save.GetInt(AccessibilitySettings.InterfaceScaleSaveKey) ?? AccessibilitySettings.SmallestInterface) != size)
            _save.Set(AccessibilitySettings.InterfaceScaleSaveKey, size);
        _timeline = new ReplayTimelineWriter();
        _checkpoints.Clear();
        _hostSteps.Clear();
        _frame = 0;
        _isFirstRun = _runsBegun++ == 0;
        _runUnderWay = true;
    }

    public void Record(ReplayOp step)
    {
        if (_sampling) _input.Add(step); else _hostSteps.Add(step);
    }

    private void BeginFrame()
    {
        _sampling = true;
        if (!_runUnderWay) return;
        _frame++;
        if (_frame % CheckpointEvery == 0 && _scene != null) _checkpoints.Add(ReplayCheckpoints.Take(_frame, _scene));
    }

    /// <summary>
    /// A run that reached its debrief is written once the frame after it has been sampled: that frame
    /// holds whatever step took the game there, and the ending is read where a playback reads it.
    /// </summary>
    private void EndFrame()
    {
        _sampling = false;
        if (_runUnderWay) _timeline.WriteFrame(Time.UnscaledDeltaTime, Screen.Width, Screen.Height, _hostSteps, _input);
        _hostSteps.Clear();
        _input.Clear();
        if (!_runEnded || _scene == null) return;
        _runEnded = false;
        WriteRun(_scene, afterLastFrame: false);
    }

    private void WriteRun(Scene scene, bool afterLastFrame)
    {
        _runUnderWay = false;
        bool first = _isFirstRun;
        var ending = ReplayCheckpoints.Ending(scene);
        ReplayAssists.RecordEnd(_save, RunAssists.AnyInForce);
        var file = new ReplayFile
        {
            Build = BuildFingerprint.Current,
            GameVersion = Application.Version,
            RecordedUtc = DateTime.UtcNow,
            Seed = _start.Seed,
            Clock = _start.Clock,
            OpenedInFrame = _start.InFrame,
            Plane = _start.Plane,
            StartDay = first ? _options.StartDay ?? 0 : 0,
            Addons = first ? _options.Addons ?? "" : "",
            Save = _save,
            Frames = _timeline.Frames,
            Ending = ending,
            EndsAfterLastFrame = afterLastFrame,
            Checkpoints = _checkpoints,
        };
        var path = Path.Combine(Folder, $"run-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}{Extension}");
        try
        {
            var bytes = ReplayFile.Encode(file, _timeline);
            AtomicFile.Write(path, bytes);
            LatestFile = path;
            Log.Info($"Replay of this run ({ending.Points} points, {ending.DaysCompleted} days completed, {bytes.Length} bytes) written to {path}");
            Prune(Folder, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write the replay {path}: {e.Message}");
        }
    }

    /// <summary>
    /// Keeps the <see cref="Kept"/> written last (by the files' write times, never their names, which a
    /// clock set back or a copied folder can put in any order), and always the one just written.
    /// </summary>
    public static void Prune(string folder, string? justWritten = null)
    {
        var files = Directory.GetFiles(folder, "run-*" + Extension);
        if (files.Length <= Kept) return;
        var written = new (DateTime At, string File)[files.Length];
        for (int i = 0; i < files.Length; i++)
        {
            bool isNew = justWritten != null && Path.GetFullPath(files[i]) == Path.GetFullPath(justWritten);
            written[i] = (isNew ? DateTime.MaxValue : File.GetLastWriteTimeUtc(files[i]), files[i]);
        }
        Array.Sort(written, (a, b) => a.At != b.At ? a.At.CompareTo(b.At) : StringComparer.Ordinal.Compare(a.File, b.File));
        for (int i = 0; i < written.Length - Kept; i++)
        {
            try { File.Delete(written[i].File); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"Could not remove the old replay {written[i].File}: {e.Message}"); }
        }
    }
}
