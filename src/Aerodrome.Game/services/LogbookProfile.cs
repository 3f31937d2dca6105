using System.Text.Json;

namespace Aerodrome.Game;

/// <summary>One run's score as the logbook keeps it.</summary>
/// <summary>One run in the logbook; <paramref name="Assisted"/>: flown with an assist that makes it easier.</summary>
public sealed record LogbookScore(long Medals, int DayReached, DateTime Date, int Run, bool Assisted = false);

/// <summary>
/// The player's local profile beside the save file: every submitted run score and the unlocked
/// achievements with their dates.
/// </summary>
public sealed class LogbookProfile
{
    public const string FileName = "profile.json";
    public const long MaxFileBytes = 2 * 1024 * 1024;
    public const int FormatVersion = 1;

    /// <summary>
    /// Runs kept one by one (about 150 bytes each at most, so the file stays far below
    /// <see cref="MaxFileBytes"/>): the best ones and the latest. Older runs below them are folded
    /// into <see cref="FoldedRuns"/> and <see cref="FoldedMedals"/>.
    /// </summary>
    public const int KeptRuns = 5000;

    public List<LogbookScore> Scores { get; } = new();
    public Dictionary<string, DateTime> Achievements { get; } = new(StringComparer.Ordinal);

    /// <summary>How many runs were folded away, and the medals they won together.</summary>
    public long FoldedRuns { get; private set; }
    public long FoldedMedals { get; private set; }

    /// <summary>
    /// Folds the lowest-ranked runs into the totals until at most <see cref="KeptRuns"/> are kept;
    /// the latest run always stays, so the run numbers go on from it.
    /// </summary>
    public void FoldOldRuns(int keep = KeptRuns)
    {
        keep = Math.Max(1, keep);
        if (Scores.Count <= keep) return;
        var latest = Scores[^1];
        var ranked = Ranked();
        ranked.Remove(latest);
        var folded = new HashSet<LogbookScore>(ranked.GetRange(keep - 1, ranked.Count - (keep - 1)), ReferenceEqualityComparer.Instance);
        foreach (var run in folded)
        {
            FoldedRuns++;
            FoldedMedals = run.Medals > long.MaxValue - FoldedMedals ? long.MaxValue : FoldedMedals + run.Medals;
        }
        Scores.RemoveAll(folded.Contains);
    }

    /// <summary>The run number the next submitted score gets.</summary>
    public int NextRun => Scores.Count == 0 ? 1 : Scores[^1].Run + 1;

    /// <summary>Best first; equal scores keep the order they were flown in.</summary>
    public List<LogbookScore> Ranked()
    {
        var ranked = new List<LogbookScore>(Scores);
        // List.Sort is not stable, so the run number has to break ties: medals 50, 80, 50 for runs
        // 1, 2, 3 rank as runs 2, 1, 3.
        ranked.Sort((a, b) => a.Medals != b.Medals ? b.Medals.CompareTo(a.Medals) : a.Run.CompareTo(b.Run));
        return ranked;
    }

    public LogbookScore? Latest => Scores.Count == 0 ? null : Scores[^1];

    public byte[] ToJson()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("format", FormatVersion);
            json.WriteStartArray("scores");
            foreach (var s in Scores)
            {
                json.WriteStartObject();
                json.WriteNumber("run", s.Run);
                json.WriteNumber("medals", s.Medals);
                json.WriteNumber("day", s.DayReached);
                json.WriteString("date", s.Date.ToUniversalTime().ToString("O"));
                if (s.Assisted) json.WriteBoolean("assisted", true);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteStartObject("achievements");
            foreach (var (id, date) in Achievements) json.WriteString(id, date.ToUniversalTime().ToString("O"));
            json.WriteEndObject();
            if (FoldedRuns > 0)
            {
                json.WriteStartObject("folded");
                json.WriteNumber("runs", FoldedRuns);
                json.WriteNumber("medals", FoldedMedals);
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>The format number a profile's bytes declare, or null when they declare none (or are no JSON object).</summary>
    public static int? FormatOf(byte[] bytes)
    {
        try
        {
            using var doc = JsonDocument.Parse(AtomicFile.WithoutByteOrderMark(bytes));
            return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("format", out var f) && f.TryGetInt32(out int n) ? n : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>Parses a profile; throws <see cref="FormatException"/> or <see cref="JsonException"/> on anything that is not one.</summary>
    public static LogbookProfile FromJson(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(AtomicFile.WithoutByteOrderMark(bytes));
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object
            || !root.TryGetProperty("scores", out var scores) || scores.ValueKind != JsonValueKind.Array
            || !root.TryGetProperty("achievements", out var achievements) || achievements.ValueKind != JsonValueKind.Object)
            throw new FormatException("no \"scores\" list or \"achievements\" object");
        var profile = new LogbookProfile();
        if (root.TryGetProperty("folded", out var folded) && folded.ValueKind == JsonValueKind.Object)
        {
            profile.FoldedRuns = Math.Max(0, folded.GetProperty("runs").GetInt64());
            profile.FoldedMedals = Math.Max(0, folded.GetProperty("medals").GetInt64());
        }
        foreach (var s in scores.EnumerateArray())
        {
            profile.Scores.Add(new LogbookScore(
                s.GetProperty("medals").GetInt64(),
                s.GetProperty("day").GetInt32(),
                ParseDate(s.GetProperty("date")),
                s.GetProperty("run").GetInt32(),
                s.TryGetProperty("assisted", out var assisted) && assisted.ValueKind == JsonValueKind.True));
        }
        foreach (var a in achievements.EnumerateObject()) profile.Achievements[a.Name] = ParseDate(a.Value);
        return profile;
    }

    /// <summary>
    /// RoundtripKind keeps the UTC mark that ToJson wrote; without it the parsed date would be
    /// turned into local time.
    /// </summary>
    private static DateTime ParseDate(JsonElement e) =>
        DateTime.Parse(e.GetString() ?? throw new FormatException("a date is missing"), null, System.Globalization.DateTimeStyles.RoundtripKind);
}
