namespace Aerodrome.Leaderboard.Data;

public sealed record BoardRow(long Rank, long PlayerId, string Name, int Medals, int DaysCompleted, long VerifiedAt);

/// <summary>
/// Reads of the board: best verified run per player, most medals first, the earlier run first on a tie.
/// Every read walks the rank index from a known row (keyset), so its cost does not grow with the board.
/// </summary>
public sealed class BoardQueries(BoardDatabase db)
{
    private const string Columns = "s.player_id, p.name, s.medals, s.days, s.verified_at FROM scores s JOIN players p ON p.id = s.player_id";
    private const string Best = "ORDER BY s.medals DESC, s.verified_at, s.player_id";
    private const string Worst = "ORDER BY s.medals, s.verified_at DESC, s.player_id DESC";

    public async Task<List<BoardRow>> TopAsync(int count, CancellationToken cancel)
    {
        await using var connection = await db.ConnectAsync(cancel);
        await using var command = BoardDatabase.Command(connection, $"SELECT {Columns} {Best} LIMIT @n", ("@n", count));
        return await ReadRowsAsync(command, firstRank: 1, cancel);
    }

    /// <summary>The player's row with up to <paramref name="reach"/> rows either side, or nothing when the player has no verified run.</summary>
    public async Task<List<BoardRow>?> AroundAsync(long playerId, int reach, CancellationToken cancel)
    {
        await using var connection = await db.ConnectAsync(cancel);
        await using var find = BoardDatabase.Command(connection,
            $"SELECT {Columns} WHERE s.player_id = @p", ("@p", playerId));
        var own = await ReadRowsAsync(find, 0, cancel);
        if (own.Count == 0) return null;
        var me = own[0];
        var keys = new (string, object?)[] { ("@m", me.Medals), ("@v", me.VerifiedAt), ("@p", me.PlayerId), ("@n", reach) };

        // counted in two parts that each walk one stretch of the rank index
        await using var count = BoardDatabase.Command(connection,
            "SELECT (SELECT COUNT(*) FROM scores s WHERE s.medals > @m) + " +
            "(SELECT COUNT(*) FROM scores s WHERE s.medals = @m AND (s.verified_at < @v OR (s.verified_at = @v AND s.player_id < @p)))", keys[..3]);
        long rank = Convert.ToInt64(await count.ExecuteScalarAsync(cancel)) + 1;

        // each neighbour list is read in two parts, the player's own medal count and then the counts
        // beyond it, so that every read seeks into the rank index instead of walking it from one end
        var rowsAbove = await ReadRowsAsync(BoardDatabase.Command(connection,
            $"SELECT {Columns} WHERE s.medals = @m AND (s.verified_at < @v OR (s.verified_at = @v AND s.player_id < @p)) ORDER BY s.verified_at DESC, s.player_id DESC LIMIT @n", keys), 0, cancel);
        if (rowsAbove.Count < reach)
            rowsAbove.AddRange(await ReadRowsAsync(BoardDatabase.Command(connection,
                $"SELECT {Columns} WHERE s.medals > @m {Worst} LIMIT @n", ("@m", me.Medals), ("@n", reach - rowsAbove.Count)), 0, cancel));
        rowsAbove.Reverse();
        var rowsBelow = await ReadRowsAsync(BoardDatabase.Command(connection,
            $"SELECT {Columns} WHERE s.medals = @m AND (s.verified_at > @v OR (s.verified_at = @v AND s.player_id > @p)) ORDER BY s.verified_at, s.player_id LIMIT @n", keys), 0, cancel);
        if (rowsBelow.Count < reach)
            rowsBelow.AddRange(await ReadRowsAsync(BoardDatabase.Command(connection,
                $"SELECT {Columns} WHERE s.medals < @m {Best} LIMIT @n", ("@m", me.Medals), ("@n", reach - rowsBelow.Count)), 0, cancel));

        var result = new List<BoardRow>(rowsAbove.Count + 1 + rowsBelow.Count);
        long first = rank - rowsAbove.Count;
        foreach (var row in rowsAbove) result.Add(row with { Rank = first++ });
        result.Add(me with { Rank = rank });
        foreach (var row in rowsBelow) result.Add(row with { Rank = ++rank });
        return result;
    }

    public async Task<long> CountAsync(CancellationToken cancel)
    {
        await using var connection = await db.ConnectAsync(cancel);
        await using var command = BoardDatabase.Command(connection, "SELECT COUNT(*) FROM scores");
        return Convert.ToInt64(await command.ExecuteScalarAsync(cancel));
    }

    private static async Task<List<BoardRow>> ReadRowsAsync(System.Data.Common.DbCommand command, long firstRank, CancellationToken cancel)
    {
        await using var owned = command;
        var rows = new List<BoardRow>();
        await using var reader = await command.ExecuteReaderAsync(cancel);
        long rank = firstRank;
        while (await reader.ReadAsync(cancel))
            rows.Add(new BoardRow(firstRank == 0 ? 0 : rank++, reader.GetInt64(0), reader.GetString(1), reader.GetInt32(2), reader.GetInt32(3), reader.GetInt64(4)));
        return rows;
    }
}
