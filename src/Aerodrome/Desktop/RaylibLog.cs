using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Aerodrome.Engine;
using Raylib_cs;

namespace Aerodrome.Desktop;

/// <summary>
/// Sends Raylib's own messages into the game's log instead of the terminal, so a player sees one
/// message per problem: the ones the game already reports in its own words are dropped.
/// </summary>
internal static unsafe class RaylibLog
{
    /// <summary>Raylib messages the game reports itself (the sound output says when there is no device).</summary>
    private static readonly string[] ReportedByTheGame =
    [
        "AUDIO: Device could not be closed",
        "AUDIO: Failed to initialize",
    ];

    /// <summary>
    /// The windowing library's errors that leave no window: out of memory, no OpenGL, no OpenGL of the
    /// version asked for, a failure of the window system, no pixel format that fits, no display.
    /// </summary>
    private static readonly string[] NoWindowErrors = ["65541", "65542", "65543", "65544", "65545", "65550"];

    private static bool _installed;

    /// <summary>
    /// Set while the window opens. This Raylib goes on after the windowing library fails to start or to
    /// make the window, and crashes a few calls later: the message it reports first is the last moment
    /// to end the game with a word instead of a crash.
    /// </summary>
    public static bool OpeningWindow { get; set; }

    public static void Install()
    {
        if (_installed) return;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
        _installed = true;
    }

    /// <summary>How one Raylib message goes into the log: its level and text, or null to drop it.</summary>
    public static (LogLevel Level, string Text)? Route(TraceLogLevel level, string message)
    {
        if (level < TraceLogLevel.Warning || level == TraceLogLevel.None) return null;
        foreach (var known in ReportedByTheGame)
            if (message.StartsWith(known, StringComparison.Ordinal)) return null;
        var logLevel = level >= TraceLogLevel.Error ? LogLevel.Error : LogLevel.Warning;
        return (logLevel, "Raylib: " + message.Trim());
    }

    /// <summary>What a Raylib message says is missing when it means the window cannot be made, otherwise null.</summary>
    public static string? WindowFailure(string message)
    {
        const string error = "GLFW: Error: ", description = "Description: ";
        if (message.StartsWith("GLFW: Failed to initialize GLFW", StringComparison.Ordinal)) return "the windowing library (GLFW) did not start";
        if (message.StartsWith("GLFW: Failed to initialize Window", StringComparison.Ordinal)) return "the windowing library (GLFW) made no window";
        if (!message.StartsWith(error, StringComparison.Ordinal)) return null;
        var code = message.AsSpan(error.Length);
        if (code.IndexOf(' ') is int end and > 0) code = code[..end];
        if (Array.IndexOf(NoWindowErrors, code.ToString()) < 0) return null;
        int at = message.IndexOf(description, StringComparison.Ordinal);
        return at < 0 ? message.Trim() : message[(at + description.Length)..].Trim();
    }

    // One formatting pass over the message's arguments: they can be read only once, and a second
    // pass (measuring, then printing) reads whatever follows them.
    [DllImport("libc", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    private static extern int VsnPrintf(byte* buffer, nuint size, sbyte* format, sbyte* args);

    private static string Format(sbyte* format, sbyte* args)
    {
        // The binding's own formatter reads the arguments twice, which is sound only where an argument
        // list is a plain pointer (Windows, macOS); on Linux x64 its second pass reads past the arguments
        // and can crash. libc is on every Linux, so there the formatting never depends on the other probes.
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64)
            return Logging.GetLogMessage(new IntPtr(format), new IntPtr(args));
        const int size = 1024;
        byte* buffer = stackalloc byte[size];
        int length = VsnPrintf(buffer, size, format, args);
        if (length < 0) return new string(format);
        return System.Text.Encoding.UTF8.GetString(buffer, Math.Min(length, size - 1));
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        try
        {
            var text = Format(format, args);
            if (Route((TraceLogLevel)level, text) is { } line) Log.Write(line.Level, line.Text);
            if (OpeningWindow && WindowFailure(text) is { } reason)
            {
                // Raylib would go on and crash: end here, as a window that cannot open ends the game
                Console.Error.WriteLine(DesktopHost.CannotOpenWindow(reason));
                Log.CloseFile();
                Environment.Exit(1);
            }
        }
        catch (Exception)
        {
            // a message that cannot be formatted is not worth a crash inside native code
        }
    }
}
