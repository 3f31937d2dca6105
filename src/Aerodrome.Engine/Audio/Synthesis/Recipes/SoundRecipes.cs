/*
 * Synthesizes the sound effects from code. A typical recipe sizes a buffer in frames, fills it
 * sample by sample with filtered noise and oscillators shaped by envelopes, may call Extend to
 * make room for Echo or Reverb, and hands the result to Mix.Finish. Filters, oscillators and noise
 * keep state between samples, so the loops must run in time order. Explosion, Clank, Engine and
 * Babble return raw buffers for the recipes to finish, loops go through Mix.MakeLoop, and tuned
 * sounds are played as a Song or by a Bell. CreateBank registers the recipes and both songs by
 * name.
 */
namespace Aerodrome.Engine.Synthesis;

/// <summary>
/// The game's sound effects, each a small deterministic function of sample rate and seed. All are mono,
/// peak-levelled below 1, faded at the edges; loops (engine, wind, distant bombing) wrap seamlessly.
/// </summary>
public static class SoundRecipes
{
    public const int DefaultRate = 44100;

    // ---------------------------------------------------------------- explosions and guns

    /// <summary>A large explosion: crack, falling roar, sub thump, crackle, rumble tail (about 2.6 s).</summary>
    public static AudioClip BigExplosion(int sampleRate = DefaultRate, int seed = 11) =>
        Mix.Finish("BigBoom", Explosion(2.6f, 1f, seed, sampleRate), sampleRate, 0.95f, 0.001f, 0.3f);

    /// <summary>A small explosion: grenade, missile, flak shell (about 1 s).</summary>
    public static AudioClip SmallExplosion(int sampleRate = DefaultRate, int seed = 12) =>
        Mix.Finish("SmallEplosion", Explosion(1.0f, 0.35f, seed, sampleRate), sampleRate, 0.85f, 0.001f, 0.15f);

    /// <summary>An anti-aircraft shell bursting in the air: sharp crack, hollow "woof", echo off the ground (about 1.6 s).</summary>
    public static AudioClip FlakBurst(int sampleRate = DefaultRate, int seed = 13)
    {
        // Starts from the shared explosion body at half size, already driven and reverberated; the
        // crack and woof below are added on top and so escape both.
        var b = Explosion(1.1f, 0.5f, seed, sampleRate);
        var rng = new SynthRandom(seed);
        var hp = Biquad.HighPass(2500f, 0.7f, sampleRate);
        var woof = new Oscillator(0);
        int n = b.Length;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / sampleRate;
            b[i] += hp.Process(rng.NextSigned()) * Envelope.ExpDecay(t, 0.004f) * 1.2f;
            b[i] += woof.Next(Waveform.Sine, Sweep.Exp(160f, 90f, t, 0.15f), sampleRate) * Envelope.Percussive(t, 0.003f, 0.09f) * 0.8f;
        }
        // 1.1 s of sound plus 0.6 s of silence. The echo works in place and cannot lengthen the
        // array, so without the added room the repeats of late sound would be cut off.
        var longer = Extend(b, 0.6f, sampleRate);
        Echo.Apply(longer, sampleRate, 0.23f, 0.3f, 0.35f, 1800f);
        return Mix.Finish("FlakBurst", longer, sampleRate, 0.9f, 0.001f, 0.2f);
    }

    /// <summary>A field gun firing: hard blast, deep boom, the report coming back (about 1.6 s).</summary>
    public static AudioClip ArtilleryShot(int sampleRate = DefaultRate, int seed = 14)
    {
        int n = Mix.Frames(1.2f, sampleRate);
        var b = new float[n];
        var noise = new Noise(seed);
        var svf = new Svf(3000f, 0.7f, sampleRate);
        var crack = Biquad.BandPass(1600f, 0.8f, sampleRate);
        var boom = new Oscillator(0);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / sampleRate;
            // Filter settings are renewed on every 16th sample, about each 0.36 ms at 44.1 kHz, so
            // the sweep moves in small steps at a fraction of the cost. Sample 0 qualifies, so the
            // constructor's cutoff is replaced before it is heard.
            if ((i & 15) == 0) svf.Set(Sweep.Exp(3500f, 180f, t, 0.5f), 0.7f, sampleRate);
            // One white sample feeds both the crack and the roar, so the layers share their noise;
            // calling White() again would make them independent.
            float w = noise.White();
            float blast = crack.Process(w) * Envelope.Percussive(t, 0.0005f, 0.012f) * 1.6f;
            float roar = svf.Process(w * 0.7f + noise.Brown() * 0.6f) * Envelope.Percussive(t, 0.002f, 0.22f);
            float low = boom.Next(Waveform.Sine, Sweep.Exp(85f, 38f, t, 0.3f), sampleRate) * Envelope.Percussive(t, 0.002f, 0.28f);
            b[i] = Shape.Drive(blast + roar * 1.1f + low * 1.2f, 1.8f);
        }
        var longer = Extend(b, 0.4f, sampleRate);
        Echo.Apply(longer, sampleRate, 0.19f, 0.25f, 0.3f, 1200f);
        Reverb.Apply(longer, sampleRate, 0.6f, 0.6f, 0.12f);
        return Mix.Finish("ArtilleryShot", longer, sampleRate, 0.92f, 0.001f, 0.25f);
    }

    /// <summary>One machine-gun shot; variants differ a little in pitch and texture (about 0.25 s).</summary>
    public static AudioClip GunShot(int variant = 0, int sampleRate = DefaultRate)
    {
        // The variant is the sole seed here: 100 + variant draws the pitch and echo time, 200 +
        // variant makes the noise. A given variant and sample rate therefore give the same shot
        // each time.
        var rng = new SynthRandom(100 + variant);
        float pitch = rng.Range(0.88f, 1.12f);
        int n = Mix.Frames(0.2f, sampleRate);
        var b = new float[n];
        var noise = new Noise(200 + variant);
        // The pitch factor moves the three filters together, so variants sound like one gun: the
        // crack centres on 1672 Hz at 0.88 and 2128 Hz at 1.12.
        var crack = Biquad.BandPass(1900f * pitch, 0.7f, sampleRate);
        var body = Biquad.LowPass(1300f * pitch, 0.7f, sampleRate);
        var click = Biquad.BandPass(5200f * pitch, 6f, sampleRate);
        var thump = new Oscillator(0);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / sampleRate;
            float w = noise.White();
            float s = crack.Process(w) * Envelope.Percussive(t, 0.0004f, 0.016f) * 1.5f
                    + body.Process(w) * Envelope.Percussive(t, 0.001f, 0.045f) * 0.9f
                    + click.Process(w) * Envelope.ExpDecay(t, 0.006f) * 2.5f
                    + thump.Next(Waveform.Sine, Sweep.Exp(190f * pitch, 70f, t, 0.05f), sampleRate) * Envelope.Percussive(t, 0.001f, 0.03f) * 0.9f;
            b[i] = Shape.Drive(s, 2.4f);
        }
        // The echo delay is at most 55 ms, so the first repeat of the 0.2 s shot ends by 0.255 s,
        // inside the 0.28 s buffer.
        var longer = Extend(b, 0.08f, sampleRate);
        Echo.Apply(longer, sampleRate, 0.045f + 0.01f * rng.NextFloat(), 0.2f, 0.22f, 2500f);
        return Mix.Finish("GunShot" + (variant + 1), longer, sampleRate, 0.8f, 0.0005f, 0.05f);
    }

    /// <summary>A bullet glancing off metal: a tick and a falling whine; variants differ in pitch and fall (about 0.9 s).</summary>
    public static AudioClip Ricochet(int variant = 0, int sampleRate = DefaultRate)
    {
        var rng = new SynthRandom(300 + variant);
        // The end pitch is a fraction of the start: 3000 Hz with a drawn 0.4 falls to 1200 Hz.
        // Draws from rng follow source order, so inserting one here would change the fall time and
        // wobble of existing variants.
        float f0 = rng.Range(2500f, 3600f), f1 = f0 * rng.Range(0.32f, 0.45f);
        float fall = rng.Range(0.45f, 0.75f);
        float len = fall + 0.2f;
        int n = Mix.Frames(len, sampleRate);
        var b = new float[n];
        var noise = new Noise(400 + variant);
        var tick = Biquad.HighPass(3000f, 0.7f, sampleRate);
        var a = new Oscillator(0);
        var c = new Oscillator(0.3f);
        float wob = rng.Range(18f, 30f);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / sampleRate;
            float f = Sweep.Exp(f0, f1, t, fall) * (1f + 0.012f * Osc.Sine(t * wob));
            float whine = a.Next(Waveform.Sine, f, sampleRate) + 0.25f * c.Next(Waveform.Triangle, f * 1.5f, sampleRate);
            float env = Envelope.Percussive(t, 0.01f, fall * 0.45f) * Envelope.Ar(t, 0.005f, 0.08f, len);
            float hit = tick.Process(noise.White()) * Envelope.ExpDecay(t, 0.004f);
            b[i] = whine * env * 0.7f + hit * 1.1f;
        }
        var longer = Extend(b, 0.15f, sampleRate);
        Echo.Apply(longer, sampleRate, 0.09f, 0.25f, 0.25f, 3000f);
        return Mix.Finish("Ricochet" + (variant + 1), longer, sampleRate, 0.8f, 0.0005f, 0.08f);
    }

    /// <summary>A bomb's falling whistle, growing louder as it drops (about 1.8 s).</summary>
    public static AudioClip BombDropWhistle(int sampleRate = DefaultRate, int seed = 15)
    {
        const float len = 1.8f;
        int n = Mix.Frames(len, sampleRate);
        var b = new float[n];
        var noise = new Noise(seed);
        var breath = new Svf(2000f, 5f, sampleRate);
        var a = new Oscillator(0);
        var h = new Oscillator(0);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / sampleRate;
            // Osc.Sine takes its argument in cycles, so t * 6.2 is a 6.2 Hz wobble, here 0.4 % of
            // the pitch either way.
            float f = Sweep.Exp(2300f, 650f, t, len) * (1f + 0.004f * Osc.Sine(t * 6.2f));
            if ((i & 15) == 0) breath.Set(f, 6f, sampleRate);
            float tone = a.Next(Waveform.Sine, f, sampleRate) + 0.12f * h.Next(Waveform.Sine, f * 2f, sampleRate);
            // Process is called to advance the filter; the band-pass output is read from
            // breath.Band below, so this call must come first.
            breath.Process(noise.White());
            // Loudness climbs in a straight line from 0.45 to 1, for example 0.725 halfway at 0.9
            // s, on top of the attack and release.
            float env = Envelope.Ar(t, 0.12f, 0.2f, len) * (0.45f + 0.55f * t / len);
            b[i] = (tone * 0.8f + breath.Band * 0.9f) * env;
        }
        return Mix.Finish("BombDrop", b, sampleRate, 0.7f, 0.01f, 0.1f);
    }

    // ---------------------------------------------------------------- impacts

    public static AudioClip BulletHitFlesh(int sampleRate = DefaultRate, int seed = 16)
    {
        int n = Mix.Frames(0.2f, sampleRate);
        var b = new float[n];
        var noise = new Noise(seed);
        var lp = Biquad.LowPass(700f, 0.9f, sampleRate);
        var slap = Biquad.BandPass(1500f, 1.2f, sampleRate);
        var o = new Oscillator(0);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / sampleRate;
            float w = noise.White();
            b[i] = lp.Process(w) * Envelope.Percussive(t, 0.001f, 0.03f) * 1.6f
                 + slap.Process(w) * Envelope.ExpDecay(t, 0.006f) * 0.8f
                 + o.Next(Waveform.Sine, Sweep.Exp(150f, 85f, t, 0.06f), sampleRate) * Envelope.Percussive(t, 0.002f, 0.04f);
        }
        return Mix.Finish("BulletHitFlesh", b, sampleRate, 0.75f, 0.0005f, 0.03f);
    }

    public static AudioClip BulletHitDirt(int sampleRate = DefaultRate, int seed = 17)
    {
        int n = Mix.Frames(0.45f, sampleRate);
        var b = new float[n];
        var noise = new Noise(seed);
        var rng = new SynthRandom(seed + 1);
        var hit = Biquad.BandPass(1200f, 0.8f, sampleRate);
        var spray = Biquad.BandPass(2600f, 1.0f, sampleRate);
        var thud = new OnePole(160f, sampleRate);
        float grain = 0;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / sampleRate;
            float w = noise.White();
            // Falling grit: sparse clicks thinning out.
            float density = 0.02f * Envelope.ExpDecay(t, 0.12f);
            // density is a chance per sample, at most 0.02, so at 44.1 kHz clicks start at up to
            // about 880 a second and then thin out. The count scales with the sample rate.
            if (rng.NextFloat() < density) grain = rng.Range(0.3f, 1f);
            // Cuts a click to a tenth in about 32 samples, 0.7 ms at 44.1 kHz.
            grain *= 0.93f;
            b[i] = hit.Process(w) * Envelope.Percussive(t, 0.0005f, 0.012f) * 2f
                 + spray.Process(grain * rng.NextSigned()) * 1.6f
                 + thud.LowPass(w) * Envelope.ExpDecay(t, 0.03f) * 6f;
        }
        return Mix.Finish("BulletHitDirt", b, sampleRate, 0.9f, 0.0005f, 0.05f);
    }

    /// <summary>A struck steel plate; pitch factor for variety (about 0.8 s).</summary>
    public static AudioClip MetalClank(float pitch = 1f, int sampleRate = DefaultRate, int seed = 18) =>
        Mix.Finish("SingleHit", Clank(0.8f, pitch, 1f, seed, sampleRate), sampleRate, 0.85f, 0.0005f, 0.1f);

    /// <summary>Three hammer blows on metal (about 1.4 s).</summary>
    public static AudioClip Hammering(int sampleRate = DefaultRate, int seed = 19)
    {
        // The last blow starts at 0.6 s and lasts 0.75 s, so it ends at 1.35 s, inside the buffer.
        int n = Mix.Frames(1.4f, sampleRate);
        var b = new float[n];
        float[] at = { 0f, 0.3f, 0.6f };
        float[] pitch = { 1f, 1.05f, 0.96f };
        float[] level = { 0.75f, 0.8f, 1f };
        // Blows start 0.3 s apart but ring for 0.75 s, so they overlap and are summed. seed + k
        // gives each its own noise.
        for (int k = 0; k < 3; k++)
            Mix.Add(b, Clank(0.75f, pitch[k], level[k], seed + k, sampleRate), Mix.Frames(at[k], sampleRate));
        return Mix.Finish("Hammering", b, sampleRate, 0.85f, 0.0005f, 0.1f);
    }

    /// <summary>A rubber balloon bursting (about 0.4 s).</summary>
    public static AudioClip BalloonPop(int sampleRate = DefaultRate, int seed = 20)
    {
        int n = Mix.Frames(0.3f, sampleRate);
        var b = new float[n];
        var noise = new Noise(seed);
        var hp = Biquad.HighPass(500f, 0.7f, sampleRate);
        var flap = Biquad.BandPass(320f, 2f, sampleRate);
        var o = new Oscillator(0);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / sampleRate;
            float w = noise.White();
            b[i] = hp.Process(w) * Envelope.ExpDecay(t, 0.004f) * 1.5f
                 + flap.Process(w) * Envelope.ExpDecay(t, 0.04f) * 1.2f
                 + o.Next(Waveform.Sine, Sweep.Exp(130f, 60f, t, 0.05f), sampleRate) * Envelope.ExpDecay(t, 0.03f) * 0.7f;
        }
        var longer = Extend(b, 0.1f, sampleRate);
        Reverb.Apply(longer, sampleRate, 0.3f, 0.5f, 0.1f);
        return Mix.Finish("BalloonPop", longer, sampleRate, 0.85f, 0.0003f, 0.05f);
    }

    // ---------------------------------------------------------------- interface sounds

    /// <summary>A short wooden tick for buttons and sliders.</summary>
    public static AudioClip ButtonClick(int sampleRate = DefaultRate, int seed = 21)
    {
        int n = Mix.Frames(0.07f, sampleRate);
        var b = new float[n];
        var noise = new Noise(seed);
        var bp = Biquad.BandPass(3500f, 1.5f, sampleRate);
        var hi = new Oscillator(0);
        var lo = new Oscillator(0);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / sampleRate;
            b[i] = hi.Next(Waveform.Sine, 1750f, sampleRate) * Envelope.Percussive(t, 0.0005f, 0.007f)
                 + lo.Next(Waveform.Sine, 880f, sampleRate) * Envelope.Percussive(t, 0.0005f, 0.012f) * 0.6f
                 + bp.Process(noise.White()) * Envelope.ExpDecay(t, 0.0015f) * 0.8f;
        }
        return Mix.Finish("ButtonTapSound", b, sampleRate, 0.6f, 0.0003f, 0.01f);
    }

    /// <summary>A bright little chime for each point scored.</summary>
    public static AudioClip Ping(int sampleRate = DefaultRate, int seed = 22) =>
        Notes("Ping", Bell.Glockenspiel(), 150f, seed, sampleRate, 0.55f, 0.6f, ("E6", 0f, 0.2f, 0.9f));

    /// <summary>A ringing bell strike ("ding") for hits and counts (about 2 s).</summary>
    public static AudioClip BigDing(int sampleRate = DefaultRate, int seed = 23)
    {
        var bell = Bell.Chime();
        int n = Mix.Frames(2.0f, sampleRate);
        var b = new float[n];
        var rng = new SynthRandom(seed);
        // Both bells render into the same buffer and share rng by reference, so swapping the calls
        // would change any random values they draw.
        bell.Render(b, new NoteEvent(Note.Frequency("A5"), 0.3f, 1f), sampleRate, ref rng);
        Bell.Church().Render(b, new NoteEvent(Note.Frequency("A5"), 0.3f, 0.5f), sampleRate, ref rng);
        var noise = new Noise(seed);
        var strike = Biquad.HighPass(4000f, 0.7f, sampleRate);
        // 400 frames are about 9 ms at 44.1 kHz, six times the decay setting, so the burst has
        // faded when the loop stops. The buffer must hold at least that many frames, which 2 s
        // does at usual rates.
        for (int i = 0; i < 400; i++) b[i] += strike.Process(noise.White()) * Envelope.ExpDecay(i / (float)sampleRate, 0.0015f) * 0.4f;
        Reverb.Apply(b, sampleRate, 0.5f, 0.5f, 0.1f);
        return Mix.Finish("BigDing", b, sampleRate, 0.8f, 0.0005f, 0.3f);
    }

    /// <summary>A deep church bell (about 3 s).</summary>
    public static AudioClip ChurchBell(int sampleRate = DefaultRate, int seed = 24)
    {
        int n = Mix.Frames(3.2f, sampleRate);
        var b = new float[n];
        var rng = new SynthRandom(seed);
        var bell = Bell.Church();
        // Must be set before Render. Together with the 0.2 s note it makes up the 3.2 s buffer.
        bell.Tail = 3f;
        bell.Render(b, new NoteEvent(Note.Frequency("D5"), 0.2f, 1f), sampleRate, ref rng);
        Reverb.Apply(b, sampleRate, 0.8f, 0.5f, 0.15f);
        return Mix.Finish("Bell", b, sampleRate, 0.85f, 0.0005f, 0.4f);
    }

    /// <summary>A quick rising sparkle: options shown, panel complete (about 1.3 s).</summary>
    public static AudioClip SuccessChime(int sampleRate = DefaultRate, int seed = 25) =>
        Notes("SuccessSound", Bell.Glockenspiel(), 150f, seed, sampleRate, 0.8f, 0.5f,
            ("C6", 0f, 0.2f, 0.7f), ("E6", 0.25f, 0.2f, 0.75f), ("G6", 0.5f, 0.2f, 0.8f), ("C7", 0.75f, 0.8f, 1f), ("G6", 0.75f, 0.8f, 0.5f));

    /// <summary>A refusal: two low buzzy notes falling (about 0.45 s).</summary>
    public static AudioClip CancelDeny(int sampleRate = DefaultRate, int seed = 26)
    {
        int n = Mix.Frames(0.45f, sampleRate);
        var b = new float[n];
        var o = new Oscillator(0);
        var lp = Biquad.LowPass(1400f, 0.9f, sampleRate);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / sampleRate;
            // The switch at 0.14 s comes after the first note's envelope has closed at 0.13 s, so
            // the jump in frequency falls in silence.
            bool first = t < 0.14f;
            float f = first ? 233f : 175f;
            // Time within the current note. From 0.14 to 0.16 s it is negative, before the second
            // attack, so the gap depends on Envelope.Ar giving silence there.
            float local = first ? t : t - 0.16f;
            float env = first ? Envelope.Ar(local, 0.005f, 0.03f, 0.13f) : Envelope.Ar(local, 0.005f, 0.08f, 0.27f);
            b[i] = lp.Process(o.Next(Waveform.Square, f, sampleRate, 0.45f)) * env;
        }
        return Mix.Finish("CancelDeny", b, sampleRate, 0.4f, 0.002f, 0.02f);
    }

    /// <summary>Air rushing past: a swept band of noise (about 0.8 s).</summary>
    public static AudioClip Whoosh(int sampleRate = DefaultRate, int seed = 27)
    {
        const float len = 0.8f;
        int n = Mix.Frames(len, sampleRate);
        var b = new float[n];
        var noise = new Noise(seed);
        var svf = new Svf(400f, 1.4f, sampleRate);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / sampleRate;
            if ((i & 15) == 0)
            {
                // The same bump drives brightness and loudness, so the cutoff, at most 2550 Hz,
                // peaks as the sound is loudest.
                float sweep = Envelope.Bump(t, len, 0.55f);
                svf.Set(350f + 2200f * sweep, 1.3f, sampleRate);
            }
            svf.Process(noise.Pink() * 0.7f + noise.White() * 0.3f);
            b[i] = (svf.Band + svf.Low * 0.3f) * Envelope.Bump(t, len, 0.55f);
        }
        return Mix.Finish("Whoosh", b, sampleRate, 0.75f, 0.005f, 0.05f);
    }

    // ---------------------------------------------------------------- voices

    /// <summary>
    /// A spoken line in a gruff, foreign-sounding babble: pulses through moving vowel formants, consonant
    /// hiss and pauses, on a crackly narrow band (about 1.6–2.4 s; eight variants used by the pilot).
    /// </summary>
    public static AudioClip PilotVoice(int variant = 0, int sampleRate = DefaultRate)
    {
        // Steps of 31 keep the variants' seeds apart. The same generator then goes into Babble by
        // reference, so length, base pitch and syllables come from one stream and depend on the
        // order of the draws.
        var rng = new SynthRandom(500 + variant * 31);
        // variant % 4 sets four base lengths: variant 3 gives 2.41 to 2.61 s and variant 4 starts
        // again at 1.6 to 1.8 s.
        float len = 1.6f + 0.27f * (variant % 4) + rng.Range(0f, 0.2f);
        float baseF0 = rng.Range(105f, 135f);
        return Mix.Finish("GermanVoice" + (variant + 1), Babble(len, baseF0, 4.6f, ref rng, sampleRate, true), sampleRate, 0.8f, 0.01f, 0.08f);
    }

    /// <summary>A man's short grunt of pain.</summary>
    public static AudioClip Grunt(int sampleRate = DefaultRate, int seed = 28)
    {
        const float len = 0.38f;
        int n = Mix.Frames(len, sampleRate);
        var b = new float[n];
        var noise = new Noise(seed);
        var glottis = new Oscillator(0);
        var tilt = new OnePole(900f, sampleRate);
        var f1 = Biquad.BandPass(520f, 5f, sampleRate);
        var f2 = Biquad.BandPass(1100f, 8f, sampleRate);
        var f3 = Biquad.BandPass(2400f, 12f, sampleRate);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / sampleRate;
            float f0 = Sweep.Exp(135f, 82f, t, len);
            // Source and filter model of a voice: a falling saw wave with some breath noise goes
            // through three resonances in parallel, which stay fixed and so hold one vowel.
            float src = tilt.LowPass(glottis.Next(Waveform.Saw, f0, sampleRate)) + noise.White() * 0.25f;
            float v = f1.Process(src) + f2.Process(src) * 0.6f + f3.Process(src) * 0.3f;
            b[i] = Shape.Drive(v * Envelope.Percussive(t, 0.025f, 0.11f) * 3f, 2f);
        }
        return Mix.Finish("Grunt", b, sampleRate, 0.7f, 0.005f, 0.04f);
    }

    // ---------------------------------------------------------------- engine and ambience loops

    /// <summary>
    /// The biplane's rotary engine at cruise: nine-cylinder firing at 90 Hz, crankcase swirl, propeller beat;
    /// a seamless loop of <paramref name="seconds"/>.
    /// </summary>
    public static AudioClip EngineLoop(float seconds = 1.6f, int sampleRate = DefaultRate, int seed = 29)
    {
        // Extra time rendered past the loop. MakeLoop uses it to blend the end into the start, so
        // the result lasts the requested seconds, not seconds + fade.
        const float fade = 0.2f;
        // Constant 90 Hz and full strength. At nine firings a turn that is 10 turns a second, so
        // the default 1.6 s holds 16 whole turns, and the swirl and propeller beat meet in step at
        // the seam.
        var render = Engine(seconds + fade, _ => 90f, _ => 1f, seed, sampleRate);
        var loop = Mix.MakeLoop(render, Mix.Frames(seconds, sampleRate), Mix.Frames(fade, sampleRate));
        // Loops are finished step by step here and not by Mix.Finish, whose edge fades would leave
        // a dip at the seam on each pass.
        Mix.Sanitize(loop);
        Mix.Normalize(loop, 0.8f);
        return AudioClip.Create("EngineLoop", loop, sampleRate, 1);
    }

    /// <summary>The engine coughing, catching and running up to cruise (about 2.6 s).</summary>
    public static AudioClip EngineStart(int sampleRate = DefaultRate, int seed = 30)
    {
        const float len = 2.6f;
        // Cranks at 14 Hz for 0.9 s, then jumps to 30 Hz and climbs to 90 Hz by 2.1 s, the rate
        // EngineLoop runs at. Strength is full for 0.25 s, zero until 0.45 s, full until 0.6 s,
        // 0.3 until 0.9 s for scattered misfires, then full to the end.
        var b = Engine(len,
            t => t < 0.9f ? 14f : Sweep.Exp(30f, 90f, t - 0.9f, 1.2f),
            t => t < 0.25f ? 1f : t < 0.45f ? 0f : t < 0.6f ? 1f : t < 0.9f ? 0.3f : 1f,
            seed, sampleRate);
        return Mix.Finish("EngineStart", b, sampleRate, 0.8f, 0.003f, 0.15f);
    }

    /// <summary>Wind over the wings: slowly moving band of noise; seamless loop.</summary>
    public static AudioClip WindLoop(float seconds = 5f, int sampleRate = DefaultRate, int seed = 31)
    {
        const float fade = 0.8f;
        int n = Mix.Frames(seconds + fade, sampleRate);
        var b = new float[n];
        var noise = new Noise(seed);
        var svf = new Svf(600f, 0.9f, sampleRate);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / sampleRate;
            // Two slow sines at unrelated rates move m between 0 and 1 without a short repeat; m
            // then sets the cutoff, 300 to 1200 Hz, and the loudness, 0.6 to 1.
            float m = 0.5f + 0.3f * Osc.Sine(t * 0.21f) + 0.2f * Osc.Sine(t * 0.53f + 0.3f);
            if ((i & 31) == 0) svf.Set(300f + 900f * m, 0.9f, sampleRate);
            svf.Process(noise.Pink());
            b[i] = (svf.Band * 0.8f + svf.Low * 0.4f) * (0.6f + 0.4f * m);
        }
        // An equal-power crossfade suits noise: the two overlapping stretches are unrelated, so
        // their powers add, and a linear fade would dip in the middle.
        var loop = Mix.MakeLoop(b, Mix.Frames(seconds, sampleRate), Mix.Frames(fade, sampleRate), equalPower: true);
        Mix.Sanitize(loop);
        Mix.Normalize(loop, 0.6f);
        return AudioClip.Create("WindLoop", loop, sampleRate, 1);
    }

    /// <summary>Far-off bombardment: muffled booms and rumble; seamless loop.</summary>
    public static AudioClip DistantBombingLoop(float seconds = 7f, int sampleRate = DefaultRate, int seed = 32)
    {
        const float fade = 1f;
        int n = Mix.Frames(seconds + fade, sampleRate);
        var b = new float[n];
        var rng = new SynthRandom(seed);
        float t0 = 0.1f;
        int k = 0;
        // Booms start up to 0.5 s before the end of the render, yet each lasts 2.2 s, so a late
        // one runs past b and Mix.Add has to drop the excess.
        while (t0 < seconds + fade - 0.5f)
        {
            var boom = Explosion(2.2f, rng.Range(0.6f, 1f), seed * 13 + k, sampleRate);
            // Filters are created per boom so that no state carries over from the last one. Two
            // low-passes in series remove more of the high end, as distance does.
            var lp = Biquad.LowPass(rng.Range(350f, 650f), 0.7f, sampleRate);
            var lp2 = Biquad.LowPass(900f, 0.7f, sampleRate);
            for (int i = 0; i < boom.Length; i++) boom[i] = lp2.Process(lp.Process(boom[i]));
            Mix.Add(b, boom, Mix.Frames(t0, sampleRate), rng.Range(0.35f, 1f));
            t0 += rng.Range(0.6f, 1.9f);
            k++;
        }
        var noise = new Noise(seed + 1);
        var rumble = new OnePole(90f, sampleRate);
        for (int i = 0; i < n; i++) b[i] += rumble.LowPass(noise.Brown()) * 0.5f;
        var loop = Mix.MakeLoop(b, Mix.Frames(seconds, sampleRate), Mix.Frames(fade, sampleRate));
        Mix.Sanitize(loop);
        Mix.Normalize(loop, 0.7f);
        return AudioClip.Create("DistantBombing", loop, sampleRate, 1);
    }

    // ---------------------------------------------------------------- bugles

    /// <summary>The cavalry "charge" on a bugle, outdoors (about 3 s).</summary>
    public static AudioClip BugleCharge(int sampleRate = DefaultRate, int seed = 33)
    {
        var song = new Song(126f, 4, sampleRate, seed) { ReverbMix = 0.3f, RoomSize = 0.8f, TailSeconds = 1.1f, Humanize = 0f, Peak = 0.85f };
        song.AddTrack("bugle", Brass.Bugle())
            .Play("G4:1/3. C5:1/3. E5:1/3. G5:1_ E5:1/3. G5:2.2!");
        return song.Render("TrumpetCharge", stereo: false);
    }

    /// <summary>A short triumphant fanfare: two cornets, horns, drum and cymbal (about 3.3 s).</summary>
    public static AudioClip SuccessFanfare(int sampleRate = DefaultRate, int seed = 34)
    {
        var song = new Song(132f, 4, sampleRate, seed) { ReverbMix = 0.25f, RoomSize = 0.7f, TailSeconds = 1.4f, Peak = 0.88f };
        song.AddTrack("cornet 1", Brass.Cornet(), 1f)
            .Play("G4:1/3. G4:1/3. G4:1/3. C5:1 E5:1/2. G5:1/2. E5:1/2. G5:1/2. C6:2.5!");
        song.AddTrack("cornet 2", Brass.Cornet(), 0.8f)
            .Play("E4:1/3. E4:1/3. E4:1/3. G4:1 C5:1/2. E5:1/2. C5:1/2. E5:1/2. G5:2.5!");
        song.AddTrack("horn", Brass.Horn(), 0.8f)
            .Play("C4:1 R:1/3 G3:1 R:1 C4+E4:2.5");
        song.AddTrack("tuba", Brass.Tuba(), 0.9f)
            .Play("C3:1 G2:1/3 C3:1 G2:1 C2:2.5");
        song.AddTrack("drum", new BassDrum(), 0.6f)
            .Play("x:1 R:1/3 x:1 R:1 x:2.5!");
        song.AddTrack("snare", new SnareDrum(), 0.35f)
            .Play("x:1/3? x:1/3? x:1/3 R:1 R:2 " + Roll(0.5f, 8));
        song.AddTrack("cymbal", Cymbal.Crash(), 0.45f).At(4.333f).Play("x:2!");
        return song.Render("TrumpetSuccess", stereo: false);
    }

    // ---------------------------------------------------------------- the bank

    /// <summary>Number of variants of the listed clips in <see cref="CreateBank"/>.</summary>
    public const int GunShotVariants = 4, RicochetVariants = 3, VoiceVariants = 8;

    /// <summary>
    /// Every game clip and both songs, by name: BigBoom, SmallEplosion, FlakBurst, ArtilleryShot,
    /// GunShot1–4, Ricochet1–3, BombDrop, BulletHitFlesh, BulletHitDirt, SingleHit, Hammering, BalloonPop,
    /// ButtonTapSound, Ping, BigDing, Bell, SuccessSound, CancelDeny, Whoosh, GermanVoice1–8, Grunt,
    /// EngineLoop, EngineStart, WindLoop, DistantBombing, TrumpetCharge, TrumpetSuccess, March, Waltz.
    /// </summary>
    public static SynthBank CreateBank(int sampleRate = DefaultRate, int musicSampleRate = DefaultRate)
    {
        // Recipes are passed as delegates, so this method renders nothing itself and leaves that
        // to the bank. Keys repeat the names the recipes give their clips.
        var bank = new SynthBank();
        bank.Add("March", () => MusicRecipes.March(musicSampleRate), 100);
        bank.Add("Waltz", () => MusicRecipes.Waltz(musicSampleRate), 99);
        bank.Add("EngineLoop", () => EngineLoop(sampleRate: sampleRate), 50);
        bank.Add("DistantBombing", () => DistantBombingLoop(sampleRate: sampleRate), 40);
        bank.Add("WindLoop", () => WindLoop(sampleRate: sampleRate), 40);
        bank.Add("TrumpetCharge", () => BugleCharge(sampleRate), 30);
        bank.Add("TrumpetSuccess", () => SuccessFanfare(sampleRate), 30);
        bank.Add("BigBoom", () => BigExplosion(sampleRate), 20);
        bank.Add("SmallEplosion", () => SmallExplosion(sampleRate), 20);
        bank.Add("FlakBurst", () => FlakBurst(sampleRate), 20);
        bank.Add("ArtilleryShot", () => ArtilleryShot(sampleRate), 20);
        // The copy v matters: a lambda captures the variable, and a for loop has one i for all
        // passes, so lambdas using i would see its final value 4 when run later.
        for (int i = 0; i < GunShotVariants; i++) { int v = i; bank.Add("GunShot" + (v + 1), () => GunShot(v, sampleRate), 10); }
        for (int i = 0; i < RicochetVariants; i++) { int v = i; bank.Add("Ricochet" + (v + 1), () => Ricochet(v, sampleRate), 10); }
        for (int i = 0; i < VoiceVariants; i++) { int v = i; bank.Add("GermanVoice" + (v + 1), () => PilotVoice(v, sampleRate), 5); }
        bank.Add("BombDrop", () => BombDropWhistle(sampleRate));
        bank.Add("BulletHitFlesh", () => BulletHitFlesh(sampleRate));
        bank.Add("BulletHitDirt", () => BulletHitDirt(sampleRate));
        bank.Add("SingleHit", () => MetalClank(1f, sampleRate));
        bank.Add("Hammering", () => Hammering(sampleRate));
        bank.Add("BalloonPop", () => BalloonPop(sampleRate));
        bank.Add("ButtonTapSound", () => ButtonClick(sampleRate));
        bank.Add("Ping", () => Ping(sampleRate));
        bank.Add("BigDing", () => BigDing(sampleRate));
        bank.Add("Bell", () => ChurchBell(sampleRate));
        bank.Add("SuccessSound", () => SuccessChime(sampleRate));
        bank.Add("CancelDeny", () => CancelDeny(sampleRate));
        bank.Add("Whoosh", () => Whoosh(sampleRate));
        bank.Add("Grunt", () => Grunt(sampleRate));
        bank.Add("EngineStart", () => EngineStart(sampleRate));
        return bank;
    }

    // ---------------------------------------------------------------- building blocks

    /// <summary>Unfinished explosion body of the given length; size 0 (pop) … 1 (huge) sets pitch, decay and weight.</summary>
    internal static float[] Explosion(float seconds, float size, int seed, int sampleRate)
    {
        int n = Mix.Frames(seconds, sampleRate);
        var b = new float[n];
        var noise = new Noise(seed);
        var rng = new SynthRandom(seed + 7);
        var svf = new Svf(4000f, 0.7f, sampleRate);
        var rumbleLp = new OnePole(160f + 150f * (1f - size), sampleRate);
        var crackleBp = Biquad.BandPass(2200f, 1.2f, sampleRate);
        var thump = new Oscillator(0);
        // Size lengthens the sound: decay is 0.52 for BigExplosion at size 1 and 0.26 for
        // SmallExplosion at 0.35.
        float decay = 0.12f + 0.4f * size;
        float sweepTime = 0.35f + 0.9f * size;
        // Large explosions start darker and end deeper: 4000 down to 140 Hz at size 1, 6500 down
        // to 320 Hz at size 0.
        float fTop = 6500f - 2500f * size, fEnd = 320f - 180f * size;
        float crackle = 0;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / sampleRate;
            if ((i & 15) == 0) svf.Set(Sweep.Exp(fTop, fEnd, t, sweepTime), 0.75f, sampleRate);
            float w = noise.White(), br = noise.Brown();
            float roar = svf.Process(w * 0.6f + br * 0.8f) * Envelope.Percussive(t, 0.003f, decay);
            float rumble = rumbleLp.LowPass(br) * Envelope.Percussive(t, 0.03f, decay * 2.2f) * 2.2f;
            float f = Sweep.Exp(95f + 60f * (1f - size), 30f + 20f * (1f - size), t, 0.25f + 0.2f * size);
            float low = thump.Next(Waveform.Sine, f, sampleRate) * Envelope.Percussive(t, 0.002f, 0.08f + 0.2f * size);
            float density = 0.004f * Envelope.ExpDecay(t, 0.15f + 0.4f * size);
            // Chance per sample, at most 0.004 or about 176 a second at 44.1 kHz. The random sign
            // keeps the clicks balanced around zero. The level and sign are drawn only on a hit.
            if (rng.NextFloat() < density) crackle = rng.Range(0.4f, 1f) * (rng.NextFloat() < 0.5f ? -1f : 1f);
            crackle *= 0.9f;
            float crack = crackleBp.Process(crackle) * 1.5f;
            b[i] = Shape.Drive(roar * 1.2f + rumble + low * (0.9f + 0.4f * size) + crack, 1.8f);
        }
        // Works in place within the given length, so a caller that needs a longer tail extends the
        // buffer afterwards, as FlakBurst does. Sizes of 0.3 and below stay dry; SmallExplosion at
        // 0.35 just passes.
        if (size > 0.3f) Reverb.Apply(b, sampleRate, 0.5f + 0.3f * size, 0.6f, 0.08f + 0.08f * size);
        return b;
    }

    /// <summary>Unfinished metal strike.</summary>
    private static float[] Clank(float seconds, float pitch, float level, int seed, int sampleRate)
    {
        // Partials as multiples of the base pitch, with gain and decay at the same index. Ratios
        // that are not whole numbers make the sound metallic and not string-like; with a 520 Hz
        // base the top one lies near 2792 Hz.
        float[] ratios = { 1f, 1.58f, 2.31f, 3.12f, 4.05f, 5.37f };
        float[] gains = { 1f, 0.8f, 0.6f, 0.45f, 0.3f, 0.2f };
        float[] decays = { 0.35f, 0.26f, 0.18f, 0.12f, 0.08f, 0.05f };
        var plate = new Bell(ratios, gains, decays) { Tail = seconds };
        int n = Mix.Frames(seconds, sampleRate);
        var b = new float[n];
        var rng = new SynthRandom(seed);
        // The bell gets level as its velocity, which is why level also scales the noise and thunk
        // added below.
        plate.Render(b, new NoteEvent(520f * pitch, 0.01f, level), sampleRate, ref rng);
        var noise = new Noise(seed);
        var hp = Biquad.HighPass(2000f, 0.7f, sampleRate);
        var thunk = new Oscillator(0);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / sampleRate;
            b[i] += (hp.Process(noise.White()) * Envelope.ExpDecay(t, 0.003f) * 0.8f
                   + thunk.Next(Waveform.Sine, 160f * pitch, sampleRate) * Envelope.ExpDecay(t, 0.035f) * 0.5f) * level;
        }
        return b;
    }

    /// <summary>Engine model: firing rate (Hz) and firing strength (0..1) as functions of time.</summary>
    private static float[] Engine(float seconds, Func<float, float> rate, Func<float, float> strength, int seed, int sampleRate)
    {
        int n = Mix.Frames(seconds, sampleRate);
        var b = new float[n];
        var noise = new Noise(seed);
        var rng = new SynthRandom(seed + 3);
        var r1 = Biquad.BandPass(210f, 3f, sampleRate);
        var r2 = Biquad.BandPass(720f, 2.5f, sampleRate);
        var body = new OnePole(380f, sampleRate);
        var prop = Biquad.BandPass(160f, 1.5f, sampleRate);
        var outLp = Biquad.LowPass(2600f, 0.7f, sampleRate);
        // phase counts towards the next firing, since is the time after the last one, amp its
        // strength and rot the crankcase angle in turns. Starting since at 1 s puts the envelope
        // far past its decay before the first firing.
        float phase = 0, since = 1f, amp = 0, rot = 0;
        float inv = 1f / sampleRate;
        for (int i = 0; i < n; i++)
        {
            float t = i * inv;
            float r = rate(t);
            // The step is jittered by up to 3 % per sample, so firings do not fall on an exact
            // grid. At 90 Hz and 44.1 kHz one takes about 490 samples.
            phase += r * inv * (1f + 0.03f * rng.NextSigned());
            since += inv;
            if (phase >= 1f)
            {
                // Subtracting 1 instead of clearing keeps the remainder, so the average rate
                // holds. One firing per sample is the limit, far above the rates used.
                phase -= 1f;
                since = 0f;
                float s = strength(t);
                // Fires with a chance of s + 0.05: at strength 0.3 about 35 % of strokes catch, at
                // 1 all do. The s > 0 test keeps the 0.05 from firing when strength is 0. A miss
                // sets amp to 0 and so silences the whole stroke.
                amp = s > 0 && rng.NextFloat() < s + 0.05f ? rng.Range(0.75f, 1f) : 0f;
            }
            rot += r / 9f * inv; // crankcase turns once per nine firings
            if (rot >= 1f) rot -= 1f;
            float w = noise.White();
            // Excitation for the resonators: noise plus a flat pulse for the first 0.6 ms, about
            // 27 samples at 44.1 kHz, both fading with a 4.5 ms decay.
            float exc = (w * 0.6f + (since < 0.0006f ? 1f : 0f)) * amp * Envelope.ExpDecay(since, 0.0045f);
            float swirl = 0.85f + 0.15f * Osc.Sine(rot);
            float firing = (r1.Process(exc) * 2.2f + r2.Process(exc) * 1.2f + body.LowPass(exc) * 1.5f) * swirl;
            // Propeller loudness follows speed up to 60 Hz: cranking at 14 Hz gives 0.23, cruise
            // at 90 Hz gives 1. It does not depend on amp, so it goes on through misfires.
            float running = MathF.Min(1f, r / 60f);
            float propeller = prop.Process(noise.Pink()) * (0.5f + 0.5f * Osc.Sine(rot * 2f)) * running * 0.8f;
            b[i] = Shape.Drive(outLp.Process(firing + propeller), 1.5f);
        }
        return b;
    }

    /// <summary>Formant babble; used for the pilot's lines.</summary>
    private static float[] Babble(float seconds, float baseF0, float syllablesPerSecond, ref SynthRandom rng, int sampleRate, bool radio)
    {
        // Vowel formants (F1, F2, F3 in Hz): a e i o u ä ö ü.
        float[,] vowels =
        {
            { 780, 1250, 2500 }, { 420, 2000, 2550 }, { 290, 2250, 2900 }, { 460, 820, 2800 },
            { 330, 720, 2500 }, { 620, 1700, 2450 }, { 420, 1500, 2300 }, { 300, 1650, 2150 },
        };
        int n = Mix.Frames(seconds, sampleRate);
        var b = new float[n];

        // Plan the syllables: start, length, vowel, consonant kind (0 none, 1 hiss "sch/s", 2 stop "t/k", 3 "ch"), word gaps.
        var starts = new List<(float Start, float Len, int Vowel, int Cons)>();
        float tt = 0.05f;
        // The upper bound of the integer Range is exclusive, as the draw of 0 to 8 for the eight
        // vowels needs, so the first word has 2 or 3 syllables and later ones 1 to 3.
        int inWord = 0, wordLen = rng.Range(2, 4);
        // Syllables start at least 0.2 s before the end. seconds must exceed 0.25 for one to be
        // planned, and the sample loop needs at least one because it reads starts[0].
        while (tt < seconds - 0.2f)
        {
            float len = rng.Range(0.13f, 0.27f) * 4.6f / syllablesPerSecond;
            int cons = rng.NextFloat() < 0.65f ? rng.Range(1, 4) : 0;
            starts.Add((tt, len, rng.Range(0, 8), cons));
            tt += len;
            if (++inWord >= wordLen) { tt += rng.Range(0.06f, 0.16f); inWord = 0; wordLen = rng.Range(1, 4); }
        }

        var noise = new Noise(rng.Range(0, 1 << 20));
        var glottis = new Oscillator(0);
        var tilt = new OnePole(1600f, sampleRate);
        var f1 = new Biquad(); var f2 = new Biquad(); var f3 = new Biquad();
        var hiss = Biquad.HighPass(3200f, 0.8f, sampleRate);
        var chF = Biquad.BandPass(2300f, 2f, sampleRate);
        var stopF = Biquad.BandPass(1800f, 1f, sampleRate);
        float cf1 = 500, cf2 = 1500, cf3 = 2500;
        int s = 0;
        float inv = 1f / sampleRate;
        float stress = rng.Range(0.8f, 1.2f);
        for (int i = 0; i < n; i++)
        {
            float t = i * inv;
            while (s < starts.Count - 1 && t >= starts[s].Start + starts[s].Len) s++;
            // s moves on as soon as a syllable ends, so in a word gap this is already the coming
            // one and local is negative. After the last syllable s stays put and local reaches Len
            // or more. Both make inside false.
            var syl = starts[s];
            float local = t - syl.Start;
            bool inside = local >= 0 && local < syl.Len;
            float consLen = syl.Cons == 0 ? 0f : syl.Cons == 2 ? 0.03f : 0.07f;
            // The vowel begins at 60 % of the consonant, so the two overlap: a 70 ms hiss has the
            // vowel entering at 42 ms.
            float vowelEnv = inside ? Envelope.Bump(local - consLen * 0.6f, syl.Len - consLen * 0.6f, 0.35f) : 0f;
            // Formants glide towards the syllable's vowel.
            if ((i & 31) == 0)
            {
                // Each step closes a quarter of the distance, so a tenth remains after 8 steps,
                // 256 samples or about 6 ms at 44.1 kHz. The glide also runs in word gaps, so the
                // formants are near the next vowel before it sounds.
                float k = 0.25f;
                cf1 += (vowels[syl.Vowel, 0] - cf1) * k;
                cf2 += (vowels[syl.Vowel, 1] - cf2) * k;
                cf3 += (vowels[syl.Vowel, 2] - cf3) * k;
                // A Q of centre / 90 holds the bandwidth at 90 Hz as the formant moves: 780 Hz
                // gives 8.7, 290 Hz gives 3.2.
                f1.Set(FilterType.BandPass, cf1, cf1 / 90f, sampleRate);
                f2.Set(FilterType.BandPass, cf2, cf2 / 120f, sampleRate);
                f3.Set(FilterType.BandPass, cf3, cf3 / 170f, sampleRate);
            }
            // Intonation: falls across the line, a rise on stressed syllables.
            float f0 = baseF0 * (1.12f - 0.22f * t / seconds) * (1f + 0.08f * stress * Osc.Sine(s * 0.37f)) * (1f + 0.006f * Osc.Sine(t * 5.3f));
            float src = tilt.LowPass(glottis.Next(Waveform.Saw, f0, sampleRate)) + noise.White() * 0.06f;
            float voiced = (f1.Process(src) * 1.0f + f2.Process(src) * 1.1f + f3.Process(src) * 0.6f) * vowelEnv;
            float w = noise.White();
            float consonant = 0;
            // A syllable without a consonant has consLen 0, so local < consLen fails and kind 0
            // cannot reach the default arm below, which serves kind 3.
            if (inside && local < consLen)
            {
                float ce = Envelope.Bump(local, consLen, 0.5f);
                consonant = syl.Cons switch
                {
                    1 => hiss.Process(w) * ce * 0.45f,
                    2 => stopF.Process(w) * Envelope.ExpDecay(local, 0.008f) * 0.9f,
                    _ => chF.Process(w) * ce * 0.5f,
                };
            }
            b[i] = voiced * 2.2f + consonant;
        }
        if (radio)
        {
            // A speaking-tube / gramophone band and a little grit.
            var hp = Biquad.HighPass(280f, 0.7f, sampleRate);
            var lp = Biquad.LowPass(3400f, 0.8f, sampleRate);
            var crackle = new SynthRandom(rng.Range(0, 1 << 20));
            // Levelled first so that the drive stage below receives a known peak whatever the
            // formant gains added up to.
            Mix.Normalize(b, 0.8f);
            for (int i = 0; i < n; i++)
            {
                // About 66 clicks a second at 44.1 kHz. They are added after the filters and
                // drive, so they stay sharp over the narrowed voice.
                float c = crackle.NextFloat() < 0.0015f ? crackle.NextSigned() * 0.15f : 0f;
                b[i] = Shape.Drive(lp.Process(hp.Process(b[i])) * 1.4f, 1.6f) + c;
            }
        }
        return b;
    }

    /// <summary>A few notes on one instrument into a finished mono clip.</summary>
    private static AudioClip Notes(string name, IInstrument instrument, float bpm, int seed, int sampleRate, float peak, float reverb,
        params (string Note, float Beat, float Beats, float Velocity)[] notes)
    {
        // TailSeconds takes 80 % of the instrument's own tail, so the last note can ring. The
        // reverb amount is scaled by 0.3: 0.5 becomes a mix of 0.15.
        var song = new Song(bpm, 4, sampleRate, seed) { ReverbMix = reverb * 0.3f, RoomSize = 0.5f, Humanize = 0f, Peak = peak, TailSeconds = instrument.Tail * 0.8f };
        var track = song.AddTrack("notes", instrument);
        foreach (var n in notes) track.Add(n.Beat, n.Note, n.Beats, n.Velocity, 1f);
        return song.Render(name, stereo: false);
    }

    /// <summary>A snare roll of the given beats with strokes per beat, as pattern text.</summary>
    internal static string Roll(float beats, int strokesPerBeat)
    {
        // 0.5 beats at 8 strokes gives 4; the floor of 1 keeps a very short roll from producing
        // empty text.
        int count = Math.Max(1, (int)MathF.Round(beats * strokesPerBeat));
        var sb = new System.Text.StringBuilder();
        // Roll(0.5f, 8) yields "x:1/8 x? x x? ". The first stroke states the length and the rest
        // inherit it, so text appended after a roll needs its own length unless 1/8 is meant.
        for (int i = 0; i < count; i++) sb.Append(i == 0 ? $"x:1/{strokesPerBeat} " : (i % 2 == 0 ? "x " : "x? "));
        return sb.ToString();
    }

    private static float[] Extend(float[] b, float seconds, int sampleRate)
    {
        // A new array starts zeroed, so the added part is silence. The input is left as it was,
        // and callers must go on with the returned one.
        var longer = new float[b.Length + Mix.Frames(seconds, sampleRate)];
        Array.Copy(b, longer, b.Length);
        return longer;
    }

}
