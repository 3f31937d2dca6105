/*
 * Checks when an AudioSource starts, ends, pauses and scales its voices, by reading counts and
 * volumes from a NullAudioOutput instead of listening. The constructor gives each test case its
 * own output, scene and source; the test then moves time on with Run, and checks a clip's length
 * by asserting shortly before and shortly after its expected last frame. The output, listener,
 * time scale and headless flag are static, so Dispose and the finally blocks put them back for the
 * next test. The last two tests delay a clip's rendering, with a hold or a gate, to control when
 * it becomes ready.
 */
using Aerodrome.Engine;

namespace Aerodrome.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly NullAudioOutput _output = new();
    private readonly Scene _scene;
    private readonly AudioSource _source;

    public AudioSourceTests()
    {
        // Set before the source exists and before the scene starts, so that the voices a test
        // counts land in this output.
        AudioOutput.Current = _output;
        _scene = new Scene { RethrowExceptions = true };
        _source = _scene.CreateObject("speaker").AddComponent<AudioSource>();
        _scene.Start();
    }

    public void Dispose()
    {
        Time.TimeScale = 1f;
        AudioListener.Volume = 1f;
        AudioListener.Mute = false;
        AudioOutput.Current = new NullAudioOutput();
    }

    /// <summary>
    /// Silence at 1000 samples a second, so lengths are exact to the millisecond: 0.25 s makes 250
    /// samples. Rounding keeps a product just below a whole number from losing a sample.
    /// </summary>
    private static AudioClip Clip(float seconds, string name = "tone") =>
        AudioClip.Create(name, new float[(int)MathF.Round(seconds * 1000)], 1000);

    private void Run(int frames)
    {
        for (int i = 0; i < frames; i++) _scene.RunFrame(Frame);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]   // unscaled time: the clip ends while the game is paused too
    public void A_clip_plays_for_its_length_in_unscaled_time(float timeScale)
    {
        Time.TimeScale = timeScale;
        _source.Clip = Clip(0.5f);
        _source.Play();
        // 0.5 s is 30 frames: 29 (0.483 s) stop short of the end and 31 (0.517 s) pass it, leaving
        // a frame of slack on either side for float error.
        Run(29);
        Assert.True(_source.IsPlaying);
        Assert.Equal(1, _output.ActiveVoiceCount);
        Run(2);
        Assert.False(_source.IsPlaying);
        Assert.Equal(0, _output.ActiveVoiceCount);
    }

    [Fact]
    public void A_looping_clip_plays_until_stopped()
    {
        _source.Clip = Clip(0.25f);
        _source.Loop = true;
        _source.Play();
        // 120 frames are 2 s, eight lengths of the clip, so a source that ignored Loop would have
        // ended long before.
        Run(120);
        Assert.True(_source.IsPlaying);
        _source.Stop();
        Assert.False(_source.IsPlaying);
        Assert.Equal(0, _output.ActiveVoiceCount);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_main_clip()
    {
        var shot = Clip(0.2f, "shot");
        _source.Clip = Clip(1f);
        _source.Play();
        _source.PlayOneShot(shot);
        _source.PlayOneShot(shot, 0.5f);
        _source.PlayOneShot(shot);
        Assert.Equal(3, _source.OneShotCount);
        Assert.Equal(3, _output.CountPlaying(shot));
        Assert.Equal(4, _output.ActiveVoiceCount);
        // 13 frames are 0.217 s, past the 0.2 s shots but well inside the 1 s main clip, whose
        // voice alone remains.
        Run(13);
        Assert.Equal(0, _source.OneShotCount);
        Assert.True(_source.IsPlaying);
        Assert.Equal(1, _output.ActiveVoiceCount);
    }

    [Fact]
    public void A_disabled_source_plays_nothing_and_disabling_stops_it()
    {
        _source.Clip = Clip(1f);
        _source.Play();
        _source.PlayOneShot(Clip(1f));
        _source.Enabled = false;
        Assert.False(_source.IsPlaying);
        Assert.Equal(0, _output.ActiveVoiceCount);

        _source.Play();
        _source.PlayOneShot(Clip(1f));
        Assert.False(_source.IsPlaying);
        Assert.Equal(0, _source.OneShotCount);
        // Still the two plays made before disabling: the count rises with each start, so even a
        // voice started and stopped at once would show here.
        Assert.Equal(2, _output.PlayCount);
    }

    [Theory]
    [InlineData(0.8f, false, 0.5f, 0.8f, 0.4f)]
    [InlineData(0.8f, true, 0.5f, 0f, 0f)]
    public void Volume_and_mute_reach_every_voice(float volume, bool mute, float shotScale, float mainExpected, float shotExpected)
    {
        _source.Clip = Clip(1f);
        _source.Play();
        _source.PlayOneShot(Clip(1f, "shot"), shotScale);
        // Set after both voices have started, so the change must reach voices already playing. The
        // shot keeps its own scale on top: 0.8 * 0.5 = 0.4.
        _source.Volume = volume;
        _source.Mute = mute;
        // Two plays so far, so the main clip has id 1 and the shot, started after it, id 2.
        int main = _output.PlayCount - 1; // ids count up from 1
        Assert.Equal(mainExpected, _output.VoiceVolume(main), 4);
        Assert.Equal(shotExpected, _output.VoiceVolume(main + 1), 4);
    }

    [Fact]
    public void Double_pitch_halves_the_playing_time()
    {
        _source.Clip = Clip(1f);
        _source.Pitch = 2f;
        _source.Play();
        Run(29);
        Assert.True(_source.IsPlaying);
        Run(2);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void A_paused_clip_keeps_its_place()
    {
        _source.Clip = Clip(0.5f);
        _source.Play();
        Run(12);                       // 0.2 s played
        _source.Pause();
        // A whole second, longer than the clip itself: if paused time counted, the clip could not
        // resume below.
        Run(60);
        Assert.False(_source.IsPlaying);
        Assert.True(_source.IsPaused);
        Assert.Equal(0.2f, _source.PlaybackTime, 2);
        _source.UnPause();
        // 0.3 s, or 18 frames, are left after the pause: 17 stop one short of the end, and the two
        // after them pass it.
        Run(17);                       // 0.48 s in
        Assert.True(_source.IsPlaying);
        Run(2);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void The_listener_volume_reaches_the_output()
    {
        AudioListener.Volume = 0.25f;
        Assert.Equal(0.25f, _output.MasterVolume);
        AudioListener.Mute = true;
        Assert.Equal(0f, _output.MasterVolume);
    }

    [Fact]
    public void A_deferred_clip_renders_on_first_use()
    {
        int renders = 0;
        var clip = AudioClip.Deferred("late", () => { renders++; return Clip(0.3f); });
        Assert.False(clip.IsReady);
        Assert.Equal("late", clip.Name);
        _source.Clip = clip;
        _source.Play();
        Assert.True(clip.IsReady);
        Assert.Equal(0.3f, clip.Length, 4);
        _source.PlayOneShot(clip);
        // Both Play and PlayOneShot needed the samples, so a count of 1 shows that the first
        // rendering is reused.
        Assert.Equal(1, renders);
    }

    [Fact]
    public async Task Held_background_renders_start_on_release_and_the_song_then_plays()
    {
        int rendered = 0;
        var clip = AudioClip.Deferred("song", () => { Interlocked.Increment(ref rendered); return Clip(1f, "song"); });
        var direct = AudioClip.Deferred("click", () => Clip(0.1f, "click"));
        // Headless, Play would wait for the clip, so the hold can only be seen with the flag off.
        Application.IsHeadless = false;
        AudioClip.HoldBackgroundRendering();
        try
        {
            _source.Clip = clip;
            _source.Play();
            var rendering = clip.RenderInBackground();
            // Gives a render that ignored the hold time to run and be counted; without the delay
            // the zero below could pass by luck.
            await Task.Delay(100);
            Run(3);
            Assert.Equal(0, Volatile.Read(ref rendered));   // held while the first frame is made
            Assert.Equal(0, _output.PlayCount);
            Assert.True(direct.Length > 0);                 // a clip read directly still renders at once

            AudioClip.ReleaseBackgroundRendering();
            await rendering.WaitAsync(TimeSpan.FromSeconds(10));
            // The voice starts in a frame run after the clip is ready, not at the moment rendering
            // ends.
            Run(1);
            Assert.Equal(1, rendered);
            Assert.Equal(1, _output.PlayCount);
        }
        finally
        {
            // The hold outlives this test if an assertion fails before the release above, so it is
            // released here too.
            AudioClip.ReleaseBackgroundRendering();
            Application.IsHeadless = true;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_clip_still_rendering_starts_when_ready_in_the_window_and_at_once_headless(bool headless)
    {
        using var gate = new ManualResetEventSlim(false);
        var clip = AudioClip.Deferred("song", () => { gate.Wait(); return Clip(1f, "song"); });
        Application.IsHeadless = headless;
        try
        {
            _source.Clip = clip;
            if (headless)
            {
                // The gate must open before Play: headless Play waits for the render and the
                // render waits for the gate, so the other order would hang.
                gate.Set();
                _source.Play();   // headless waits for the clip so that runs repeat exactly
                Assert.Equal(1, _output.PlayCount);
                return;
            }

            _source.Play();
            Assert.True(_source.IsPlaying);      // the game sees the song as started
            Assert.Equal(0, _output.PlayCount);  // but nothing sounds yet, and the frame was not held up
            Run(2);
            Assert.Equal(0, _output.PlayCount);

            gate.Set();
            await clip.RenderInBackground().WaitAsync(TimeSpan.FromSeconds(10));
            Run(1);
            Assert.Equal(1, _output.PlayCount);
            Assert.True(_source.IsPlaying);
            // 62 frames are 1.03 s, just past the clip's length.
            Run(62);                             // its second of play is counted from its real start
            Assert.False(_source.IsPlaying);
        }
        finally
        {
            // Lets a render still waiting at the gate finish when an assertion failed early;
            // setting it twice does no harm.
            gate.Set();
            Application.IsHeadless = true;
        }
    }
}
