/*
 * Checks the sound recipes by rendering them and measuring the samples. xUnit builds one
 * BankFixture for the class and passes it to each test instance, so the clip, loop and song tests
 * read a bank that was rendered once. The tests for timing, determinism, variants and on-demand
 * rendering make their own clips or bank instead. Tests that use the fixture must leave its clips
 * unchanged, because later tests read the same samples.
 */
using System.Diagnostics;
using Aerodrome.Engine.Synthesis;
using Xunit.Abstractions;

namespace Aerodrome.Engine.Tests.Audio;

/// <summary>The whole bank rendered once for all recipe tests.</summary>
public sealed class BankFixture
{
    public BankFixture()
    {
        var sw = Stopwatch.StartNew();
        // The stopwatch is already running here, so RenderSeconds covers building the bank as well
        // as rendering it.
        Bank = SoundRecipes.CreateBank();
        Bank.RenderAll();
        RenderSeconds = sw.Elapsed.TotalSeconds;
    }

    public SynthBank Bank { get; }
    public double RenderSeconds { get; }
}

public sealed class RecipeTests : IClassFixture<BankFixture>
{
    /// <summary>
    /// These clips skip the fade check, since a loop runs from its last sample straight into its
    /// first and need not be near zero there. A new loop belongs here and in the inline cases of
    /// Loops_wrap_without_a_click.
    /// </summary>
    private static readonly HashSet<string> Loops = new() { "EngineLoop", "WindLoop", "DistantBombing" };
    private readonly BankFixture _fixture;
    private readonly ITestOutputHelper _out;

    public RecipeTests(BankFixture fixture, ITestOutputHelper output)
    {
        _fixture = fixture;
        _out = output;
    }

    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        // xUnit reads member data without a fixture instance, so a second bank is created just to
        // list its names, giving one test case per clip.
        foreach (var n in SoundRecipes.CreateBank().Names) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_clip_is_finite_unclipped_and_clean_at_the_edges(string name)
    {
        var clip = _fixture.Bank.Get(name);
        var s = clip.Samples;
        Assert.Equal(name, clip.Name);
        Assert.True(clip.Length > 0.05f);
        Assert.All(s, x => Assert.True(float.IsFinite(x)));
        float peak = clip.Peak();
        // The lower bound catches a clip that came out nearly silent, the upper one a clip that
        // reaches full scale.
        Assert.InRange(peak, 0.2f, 0.98f);
        if (!Loops.Contains(name))
        {
            // Faded in and out: no click when it starts or ends.
            for (int c = 0; c < clip.Channels; c++)
            {
                // Channels are interleaved, so s[c] is channel c of the first frame. The next line
                // walks the last frame backwards: in stereo, c = 0 reads the second channel and c
                // = 1 the first, so both are covered.
                Assert.True(MathF.Abs(s[c]) < 0.01f, $"first sample {s[c]}");
                Assert.True(MathF.Abs(s[^(c + 1)]) < 0.01f, $"last sample {s[^(c + 1)]}");
            }
        }
    }

    [Theory]
    [InlineData("EngineLoop")]
    [InlineData("WindLoop")]
    [InlineData("DistantBombing")]
    public void Loops_wrap_without_a_click(string name)
    {
        var s = _fixture.Bank.Get(name).Samples;
        double mean = 0;
        float max = 0;
        for (int i = 1; i < s.Length; i++) { float d = MathF.Abs(s[i] - s[i - 1]); mean += d; max = MathF.Max(max, d); }
        mean /= s.Length - 1;
        float wrap = MathF.Abs(s[0] - s[^1]);
        // Two limits work together. The wrap may not exceed the largest step inside, and it must
        // also stay under six times the mean step, so one loud burst in the loop cannot excuse a
        // jump. The small constant keeps the second limit above zero for very quiet sound.
        Assert.True(wrap <= max, $"wrap {wrap} > largest inner step {max}");
        Assert.True(wrap < mean * 6 + 1e-4, $"wrap {wrap}, mean step {mean}");
    }

    [Theory]
    [InlineData("March")]
    [InlineData("Waltz")]
    public void Songs_are_stereo_and_last_about_a_minute(string name)
    {
        var clip = _fixture.Bank.Get(name);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.Length, 45f, 90f);
        // Sound throughout: no silent stretch of two seconds before the ending.
        int window = clip.SampleRate * 2 * 2;
        // A window is 44100 * 2 seconds * 2 channels = 176400 interleaved samples. The loop stops
        // short of the last two windows, about four seconds, where the song may fade. The message
        // divides by 2 to turn samples back into frames.
        for (int i = 0; i + window < clip.Samples.Length - window * 2; i += window)
            Assert.True(Mix.Rms(clip.Samples.AsSpan(i, window)) > 0.02f, $"quiet at {i / 2 / clip.SampleRate} s");
    }

    [Theory]
    [InlineData(1.2f)]
    [InlineData(2f)]
    public void Loop_recipes_last_the_seconds_asked_for(float seconds)
    {
        // Lengths are compared in frames through Mix.Frames, so both sides round alike; 1.2 s at
        // 22050 Hz is about 26460 frames.
        Assert.Equal(Mix.Frames(seconds, 22050), SoundRecipes.EngineLoop(seconds, 22050).Frames);
        Assert.Equal(Mix.Frames(seconds, 22050), SoundRecipes.WindLoop(seconds, 22050).Frames);
        Assert.Equal(Mix.Frames(seconds + 1f, 22050), SoundRecipes.DistantBombingLoop(seconds + 1f, 22050).Frames);
    }

    [Fact]
    public void A_song_clip_lasts_its_beats_plus_the_ring_out()
    {
        var song = new Song(90f, 4, 22050) { TailSeconds = 0.5f };
        song.AddTrack("bass", Pluck.Bass()).Play("C3:1 G2 C3:2");
        song.AddTrack("drum", new BassDrum()).Play("x:1 x x x");
        var clip = song.Render("test");
        // Both tracks fill four beats: the bass plays 1 + 1 + 2, with G2 taking over the length
        // before it, and the drum plays 4 * 1. At 90 beats a minute that is 2.667 s, plus 0.5 s of
        // tail.
        Assert.Equal(4 * (60f / 90f) + 0.5f, clip.Length, 3);
        Assert.InRange(clip.Peak(), 0.5f, 0.98f);
    }

    /// <summary>
    /// A name added here needs its own arm in the switch below, because an unmatched name, as
    /// "engine" is, renders EngineLoop.
    /// </summary>
    public static TheoryData<string> DeterminismCases => new() { "gun", "voice", "fanfare", "explosion", "engine" };

    [Theory]
    [MemberData(nameof(DeterminismCases))]
    public void Recipes_render_the_same_samples_every_time(string which)
    {
        Func<AudioClip> make = which switch
        {
            "gun" => () => SoundRecipes.GunShot(2),
            "voice" => () => SoundRecipes.PilotVoice(5),
            "fanfare" => () => SoundRecipes.SuccessFanfare(),
            "explosion" => () => SoundRecipes.BigExplosion(22050),
            _ => () => SoundRecipes.EngineLoop(),
        };
        // The recipe runs twice and the samples must match exactly, so noise in a recipe has to
        // start from the same seed on each call.
        Assert.Equal(make().Samples, make().Samples);
    }

    [Fact]
    public void Variants_differ_from_each_other()
    {
        Assert.NotEqual(SoundRecipes.GunShot(0).Samples, SoundRecipes.GunShot(1).Samples);
        Assert.NotEqual(SoundRecipes.PilotVoice(0).Length, SoundRecipes.PilotVoice(1).Length);
    }

    [Fact]
    public async Task The_bank_hands_out_clips_before_rendering_and_renders_them_on_demand()
    {
        var bank = new SynthBank()
            .Add("a", () => SoundRecipes.ButtonClick())
            .Add("b", () => SoundRecipes.Ping());
        var lazy = bank.GetLazy("a");
        Assert.False(lazy.IsReady);
        // Get renders the clip and returns the very object handed out earlier, so a holder of the
        // lazy clip sees it become ready. That "b" is still not ready below shows that clips
        // render one by one.
        Assert.Same(lazy, bank.Get("a"));
        Assert.True(lazy.IsReady);
        Assert.False(bank.IsReady("b"));
        await bank.RenderAllAsync();
        Assert.True(bank.AllReady);
        Assert.Throws<KeyNotFoundException>(() => bank.Get("nope"));
    }

    [Fact]
    public void Reports_the_start_up_render_time()
    {
        // Reported only; speed is measured in the benchmarks, not asserted here.
        double total = 0;
        foreach (var n in _fixture.Bank.Names) total += _fixture.Bank.Get(n).Length;
        _out.WriteLine($"{_fixture.Bank.Count} clips, {total:0.0} s of sound, rendered in {_fixture.RenderSeconds:0.000} s (this build, {Environment.ProcessorCount} cores)");
        Assert.Equal(_fixture.Bank.Count, _fixture.Bank.Names.Count(n => _fixture.Bank.IsReady(n)));
    }
}
