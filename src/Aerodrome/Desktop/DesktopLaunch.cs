using Aerodrome.Desktop;
using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome;

/// <summary>Opens the game (or the built-in test diorama) in a window.</summary>
public static class DesktopLaunch
{
    public static int Run(LaunchOptions options)
    {
        Application.IsHeadless = false;
        // The sounds and songs take a moment to synthesize: start while the window opens.
        // (only those the first frame plays: the rest once it is on screen)
        Game.Authoring.SoundBank.WaitToRender = true;
        AudioClip.HoldBackgroundRendering();
        _ = Game.Authoring.SoundBank.Shared;
        // so are the fonts' glyph atlases: only their textures wait for the window
        Desktop.FontLibrary.Prepare();
        WindowIcon.Prepare();
        StartupClock.Mark("sound bank");
        bool bench = options.BenchFrames != null;
        var desktop = new DesktopOptions
        {
            Width = options.Width,
            Height = options.Height,
            Fullscreen = options.Fullscreen,
            // the settings screen's saved anti-aliasing switch counts when no flag was given
            AntiAliasing = MsaaChoice.Requested(options.Msaa, options.EdgeSmoothing, options.NoMsaa,
                savedSetting: DisplaySettings.SavedAntiAliasing(SaveStore.Current)),
            Mute = options.Mute,
            SaveDir = options.SaveDir,
            ScreenshotPath = options.ScreenshotFile,
            ScreenshotFrame = options.Frames ?? 1,
            MaxFrames = options.ScreenshotFile == null ? options.Frames : null,
            BenchFrames = options.BenchFrames,
            StatsFile = options.StatsFile,
            OnPauseKey = TogglePauseDuringPlay,
            OnFocusLost = PauseIfFlying,
            AfterWindowOpened = () =>
            {
                WindowIcon.Apply();
                // asked now, while the window's context is current, for a crash report later
                if (GlRenderer.Last == null) GlRenderer.Name();
                if (options.Mute) { Log.Info("Sound is off (--mute)."); return; }
                AudioOutput.Current = Audio.RaylibAudioOutput.Open();
            },
            AfterFirstFrame = () =>
            {
                AudioClip.ReleaseBackgroundRendering();
                Game.Authoring.SoundBank.Shared.StartRendering();
            },
            // a window of its own size: the scene can start before it is open (full screen waits for the size)
            StartSceneWhileWindowOpens = !options.Fullscreen,
            BeforeWindowClosed = () =>
            {
                AudioOutput.Current.Dispose();
                AudioOutput.Current = new NullAudioOutput();
            },
        };
        // the settings screen's full-screen switch remembers F11
        desktop.OnFullscreenChanged = full => DisplaySettings.Instance?.SetFullScreen(full);
        // Scripted runs (demos, screenshots of play) replace or extend the real input.
        Action<InputState>? scripted = options.Hold != null ? InputScript.Parse(options.Hold).Feed
            : options.Autopilot || options.Runs != null ? Autopilot.For(options.HumanPilot, options.Seed).Feed : null;
        AutopilotRuns? runs = null;
        if (scripted != null || options.Autostart || options.Runs != null)
        {
            desktop.SampleInput = state =>
            {
                if (scripted != null) scripted(state); else DesktopInput.Sample(state);
                if (options.Autostart && Time.FrameCount == 2 && Scene.Active != null) GameLauncher.PressPlay(Scene.Active);
                if (options.Runs is int n && Scene.Active != null)
                {
                    runs ??= new AutopilotRuns(Scene.Active, n, quitAfterLast: options.Frames == null);
                    runs.Step();
                }
            };
        }
        if (options.Replay != null) return ReplayWindow.Run(options, desktop);
        if (Replays.ReplayRecorder.Current is { } recorder) ReplayWindow.Record(recorder, desktop, options.Mute);
        if (options.TestScene == "layers") return DesktopHost.Run(desktop, DesktopLayerScene.Build);
        if (options.TestScene == "diorama")
            return DesktopHost.Run(desktop, () => DesktopTestScene.Build(bench ? 300 : 120, bench ? 30 : 6));

        return DesktopHost.Run(desktop, () => GameLauncher.BuildScene(options));
    }

    /// <summary>
    /// Escape and P pause and resume only while a run is under way; in menus they do nothing. Over
    /// the pause, the settings take the key themselves (Escape goes back to the pause screen).
    /// </summary>
    internal static void TogglePauseDuringPlay()
    {
        if (Scene.Active?.FindObjectOfType<UISettingsNavigation>() is { OpenedFromPause: true }) return;
        // a panel taking typed text keeps its keys: Escape there leaves the panel, not the pause
        if (Scene.Active?.FindObjectOfType<UITextEntryPanel>() is { Shown: true }) return;
        var state = GameState.Instance?.CurrentGameState;
        if (state is MyEnums.GameState.IN_GAME or MyEnums.GameState.PAUSED) Events.Events_TogglePause();
    }

    internal static void PauseIfFlying()
    {
        if (GameState.Instance?.CurrentGameState == MyEnums.GameState.IN_GAME) Events.Events_TogglePause();
    }
}
