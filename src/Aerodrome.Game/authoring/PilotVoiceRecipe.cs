using Aerodrome.Engine.Synthesis;

namespace Aerodrome.Game.Authoring;

/// <summary>
/// A voiced babble that follows a written line: one syllable per vowel group, with the onset the
/// letters before it suggest (hiss, stop, hum), pauses at word gaps and punctuation, a stressed first
/// syllable in each word, a falling pitch across each phrase that rises for a question and lifts
/// for an exclamation. A saw-like glottal source through three gliding formant filters, then a
/// field-telephone band. No words are actually said: it sounds like speech with the line's rhythm.
/// </summary>
public static class PilotVoiceRecipe
{
    public enum Onset { None, Hiss, Stop, Hum }

    /// <summary>One syllable of the plan: when it starts, how long it lasts, its vowel, onset and pitch factor.</summary>
    public readonly record struct Syllable(float Start, float Length, int Vowel, Onset Onset, float Pitch, float Loudness);

    public const float SyllableLength = 0.15f;
    public const float StressedLength = 0.2f;
    public const float WordGap = 0.045f;
    public const float CommaPause = 0.2f;
    public const float StopPause = 0.34f;

    // Formants (F1, F2, F3 in Hz) of a, e, i, o, u, ä, ö, ü.
    private static readonly float[,] Vowels =
    {
        { 760, 1220, 2500 }, { 430, 1980, 2550 }, { 300, 2250, 2900 }, { 470, 830, 2700 },
        { 340, 740, 2450 }, { 620, 1700, 2450 }, { 430, 1500, 2300 }, { 310, 1650, 2150 },
    };

    /// <summary>The syllables of <paramref name="text"/> in time; <paramref name="length"/> is where the line ends.</summary>
    public static List<Syllable> Plan(string text, out float length)
    {
        var plan = new List<Syllable>();
        float t = 0.06f;
        int phraseStart = 0;
        bool wordStart = true;
        Onset pending = Onset.None;
        int i = 0;
        while (i < text.Length)
        {
            char c = char.ToLowerInvariant(text[i]);
            int vowel = VowelOf(c);
            if (vowel >= 0)
            {
                // a vowel group ("ou", "ee", "ie") is one syllable, coloured by its last letter
                int j = i + 1;
                while (j < text.Length && VowelOf(char.ToLowerInvariant(text[j])) >= 0) vowel = VowelOf(char.ToLowerInvariant(text[j++]));
                float len = wordStart ? StressedLength : SyllableLength;
                plan.Add(new Syllable(t, len, vowel, pending, wordStart ? 1.08f : 1f, wordStart ? 1f : 0.8f));
                t += len;
                pending = Onset.None;
                wordStart = false;
                i = j;
                continue;
            }
            if (char.IsLetter(c))
            {
                var kind = OnsetOf(c);
                if (kind > pending) pending = kind;
            }
            else if (c == ' ')
            {
                if (!wordStart) t += WordGap;
                wordStart = true;
                pending = Onset.None;
            }
            else if (c is ',' or ';' or ':')
            {
                Intonate(plan, phraseStart, plan.Count, falling: true, lift: 0f);
                phraseStart = plan.Count;
                t += CommaPause;
            }
            else if (c is '.' or '!' or '?')
            {
                Intonate(plan, phraseStart, plan.Count, falling: c != '?', lift: c == '!' ? 0.12f : 0f);
                phraseStart = plan.Count;
                t += StopPause;
            }
            i++;
        }
        Intonate(plan, phraseStart, plan.Count, falling: true, lift: 0f);
        length = plan.Count == 0 ? t : MathF.Max(t, plan[^1].Start + plan[^1].Length + 0.12f);
        return plan;
    }

    /// <summary>Declination across a phrase (or a rise at the end of a question) and an exclamation's lift.</summary>
    private static void Intonate(List<Syllable> plan, int from, int to, bool falling, float lift)
    {
        int n = to - from;
        for (int k = 0; k < n; k++)
        {
            float x = n == 1 ? 1f : k / (float)(n - 1);
            var s = plan[from + k];
            float contour = falling ? 1.1f - 0.2f * x : 0.95f + (x > 0.7f ? 0.45f * (x - 0.7f) / 0.3f : 0f);
            plan[from + k] = s with { Pitch = s.Pitch * contour * (1f + lift), Loudness = s.Loudness * (1f + lift) };
        }
    }

    private static int VowelOf(char c) => c switch
    {
        'a' => 0, 'e' => 1, 'i' => 2, 'y' => 2, 'o' => 3, 'u' => 4, 'ä' => 5, 'ö' => 6, 'ü' => 7,
        _ => -1,
    };

    private static Onset OnsetOf(char c) => c switch
    {
        's' or 'z' or 'f' or 'h' or 'c' or 'x' or 'v' => Onset.Hiss,
        't' or 'k' or 'p' or 'd' or 'g' or 'b' or 'q' => Onset.Stop,
        _ => Onset.Hum,
    };

    /// <summary>The line spoken at <paramref name="pitch"/> Hz into a finished clip.</summary>
    public static AudioClip Speak(string name, string text, float pitch, int seed, int sampleRate)
    {
        var plan = Plan(text, out float seconds);
        int n = Mix.Frames(seconds, sampleRate);
        var b = new float[n];
        var rng = new SynthRandom(seed);
        var noise = new Noise(seed + 1);
        var glottis = new Oscillator(0);
        var tilt = new OnePole(1500f, sampleRate);
        var f1 = new Biquad(); var f2 = new Biquad(); var f3 = new Biquad();
        var hiss = Biquad.HighPass(3000f, 0.8f, sampleRate);
        var stop = Biquad.BandPass(1700f, 1.2f, sampleRate);
        var hum = Biquad.LowPass(380f, 0.9f, sampleRate);
        float cf1 = 500, cf2 = 1500, cf3 = 2500;
        float f0 = pitch;
        float inv = 1f / sampleRate;
        int s = 0;
        for (int i = 0; i < n && plan.Count > 0; i++)
        {
            float t = i * inv;
            while (s < plan.Count - 1 && t >= plan[s + 1].Start) s++;
            var syl = plan[s];
            float local = t - syl.Start;
            bool inside = local >= 0f && local < syl.Length;
            float onsetLen = syl.Onset switch { Onset.Stop => 0.025f, Onset.None => 0f, _ => 0.06f };

            if ((i & 31) == 0)
            {
                const float glide = 0.22f;
                cf1 += (Vowels[syl.Vowel, 0] - cf1) * glide;
                cf2 += (Vowels[syl.Vowel, 1] - cf2) * glide;
                cf3 += (Vowels[syl.Vowel, 2] - cf3) * glide;
                f1.Set(FilterType.BandPass, cf1, cf1 / 85f, sampleRate);
                f2.Set(FilterType.BandPass, cf2, cf2 / 115f, sampleRate);
                f3.Set(FilterType.BandPass, cf3, cf3 / 160f, sampleRate);
                // the pitch glides between syllables instead of jumping
                f0 += (pitch * syl.Pitch - f0) * 0.08f;
            }

            float vowelEnv = inside ? Envelope.Bump(local - onsetLen * 0.6f, syl.Length - onsetLen * 0.6f, 0.3f) * syl.Loudness : 0f;
            float jitter = 1f + 0.01f * Osc.Sine(t * 5.7f) + 0.004f * rng.NextSigned();
            float src = tilt.LowPass(glottis.Next(Waveform.Saw, f0 * jitter, sampleRate)) + noise.White() * 0.05f;
            float voiced = (f1.Process(src) + f2.Process(src) * 1.1f + f3.Process(src) * 0.55f) * vowelEnv;

            float w = noise.White();
            float onset = 0f;
            if (inside && local < onsetLen)
            {
                float e = Envelope.Bump(local, onsetLen, 0.5f);
                onset = syl.Onset switch
                {
                    Onset.Hiss => hiss.Process(w) * e * 0.4f,
                    Onset.Stop => stop.Process(w) * Envelope.ExpDecay(local, 0.007f) * 0.9f,
                    _ => hum.Process(src) * e * 1.6f,
                };
            }
            b[i] = voiced * 2.2f + onset;
        }

        // a field telephone's narrow band and a little grit
        var hp = Biquad.HighPass(300f, 0.7f, sampleRate);
        var lp = Biquad.LowPass(3300f, 0.8f, sampleRate);
        Mix.Normalize(b, 0.8f);
        for (int i = 0; i < n; i++)
        {
            float crackle = rng.NextFloat() < 0.0012f ? rng.NextSigned() * 0.12f : 0f;
            b[i] = Shape.Drive(lp.Process(hp.Process(b[i])) * 1.4f, 1.6f) + crackle;
        }
        return Mix.Finish(name, b, sampleRate, 0.8f, 0.01f, 0.08f);
    }
}
