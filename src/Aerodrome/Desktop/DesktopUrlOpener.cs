using System.Diagnostics;
using Aerodrome.Engine;

namespace Aerodrome.Desktop;

/// <summary>
/// Opens a web address with the system's own opener: xdg-open on Linux, open on macOS, the URL
/// protocol handler through rundll32 on Windows. The opener is started directly with the address as
/// a separate argument, never through a shell, so nothing in the address can run as a command.
/// </summary>
public sealed class DesktopUrlOpener
{
    private readonly string? _program;
    private readonly DesktopPlatform _platform;

    /// <param name="program">Another program in place of the system's opener (tests).</param>
    public DesktopUrlOpener(string? program = null, DesktopPlatform? platform = null)
    {
        _program = program;
        _platform = platform ?? PlatformFolders.CurrentPlatform;
    }

    /// <summary>The program and its arguments that open <paramref name="address"/> on <paramref name="platform"/>.</summary>
    public static (string Program, string[] Arguments) Command(DesktopPlatform platform, Uri address) => platform switch
    {
        DesktopPlatform.Windows => ("rundll32.exe", ["url.dll,FileProtocolHandler", address.AbsoluteUri]),
        DesktopPlatform.MacOS => ("open", [address.AbsoluteUri]),
        _ => ("xdg-open", [address.AbsoluteUri]),
    };

    /// <summary>True when the opener started; false for a refused address or a missing opener.</summary>
    public bool Open(string url)
    {
        if (!Application.IsWebAddress(url, out var uri))
        {
            Log.Warning($"Refused to open '{url}': only http and https addresses are opened.");
            return false;
        }
        var (program, arguments) = Command(_platform, uri);
        var info = new ProcessStartInfo(_program ?? program) { UseShellExecute = false, CreateNoWindow = true };
        foreach (var argument in arguments) info.ArgumentList.Add(argument);
        try
        {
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
