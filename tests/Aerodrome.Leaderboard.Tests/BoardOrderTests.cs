/*
 * Checks the ranking queries directly on the stores, without the HTTP server or a verifier.
 * BoardOf fills a fresh database with players and finished runs of chosen medal counts, then hands
 * back the BoardQueries that the tests read. The theories run once for each database kind
 * available, since the order and ranks must agree on all of them.
 */
using Aerodrome.Leaderboard.Data;

namespace Aerodrome.Leaderboard.Tests;

public sealed class BoardOrderTests
{
    /// <summary>Players' verified runs go straight through the queue's own completion, as a worker records them.</summary>
    private static async Task<BoardQueries> BoardOf(string kind, params (string Name, int[] Medals)[] players)
    {
        var db = BoardDatabase.Open(BoardDatabases.Fresh(kind));
        await db.CreateSchemaAsync();
        var store = new PlayerStore(db);
        var queue = new SubmissionStore(db);
        foreach (var (name, medals) in players)
        {
            var (player, _) = await store.RegisterAsync(name, default);
            foreach (int m in medals)
            {
                // The one-byte replay is only a placeholder, as nothing here verifies it. Each run
                // is claimed and completed before the next is queued, so the claim can only return
                // the run just added. Completion names the same worker, "test", that made the
                // claim.
                await queue.EnqueueAsync(player.Id, [1], default);
                var claim = (await queue.ClaimAsync("test", default))!;
                Assert.True(await queue.CompleteAsync(claim, "test", RunVerdict.Accept(m, 3, m * 2), default));
            }
        }
        return new BoardQueries(db);
    }

    [Theory]
    [MemberData(nameof(BoardDatabases.Kinds), MemberType = typeof(BoardDatabases))]
    public async Task Each_player_is_listed_once_with_the_best_run_most_medals_first(string kind)
    {
        // Ace's best run is the middle one and Cobber's the last, so taking the first or latest
        // run would fail. Biggles and Dora tie on 30: the one whose run was recorded first stands
        // higher, and they get ranks 3 and 4 instead of sharing one.
        var board = await BoardOf(kind, ("Ace", [10, 40, 20]), ("Biggles", [30]), ("Cobber", [5, 50]), ("Dora", [30]));
        var top = await board.TopAsync(10, default);
        Assert.Equal(["Cobber", "Ace", "Biggles", "Dora"], top.Select(r => r.Name));
        Assert.Equal([50, 40, 30, 30], top.Select(r => r.Medals));
        Assert.Equal([1L, 2, 3, 4], top.Select(r => r.Rank));
        Assert.Equal(2, (await board.TopAsync(2, default)).Count);
    }

    [Theory]
    [MemberData(nameof(BoardDatabases.Kinds), MemberType = typeof(BoardDatabases))]
    public async Task Around_a_player_are_the_rows_either_side_with_their_ranks(string kind)
    {
        // P01 to P12 get 10 to 120 medals, so they register from worst to best and the board must
        // reverse that order. P05 has seven players above it and so ranks 8th.
        var players = Enumerable.Range(1, 12).Select(i => ($"P{i:00}", new[] { i * 10 })).ToArray();
        var board = await BoardOf(kind, players);
        var top = await board.TopAsync(12, default);
        long p05 = top.Single(r => r.Name == "P05").PlayerId;

        var around = (await board.AroundAsync(p05, 2, default))!;
        Assert.Equal(["P07", "P06", "P05", "P04", "P03"], around.Select(r => r.Name));
        Assert.Equal([6L, 7, 8, 9, 10], around.Select(r => r.Rank));

        // At the top there is nobody above, and the window is cut short to three rows, not filled
        // up from below. An unknown player gives null, not an empty list.
        long first = top[0].PlayerId;
        Assert.Equal(["P12", "P11", "P10"], (await board.AroundAsync(first, 2, default))!.Select(r => r.Name));
        Assert.Null(await board.AroundAsync(999_999, 2, default));
    }
}
