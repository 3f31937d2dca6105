namespace Aerodrome.Game;

/// <summary>
/// The address the sponsor reel's network check asks: a setting of the player's, in the save file under
/// <see cref="SaveKey"/> or given for one launch with --ad-check-url. Empty, the default: no check (the
/// reel is the game's own); a check that finds no network shows the failure screen.
/// </summary>
public static class AdCheckAddress
{
    public const string SaveKey = "Ad Check Address";

    /// <summary>Why the value cannot be the address, or null when it can (empty, or an http or https address).</summary>
    public static string? Problem(string value) =>
        value.Length == 0 || NetworkCheck.IsWebAddress(value, out _) ? null : $"'{value}' is not an http or https address";

    /// <summary>The address in the save file (anything but a web address is refused by the check itself, as no network).</summary>
    public static string Saved(SaveStore? store) => store?.GetString(SaveKey) ?? "";
}
