namespace Aerodrome.Engine.Synthesis;

/// <summary>Waveshaping.</summary>
public static class Shape
{
    /// <summary>Smooth saturation: about x for small x, approaching ±1.</summary>
    public static float SoftClip(float x)
    {
        if (x > 3f) return 1f;
        if (x < -3f) return -1f;
        float x2 = x * x;
        return x * (27f + x2) / (27f + 9f * x2);
    }

    /// <summary>Drive into the soft clip, scaled so that full scale (1) stays at 1.</summary>
    public static float Drive(float x, float drive) => drive <= 1f ? SoftClip(x) : SoftClip(x * drive) / SoftClip(drive);

    public static float HardClip(float x, float limit = 1f) => x > limit ? limit : x < -limit ? -limit : x;

    /// <summary>Reduces resolution to the given number of levels per unit (lo-fi grit).</summary>
    public static float Crush(float x, float levels) => MathF.Round(x * levels) / levels;
}

/// <summary>Feedback echo with damping in the loop.</summary>
public static class Echo
{
    /// <summary>Adds echoes to the buffer in place: delay seconds, feedback 0..0.95, wet mix, damping cutoff (Hz).</summary>
    public static void Apply(float[] buffer, int sampleRate, float delay, float feedback, float mix, float dampingHz = 4000f, int channels = 1)
    {
        int d = Math.Max(1, (int)(delay * sampleRate));
        feedback = Math.Clamp(feedback, 0f, 0.95f);
        for (int c = 0; c < channels; c++)
        {
            var line = new float[d];
            var damp = new OnePole(dampingHz, sampleRate);
            int pos = 0;
            for (int i = c; i < buffer.Length; i += channels)
            {
                float delayed = line[pos];
                float x = buffer[i];
                line[pos] = x + damp.LowPass(delayed) * feedback;
                buffer[i] = x + delayed * mix;
                if (++pos == d) pos = 0;
            }
        }
    }
}

/// <summary>
/// A small room (parallel damped combs into series all-passes, after the well-known Freeverb layout),
/// tuned by size; works on mono or interleaved stereo (the right channel gets spread delays).
/// </summary>
public static class Reverb
{
    private static readonly int[] CombTunings = { 1116, 1188, 1277, 1356, 1422, 1491 };  // Combs of them
    private static readonly int[] AllpassTunings = { 556, 441, 341 };
    private const int StereoSpread = 23;

    /// <summary>roomSize 0..1 (feedback), damping 0..1 (darker tail), mix = wet level added to the dry signal.</summary>
    public static void Apply(float[] buffer, int sampleRate, float roomSize, float damping, float mix, int channels = 1)
    {
        float scale = sampleRate / 44100f;
        float feedback = 0.7f + 0.28f * Math.Clamp(roomSize, 0f, 1f);
        float damp = Math.Clamp(damping, 0f, 1f) * 0.4f;
        int frames = buffer.Length / channels;
        // Both channels hear the same (mono) input, through differently tuned rooms; the wet signals are
        // computed first and added afterwards so that each channel reads only dry input.
        var wet = new float[channels][];
        Parallel.For(0, channels, c => wet[c] = Room(buffer, channels, frames, c * StereoSpread, scale, feedback, damp));
        for (int c = 0; c < channels; c++)
        {
            var w = wet[c];
            for (int i = 0; i < frames; i++) buffer[i * channels + c] += w[i] * mix;
        }
    }

    private const int Combs = 6, Allpasses = 3;

    private static unsafe float[] Room(float[] input, int channels, int frames, int spread, float scale, float feedback, float damp)
    {
        // All delay lines in one block; the combs run side by side so their feedback chains overlap in time.
        int* len = stackalloc int[Combs + Allpasses];
        int* start = stackalloc int[Combs + Allpasses];
        int* pos = stackalloc int[Combs + Allpasses];
        float* store = stackalloc float[Combs];
        int total = 0;
        for (int k = 0; k < Combs + Allpasses; k++)
        {
            int tuning = k < Combs ? CombTunings[k] : AllpassTunings[k - Combs];
            len[k] = Math.Max(1, (int)((tuning + spread) * scale));
            start[k] = total;
            pos[k] = 0;
            total += len[k];
            if (k < Combs) store[k] = 0;
        }
        var lines = new float[total];
        var wet = new float[frames];
        float inGain = 0.015f / channels, keep = 1f - damp;
        fixed (float* lp = lines, inp = input, wp = wet)
        {
            for (int i = 0; i < frames; i++)
            {
                float x = 0;
                for (int c = 0; c < channels; c++) x += inp[i * channels + c];
                x *= inGain;
                float acc = 0;
                for (int k = 0; k < Combs; k++)
                {
                    float* line = lp + start[k];
                    int p = pos[k];
                    float y = line[p];
                    float st = y * keep + store[k] * damp;
                    store[k] = st;
                    line[p] = x + st * feedback;
                    acc += y;
                    pos[k] = ++p == len[k] ? 0 : p;
                }
                for (int k = Combs; k < Combs + Allpasses; k++)
                {
                    float* line = lp + start[k];
                    int p = pos[k];
                    float b = line[p];
                    line[p] = acc + b * 0.5f;
                    acc = b - acc;
                    pos[k] = ++p == len[k] ? 0 : p;
                }
                wp[i] = acc;
            }
        }
        return wet;
    }
}
