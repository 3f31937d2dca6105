/*
 * Checks that board servers can share one Postgres database: two server processes divide a queue
 * without flying a run twice, and servers that start together can all create the schema.
 * StartServer launches a server and turns each "verified" line of its output into an entry in a
 * shared bag, tagged with the server's index. The queue test posts runs to both, polls until each
 * has a verdict and then compares the bag with the ids it was given. Output arrives on other
 * threads, hence the concurrent bag.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Net.Sockets;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Aerodrome.Leaderboard.Tests;

public sealed class SharedQueueTests
{
    [PostgresFact]
    public async Task Two_server_processes_on_one_database_fly_each_submission_exactly_once()
    {
        // Both servers get this one database, which is what makes them compete for the same
        // submissions.
        string database = BoardDatabases.Fresh(BoardDatabases.Postgres);
        var verdictLines = new ConcurrentBag<(int Server, long Id)>();
        using var first = StartServer(0, database, verdictLines, out var firstUrl);
        using var second = StartServer(1, database, verdictLines, out var secondUrl);
        try
        {
            using var a = new HttpClient { BaseAddress = firstUrl };
            using var b = new HttpClient { BaseAddress = secondUrl };
            await WaitUntilUp(a);
            await WaitUntilUp(b);
            var registered = await (await a.PostAsJsonAsync("/api/players", new { name = "Ace" })).Content.ReadFromJsonAsync<JsonElement>();
            string token = registered.GetProperty("token").GetString()!;

            var ids = new List<long>();
            // Even runs go to the first server and odd ones to the second, 25 each. The token was
            // issued by the first, but the second accepts it too, as players live in the shared
            // database.
            for (int i = 0; i < 50; i++)
            {
                var client = i % 2 == 0 ? a : b;
                var request = new HttpRequestMessage(HttpMethod.Post, "/api/runs") { Content = new ByteArrayContent(FlownRuns.Shortest) };
                request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
                var response = await client.SendAsync(request);
                Assert.Equal(HttpStatusCode.Accepted, response.StatusCode);
                ids.Add((await response.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("id").GetInt64());
            }

            // One deadline covers all 50 runs. The first server is asked about each id, including
            // those posted to the second.
            var until = DateTime.UtcNow.AddMinutes(6);
            foreach (long id in ids)
            {
                while (true)
                {
                    var status = (await a.GetFromJsonAsync<JsonElement>($"/api/runs/{id}")).GetProperty("status").GetString();
                    if (status != "pending") { Assert.Equal("verified", status); break; }
                    Assert.True(DateTime.UtcNow < until, $"submission {id} still pending");
                    await Task.Delay(100);
                }
            }
            // A verdict can be visible in the database before its log line has come through the
            // pipe; the pause lets the last lines arrive.
            await Task.Delay(300);
            var lines = verdictLines.ToList();
            Assert.Equal(ids.Order(), lines.Select(l => l.Id).Order());
            Assert.Contains(lines, l => l.Server == 0);
            Assert.Contains(lines, l => l.Server == 1);
        }
        finally
        {
            // Disposing a Process does not end it, so the servers are killed here even when an
            // assertion failed, together with any game processes they have started.
            foreach (var server in new[] { first, second })
                if (!server.HasExited) server.Kill(entireProcessTree: true);
        }
    }

    private static Process StartServer(int index, string database, ConcurrentBag<(int, long)> verdicts, out Uri url)
    {
        // Borrows a free port from the system and releases it for the server, whose address must
        // be known before it starts.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        url = new Uri($"http://127.0.0.1:{port}");
        var info = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Aerodrome.Leaderboard"))
        {
            UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true,
        };
        // The submission limit is raised because one player posts 50 runs in quick succession and
        // each must be accepted.
        foreach (var arg in new[] { "--urls", url.ToString().TrimEnd('/'), "--db", database, "--workers", "2", "--max-submissions-per-minute", "1000" })
            info.ArgumentList.Add(arg);
        var process = new Process { StartInfo = info };
        var verified = new Regex(@"Submission (\d+) verified");
        process.OutputDataReceived += (_, e) =>
        {
            // Data is null once the stream has ended. Other output lines do not match and are
            // ignored.
            var match = e.Data is null ? null : verified.Match(e.Data);
            if (match is { Success: true }) verdicts.Add((index, long.Parse(match.Groups[1].Value)));
        };
        // The error stream is redirected, so it has to be drained although its text is not used: a
        // full pipe would block the server.
        process.ErrorDataReceived += (_, _) => { };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private static async Task WaitUntilUp(HttpClient client)
    {
        // Up to 300 tries with 100 ms between them, about 30 s plus the requests. A refused
        // connection and an error status both count as not ready yet.
        for (int i = 0; i < 300; i++)
        {
            try { if ((await client.GetAsync("/api/leaderboard?top=1")).IsSuccessStatusCode) return; }
            catch (HttpRequestException) { }
            await Task.Delay(100);
        }
        Assert.Fail($"the server at {client.BaseAddress} did not start");
    }
}

public sealed class SchemaTests
{
    [PostgresFact]
    public async Task Servers_starting_together_on_one_new_database_all_make_ready()
    {
        for (int round = 0; round < 3; round++)
        {
            string database = BoardDatabases.Fresh(BoardDatabases.Postgres);
            // Eight tasks open the same empty database at once; WhenAll enumerates the query,
            // which starts them, and fails if any of them failed. Each round takes a new database,
            // because the race exists only while the schema is missing.
            var starts = Enumerable.Range(0, 8).Select(_ => Task.Run(() => Data.BoardDatabase.Open(database).CreateSchemaAsync()));
            await Task.WhenAll(starts);
        }
    }
}
