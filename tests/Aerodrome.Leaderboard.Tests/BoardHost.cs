/*
 * Starts the leaderboard server in the test process and talks to it over real HTTP. StartAsync
 * builds the server, waits until it listens and only then creates the client, so a BoardHost in
 * hand is ready for requests. The usual path is RegisterAsync for a token, SubmitAsync with that
 * token, then VerdictAsync with the id from the reply. Disposing stops the server but leaves the
 * database in place.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Aerodrome.Leaderboard.Verification;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Aerodrome.Leaderboard.Tests;

/// <summary>The real server, listening on a loopback port of its own, and a client for it.</summary>
public sealed class BoardHost : IAsyncDisposable
{
    private readonly WebApplication _app;
    public HttpClient Client { get; }
    /// <summary>
    /// A Uri with no path prints with a trailing slash, which is trimmed so that callers can append
    /// "/api/..." directly.
    /// </summary>
    public string Address => Client.BaseAddress!.ToString().TrimEnd('/');
    public string Database { get; }

    private BoardHost(WebApplication app, HttpClient client, string database)
    {
        _app = app;
        Client = client;
        Database = database;
    }

    /// <summary>
    /// Kind only decides which fresh database is made. When a database is passed it is used as it
    /// is and kind is ignored, so a second host can open the data of an earlier one.
    /// </summary>
    public static async Task<BoardHost> StartAsync(string kind, IRunVerifier verifier, int workers = 2, int maxPerMinute = 30, string? database = null, int port = 0)
    {
        database ??= BoardDatabases.Fresh(kind);
        var options = new BoardOptions { Database = database, Workers = workers, MaxSubmissionsPerMinute = maxPerMinute, PollInterval = TimeSpan.FromMilliseconds(100) };
        var app = await BoardServer.BuildAsync(options, ["--urls", $"http://127.0.0.1:{port}"], verifier);
        await app.StartAsync();
        // Port 0 lets the system pick a free port, so the real address is known only after
        // StartAsync and must be read here, not taken from the argument.
        string address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new BoardHost(app, new HttpClient { BaseAddress = new Uri(address), Timeout = TimeSpan.FromSeconds(60) }, database);
    }

    /// <summary>
    /// Throws on a refused name. Tests that expect a refusal post to the address themselves.
    /// </summary>
    public async Task<(long Id, string Token)> RegisterAsync(string name)
    {
        var response = await Client.PostAsJsonAsync("/api/players", new { name });
        response.EnsureSuccessStatusCode();
        var body = await response.Content.ReadFromJsonAsync<JsonElement>();
        return (body.GetProperty("id").GetInt64(), body.GetProperty("token").GetString()!);
    }

    /// <summary>
    /// Returns the response whatever its status, so callers can assert refusals. A null token sends
    /// no Authorization header at all, which differs from sending a bad one.
    /// </summary>
    public Task<HttpResponseMessage> SubmitAsync(string? token, byte[] replay)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, "/api/runs") { Content = new ByteArrayContent(replay) };
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        if (token is not null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return Client.SendAsync(request);
    }

    /// <summary>Polls a submission until it is no longer pending.</summary>
    public async Task<JsonElement> VerdictAsync(long submission, TimeSpan? limit = null)
    {
        // The deadline is checked only after a poll, so even a zero limit asks once. With workers
        // set to 0 a submission stays pending and this ends in the TimeoutException.
        var until = DateTime.UtcNow + (limit ?? TimeSpan.FromSeconds(120));
        while (true)
        {
            var status = await Client.GetFromJsonAsync<JsonElement>($"/api/runs/{submission}");
            if (status.GetProperty("status").GetString() != "pending") return status;
            if (DateTime.UtcNow > until) throw new TimeoutException($"submission {submission} still pending");
            await Task.Delay(50);
        }
    }

    public async ValueTask DisposeAsync()
    {
        // The client goes first so that its connections are closed before the server is asked to
        // stop.
        Client.Dispose();
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
