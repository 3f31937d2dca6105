/*
 * Checks which addresses may leave the game and how they reach the system's opener program. The
 * tests put an opener into the static Application.UrlOpener and call Application.OpenUrl, or call
 * DesktopUrlOpener directly. A small shell script takes the place of the real opener and records
 * its arguments in a file, so the absence of that file shows that nothing was started.
 */
using Aerodrome.Desktop;
using Aerodrome.Engine;

namespace Aerodrome.Game.Tests.Desktop;

/// <summary>The website button's opener: web addresses only, started as a program with one argument and no shell.</summary>
public sealed class UrlOpenerTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "aerodrome-open-" + Guid.NewGuid().ToString("N"));

    public UrlOpenerTests() => Directory.CreateDirectory(_dir);

    /// <summary>
    /// Application.UrlOpener is static and outlives the test, so it is cleared to keep a later test
    /// from calling an opener whose script is gone.
    /// </summary>
    public void Dispose()
    {
        Application.UrlOpener = null;
        Directory.Delete(_dir, true);
    }

    /// <summary>A stand-in for the desktop's opener: a real program that writes down the arguments it was given.</summary>
    private string FakeOpener(out string argsFile)
    {
        argsFile = Path.Combine(_dir, "args.txt");
        var script = Path.Combine(_dir, "opener");
        // The script writes the argument count on the first line and then each argument on its own
        // line, which is why the tests read lines[0] as a count and the rest as arguments.
        File.WriteAllText(script, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" > '{argsFile}'\n");
        // The script is started directly, so it needs the execute bit. Unix file modes cannot be
        // set on Windows.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return script;
    }

    /// <summary>
    /// Waits up to 200 * 10 ms = 2 seconds and returns either way; if the file never came, the
    /// caller's read fails. The shell creates the file before printf fills it, hence the short
    /// sleep after each call.
    /// </summary>
    private static void WaitFor(string file)
    {
        for (int i = 0; i < 200 && !File.Exists(file); i++) Thread.Sleep(10);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.org/")]
    [InlineData("mailto:someone@example.org")]
    [InlineData("/usr/bin/xcalc")]
    [InlineData("--help")]
    [InlineData("")]
    [InlineData("http://")]
    public void Anything_but_an_http_or_https_address_is_refused_and_nothing_is_started(string url)
    {
        var opener = new DesktopUrlOpener(FakeOpener(out var argsFile));
        int handed = 0;
        // The counter shows that OpenUrl refuses by itself, before handing anything on. Calling
        // opener.Open directly then shows that the opener refuses the same address on its own.
        Application.UrlOpener = u => { handed++; return opener.Open(u); };
        Assert.Equal(UrlOpenResult.Refused, Application.OpenUrl(url));
        Assert.False(opener.Open(url));
        Assert.Equal(0, handed);
        // Leaves a started script some time to write its file, so that the check below could catch
        // it.
        Thread.Sleep(50);
        Assert.False(File.Exists(argsFile));
    }

    [Fact]
    public void A_web_address_reaches_the_opener_as_one_argument_with_shell_characters_left_alone()
    {
        // The recording opener is a Unix shell script and cannot run on Windows.
        if (OperatingSystem.IsWindows()) return;
        var opener = new DesktopUrlOpener(FakeOpener(out var argsFile));
        var marker = Path.Combine(_dir, "ran");
        Application.UrlOpener = opener.Open;
        // A shell would run the touch command and create the marker file. The later prefix check
        // stops before the space, so it holds whether or not the space arrives as %20.
        var url = $"https://example.org/a?b=1&c=$(touch {marker})";
        Assert.Equal(UrlOpenResult.Opened, Application.OpenUrl(url));
        WaitFor(argsFile);
        Thread.Sleep(50);
        var lines = File.ReadAllLines(argsFile);
        Assert.Equal("1", lines[0]);
        Assert.StartsWith("https://example.org/a?b=1&c=$(touch", lines[1]);
        Assert.False(File.Exists(marker));
    }

    [Theory]
    [InlineData(DesktopPlatform.Linux, "xdg-open", "https://example.org/a?b=1&c=2")]
    [InlineData(DesktopPlatform.MacOS, "open", "https://example.org/a?b=1&c=2")]
    [InlineData(DesktopPlatform.Windows, "rundll32.exe", "url.dll,FileProtocolHandler|https://example.org/a?b=1&c=2")]
    public void Each_system_opens_the_address_with_its_own_opener_and_the_address_as_its_own_argument(DesktopPlatform platform, string program, string arguments)
    {
        var command = DesktopUrlOpener.Command(platform, new Uri("https://example.org/a?b=1&c=2"));
        Assert.Equal(program, command.Program);
        // The bar only separates expected arguments within the test data: Windows expects two, the
        // other systems one.
        Assert.Equal(arguments.Split('|'), command.Arguments);

        // the same arguments reach a real program started in the opener's place
        if (OperatingSystem.IsWindows()) return;
        // Passing the platform lets a Unix machine check the Windows argument list as well; the
        // script then records a count of 2.
        var opener = new DesktopUrlOpener(FakeOpener(out var argsFile), platform);
        Assert.True(opener.Open("https://example.org/a?b=1&c=2"));
        WaitFor(argsFile);
        Thread.Sleep(50);
        var lines = File.ReadAllLines(argsFile);
        Assert.Equal(command.Arguments.Length.ToString(), lines[0]);
        Assert.Equal(command.Arguments, lines[1..]);
    }

    [Fact]
    public void Without_an_opener_program_the_address_is_reported_as_not_opened()
    {
        // This path names no file, so the process cannot start. The result must be the same as
        // with no opener set at all, which the second half checks.
        var opener = new DesktopUrlOpener(Path.Combine(_dir, "no-such-opener"));
        Application.UrlOpener = opener.Open;
        Assert.Equal(UrlOpenResult.NoOpener, Application.OpenUrl("https://example.org/"));
        Application.UrlOpener = null;
        Assert.Equal(UrlOpenResult.NoOpener, Application.OpenUrl("http://example.org/"));
    }
}
