/*
 * Keeps submitted runs in the database as a queue and records how each one ended. EnqueueAsync
 * adds a pending row, ClaimAsync marks it as verifying under a worker's name, and CompleteAsync
 * closes it with a verdict and may raise the player's score. The queue's state lives in the rows,
 * not in memory, so several server processes can share it. A worker must pass CompleteAsync the
 * same name it claimed with, or the verdict is not recorded.
 */
using System.Data.Common;

namespace Aerodrome.Leaderboard.Data;

/// <summary>
/// These strings are stored in the rows and matched by the queries, so changing one would strand
/// the rows already written with it. A row goes from pending to verifying, then to verified or
/// rejected.
/// </summary>
public static class SubmissionStatus
{
    public const string Pending = "pending";
    public const string Verifying = "verifying";
    public const string Verified = "verified";
    public const string Rejected = "rejected";
}

/// <summary>
/// Medals, days and points are null until a run is accepted and stay null on a rejected one.
/// VerifiedAt is the time of the verdict, so a rejected run has it too.
/// </summary>
public sealed record Submission(long Id, long PlayerId, string Status, string? Reason, int? Medals, int? DaysCompleted, int? Points, long? VerifiedAt);

public sealed record ClaimedSubmission(long Id, long PlayerId, byte[] Replay);

/// <summary>
/// The queue of runs waiting to be flown again. A worker claims one row at a time; on PostgreSQL the
/// claim skips rows another server holds, so each submission is flown by exactly one worker.
/// </summary>
public sealed class SubmissionStore(BoardDatabase db)
{
    /// <summary>A claim older than this is taken to be from a worker that died, and the run is queued again.</summary>
    public static readonly TimeSpan AbandonedAfter = TimeSpan.FromMinutes(10);

    public async Task<long> EnqueueAsync(long playerId, byte[] replay, CancellationToken cancel)
    {
        await using var connection = await db.ConnectAsync(cancel);
        await using var command = BoardDatabase.Command(connection,
            "INSERT INTO submissions (player_id, replay, status, submitted_at) VALUES (@player, @replay, @status, @now) RETURNING id",
            ("@player", playerId), ("@replay", replay), ("@status", SubmissionStatus.Pending), ("@now", BoardDatabase.Now()));
        return Convert.ToInt64(await command.ExecuteScalarAsync(cancel));
    }

    public async Task<int> CountSinceAsync(long playerId, TimeSpan window, CancellationToken cancel)
    {
        await using var connection = await db.ConnectAsync(cancel);
        // Times are in milliseconds, so a one-minute window counts rows from now - 60000 onwards,
        // that moment included. Rows count whatever their status.
        await using var command = BoardDatabase.Command(connection,
            "SELECT COUNT(*) FROM submissions WHERE player_id = @player AND submitted_at >= @since",
            ("@player", playerId), ("@since", BoardDatabase.Now() - (long)window.TotalMilliseconds));
        return Convert.ToInt32(await command.ExecuteScalarAsync(cancel));
    }

    public async Task<Submission?> FindAsync(long id, CancellationToken cancel)
    {
        await using var connection = await db.ConnectAsync(cancel);
        await using var command = BoardDatabase.Command(connection,
            "SELECT id, player_id, status, reason, medals, days, points, verified_at FROM submissions WHERE id = @id", ("@id", id));
        await using var reader = await command.ExecuteReaderAsync(cancel);
        if (!await reader.ReadAsync(cancel)) return null;
        return new Submission(reader.GetInt64(0), reader.GetInt64(1), reader.GetString(2),
            reader.IsDBNull(3) ? null : reader.GetString(3), NullableInt(reader, 4), NullableInt(reader, 5), NullableInt(reader, 6),
            reader.IsDBNull(7) ? null : reader.GetInt64(7));
    }

    /// <summary>Takes the oldest queued run for this worker, or nothing when the queue is empty.</summary>
    public async Task<ClaimedSubmission?> ClaimAsync(string worker, CancellationToken cancel)
    {
        long now = BoardDatabase.Now();
        await using var connection = await db.ConnectAsync(cancel);
        // One statement picks the row and marks it, leaving no gap in which another worker could
        // pick it too. A verifying row qualifies again once its claim is over 10 minutes old: one
        // claimed 11 minutes ago is taken, one claimed 9 minutes ago is not. Taking it overwrites
        // claimed_by and claimed_at, which restarts the clock and shuts out a previous worker of
        // another name.
        await using var command = BoardDatabase.Command(connection,
            "UPDATE submissions SET status = @verifying, claimed_by = @worker, claimed_at = @now " +
            "WHERE id = (SELECT id FROM submissions WHERE status = @pending OR (status = @verifying AND claimed_at < @abandoned) " +
            $"ORDER BY id LIMIT 1 {db.SkipLocked}) RETURNING id, player_id, replay",
            ("@verifying", SubmissionStatus.Verifying), ("@worker", worker), ("@now", now), ("@pending", SubmissionStatus.Pending),
            ("@abandoned", now - (long)AbandonedAfter.TotalMilliseconds));
        await using var reader = await command.ExecuteReaderAsync(cancel);
        if (!await reader.ReadAsync(cancel)) return null;
        return new ClaimedSubmission(reader.GetInt64(0), reader.GetInt64(1), (byte[])reader.GetValue(2));
    }

    /// <summary>Records the verdict and, for a verified run, the player's best score, in one transaction.</summary>
    public async Task<bool> CompleteAsync(ClaimedSubmission claim, string worker, RunVerdict verdict, CancellationToken cancel)
    {
        long now = BoardDatabase.Now();
        await using var connection = await db.ConnectAsync(cancel);
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        // The WHERE clause lets only the current holder of the claim write. If the run has since
        // been claimed under another name or already completed, no row matches. A rejected run
        // stores nulls rather than the zeros its verdict carries.
        await using var update = BoardDatabase.Command(connection,
            "UPDATE submissions SET status = @status, reason = @reason, medals = @medals, days = @days, points = @points, verified_at = @now " +
            "WHERE id = @id AND status = @verifying AND claimed_by = @worker",
            ("@status", verdict.Accepted ? SubmissionStatus.Verified : SubmissionStatus.Rejected), ("@reason", verdict.Reason),
            ("@medals", verdict.Accepted ? verdict.Medals : null), ("@days", verdict.Accepted ? verdict.DaysCompleted : null),
            ("@points", verdict.Accepted ? verdict.Points : null), ("@now", now), ("@id", claim.Id),
            ("@verifying", SubmissionStatus.Verifying), ("@worker", worker));
        // Both commands join the transaction, so a verified status and its score are committed
        // together or not at all.
        update.Transaction = transaction;
        bool mine = await update.ExecuteNonQueryAsync(cancel) == 1;
        if (mine && verdict.Accepted)
        {
            // Keeps one score row per player and replaces it only for strictly more medals. With
            // 12 stored, a new run of 12 changes nothing, so the player keeps the earlier
            // verified_at that decides ties on the board; a run of 13 replaces the whole row.
            await using var best = BoardDatabase.Command(connection,
                "INSERT INTO scores (player_id, medals, days, submission_id, verified_at) VALUES (@player, @medals, @days, @id, @now) " +
                "ON CONFLICT (player_id) DO UPDATE SET medals = excluded.medals, days = excluded.days, " +
                "submission_id = excluded.submission_id, verified_at = excluded.verified_at WHERE excluded.medals > scores.medals",
                ("@player", claim.PlayerId), ("@medals", verdict.Medals), ("@days", verdict.DaysCompleted), ("@id", claim.Id), ("@now", now));
            best.Transaction = transaction;
            await best.ExecuteNonQueryAsync(cancel);
        }
        await transaction.CommitAsync(cancel);
        return mine;
    }

    private static int? NullableInt(DbDataReader reader, int column) => reader.IsDBNull(column) ? null : reader.GetInt32(column);
}
