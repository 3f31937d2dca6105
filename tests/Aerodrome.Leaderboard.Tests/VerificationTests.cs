/*
 * Submits replays flown by the real game to a board whose workers fly them again, and checks the
 * verdicts and the resulting table. Each test registers players, posts replays under their tokens,
 * turns each response into an id with IdOf and awaits the verdict on that id before reading the
 * leaderboard, as only verified runs count there.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;

namespace Aerodrome.Leaderboard.Tests;

public sealed class VerificationTests
{
    [Theory]
    [MemberData(nameof(BoardDatabases.Kinds), MemberType = typeof(BoardDatabases))]
    public async Task Honest_runs_are_flown_again_verified_and_listed(string kind)
    {
        await using var board = await BoardHost.StartAsync(kind, FlownRuns.Verifier(), workers: 3);
        var (ace, aceToken) = await board.RegisterAsync("Ace");
        var (_, bigglesToken) = await board.RegisterAsync("Biggles");

        var ids = new List<long>();
        foreach (var run in FlownRuns.Honest)
            ids.Add(await IdOf(await board.SubmitAsync(aceToken, run)));
        // The same replay is sent under a second player, who must get a verdict and a row of their
        // own.
        long biggles = await IdOf(await board.SubmitAsync(bigglesToken, FlownRuns.Honest[0]));

        var verdicts = new List<JsonElement>();
        foreach (long id in ids) verdicts.Add(await board.VerdictAsync(id));
        Assert.All(verdicts, v => Assert.Equal("verified", v.GetProperty("status").GetString()));
        Assert.Equal("verified", (await board.VerdictAsync(biggles)).GetProperty("status").GetString());

        // Four verified runs yield two rows: a player is listed once, with the best medals among
        // their runs.
        int best = verdicts.Max(v => v.GetProperty("medals").GetInt32());
        var top = await board.Client.GetFromJsonAsync<JsonElement>("/api/leaderboard?top=10");
        Assert.Equal(2, top.GetArrayLength());
        var aceRow = top.EnumerateArray().Single(r => r.GetProperty("name").GetString() == "Ace");
        Assert.Equal(best, aceRow.GetProperty("medals").GetInt32());

        var around = await board.Client.GetFromJsonAsync<JsonElement>($"/api/leaderboard/around/{ace}");
        Assert.Contains(around.EnumerateArray(), r => r.GetProperty("playerId").GetInt64() == ace);
    }

    [Fact]
    public async Task A_run_flown_with_an_assist_is_kept_off_the_board()
    {
        // The extra arguments go to the game itself, so this is a genuine replay that differs in
        // its assist; it must be rejected for that stated reason.
        byte[] assisted = FlownRuns.Fly(seed: 7, runs: 1, "--assist", "invulnerable")[0];
        await using var board = await BoardHost.StartAsync(BoardDatabases.Sqlite, FlownRuns.Verifier(), workers: 1);
        var (_, token) = await board.RegisterAsync("Ace");

        var verdict = await board.VerdictAsync(await IdOf(await board.SubmitAsync(token, assisted)));

        Assert.Equal("rejected", verdict.GetProperty("status").GetString());
        Assert.Equal("flown with an assist", verdict.GetProperty("reason").GetString());
        Assert.Equal(0, (await board.Client.GetFromJsonAsync<JsonElement>("/api/leaderboard?top=10")).GetArrayLength());
    }

    private static async Task<long> IdOf(HttpResponseMessage response)
    {
        // A submission is answered with 202 and an id before any verdict exists, so a refused
        // upload fails here and not later in the wait.
        Assert.Equal(HttpStatusCode.Accepted, response.StatusCode);
        return (await response.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("id").GetInt64();
    }
}
