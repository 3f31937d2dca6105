namespace Aerodrome.Engine.Synthesis;

/// <summary>Buffer helpers: mixing, levels, fades, loops, stereo.</summary>
public static class Mix
{
    public static int Frames(float seconds, int sampleRate) => Math.Max(1, (int)MathF.Round(seconds * sampleRate));

    /// <summary>Adds src × gain into dst starting at offset (clipped to dst).</summary>
    public static void Add(float[] dst, ReadOnlySpan<float> src, int offset = 0, float gain = 1f)
    {
        int start = Math.Max(0, offset);
        int end = Math.Min(dst.Length, offset + src.Length);
        for (int i = start; i < end; i++) dst[i] += src[i - offset] * gain;
    }

    public static void Gain(Span<float> buffer, float gain)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= gain;
    }

    public static float Peak(ReadOnlySpan<float> buffer)
    {
        float p = 0;
        for (int i = 0; i < buffer.Length; i++) { float a = MathF.Abs(buffer[i]); if (a > p) p = a; }
        return p;
    }

    public static float Rms(ReadOnlySpan<float> buffer)
    {
        if (buffer.Length == 0) return 0f;
        double sum = 0;
        for (int i = 0; i < buffer.Length; i++) sum += buffer[i] * (double)buffer[i];
        return (float)Math.Sqrt(sum / buffer.Length);
    }

    /// <summary>Scales so the peak becomes <paramref name="peak"/> (silence stays silent).</summary>
    public static void Normalize(Span<float> buffer, float peak = 0.9f)
    {
        float p = Peak(buffer);
        if (p > 1e-9f) Gain(buffer, peak / p);
    }

    /// <summary>Scales down only if the peak is above the limit.</summary>
    public static void Limit(Span<float> buffer, float peak = 0.98f)
    {
        float p = Peak(buffer);
        if (p > peak) Gain(buffer, peak / p);
    }

    /// <summary>
    /// Gentle peak limiting: samples below the knee pass unchanged, larger ones bend smoothly towards the
    /// ceiling and never reach it.
    /// </summary>
    public static void SoftLimit(Span<float> buffer, float knee = 0.7f, float ceiling = 0.96f)
    {
        float room = ceiling - knee;
        for (int i = 0; i < buffer.Length; i++)
        {
            float x = buffer[i], a = MathF.Abs(x);
            if (a <= knee) continue;
            float y = knee + room * MathF.Tanh((a - knee) / room);
            buffer[i] = x < 0 ? -y : y;
        }
    }

    /// <summary>Short linear fades at both ends (frames of interleaved data).</summary>
    public static void Fade(Span<float> buffer, int sampleRate, float fadeIn = 0.003f, float fadeOut = 0.01f, int channels = 1)
    {
        int frames = buffer.Length / channels;
        int fi = Math.Min(frames, (int)(fadeIn * sampleRate));
        int fo = Math.Min(frames, (int)(fadeOut * sampleRate));
        for (int f = 0; f < fi; f++)
        {
            float g = (float)f / fi;
            for (int c = 0; c < channels; c++) buffer[f * channels + c] *= g;
        }
        for (int f = 0; f < fo; f++)
        {
            float g = (float)f / fo;
            int idx = (frames - 1 - f) * channels;
            for (int c = 0; c < channels; c++) buffer[idx + c] *= g;
        }
    }

    /// <summary>Removes a constant offset with a gentle high-pass (20 Hz).</summary>
    public static void RemoveDc(Span<float> buffer, int sampleRate, int channels = 1)
    {
        for (int c = 0; c < channels; c++)
        {
            var hp = new OnePole(20f, sampleRate);
            for (int i = c; i < buffer.Length; i += channels) buffer[i] = hp.HighPass(buffer[i]);
        }
    }

    /// <summary>Replaces NaN and infinity with 0.</summary>
    public static void Sanitize(Span<float> buffer)
    {
        for (int i = 0; i < buffer.Length; i++) if (!float.IsFinite(buffer[i])) buffer[i] = 0f;
    }

    /// <summary>
    /// Makes a seamless loop of loopFrames out of a longer mono render: the part rendered past the end is
    /// cross-faded into the start, so the wrap continues exactly what came before it. Equal-power fades suit
    /// unrelated material (noise); linear ones suit material that repeats (an engine's firing).
    /// </summary>
    public static float[] MakeLoop(ReadOnlySpan<float> render, int loopFrames, int crossfadeFrames, bool equalPower = false)
    {
        crossfadeFrames = Math.Min(crossfadeFrames, Math.Min(loopFrames, render.Length - loopFrames));
        var loop = render[..loopFrames].ToArray();
        for (int i = 0; i < crossfadeFrames; i++)
        {
            float t = (i + 0.5f) / crossfadeFrames;
            float a = equalPower ? MathF.Sin(t * MathF.PI * 0.5f) : t;
            float b = equalPower ? MathF.Cos(t * MathF.PI * 0.5f) : 1f - t;
            loop[i] = loop[i] * a + render[loopFrames + i] * b;
        }
        return loop;
    }

    /// <summary>Mono to interleaved stereo with constant-power pan (-1 left … 1 right).</summary>
    public static float[] ToStereo(ReadOnlySpan<float> mono, float pan = 0f)
    {
        Pan(pan, out float l, out float r);
        var s = new float[mono.Length * 2];
        for (int i = 0; i < mono.Length; i++) { s[2 * i] = mono[i] * l; s[2 * i + 1] = mono[i] * r; }
        return s;
    }

    /// <summary>Constant-power pan gains; both are 1 in the centre.</summary>
    public static void Pan(float pan, out float left, out float right)
    {
        float a = (Math.Clamp(pan, -1f, 1f) + 1f) * 0.25f * MathF.PI;
        left = MathF.Cos(a) * MathF.Sqrt(2f);
        right = MathF.Sin(a) * MathF.Sqrt(2f);
    }

    /// <summary>Finishes a sound for use: NaN removed, DC removed, peak set, edge fades; returns a clip.</summary>
    public static AudioClip Finish(string name, float[] buffer, int sampleRate, float peak = 0.9f, float fadeIn = 0.002f, float fadeOut = 0.02f, int channels = 1, bool normalize = true)
    {
        Sanitize(buffer);
        RemoveDc(buffer, sampleRate, channels);
        if (normalize) Normalize(buffer, peak); else Limit(buffer, peak);
        Fade(buffer, sampleRate, fadeIn, fadeOut, channels);
        return AudioClip.Create(name, buffer, sampleRate, channels);
    }
}
