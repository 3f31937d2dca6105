/*
 * Holds the server's settings with their defaults and fills some of them from the command line.
 * TryRead walks the arguments once, takes the four options it knows together with their values,
 * and collects the others for the web host. The poll interval and the flight and frame budgets
 * have no option here and keep their defaults unless code sets them.
 */
namespace Aerodrome.Leaderboard;

/// <summary>The server's settings, from its command line.</summary>
public sealed class BoardOptions
{
    public string Database { get; set; } = "leaderboard.db";
    public int Workers { get; set; } = Environment.ProcessorCount;
    public int MaxSubmissionsPerMinute { get; set; } = 30;
    public TimeSpan PollInterval { get; set; } = TimeSpan.FromSeconds(1);
    public string? GameProgram { get; set; }
    public TimeSpan FlightTimeBudget { get; set; } = TimeSpan.FromMinutes(2);
    /// <summary>About an hour of play at 60 frames a second: longer than any whole run.</summary>
    public int FrameBudget { get; set; } = 216_000;
    /// <summary>
    /// 1,048,576 bytes. The submit endpoint applies it both to the declared length and to the bytes
    /// actually read, and its refusal message states the same size in words, so change them
    /// together.
    /// </summary>
    public const int MaxBodyBytes = 1024 * 1024;

    /// <summary>Reads the options the server owns and passes every other argument (such as --urls) on to the web host.</summary>
    public static bool TryRead(string[] args, out BoardOptions options, out string[] rest, out string problem)
    {
        // On failure the caller still receives this object, holding whatever was read before the
        // bad argument, with an empty rest and the problem filled in.
        options = new BoardOptions();
        var others = new List<string>();
        problem = "";
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            bool hasValue = i + 1 < args.Length;
            switch (arg)
            {
                case "--db" when hasValue:
                    // The increment consumes the value, so the loop does not meet it again as an
                    // argument. When an option is repeated, the last one wins.
                    options.Database = args[++i];
                    break;
                case "--workers" when hasValue:
                    // Zero is accepted as a worker count; text that is not a whole number is
                    // refused like one out of range.
                    if (!int.TryParse(args[++i], out int workers) || workers < 0 || workers > 256) { problem = "--workers takes a number from 0 to 256"; rest = []; return false; }
                    options.Workers = workers;
                    break;
                case "--max-submissions-per-minute" when hasValue:
                    if (!int.TryParse(args[++i], out int limit) || limit < 1) { problem = "--max-submissions-per-minute takes a number of at least 1"; rest = []; return false; }
                    options.MaxSubmissionsPerMinute = limit;
                    break;
                case "--game" when hasValue:
                    options.GameProgram = args[++i];
                    break;
                // Reached only when a known option is the last argument, since the guarded cases
                // above take it otherwise. Without this case it would fall through to the web host
                // unnoticed.
                case "--db" or "--workers" or "--max-submissions-per-minute" or "--game":
                    problem = $"{arg} needs a value";
                    rest = [];
                    return false;
                default:
                    // Kept in order, name and value alike: "--urls x" arrives as two entries, side
                    // by side.
                    others.Add(arg);
                    break;
            }
        }
        rest = others.ToArray();
        return true;
    }
}
