using System.Diagnostics;
using Aerodrome.Engine;

namespace Aerodrome;

/// <summary>
/// Runs the game so that an unexpected error ends it with a crash report instead of a bare stack
/// trace: the report goes beside the log, the window says where, and the exit code is 70.
/// </summary>
public static class CrashGuard
{
    public const int ExitCode = 70;
    private static LaunchOptions? _current;

    public static int Run(LaunchOptions options, Func<int> play, Action<string>? showMessage = null)
    {
        _current = options;
        AppDomain.CurrentDomain.UnhandledException += OnOtherThread;
        try
        {
            return play();
        }
        catch (Exception e) when (!Debugger.IsAttached)
        {
            var message = Report(e, options);
            if (showMessage != null) showMessage(message);
            else if (!options.Headless) ShowWindow(options, message);
            return ExitCode;
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= OnOtherThread;
            _current = null;
        }
    }

    /// <summary>Logs the error, writes the report and returns the message for the player.</summary>
    private static string Report(Exception e, LaunchOptions options)
    {
        Log.Error($"The game stopped on an unexpected error: {e.GetType().Name}: {e.Message}");
        string message;
        try
        {
            var path = CrashReport.Write(e, options, DateTime.Now);
            var shown = CrashReport.Scrubber(options).Scrub(path);
            message = $"Something went wrong and the game had to stop. Your progress is saved as it was. A report is in {shown}.";
            Log.Info($"Crash report written to {path}");
        }
        catch (Exception writing) when (writing is IOException or UnauthorizedAccessException)
        {
            message = $"Something went wrong and the game had to stop. Your progress is saved as it was. No report could be written ({writing.Message}).";
        }
        Console.Error.WriteLine(message);
        return message;
    }

    private static void ShowWindow(LaunchOptions options, string message)
    {
        try { MessageWindow.Show(options, message, MessageWindow.Stopped); }
        catch (Exception e) when (!Debugger.IsAttached)
        {
            // the window itself may be what failed: the terminal has the message already
            Log.Error($"The crash message could not be shown: {e.Message}");
        }
    }

    // another thread's error ends the process: the report is all that can still be done
    private static void OnOtherThread(object sender, UnhandledExceptionEventArgs args)
    {
        if (_current is { } options && args.ExceptionObject is Exception e) Report(e, options);
    }
}
