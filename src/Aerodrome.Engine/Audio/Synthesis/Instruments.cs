/*
 * Renders single notes by several synthesis methods, adding each note to whatever the output
 * buffer already holds. Each Render caps its frame count at output.Length, builds its oscillators,
 * filters and envelopes as locals, then runs one loop over the samples, so no voice state survives
 * between notes. Start phases and noise seeds come from the caller's rng before that loop;
 * changing the number or order of these draws changes every later note that shares the generator.
 * Brass, reed, string, piano and bell follow the note's duration, while the drums and cymbal have
 * their own length and ignore it.
 */
namespace Aerodrome.Engine.Synthesis;

/// <summary>One note to render: pitch in Hz, how long it is held (seconds) and how hard it is played (0..1).</summary>
public readonly record struct NoteEvent(float Frequency, float Duration, float Velocity);

/// <summary>A voice the sequencer plays notes with.</summary>
public interface IInstrument
{
    /// <summary>Seconds the note goes on sounding after it is released.</summary>
    float Tail { get; }

    /// <summary>Adds the note into <paramref name="output"/>, which starts at the note's start (it may be shorter than the note near the end of a song).</summary>
    void Render(Span<float> output, NoteEvent note, int sampleRate, ref SynthRandom rng);
}

/// <summary>A sine by rotation (two multiplies per sample) for additive voices.</summary>
public struct SineRotor
{
    /// <summary>
    /// (_x, _y) is a point on the unit circle, and _c and _s are the cosine and sine of the angle
    /// it turns per sample.
    /// </summary>
    private float _c, _s, _x, _y;

    public SineRotor(float frequency, int sampleRate, float phase = 0f)
    {
        float w = 2f * MathF.PI * frequency / sampleRate;
        _c = MathF.Cos(w); _s = MathF.Sin(w);
        _x = MathF.Cos(phase); _y = MathF.Sin(phase);
    }

    public float Next()
    {
        // The value is taken before the rotation, so the first call returns sin(phase).
        float y = _y;
        float nx = _x * _c - _y * _s;
        _y = _x * _s + _y * _c;
        _x = nx;
        return y;
    }

    /// <summary>Pulls the amplitude back to 1 (call now and then on long notes).</summary>
    public void Renormalize()
    {
        // Rounding in the repeated rotation slowly changes the radius; dividing by it restores 1
        // and keeps the phase. A default rotor has radius 0 and is left alone, which avoids
        // dividing by zero.
        float m = MathF.Sqrt(_x * _x + _y * _y);
        if (m > 0) { _x /= m; _y /= m; }
    }
}

/// <summary>
/// Brass: band-limited saw through a low-pass that opens with the attack (the "blat"), a little lip
/// pitch scoop, delayed vibrato. Low settings give a tuba, bright ones a cornet or bugle.
/// </summary>
public sealed class Brass : IInstrument
{
    public float Brightness { get; init; } = 6f;     // cutoff at the peak, in multiples of the pitch
    public float BaseBrightness { get; init; } = 2.2f;
    public float Attack { get; init; } = 0.035f;
    public float Release { get; init; } = 0.09f;
    public float VibratoDepth { get; init; } = 0.004f; // fraction of pitch
    public float VibratoRate { get; init; } = 5.5f;
    public float Detune { get; init; } = 0.003f;    // second reed of a section
    public float Scoop { get; init; } = 0.02f;       // starts this fraction flat
    public float Drive { get; init; } = 1.6f;
    /// <summary>
    /// Render stops at the end of Release, so Tail is 0.02 s longer than the part that sounds.
    /// </summary>
    public float Tail => Release + 0.02f;

    public static Brass Cornet() => new();
    public static Brass Bugle() => new() { Brightness = 8f, BaseBrightness = 3f, Detune = 0f, VibratoDepth = 0.005f, Drive = 2f };
    public static Brass Horn() => new() { Brightness = 3.2f, BaseBrightness = 1.6f, Attack = 0.05f, VibratoDepth = 0.002f, Drive = 1.2f };
    public static Brass Tuba() => new() { Brightness = 5f, BaseBrightness = 3f, Attack = 0.04f, Release = 0.12f, VibratoDepth = 0f, Detune = 0f, Scoop = 0.01f, Drive = 1.8f };

    public void Render(Span<float> output, NoteEvent note, int sampleRate, ref SynthRandom rng)
    {
        var adsr = new Adsr(Attack, 0.12f, 0.78f, Release);
        // With the default Release, a 0.5 s note lasts 0.59 s, or 26019 frames at 44100 Hz, unless
        // the output ends first.
        int n = Math.Min(output.Length, Mix.Frames(adsr.Total(note.Duration), sampleRate));
        // Random start phases keep repeated notes from being identical. Both oscillators draw one
        // even when Detune is 0, so that setting does not shift the random sequence.
        var a = new Oscillator(rng.NextFloat());
        var b = new Oscillator(rng.NextFloat());
        var svf = new Svf(note.Frequency * BaseBrightness, 0.9f, sampleRate);
        float vel = 0.4f + 0.6f * note.Velocity;
        float vibPhase = rng.NextFloat();
        float inv = 1f / sampleRate;
        float f = note.Frequency;
        for (int i = 0; i < n; i++)
        {
            float t = i * inv;
            float env = adsr.At(t, note.Duration);
            // This also holds at i = 0, so pitch and filter are set before the first sample.
            // Vibrato is absent until 0.18 s and reaches full depth a third of a second later, at
            // about 0.51 s.
            if ((i & 7) == 0)
            {
                // Pitch and filter move slowly: update them every 8 samples.
                float vib = VibratoDepth * MathF.Min(1f, MathF.Max(0f, (t - 0.18f) * 3f)) * Osc.Sine(vibPhase + t * VibratoRate);
                // With Scoop at 0.02 the note starts at 0.98 of its pitch and is within 0.75 % of
                // it after 25 ms.
                float scoop = 1f - Scoop * Envelope.ExpDecay(t, 0.025f);
                f = note.Frequency * (1f + vib) * scoop;
                // The first part peaks at 0.8 of the attack time and then dies away, leaving the
                // filter to follow the envelope. With full sustain level 0.78, open settles near
                // 0.31.
                float open = Envelope.Percussive(t, Attack * 0.8f, 0.15f) * 0.6f + env * 0.4f;
                // For a 440 Hz cornet note at full velocity, open is about 0.92 at the peak,
                // giving 440 × (2.2 + 6 × 0.92) ≈ 3400 Hz. Softer notes open the filter less, so
                // they are duller as well as quieter.
                float cutoff = note.Frequency * (BaseBrightness + Brightness * open * vel);
                svf.Set(MathF.Min(cutoff, 9000f), 0.8f, sampleRate);
            }
            float s = a.Next(Waveform.Saw, f, sampleRate);
            // The weights add up to 1, so turning the second oscillator on does not raise the
            // largest possible sum.
            if (Detune > 0) s = 0.6f * s + 0.4f * b.Next(Waveform.Saw, f * (1f + Detune), sampleRate);
            float y = svf.Process(s);
            // The envelope is applied before the drive stage and velocity after it, so the level
            // entering that stage follows the envelope, while velocity scales its result.
            output[i] += Shape.Drive(y * env, Drive) * vel * 0.5f;
        }
    }
}

/// <summary>Accordion-like reed: two detuned pulses (the musette beating) and a softer lower reed, filtered.</summary>
public sealed class Reed : IInstrument
{
    public float Detune { get; init; } = 0.0045f;
    public float LowReed { get; init; } = 0.35f;
    public float Cutoff { get; init; } = 3200f;
    public float Attack { get; init; } = 0.03f;
    public float Release { get; init; } = 0.07f;
    public float Tail => Release + 0.01f;

    public void Render(Span<float> output, NoteEvent note, int sampleRate, ref SynthRandom rng)
    {
        var adsr = new Adsr(Attack, 0.08f, 0.85f, Release);
        int n = Math.Min(output.Length, Mix.Frames(adsr.Total(note.Duration), sampleRate));
        var a = new Oscillator(rng.NextFloat());
        var b = new Oscillator(rng.NextFloat());
        var c = new Oscillator(rng.NextFloat());
        var lp = Biquad.LowPass(Cutoff, 0.8f, sampleRate);
        // Pulses with a duty other than one half carry a constant offset: a duty of 0.36 averages
        // 0.36 − 0.64 = −0.28. The high-pass removes it, so the envelope does not turn it into a
        // thump.
        var hp = new OnePole(180f, sampleRate);
        float vel = 0.45f + 0.55f * note.Velocity;
        float inv = 1f / sampleRate;
        float f = note.Frequency;
        for (int i = 0; i < n; i++)
        {
            float env = adsr.At(i * inv, note.Duration);
            // The two main reeds lie 2 × Detune apart, so at 440 Hz they beat about 4 times per
            // second. The third sounds an octave lower.
            float s = a.Next(Waveform.Square, f * (1f - Detune), sampleRate, 0.36f)
                    + b.Next(Waveform.Square, f * (1f + Detune), sampleRate, 0.42f)
                    + LowReed * c.Next(Waveform.Square, f * 0.5f, sampleRate, 0.3f);
            float y = hp.HighPass(lp.Process(s));
            output[i] += y * env * vel * 0.3f;
        }
    }
}

/// <summary>Plucked string (Karplus–Strong): a burst of noise in a damped delay line. Muted after the note's length.</summary>
public sealed class Pluck : IInstrument
{
    public float Decay { get; init; } = 0.996f;      // loop gain per period
    public float Brightness { get; init; } = 0.6f;   // 0 dull … 1 bright pick
    public float MuteTime { get; init; } = 0.08f;
    public float Tail => MuteTime + 0.02f;

    public static Pluck Bass() => new() { Decay = 0.997f, Brightness = 0.35f, MuteTime = 0.12f };
    public static Pluck Banjo() => new() { Decay = 0.99f, Brightness = 0.9f, MuteTime = 0.05f };

    public void Render(Span<float> output, NoteEvent note, int sampleRate, ref SynthRandom rng)
    {
        // The delay line is a whole number of samples, so 44100 / 440 = 100.2 becomes 100. At
        // least 2 keeps very high notes from producing an empty line.
        int period = Math.Max(2, (int)MathF.Round(sampleRate / note.Frequency));
        int n = Math.Min(output.Length, Mix.Frames(note.Duration + Tail, sampleRate));
        var line = new float[period];
        // Harder notes get a brighter burst: at Brightness 0.6 the cutoff runs from 2900 Hz at
        // velocity 0 to 5600 Hz at velocity 1.
        var pick = new OnePole(200f + 9000f * Brightness * (0.5f + 0.5f * note.Velocity), sampleRate);
        // Takes one random draw per delay sample, so the pitch of a note decides how far it
        // advances rng.
        for (int i = 0; i < period; i++) line[i] = pick.LowPass(rng.NextSigned());
        // The averaging in the loop passes a constant unchanged, so an offset left in the burst
        // would outlast the string's tone. The mean is subtracted first.
        float mean = 0;
        for (int i = 0; i < period; i++) mean += line[i];
        mean /= period;
        for (int i = 0; i < period; i++) line[i] -= mean;
        int held = Mix.Frames(note.Duration, sampleRate);
        // Spreads a fall to 0.001 over MuteTime, expressed per trip round the line. With a period
        // of 100 and 0.08 s at 44100 Hz (3528 samples), each trip is multiplied by
        // 0.001^(100/3528) ≈ 0.82.
        float muteGain = MathF.Pow(0.001f, (float)period / MathF.Max(1f, MuteTime * sampleRate));
        float vel = 0.35f + 0.65f * note.Velocity;
        int pos = 0;
        float prev = 0;
        float fade = 1f;
        int fadeLen = Math.Max(1, Mix.Frames(MuteTime, sampleRate));
        for (int i = 0; i < n; i++)
        {
            float cur = line[pos];
            float g = i < held ? Decay : Decay * muteGain;
            // Averaging neighbouring samples weakens high partials most, so the tone darkens as it
            // rings. prev must hold the value read from the line, not the damped one written back.
            line[pos] = (cur + prev) * 0.5f * g;
            prev = cur;
            // This linear fade works on top of muteGain and reaches exactly 0 after fadeLen
            // frames, so the last 0.02 s of Tail is silent.
            if (i >= held) fade = MathF.Max(0f, 1f - (float)(i - held) / fadeLen);
            output[i] += cur * vel * fade * 0.9f;
            if (++pos == period) pos = 0;
        }
    }
}

/// <summary>Piano-like: slightly stretched partials with two-stage decay and a hammer knock; dampers on release.</summary>
public sealed class Piano : IInstrument
{
    public float Sustain { get; init; } = 1.6f;  // seconds of the slow decay of the fundamental
    public float Tail => 0.25f;

    public void Render(Span<float> output, NoteEvent note, int sampleRate, ref SynthRandom rng)
    {
        const int partials = 7;
        int n = Math.Min(output.Length, Mix.Frames(note.Duration + Tail, sampleRate));
        Span<SineRotor> osc = stackalloc SineRotor[partials];
        Span<float> amp = stackalloc float[partials];
        Span<float> decay = stackalloc float[partials];
        Span<float> level = stackalloc float[partials];
        float bright = 0.6f + 0.8f * note.Velocity;
        int count = 0;
        for (int k = 0; k < partials; k++)
        {
            int h = k + 1;
            // The root stretches upper partials as a stiff string does: the 7th lies about 1 %
            // above 7 times the pitch.
            float f = note.Frequency * h * MathF.Sqrt(1f + 0.0004f * h * h);
            // Frequencies rise with h, so once one is too high the rest are too, and the filled
            // slots are exactly 0 to count − 1.
            if (f > sampleRate * 0.45f) break;
            osc[k] = new SineRotor(f, sampleRate, rng.NextFloat() * 6.283f);
            // Velocity tilts the spectrum: bright is 0.6 at velocity 0, 1 at 0.5 and 1.4 at full.
            // The fundamental has k = 0 and is not affected.
            amp[k] = MathF.Pow(h, -1.1f) * MathF.Pow(bright, k * 0.5f);
            // High notes and high partials die sooner. The fundamental's time constant is 1.6 ×
            // 1.3 = 2.08 s at 262 Hz but 0.88 s at 1048 Hz; the cap of 1.5 applies below about 218
            // Hz.
            float tau = Sustain * MathF.Pow(h, -0.8f) * MathF.Min(1.5f, 262f / note.Frequency + 0.3f);
            // Multiplying by this once per sample lowers the level to 1/e after tau seconds,
            // without an Exp call in the loop.
            decay[k] = MathF.Exp(-1f / (tau * sampleRate));
            level[k] = 1f;
            count++;
        }
        int held = Mix.Frames(note.Duration, sampleRate);
        float damper = MathF.Exp(-1f / (0.07f * sampleRate));
        float vel = 0.3f + 0.7f * note.Velocity;
        var knock = new Noise(rng.Range(0, 1 << 20));
        var knockLp = new OnePole(2500f, sampleRate);
        float inv = 1f / sampleRate;
        float rel = 1f;
        float early = 1f, earlyMul = MathF.Exp(-1f / (0.12f * sampleRate));   // quick first drop, then the long decay
        float knockEnv = 0.5f, knockMul = MathF.Exp(-1f / (0.006f * sampleRate));
        // By 0.03 s the knock envelope has passed five time constants, down from 0.5 to about
        // 0.003, so the noise can stop there.
        int knockEnd = Mix.Frames(0.03f, sampleRate);
        for (int i = 0; i < n; i++)
        {
            float s = 0;
            for (int k = 0; k < count; k++)
            {
                s += osc[k].Next() * amp[k] * level[k];
                level[k] *= decay[k];
            }
            if ((i & 1023) == 0) for (int k = 0; k < count; k++) osc[k].Renormalize();
            // The partials start at random phases, so their sum does not begin at 0; a 3 ms ramp
            // avoids a click. The knock is added outside the ramp to keep its sharp edge.
            float attack = MathF.Min(1f, i * inv / 0.003f);
            if (i >= held) rel *= damper;
            float k2 = 0f;
            if (i < knockEnd) { k2 = knockLp.LowPass(knock.White()) * knockEnv; knockEnv *= knockMul; }
            output[i] += (s * (0.55f + 0.45f * early) * attack + k2) * rel * vel * 0.32f;
            early *= earlyMul;
        }
    }
}

/// <summary>Struck metal: inharmonic partials with long decays (bell, chime, glockenspiel).</summary>
public sealed class Bell : IInstrument
{
    private readonly float[] _ratios;
    private readonly float[] _gains;
    private readonly float[] _decays;

    /// <summary>
    /// The arrays are parallel: entry k of each describes one partial, so gains and decaySeconds
    /// need at least as many entries as ratios. The references are kept, so later changes to the
    /// arrays change the sound.
    /// </summary>
    public Bell(float[] ratios, float[] gains, float[] decaySeconds)
    {
        _ratios = ratios; _gains = gains; _decays = decaySeconds;
    }

    public float DampOnRelease { get; init; }  // 0: rings on; >0: seconds of damping after the note
    public float Tail { get; set; } = 2.5f;

    /// <summary>Church-like bell (the hum, prime, tierce, quint, nominal …).</summary>
    public static Bell Church() => new(
        new[] { 0.5f, 1f, 1.19f, 1.5f, 2f, 2.5f, 2.98f, 4.0f, 5.33f },
        new[] { 0.5f, 1f, 0.55f, 0.3f, 0.7f, 0.25f, 0.3f, 0.18f, 0.1f },
        new[] { 3.5f, 2.6f, 1.8f, 1.2f, 1.6f, 0.8f, 0.7f, 0.45f, 0.3f });

    public static Bell Glockenspiel() => new(
        new[] { 1f, 2.76f, 5.40f, 8.93f },
        new[] { 1f, 0.35f, 0.15f, 0.06f },
        new[] { 0.9f, 0.35f, 0.18f, 0.08f }) { Tail = 1.0f };

    public static Bell Chime() => new(
        new[] { 1f, 2.0f, 3.01f, 4.17f, 5.43f },
        new[] { 1f, 0.45f, 0.25f, 0.15f, 0.08f },
        new[] { 1.2f, 0.7f, 0.4f, 0.25f, 0.15f }) { Tail = 1.5f };

    public void Render(Span<float> output, NoteEvent note, int sampleRate, ref SynthRandom rng)
    {
        int n = Math.Min(output.Length, Mix.Frames(note.Duration + Tail, sampleRate));
        int m = _ratios.Length;
        Span<SineRotor> osc = stackalloc SineRotor[m];
        Span<float> mul = stackalloc float[m];
        Span<float> lvl = stackalloc float[m];
        int count = 0;
        for (int k = 0; k < m; k++)
        {
            float f = note.Frequency * _ratios[k];
            // Ratios need not be sorted, so a partial that is too high is skipped and the search
            // goes on. Writing at count rather than k keeps the used slots contiguous.
            if (f > sampleRate * 0.45f) continue;
            osc[count] = new SineRotor(f, sampleRate, rng.NextFloat() * 6.283f);
            mul[count] = MathF.Exp(-1f / (_decays[k] * sampleRate));
            lvl[count] = _gains[k];
            count++;
        }
        int held = Mix.Frames(note.Duration, sampleRate);
        float damp = DampOnRelease > 0 ? MathF.Exp(-1f / (DampOnRelease * sampleRate)) : 1f;
        float vel = 0.3f + 0.7f * note.Velocity;
        float rel = 1f;
        // n is already cut to the output, so a bell that meets the end of the buffer still fades
        // out. If n is shorter than 0.05 s, the fade starts at 0.
        int fadeStart = n - Math.Min(n, Mix.Frames(0.05f, sampleRate));
        for (int i = 0; i < n; i++)
        {
            float s = 0;
            for (int k = 0; k < count; k++) { s += osc[k].Next() * lvl[k]; lvl[k] *= mul[k]; }
            if ((i & 1023) == 0) for (int k = 0; k < count; k++) osc[k].Renormalize();
            if (i >= held) rel *= damp;
            // The 40-sample rise takes priority over the closing fade. The divisor is never 0
            // here, because the fade covers at least one frame whenever the loop runs.
            float edge = i < 40 ? i / 40f : i > fadeStart ? (float)(n - i) / (n - fadeStart) : 1f;
            output[i] += s * rel * edge * vel * 0.3f;
        }
    }
}

/// <summary>Snare: a pitched skin thump plus bright rattling noise.</summary>
public sealed class SnareDrum : IInstrument
{
    public float Snappy { get; init; } = 0.14f;   // seconds of the noise decay
    public float Tone { get; init; } = 190f;
    public float Tail => 0.35f;

    public void Render(Span<float> output, NoteEvent note, int sampleRate, ref SynthRandom rng)
    {
        int n = Math.Min(output.Length, Mix.Frames(0.35f, sampleRate));
        // The noise gets its own generator from a single draw, so the length rendered does not
        // change how far rng advances.
        var noise = new Noise(rng.Range(0, 1 << 24));
        var hp = Biquad.HighPass(1800f, 0.7f, sampleRate);
        var bp = Biquad.BandPass(4200f, 0.8f, sampleRate);
        var o1 = new Oscillator(0);
        var o2 = new Oscillator(0.25f);
        float vel = 0.25f + 0.75f * note.Velocity;
        // Soft hits rattle for less time: the default decay runs from 0.098 s at velocity 0 to
        // 0.14 s at full.
        float snap = Snappy * (0.7f + 0.3f * note.Velocity);
        float inv = 1f / sampleRate;
        for (int i = 0; i < n; i++)
        {
            float t = i * inv;
            float w = noise.White();
            float rattle = (hp.Process(w) * 0.7f + bp.Process(w) * 0.6f) * Envelope.Percussive(t, 0.001f, snap);
            // The skin drops from 266 Hz to 190 Hz in the first 20 ms with the default Tone, then
            // holds.
            float f = Sweep.Exp(Tone * 1.4f, Tone, t, 0.02f);
            float skin = (o1.Next(Waveform.Sine, f, sampleRate) * 0.7f + o2.Next(Waveform.Sine, f * 1.72f, sampleRate) * 0.35f) * Envelope.Percussive(t, 0.001f, 0.045f);
            // Brings the last 200 samples down to zero. In a buffer shorter than that the whole
            // hit is scaled: with n = 100 it starts at half level.
            float edge = i > n - 200 ? (n - i) / 200f : 1f;
            output[i] += (rattle * 0.55f + skin * 0.5f) * vel * edge * 0.8f;
        }
    }
}

/// <summary>Concert bass drum: a low falling sine with a felt-beater thud.</summary>
public sealed class BassDrum : IInstrument
{
    public float Pitch { get; init; } = 58f;
    public float Decay { get; init; } = 0.35f;
    /// <summary>
    /// Matches the length Render uses. After three time constants the body is down to about 5 %,
    /// and the closing fade removes the rest.
    /// </summary>
    public float Tail => Decay * 3f;

    public void Render(Span<float> output, NoteEvent note, int sampleRate, ref SynthRandom rng)
    {
        int n = Math.Min(output.Length, Mix.Frames(Decay * 3f, sampleRate));
        var osc = new Oscillator(0);
        var noise = new Noise(rng.Range(0, 1 << 24));
        var lp = new OnePole(600f, sampleRate);
        float vel = 0.25f + 0.75f * note.Velocity;
        float inv = 1f / sampleRate;
        for (int i = 0; i < n; i++)
        {
            float t = i * inv;
            // With the default Pitch the sine falls from about 128 Hz to 58 Hz in 60 ms.
            float f = Sweep.Exp(Pitch * 2.2f, Pitch, t, 0.06f);
            float body = osc.Next(Waveform.Sine, f, sampleRate) * Envelope.Percussive(t, 0.002f, Decay);
            // The thud has no attack ramp, so it leads the body, which takes 2 ms to reach full
            // level.
            float felt = lp.LowPass(noise.White()) * Envelope.ExpDecay(t, 0.02f);
            float edge = i > n - 300 ? (n - i) / 300f : 1f;
            output[i] += (body + felt * 0.8f) * vel * edge;
        }
    }
}

/// <summary>Crash or ride cymbal: clangorous squares at metallic ratios plus hiss, high-passed.</summary>
public sealed class Cymbal : IInstrument
{
    private static readonly float[] Ratios = { 1f, 1.342f, 1.523f, 1.685f, 1.946f, 2.397f };
    public float Decay { get; init; } = 1.1f;
    public float Base { get; init; } = 430f;
    public float Tail => Decay * 2.5f;

    public static Cymbal Crash() => new();
    public static Cymbal Clash() => new() { Decay = 0.3f, Base = 520f };

    public void Render(Span<float> output, NoteEvent note, int sampleRate, ref SynthRandom rng)
    {
        int n = Math.Min(output.Length, Mix.Frames(Decay * 2.5f, sampleRate));
        // Plain (aliasing) squares: in a cymbal the aliases are just more clangour.
        Span<float> phase = stackalloc float[Ratios.Length];
        Span<float> step = stackalloc float[Ratios.Length];
        // step is in cycles per sample. The loop wraps with one subtraction, which is enough while
        // each step stays below 1.
        for (int k = 0; k < phase.Length; k++) { phase[k] = rng.NextFloat(); step[k] = Base * Ratios[k] / sampleRate; }
        var noise = new Noise(rng.Range(0, 1 << 24));
        var hp = Biquad.HighPass(5500f, 0.7f, sampleRate);
        var hp2 = Biquad.HighPass(3000f, 0.7f, sampleRate);
        var bp = Biquad.BandPass(9000f, 0.6f, sampleRate);
        float vel = 0.3f + 0.7f * note.Velocity;
        float slow = 1f, slowMul = MathF.Exp(-1f / (Decay * sampleRate));
        // Two decays share the envelope: 40 % of the level disappears with an 80 ms time constant,
        // and the other 60 % rings on with Decay.
        float fast = 1f, fastMul = MathF.Exp(-1f / (0.08f * sampleRate));
        int attack = Math.Max(1, Mix.Frames(0.002f, sampleRate));
        for (int i = 0; i < n; i++)
        {
            float metal = 0;
            for (int k = 0; k < phase.Length; k++)
            {
                metal += phase[k] < 0.5f ? 1f : -1f;
                phase[k] += step[k];
                if (phase[k] >= 1f) phase[k] -= 1f;
            }
            // The squares and the hiss are filtered separately, then hp2 thins their sum once more
            // before the envelope.
            float x = hp.Process(metal * 0.15f) + bp.Process(noise.White()) * 0.6f;
            float env = (i < attack ? (float)i / attack : 1f) * slow * (0.6f + 0.4f * fast);
            // Decay waits for the attack to finish, so the envelope reaches full level at the end
            // of the 2 ms rise.
            if (i >= attack) { slow *= slowMul; fast *= fastMul; }
            float edge = i > n - 400 ? (n - i) / 400f : 1f;
            output[i] += hp2.Process(x) * env * vel * edge * 0.5f;
        }
    }
}
