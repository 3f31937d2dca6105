/*
 * Checks SFXPlayer's volumes, one-shot effects and engine loop by raising game events and reading
 * the audio sources and the log. Most tests use Build, which makes a small player with separate
 * effects, engine and bombing sources whose defaults differ, so a mixed-up scale shows. A saved
 * volume must be stored before Build, because starting the scene loads it. The last test starts
 * the full game instead, to go through the clips of the authored player.
 */
using System.Reflection;
using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Game.Tests.Audio;

public sealed class SoundEffectsTests : IDisposable
{
    private readonly GameFixture _game = new();
    private SFXPlayer _player = null!;
    private AudioSource _effects = null!, _engine = null!, _bombing = null!;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// A sine at half amplitude, 8000 samples per second, so 0.2 s gives 1600 samples.
    /// </summary>
    private static AudioClip Tone(string name, float seconds) =>
        AudioClip.Create(name, Enumerable.Range(0, (int)(seconds * 8000)).Select(i => MathF.Sin(i * 0.3f) * 0.5f).ToArray(), 8000);

    private void Build()
    {
        var scene = _game.EmptyScene();
        var go = scene.CreateObject("sfx");
        _effects = new GameObject("effects", go.Transform).AddComponent(new AudioSource());
        _engine = new GameObject("engine", go.Transform).AddComponent(new AudioSource { Clip = Tone("engine", 1f), Loop = true });
        _bombing = new GameObject("bombing", go.Transform).AddComponent(new AudioSource());
        _player = go.AddComponent(new SFXPlayer
        {
            BigBoom = Tone("BigBoom", 0.5f),
            Ping = Tone("Ping", 0.2f),
            _sFXPlayer = _effects, _planeFlightAudioSource = _engine, _bGBombingAudioSource = _bombing,
            _bgSounds = new GameObject("bg", go.Transform).AddComponent(new AudioSource()),
            _defaultSFXPlayerVolume = 1f, _defaultPlaneVolume = 0.6f, _defaultBombingSoundsVolume = 0.8f,
            _sFXVolumeSaveKey = "test sfx volume",
        });
        scene.Start();
    }

    [Fact]
    public void A_saved_volume_scales_the_three_sources_from_their_defaults()
    {
        // The one saved scaler multiplies each default: 1 x 0.5 = 0.5, 0.6 x 0.5 = 0.3 and 0.8 x
        // 0.5 = 0.4.
        SaveStore.Current!.SetFloat("test sfx volume", 0.5f);
        Build();
        Assert.Equal(0.5f, _effects.Volume, 4);
        Assert.Equal(0.3f, _engine.Volume, 4);
        Assert.Equal(0.4f, _bombing.Volume, 4);
        Assert.Equal(0.5f, _player.SavedVolumeScaler);
        Assert.True(Log.Contains("SFX Volume Loaded 0.5"));
    }

    [Fact]
    public void Without_a_saved_volume_the_sources_keep_their_authored_volumes()
    {
        Build();
        Assert.Equal(1f, _effects.Volume);
        // Stays at the source's own 1, not the 0.6 default: the defaults are applied only together
        // with a scaler.
        Assert.Equal(1f, _engine.Volume);
        Assert.False(Log.Contains("SFX Volume Loaded"));
    }

    [Fact]
    public void Moving_the_slider_sets_and_saves_the_volume_for_the_next_launch()
    {
        Build();
        Events.Events_SFXVolumeAdjusted(0.2f);
        // 0.6 default times 0.2 from the slider.
        Assert.Equal(0.12f, _engine.Volume, 4);
        Assert.True(Log.Contains("SFX Volume saved 0.2"));
        Assert.Equal(0.2f, new SaveStore(_game.SavePath).GetFloat("test sfx volume"));
    }

    [Fact]
    public void Effects_play_as_overlapping_one_shots_and_are_logged()
    {
        Build();
        Events.Events_PlaySFX(_player.BigBoom);
        Events.Events_PlaySFX(_player.Ping);
        Events.Events_PlaySFX(_player.BigBoom);
        // No frame runs between the three events, so the count shows that a later effect does not
        // replace an earlier one, even with the same clip.
        Assert.Equal(3, _effects.OneShotCount);
        Assert.Equal(2, Log.Count("played sfx BigBoom"));
        Assert.Equal(1, Log.Count("played sfx Ping"));
    }

    [Fact]
    public void With_the_effects_source_switched_off_nothing_plays_and_nothing_is_logged()
    {
        Build();
        _effects.Enabled = false;
        Events.Events_PlaySFX(_player.BigBoom);
        _player.PlayRandomSoundEffect(_player.GunShot);
        Assert.Equal(0, _effects.OneShotCount);
        Assert.False(Log.Contains("played sfx"));
    }

    [Theory]
    [InlineData(MyEnums.UIState.HOME_SCREEN, true)]
    [InlineData(MyEnums.UIState.CINEMATIC, true)]
    [InlineData(MyEnums.UIState.GAMEPLAY, true)]
    [InlineData(MyEnums.UIState.PAUSE, false)]
    [InlineData(MyEnums.UIState.GAME_OVER, false)]
    [InlineData(MyEnums.UIState.MISSION_SUCCESS, false)]
    public void The_engine_loop_runs_on_the_flying_screens_and_stops_on_the_others(MyEnums.UIState state, bool running)
    {
        Build();
        // Flying and then pausing leaves the engine stopped, so a flying screen has to start it
        // again to pass, while the other screens must leave it silent.
        Events.Events_UIStateChanged(MyEnums.UIState.GAMEPLAY);
        Events.Events_UIStateChanged(MyEnums.UIState.PAUSE);
        Events.Events_UIStateChanged(state);
        Assert.Equal(running, _engine.IsPlaying);
    }

    [Fact]
    public void A_plane_crash_stops_the_engine_and_other_screens_leave_it_alone()
    {
        Build();
        Events.Events_UIStateChanged(MyEnums.UIState.GAMEPLAY);
        // The add-on screen is neither a starting nor a stopping state, so the loop started by
        // GAMEPLAY keeps running until the crash.
        Events.Events_UIStateChanged(MyEnums.UIState.ADDON_SELECT);
        Assert.True(_engine.IsPlaying);
        Events.Events_PlaneCrash();
        Assert.False(_engine.IsPlaying);
    }

    [Fact]
    public void Every_clip_of_the_authored_player_is_a_real_sound_that_play_sfx_reaches()
    {
        _game.StartGame();
        var player = SFXPlayer.Instance;
        Assert.True(SFXPlayer.HasInstance);
        int clips = 0;
        // Reflection picks up each public clip field, so a newly added sound is covered without
        // touching this test.
        foreach (var field in typeof(SFXPlayer).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // A single clip is wrapped in a list so both kinds share one loop; fields of other
            // types give null and are skipped.
            var list = field.GetValue(player) switch
            {
                AudioClip c => new List<AudioClip> { c },
                List<AudioClip> l => l,
                _ => null,
            };
            if (list == null) continue;
            Assert.NotEmpty(list);
            foreach (var clip in list)
            {
                Assert.True(clip.Length > 0.05f && clip.Peak() > 0.05f, $"{field.Name}: {clip} is silent");
                // Emptied before each clip, so the count of 1 belongs to this play alone, even if
                // an earlier clip had the same name.
                Log.ClearMemory();
                Events.Events_PlaySFX(clip);
                Assert.Equal(1, Log.Count("played sfx " + clip.Name));
                clips++;
            }
        }
        // The sum is 33, a lower bound: it fails if clip fields vanish or stop being found, where
        // the loop alone would pass.
        Assert.True(clips >= 21 + 3 + 2 + 7, $"only {clips} clips");
    }
}
