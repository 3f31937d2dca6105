/*
 * Follows an unexpected error from the exception to what the player sees. ReportScrubber is tested
 * alone on sample texts, then CrashGuard runs a real headless scene that is made to throw, and the
 * report it writes is searched for what must and must not be there. The last test builds the
 * message window directly and presses its button. GameFixture supplies the save folder and the
 * current save store, which the crash test shares with the launch options so that report and save
 * land in the same place.
 */
using System.Security.Cryptography;
using System.Text.RegularExpressions;
using Aerodrome.Engine;

namespace Aerodrome.Game.Tests.Program;

/// <summary>An unexpected error in a running game: the report it leaves, what the player is told, and the save.</summary>
public sealed class CrashReportTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The rows pair a text with its scrubbed form. Secrets keep their name and lose their value.
    /// Paths under a listed game folder stay readable with the home part cut to ~, and other paths
    /// shrink to their last name, even under home: /home/pilot/Documents/letter.txt becomes
    /// …/letter.txt.
    /// </summary>
    [Theory]
    [InlineData("token=abc123 at frame 4", "token=(hidden) at frame 4")]
    [InlineData("sign-in with Authorization: Bearer eyJhbGciOi.x", "sign-in with Authorization: (hidden)")]
    [InlineData("GET https://example.org/board?access_token=s3cr3t&page=2", "GET https://example.org/board?access_token=(hidden)&page=2")]
    [InlineData("\"password\": \"hunter2\"", "\"password\": \"(hidden)\"")]
    [InlineData("at Aerodrome.Scene.RunFrame() in /work/src/Aerodrome.Engine/Core/Scene.cs:line 116", "at Aerodrome.Scene.RunFrame() in …/Scene.cs:line 116")]
    [InlineData("log in /home/pilot/.local/share/aerodrome/aerodrome.log", "log in ~/.local/share/aerodrome/aerodrome.log")]
    [InlineData("report in /home/pilot/Library/Application Support/Aerodrome/crash-1.txt", "report in ~/Library/Application Support/Aerodrome/crash-1.txt")]
    [InlineData(@"save C:\Users\pilot\AppData\Local\Aerodrome\save.json", @"save ~\AppData\Local\Aerodrome\save.json")]
    [InlineData("read /home/pilot/Documents/letter.txt and /etc/passwd", "read …/letter.txt and …/passwd")]
    [InlineData(@"loaded D:\Private\tools\hook.dll", "loaded …/hook.dll")]
    [InlineData("home /home/pilot, game /opt/aerodrome/game/Aerodrome.dll, 3 / 4 done", "home ~, game /opt/aerodrome/game/Aerodrome.dll, 3 / 4 done")]
    public void A_report_hides_secrets_and_every_path_outside_the_game_folders(string text, string expected)
    {
        var scrubber = new ReportScrubber("/home/pilot", ["/home/pilot/.local/share/aerodrome", "/home/pilot/Library/Application Support/Aerodrome", "/opt/aerodrome/game"]);
        var windows = new ReportScrubber(@"C:\Users\pilot", [@"C:\Users\pilot\AppData\Local\Aerodrome"]);
        // Only texts containing C:\ go to the Windows scrubber, so the D:\ row shows that the Unix
        // one shortens drive paths as well.
        Assert.Equal(expected, text.Contains(@"C:\") ? windows.Scrub(text) : scrubber.Scrub(text));
    }

    [Fact]
    public void An_error_in_play_leaves_a_report_beside_the_log_tells_the_player_where_and_leaves_the_save_alone()
    {
        var options = new LaunchOptions { Headless = true, SaveDir = _game.SaveDir, Seed = 1 };
        Directory.CreateDirectory(options.SaveDir);
        // a save with progress in it, as a player's would be
        SaveStore.Current!.SetInt("Medals", 420);
        // Hashed after the medals are set, so a later match means the crash changed no byte of
        // that progress.
        var saved = SHA256.HashData(File.ReadAllBytes(_game.SavePath));
        // Lies outside the save folder, so the report may show only its file name. The file need
        // not exist, as only its path goes into the message.
        var outside = Path.Combine(Path.GetTempPath(), "elsewhere", "notes.txt");
        string? told = null;

        int exit = CrashGuard.Run(options, () =>
        {
            var scene = GameLauncher.BuildScene(options);
            var host = new HeadlessHost(scene);
            host.BeforeFrame = frame => { if (frame == 2) GameLauncher.PressPlay(scene); };
            // Pads the log so that the report has enough lines to fill its tail.
            for (int i = 0; i < 250; i++) Log.Info($"filler line {i}");
            scene.SampleInput = input =>
            {
                // Throws from input sampling well after Play is pressed at frame 2 and before the
                // 600 frames end, so the error escapes from a running game through host.Run into
                // CrashGuard.
                if (Time.FrameCount == 240) throw new InvalidOperationException($"the engine broke reading {outside} with token=abc123");
            };
            host.Run(600);
            return 0;
        }, message => told = message);

        Assert.Equal(CrashGuard.ExitCode, exit);
        var report = Assert.Single(Directory.GetFiles(options.SaveDir, "crash-*.txt"));
        Assert.Matches(@"crash-\d{8}-\d{6}\.txt$", report);
        var text = File.ReadAllText(report);
        Assert.Contains($"Version: {Application.Version}", text);
        Assert.Contains("System: ", text);
        Assert.Contains("Renderer: none (headless)", text);
        Assert.Contains("InvalidOperationException: the engine broke reading …/notes.txt with token=(hidden)", text);
        Assert.DoesNotContain("abc123", text);
        Assert.DoesNotContain(outside, text);
        // Cuts the test assembly's path at /tests/ to get the source root: /work/tests/… gives
        // /work/src/, which stack trace lines would otherwise show.
        Assert.DoesNotContain(Path.GetDirectoryName(typeof(CrashReportTests).Assembly.Location)!.Split("/tests/")[0] + "/src/", text);

        // The marker text is 17 characters long, so the slice starts just after it; empty entries
        // are dropped so that only log lines are counted.
        var tail = text[(text.IndexOf("lines of the log:", StringComparison.Ordinal) + 17)..].Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(CrashReport.LogLines, tail.Length);
        // The error has to be logged before the report copies the log, or this would not be the
        // last line.
        Assert.Contains("The game stopped on an unexpected error", tail[^1]);

        Assert.NotNull(told);
        Assert.Contains(Path.GetFileName(report), told);
        // Equal hashes mean the save was neither rewritten nor replaced while the crash was
        // handled.
        Assert.Equal(saved, SHA256.HashData(File.ReadAllBytes(_game.SavePath)));
    }

    [Fact]
    public void The_crash_window_says_what_happened_and_its_close_button_closes_the_game()
    {
        const string message = "Something went wrong and the game had to stop. A report is in ~/.local/share/aerodrome/crash-20270103-101500.txt.";
        var scene = MessageWindow.Build(message, MessageWindow.Stopped);
        var host = new HeadlessHost(scene);
        // Runs a few frames first, so the window's objects have started before they are searched.
        host.Run(3);
        var texts = new List<Text>();
        scene.FindObjectsOfType(texts);
        Assert.Contains(texts, t => t.Value == MessageWindow.Stopped);
        Assert.Contains(texts, t => t.Value == message);
        // Checked before the press, so the true value afterwards can only come from the button.
        Assert.False(Application.QuitRequested);
        scene.Find("Close Button")!.GetComponent<Button>()!.Press();
        Assert.True(Application.QuitRequested);
    }
}
