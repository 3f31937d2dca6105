/*
 * Declares the game's options, gathers their values into one LaunchOptions and refuses bad values
 * and contradictory combinations before anything is launched. Run lets the library parse first;
 * parser errors are printed together and the action does not run. Otherwise the action fills the
 * LaunchOptions and works through its checks in order, stopping at the first problem with a
 * message and UsageError. Options that pass go to launch, directly or by way of ReplayLaunch for a
 * replay, and the result becomes the exit code. The conflict and range helpers read the
 * LaunchOptions, so its fields must be filled in before they are called; they return the message
 * to print, or null.
 */
using System.CommandLine;

namespace Aerodrome;

/// <summary>Parses the command line; an unknown option or a bad value is a clear message and exit code 2.</summary>
public static class CommandLine
{
    /// <summary>
    /// Returned both for errors the parser finds and for those the action's own checks find.
    /// </summary>
    public const int UsageError = 2;

    /// <summary>
    /// Launch receives the checked options and returns the exit code. Error takes the messages
    /// written here and falls back to the console's error stream, so a caller can pass a writer of
    /// its own to collect them.
    /// </summary>
    public static int Run(string[] args, Func<LaunchOptions, int> launch, TextWriter? error = null)
    {
        error ??= Console.Error;
        var headless = new Option<bool>("--headless") { Description = "Run without a window, sound or real input, at a fixed frame time of 1/60 s." };
        // Number options are nullable so that "not given" (null) stays apart from a given 0, which
        // CheckRanges can then refuse.
        var frames = new Option<int?>("--frames") { Description = "Run this many frames, then exit with 0.", HelpName = "N" };
        var seed = new Option<int?>("--seed") { Description = "Seed of the game's random numbers (same seed and input, same run).", HelpName = "N" };
        var saveDir = new Option<string?>("--save-dir") { Description = "Folder of the save file and the log (default: $XDG_DATA_HOME/aerodrome on Linux, %LOCALAPPDATA%\\Aerodrome on Windows, ~/Library/Application Support/Aerodrome on macOS).", HelpName = "DIR" };
        var logFile = new Option<string?>("--log-file") { Description = "Write the log to this file instead of the save folder.", HelpName = "FILE" };
        var resetSave = new Option<bool>("--reset-save") { Description = "Wipe the saved progress at start-up (medals, upgrades, settings)." };
        var stats = new Option<string?>("--stats") { Description = "At exit, write a JSON summary of frames, time and allocations to this file.", HelpName = "FILE" };
        var windowed = new Option<bool>("--windowed") { Description = "Open in a window (the default)." };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Open full screen (F11 toggles while playing)." };
        var width = new Option<int?>("--width") { Description = "Window width in pixels (default 1280).", HelpName = "PIXELS" };
        var height = new Option<int?>("--height") { Description = "Window height in pixels (default 720).", HelpName = "PIXELS" };
        var mute = new Option<bool>("--mute") { Description = "Start without sound." };
        var noMsaa = new Option<bool>("--no-msaa") { Description = "Smooth no edges: neither multisampling nor the edge-smoothing pass." };
        var msaa = new Option<bool>("--msaa") { Description = "Smooth edges by multisampling (the default with a graphics card)." };
        var edgeSmoothing = new Option<bool>("--edge-smoothing") { Description = "Smooth edges by a pass over the finished 3D frame (the default on software rendering)." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Write a PNG of frame N (with --frames N) and exit.", HelpName = "FILE" };
        var benchFrames = new Option<int?>("--bench-frames") { Description = "Print mean and 95th-percentile frame time of N frames after a warm-up, then exit.", HelpName = "N" };
        var verbose = new Option<bool>("--verbose") { Description = "Echo the log to the console as well as to the log file." };
        var autostart = new Option<bool>("--autostart") { Description = "Press Play as soon as the game has started." };
        var hold = new Option<string?>("--hold") { Description = "Hold the climb input over these frame ranges, e.g. 60-400,500-520.", HelpName = "A-B[,C-D...]" };
        // With an arity of zero or one, the option may stand alone or take a value. The action
        // therefore asks two questions: whether the option is present at all, and what its value
        // is.
        var autopilot = new Option<string?>("--autopilot")
        {
            Description = "Let the autopilot fly the plane (long unattended runs and demos); 'human' flies by the same rule with a player's limits (reactions, hands, dial reading, a 1280x720 screen), also for --runs.",
            HelpName = "human",
            Arity = ArgumentArity.ZeroOrOne,
        };
        // The range in this text is enforced by CheckRanges; change the two together.
        var day = new Option<int?>("--day") { Description = "Begin the first run on this day (1 to 20; 21 is the approach to the enemy airfield), to try out later days.", HelpName = "N" };
        // The kinds are joined from the same array AddonsOption.TryParse checks against, so the
        // help text follows the definitions by itself.
        var addons = new Option<string?>("--addons") { Description = "Fit these add-ons at these levels (1 to 4) for the first run, e.g. FRONT_GUN:2,BOMB:1. Kinds: " + string.Join(", ", Game.Authoring.AddonDefinitions.Kinds) + ".", HelpName = "KIND:LEVEL[,...]" };
        var runs = new Option<int?>("--runs") { Description = "The autopilot plays N whole runs: flies, takes the debrief, spends medals on the cheapest upgrade it can afford, flies again; exits after the N-th unless --frames is given.", HelpName = "N" };
        // The screen names here are written out by hand, while CheckRanges tests against
        // ScreenOpener.Names; a new screen has to be added to this text as well.
        var open = new Option<string?>("--open") { Description = "Open a screen by itself: 'settings' (or its pages 'settings-assists', 'settings-controls', 'settings-access'), 'shop', 'purchase', 'refund', 'leaderboard', 'pilot-name' (the settings' name panel), 'achievements', 'how-to-play' or 'how-to-play-hits' (from home), 'debrief', 'bonus' or 'reel' (once a run is lost), 'pause', 'pause-settings', 'select', 'select-offer' or 'select-tap' (a few seconds into play, with --autostart; the last two with an offer picked, and its slot tapped once).", HelpName = "SCREEN" };
        var replay = new Option<string?>("--replay") { Description = "Play back a replay (the last 20 runs are in the save folder's 'replays' folder), in the window or with --headless.", HelpName = "FILE" };
        var noShop = new Option<bool>("--no-shop") { Description = "With --runs: go home from the debrief without buying anything (runs with no upgrades)." };
        var sameStart = new Option<bool>("--same-start") { Description = "With --runs: every run, not only the first, begins on the --day day with the --addons add-ons (to measure one day for as long as needed)." };
        var endlessDay = new Option<bool>("--endless-day") { Description = "With --day: the day never ends; its clock winds back to the day's start a second before the day would end (to measure one day for as long as needed)." };
        var monkey = new Option<bool>("--monkey") { Description = "With --headless: a monkey presses random controls, keys and gamepad buttons, holds and lets go at random, through --runs N sessions (runs played to their debrief), checking the game after every step; --stats gets a 'monkey' part; exits with 4 when it found a fault." };
        var adCheckUrl = new Option<string?>("--ad-check-url") { Description = "Before each sponsor reel, ask this http or https address whether the network is there (default: the save file's \"" + Game.AdCheckAddress.SaveKey + "\"; empty: no check).", HelpName = "URL" };
        var leaderboard = new Option<string?>("--leaderboard") { Description = "Send each run to the online leaderboard at this http or https address and show its board (kept as the setting; \"\" goes back to your own logbook only).", HelpName = "URL" };
        var assist = new Option<string?>("--assist") { Description = "Fly this launch with these helps instead of the saved ones (not saved), e.g. speed=70,invulnerable,toggle,fast-reload. Allowed: " + Game.AssistList.Allowed + ".", HelpName = "LIST" };
        var uiScale = new Option<int?>("--ui-scale") { Description = "Show the interface at this size for this launch instead of the saved one (not saved): 100 to 150 per cent, in steps of 10.", HelpName = "PERCENT" };
        // The two scene names appear again in the check near the end of the action, which has to
        // change with this text.
        var testScene = new Option<string?>("--test-scene") { Description = "Show a built-in test scene instead of the game: 'diorama' or 'layers'.", HelpName = "NAME" };

        // An option has to be in this list for the parser to know it; one that is only declared
        // above would be reported as unrecognised. A new option thus needs its declaration, a
        // place here and, in the action, a line that reads it.
        var root = new RootCommand("Aerodrome: fly a biplane over the front for twenty days. Hold the mouse button (or Space) to climb, let go to sink.")
        {
            headless, frames, seed, saveDir, logFile, resetSave, stats, verbose,
            autostart, hold, autopilot, day, addons, runs, windowed, fullscreen, width, height, mute, noMsaa, msaa, edgeSmoothing, screenshot, benchFrames, testScene,
            open, replay, noShop, sameStart, endlessDay, monkey, adCheckUrl, leaderboard, assist, uiScale,
        };

        // Runs only from Invoke at the end of Run, once parsing has given no errors, so each value
        // read here already has its declared type.
        root.SetAction(parse =>
        {
            // Values that need a default kept or a conversion first (seed, save folder, width and
            // height) are left out here and set further down, only when given.
            var o = new LaunchOptions
            {
                Headless = parse.GetValue(headless),
                Frames = parse.GetValue(frames),
                ResetSave = parse.GetValue(resetSave),
                StatsFile = parse.GetValue(stats),
                LogFile = parse.GetValue(logFile),
                Fullscreen = parse.GetValue(fullscreen) && !parse.GetValue(windowed),
                Mute = parse.GetValue(mute),
                NoMsaa = parse.GetValue(noMsaa),
                Msaa = parse.GetValue(msaa),
                EdgeSmoothing = parse.GetValue(edgeSmoothing),
                ScreenshotFile = parse.GetValue(screenshot),
                BenchFrames = parse.GetValue(benchFrames),
                TestScene = parse.GetValue(testScene),
                Autostart = parse.GetValue(autostart),
                Verbose = parse.GetValue(verbose),
                Hold = parse.GetValue(hold),
                Autopilot = parse.GetResult(autopilot) != null,
                HumanPilot = parse.GetValue(autopilot) == "human",
                StartDay = parse.GetValue(day),
                Addons = parse.GetValue(addons),
                Runs = parse.GetValue(runs),
                NoShop = parse.GetValue(noShop),
                SameStart = parse.GetValue(sameStart),
                EndlessDay = parse.GetValue(endlessDay),
                OpenScreen = parse.GetValue(open),
                ReplayFile = parse.GetValue(replay),
                Monkey = parse.GetValue(monkey),
                AdCheckUrl = parse.GetValue(adCheckUrl),
                Leaderboard = parse.GetValue(leaderboard)?.Trim(),
                Assists = parse.GetValue(assist),
                InterfaceScale = parse.GetValue(uiScale),
            };
            // Parsed only for its error message: the result is discarded and the options keep the
            // text. The --hold and --addons checks below work in the same way.
            if (o.Assists != null && !Game.AssistList.TryParse(o.Assists, out _, out var assistProblem))
            {
                error.WriteLine($"--assist: {assistProblem}");
                return UsageError;
            }
            if (o.AdCheckUrl != null && Game.AdCheckAddress.Problem(o.AdCheckUrl) is string addressProblem)
            {
                error.WriteLine($"--ad-check-url {addressProblem}.");
                return UsageError;
            }
            if (o.Leaderboard != null && !Game.OnlineSettings.IsValidAddress(o.Leaderboard, out var boardProblem))
            {
                error.WriteLine($"--leaderboard '{o.Leaderboard}': {boardProblem}.");
                return UsageError;
            }
            // SeedGiven records that the seed came from the command line, which the value of Seed
            // alone could not tell; ReplayConflict depends on it.
            if (parse.GetValue(seed) is int s) { o.Seed = s; o.SeedGiven = true; }
            if (parse.GetValue(saveDir) is string d)
            {
                if (string.IsNullOrWhiteSpace(d)) { error.WriteLine("--save-dir needs a folder."); return UsageError; }
                // Makes the path absolute against the current folder. It does not create the
                // folder, unlike the check of the output files below.
                try { o.SaveDir = Path.GetFullPath(d); }
                catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
                {
                    error.WriteLine($"--save-dir '{d}' is not a usable folder: {e.Message}");
                    return UsageError;
                }
            }
            // The three output files share the same checks, and each is paired with its option
            // name for the message. A null file means the option was not given; an empty one was
            // given without a usable name and is refused.
            foreach (var (name, file) in new[] { ("--log-file", o.LogFile), ("--stats", o.StatsFile), ("--screenshot", o.ScreenshotFile) })
            {
                if (file == null) continue;
                if (string.IsNullOrWhiteSpace(file)) { error.WriteLine($"{name} needs a file name."); return UsageError; }
                // This may create the folder, and a later check can still refuse the launch, so a
                // refused command line can leave a new, empty folder behind.
                if (!CanCreateFolderOf(file, out var why)) { error.WriteLine($"{name} '{file}': {why}"); return UsageError; }
            }
            if (OutputFileCheck.Problem(o) is string outputProblem) { error.WriteLine(outputProblem); return UsageError; }
            // Set only when given, so that LaunchOptions keeps its own size otherwise. Both must
            // be set before CheckRanges, which reads them from the options.
            if (parse.GetValue(width) is int w) o.Width = w;
            if (parse.GetValue(height) is int h) o.Height = h;
            if (CheckRanges(o) is string rangeError)
            {
                error.WriteLine(rangeError);
                return UsageError;
            }
            // The captured frame is the one --frames names, so without it there is no frame number
            // to capture. This comes after CheckRanges, so a number given here is already
            // positive.
            if (o.ScreenshotFile != null && o.Frames == null)
            {
                error.WriteLine("--screenshot needs --frames N: the number of the frame to capture.");
                return UsageError;
            }
            if (o.Headless && (o.ScreenshotFile != null || o.BenchFrames != null))
            {
                error.WriteLine("--screenshot and --bench-frames need a window; leave out --headless.");
                return UsageError;
            }
            // A bare --autopilot has a null value and does not match the pattern, so it passes;
            // "--autopilot robot" is refused. The comparison is case-sensitive, so "Human" is
            // refused too.
            if (parse.GetValue(autopilot) is string pilot && pilot != "human")
            {
                error.WriteLine($"--autopilot takes no value or 'human', not '{pilot}'.");
                return UsageError;
            }
            // With --runs the autopilot flies even if --autopilot is not given, so testing
            // --autopilot alone would miss this clash.
            if (o.Hold != null && o.Runs != null)
            {
                error.WriteLine("--hold and --runs both drive the climb input; choose one.");
                return UsageError;
            }
            if (o.Hold != null && o.Autopilot)
            {
                error.WriteLine("--hold and --autopilot both drive the climb input; choose one.");
                return UsageError;
            }
            if (o.Hold != null)
            {
                // A malformed range list throws ArgumentException, which becomes a usage error
                // here instead of surfacing once the game is starting.
                try { Engine.InputScript.Parse(o.Hold); }
                catch (ArgumentException e)
                {
                    error.WriteLine($"--hold: {e.Message}");
                    return UsageError;
                }
            }
            if (o.Monkey && MonkeyConflict(o) is string monkeyProblem)
            {
                error.WriteLine(monkeyProblem);
                return UsageError;
            }
            // Every run can only begin like the first if there is a chosen start to repeat.
            // "--same-start --runs 5 --day 7" passes; "--same-start --runs 5" is refused, as is
            // "--same-start --day 7".
            if (o.SameStart && (o.Runs == null || (o.StartDay == null && o.Addons == null)))
            {
                error.WriteLine("--same-start needs --runs N and --day or --addons: it begins every run like the first.");
                return UsageError;
            }
            if (o.EndlessDay && o.StartDay == null)
            {
                error.WriteLine("--endless-day needs --day N: the day that never ends.");
                return UsageError;
            }
            // Counts how many of the three were given: none or one passes, two or three are
            // refused.
            if ((o.Msaa ? 1 : 0) + (o.NoMsaa ? 1 : 0) + (o.EdgeSmoothing ? 1 : 0) > 1)
            {
                error.WriteLine("--msaa, --edge-smoothing and --no-msaa contradict each other; give one of them.");
                return UsageError;
            }
            if (o.Addons != null && !AddonsOption.TryParse(o.Addons, out _, out var addonsError))
            {
                error.WriteLine(addonsError);
                return UsageError;
            }
            // A given but empty file name is not null, so it gets here and is refused by
            // ReplayConflict.
            if (o.ReplayFile != null && ReplayConflict(o) is string conflict)
            {
                error.WriteLine(conflict);
                return UsageError;
            }
            // A replay leaves the action here, with launch passed along for ReplayLaunch to use.
            // It must stay after ReplayConflict, which keeps out options that would change the
            // recorded run. The test scene check below is not needed for a replay, because
            // ReplayConflict refuses --test-scene altogether.
            if (o.ReplayFile != null) return Replays.ReplayLaunch.Run(o, launch, error);
            if (o.TestScene != null && o.TestScene != "diorama" && o.TestScene != "layers")
            {
                error.WriteLine($"Unknown test scene '{o.TestScene}'. They are 'diorama' and 'layers'.");
                return UsageError;
            }
            return launch(o);
        });

        var result = root.Parse(args);
        // Every parser error is printed, whereas the action's checks report only the first problem
        // they meet.
        if (result.Errors.Count > 0)
        {
            foreach (var e in result.Errors) error.WriteLine(e.Message);
            error.WriteLine("Run 'aerodrome --help' to see the options.");
            return UsageError;
        }
        // Runs the action above, or the library's own one for requests such as --help, and passes
        // on its exit code.
        return result.Invoke();
    }

    /// <summary>Whether the folder of an output file exists or can be made (checked before a long run, not after it).</summary>
    private static bool CanCreateFolderOf(string file, out string why)
    {
        // Stays empty on success; on failure it holds the end of a sentence that the caller starts
        // with the option and file name.
        why = "";
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(file));
            // Creating the folder is itself the test, and does nothing if it already exists. A
            // bare file name resolves to the current folder; a path that is a root has no parent,
            // gives null and skips this step.
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Only the failures expected of paths and folders are turned into a message; any other
            // exception passes through to the caller.
            why = $"its folder cannot be used ({e.Message}).";
            return false;
        }
    }

    /// <summary>The monkey is the only player of its game.</summary>
    private static string? MonkeyConflict(LaunchOptions o)
    {
        // Tested first, so a monkey launch with a window hears about --headless before any clash
        // with other options. --runs is not among the clashes, because it sets the number of the
        // monkey's sessions.
        if (!o.Headless) return "--monkey needs --headless.";
        if (o.Hold != null || o.Autopilot || o.Autostart || o.NoShop || o.SameStart || o.OpenScreen != null)
            return "--monkey plays by itself: it takes no --hold, --autopilot, --autostart, --no-shop, --same-start or --open.";
        return null;
    }

    /// <summary>A replay brings its own seed, save, day, add-ons and input.</summary>
    private static string? ReplayConflict(LaunchOptions o)
    {
        if (string.IsNullOrWhiteSpace(o.ReplayFile)) return "--replay needs a file name.";
        // Refuses what would alter the recorded run or cut it short. Options such as --headless,
        // --mute, --stats and --log-file are not tested and may go with a replay. An option added
        // later that affects how a run plays belongs both in this condition and in the message
        // below it.
        if (o.SeedGiven || o.Hold != null || o.Autopilot || o.Autostart || o.Runs != null || o.Monkey || o.StartDay != null || o.Addons != null
            || o.ResetSave || o.OpenScreen != null || o.TestScene != null || o.ScreenshotFile != null || o.BenchFrames != null || o.Frames != null
            || o.SameStart || o.EndlessDay || o.Assists != null || o.InterfaceScale != null)
            return "--replay plays the run as it was recorded: it takes no --seed, --hold, --autopilot, --autostart, --runs, --day, --addons, --assist, --ui-scale, --reset-save, --open, --frames, --screenshot, --bench-frames, --test-scene, --same-start or --endless-day.";
        return null;
    }

    /// <summary>Range checks made after parsing (a value that does not parse at all is reported by the parser).</summary>
    private static string? CheckRanges(LaunchOptions o)
    {
        // An exact, case-sensitive match: "shop" passes, "Shop" does not.
        if (o.OpenScreen != null && Array.IndexOf(ScreenOpener.Names, o.OpenScreen) < 0)
            return $"--open must be one of {string.Join(", ", ScreenOpener.Names)}, not '{o.OpenScreen}'.";
        // The pattern matches only a number that was given, so an absent option passes; the two
        // checks below do the same.
        if (o.Frames is int f && f <= 0) return $"--frames must be a positive whole number, not {f}.";
        if (o.BenchFrames is int b && b <= 0) return $"--bench-frames must be a positive whole number, not {b}.";
        if (o.Runs is int r && r <= 0) return $"--runs must be a positive whole number, not {r}.";
        // Null matches neither side of the pattern, so no --day passes. Of the given values, 0 and
        // 22 are refused, while 1 and 21 are accepted.
        if (o.StartDay is < 1 or > 21) return $"--day must be between 1 and 20 (or 21 for the final approach), not {o.StartDay}.";
        if (o.Width is < 320 or > 7680) return $"--width must be between 320 and 7680, not {o.Width}.";
        if (o.Height is < 240 or > 4320) return $"--height must be between 240 and 4320, not {o.Height}.";
        // A size is valid when ValidInterfacePercent returns it unchanged, so the rule for allowed
        // sizes stays in AccessibilitySettings; only the wording of the message repeats it.
        if (o.InterfaceScale is int ui && Game.AccessibilitySettings.ValidInterfacePercent(ui) != ui)
            return $"--ui-scale must be 100, 110, 120, 130, 140 or 150, not {ui}.";
        return null;
    }
}
