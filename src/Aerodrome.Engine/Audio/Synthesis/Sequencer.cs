using System.Collections.Concurrent;
using System.Globalization;

namespace Aerodrome.Engine.Synthesis;

/// <summary>A note placed in a track, in beats.</summary>
public readonly record struct SequencedNote(float Beat, int Midi, float Beats, float Velocity, float Gate);

/// <summary>
/// One instrument's part. Notes are appended at the cursor with <see cref="Play"/>, a compact text:
/// tokens separated by spaces, "|" bar lines ignored.
/// <list type="bullet">
/// <item><c>C4</c>, <c>F#3</c>, <c>Bb5</c> a note; <c>C4+E4+G4</c> a chord; <c>R</c> a rest; <c>x</c> a hit (drums; middle C).</item>
/// <item><c>:len</c> length in beats, a decimal or a fraction (<c>C4:0.5</c>, <c>E4:1/3</c>); without it the previous length.</item>
/// <item>suffixes: <c>!</c> accent, <c>?</c> soft, <c>.</c> staccato, <c>_</c> legato (held to the next note).</item>
/// </list>
/// </summary>
public sealed class Track
{
    private readonly List<SequencedNote> _notes = new();
    private float _lastLength = 1f;

    internal Track(string name, IInstrument instrument, float gain, float pan)
    {
        Name = name; Instrument = instrument; Gain = gain; Pan = pan;
    }

    public string Name { get; }
    public IInstrument Instrument { get; }
    public float Gain { get; set; }
    public float Pan { get; set; }

    /// <summary>Beat at which the next appended note starts.</summary>
    public float Cursor { get; set; }

    /// <summary>Default loudness of notes without an accent mark.</summary>
    public float Velocity { get; set; } = 0.72f;

    /// <summary>Fraction of a note's length it is held unless marked staccato or legato.</summary>
    public float Gate { get; set; } = 0.9f;

    /// <summary>Shifts every pitch of the following Play calls by this many semitones.</summary>
    public int Transpose { get; set; }

    public IReadOnlyList<SequencedNote> Notes => _notes;

    public float EndBeat
    {
        get
        {
            float end = Cursor;
            foreach (var n in _notes) end = MathF.Max(end, n.Beat + n.Beats);
            return end;
        }
    }

    public Track At(float beat) { Cursor = beat; return this; }
    public Track Rest(float beats) { Cursor += beats; return this; }

    /// <summary>Adds one note at a beat (does not move the cursor).</summary>
    public Track Add(float beat, int midi, float beats, float velocity = -1f, float gate = -1f)
    {
        _notes.Add(new SequencedNote(beat, midi, beats, velocity < 0 ? Velocity : velocity, gate < 0 ? Gate : gate));
        return this;
    }

    public Track Add(float beat, string note, float beats, float velocity = -1f, float gate = -1f) =>
        Add(beat, Note.Midi(note), beats, velocity, gate);

    /// <summary>Appends the notes of a pattern at the cursor.</summary>
    public Track Play(string pattern)
    {
        foreach (var raw in pattern.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (raw == "|") continue;
            var token = raw.AsSpan();
            float velocity = Velocity, gate = Gate;
            while (token.Length > 0 && "!?._".Contains(token[^1]))
            {
                switch (token[^1])
                {
                    case '!': velocity = MathF.Min(1f, Velocity + 0.28f); break;
                    case '?': velocity = Velocity * 0.55f; break;
                    case '.': gate = 0.45f; break;
                    case '_': gate = 1.03f; break;
                }
                token = token[..^1];
            }
            int colon = token.IndexOf(':');
            var pitches = colon >= 0 ? token[..colon] : token;
            if (colon >= 0) _lastLength = ParseLength(token[(colon + 1)..], raw);
            float len = _lastLength;
            if (pitches.Equals("R", StringComparison.OrdinalIgnoreCase)) { Cursor += len; continue; }
            if (pitches.Equals("x", StringComparison.Ordinal)) { Add(Cursor, 60, len, velocity, gate); Cursor += len; continue; }
            foreach (var range in pitches.Split('+'))
            {
                var name = pitches[range];
                if (!Note.TryMidi(name, out int midi)) throw new FormatException($"Bad note '{name.ToString()}' in '{raw}' (track {Name})");
                Add(Cursor, midi + Transpose, len, velocity, gate);
            }
            Cursor += len;
        }
        return this;
    }

    private static float ParseLength(ReadOnlySpan<char> s, string raw)
    {
        int slash = s.IndexOf('/');
        if (slash >= 0 &&
            float.TryParse(s[..slash], NumberStyles.Float, CultureInfo.InvariantCulture, out float num) &&
            float.TryParse(s[(slash + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out float den) && den != 0)
            return num / den;
        if (float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && v > 0) return v;
        throw new FormatException($"Bad length in '{raw}'");
    }
}

/// <summary>
/// A piece of music: tempo, tracks of notes, rendered to a clip. Tracks render in parallel, then are
/// panned, summed, given a room and levelled. Deterministic for a seed.
/// </summary>
public sealed class Song
{
    private readonly List<Track> _tracks = new();

    public Song(float bpm, int beatsPerBar = 4, int sampleRate = 44100, int seed = 1)
    {
        Bpm = bpm; BeatsPerBar = beatsPerBar; SampleRate = sampleRate; Seed = seed;
    }

    public float Bpm { get; }
    public int BeatsPerBar { get; }
    public int SampleRate { get; }
    public int Seed { get; }
    public float BeatSeconds => 60f / Bpm;

    /// <summary>Room reverb level added to the mix (0 = dry).</summary>
    public float ReverbMix { get; set; } = 0.18f;
    public float RoomSize { get; set; } = 0.55f;

    /// <summary>Random timing offset per note in seconds (a band is never quite together).</summary>
    public float Humanize { get; set; } = 0.004f;

    /// <summary>Length in beats; by default the end of the last note.</summary>
    public float? LengthBeats { get; set; }

    /// <summary>Seconds of ring-out after the last beat.</summary>
    public float TailSeconds { get; set; } = 1.2f;

    /// <summary>Highest absolute sample after levelling.</summary>
    public float Peak { get; set; } = 0.9f;

    /// <summary>
    /// When set, the mix is brought to this RMS level (so that songs sound equally loud), with its peaks
    /// softly limited below <see cref="Peak"/>; otherwise it is scaled so its peak is <see cref="Peak"/>.
    /// </summary>
    public float? TargetRms { get; set; }

    /// <summary>
    /// Renderings kept per distinct note (pitch, held length, loudness), chosen among at random per note.
    /// Repeated notes — drum strokes, accompaniment chords — are then rendered only a few times.
    /// 0 renders every note afresh.
    /// </summary>
    public int NoteVariants { get; set; } = 3;

    public IReadOnlyList<Track> Tracks => _tracks;

    public Track AddTrack(string name, IInstrument instrument, float gain = 1f, float pan = 0f)
    {
        var t = new Track(name, instrument, gain, pan);
        _tracks.Add(t);
        return t;
    }

    public float TotalBeats
    {
        get
        {
            if (LengthBeats is float l) return l;
            float end = 0;
            foreach (var t in _tracks) end = MathF.Max(end, t.EndBeat);
            return end;
        }
    }

    public float DurationSeconds => TotalBeats * BeatSeconds + TailSeconds;

    /// <summary>Seconds of song per rendering job: long tracks are split so that all cores share the work.</summary>
    private const float ChunkSeconds = 6f;

    /// <summary>Renders one track alone (mono, unpanned, at its gain).</summary>
    public float[] RenderTrack(int index)
    {
        int frames = Mix.Frames(DurationSeconds, SampleRate);
        var buffer = new float[frames];
        int chunks = ChunkCount();
        for (int c = 0; c < chunks; c++) AddChunk(buffer, RenderChunk(index, c, out int offset), offset);
        return buffer;
    }

    private int ChunkCount() => Math.Max(1, (int)MathF.Ceiling(TotalBeats * BeatSeconds / ChunkSeconds));

    private static void AddChunk(float[] buffer, float[] chunk, int offset)
    {
        int end = Math.Min(buffer.Length, offset + chunk.Length);
        for (int i = offset; i < end; i++) buffer[i] += chunk[i - offset];
    }

    /// <summary>
    /// The notes of one track that start inside one chunk of time, rendered into a buffer that begins at the
    /// chunk start (offset, in frames) and runs on past its end for the notes' tails. Each note draws from
    /// its own random stream, so the split does not change the sound.
    /// </summary>
    private float[] RenderChunk(int trackIndex, int chunk, out int offset)
    {
        var track = _tracks[trackIndex];
        int frames = Mix.Frames(DurationSeconds, SampleRate);
        float beat = BeatSeconds;
        double chunkStart = chunk * (double)ChunkSeconds, chunkEnd = chunkStart + ChunkSeconds;
        bool last = chunk == ChunkCount() - 1;
        offset = Math.Min(frames, (int)(chunkStart * SampleRate));
        int end = offset;
        var notes = track.Notes;
        for (int i = 0; i < notes.Count; i++)
        {
            double at = notes[i].Beat * (double)beat;
            if (at < chunkStart || (at >= chunkEnd && !last)) continue;
            float held = MathF.Max(0.01f, notes[i].Beats * notes[i].Gate * beat);
            end = Math.Max(end, Math.Min(frames, (int)(at * SampleRate) + Mix.Frames(held + track.Instrument.Tail + 0.05f, SampleRate)));
        }
        var buffer = new float[Math.Max(0, end - offset)];
        for (int i = 0; i < notes.Count; i++)
        {
            var n = notes[i];
            double at = n.Beat * (double)beat;
            if (at < chunkStart || (at >= chunkEnd && !last)) continue;
            var rng = new SynthRandom(Seed * 7919 + trackIndex * 104729 + i * 31337 + 17);
            float jitter = Humanize > 0 && n.Beat > 0 ? rng.NextSigned() * Humanize : 0f;
            int start = Math.Max(0, (int)((at + jitter) * SampleRate)) - offset;
            if (start < 0) start = 0;
            if (start >= buffer.Length) continue;
            float held = MathF.Max(0.01f, n.Beats * n.Gate * beat);
            int len = Math.Min(buffer.Length - start, Mix.Frames(held + track.Instrument.Tail, SampleRate));
            if (NoteVariants > 0)
            {
                var key = new NoteKey(trackIndex, n.Midi, (int)MathF.Round(held * 1000f), (int)MathF.Round(Math.Clamp(n.Velocity, 0f, 1f) * 32f), rng.Range(0, NoteVariants));
                var rendered = _noteCache.GetOrAdd(key, k => new Lazy<float[]>(() => RenderCached(k))).Value;
                Mix.Add(buffer, rendered.AsSpan(0, Math.Min(len, rendered.Length)), start);
            }
            else
            {
                var ev = new NoteEvent(Note.Frequency(n.Midi), held, Math.Clamp(n.Velocity, 0f, 1f));
                track.Instrument.Render(buffer.AsSpan(start, len), ev, SampleRate, ref rng);
            }
        }
        if (track.Gain != 1f) Mix.Gain(buffer, track.Gain);
        return buffer;
    }

    private readonly record struct NoteKey(int Track, int Midi, int HeldMs, int Velocity32, int Variant);

    private readonly ConcurrentDictionary<NoteKey, Lazy<float[]>> _noteCache = new();

    private float[] RenderCached(NoteKey k)
    {
        var instrument = _tracks[k.Track].Instrument;
        float held = k.HeldMs / 1000f;
        var buffer = new float[Mix.Frames(held + instrument.Tail, SampleRate)];
        // Seeded by the key alone, so the rendering does not depend on which note asked first.
        var rng = new SynthRandom(unchecked(Seed * 7919 + k.Track * 104729 + k.Midi * 1299709 + k.HeldMs * 15485863 + k.Velocity32 * 32452843 + k.Variant * 49979687));
        instrument.Render(buffer, new NoteEvent(Note.Frequency(k.Midi), held, k.Velocity32 / 32f), SampleRate, ref rng);
        return buffer;
    }

    public AudioClip Render(string name, bool stereo = true)
    {
        _noteCache.Clear();
        int frames = Mix.Frames(DurationSeconds, SampleRate);
        int chunks = ChunkCount();
        int jobs = _tracks.Count * chunks;
        var parts = new float[jobs][];
        var offsets = new int[jobs];
        Parallel.For(0, jobs, j => parts[j] = RenderChunk(j / chunks, j % chunks, out offsets[j]));
        int ch = stereo ? 2 : 1;
        var mix = new float[frames * ch];
        // Summed per stretch of time in parallel, each stretch in a fixed order of parts, so the result
        // does not depend on thread timing.
        int segment = Mix.Frames(ChunkSeconds, SampleRate);
        int segments = (frames + segment - 1) / segment;
        Parallel.For(0, segments, seg =>
        {
            int from = seg * segment, to = Math.Min(frames, from + segment);
            for (int j = 0; j < jobs; j++)
            {
                var p = parts[j];
                int off = offsets[j];
                int a = Math.Max(from, off), b = Math.Min(to, off + p.Length);
                if (a >= b) continue;
                if (stereo)
                {
                    Mix.Pan(_tracks[j / chunks].Pan, out float l, out float r);
                    for (int i = a; i < b; i++) { float v = p[i - off]; mix[2 * i] += v * l; mix[2 * i + 1] += v * r; }
                }
                else for (int i = a; i < b; i++) mix[i] += p[i - off];
            }
        });
        if (ReverbMix > 0) Reverb.Apply(mix, SampleRate, RoomSize, 0.5f, ReverbMix, ch);
        Mix.Sanitize(mix);
        Mix.RemoveDc(mix, SampleRate, ch);
        if (TargetRms is float target && Mix.Rms(mix) > 1e-6f)
        {
            Mix.Gain(mix, target / Mix.Rms(mix));
            Mix.SoftLimit(mix, Peak * 0.75f, Peak);
        }
        else Mix.Normalize(mix, Peak);
        Mix.Fade(mix, SampleRate, 0.005f, MathF.Min(0.8f, TailSeconds * 0.6f), ch);
        _noteCache.Clear();
        return AudioClip.Create(name, mix, SampleRate, ch);
    }
}
