namespace Aerodrome.Desktop;

/// <summary>
/// Whether the Linux system libraries that some desktop code calls directly can be used: the X
/// pointer reader and display check (libX11, libXi), the quiet sound library (libasound) and the
/// window library's messages formatted through libc. Every one of them has a plain path for the
/// other systems, which the game takes when this is false.
/// </summary>
internal static class LinuxNative
{
    /// <summary>True on Linux; tests turn it off to run the other systems' paths.</summary>
    public static bool Available { get; set; } = OperatingSystem.IsLinux();
}
