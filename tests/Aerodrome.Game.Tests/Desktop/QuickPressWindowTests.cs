/*
 * Launches the built game as a separate process and sends it mouse and key input through xdotool.
 * The game's log file is the only way back: the test waits for a line before each next input, then
 * counts lines at the end to tell a lost press from one counted twice. The finally block stops the
 * game before deleting the directory that holds its log and save.
 */
using System.Diagnostics;
using Aerodrome.Game.Authoring;
using Xunit.Abstractions;

namespace Aerodrome.Game.Tests.Desktop;

/// <summary>
/// A real click and a real key tap in the window, sent by xdotool: each press and release comes
/// within a few milliseconds, so both usually fall between two polls of the window's input.
/// </summary>
public class QuickPressWindowTests(ITestOutputHelper output)
{
    [XdotoolWindowFact]
    public void A_click_on_play_and_a_tap_of_P_each_count_once()
    {
        var dir = Directory.CreateTempSubdirectory("aerodrome-taps-");
        var log = Path.Combine(dir.FullName, "aerodrome.log");
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Aerodrome.dll"));
        // The frame count is set high so that the game is still running when the last input
        // arrives; the finally block ends it.
        foreach (var a in new[] { "--frames", "100000", "--save-dir", dir.FullName, "--reset-save", "--no-msaa", "--mute" }) info.ArgumentList.Add(a);
        using var game = Process.Start(info)!;
        _ = game.StandardOutput.ReadToEndAsync();
        _ = game.StandardError.ReadToEndAsync();
        try
        {
            Assert.True(WaitFor(log, "First frame on screen", 60), "the window never showed a frame");
            // With --sync the search waits until a window of this process exists. It prints one
            // window id per line, and the last is used.
            var window = Xdotool("search", "--sync", "--pid", game.Id.ToString()).Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1];

            // the Play button's centre in the 1280x720 window (pixels from the top left)
            var play = HomeScreenLayout.Play.UiPlace;
            // Offsets are in units of a 1080-high layout and shrink by 2/3 here, while anchors are
            // fractions of the window. The layout's y grows upwards and the pointer's downwards:
            // anchor 0.5 with offset 90 gives 360 + 60 = 420 from the bottom, so y is 300.
            float scale = 720f / 1080f;
            int x = (int)(play.Anchor.X * 1280 + play.Offset.X * scale);
            int y = (int)(720 - (play.Anchor.Y * 720 + play.Offset.Y * scale));
            Xdotool("mousemove", "--window", window, x.ToString(), y.ToString());
            // Gives the game time to take in the pointer's new place before the click.
            Thread.Sleep(300);
            Xdotool("click", "1");

            Assert.True(WaitFor(log, "activating flight", 30), "the click on Play was lost");
            Xdotool("key", "p");
            // The bracket closes the log line's prefix, so this text does not match the
            // "un-paused" line that the second tap writes.
            Assert.True(WaitFor(log, "] paused", 10), "the tap of P was lost");
            Xdotool("key", "p");
            Assert.True(WaitFor(log, "un-paused", 10), "the second tap of P was lost");

            var lines = File.ReadAllLines(log);
            // Counted after both taps: a doubled click would play the sound twice, and a doubled
            // tap would toggle the pause an extra time.
            Assert.Single(lines, l => l.EndsWith("played sfx ButtonTapSound", StringComparison.Ordinal));
            Assert.Single(lines, l => l.EndsWith("] paused", StringComparison.Ordinal));
        }
        finally
        {
            if (!game.HasExited) game.Kill(true);
            game.WaitForExit(10_000);
            output.WriteLine(File.Exists(log) ? File.ReadAllText(log) : "no log");
            dir.Delete(true);
        }
    }

    /// <summary>
    /// Rereads the whole log every 100 ms until the text appears or the time runs out. A text
    /// logged before the call matches at once.
    /// </summary>
    private static bool WaitFor(string log, string text, int seconds)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            if (File.Exists(log))
            {
                // The game may still hold the log open for writing, so the read has to share both
                // reading and writing.
                using var reader = new StreamReader(new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
                if (reader.ReadToEnd().Contains(text, StringComparison.Ordinal)) return true;
            }
            Thread.Sleep(100);
        }
        return false;
    }

    private static string Xdotool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        // Reading to the end before waiting keeps the output pipe from filling up and blocking
        // xdotool.
        var text = p.StandardOutput.ReadToEnd();
        p.WaitForExit(30_000);
        return text;
    }
}
