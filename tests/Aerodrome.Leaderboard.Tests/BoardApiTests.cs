/*
 * Checks the board's HTTP interface from outside, with real requests to a server that BoardHost
 * starts for each test. Most tests run with no workers, because they judge only the immediate
 * answer to a request and a queued run may stay pending. The page test needs one worker, since its
 * run has to be verified before the page is read.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;

namespace Aerodrome.Leaderboard.Tests;

public sealed class BoardApiTests
{
    /// <summary>
    /// "Baron von Richthofen" is exactly 20 characters and the exclamation mark makes 21, so the
    /// pair pins the upper limit. The others cover blank names, a control character, an invisible
    /// text-direction character and letters outside ASCII.
    /// </summary>
    [Theory]
    [InlineData("Ace", true)]
    [InlineData("Baron von Richthofen", true)]
    [InlineData("Baron von Richthofen!", false)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData("bell\u0007", false)]
    [InlineData("right\u202Eleft", false)]
    [InlineData("Émile Ça", true)]
    public async Task A_name_is_one_to_twenty_printable_characters(string name, bool accepted)
    {
        await using var board = await BoardHost.StartAsync(BoardDatabases.Sqlite, FlownRuns.Verifier(), workers: 0);
        var response = await board.Client.PostAsJsonAsync("/api/players", new { name });
        Assert.Equal(accepted ? HttpStatusCode.OK : HttpStatusCode.BadRequest, response.StatusCode);
        if (accepted)
        {
            var body = await response.Content.ReadFromJsonAsync<JsonElement>();
            Assert.True(body.GetProperty("token").GetString()!.Length >= 40);
        }
    }

    [Theory]
    [MemberData(nameof(BoardDatabases.Kinds), MemberType = typeof(BoardDatabases))]
    public async Task Submissions_need_a_valid_token_a_replay_and_at_most_a_megabyte(string kind)
    {
        await using var board = await BoardHost.StartAsync(kind, FlownRuns.Verifier(), workers: 0);
        var (_, token) = await board.RegisterAsync("Ace");
        byte[] replay = FlownRuns.Honest[0];

        Assert.Equal(HttpStatusCode.Unauthorized, (await board.SubmitAsync(null, replay)).StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, (await board.SubmitAsync("not-a-token", replay)).StatusCode);
        // A real token with one character added must fail too, so matching only the beginning of a
        // token is not enough.
        Assert.Equal(HttpStatusCode.Unauthorized, (await board.SubmitAsync(token + "x", replay)).StatusCode);

        // One byte over the limit. The content is no replay either, so the 413 instead of a 400
        // shows that size is judged first.
        var tooLarge = await board.SubmitAsync(token, new byte[1024 * 1024 + 1]);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, tooLarge.StatusCode);

        var notAReplay = await board.SubmitAsync(token, "GIF89a not a replay"u8.ToArray());
        Assert.Equal(HttpStatusCode.BadRequest, notAReplay.StatusCode);
        Assert.Contains("not a replay", await notAReplay.Content.ReadAsStringAsync());

        // The same token and replay that appeared in refused requests now succeed together, so
        // those refusals came from the part that was changed.
        Assert.Equal(HttpStatusCode.Accepted, (await board.SubmitAsync(token, replay)).StatusCode);
    }

    [Fact]
    public async Task Too_many_submissions_from_one_token_are_turned_away()
    {
        // The limit is lowered to 3 so that the fourth request trips it. Sending the same replay
        // repeatedly is accepted up to that point, and the second player's success shows that the
        // count is kept per token.
        await using var board = await BoardHost.StartAsync(BoardDatabases.Sqlite, FlownRuns.Verifier(), workers: 0, maxPerMinute: 3);
        var (_, token) = await board.RegisterAsync("Ace");
        var (_, other) = await board.RegisterAsync("Biggles");
        for (int i = 0; i < 3; i++) Assert.Equal(HttpStatusCode.Accepted, (await board.SubmitAsync(token, FlownRuns.Honest[0])).StatusCode);
        Assert.Equal((HttpStatusCode)429, (await board.SubmitAsync(token, FlownRuns.Honest[0])).StatusCode);
        Assert.Equal(HttpStatusCode.Accepted, (await board.SubmitAsync(other, FlownRuns.Honest[0])).StatusCode);
    }

    [Fact]
    public async Task The_page_escapes_every_name()
    {
        await using var board = await BoardHost.StartAsync(BoardDatabases.Sqlite, FlownRuns.Verifier(), workers: 1);
        // At 18 characters this name passes the length rule, so escaping has to happen when the
        // page is written.
        var (_, token) = await board.RegisterAsync("<script>x</script>");
        var submitted = await (await board.SubmitAsync(token, FlownRuns.Honest[0])).Content.ReadFromJsonAsync<JsonElement>();
        // Wait for the verdict before fetching the page, so that the name has a verified run
        // behind it.
        Assert.Equal("verified", (await board.VerdictAsync(submitted.GetProperty("id").GetInt64())).GetProperty("status").GetString());

        string page = await board.Client.GetStringAsync("/");
        Assert.DoesNotContain("<script>", page);
        // Guards the check above, which would also pass on a page that left the player out.
        Assert.Contains("&lt;script&gt;x&lt;/script&gt;", page);
    }
}
