/*
 * Creates players and finds the player a token belongs to. RegisterAsync makes a random token,
 * stores only its hash and returns the token to the caller; FindByTokenAsync hashes a presented
 * token the same way and looks for an equal row. RegisterAsync does not call IsValidName, so that
 * check is up to its caller.
 */
using System.Security.Cryptography;
using System.Text;

namespace Aerodrome.Leaderboard.Data;

public sealed record Player(long Id, string Name);

/// <summary>Players and their tokens. Only a hash of each token is kept, so the table cannot sign anyone in.</summary>
public sealed class PlayerStore(BoardDatabase db)
{
    public const int MaxNameLength = 20;

    /// <summary>
    /// Stops at the first broken rule. Length counts UTF-16 units before trimming, so an emoji
    /// stored as a surrogate pair uses 2 of the 20.
    /// </summary>
    public static bool IsValidName(string? name, out string problem)
    {
        problem = "";
        if (string.IsNullOrWhiteSpace(name)) { problem = "a name is 1 to 20 printable characters"; return false; }
        if (name.Length > MaxNameLength) { problem = "a name is at most 20 characters"; return false; }
        foreach (var rune in name.EnumerateRunes())
        {
            var category = Rune.GetUnicodeCategory(rune);
            if (category is System.Globalization.UnicodeCategory.Control or System.Globalization.UnicodeCategory.Format
                or System.Globalization.UnicodeCategory.OtherNotAssigned or System.Globalization.UnicodeCategory.LineSeparator
                or System.Globalization.UnicodeCategory.ParagraphSeparator or System.Globalization.UnicodeCategory.PrivateUse)
            {
                problem = "a name holds printable characters only";
                return false;
            }
        }
        return true;
    }

    public async Task<(Player Player, string Token)> RegisterAsync(string name, CancellationToken cancel)
    {
        // 32 random bytes give 43 characters once the padding is cut; swapping + and / keeps the
        // token usable in URLs.
        string token = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');
        await using var connection = await db.ConnectAsync(cancel);
        await using var command = BoardDatabase.Command(connection,
            "INSERT INTO players (name, token_hash, created_at) VALUES (@name, @hash, @now) RETURNING id",
            ("@name", name.Trim()), ("@hash", Hash(token)), ("@now", BoardDatabase.Now()));
        long id = Convert.ToInt64(await command.ExecuteScalarAsync(cancel));
        return (new Player(id, name.Trim()), token);
    }

    public async Task<Player?> FindByTokenAsync(string token, CancellationToken cancel)
    {
        await using var connection = await db.ConnectAsync(cancel);
        await using var command = BoardDatabase.Command(connection,
            "SELECT id, name FROM players WHERE token_hash = @hash", ("@hash", Hash(token)));
        await using var reader = await command.ExecuteReaderAsync(cancel);
        return await reader.ReadAsync(cancel) ? new Player(reader.GetInt64(0), reader.GetString(1)) : null;
    }

    /// <summary>
    /// Stored hashes depend on this exact form, uppercase hex of the UTF-8 bytes; changing it would
    /// stop existing tokens from matching.
    /// </summary>
    public static string Hash(string token) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(token)));
}
