/*
 * Builds two fixed songs as Song scores by laying sections end to end on a shared beat counter.
 * Melodies are pattern strings and harmony is an array with one chord symbol per bar, so the
 * array's length also sets the section's length. In both score methods a local Section function
 * plays the melody through track cursors, adds accompaniment at absolute beats with pitches from
 * Chord.Bass and Chord.Voiced, moves the counter on and has Expect compare cursors with it. Calls
 * to Section must therefore stand in playing order.
 */
namespace Aerodrome.Engine.Synthesis;

/// <summary>
/// The game's two songs, in the style of the years before the Great War: a brass-band march and a
/// music-hall waltz. Stereo, about a minute each; they end on the tonic with a short ring-out, so they
/// can follow each other or repeat.
/// </summary>
public static class MusicRecipes
{
    /// <summary>Both songs are levelled to this RMS so that neither is louder than the other.</summary>
    public const float SongRms = 0.15f;

    // ------------------------------------------------------------------ march (2/4, F major, trio in Bb)

    private const string MarchIntro = "C5:0.5 C5 C5 C5 | E5:1 G5 | Bb5:0.5 G5 E5 C5 | C5:1 R:1";
    private static readonly string[] MarchIntroChords = { "C7", "C7", "C7", "C7" };

    /// <summary>
    /// A note without a length takes the one before it, so "C5:0.5 A4 F4 A4" fills a bar with 4 ×
    /// 0.5 = 2 beats. The bars must add up to 2 beats per chord entry, here 16, or Expect throws.
    /// </summary>
    private const string MarchA =
        "A4:0.5 C5 F5:1 | E5:0.5 D5 C5:1 | Bb4:0.5 A4 G4 A4 | Bb4:1 D5 | " +
        "C5:0.5 A4 F4 A4 | G4:0.5 Bb4 E5 G5 | F5:0.5 C5 A4 G4 | F4:1 R:1";
    private static readonly string[] MarchAChords = { "F", "C7", "F", "Bb", "F", "C7", "F", "C7" };
    /// <summary>
    /// Ends on the tonic F where the version above ends on C7; used when the strain closes instead
    /// of repeating.
    /// </summary>
    private static readonly string[] MarchAChordsLast = { "F", "C7", "F", "Bb", "F", "C7", "F", "F" };

    private const string MarchB =
        "G4:0.75 A4:0.25 Bb4:0.75 C5:0.25 | A4:1 F4 | G4:0.75 A4:0.25 Bb4:0.5 E5 | F5:1.5 R:0.5 | " +
        "F#5:0.75 E5:0.25 D5:0.5 C5 | Bb4:0.5 D5 G5:1 | E5:0.5 C5 Bb4 G4 | F4:1.5 R:0.5";
    private static readonly string[] MarchBChords = { "C7", "F", "C7", "F", "D7", "Gm", "C7", "F" };

    private const string MarchTrio =
        "D5:1.5 C5:0.5 | Bb4:1 G4 | A4:0.5 C5 F5 Eb5 | D5:2 | " +
        "F5:1.5 D5:0.5 | Eb5:1 G5 | F5:0.5 Eb5 C5 A4 | Bb4:1.5 R:0.5";
    private static readonly string[] MarchTrioChords = { "Bb", "Eb", "F7", "Bb", "Bb", "Eb", "F7", "Bb" };
    /// <summary>
    /// Differs from the line above in its last bar: C7 is the dominant that leads from B flat back
    /// to the F major strain, and the melody's closing Bb4 is that chord's seventh.
    /// </summary>
    private static readonly string[] MarchTrioChordsTurn = { "Bb", "Eb", "F7", "Bb", "Bb", "Eb", "F7", "C7" };

    private const string MarchEnd = "F5:0.5 C5 A4 C5 | E5:0.5 G5 Bb5 G5 | F5:0.5! R:0.5 F4+A4+C5+F5:0.5! R:0.5 | R:2";

    /// <summary>"Aerodrome March": intro, A A, B B, trio twice, A, coda; 120 beats a minute in 2/4 (about 65 s).</summary>
    public static AudioClip March(int sampleRate = 44100, int seed = 1911) => MarchScore(sampleRate, seed).Render("March");

    /// <summary>The march as a score (tracks of notes), before rendering.</summary>
    public static Song MarchScore(int sampleRate = 44100, int seed = 1911)
    {
        var song = new Song(120f, 2, sampleRate, seed) { ReverbMix = 0.16f, RoomSize = 0.6f, TailSeconds = 1.6f, Peak = 0.95f, TargetRms = SongRms };
        var cornet = song.AddTrack("cornet", Brass.Cornet(), 0.95f, 0.15f);
        var lyra = song.AddTrack("bell lyra", Bell.Glockenspiel(), 0.22f, 0.35f);
        var horn = song.AddTrack("horns", Brass.Horn(), 0.5f, -0.3f);
        var baritone = song.AddTrack("baritone", Brass.Horn(), 0.6f, -0.1f);
        var tuba = song.AddTrack("tuba", Brass.Tuba(), 0.55f, 0f);
        var snare = song.AddTrack("snare", new SnareDrum(), 0.45f, 0.2f);
        var bass = song.AddTrack("bass drum", new BassDrum(), 0.26f, -0.05f);
        var cymbal = song.AddTrack("cymbals", Cymbal.Clash(), 0.5f, -0.25f);
        var crash = song.AddTrack("crash", Cymbal.Crash(), 0.6f, -0.25f);
        // The lyra and baritone are given the cornet's melody strings, so this shift of 12
        // semitones up or down is what puts them in other octaves.
        lyra.Transpose = 12;
        baritone.Transpose = -12;

        // Start of the next section in beats. Section reads and advances this captured variable,
        // and the coda is placed from its final value.
        float beat = 0;
        void Section(string melody, string[] chords, bool withLyra, bool cornetPlays, bool trio, bool crashIn)
        {
            int bars = chords.Length;
            if (crashIn) crash.At(beat).Play("x:1!");
            // Cursors return to the section start here. The baritone needs it because outside the
            // trio it neither plays nor rests, so its cursor stays behind.
            cornet.At(beat); lyra.At(beat); baritone.At(beat);
            // A silent instrument still rests for bars * 2 beats, as Expect below requires its
            // cursor to reach the section's end.
            if (cornetPlays) cornet.Play(melody); else cornet.Rest(bars * 2);
            if (withLyra) lyra.Play(melody); else lyra.Rest(bars * 2);
            if (trio) { baritone.Velocity = 0.8f; baritone.Play(melody); }
            for (int b = 0; b < bars; b++)
            {
                float at = beat + b * 2;
                string c = chords[b];
                // Root on the first beat, fifth on the second. For "F", Bass gives 41 from the
                // range starting at 38, then 36 (the C) from the range starting at 33.
                tuba.Add(at, Chord.Bass(c, 38), 1f, 0.8f, 0.55f);
                tuba.Add(at + 1, Chord.Bass(c, 33, 7), 1f, 0.7f, 0.55f);
                // Chords sound on the off-beats. Voicing them within 12 semitones from 55 keeps
                // the horns in one register: "F" gives 57, 60, 65 and "C7" gives 55, 58, 60, 64.
                foreach (int m in Chord.Voiced(c, 55))
                {
                    horn.Add(at + 0.5f, m, 0.5f, 0.62f, 0.5f);
                    horn.Add(at + 1.5f, m, 0.5f, 0.58f, 0.5f);
                }
                bass.Add(at, 60, 1f, trio ? 0.55f : 0.8f).Add(at + 1, 60, 1f, trio ? 0.4f : 0.55f);
                cymbal.Add(at, 60, 1f, trio ? 0.35f : 0.6f);
                bool phraseEnd = b % 4 == 3;
                snare.At(at);
                // Each pattern must fill 2 beats: here 0.5, then 1 beat of roll (8 strokes of
                // 1/8), then 0.5. The token after the roll states its own length because it would
                // otherwise inherit 1/8.
                if (phraseEnd) snare.Play("x:0.5! " + SoundRecipes.Roll(1f, 8) + "x:0.5!");
                else if (trio) snare.Play("x:0.5? x:0.5? x:0.5? x:0.5?");
                else snare.Play("x:0.5! x:0.25? x:0.25? x:0.5 x:0.5?");
            }
            beat += bars * 2;
            // The snare is repositioned for each bar, so its check covers the last bar's pattern,
            // while those of the cornet and lyra cover the whole section.
            Expect(cornet, beat); Expect(lyra, beat); Expect(snare, beat);
        }

        Section(MarchIntro, MarchIntroChords, false, true, false, false);
        Section(MarchA, MarchAChords, true, true, false, true);
        Section(MarchA, MarchAChordsLast, true, true, false, false);
        Section(MarchB, MarchBChords, false, true, false, true);
        Section(MarchB, MarchBChords, true, true, false, false);
        Section(MarchTrio, MarchTrioChords, true, false, true, true);
        Section(MarchTrio, MarchTrioChordsTurn, true, true, true, false);
        Section(MarchA, MarchAChordsLast, true, true, false, true);

        // Coda: a run up and the closing "stinger".
        string[] endChords = { "F", "C7" };
        // The coda does not advance beat, so its parts are all placed relative to its start: two
        // full bars, then the two hits at beat + 4 and beat + 5.
        cornet.At(beat).Play(MarchEnd);
        lyra.At(beat).Play("F5:0.5 C5 A4 C5 | E5:0.5 G5 Bb5 G5 | F5:0.5 R:1.5 | R:2");
        for (int b = 0; b < 2; b++)
        {
            float at = beat + b * 2;
            tuba.Add(at, Chord.Bass(endChords[b], 38), 1f, 0.8f, 0.55f).Add(at + 1, Chord.Bass(endChords[b], 33, 7), 1f, 0.7f, 0.55f);
            foreach (int m in Chord.Voiced(endChords[b], 55)) { horn.Add(at + 0.5f, m, 0.5f, 0.62f, 0.5f); horn.Add(at + 1.5f, m, 0.5f, 0.6f, 0.5f); }
            bass.Add(at, 60, 1f, 0.8f).Add(at + 1, 60, 1f, 0.6f);
            snare.At(at).Play("x:0.5! x:0.25? x:0.25? " + SoundRecipes.Roll(1f, 8));
        }
        float hit = beat + 4;
        tuba.Add(hit, "F2", 0.5f, 0.9f, 0.6f).Add(hit + 1, "F1", 0.5f, 1f, 0.8f);
        foreach (int m in Chord.Voiced("F", 55)) { horn.Add(hit, m, 0.5f, 0.8f, 0.5f); horn.Add(hit + 1, m, 0.5f, 0.9f, 0.7f); }
        baritone.Add(hit, "F4", 0.5f, 0.8f, 0.5f).Add(hit + 1, "F4", 0.5f, 0.9f, 0.7f);
        bass.Add(hit, 60, 1f, 0.9f).Add(hit + 1, 60, 1f, 1f);
        snare.At(hit).Play("x:0.5! R:0.5 x:0.5! R:0.5");
        crash.Add(hit + 1, 60, 1f, 1f);
        song.LengthBeats = beat + 8;
        return song;
    }

    // ------------------------------------------------------------------ waltz (3/4, C major, trio in A minor)

    private const string WaltzA =
        "E5:3 | D5:1 E5 G5 | A5:3 | G5:1 E5 C5 | D5:2 F5:1 | B4:2 D5:1 | C5:3 | R:1 E5 G5 | " +
        "C6:2 B5:1 | Bb5:2 G5:1 | A5:2 F5:1 | Ab5:2 F5:1 | E5:2 G5:1 | F5:1 D5 B4 | C5:3 | R:2 E4:1";
    private static readonly string[] WaltzAChords =
        { "C", "C", "Am", "Am", "Dm", "G7", "C", "C", "C", "C7", "F", "Fm", "C", "G7", "C", "C" };

    private const string WaltzB =
        "C5:1 B4 A4 | E5:3 | F5:1 E5 D5 | A5:3 | G#5:1 A5 B5 | D5:2 B4:1 | C5:2 A4:1 | A4:3 | " +
        "A4:1 C5 F5 | A5:2 G5:1 | G5:1 E5 C5 | E5:3 | F5:2 D5:1 | B4:2 G#4:1 | A4:3 | B4:1 D5 F5";
    /// <summary>
    /// The closing G7 goes with the rising B4 D5 F5 in the melody and leads back to the C major
    /// strain.
    /// </summary>
    private static readonly string[] WaltzBChords =
        { "Am", "Am", "Dm", "Dm", "E7", "E7", "Am", "Am", "F", "F", "C", "C", "Dm", "E7", "Am", "G7" };

    private const string WaltzIntro = "R:3 | R:3 | G4:1 A4 B4 | D5:2 R:1";
    private static readonly string[] WaltzIntroChords = { "C", "G7", "C", "G7" };

    private const string WaltzCoda = "E5:1 G5 C6 | A5:2 F5:1 | D5:2 B4:1 | C5:3_";
    private static readonly string[] WaltzCodaChords = { "C", "F", "G7", "C" };

    /// <summary>"Sweetheart of the Aerodrome": music-hall waltz for accordion, piano, double bass (about 62 s).</summary>
    public static AudioClip Waltz(int sampleRate = 44100, int seed = 1912) => WaltzScore(sampleRate, seed).Render("Waltz");

    /// <summary>The waltz as a score, before rendering.</summary>
    public static Song WaltzScore(int sampleRate = 44100, int seed = 1912)
    {
        var song = new Song(168f, 3, sampleRate, seed) { ReverbMix = 0.24f, RoomSize = 0.65f, TailSeconds = 2.2f, Peak = 0.95f, TargetRms = SongRms, Humanize = 0.006f };
        var accordion = song.AddTrack("accordion", new Reed(), 0.95f, 0.2f);
        var celesta = song.AddTrack("celesta", Bell.Glockenspiel(), 0.3f, 0.4f);
        var piano = song.AddTrack("piano", new Piano(), 0.9f, -0.25f);
        var bassTrack = song.AddTrack("double bass", Pluck.Bass(), 0.9f, -0.05f);
        var chords = song.AddTrack("accordion chords", new Reed { LowReed = 0f, Cutoff = 2200f }, 0.22f, 0.3f);
        celesta.Transpose = 12;

        float beat = 0;
        void Section(string melody, string[] bars, float velocity, bool withCelesta, bool sustainedChords)
        {
            accordion.Velocity = velocity;
            accordion.At(beat).Play(melody);
            celesta.At(beat);
            if (withCelesta) celesta.Play(melody); else celesta.Rest(bars.Length * 3);
            for (int b = 0; b < bars.Length; b++)
            {
                float at = beat + b * 3;
                string c = bars[b];
                int root = Chord.Bass(c, 43);
                // Alternate root and fifth in the bass on repeated chords, as a pianist's left hand does.
                bool fifth = b > 0 && bars[b - 1] == c && b % 2 == 1;
                // The fifth needs both a repeated symbol and an odd index, so the three C bars at
                // indexes 6 to 8 of the A strain go root, fifth, root: 48, 43, 48.
                int low = fifth ? Chord.Bass(c, 38, 7) : root;
                piano.Add(at, low, 1f, 0.7f, 0.85f);
                foreach (int m in Chord.Voiced(c, 55))
                {
                    piano.Add(at + 1, m, 1f, 0.45f, 0.55f);
                    piano.Add(at + 2, m, 1f, 0.4f, 0.55f);
                }
                // The root range starts at 31, 12 below the piano's 43, so the double bass doubles
                // the piano's root an octave lower.
                bassTrack.Add(at, fifth ? Chord.Bass(c, 31, 7) : Chord.Bass(c, 31), 1.5f, 0.75f, 0.8f);
                if (sustainedChords)
                    foreach (int m in Chord.Voiced(c, 60)) chords.Add(at, m, 3f, 0.5f, 0.97f);
            }
            beat += bars.Length * 3;
            Expect(accordion, beat); Expect(celesta, beat);
        }

        Section(WaltzIntro, WaltzIntroChords, 0.6f, false, false);
        Section(WaltzA, WaltzAChords, 0.7f, false, false);
        Section(WaltzB, WaltzBChords, 0.6f, false, true);
        Section(WaltzA, WaltzAChords, 0.8f, true, true);
        Section(WaltzCoda, WaltzCodaChords, 0.75f, true, false);
        // The last chord held under the final note.
        foreach (int m in Chord.Voiced("C", 55)) piano.Add(beat - 3, m, 3f, 0.5f, 1f);
        // One beat beyond the final bar, which lasts from beat - 3 to beat.
        song.LengthBeats = beat + 1;
        return song;
    }

    private static void Expect(Track track, float beat)
    {
        // The tolerance absorbs float rounding from summed note lengths. A melody of the wrong
        // length would run out of step with chords placed at absolute beats, so the score is
        // refused before rendering.
        if (MathF.Abs(track.Cursor - beat) > 1e-3f)
            throw new InvalidOperationException($"Track '{track.Name}' is at beat {track.Cursor}, expected {beat}: a bar has the wrong length.");
    }
}
