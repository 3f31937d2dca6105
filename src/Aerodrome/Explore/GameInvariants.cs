using System.Globalization;
using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Explore;

/// <summary>
/// What must hold on every screen, whatever the player did: the account never below 0, the medals
/// counted as spent equal to what the bought levels cost, every level within its track's table,
/// time running in play, no exception and no error line other than the game's own.
/// Each break is reported once, as a line of text.
/// </summary>
public sealed class GameInvariants
{
    /// <summary>The game's own error-level lines (they report play, not faults).</summary>
    private static readonly string[] OwnErrorLines =
    {
        "just set to zero", "activating flight", "rot reset", "delaying ui change", "hit by plane ",
        "Rewarded ad failed to load an ad with error : ", "Rewarded ad failed to open full screen content with error : ",
    };

    private const string MedalsSpentKey = "Medals Spent";

    private readonly MedalsTracking? _medals;
    private readonly MedalsReturn? _returns;
    private readonly HashSet<string> _reported = new();
    private int _errorsSeen;

    public GameInvariants(Scene scene)
    {
        _medals = scene.FindObjectOfType<MedalsTracking>(includeInactive: true);
        _returns = scene.FindObjectOfType<MedalsReturn>(includeInactive: true);
        _errorsSeen = Log.ErrorCount;
    }

    /// <summary>Exceptions the scene reported (it logs them as errors when it does not rethrow).</summary>
    public int Exceptions { get; private set; }

    /// <summary>Adds the breaks found now to <paramref name="breaks"/>; returns how many were new.</summary>
    public int Check(MyEnums.UIState state, List<string> breaks, string where)
    {
        int before = breaks.Count;
        if (_medals != null && _medals.MedalsInventory < 0) Break(breaks, where, $"the account holds {_medals.MedalsInventory} medals");
        int cost = CostOfBoughtLevels(breaks, where);
        if (_returns != null && _returns.MedalsSpent != cost)
            Break(breaks, where, $"{MedalsSpentKey} counts {_returns.MedalsSpent} but the bought levels cost {cost}");
        var store = SaveStore.Current;
        if (store != null && store.HasKey(MedalsSpentKey) && store.GetInt(MedalsSpentKey) != cost)
            Break(breaks, where, $"the saved {MedalsSpentKey} is {store.GetInt(MedalsSpentKey)} but the bought levels cost {cost}");
        if (state == MyEnums.UIState.GAMEPLAY && Time.TimeScale != AssistSettings.GameSpeed)
            Break(breaks, where, "in play the time scale is " + Time.TimeScale.ToString(CultureInfo.InvariantCulture));
        CheckLog(breaks, where);
        return breaks.Count - before;
    }

    /// <summary>A pause press in play must pause: the pause screen with time stopped.</summary>
    public void CheckPaused(MyEnums.UIState after, List<string> breaks, string where)
    {
        if (after != MyEnums.UIState.PAUSE || Time.TimeScale != 0f)
            Break(breaks, where, $"a pause press in play left the game on {after} with the time scale at {Time.TimeScale.ToString(CultureInfo.InvariantCulture)}");
    }

    private int CostOfBoughtLevels(List<string> breaks, string where)
    {
        var registry = UpgradeStatus.Instance;
        if (registry == null) return 0;
        int cost = 0;
        foreach (var u in registry.Upgrades)
        {
            if (u.Level < 0 || u.Level > u.PossibleLevels || u.Level >= u.LevelValues.Length || u.PossibleLevels > u.LevelCosts.Count)
            {
                Break(breaks, where, $"{u.UpgradeType} is at level {u.Level} of {u.PossibleLevels} ({u.LevelValues.Length} values, {u.LevelCosts.Count} costs)");
                continue;
            }
            for (int i = 0; i < u.Level; i++) cost += u.LevelCosts[i];
        }
        return cost;
    }

    private void CheckLog(List<string> breaks, string where)
    {
        if (Log.ErrorCount == _errorsSeen) return;
        int fresh = Log.ErrorCount - _errorsSeen;
        _errorsSeen = Log.ErrorCount;
        var lines = Log.Lines();
        for (int i = lines.Count - 1; i >= 0 && fresh > 0; i--)
        {
            if (lines[i].Level != LogLevel.Error) continue;
            fresh--;
            var text = lines[i].Text;
            if (IsOwn(text)) continue;
            if (text.StartsWith("Exception in", StringComparison.Ordinal)) Exceptions++;
            Break(breaks, where, "error line: " + FirstLine(text));
        }
    }

    private static bool IsOwn(string text)
    {
        foreach (var own in OwnErrorLines)
            if (text.StartsWith(own, StringComparison.Ordinal)) return true;
        return false;
    }

    private static string FirstLine(string text)
    {
        int n = text.IndexOf('\n');
        return n < 0 ? text : text[..n];
    }

    private void Break(List<string> breaks, string where, string what)
    {
        // the same break on the same screen is one break, however long it lasts
        if (_reported.Add(what)) breaks.Add(where + ": " + what);
    }
}
