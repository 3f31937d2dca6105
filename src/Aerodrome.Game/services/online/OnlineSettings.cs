/*
 * Loads, checks and saves the JSON file holding the board's address, the pilot's name and the
 * registration. OnlineLeaderboard calls Load once at its start and hands the result to the
 * background client; the panels that ask for a name or an address use the same two validators as
 * Load, so typed and stored values obey one set of rules. A missing, unreadable or damaged file
 * gives default settings, whose empty address means no board.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Aerodrome.Game;

/// <summary>
/// The online leaderboard's settings, in a file of their own beside the save (the save is copied into
/// every replay, and the token signs the player in): the board's address, the pilot's name, and the
/// id and token the board gave when the player registered. Written owner-only.
/// </summary>
public sealed class OnlineSettings
{
    public const string FileName = "online.json";
    public const int MaxFileBytes = 16 * 1024;
    public const int MaxNameLength = 20;
    public const int MaxAddressLength = 200;

    public string Address { get; set; } = "";
    public string Name { get; set; } = "";
    public long PlayerId { get; set; }
    public string Token { get; set; } = "";

    /// <summary>The board's address and the name the registration was made for.</summary>
    public string RegisteredAt { get; set; } = "";

    /// <summary>
    /// RegisteredAt is compared with Address as exact text, so a changed address alone makes this
    /// false while the id and token stay in place.
    /// </summary>
    public bool Registered => Token.Length > 0 && PlayerId > 0 && RegisteredAt == Address;

    public static OnlineSettings Load(string path)
    {
        var settings = new OnlineSettings();
        if (!File.Exists(path)) return settings;
        if (!AtomicFile.TryReadRegular(path, MaxFileBytes, out var bytes, out var reason))
        {
            Log.Warning($"The online leaderboard settings {path} could not be read ({reason}); the board is left off.");
            return settings;
        }
        try
        {
            // An array, a plain value or a JSON null is valid JSON but no object; the throw sends
            // it down the same path as broken text.
            var json = JsonNode.Parse(bytes) as JsonObject;
            if (json == null) throw new JsonException("not an object");
            settings.Address = Text(json, "address");
            settings.Name = Text(json, "name");
            settings.Token = Text(json, "token");
            settings.RegisteredAt = Text(json, "registeredAt");
            // A quoted number, a fraction or a value too large for a long gives 0, which
            // Registered refuses.
            settings.PlayerId = json["playerId"] is JsonValue id && id.TryGetValue(out long n) ? n : 0;
            // A bad address or name is emptied by itself; the other fields keep what was read.
            if (!IsValidAddress(settings.Address, out _)) settings.Address = "";
            if (!IsValidName(settings.Name, out _)) settings.Name = "";
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            Log.Warning($"The online leaderboard settings {path} are damaged ({e.Message}); the board is left off until they are set again.");
            // A fresh object, because the one above may be half filled when the exception comes.
            return new OnlineSettings();
        }
        return settings;
    }

    /// <summary>
    /// A missing key, a null or a value of another type reads as empty text, not as damage.
    /// </summary>
    private static string Text(JsonObject json, string key) =>
        json[key] is JsonValue v && v.TryGetValue(out string? s) && s != null ? s : "";

    public bool TrySave(string path)
    {
        // The keys must match those Load reads, or a saved value comes back empty.
        var json = new JsonObject
        {
            ["address"] = Address,
            ["name"] = Name,
            ["playerId"] = PlayerId,
            ["token"] = Token,
            ["registeredAt"] = RegisteredAt,
        };
        try
        {
            AtomicFile.Write(path, Encoding.UTF8.GetBytes(json.ToJsonString(new JsonSerializerOptions { WriteIndented = true })), ownerOnly: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write the online leaderboard settings {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// A shallow clone is enough: the fields are strings, which cannot change, and a number.
    /// </summary>
    public OnlineSettings Copy() => (OnlineSettings)MemberwiseClone();

    /// <summary>Empty (the logbook alone), or an absolute http or https address.</summary>
    public static bool IsValidAddress(string address, out string problem)
    {
        problem = "";
        if (address.Length == 0) return true;
        if (address.Length > MaxAddressLength) { problem = $"An address is at most {MaxAddressLength} characters."; return false; }
        // The scheme is checked as well because other absolute addresses, such as ftp or file
        // ones, also parse.
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) || uri.Host.Length == 0)
        {
            problem = "The address must start with http:// or https://";
            return false;
        }
        return true;
    }

    /// <summary>One to twenty printable characters, not all spaces.</summary>
    public static bool IsValidName(string name, out string problem)
    {
        problem = "";
        if (string.IsNullOrWhiteSpace(name)) { problem = "A name needs at least one letter."; return false; }
        // Length counts UTF-16 units, so an emoji outside the basic plane takes two and ten of
        // them fill the twenty.
        if (name.Length > MaxNameLength) { problem = $"A name is at most {MaxNameLength} characters."; return false; }
        // Goes by rune, so that a surrogate pair is judged as one character and not as two halves.
        foreach (var rune in name.EnumerateRunes())
            if (Rune.IsControl(rune) || !TextField.IsPrintable(rune)) { problem = "A name holds printable characters only."; return false; }
        return true;
    }
}
