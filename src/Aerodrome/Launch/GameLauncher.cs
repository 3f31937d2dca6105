using Aerodrome.Engine;
using Aerodrome.Game;
using Aerodrome.Game.Authoring;

namespace Aerodrome;

/// <summary>Sets up the log, the save store and the random seed, builds the scene and hands it to a host.</summary>
public static class GameLauncher
{
    public static int Launch(LaunchOptions options)
    {
        try
        {
            Directory.CreateDirectory(options.SaveDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot use the save folder '{options.SaveDir}': {e.Message}");
            return CommandLine.UsageError;
        }

        // Taken before the log opens: the log lives in the save folder too.
        using var folderLock = SaveFolderLock.TryTake(options.SaveDir, out var folderProblem);
        if (folderLock == null)
        {
            Console.Error.WriteLine(folderProblem);
            if (!options.Headless) MessageWindow.Show(options, folderProblem);
            return CommandLine.UsageError;
        }

        Log.ConsoleEnabled = options.Verbose;
        try { Log.OpenFile(options.LogFilePath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot write the log file '{options.LogFilePath}': {e.Message}");
            // A log file the player named is a mistake on the command line; the game's own is never worth stopping for.
            if (options.LogFile != null) return CommandLine.UsageError;
        }

        try
        {
            LeftoverWrites.Remove(options.SaveDir);
            Replays.ReplayScratchFolders.RemoveAbandoned(Replays.ReplayScratchFolders.Root);
            Engine.Random.InitState(options.Seed);
            Log.Info($"Aerodrome {Application.Version}, seed {options.Seed}");
            if (!options.Verbose) Console.WriteLine($"Aerodrome {Application.Version}: log in {options.LogFilePath}");
            if (Replays.ReplayLaunch.ShouldRecord(options)) Replays.ReplayRecorder.Begin(options);
            SaveStore.Current = new SaveStore(options.SaveFilePath);
            if (SaveStore.Current.WriteRefusal is string refusal) Console.Error.WriteLine(refusal);
            StartupClock.Mark("command line, save and log");
            return CrashGuard.Run(options, () => options.Headless ? RunHeadless(options) : DesktopLaunch.Run(options));
        }
        finally
        {
            Replays.ReplayRecorder.Stop();
            Log.CloseFile();
        }
    }

    /// <summary>Presses the home screen's Play control (the trigger that asks for the mission intro).</summary>
    public static void PressPlay(Scene scene)
    {
        var triggers = new List<UIElementTrigger>();
        scene.FindObjectsOfType(triggers);
        foreach (var t in triggers)
        {
            if (t.ButtonClickedTransitionState != MyEnums.UIState.CINEMATIC) continue;
            var button = t.GetComponent<Button>();
            if (button != null) button.Press(); else t.RequestUIStateChange();
            return;
        }
        Log.Warning("autostart: no Play control found; asking for the mission intro directly.");
        Events.Events_RequestUIStateChange(MyEnums.UIState.CINEMATIC);
    }

    /// <summary>What a headless run reports beside the frame figures.</summary>
    /// <remarks>
    /// The plane stops taking power at the ceiling but coasts on with the power it has, so the
    /// highest point lies above the ceiling; the height at which the ceiling first held it is
    /// reported beside it.
    /// </remarks>
    private static void AddGameStats(FrameStats stats, float? ceilingHeight)
    {
        var pools = new Dictionary<string, object>();
        foreach (var kind in PoolStats.Kinds())
        {
            pools[kind.ToString()] = new Dictionary<string, int>
            {
                ["poolSize"] = PoolStats.PoolSize(kind),
                ["limit"] = PoolStats.PoolLimit(kind),
                ["mostActiveAtOnce"] = PoolStats.PeakActive(kind),
                ["refused"] = PoolStats.Refusals(kind),
            };
        }
        stats.Extra["pools"] = pools;
        if (CombatStats.Instance != null) stats.Extra["combat"] = CombatStats.Instance.Report();
        stats.Extra["planeHitsByCause"] = PlaneHitCauses.Report();
        if (StageDirector.Instance != null) stats.Extra["day"] = StageDirector.Instance.CurrentStage + 1;
        stats.Extra["assists"] = new Dictionary<string, object>
        {
            ["inForce"] = AssistSettings.Current.ToText(),
            ["speedPercent"] = AssistSettings.Current.SpeedPercent,
            ["runFlown"] = RunAssists.Flown.ToText(),
            ["runAssisted"] = RunAssists.AnyInForce,
        };
        stats.Extra["uiScalePercent"] = AccessibilitySettings.InterfaceScalePercent;

        var flight = PlayerFlight.Instance;
        if (flight == null) return;
        stats.Extra["maximumHeight"] = Math.Round(flight.MaxHeight, 4);
        stats.Extra["highestHeight"] = Math.Round(flight.HighestHeightThisRun, 4);
        if (ceilingHeight is float h) stats.Extra["heightWhenCeilingReached"] = Math.Round(h, 4);
    }

    /// <param name="onlineBackoff">The online board's waits between tries (tests shorten them); the defaults when null.</param>
    /// <param name="onlineTimeout">How long the online board may take to answer one request; the default when null.</param>
    public static Scene BuildScene(LaunchOptions options, OnlineBackoff? onlineBackoff = null, TimeSpan? onlineTimeout = null)
    {
        double began = StartupClock.Now;
        // a launch may name its own helps (a replay's are in the save it restores)
        AssistSettings.ForThisLaunch = options.Assists != null && AssistList.TryParse(options.Assists, out var assists, out _) ? assists : null;
        AccessibilitySettings.InterfaceScaleForThisLaunch = options.InterfaceScale;
        var scene = GameSceneBuilder.Build(new GameSceneOptions { ResetSave = options.ResetSave, NetworkCheckAddress = options.AdCheckUrl, Online = OnlineSetup(options, onlineBackoff, onlineTimeout) });
        StartupClock.Took("scene build", StartupClock.Now - began);
        var replay = options.Replay;
        // a run begins on a seed of its own: drawn from the session's random source, or the replay's
        Func<Scene, Replays.RunStart> begin = replay == null ? Replays.RunStartPoint.DrawSeed : _ => new Replays.RunStart(replay.Seed, replay.Clock, replay.OpenedInFrame, replay.Plane);
        var runStart = new Replays.RunStartPoint(begin);
        scene.CreateObject("Run Start").AddComponent(runStart);
        runStart.Listen();
        if (options.StartDay is int day && day > 1) SkipToDayWhenPlayStarts(scene, day);
        if (options.Addons != null && AddonsOption.TryParse(options.Addons, out var fits, out _)) AddonsOption.Apply(scene, fits);
        if (options.SameStart)
        {
            List<AddonsOption.Fit>? sameFits = null;
            if (options.Addons != null && AddonsOption.TryParse(options.Addons, out var again, out _)) sameFits = again;
            scene.CreateObject("Every Run Setup").AddComponent(new EveryRunSetup(options.StartDay, sameFits));
        }
        if (options.EndlessDay) scene.CreateObject("Endless Day").AddComponent(new EndlessDay());
        if (options.OpenScreen != null) scene.CreateObject("Screen Opener").AddComponent(new ScreenOpener(options.OpenScreen));
        Replays.ReplayCheckpoints.Follow();
        Replays.ReplayRecorder.Current?.Watch(scene, runStart);
        return scene;
    }

    /// <summary>The online board for a launch that plays (a replay played back sends nothing).</summary>
    private static OnlineBoardSetup? OnlineSetup(LaunchOptions options, OnlineBackoff? backoff, TimeSpan? timeout) =>
        options.Replay != null || options.ReplayFile != null ? null : new OnlineBoardSetup
        {
            SaveDir = options.SaveDir,
            Address = options.Leaderboard,
            LatestReplay = () => Replays.ReplayRecorder.Current?.LatestFile,
            Backoff = backoff,
            Timeout = timeout,
        };

    /// <summary>
    /// When the first run begins, moves it on to the given day (once), as if that day had just
    /// begun. The watcher is the scene's last object, so it hears play begin after every
    /// component has reacted (the balloons of the new day need a spawner that is already active).
    /// </summary>
    private static void SkipToDayWhenPlayStarts(Scene scene, int day) =>
        scene.CreateObject("Day Skip").AddComponent(new DaySkipWatcher(day));

    private sealed class DaySkipWatcher(int day) : Component
    {
        protected internal override void Start() => Events.OnUIStateChanged += Skip;

        protected internal override void OnDestroy() => Events.OnUIStateChanged -= Skip;

        private void Skip(MyEnums.UIState state)
        {
            if (state != MyEnums.UIState.GAMEPLAY || StageDirector.Instance == null) return;
            Events.OnUIStateChanged -= Skip;
            DaySkip.ToDay(StageDirector.Instance, Scene.Active?.FindObjectOfType<GameTimeTracker>(), day);
        }
    }

    /// <summary>With --runs, the autopilot flies and a runner plays the runs through the screens.</summary>
    public static AutopilotRuns? StartRuns(LaunchOptions options, Scene scene)
    {
        if (options.Runs is not int n || options.Monkey) return null;
        scene.SampleInput = Autopilot.For(options.HumanPilot, options.Seed).Feed;
        return new AutopilotRuns(scene, n, quitAfterLast: options.Frames == null) { NoShop = options.NoShop, SampleMemory = !options.SameStart };
    }

    private static int RunHeadless(LaunchOptions options)
    {
        if (options.Replay != null) return Replays.ReplayLaunch.Headless(options);
        var scene = BuildScene(options);
        var host = new HeadlessHost(scene);
        var choices = new AddonChoiceRecorder();
        if (options.StatsFile != null) choices.Attach();
        float? ceilingHeight = null;
        var lastState = MyEnums.UIState.NONE;
        Events.OnUIStateChanged += state => lastState = state;
        Events.OnMaximumHeightReached += above =>
        {
            if (above && ceilingHeight == null && PlayerFlight.Instance != null) ceilingHeight = PlayerFlight.Instance.Position.Y;
        };
        // the frame each day began on, and the frames of play before it (the screens that stop the
        // clock, as the add-on choice does, left out): a day's length in frames shows the game's speed
        var dayBegan = new Dictionary<string, int>();
        var dayBeganInPlay = new Dictionary<string, int>();
        int framesOutOfPlay = 0, leftPlayAt = -1;
        Events.OnUIStateChanged += state =>
        {
            if (state == MyEnums.UIState.GAMEPLAY && leftPlayAt >= 0) { framesOutOfPlay += Time.FrameCount - leftPlayAt; leftPlayAt = -1; }
            else if (state != MyEnums.UIState.GAMEPLAY && leftPlayAt < 0) leftPlayAt = Time.FrameCount;
        };
        Events.OnStageChanged += stage =>
        {
            var day = (stage + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            dayBegan[day] = Time.FrameCount;
            dayBeganInPlay[day] = Time.FrameCount - framesOutOfPlay;
        };
        if (options.Hold != null) scene.SampleInput = InputScript.Parse(options.Hold).Feed;
        if (options.Autopilot) scene.SampleInput = Autopilot.For(options.HumanPilot, options.Seed).Feed;
        if (options.Autostart) host.BeforeFrame = frame => { if (frame == 2) PressPlay(scene); };
        var runs = StartRuns(options, scene);
        if (runs != null) host.BeforeFrame = _ => runs.Step();
        var monkey = options.Monkey ? StartMonkey(options, scene, host) : null;
        if (Replays.ReplayRecorder.Current is { } recorder)
        {
            scene.SampleInput = recorder.Wrap(scene.SampleInput);
            host.BeforeFrame = recorder.WrapHost(host.BeforeFrame);
        }
        // A headless run renders a clip it plays on the main thread if the background has not reached
        // it yet (so that it repeats exactly), tens of kilobytes at a moment that depends on the
        // machine's load: a measured run lets the synthesis finish first (a window never renders on its main thread).
        if (options.StatsFile != null) SoundBank.Shared.WaitUntilRendered();
        host.Run(options.Frames ?? int.MaxValue);
        host.Quit();
        host.Stats.Extra["screen"] = lastState.ToString();
        host.Stats.Extra["dayBeganAtFrame"] = dayBegan;
        host.Stats.Extra["dayBeganAtFrameOfPlay"] = dayBeganInPlay;
        AddGameStats(host.Stats, ceilingHeight);
        if (runs != null) host.Stats.Extra["runs"] = runs.ToStats();
        if (runs != null) host.Stats.Extra["framesOfPlay"] = runs.FramesOfPlay;
        if (monkey != null) host.Stats.Extra["monkey"] = monkey.ToStats();
        if (options.StatsFile != null)
        {
            choices.Write(host.Stats);
            try { host.Stats.WriteJson(options.StatsFile); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Could not write the statistics to '{options.StatsFile}': {e.Message}");
                return 1;
            }
        }
        if (monkey != null) return MonkeyVerdict(monkey);
        return 0;
    }

    /// <summary>The monkey's exit code: it found a fault.</summary>
    public const int MonkeyFoundFaults = 4;

    /// <summary>With --monkey the monkey is the player: it acts before each frame and feeds the frame's input.</summary>
    private static Explore.MonkeyPlayer StartMonkey(LaunchOptions options, Scene scene, HeadlessHost host)
    {
        var monkey = new Explore.MonkeyPlayer(scene, options.Runs ?? 1, options.Seed, quitAfterLast: options.Frames == null);
        host.BeforeFrame = _ => monkey.Step();
        scene.SampleInput = monkey.Hands.Feed;
        return monkey;
    }

    private static int MonkeyVerdict(Explore.MonkeyPlayer monkey)
    {
        Console.WriteLine($"monkey: {monkey.SessionsEnded} sessions, {monkey.Actions} actions, {monkey.Stuck.Count} stuck, {monkey.Breaks.Count} invariant breaks, {monkey.Exceptions} exceptions");
        return monkey.Stuck.Count > 0 || monkey.Breaks.Count > 0 || monkey.Exceptions > 0 ? MonkeyFoundFaults : 0;
    }
}
