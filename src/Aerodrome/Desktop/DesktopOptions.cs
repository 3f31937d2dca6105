using System.Numerics;
using Aerodrome.Engine;

namespace Aerodrome.Desktop;

/// <summary>How the desktop window is opened and run.</summary>
public sealed record DesktopOptions
{
    public string Title { get; set; } = "Aerodrome";
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool Fullscreen { get; set; }
    /// <summary>
    /// How edges are smoothed when the player chose (a flag, the saved setting; see
    /// <see cref="MsaaChoice.Requested"/>), null to let the renderer decide (<see cref="MsaaChoice.Decide"/>).
    /// Where the driver refuses a multisampled window, the edge-smoothing pass stands in.
    /// </summary>
    public AntiAliasingMethod? AntiAliasing { get; set; }
    public bool Mute { get; set; }
    public string? SaveDir { get; set; }

    /// <summary>Write a PNG of frame <see cref="ScreenshotFrame"/> to this path, then exit with 0.</summary>
    public string? ScreenshotPath { get; set; }
    public int ScreenshotFrame { get; set; } = 1;

    /// <summary>Run this many frames, then exit with 0 (without a screenshot).</summary>
    public int? MaxFrames { get; set; }

    /// <summary>At the end, write the frame figures (frames, times, allocations) of the window's frames to this file.</summary>
    public string? StatsFile { get; set; }

    /// <summary>Print mean and 95th-percentile frame time of this many frames after a warm-up, then exit.</summary>
    public int? BenchFrames { get; set; }
    public int BenchWarmupFrames { get; set; } = 60;

    /// <summary>The window lost the keyboard focus (the game pauses).</summary>
    public Action? OnFocusLost { get; set; }
    /// <summary>Escape or P was pressed.</summary>
    public Action? OnPauseKey { get; set; }
    /// <summary>F11 was pressed; the host has already switched the window (the game may store the setting).</summary>
    public Action<bool>? OnFullscreenChanged { get; set; }

    /// <summary>After the window and its GL context exist, before the first frame (load sounds, fonts).</summary>
    public Action? AfterWindowOpened { get; set; }
    /// <summary>
    /// Start the scene (its components' first callbacks) on the thread that builds it, while the window
    /// opens: for a window of the given size, whose screen size the scene may read as it starts.
    /// </summary>
    public bool StartSceneWhileWindowOpens { get; set; }

    /// <summary>Once the first frame is on screen (work it did not need).</summary>
    public Action? AfterFirstFrame { get; set; }
    /// <summary>After the last frame, while the window still exists (unload sounds).</summary>
    public Action? BeforeWindowClosed { get; set; }

    /// <summary>Feeds real input into the scene each frame; the host's own sampler when not set.</summary>
    public Action<InputState>? SampleInput { get; set; }

    /// <summary>Draws the screen-space interface over the 3D frame; the host's own UI drawing when not set.</summary>
    public Action<Scene>? DrawOverlay { get; set; }

    /// <summary>The time step of the next frame instead of the real one, while it gives one (replays).</summary>
    public Func<float?>? FrameTime { get; set; }

    /// <summary>Before each frame, once the window's size is known (replays restore theirs).</summary>
    public Action? BeforeFrame { get; set; }

    /// <summary>Leave the scene's input alone when the window loses the focus (a replay feeds it itself).</summary>
    public bool KeepInputOnFocusLoss { get; set; }

    internal bool Capturing => ScreenshotPath != null || BenchFrames != null;
}
