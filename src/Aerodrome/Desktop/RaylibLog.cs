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

    private static bool _installed;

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

    // One formatting pass over the message's arguments: they can be read only once, and a second
    // pass (measuring, then printing) reads whatever follows them.
    [DllImport("libc", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    private static extern int VsnPrintf(byte* buffer, nuint size, sbyte* format, sbyte* args);

    private static string Format(sbyte* format, sbyte* args)
    {
        if (!LinuxNative.Available || RuntimeInformation.ProcessArchitecture != Architecture.X64)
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
        }
        catch (Exception)
        {
            // a message that cannot be formatted is not worth a crash inside native code
        }
    }
}
