using System.Diagnostics;
using System.Numerics;
using Aerodrome.Engine;
using Aerodrome.Game;
using Aerodrome.Replays;

namespace Aerodrome.Leaderboard.Tests;

/// <summary>
/// The whole game in this process, launched as the program launches it (its seed, its save folder,
/// the replay recorder) and worked as a player works it: the pointer moved over a control, pressed
/// and released; keys tapped; text typed through the headless host. Frames run at 1/60 s of game
/// time; while waiting on the board the loop also lets real time pass, as a window would.
/// </summary>
internal sealed class PlayedGame : IDisposable
{
    private readonly HashSet<Key> _held = new();
    private Vector2 _pointer = new(-50f, -50f);
    private bool _button;

    public string SaveDir { get; }
    public Scene Scene { get; }
    public HeadlessHost Host { get; }
    public OnlineLeaderboard Online { get; }
    public MyEnums.UIState State { get; private set; } = MyEnums.UIState.NONE;

    /// <summary>The longest a frame took on this thread, in milliseconds.</summary>
    public double LongestFrameMs { get; private set; }
    public int FramesRun { get; private set; }

    /// <summary>The medals of the run that ended last, as the game sent them to its leaderboards.</summary>
    public int LastScore { get; private set; }

    public PlayedGame(string saveDir, string? address, OnlineBackoff? backoff = null, TimeSpan? timeout = null, string? assists = null)
    {
        SaveDir = saveDir;
        var options = new LaunchOptions { Headless = true, SaveDir = saveDir, Seed = 11, SeedGiven = true, Leaderboard = address, Assists = assists };
        Log.ClearMemory();
        Engine.Random.InitState(options.Seed);
        ReplayRecorder.Begin(options);
        SaveStore.Current = new SaveStore(options.SaveFilePath);
        Scene = GameLauncher.BuildScene(options, backoff, timeout);
        Scene.RethrowExceptions = true;
        Host = new HeadlessHost(Scene);
        Scene.SampleInput = ReplayRecorder.Current!.Wrap(Host.Typing(Feed));
        Events.OnUIStateChanged += state => State = state;
        Events.OnSendHighScoreForHighScoreCheck += score => LastScore = score;
        Online = Scene.FindObjectOfType<OnlineLeaderboard>()!;
        Scene.Start();
        Frames(2);
    }

    public static string FreshFolder()
    {
        string dir = Path.Combine(Path.GetTempPath(), "aerodrome-online-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    private void Feed(InputState input)
    {
        input.SetPointer(_pointer);
        input.SetPointerButton(_button);
        foreach (var key in new[] { Key.Enter, Key.Escape, Key.Backspace, Key.Space, Key.Up, Key.Down, Key.Left, Key.Right }) input.SetKey(key, _held.Contains(key));
    }

    public void Frames(int n)
    {
        var sw = new Stopwatch();
        for (int i = 0; i < n; i++)
        {
            sw.Restart();
            Scene.RunFrame(1f / 60f);
            LongestFrameMs = Math.Max(LongestFrameMs, sw.Elapsed.TotalMilliseconds);
            FramesRun++;
        }
    }

    public Transform At(params string[] path)
    {
        var t = Scene.Find(path[0])?.Transform ?? throw new InvalidOperationException("no " + path[0]);
        for (int i = 1; i < path.Length; i++) t = t.Find(path[i]) ?? throw new InvalidOperationException("no " + string.Join("/", path));
        return t;
    }

    public void Click(params string[] path)
    {
        var control = At(path).GameObject;
        Assert.True(control.ActiveInHierarchy, string.Join("/", path) + " is not on the screen");
        _pointer = control.GetComponent<RectTransform>()!.ScreenRect.Center;
        Frames(1);
        _button = true;
        Frames(1);
        _button = false;
        Frames(1);
    }

    public void Tap(Key key)
    {
        _held.Add(key);
        Frames(1);
        _held.Remove(key);
        Frames(1);
    }

    public void Type(string text)
    {
        Host.Type(text);
        Frames(1);
    }

    /// <summary>Frames until <paramref name="done"/> holds, at most <paramref name="frames"/> of game time.</summary>
    public bool Until(Func<bool> done, int frames = 600)
    {
        for (int i = 0; i < frames && !done(); i++) Frames(1);
        return done();
    }

    /// <summary>Frames, a millisecond of real time apart, until <paramref name="done"/> holds or the time is up.</summary>
    public bool UntilReal(Func<bool> done, TimeSpan limit)
    {
        var until = DateTime.UtcNow + limit;
        while (!done() && DateTime.UtcNow < until)
        {
            Frames(1);
            Thread.Sleep(1);
        }
        return done();
    }

    /// <summary>From home: Play, no hands on the controls until the plane is down, then on to the debrief.</summary>
    public void FlyARunToTheDebrief()
    {
        Click("Home Screen", "Play Button");
        Assert.True(Until(() => State == MyEnums.UIState.GAMEPLAY, 60 * 30), "the run never started");
        Assert.True(Until(() => At("Game Over Screen", "Debrief Button").GameObject.ActiveInHierarchy, 60 * 120), "the run never ended");
        Click("Game Over Screen", "Debrief Button");
        Assert.Equal(MyEnums.UIState.DEBRIEF_SCREEN, State);
    }

    public List<string> Queued() => new OnlineRunQueue(Path.Combine(SaveDir, OnlineRunQueue.FolderName)).Queued();

    public void Dispose()
    {
        Scene.Quit();
        ReplayRecorder.Stop();
        SaveStore.Current = null;
        if (StageDirector.Instance != null && StageDirector.Instance.GameObject.Scene == Scene) StageDirector.Instance = null;
    }
}
