/*
 * Reads the options, then builds and runs the server until it shuts down; bad options end it with
 * exit code 2 before any database is opened.
 */
using Aerodrome.Leaderboard;
using Aerodrome.Leaderboard.Verification;

if (!BoardOptions.TryRead(args, out var options, out var hostArgs, out string problem))
{
    Console.Error.WriteLine($"aerodrome-leaderboard: {problem}");
    Console.Error.WriteLine("usage: Aerodrome.Leaderboard [--urls http://127.0.0.1:PORT] [--db FILE | --db \"Host=…;Database=…\"] [--workers N] [--max-submissions-per-minute N]");
    return 2;
}
var app = await BoardServer.BuildAsync(options, hostArgs, VerifierFactory.Create(options));
await app.RunAsync();
return 0;
