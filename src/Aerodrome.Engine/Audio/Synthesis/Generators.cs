namespace Aerodrome.Engine.Synthesis;

/// <summary>
/// The synthesiser's own small random source (xorshift), so rendering sounds never draws from the
/// game's random sequence. Same seed, same sound.
/// </summary>
public struct SynthRandom
{
    private uint _state;

    public SynthRandom(int seed)
    {
        // Spread the seed so that neighbouring seeds give unrelated sequences.
        uint s = (uint)seed * 2654435761u + 0x9E3779B9u;
        s ^= s >> 16; s *= 0x85EBCA6Bu; s ^= s >> 13;
        _state = s == 0 ? 0x6D2B79F5u : s;
    }

    public uint NextUInt()
    {
        uint x = _state;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        _state = x;
        return x;
    }

    /// <summary>0 (inclusive) to 1 (exclusive).</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>-1 to 1.</summary>
    public float NextSigned() => NextFloat() * 2f - 1f;

    public float Range(float min, float max) => min + (max - min) * NextFloat();

    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : min + (int)(NextUInt() % (uint)(maxExclusive - min));
}

public enum Waveform { Sine, Square, Saw, Triangle }

/// <summary>Single-cycle shapes at a phase in cycles (0..1).</summary>
public static class Osc
{
    private const float Tau = MathF.PI * 2f;

    public static float Sine(float phase) => MathF.Sin(phase * Tau);
    public static float Saw(float phase) => 2f * (phase - MathF.Floor(phase)) - 1f;
    public static float Square(float phase, float duty = 0.5f) => phase - MathF.Floor(phase) < duty ? 1f : -1f;
    public static float Triangle(float phase)
    {
        float p = phase - MathF.Floor(phase);
        return p < 0.5f ? 4f * p - 1f : 3f - 4f * p;
    }

    /// <summary>Band-limiting correction at a discontinuity (phase increment dt).</summary>
    public static float PolyBlep(float t, float dt)
    {
        if (t < dt) { t /= dt; return t + t - t * t - 1f; }
        if (t > 1f - dt) { t = (t - 1f) / dt; return t * t + t + t + 1f; }
        return 0f;
    }
}

/// <summary>A running oscillator with band-limited saw and pulse (few audible aliases at high notes).</summary>
public struct Oscillator
{
    public float Phase;

    public Oscillator(float phase) => Phase = phase;

    public float Next(Waveform wave, float frequency, int sampleRate, float duty = 0.5f)
    {
        float dt = frequency / sampleRate;
        if (dt < 0) dt = 0;
        if (dt > 0.5f) dt = 0.5f;
        float p = Phase;
        float v;
        switch (wave)
        {
            case Waveform.Sine: v = Osc.Sine(p); break;
            case Waveform.Saw: v = 2f * p - 1f - Osc.PolyBlep(p, dt); break;
            case Waveform.Square:
            {
                float q = p + (1f - duty); q -= MathF.Floor(q);
                v = (p < duty ? 1f : -1f) + Osc.PolyBlep(p, dt) - Osc.PolyBlep(q, dt);
                break;
            }
            default: v = Osc.Triangle(p); break;
        }
        p += dt;
        if (p >= 1f) p -= 1f;
        Phase = p;
        return v;
    }
}

/// <summary>White, pink (Kellet's filter) and brown noise from a seeded source.</summary>
public struct Noise
{
    private SynthRandom _rng;
    private float _b0, _b1, _b2, _b3, _b4, _b5, _b6;
    private float _brown;

    public Noise(int seed) { this = default; _rng = new SynthRandom(seed); }

    public float White() => _rng.NextSigned();

    public float Pink()
    {
        float w = _rng.NextSigned();
        _b0 = 0.99886f * _b0 + w * 0.0555179f;
        _b1 = 0.99332f * _b1 + w * 0.0750759f;
        _b2 = 0.96900f * _b2 + w * 0.1538520f;
        _b3 = 0.86650f * _b3 + w * 0.3104856f;
        _b4 = 0.55000f * _b4 + w * 0.5329522f;
        _b5 = -0.7616f * _b5 - w * 0.0168980f;
        float pink = _b0 + _b1 + _b2 + _b3 + _b4 + _b5 + _b6 + w * 0.5362f;
        _b6 = w * 0.115926f;
        return pink * 0.11f;
    }

    public float Brown()
    {
        _brown = (_brown + 0.02f * _rng.NextSigned()) / 1.02f;
        return _brown * 3.5f;
    }

    public float Next(NoiseColor color) => color switch
    {
        NoiseColor.Pink => Pink(),
        NoiseColor.Brown => Brown(),
        _ => White(),
    };
}

public enum NoiseColor { White, Pink, Brown }

/// <summary>Attack–decay–sustain–release in seconds; the gate is how long the note is held.</summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Level at time t (seconds from the note start) for a note held for gate seconds.</summary>
    public float At(float t, float gate)
    {
        if (t < 0) return 0f;
        if (t < gate) return Held(t);
        float level = Held(gate);
        float r = t - gate;
        return r >= Release ? 0f : level * (1f - r / Release);
    }

    private float Held(float t)
    {
        if (t < Attack) return Attack <= 0 ? 1f : t / Attack;
        t -= Attack;
        if (t < Decay) return 1f - (1f - Sustain) * (t / Decay);
        return Sustain;
    }

    /// <summary>Seconds from the start until silence for a note held for gate seconds.</summary>
    public float Total(float gate) => gate + Release;
}

/// <summary>Envelope and sweep shapes.</summary>
public static class Envelope
{
    /// <summary>e^(−t/τ): 1 at 0, 0.37 at τ.</summary>
    public static float ExpDecay(float t, float tau) => t < 0 ? 0f : MathF.Exp(-t / tau);

    /// <summary>Linear attack to 1 then exponential decay.</summary>
    public static float Percussive(float t, float attack, float tau) =>
        t < 0 ? 0f : t < attack ? t / attack : MathF.Exp(-(t - attack) / tau);

    /// <summary>Linear rise over attack, hold, linear fall over release, ending at length.</summary>
    public static float Ar(float t, float attack, float release, float length)
    {
        if (t < 0 || t >= length) return 0f;
        float a = attack > 0 ? MathF.Min(1f, t / attack) : 1f;
        float r = release > 0 ? MathF.Min(1f, (length - t) / release) : 1f;
        return MathF.Min(a, r);
    }

    /// <summary>Smooth raised-cosine bump from 0 to 1 and back over length (peak at peakAt × length).</summary>
    public static float Bump(float t, float length, float peakAt = 0.5f)
    {
        if (t <= 0 || t >= length) return 0f;
        float x = t / length;
        float u = x < peakAt ? x / peakAt : (1f - x) / (1f - peakAt);
        return 0.5f - 0.5f * MathF.Cos(u * MathF.PI);
    }
}

public static class Sweep
{
    /// <summary>Exponential glide from → to over duration seconds, then holds.</summary>
    public static float Exp(float from, float to, float t, float duration)
    {
        if (t <= 0) return from;
        if (t >= duration) return to;
        return from * MathF.Pow(to / from, t / duration);
    }

    public static float Linear(float from, float to, float t, float duration)
    {
        if (t <= 0) return from;
        if (t >= duration) return to;
        return from + (to - from) * (t / duration);
    }
}
