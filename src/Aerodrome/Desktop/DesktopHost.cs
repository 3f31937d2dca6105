/*
 * Opens the game window and drives a scene in it, returning a process exit code. Run builds the
 * scene on a worker task while OpenWindow settles the anti-aliasing on the calling thread, then
 * joins the two and hangs the drawing on the scene's Render. Loop steps that scene frame by frame
 * until the window closes, the game quits, or a screenshot, bench or frame limit is done. Screen,
 * Application and UiRenderer hold static state set here, part of which Run's finally block puts
 * back. The renderers load only after the window exists and are released before it closes.
 */
using System.Numerics;
using System.Diagnostics;
using Aerodrome.Engine;
using Raylib_cs;

namespace Aerodrome.Desktop;

/// <summary>
/// Runs a scene in a Raylib window: real-time frames, the 3D renderer and the interface over it,
/// host keys (F11 full screen, Escape/P pause), focus loss, screenshots and frame-time benches.
/// </summary>
public static class DesktopHost
{
    /// <summary>Opens the window, builds the scene and runs it until the window closes or the game quits.</summary>
    public static int Run(DesktopOptions options, Func<Scene> buildScene)
    {
        // Checked before the building task starts, so returning here leaves nothing to undo. When
        // no problem is found, the connection stays held until Release below.
        if (DisplayProbe.ProblemHoldingTheDisplay() is string problem)
        {
            Console.Error.WriteLine(CannotOpenWindow(problem));
            return 1;
        }
        RaylibLog.Install();
        // Building the scene (meshes, icons, pools) needs no window, so it runs while the window opens.
        var building = Task.Run(options.StartSceneWhileWindowOpens ? () => BuildAndStart(options, buildScene) : buildScene);
        StartupClock.Mark("display check");
        bool opened;
        AntiAliasingMethod antiAliasing;
        // The flag covers OpenWindow alone; the finally clears it even when opening throws.
        RaylibLog.OpeningWindow = true;
        try { opened = OpenWindow(options, out antiAliasing); }
        finally
        {
            RaylibLog.OpeningWindow = false;
            // the windowing library has a connection of its own now (or never will)
            DisplayProbe.Release();
        }
        if (!opened)
        {
            Console.Error.WriteLine(CannotOpenWindow("the windowing library made no window"));
            return 1;
        }
        // Holds the method the window really got, which is edge smoothing if multisampling was
        // asked for and refused.
        Screen.AntiAliasing = antiAliasing;

        var renderer = new SceneRenderer();
        var smoothing = new EdgeSmoothingPass(antiAliasing == AntiAliasingMethod.EdgeSmoothing);
        // Exists for benches only. It stays null otherwise, which is why each use below goes
        // through a null check.
        var breakdown = options.BenchFrames != null ? new FrameBreakdown() : null;
        renderer.Breakdown = breakdown;
        UiRenderer.Breakdown = breakdown;
        Scene? scene = null;
        try
        {
            Application.IsHeadless = false;
            // An opener installed earlier is kept.
            Application.UrlOpener ??= new DesktopUrlOpener().Open;
            // Raylib closes the window on Escape by default. Without an exit key, Escape is free
            // to pause.
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(640, 360);
            if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();
            // Must agree with the toggle just made: HandleHostKeys compares this value with the
            // window's real state and would switch the window back on the first frame.
            Screen.FullScreen = options.Fullscreen;
            UpdateScreenSize();
            StartupClock.Mark("window");
            renderer.Load();
            smoothing.Load();
            StartupClock.Mark("renderer");
            UiRenderer.Init();
            StartupClock.Mark("fonts");
            options.AfterWindowOpened?.Invoke();
            StartupClock.Mark("sound device");

            // while the scene is still being made, its painted icons go up to the graphics card
            var icons = new List<IconImage>();
            // Each turn of the loop either uploads icons or, when UploadPaintedIcons returns
            // false, waits up to 2 ms for the build, so the thread does not spin.
            Func<bool> built = () => building.IsCompleted;
            while (!building.IsCompleted)
                if (!UiRenderer.UploadPaintedIcons(icons, built)) building.Wait(2);
            // From here on the finally block has a scene to quit. If building failed, the
            // exception surfaces in this step or in the wait above, and scene stays null.
            scene = building.GetAwaiter().GetResult();
            StartupClock.Mark("waiting for the scene");
            var overlay = options.DrawOverlay ?? DrawInterface;
            var current = scene;
            bool drawn = false;
            current.Render = () =>
            {
                // Runs inside Loop's BeginDrawing and EndDrawing pair. Only the world is drawn
                // between smoothing's Begin and End; labels and interface follow, so the edge pass
                // does not touch their text.
                if (!drawn) { drawn = true; StartupClock.Mark("first frame's start and update"); }
                breakdown?.Mark(FramePart.Update);
                smoothing.Begin();
                renderer.DrawWorld(current);
                smoothing.End();
                if (smoothing.Enabled) breakdown?.Count(FramePart.EdgePass, 1, 2);
                breakdown?.Mark(FramePart.EdgePass);
                renderer.DrawLabels();
                overlay(current);
                breakdown?.Mark(FramePart.Interface);
            };
            // The options' sampler replaces the scene's own; the desktop sampler only fills in
            // when neither exists.
            if (options.SampleInput != null) current.SampleInput = options.SampleInput;
            else current.SampleInput ??= DesktopInput.Sample;
            // what the first frame would do first anyway, timed on its own
            current.Start();
            StartupClock.Mark("scene start");

            DesktopInput.Open();
            var stats = options.StatsFile != null ? new FrameStats() : null;
            int code = Loop(options, current, renderer, antiAliasing, stats, breakdown);
            // The figures are written while the window is still open, because WriteStats asks
            // Raylib for its size.
            return stats == null ? code : WriteStats(stats, options.StatsFile!, antiAliasing, code);
        }
        finally
        {
            // The order matters: the scene quits first, then graphics resources go while the
            // window's GL context still exists, and CloseWindow comes last of the Raylib calls.
            DesktopInput.Close();
            scene?.Quit();
            options.BeforeWindowClosed?.Invoke();
            UiRenderer.Unload();
            renderer.Dispose();
            smoothing.Dispose();
            Raylib.CloseWindow();
            Screen.AntiAliasing = null;
            UiRenderer.Breakdown = null;
            Application.IsHeadless = true;
        }
    }

    /// <summary>What the player reads when no window can open.</summary>
    public static string CannotOpenWindow(string problem) =>
        $"Cannot open the game window: {problem}. Run it in a desktop session, or use --headless.";

    /// <summary>
    /// Runs on the worker task when StartSceneWhileWindowOpens is set. Run calls Start again on the
    /// returned scene, so Start has to bear a second call.
    /// </summary>
    private static Scene BuildAndStart(DesktopOptions options, Func<Scene> buildScene)
    {
        // The window may not be open yet, so the requested size stands in for layout done during
        // the build and start. UpdateScreenSize later puts the real size in its place.
        Screen.Width = options.Width;
        Screen.Height = options.Height;
        var scene = buildScene();
        double began = StartupClock.Now;
        scene.Start();
        StartupClock.Took("scene start", StartupClock.Now - began);
        return scene;
    }

    /// <summary>The screen-space interface (canvases, images, texts, buttons) over the 3D frame.</summary>
    private static void DrawInterface(Scene scene) => UiRenderer.Draw(scene);

    /// <summary>The frame figures, with the window's size at the end; a file that cannot be written fails the run.</summary>
    private static int WriteStats(FrameStats stats, string path, AntiAliasingMethod antiAliasing, int code)
    {
        stats.Extra["windowWidth"] = Raylib.GetScreenWidth();
        stats.Extra["windowHeight"] = Raylib.GetScreenHeight();
        stats.Extra["multisampling"] = antiAliasing == AntiAliasingMethod.Multisampling;
        stats.Extra["edgeSmoothing"] = antiAliasing == AntiAliasingMethod.EdgeSmoothing;
        try { stats.WriteJson(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Could not write the statistics to '{path}': {e.Message}");
            return 1;
        }
        return code;
    }

    /// <summary>
    /// Returns 0 for each normal ending and 1 only when the requested screenshot could not be
    /// saved.
    /// </summary>
    private static int Loop(DesktopOptions options, Scene scene, SceneRenderer renderer, AntiAliasingMethod antiAliasing, FrameStats? stats,
        FrameBreakdown? breakdown)
    {
        bool capturing = options.Capturing;
        // Warm-up frames are run as well but left out of the result: 300 bench frames after 60
        // warm-up frames give 360 slots, of which 60 to 359 count. Zero means no bench.
        int benchTotal = options.BenchFrames is int b ? b + options.BenchWarmupFrames : 0;
        var frameTimes = new double[Math.Max(benchTotal, 1)];
        var sceneTimes = new double[Math.Max(benchTotal, 1)];
        var clock = Stopwatch.StartNew();
        var ticks = new FrameTicks();
        int frame = 0;
        bool focused = true;
        // No real setting equals int.MinValue, so the first pass applies both the frame cap and
        // vsync.
        int appliedTarget = int.MinValue, appliedVSync = int.MinValue;

        while (!Raylib.WindowShouldClose() && !Application.QuitRequested)
        {
            long start = clock.ElapsedTicks;
            // Here frame still counts the frames already finished, so the breakdown drops the
            // warm-up just before the first measured frame.
            if (frame == options.BenchWarmupFrames) breakdown?.Reset();
            breakdown?.BeginFrame(frame);
            // When capturing, the cap and vsync are switched off once; appliedTarget becoming 0
            // keeps later frames from repeating it.
            if (!capturing) ApplyFrameRate(ref appliedTarget, ref appliedVSync);
            else if (appliedTarget != 0) { Raylib.SetTargetFPS(0); Raylib.ClearWindowState(ConfigFlags.VSyncHint); appliedTarget = 0; }

            // Keys, window size and the BeforeFrame hook come ahead of RunFrame, so the scene's
            // step already works with what they changed.
            HandleHostKeys(options, ref focused);
            UpdateScreenSize();
            options.BeforeFrame?.Invoke();

            Raylib.BeginDrawing();
            // A screenshot captures a given frame of play, so it runs at the headless host's fixed frame time.
            bool fixedStep = frame == 0 || options.ScreenshotPath != null;
            // The FrameTime hook wins over both other sources. GetFrameTime reports the frame
            // before, which the first frame does not have, hence its fixed 1/60 s.
            float step = options.FrameTime?.Invoke() ?? (fixedStep ? 1f / 60f : ticks.Next(Raylib.GetFrameTime()));
            scene.RunFrame(step);
            // From here frame is the number of the current frame counted from 1, so its array slot
            // is frame - 1 and a ScreenshotFrame of 1 captures the first.
            frame++;
            // Taken before EndDrawing, so presenting and any wait for vsync or the frame cap stay
            // out of this figure.
            if (benchTotal > 0) sceneTimes[frame - 1] = (clock.ElapsedTicks - start) * 1000.0 / Stopwatch.Frequency;

            if (options.ScreenshotPath != null && frame >= options.ScreenshotFrame)
            {
                // Saved before EndDrawing swaps the buffers, while the finished picture can still
                // be read.
                bool ok = FrameCapture.Save(options.ScreenshotPath);
                Raylib.EndDrawing();
                DesktopInput.AfterPoll();
                stats?.Record((clock.ElapsedTicks - start) * 1000.0 / Stopwatch.Frequency, step);
                if (!ok) { Console.Error.WriteLine($"Could not write the screenshot '{options.ScreenshotPath}'."); return 1; }
                Console.WriteLine($"Screenshot of frame {frame} written to {options.ScreenshotPath} ({Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}).");
                return 0;
            }
            ScreenshotKey.Update();
            Raylib.EndDrawing();
            breakdown?.Mark(FramePart.Present);
            // Must follow EndDrawing, since that is where Raylib polls the input events for the
            // next frame.
            DesktopInput.AfterPoll();
            // the whole frame as the player waits for it: update, drawing and presenting
            stats?.Record((clock.ElapsedTicks - start) * 1000.0 / Stopwatch.Frequency, step);
            if (frame == 1)
            {
                StartupClock.Mark("first frame and draw");
                LogStartUp();
                StartupClock.LogBreakdown();
                options.AfterFirstFrame?.Invoke();
            }
            // Tested before the bench, so a MaxFrames no larger than warm-up plus bench frames
            // ends the run without a bench report.
            if (options.MaxFrames is int max && frame >= max) return 0;

            if (benchTotal > 0)
            {
                // frames drawn part by part to the end are slower for it: they stay out
                frameTimes[frame - 1] = breakdown is { Timing: true } ? double.NaN : (clock.ElapsedTicks - start) * 1000.0 / Stopwatch.Frequency;
                if (frame >= benchTotal)
                {
                    PrintBench(frameTimes, sceneTimes, options.BenchWarmupFrames, antiAliasing, renderer);
                    if (breakdown != null) Console.WriteLine(breakdown.Report());
                    return 0;
                }
            }
        }
        return 0;
    }

    /// <summary>How long the launch took, from the process start to the first frame on screen.</summary>
    private static void LogStartUp()
    {
        // Both times are taken in UTC so that they can be subtracted. Counting from the process
        // start includes the runtime's own loading.
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        Log.Info($"First frame on screen {(DateTime.UtcNow - started).TotalSeconds:0.00} s after launch.");
    }

    private static void PrintBench(double[] times, double[] sceneTimes, int warmup, AntiAliasingMethod antiAliasing, SceneRenderer renderer)
    {
        // Frames marked NaN were slowed by the part-by-part timing. They are dropped from both
        // lists together, so the two means cover the same frames; at least one must remain, as
        // Average throws on an empty list.
        var untimed = new List<double>();
        var submitted = new List<double>();
        for (int i = warmup; i < times.Length; i++)
            if (!double.IsNaN(times[i])) { untimed.Add(times[i]); submitted.Add(sceneTimes[i]); }
        double submit = submitted.Average();
        var measured = untimed.ToArray();
        Array.Sort(measured);
        double mean = measured.Average();
        // Nearest-rank percentile on the sorted times: 100 frames give index 94, the 95th
        // shortest, and 10 frames give index 9, the longest.
        double p95 = measured[Math.Min(measured.Length - 1, (int)Math.Ceiling(measured.Length * 0.95) - 1)];
        Console.WriteLine(
            $"bench: {measured.Length} frames at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, anti-aliasing {AntiAliasingName(antiAliasing)}: " +
            $"mean {mean:F2} ms, p95 {p95:F2} ms ({1000.0 / mean:F1} fps); frame and draw submission {submit:F2} ms; " +
            $"{renderer.DrawCalls} draw calls ({renderer.Culled} culled), {renderer.Triangles} triangles");
    }

    private static string AntiAliasingName(AntiAliasingMethod method) => method switch
    {
        AntiAliasingMethod.EdgeSmoothing => "edge smoothing",
        AntiAliasingMethod.Multisampling => "multisampling",
        _ => "off",
    };

    /// <summary>
    /// Returns whether a window is ready, with the method it ended up using. Without a requested
    /// method, up to three windows are tried in turn: a hidden one to read the renderer's name, a
    /// multisampled one and a plain one.
    /// </summary>
    private static bool OpenWindow(DesktopOptions options, out AntiAliasingMethod antiAliasing)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (!options.Capturing && Application.VSyncCount > 0) flags |= ConfigFlags.VSyncHint;
        if (options.AntiAliasing is AntiAliasingMethod asked)
        {
            antiAliasing = asked;
            Log.Info($"Anti-aliasing {AntiAliasingName(asked)}, as asked.");
        }
        else
        {
            // The renderer is known only once a window has a GL context: look through a hidden one,
            // and keep it unless a graphics card wants the multisampled window instead.
            Raylib.SetConfigFlags(flags | ConfigFlags.HiddenWindow);
            Raylib.InitWindow(options.Width, options.Height, options.Title);
            // The early return below still has to hand back a value, and no method has been
            // settled by then.
            antiAliasing = AntiAliasingMethod.Off;
            if (!Raylib.IsWindowReady()) return false;
            string? renderer = GlRenderer.Name();
            antiAliasing = MsaaChoice.Decide(null, renderer);
            Log.Info($"Renderer {renderer ?? "unknown"}: anti-aliasing {AntiAliasingName(antiAliasing)}.");
            if (antiAliasing != AntiAliasingMethod.Multisampling)
            {
                // Showing the hidden window spares opening a second one.
                Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
                return true;
            }
            // Multisampling is fixed when a window is created, so the hidden one cannot be
            // converted and has to make way.
            Raylib.CloseWindow();
        }
        bool msaa = antiAliasing == AntiAliasingMethod.Multisampling;
        Raylib.SetConfigFlags(msaa ? flags | ConfigFlags.Msaa4xHint : flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady() && msaa)
        {
            // the driver refused a multisampled surface: a plain one, smoothed by the edge pass
            antiAliasing = AntiAliasingMethod.EdgeSmoothing;
            Raylib.SetConfigFlags(flags);
            Raylib.InitWindow(options.Width, options.Height, options.Title);
        }
        return Raylib.IsWindowReady();
    }

    /// <summary>
    /// Calls Raylib only when a setting has changed since the last frame; the two refs remember
    /// what was applied. A target of -1 or 0 becomes 0, which Raylib takes as no cap.
    /// </summary>
    private static void ApplyFrameRate(ref int appliedTarget, ref int appliedVSync)
    {
        int target = Application.TargetFrameRate > 0 ? Application.TargetFrameRate : 0;
        if (target != appliedTarget) { Raylib.SetTargetFPS(target); appliedTarget = target; }
        int vsync = Application.VSyncCount > 0 ? 1 : 0;
        if (vsync != appliedVSync)
        {
            if (vsync == 1) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            appliedVSync = vsync;
        }
    }

    private static void HandleHostKeys(DesktopOptions options, ref bool focused)
    {
        bool nowFocused = Raylib.IsWindowFocused();
        if (focused && !nowFocused)
        {
            // Focus loss is acted on once, on the change from focused to unfocused. Keys released
            // while another window has the focus would go unnoticed, so held input is cancelled
            // before the hook runs.
            if (!options.KeepInputOnFocusLoss) Scene.Active?.Input.CancelAll();
            options.OnFocusLost?.Invoke();
        }
        focused = nowFocused;

        // the pause key and button are the player's to choose; Escape always pauses
        var pauseButton = DesktopInput.RaylibButton(Game.ControlBindings.PadFor(Game.BoundAction.Pause));
        // Reads the first gamepad only. While the controls screen waits for a pad button to bind,
        // a press belongs to that screen and does not pause.
        bool padPause = Raylib.IsGamepadAvailable(0) && Game.ControlBindings.Instance?.WaitingForPad == null && Raylib.IsGamepadButtonPressed(0, pauseButton);
        var pauseKey = DesktopInput.RaylibKey(Game.ControlBindings.KeyFor(Game.BoundAction.Pause));
        // A pause action without a matching Raylib key maps to Null and is skipped. Several pause
        // inputs in one frame still make a single call.
        if (DesktopInput.WasPressed(KeyboardKey.Escape) || (pauseKey != KeyboardKey.Null && DesktopInput.WasPressed(pauseKey)) || padPause) options.OnPauseKey?.Invoke();

        bool toggle = DesktopInput.WasPressed(KeyboardKey.F11);
        // The window's own state is compared with the wanted one in Screen.FullScreen. F11 in a
        // window sets the wanted state to true, the two differ, and the window toggles. A change
        // made elsewhere to Screen.FullScreen is applied the same way, but only F11 reports
        // through OnFullscreenChanged.
        bool isFull = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (toggle) Screen.FullScreen = !isFull;
        if (Screen.FullScreen != isFull)
        {
            Raylib.ToggleBorderlessWindowed();
            if (toggle) options.OnFullscreenChanged?.Invoke(Screen.FullScreen);
        }
    }

    private static void UpdateScreenSize()
    {
        // Read afresh each frame because the player can resize the window.
        Screen.Width = Raylib.GetScreenWidth();
        Screen.Height = Raylib.GetScreenHeight();
    }
}
