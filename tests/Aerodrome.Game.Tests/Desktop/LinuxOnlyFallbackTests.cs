using Aerodrome.Desktop;
using Aerodrome.Engine;
using Raylib_cs;

namespace Aerodrome.Game.Tests.Desktop;

/// <summary>
/// The code that calls Linux system libraries directly, with those turned off as on every other
/// system: each part falls back to the window library's own way and the game goes on.
/// </summary>
public sealed class LinuxOnlyFallbackTests : IDisposable
{
    public void Dispose() => LinuxNative.Available = OperatingSystem.IsLinux();

    // Messages are formatted by libc wherever Linux runs, probes or not: the binding's own formatter
    // (used on the other systems) reads a Linux argument list twice and can crash the process, so it
    // cannot be forced here.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_window_library_messages_reach_the_log_formatted_with_or_without_the_other_probes(bool linuxLibraries)
    {
        LinuxNative.Available = linuxLibraries && OperatingSystem.IsLinux();
        RaylibLog.Install();
        var missing = Path.Combine(Path.GetTempPath(), $"aerodrome-missing-{Guid.NewGuid():N}.bin");
        var image = Raylib.LoadImage(missing);
        Assert.False(Raylib.IsImageValid(image));
        Assert.True(Log.Contains($"Raylib: FILEIO: [{missing}] Failed to open file"), "the message with its file name argument is not in the log");
    }

    [WindowFact]
    public void Without_the_linux_libraries_the_raw_pointer_reader_stays_off_and_the_display_is_not_probed()
    {
        using (var reader = RawPointerButtons.TryOpen()) Assert.NotNull(reader);
        LinuxNative.Available = false;
        Assert.Null(RawPointerButtons.TryOpen());
        Assert.Null(DisplayProbe.Problem());
        AlsaQuiet();
    }

    private static void AlsaQuiet() => Aerodrome.Audio.AlsaQuiet.Apply();
}
