using System.Diagnostics;
using Aerodrome.Engine;

namespace Aerodrome;

/// <summary>
/// Where the launch's time goes, from the process start to the first frame on screen: each step is
/// marked as it ends and the whole breakdown is logged with the first frame.
/// </summary>
public static class StartupClock
{
    private static readonly DateTime ProcessStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
    private static readonly List<(string Step, double At)> Marks = new();
    private static readonly object Gate = new();

    public static double Now => (DateTime.UtcNow - ProcessStart).TotalSeconds;

    /// <summary>A step of the launch ended now.</summary>
    public static void Mark(string step)
    {
        lock (Gate) Marks.Add((step, Now));
    }

    /// <summary>A step that ran beside the others (on another thread): its own length.</summary>
    public static void Took(string step, double seconds)
    {
        lock (Gate) Marks.Add((step + $" ({seconds * 1000:0} ms, in parallel)", Now));
    }

    public static string Breakdown()
    {
        lock (Gate)
        {
            var parts = new List<string>();
            double last = 0;
            foreach (var (step, at) in Marks)
            {
                if (step.EndsWith("in parallel)", StringComparison.Ordinal)) { parts.Add($"{step} done at {at * 1000:0}"); continue; }
                parts.Add($"{step} {(at - last) * 1000:0}");
                last = at;
            }
            return "Start-up (ms): " + string.Join(", ", parts);
        }
    }

    public static void LogBreakdown() => Log.Info(Breakdown());
}
