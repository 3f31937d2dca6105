namespace Aerodrome.Game;

/// <summary>
/// How long a failed submission waits before the next try: the first wait, doubled after each
/// failure up to the longest. Kept in the queue folder, so a restart waits out what is left.
/// </summary>
public sealed class OnlineBackoff(TimeSpan first, TimeSpan longest)
{
    public static readonly TimeSpan DefaultFirst = TimeSpan.FromSeconds(5);
    public static readonly TimeSpan DefaultLongest = TimeSpan.FromMinutes(10);

    public TimeSpan First => first;
    public TimeSpan Longest => longest;

    /// <summary>The wait after the last failure; zero after a success.</summary>
    public TimeSpan Delay { get; private set; }

    /// <summary>No try before this moment (UTC).</summary>
    public DateTime NotBefore { get; private set; }

    public void Failed(DateTime now)
    {
        Delay = Delay == TimeSpan.Zero ? first : TimeSpan.FromTicks(Math.Min(Delay.Ticks * 2, longest.Ticks));
        NotBefore = now + Delay;
    }

    public void Succeeded()
    {
        Delay = TimeSpan.Zero;
        NotBefore = DateTime.MinValue;
    }

    public bool Allows(DateTime now) => now >= NotBefore;

    public string ToText() => $"{Delay.Ticks} {NotBefore.Ticks}";

    /// <summary>Takes up a wait written by <see cref="ToText"/>; a damaged one, or one further off than the longest wait (a clock set back), is cut to the longest.</summary>
    public void Restore(string text, DateTime now)
    {
        var parts = text.Split(' ');
        if (parts.Length != 2 || !long.TryParse(parts[0], out long delay) || !long.TryParse(parts[1], out long notBefore)) return;
        Delay = TimeSpan.FromTicks(Math.Clamp(delay, 0, longest.Ticks));
        var at = new DateTime(Math.Clamp(notBefore, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks), DateTimeKind.Utc);
        NotBefore = at > now + longest ? now + longest : at;
    }
}
