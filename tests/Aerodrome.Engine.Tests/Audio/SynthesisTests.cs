/*
 * Checks the parts that recipes are built from: envelopes, filters, oscillators, note and chord
 * names, patterns, loop making, noise and clipping. Most tests feed in a known signal or text and
 * compare the result with a value worked out by hand, or measure its level with Mix.Rms or
 * Mix.Peak. Oscillators and filters carry state from one sample to the next, so each measurement
 * makes new ones and feeds them in order. The game's Random sequence is shared state, which the
 * noise test seeds for itself.
 */
using Aerodrome.Engine.Synthesis;

namespace Aerodrome.Engine.Tests.Audio;

public sealed class SynthesisTests
{
    private const int Rate = 44100;

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 0.5f)]     // half way up the attack
    [InlineData(0.1f, 1f)]        // peak
    [InlineData(0.15f, 0.8f)]     // half way down the decay to 0.6
    [InlineData(0.5f, 0.6f)]      // sustain
    [InlineData(1.1f, 0.3f)]      // half way through the release
    [InlineData(1.3f, 0f)]
    public void Adsr_passes_through_its_corners(float t, float expected)
    {
        // Attack 0.1 s, decay 0.1 s, sustain level 0.6, release 0.2 s. With the gate at 1 s the
        // release runs until 1.2 s, so 1.1 s gives half of 0.6 and 1.3 s gives silence.
        var env = new Adsr(0.1f, 0.1f, 0.6f, 0.2f);
        Assert.Equal(expected, env.At(t, gate: 1f), 3);
    }

    [Fact]
    public void Exponential_decay_falls_to_a_third_after_one_time_constant()
    {
        Assert.Equal(1f, Envelope.ExpDecay(0f, 0.2f), 5);
        Assert.Equal(MathF.Exp(-1f), Envelope.ExpDecay(0.2f, 0.2f), 5);
        // An exponential sweep moves by equal ratios, so half way from 440 to 110 Hz is 220 Hz,
        // not the 275 Hz of a straight line.
        Assert.Equal(440f * 0.5f, Sweep.Exp(440f, 110f, 0.5f, 1f), 2);
    }

    public static TheoryData<string> Filters => new() { "biquad low", "one-pole low", "svf low", "biquad high", "one-pole high", "biquad band" };

    [Theory]
    [MemberData(nameof(Filters))]
    public void Filters_pass_their_band_and_cut_the_rest(string kind)
    {
        // Low-passes at 1 kHz, high-passes at 1 kHz, band-pass at 1 kHz: a 125 Hz and an 8 kHz tone.
        float low = Gain(kind, 125f), high = Gain(kind, 8000f);
        switch (kind)
        {
            case "biquad low": case "svf low": Assert.True(low > 0.9f && high < 0.03f, $"{low} {high}"); break;
            // A one-pole filter has a gentler slope: three octaves past its corner it still lets
            // through about 1/8, or 0.124, where the second-order filters are near 1/64. Hence 0.2
            // here against 0.03 above.
            case "one-pole low": Assert.True(low > 0.9f && high < 0.2f, $"{low} {high}"); break;
            case "biquad high": Assert.True(high > 0.9f && low < 0.03f, $"{low} {high}"); break;
            case "one-pole high": Assert.True(high > 0.9f && low < 0.2f, $"{low} {high}"); break;
            // The band-pass has to cut both test tones, so it is measured a third time at its 1
            // kHz centre to show that it passes anything.
            default: Assert.True(low < 0.2f && high < 0.2f && Gain(kind, 1000f) > 0.9f); break;
        }
    }

    /// <summary>
    /// Sends half a second of a sine through the chosen filter and returns output level over input
    /// level, so 1 means passed unchanged and 0 means removed.
    /// </summary>
    private static float Gain(string kind, float tone)
    {
        var input = new float[Rate / 2];
        var osc = new Oscillator(0);
        for (int i = 0; i < input.Length; i++) input[i] = osc.Next(Waveform.Sine, tone, Rate);
        var output = new float[input.Length];
        var bq = kind switch
        {
            "biquad high" => Biquad.HighPass(1000f, 0.707f, Rate),
            "biquad band" => Biquad.BandPass(1000f, 2f, Rate),
            _ => Biquad.LowPass(1000f, 0.707f, Rate),
        };
        var op = new OnePole(1000f, Rate);
        var svf = new Svf(1000f, 0.707f, Rate);
        for (int i = 0; i < input.Length; i++)
        {
            // One arm runs per sample, so the chosen filter alone advances its state and the
            // others stay idle.
            output[i] = kind switch
            {
                "one-pole low" => op.LowPass(input[i]),
                "one-pole high" => op.HighPass(input[i]),
                "svf low" => svf.Process(input[i]),
                _ => bq.Process(input[i]),
            };
        }
        // The first 2205 samples, 50 ms, are left out of both levels so that the filter's start-up
        // does not colour the ratio.
        int settle = Rate / 20;
        return Mix.Rms(output.AsSpan(settle)) / Mix.Rms(input.AsSpan(settle));
    }

    [Theory]
    [InlineData(Waveform.Sine, 0.5f, 0f)]
    [InlineData(Waveform.Saw, 0.5f, 0f)]
    [InlineData(Waveform.Triangle, 0.5f, 0f)]
    [InlineData(Waveform.Square, 0.5f, 0f)]
    [InlineData(Waveform.Square, 0.25f, -0.5f)]
    public void Oscillators_swing_between_minus_one_and_one_around_their_duty(Waveform wave, float duty, float mean)
    {
        var osc = new Oscillator(0);
        var b = new float[Rate];
        // 441 Hz at 44100 samples a second is 100 samples a cycle, so the buffer holds 441 whole
        // cycles and no part cycle shifts the average. A square that is high for a quarter of the
        // time averages 0.25 - 0.75 = -0.5.
        for (int i = 0; i < b.Length; i++) b[i] = osc.Next(wave, 441f, Rate, duty);
        // The upper limit lies above 1 to leave room for a small overshoot at the edges of a wave.
        Assert.InRange(Mix.Peak(b), 0.95f, 1.15f);
        Assert.Equal(mean, b.Average(), 2);
    }

    [Theory]
    [InlineData("A4", 69, 440f)]
    [InlineData("C4", 60, 261.63f)]
    [InlineData("Bb3", 58, 233.08f)]
    [InlineData("F#5", 78, 739.99f)]
    public void Note_names_give_midi_numbers_and_frequencies(string name, int midi, float hz)
    {
        Assert.Equal(midi, Note.Midi(name));
        Assert.Equal(hz, Note.Frequency(name), 1);
    }

    [Theory]
    [InlineData("C7", 4, new[] { 60, 64, 67, 70 })]
    [InlineData("Bbm", 3, new[] { 58, 61, 65 })]
    [InlineData("F#dim", 4, new[] { 66, 69, 72 })]
    public void Chord_symbols_stack_their_intervals(string symbol, int octave, int[] expected)
    {
        // The digit in C7 belongs to the chord, not the octave, which is passed separately. From
        // C4 = 60 the steps are 0, 4, 7 and 10; F#dim stacks 0, 3 and 6 on 66.
        Assert.Equal(expected, Chord.Notes(symbol, octave));
    }

    [Fact]
    public void A_pattern_places_notes_chords_and_rests_at_the_cursor()
    {
        var song = new Song(120f);
        var t = song.AddTrack("t", new Reed());
        // C4 starts at beat 0, E4 at 1 and G4 at 2 for half a beat. The bar line takes no time,
        // the rest moves the cursor from 2.5 to 3, both chord notes start at 3 for two beats, and
        // x, stored as note 60, starts at 5 for a third.
        t.Play("C4:1 E4 G4:0.5! | R:1/2 C4+E4:2_ x:1/3?");
        var n = t.Notes;
        Assert.Equal(new[] { 60, 64, 67, 60, 64, 60 }, n.Select(x => x.Midi));
        Assert.Equal(new[] { 0f, 1f, 2f, 3f, 3f, 5f }, n.Select(x => x.Beat));
        Assert.Equal(1f, n[1].Beats);                        // length carried over
        Assert.True(n[2].Velocity > n[0].Velocity);           // accent
        Assert.True(n[5].Velocity < n[0].Velocity);           // soft
        Assert.True(n[3].Gate > 1f);                          // legato
        Assert.Equal(5f + 1f / 3f, t.Cursor, 4);
        // At 120 beats a minute a beat lasts 0.5 s, so the cursor's beats are halved before the
        // tail is added.
        Assert.Equal((5f + 1f / 3f) * 0.5f + song.TailSeconds, song.DurationSeconds, 4);
    }

    [Fact]
    public void A_bad_pattern_token_names_itself()
    {
        var t = new Song(120f).AddTrack("melody", new Reed());
        var e = Assert.Throws<FormatException>(() => t.Play("C4:1 H4:1"));
        // The first token is valid, so the message has to point at the one that failed.
        Assert.Contains("H4", e.Message);
    }

    [Fact]
    public void A_made_loop_wraps_without_a_jump()
    {
        // 100.05 cycles of a sine in the loop length: cut plainly, the wrap would jump.
        var osc = new Oscillator(0);
        int loopFrames = Rate, extra = Rate / 10;
        var render = new float[loopFrames + extra];
        for (int i = 0; i < render.Length; i++) render[i] = osc.Next(Waveform.Sine, 100.05f, Rate);
        // The render is a tenth of a second longer than the loop, which gives MakeLoop sound from
        // beyond the end to join with. A plain cut would stop 0.05 of a cycle off, a jump of about
        // sin(0.314) = 0.31, while neighbouring samples of this sine differ by at most about
        // 0.014.
        var loop = Mix.MakeLoop(render, loopFrames, extra);
        float step = MathF.Abs(loop[0] - loop[^1]);
        float maxStep = 0;
        for (int i = 1; i < loop.Length; i++) maxStep = MathF.Max(maxStep, MathF.Abs(loop[i] - loop[i - 1]));
        Assert.True(step <= maxStep * 1.01f, $"wrap step {step}, largest step inside {maxStep}");
    }

    [Fact]
    public void Synth_noise_does_not_draw_from_the_game_random_sequence()
    {
        Random.InitState(42);
        float expected = Random.Value;
        // Seeding again rewinds the sequence. Had either recipe drawn a number, the value read at
        // the end would be a later one than expected.
        Random.InitState(42);
        SoundRecipes.GunShot(0);
        SoundRecipes.PilotVoice(1);
        Assert.Equal(expected, Random.Value);
    }

    [Fact]
    public void Soft_clip_keeps_inside_unit_range()
    {
        foreach (float x in new[] { -100f, -3f, -1f, 0f, 0.5f, 2f, 100f })
            Assert.InRange(Shape.SoftClip(x), -1f, 1f);
        // Full scale must still come out as full scale when driven, and the next line checks that
        // small input passes nearly unchanged.
        Assert.Equal(1f, Shape.Drive(1f, 4f), 4);
        Assert.Equal(0.1f, Shape.SoftClip(0.1f), 2);
    }
}
