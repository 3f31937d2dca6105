namespace Aerodrome;

/// <summary>Everything the command line can change for one launch.</summary>
public sealed class LaunchOptions
{
    public bool Headless { get; set; }
    public int? Frames { get; set; }
    public int Seed { get; set; } = Environment.TickCount;
    public bool SeedGiven { get; set; }
    public string SaveDir { get; set; } = Engine.SaveStore.DefaultDirectory();
    public string? LogFile { get; set; }
    public bool ResetSave { get; set; }
    public string? StatsFile { get; set; }
    /// <summary>The sponsor reel's network check address for this launch (null: the saved setting).</summary>
    public string? AdCheckUrl { get; set; }

    /// <summary>Echo the log to the console as well as to the log file.</summary>
    public bool Verbose { get; set; }

    /// <summary>Press Play as soon as the scene has started (headless runs and demos).</summary>
    public bool Autostart { get; set; }

    /// <summary>Frame ranges over which the climb input is held, as "A-B[,C-D…]".</summary>
    public string? Hold { get; set; }

    /// <summary>Let the autopilot fly (it keeps the plane in the air for long runs).</summary>
    public bool Autopilot { get; set; }

    /// <summary>The autopilot (also that of <see cref="Runs"/>) flies with a player's limits.</summary>
    public bool HumanPilot { get; set; }

    /// <summary>Start the first run on this day (1 to 20; 21 is the final approach) instead of day 1: for trying out and measuring later days.</summary>
    public int? StartDay { get; set; }

    /// <summary>The add-ons of the first run instead of the defaults, as "KIND:LEVEL,…".</summary>
    public string? Addons { get; set; }

    /// <summary>Play this many whole runs back to back (flying, debrief, shop), then exit unless a frame count is given.</summary>
    public int? Runs { get; set; }

    /// <summary>A monkey presses random controls and keys through whole sessions, checking the game after every step (headless).</summary>
    public bool Monkey { get; set; }

    /// <summary>With <see cref="Runs"/>: leave the debrief for home without shopping.</summary>
    public bool NoShop { get; set; }

    /// <summary>With <see cref="Runs"/>: every run, not only the first, begins on <see cref="StartDay"/> with <see cref="Addons"/> (long measurements of one day).</summary>
    public bool SameStart { get; set; }

    /// <summary>Keep the day clock within <see cref="StartDay"/>'s day: it winds back to the day's start instead of ending it (long measurements of one day).</summary>
    public bool EndlessDay { get; set; }

    /// <summary>A screen to open by itself (screenshots, demos): see <see cref="ScreenOpener.Names"/>.</summary>
    public string? OpenScreen { get; set; }

    /// <summary>The online leaderboard's address (kept as the setting); empty: the logbook alone; null: the setting as it is.</summary>
    public string? Leaderboard { get; set; }

    /// <summary>The helps this launch flies with instead of the saved ones, as "speed=70,invulnerable,…" (not saved).</summary>
    public string? Assists { get; set; }

    /// <summary>The interface size in per cent for this launch (null: the saved one).</summary>
    public int? InterfaceScale { get; set; }

    /// <summary>Play back this replay file instead of playing.</summary>
    public string? ReplayFile { get; set; }

    /// <summary>The replay being played back (set once its file has been read and checked).</summary>
    public Replays.ReplayFile? Replay { get; set; }

    // desktop window
    public bool Fullscreen { get; set; }
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool Mute { get; set; }
    public bool NoMsaa { get; set; }
    public bool EdgeSmoothing { get; set; }
    public bool Msaa { get; set; }
    public string? ScreenshotFile { get; set; }
    public int? BenchFrames { get; set; }
    public string? TestScene { get; set; }

    public string SaveFilePath => Path.Combine(SaveDir, Engine.SaveStore.DefaultFileName);
    public string LogFilePath => LogFile ?? Path.Combine(SaveDir, "aerodrome.log");
}
