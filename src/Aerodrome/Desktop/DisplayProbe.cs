using System.Runtime.InteropServices;

namespace Aerodrome.Desktop;

/// <summary>
/// Checks that an X server answers before the window is opened: the windowing library crashes
/// the process instead of failing when it cannot reach one.
/// </summary>
internal static partial class DisplayProbe
{
    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    private static IntPtr _held;

    /// <summary>Null when a window can be opened, otherwise what is missing.</summary>
    public static string? Problem()
    {
        var problem = Connect(out var display);
        if (display != IntPtr.Zero) XCloseDisplay(display);
        return problem;
    }

    /// <summary>
    /// <see cref="Problem"/>, keeping the connection until <see cref="Release"/>: an X server that resets
    /// when its last client leaves (as a virtual one does by default) cannot then reset between this
    /// check and the windowing library's own connection.
    /// </summary>
    public static string? ProblemHoldingTheDisplay()
    {
        Release();
        return Connect(out _held);
    }

    public static void Release()
    {
        if (_held == IntPtr.Zero) return;
        XCloseDisplay(_held);
        _held = IntPtr.Zero;
    }

    private static string? Connect(out IntPtr display)
    {
        display = IntPtr.Zero;
        if (!LinuxNative.Available) return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "DISPLAY is not set";
        try
        {
            display = XOpenDisplay(IntPtr.Zero);
            return display == IntPtr.Zero ? $"the X display '{name}' does not answer" : null;
        }
        catch (DllNotFoundException)
        {
            return "the X11 library (libX11.so.6) is not installed";
        }
    }
}
