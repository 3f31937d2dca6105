using System.Text;

namespace Aerodrome.Game;

/// <summary>
/// The helps a player may fly with: how the climb is held, the game's speed, and the three assists
/// proper (no damage from enemy fire, unlimited continues, reloads twice as fast). Written as a short
/// list such as "speed=70,invulnerable,toggle,fast-reload" (the command line's and the replay's form).
/// </summary>
public readonly record struct AssistList(
    int SpeedPercent = AssistList.FullSpeed,
    bool ToggleClimb = false,
    bool Invulnerable = false,
    bool UnlimitedContinues = false,
    bool FastReload = false)
{
    public const int FullSpeed = 100, SlowestSpeed = 50, SpeedStep = 10;

    public const string SpeedItem = "speed", ToggleItem = "toggle", InvulnerableItem = "invulnerable",
        UnlimitedContinuesItem = "unlimited-continues", FastReloadItem = "fast-reload";

    /// <summary>What a list may hold, as a usage message names it.</summary>
    public const string Allowed = "speed=50..100 (in steps of 10), toggle, invulnerable, unlimited-continues, fast-reload";

    /// <summary>Nothing in force, at full speed (never <c>default</c>, whose speed would be 0).</summary>
    public static AssistList None => new(FullSpeed);

    /// <summary>The game's clock runs at this fraction of its full speed.</summary>
    public float Speed => SpeedPercent / 100f;

    /// <summary>Something that makes the run easier than the game is: such a run is marked and kept off the main board.</summary>
    public bool AnyAssist => Invulnerable || UnlimitedContinues || FastReload || SpeedPercent < FullSpeed;

    /// <summary>Every help of either list (the slower speed of the two).</summary>
    public AssistList With(AssistList other) => new(
        Math.Min(SpeedPercent, other.SpeedPercent),
        ToggleClimb || other.ToggleClimb,
        Invulnerable || other.Invulnerable,
        UnlimitedContinues || other.UnlimitedContinues,
        FastReload || other.FastReload);

    public static bool IsSpeed(int percent) =>
        percent >= SlowestSpeed && percent <= FullSpeed && percent % SpeedStep == 0;

    /// <summary>The list's short form; empty when nothing is in force.</summary>
    public string ToText()
    {
        var text = new StringBuilder();
        if (SpeedPercent != FullSpeed) Add(text, SpeedItem + "=" + SpeedPercent.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (ToggleClimb) Add(text, ToggleItem);
        if (Invulnerable) Add(text, InvulnerableItem);
        if (UnlimitedContinues) Add(text, UnlimitedContinuesItem);
        if (FastReload) Add(text, FastReloadItem);
        return text.ToString();
    }

    private static void Add(StringBuilder text, string item)
    {
        if (text.Length > 0) text.Append(',');
        text.Append(item);
    }

    /// <summary>The assists that make a run easier, in the player's words (empty when none).</summary>
    public string Describe()
    {
        var text = new StringBuilder();
        if (Invulnerable) Add(text, " NO DAMAGE");
        if (UnlimitedContinues) Add(text, " UNLIMITED CONTINUES");
        if (FastReload) Add(text, " FAST RELOADS");
        if (SpeedPercent < FullSpeed) Add(text, " SPEED " + SpeedPercent.ToString(System.Globalization.CultureInfo.InvariantCulture) + " %");
        return text.ToString().TrimStart();
    }

    /// <summary>Reads a short form (empty: nothing in force); an item it does not know is a message naming the allowed ones.</summary>
    public static bool TryParse(string text, out AssistList list, out string error)
    {
        list = None;
        error = "";
        if (string.IsNullOrWhiteSpace(text)) return true;
        foreach (var raw in text.Split(',', StringSplitOptions.TrimEntries))
        {
            var item = raw.ToLowerInvariant();
            if (item.StartsWith(SpeedItem + "=", StringComparison.Ordinal))
            {
                var value = item[(SpeedItem.Length + 1)..].TrimEnd('%');
                if (!int.TryParse(value, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int percent) || !IsSpeed(percent))
                {
                    error = $"the speed must be 50, 60, 70, 80, 90 or 100, not '{value}'. Allowed: {Allowed}.";
                    return false;
                }
                list = list with { SpeedPercent = percent };
            }
            else if (item == ToggleItem) list = list with { ToggleClimb = true };
            else if (item == InvulnerableItem) list = list with { Invulnerable = true };
            else if (item == UnlimitedContinuesItem) list = list with { UnlimitedContinues = true };
            else if (item == FastReloadItem) list = list with { FastReload = true };
            else
            {
                error = $"unknown assist '{raw}'. Allowed: {Allowed}.";
                return false;
            }
        }
        return true;
    }
}
