using System.Globalization;
using System.Text;

namespace Aerodrome.Engine;

/// <summary>An inclusive range of frame numbers.</summary>
public readonly record struct FrameRange(int First, int Last)
{
    public bool Contains(int frame) => frame >= First && frame <= Last;
    public override string ToString() => First == Last ? First.ToString(CultureInfo.InvariantCulture) : $"{First}-{Last}";
}

/// <summary>
/// Scripted input for headless runs: the climb button (a touch) is held over the given frame
/// ranges, e.g. <c>InputScript.Parse("60-400,500-520")</c>. Frames are <see cref="Time.FrameCount"/>
/// values (the first frame is 1); both ends of a range are included. Hook it up with
/// <c>scene.SampleInput = script.Feed</c>.
/// </summary>
public sealed class InputScript
{
    private readonly FrameRange[] _ranges;

    public InputScript(params FrameRange[] ranges)
    {
        foreach (var r in ranges)
            if (r.First < 0 || r.Last < r.First)
                throw new ArgumentException($"Frame range {r.First}-{r.Last} is not valid: frames are 0 or more and a range ends at or after its start.", nameof(ranges));
        _ranges = (FrameRange[])ranges.Clone();
    }

    public IReadOnlyList<FrameRange> Ranges => _ranges;

    /// <summary>Touch id used for the button; the pointer's main button uses <see cref="InputState.PointerTouchId"/> as well.</summary>
    public int TouchId { get; init; } = InputState.PointerTouchId;

    /// <summary>Where the touch is, in pixels; the screen centre when not set.</summary>
    public Vector2? Position { get; init; }

    /// <summary>The last frame the script holds the button (0 when it never does).</summary>
    public int LastFrame
    {
        get
        {
            int last = 0;
            foreach (var r in _ranges) last = Math.Max(last, r.Last);
            return last;
        }
    }

    public bool IsHeld(int frame)
    {
        for (int i = 0; i < _ranges.Length; i++)
            if (_ranges[i].Contains(frame)) return true;
        return false;
    }

    /// <summary>Feeds the current frame (<see cref="Time.FrameCount"/>).</summary>
    public void Feed(InputState state) => Feed(state, Time.FrameCount);

    public void Feed(InputState state, int frame)
    {
        var pos = Position ?? new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        state.SetTouch(TouchId, pos, IsHeld(frame));
    }

    /// <summary>
    /// Reads "A-B,C-D,E": ranges of frames separated by commas, a single number for one frame,
    /// spaces allowed; an empty text holds nothing.
    /// </summary>
    public static InputScript Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var ranges = new List<FrameRange>();
        if (text.Trim().Length == 0) return new InputScript();
        var parts = text.Split(',');
        for (int i = 0; i < parts.Length; i++)
        {
            var part = parts[i].Trim();
            if (part.Length == 0) throw Invalid(text, $"item {i + 1} is empty");
            int dash = part.IndexOf('-');
            int first, last;
            if (dash < 0)
            {
                first = last = ParseFrame(text, part, i);
            }
            else
            {
                first = ParseFrame(text, part[..dash].Trim(), i);
                last = ParseFrame(text, part[(dash + 1)..].Trim(), i);
            }
            if (last < first) throw Invalid(text, $"range '{part}' ends before it starts");
            ranges.Add(new FrameRange(first, last));
        }
        return new InputScript(ranges.ToArray());
    }

    public static bool TryParse(string text, out InputScript? script)
    {
        try
        {
            script = Parse(text);
            return true;
        }
        catch (ArgumentException)
        {
            script = null;
            return false;
        }
    }

    private static int ParseFrame(string text, string s, int index)
    {
        if (s.Length == 0 || !int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out int v))
            throw Invalid(text, $"'{s}' in item {index + 1} is not a frame number");
        return v;
    }

    private static ArgumentException Invalid(string text, string why) =>
        new($"Invalid input script \"{text}\": {why}. Expected frame ranges like \"60-400,500-520\".", nameof(text));

    public override string ToString()
    {
        var sb = new StringBuilder();
        for (int i = 0; i < _ranges.Length; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append(_ranges[i].ToString());
        }
        return sb.ToString();
    }
}
