/*
 * Maps the game's HTTP endpoints and turns each request into calls on the stores, the board
 * queries and the verifier, answering in JSON. A run takes two steps: SubmitAsync checks and
 * queues the replay and answers 202 with an id, and RunStatusAsync later reports the outcome for
 * that id. Submitting needs the bearer token that RegisterAsync hands out; run status and both
 * rankings are readable without one. The class holds no state of its own, as the handlers receive
 * their collaborators as parameters.
 */
using Aerodrome.Leaderboard.Data;
using Aerodrome.Leaderboard.Verification;

namespace Aerodrome.Leaderboard.Api;

/// <summary>The JSON endpoints the game talks to.</summary>
public static class BoardApi
{
    public sealed record RegisterRequest(string? Name);

    public static void Map(WebApplication app)
    {
        app.MapPost("/api/players", RegisterAsync);
        app.MapPost("/api/runs", SubmitAsync);
        app.MapGet("/api/runs/{id:long}", RunStatusAsync);
        app.MapGet("/api/leaderboard", TopAsync);
        app.MapGet("/api/leaderboard/around/{playerId:long}", AroundAsync);
    }

    private static async Task<IResult> RegisterAsync(RegisterRequest? request, PlayerStore players, CancellationToken cancel)
    {
        // A missing request body reaches the check as a null name, so the null-forgiving access on
        // the next line holds only while IsValidName refuses null.
        if (!PlayerStore.IsValidName(request?.Name, out string problem)) return Results.BadRequest(new { error = problem });
        var (player, token) = await players.RegisterAsync(request!.Name!, cancel);
        return Results.Ok(new { id = player.Id, token });
    }

    /// <summary>
    /// The checks run in a fixed order: token, size, shape, then rate. A caller without a valid
    /// token is turned away before the body is read, and the submission count is queried only for a
    /// body that looks like a replay.
    /// </summary>
    private static async Task<IResult> SubmitAsync(HttpRequest request, PlayerStore players, SubmissionStore submissions,
        IRunVerifier verifier, VerificationWorkers workers, BoardOptions options, CancellationToken cancel)
    {
        var player = await AuthenticateAsync(request, players, cancel);
        if (player is null) return Results.Json(new { error = "a valid token is needed" }, statusCode: StatusCodes.Status401Unauthorized);

        // ContentLength is null when the client sends no length, and comparing null with a number
        // gives false, so such a body passes here and is measured while it is read below.
        if (request.ContentLength > BoardOptions.MaxBodyBytes) return TooLarge();
        byte[]? body = await ReadBoundedAsync(request.Body, BoardOptions.MaxBodyBytes, cancel);
        if (body is null) return TooLarge();
        if (!verifier.LooksLikeReplay(body, out string problem)) return Results.BadRequest(new { error = problem });

        // The count covers the last minute for this player. At the default limit of 30, a count of
        // 29 lets the run in and a count of 30 refuses it.
        if (await submissions.CountSinceAsync(player.Id, TimeSpan.FromMinutes(1), cancel) >= options.MaxSubmissionsPerMinute)
            return Results.Json(new { error = "too many submissions; try again in a minute" }, statusCode: StatusCodes.Status429TooManyRequests);

        long id = await submissions.EnqueueAsync(player.Id, body, cancel);
        // Called only after the run is queued, so the workers are not woken before there is a row
        // to find.
        workers.Wake();
        return Results.Json(new { id, status = SubmissionStatus.Pending }, statusCode: StatusCodes.Status202Accepted);
    }

    private static async Task<IResult> RunStatusAsync(long id, SubmissionStore submissions, CancellationToken cancel)
    {
        var run = await submissions.FindAsync(id, cancel);
        if (run is null) return Results.NotFound(new { error = "no such submission" });
        // Clients see a run being verified as still pending, so they need to handle one waiting
        // state only.
        string status = run.Status == SubmissionStatus.Verifying ? SubmissionStatus.Pending : run.Status;
        return status switch
        {
            SubmissionStatus.Verified => Results.Ok(new { id, status, medals = run.Medals, daysCompleted = run.DaysCompleted, points = run.Points, verifiedAt = Time(run.VerifiedAt) }),
            SubmissionStatus.Rejected => Results.Ok(new { id, status, reason = run.Reason }),
            _ => Results.Ok(new { id, status }),
        };
    }

    private static async Task<IResult> TopAsync(int? top, BoardQueries board, CancellationToken cancel)
    {
        // No value gives 10 rows, 0 or less gives 1, and 500 gives 100.
        int n = Math.Clamp(top ?? 10, 1, 100);
        return Results.Ok(Shape(await board.TopAsync(n, cancel)));
    }

    private static async Task<IResult> AroundAsync(long playerId, int? reach, BoardQueries board, CancellationToken cancel)
    {
        // A reach of 0 is allowed here, a negative one becomes 0, and a missing one becomes 5.
        var rows = await board.AroundAsync(playerId, Math.Clamp(reach ?? 5, 0, 50), cancel);
        return rows is null ? Results.NotFound(new { error = "no verified run for that player" }) : Results.Ok(Shape(rows));
    }

    /// <summary>
    /// An iterator: the objects are built only when the response is serialized, from rows already
    /// loaded in the list.
    /// </summary>
    private static IEnumerable<object> Shape(List<BoardRow> rows)
    {
        foreach (var row in rows)
            yield return new { rank = row.Rank, playerId = row.PlayerId, name = row.Name, medals = row.Medals, daysCompleted = row.DaysCompleted, verifiedAt = Time(row.VerifiedAt) };
    }

    /// <summary>
    /// Round-trip format at offset +00:00; null stays null, while 0 is a real time, the start of
    /// 1970.
    /// </summary>
    private static string? Time(long? unixMs) => unixMs is long ms ? DateTimeOffset.FromUnixTimeMilliseconds(ms).ToString("O") : null;

    private static IResult TooLarge() => Results.Json(new { error = "a replay is at most 1 MB" }, statusCode: StatusCodes.Status413PayloadTooLarge);

    private static async Task<Player?> AuthenticateAsync(HttpRequest request, PlayerStore players, CancellationToken cancel)
    {
        string header = request.Headers.Authorization.ToString();
        const string scheme = "Bearer ";
        if (!header.StartsWith(scheme, StringComparison.OrdinalIgnoreCase)) return null;
        // Cuts off the seven characters of the scheme, whatever their case, so "bearer  abc "
        // yields "abc". Empty or overlong tokens are refused without a store lookup.
        string token = header[scheme.Length..].Trim();
        if (token.Length is 0 or > 128) return null;
        return await players.FindByTokenAsync(token, cancel);
    }

    /// <summary>Reads the body up to the limit; null when there is more (a body sent without its length).</summary>
    private static async Task<byte[]?> ReadBoundedAsync(Stream body, int limit, CancellationToken cancel)
    {
        using var copy = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int read;
        while ((read = await body.ReadAsync(buffer, cancel)) > 0)
        {
            // Tested before the chunk is written, so the copy never grows past the limit. Exactly
            // 1,048,576 bytes pass; one more gives null.
            if (copy.Length + read > limit) return null;
            copy.Write(buffer, 0, read);
        }
        return copy.ToArray();
    }
}
