/*
 * Turns text like "60-400,500-520" into a list of frame ranges with TryParse, which Holds then
 * searches for a given frame number.
 */
namespace Aerodrome;

/// <summary>Frame ranges "A-B[,C-D…]" (inclusive, 1-based frame numbers) over which the climb input is held.</summary>
public static class HoldRanges
{
    public static bool TryParse(string text, out List<(int From, int To)> ranges, out string error)
    {
        ranges = new List<(int, int)>();
        error = "";
        if (string.IsNullOrWhiteSpace(text)) { error = "expected frame ranges like 60-400,500-520."; return false; }
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries))
        {
            // The minus sign is the separator, so "-5-10" splits in three and is refused, as is
            // the empty part after a trailing comma.
            var ends = part.Split('-', StringSplitOptions.TrimEntries);
            if (ends.Length != 2 || !int.TryParse(ends[0], out int a) || !int.TryParse(ends[1], out int b))
            {
                error = $"'{part}' is not a range like 60-400.";
                return false;
            }
            // A single-frame range such as 5-5 passes; 0-10 and 9-3 do not.
            if (a < 1 || b < a)
            {
                error = $"'{part}' must start at frame 1 or later and not end before it starts.";
                return false;
            }
            // Ranges before a bad part stay in the list, so only the return value tells success.
            ranges.Add((a, b));
        }
        return true;
    }

    public static bool Holds(List<(int From, int To)> ranges, int frame)
    {
        foreach (var (from, to) in ranges)
            if (frame >= from && frame <= to) return true;
        return false;
    }
}
