namespace Aerodrome.Game;

/// <summary>One row of the online board as the server lists it.</summary>
public sealed record OnlineBoardRow(long Rank, long PlayerId, string Name, int Medals, int DaysCompleted);

/// <summary>A run of this player's that the board has not listed yet: queued here, or sent and being flown again.</summary>
public sealed record OnlinePendingRun(int Medals, int Day);

/// <summary>What the board said when it was last asked: the best rows, the rows around the player, and the player's runs still pending.</summary>
public sealed record OnlineBoardView(IReadOnlyList<OnlineBoardRow> Top, IReadOnlyList<OnlineBoardRow> Around, IReadOnlyList<OnlinePendingRun> Pending);

/// <summary>What the background client hands to the frame thread.</summary>
public abstract record OnlineNews
{
    /// <summary>The settings as the client now has them (after a registration, a new name or a new address).</summary>
    public sealed record Settings(OnlineSettings Now) : OnlineNews;

    public sealed record Board(OnlineBoardView View) : OnlineNews;

    /// <summary>The board could not be read; the pending runs are what this machine knows.</summary>
    public sealed record Offline(string Reason, IReadOnlyList<OnlinePendingRun> Pending) : OnlineNews;

    /// <summary>The board refused the name (or could not be reached to take it).</summary>
    public sealed record RegistrationFailed(string Reason) : OnlineNews;
}
