namespace Aerodrome.Leaderboard.Data;

/// <summary>What flying a submitted run again showed: accepted with its result, or rejected with the reason.</summary>
public sealed record RunVerdict(bool Accepted, string? Reason, int Medals, int DaysCompleted, int Points)
{
    public static RunVerdict Reject(string reason) => new(false, reason, 0, 0, 0);
    public static RunVerdict Accept(int medals, int daysCompleted, int points) => new(true, null, medals, daysCompleted, points);
}
