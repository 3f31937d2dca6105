/*
 * Measures the leaderboard server end to end from inside one process: it seeds a board, has the
 * game fly a few replays, starts the server, and acts as its HTTP clients. The order matters,
 * since seeding supplies the player ids that reads ask for, and the replays must exist before
 * submissions start. Board reads are timed twice, before any submission and again once the runs
 * are accepted, so the two lines can be compared. Polling then waits until no run is pending, and
 * one clock started at the first submission gives the verification rate.
 */
using System.Diagnostics;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Aerodrome.Leaderboard;
using Aerodrome.Leaderboard.Data;
using Aerodrome.Leaderboard.Verification;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;

// A bounded load test of the leaderboard on loopback: a board of many rows, clients submitting
// runs flown by the game, and reads of the board while the runs are verified.
//   dotnet run --project bench/Aerodrome.LeaderboardLoad -c Release -- [--db FILE|"Host=…"] [--rows 100000] [--clients 20] [--submissions 200] [--reads 4000]
string db = Path.Combine(Path.GetTempPath(), $"aerodrome-load-{Environment.ProcessId}.db");
int rows = 100_000, clients = 20, submissions = 200, reads = 4000;
// Arguments are taken in pairs, so a last option without a value is ignored.
for (int i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--db": db = args[i + 1]; break;
        case "--rows": rows = int.Parse(args[i + 1]); break;
        case "--clients": clients = int.Parse(args[i + 1]); break;
        case "--submissions": submissions = int.Parse(args[i + 1]); break;
        case "--reads": reads = int.Parse(args[i + 1]); break;
        default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
    }
}

var database = BoardDatabase.Open(db);
await database.CreateSchemaAsync();
var seeding = Stopwatch.StartNew();
long[] seeded = await Seeder.FillAsync(database, rows);
Console.WriteLine($"board: {await new BoardQueries(database).CountAsync(default)} rows ({seeding.Elapsed.TotalSeconds:F1} s to seed) on {(database.IsPostgres ? "PostgreSQL" : "SQLite")}");

// Flown before the server starts, so the game does not compete with it for the processor while
// reads are timed.
var replays = Runs.Fly(seed: 11, runs: 4);
var replaySeconds = replays.Select(Runs.GameSeconds).ToArray();
Console.WriteLine($"runs to submit: {replays.Count}, {string.Join(", ", replaySeconds.Select(s => $"{s:F0} s"))} of play");

int workers = Environment.ProcessorCount;
var options = new BoardOptions { Database = db, Workers = workers, MaxSubmissionsPerMinute = 100_000, PollInterval = TimeSpan.FromMilliseconds(200) };
// Port 0 lets the system pick a free port, so the real address can only be read after StartAsync.
var app = await BoardServer.BuildAsync(options, ["--urls", "http://127.0.0.1:0"], VerifierFactory.Create(options));
await app.StartAsync();
var address = new Uri(app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First());
var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 64 }) { BaseAddress = address };

var tokens = new string[clients];
for (int c = 0; c < clients; c++)
{
    var body = await (await http.PostAsJsonAsync("/api/players", new { name = $"Load {c}" })).Content.ReadFromJsonAsync<JsonElement>();
    tokens[c] = body.GetProperty("token").GetString()!;
}

await ReadBoard("on a quiet server");

// Submissions: every client sends its share as fast as the server takes them.
var submitClock = Stopwatch.StartNew();
// Each client writes only its own slot, so the parallel bodies need no lock.
var ids = new List<long>[clients];
double gameSecondsSubmitted = 0;
await Parallel.ForAsync(0, clients, async (c, cancel) =>
{
    ids[c] = new List<long>();
    // Striding by the client count splits the work without a shared counter: with 20 clients and
    // 200 submissions, client 3 sends 3, 23, … 183, ten runs.
    for (int s = c; s < submissions; s += clients)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, "/api/runs") { Content = new ByteArrayContent(replays[s % replays.Count]) };
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", tokens[c]);
        var response = await http.SendAsync(request, cancel);
        response.EnsureSuccessStatusCode();
        ids[c].Add((await response.Content.ReadFromJsonAsync<JsonElement>(cancel)).GetProperty("id").GetInt64());
    }
});
double submitSeconds = submitClock.Elapsed.TotalSeconds;
// Uses the same modulo as the sending loop, so the total matches the replays really sent.
for (int s = 0; s < submissions; s++) gameSecondsSubmitted += replaySeconds[s % replays.Count];
Console.WriteLine($"accepted: {submissions} submissions in {submitSeconds:F2} s = {submissions / submitSeconds:F0} per second");

await ReadBoard("while the runs are verified");

var all = ids.SelectMany(x => x).ToList();
int verified = 0, rejected = 0;
// Polling one id after another costs nothing extra, as the end time depends on the last run to
// finish anyway.
foreach (long id in all)
{
    while (true)
    {
        var status = (await http.GetFromJsonAsync<JsonElement>($"/api/runs/{id}")).GetProperty("status").GetString();
        if (status == "pending") { await Task.Delay(100); continue; }
        // Any status other than pending or verified counts as rejected and makes the exit code 1.
        if (status == "verified") verified++; else rejected++;
        break;
    }
}
// Still the submission clock, so this span includes sending, the second round of reads and up to
// about 100 ms of polling delay.
double flySeconds = submitClock.Elapsed.TotalSeconds;
Console.WriteLine($"verified: {verified}, rejected: {rejected}, all done {flySeconds:F1} s after the first submission with {workers} workers");
Console.WriteLine($"verification: {gameSecondsSubmitted / flySeconds:F0}x real time in all, {gameSecondsSubmitted / flySeconds / workers:F1}x real time per worker");
await app.StopAsync();
return rejected == 0 ? 0 : 1;

async Task ReadBoard(string when)
{
    var readTimes = new double[reads];
    var readClock = Stopwatch.StartNew();
    await Parallel.ForAsync(0, reads, new ParallelOptions { MaxDegreeOfParallelism = clients }, async (r, cancel) =>
    {
        // Even requests read the top, odd ones a player's surroundings. The multiplier scatters
        // the ids over the board: with 100,000 rows, r = 13 gives 102,947 and so index 2,947.
        string path = r % 2 == 0 ? "/api/leaderboard?top=10" : $"/api/leaderboard/around/{seeded[(r * 7919) % seeded.Length]}";
        var one = Stopwatch.StartNew();
        (await http.GetAsync(path, cancel)).EnsureSuccessStatusCode();
        readTimes[r] = one.Elapsed.TotalMilliseconds;
    });
    // Sorted so that percentiles are plain indexes: of 4000 reads, p50 is entry 2000 and p95 entry
    // 3800.
    Array.Sort(readTimes);
    Console.WriteLine($"reads {when}: {reads} by {clients} clients in {readClock.Elapsed.TotalSeconds:F2} s; " +
                      $"p50 {readTimes[reads / 2]:F2} ms, p95 {readTimes[(int)(reads * 0.95)]:F2} ms, max {readTimes[^1]:F2} ms");
}

static class Seeder
{
    /// <summary>Players with one verified run each, written straight into the tables in large transactions.</summary>
    public static async Task<long[]> FillAsync(BoardDatabase db, int rows)
    {
        var ids = new long[rows];
        // The fixed seed gives the same medals on each run; only the token hashes differ.
        var random = new Random(5);
        await using var connection = await db.ConnectAsync();
        const int batch = 5000;
        // 12,000 rows go in as batches of 5000, 5000 and 2000.
        for (int start = 0; start < rows; start += batch)
        {
            await using var transaction = await connection.BeginTransactionAsync();
            for (int i = start; i < Math.Min(rows, start + batch); i++)
            {
                await using var player = BoardDatabase.Command(connection,
                    "INSERT INTO players (name, token_hash, created_at) VALUES (@n, @h, 0) RETURNING id", ("@n", $"Pilot {i}"), ("@h", $"seed-{Guid.NewGuid():N}"));
                player.Transaction = transaction;
                // The score row below refers to this id, so the player has to be inserted first.
                ids[i] = Convert.ToInt64(await player.ExecuteScalarAsync());
                int medals = random.Next(0, 5000);
                await using var score = BoardDatabase.Command(connection,
                    "INSERT INTO scores (player_id, medals, days, submission_id, verified_at) VALUES (@p, @m, @d, 0, @v)",
                    ("@p", ids[i]), ("@m", medals), ("@d", medals % 21), ("@v", 1_700_000_000_000L + i));
                score.Transaction = transaction;
                await score.ExecuteNonQueryAsync();
            }
            await transaction.CommitAsync();
        }
        // a server's statistics collector would have looked at the board by now; the bulk load was too quick for it
        await using var analyze = BoardDatabase.Command(connection, db.IsPostgres ? "VACUUM ANALYZE scores" : "ANALYZE");
        // Runs after the last commit and outside any transaction, because PostgreSQL refuses
        // VACUUM inside one.
        await analyze.ExecuteNonQueryAsync();
        return ids;
    }
}

static class Runs
{
    public static List<byte[]> Fly(int seed, int runs)
    {
        string dir = Path.Combine(Path.GetTempPath(), "aerodrome-load-runs-" + Guid.NewGuid().ToString("N"));
        var info = new ProcessStartInfo(GameProcessVerifier.FindGame()) { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var arg in new[] { "--headless", "--mute", "--autostart", "--autopilot", "--runs", runs.ToString(), "--seed", seed.ToString(), "--save-dir", dir, "--reset-save" })
            info.ArgumentList.Add(arg);
        // Output is drained before waiting; a full pipe would block the game and neither process
        // would go on.
        using (var game = Process.Start(info)!) { game.StandardOutput.ReadToEnd(); game.WaitForExit(); }
        // Sorted because GetFiles promises no order.
        return Directory.GetFiles(Path.Combine(dir, "replays"), "*.replay").Order().Select(File.ReadAllBytes).ToList();
    }

    /// <summary>
    /// Goes through a temporary file because the reader takes a path. 3600 frames give 60 s, and a
    /// replay that yields no file counts as 0 s.
    /// </summary>
    public static double GameSeconds(byte[] replay)
    {
        string path = Path.GetTempFileName();
        File.WriteAllBytes(path, replay);
        Aerodrome.Replays.ReplayFile.TryRead(path, out var file, out _);
        File.Delete(path);
        return (file?.Frames ?? 0) / 60.0;
    }
}
