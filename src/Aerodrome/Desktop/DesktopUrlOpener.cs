using System.Diagnostics;
using Aerodrome.Engine;

namespace Aerodrome.Desktop;

/// <summary>
/// Opens a web address with the desktop's opener (xdg-open, or open on macOS). The program is
/// started directly with the address as its one argument, never through a shell, so nothing in
/// the address can run as a command.
/// </summary>
public sealed class DesktopUrlOpener
{
    private readonly string _program;

    public DesktopUrlOpener(string? program = null) =>
        _program = program ?? (OperatingSystem.IsMacOS() ? "open" : "xdg-open");

    /// <summary>True when the opener started; false for a refused address or a missing opener.</summary>
    public bool Open(string url)
    {
        if (!Application.IsWebAddress(url, out var uri))
        {
            Log.Warning($"Refused to open '{url}': only http and https addresses are opened.");
            return false;
        }
        try
        {
            var info = OperatingSystem.IsWindows()
                ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
                : new ProcessStartInfo(_program) { UseShellExecute = false, ArgumentList = { uri.AbsoluteUri } };
            using var process = Process.Start(info);
            if (process == null) return false;
            Log.Info($"Opened {uri.AbsoluteUri}");
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }
}
