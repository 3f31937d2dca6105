/*
 * Filters audio one sample at a time, with coefficients and signal history held together in small
 * mutable structs. In each struct a design step (SetCutoff or Set) turns a frequency in Hz into
 * coefficients and leaves the history alone; a per-sample step then reads the coefficients and
 * advances the history. The design must therefore come first, and samples must arrive in order. A
 * copied filter carries its own history from then on, so keep one variable per signal.
 */
namespace Aerodrome.Engine.Synthesis;

/// <summary>One-pole low-pass with a matching high-pass output (6 dB per octave).</summary>
public struct OnePole
{
    private float _a;
    private float _z;

    public OnePole(float cutoff, int sampleRate) { _a = 0; _z = 0; SetCutoff(cutoff, sampleRate); }

    public void SetCutoff(float cutoff, int sampleRate)
    {
        float c = Math.Clamp(cutoff, 1f, sampleRate * 0.49f);
        // At 44100 Hz a 200 Hz cutoff gives 1 − e^(−0.0285) ≈ 0.028, so _z closes about 2.8 % of
        // its distance to the input per sample.
        _a = 1f - MathF.Exp(-2f * MathF.PI * c / sampleRate);
    }

    public float LowPass(float x) { _z += _a * (x - _z); return _z; }
    /// <summary>
    /// Moves the same _z as LowPass, so call one or the other per sample; calling both advances the
    /// filter twice.
    /// </summary>
    public float HighPass(float x) { _z += _a * (x - _z); return x - _z; }
}

public enum FilterType { LowPass, HighPass, BandPass, Peak }

/// <summary>Second-order filter (the usual cookbook designs), direct form I.</summary>
public struct Biquad
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    public static Biquad Create(FilterType type, float frequency, float q, int sampleRate, float gainDb = 0f)
    {
        var f = new Biquad();
        f.Set(type, frequency, q, sampleRate, gainDb);
        return f;
    }

    public static Biquad LowPass(float frequency, float q, int sampleRate) => Create(FilterType.LowPass, frequency, q, sampleRate);
    public static Biquad HighPass(float frequency, float q, int sampleRate) => Create(FilterType.HighPass, frequency, q, sampleRate);
    public static Biquad BandPass(float frequency, float q, int sampleRate) => Create(FilterType.BandPass, frequency, q, sampleRate);

    /// <summary>Changes the design and keeps the state, so the frequency can glide during a sound.</summary>
    public void Set(FilterType type, float frequency, float q, int sampleRate, float gainDb = 0f)
    {
        // The limits keep w between 0 and 0.9π, where sw is positive. With q at least 0.05, alpha
        // is positive too and a0 cannot be zero in the division below.
        float f = Math.Clamp(frequency, 5f, sampleRate * 0.45f);
        q = MathF.Max(0.05f, q);
        float w = 2f * MathF.PI * f / sampleRate;
        float cw = MathF.Cos(w), sw = MathF.Sin(w);
        float alpha = sw / (2f * q);
        float b0, b1, b2, a0, a1, a2;
        switch (type)
        {
            case FilterType.LowPass:
                b1 = 1f - cw; b0 = b2 = b1 * 0.5f; a0 = 1f + alpha; a1 = -2f * cw; a2 = 1f - alpha; break;
            case FilterType.HighPass:
                b1 = -(1f + cw); b0 = b2 = (1f + cw) * 0.5f; a0 = 1f + alpha; a1 = -2f * cw; a2 = 1f - alpha; break;
            case FilterType.BandPass: // unity gain at the centre
                b0 = alpha; b1 = 0f; b2 = -alpha; a0 = 1f + alpha; a1 = -2f * cw; a2 = 1f - alpha; break;
            default:
            {
                // This is the square root of the linear gain, because the centre gain is a × a: +6
                // dB gives a ≈ 1.41 and a gain near 2.
                float a = MathF.Pow(10f, gainDb / 40f);
                b0 = 1f + alpha * a; b1 = -2f * cw; b2 = 1f - alpha * a;
                a0 = 1f + alpha / a; a1 = -2f * cw; a2 = 1f - alpha / a; break;
            }
        }
        _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0; _a1 = a1 / a0; _a2 = a2 / a0;
    }

    public float Process(float x)
    {
        float y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        // Storing 0 stops the feedback from repeating a NaN for ever. A NaN input still passes
        // through _x1 and _x2, so the next two outputs are 0 as well.
        if (float.IsNaN(y) || float.IsInfinity(y)) y = 0f;
        _x2 = _x1; _x1 = x;
        _y2 = _y1; _y1 = y;
        return y;
    }

    public void Process(Span<float> buffer)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] = Process(buffer[i]);
    }

    public void Reset() { _x1 = _x2 = _y1 = _y2 = 0f; }
}

/// <summary>
/// State-variable filter (trapezoidal): low, band and high outputs at once, stable while the cutoff moves
/// every sample. Good for swept synth voices.
/// </summary>
public struct Svf
{
    private float _g, _k, _a1, _a2, _a3;
    private float _ic1, _ic2;
    public float Low, Band, High;

    public Svf(float cutoff, float q, int sampleRate) { this = default; Set(cutoff, q, sampleRate); }

    public void Set(float cutoff, float q, int sampleRate)
    {
        float f = Math.Clamp(cutoff, 5f, sampleRate * 0.45f);
        _g = MathF.Tan(MathF.PI * f / sampleRate);
        _k = 1f / MathF.Max(0.05f, q);
        _a1 = 1f / (1f + _g * (_g + _k));
        _a2 = _g * _a1;
        _a3 = _g * _a2;
    }

    /// <summary>Filters one sample; returns the low-pass output (band and high are in the fields).</summary>
    public float Process(float x)
    {
        float v3 = x - _ic2;
        float v1 = _a1 * _ic1 + _a2 * v3;
        float v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        // The states change only after v1 and v2 have both been computed from the old values.
        _ic1 = 2f * v1 - _ic1;
        _ic2 = 2f * v2 - _ic2;
        Low = v2;
        Band = v1;
        High = x - _k * v1 - v2;
        return v2;
    }
}
