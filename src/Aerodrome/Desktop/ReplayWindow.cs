using System.Numerics;
using Aerodrome.Engine;
using Aerodrome.Game;
using Aerodrome.Replays;
using Raylib_cs;

namespace Aerodrome.Desktop;

/// <summary>The window's side of replays: recording the host's steps while playing, and playing one back.</summary>
internal static class ReplayWindow
{
    private static string _banner = "";

    /// <summary>Records the live input and the host keys, and lets the debrief's Watch replay open the run just flown.</summary>
    public static void Record(ReplayRecorder recorder, DesktopOptions desktop, bool mute)
    {
        desktop.SampleInput = recorder.Wrap(desktop.SampleInput ?? DesktopInput.Sample);
        var pause = desktop.OnPauseKey;
        desktop.OnPauseKey = () => { recorder.Record(new ReplayOp(ReplayAction.PauseKey)); pause?.Invoke(); };
        var focus = desktop.OnFocusLost;
        desktop.OnFocusLost = () => { recorder.Record(new ReplayOp(ReplayAction.FocusLost)); focus?.Invoke(); };
        var full = desktop.OnFullscreenChanged;
        desktop.OnFullscreenChanged = on =>
        {
            recorder.Record(new ReplayOp(ReplayAction.FullScreen, new InputCall(InputCallKind.Key, 0, default, on)));
            full?.Invoke(on);
        };
        UIWatchReplay.WatchLatest = () => recorder.LatestFile != null && ReplayLaunch.WatchInNewWindow(recorder.LatestFile, mute);
    }

    /// <summary>Plays <see cref="LaunchOptions.Replay"/> in the window; Escape closes it, and so do a click or Enter once it has ended.</summary>
    public static int Run(LaunchOptions options, DesktopOptions desktop)
    {
        ReplayPlayer? player = null;
        bool reported = false, same = false;
        desktop.Title = "Aerodrome replay";
        desktop.KeepInputOnFocusLoss = true;
        desktop.OnFocusLost = null;
        desktop.OnFullscreenChanged = null;
        desktop.OnPauseKey = Application.Quit;
        desktop.BeforeFrame = () =>
        {
            if (player == null || reported || player.BeforeFrame()) return;
            // the last recorded frame has run whole: this is where the recording read its ending
            reported = true;
            same = ReplayLaunch.Report(player, options, null) == 0;
            _banner = same
                ? $"END OF REPLAY: it ended as the run did, with {options.Replay!.Ending.Points} points. Click or press Enter to close."
                : "REPLAY STOPPED: the game no longer plays as recorded (see the log). Click or press Enter to close.";
        };
        desktop.FrameTime = () => player?.NextFrameTime;
        desktop.SampleInput = state =>
        {
            if (player == null) return;
            if (!player.Finished) { player.Sample(state); return; }
            if (reported && (DesktopInput.WasPressed(KeyboardKey.Enter) || DesktopInput.WasPressed(KeyboardKey.Space)
                             || Raylib.IsMouseButtonPressed(MouseButton.Left))) Application.Quit();
        };
        _banner = "REPLAY  (Escape closes it)";
        desktop.DrawOverlay = scene =>
        {
            UiRenderer.Draw(scene);
            DrawBanner();
        };
        int code = DesktopHost.Run(desktop, () =>
        {
            var scene = GameLauncher.BuildScene(options);
            player = new ReplayPlayer(options.Replay!, scene);
            return scene;
        });
        if (code != 0) return code;
        if (player != null && !reported) return ReplayLaunch.Report(player, options, null) == 0 ? 0 : ReplayLaunch.Mismatch;
        return same ? 0 : ReplayLaunch.Mismatch;
    }

    private static void DrawBanner()
    {
        float size = MathF.Max(16f, Raylib.GetScreenHeight() / 36f);
        var font = FontLibrary.Get(bold: true, size);
        var measured = Raylib.MeasureTextEx(font, _banner, size, 0f);
        float pad = size * 0.5f;
        // at the bottom, between the add-on symbols and the dial, clear of the top of the HUD
        var at = new Vector2((Raylib.GetScreenWidth() - measured.X) * 0.5f, Raylib.GetScreenHeight() - measured.Y - pad * 1.5f);
        Raylib.DrawRectangleRounded(new Rectangle(at.X - pad, at.Y - pad * 0.5f, measured.X + pad * 2f, measured.Y + pad), 0.4f, 6, new Raylib_cs.Color(18, 22, 30, 210));
        Raylib.DrawTextEx(font, _banner, at, size, 0f, new Raylib_cs.Color(240, 160, 32, 255));
    }
}
