namespace Aerodrome.Engine.Synthesis;

/// <summary>Note names ("C4", "F#3", "Bb5"; A4 = 440 Hz, MIDI numbering: C4 = 60).</summary>
public static class Note
{
    private static readonly int[] LetterSemitone = { 9, 11, 0, 2, 4, 5, 7 }; // A B C D E F G

    public static int Midi(string name)
    {
        if (!TryMidi(name, out int m)) throw new FormatException($"Not a note name: '{name}'");
        return m;
    }

    public static bool TryMidi(ReadOnlySpan<char> name, out int midi)
    {
        midi = 0;
        if (name.Length < 2) return false;
        char l = char.ToUpperInvariant(name[0]);
        if (l < 'A' || l > 'G') return false;
        int semi = LetterSemitone[l - 'A'];
        int i = 1;
        while (i < name.Length && (name[i] == '#' || name[i] == 'b'))
        {
            semi += name[i] == '#' ? 1 : -1;
            i++;
        }
        if (i >= name.Length || !int.TryParse(name[i..], out int octave)) return false;
        midi = (octave + 1) * 12 + semi;
        return true;
    }

    public static float Frequency(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
    public static float Frequency(string name) => Frequency(Midi(name));
}

/// <summary>Chord symbols: root with optional #/b, then "" (major), "m", "7", "m7", "maj7", "dim", "aug", "6".</summary>
public static class Chord
{
    /// <summary>The chord's notes as MIDI numbers, root in the given octave, stacked upwards.</summary>
    public static int[] Notes(string symbol, int octave = 4)
    {
        var (root, intervals) = Parse(symbol);
        var notes = new int[intervals.Length];
        int baseMidi = (octave + 1) * 12 + root;
        for (int i = 0; i < intervals.Length; i++) notes[i] = baseMidi + intervals[i];
        return notes;
    }

    /// <summary>The root's pitch class (0 = C) and the intervals above it.</summary>
    public static (int Root, int[] Intervals) Parse(string symbol)
    {
        if (string.IsNullOrEmpty(symbol)) throw new FormatException("Empty chord symbol");
        if (!Note.TryMidi(symbol[0] + ExtractAccidentals(symbol) + "4", out int m)) throw new FormatException($"Bad chord '{symbol}'");
        int root = m % 12;
        string quality = symbol[(1 + ExtractAccidentals(symbol).Length)..];
        int[] iv = quality switch
        {
            "" => new[] { 0, 4, 7 },
            "m" => new[] { 0, 3, 7 },
            "7" => new[] { 0, 4, 7, 10 },
            "m7" => new[] { 0, 3, 7, 10 },
            "maj7" => new[] { 0, 4, 7, 11 },
            "dim" => new[] { 0, 3, 6 },
            "dim7" => new[] { 0, 3, 6, 9 },
            "aug" => new[] { 0, 4, 8 },
            "6" => new[] { 0, 4, 7, 9 },
            "m6" => new[] { 0, 3, 7, 9 },
            _ => throw new FormatException($"Unknown chord quality '{quality}' in '{symbol}'"),
        };
        return (root, iv);
    }

    private static string ExtractAccidentals(string symbol)
    {
        int i = 1;
        while (i < symbol.Length && (symbol[i] == '#' || symbol[i] == 'b')) i++; // no quality starts with 'b'
        return symbol[1..i];
    }

    /// <summary>
    /// The chord's notes nearest above <paramref name="lowest"/> (an inversion that keeps accompaniment
    /// in one register): each pitch class placed in [lowest, lowest + 12).
    /// </summary>
    public static int[] Voiced(string symbol, int lowest)
    {
        var (root, intervals) = Parse(symbol);
        var notes = new int[intervals.Length];
        for (int i = 0; i < intervals.Length; i++)
        {
            int pc = (root + intervals[i]) % 12;
            int n = lowest + ((pc - lowest % 12) % 12 + 12) % 12;
            notes[i] = n;
        }
        Array.Sort(notes);
        return notes;
    }

    /// <summary>The root in the octave that starts at <paramref name="lowest"/>.</summary>
    public static int Bass(string symbol, int lowest, int interval = 0)
    {
        var (root, _) = Parse(symbol);
        int pc = (root + interval) % 12;
        return lowest + ((pc - lowest % 12) % 12 + 12) % 12;
    }
}
