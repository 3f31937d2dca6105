/*
 * Checks how MusicPlayer restarts songs and handles its saved volume, using one audio source in an
 * otherwise empty scene. Build starts the scene, which also loads the volume, so a saved value
 * must be stored before it is called. Time then passes only through _game.Frames, with frame
 * counts chosen around the player's two-second look.
 */
using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Game.Tests.Audio;

public sealed class MusicTests : IDisposable
{
    private readonly GameFixture _game = new();
    private AudioSource _source = null!;
    private MusicPlayer _music = null!;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Silent samples at 8000 per second: 0.5 s gives 4000 samples, and only the length matters
    /// here.
    /// </summary>
    private static AudioClip Song(string name, float seconds) => AudioClip.Create(name, new float[(int)(seconds * 8000)], 8000);

    private void Build(params AudioClip[] songs)
    {
        var scene = _game.EmptyScene();
        var go = scene.CreateObject("music");
        _source = go.AddComponent(new AudioSource { Volume = 0.9f });
        _music = go.AddComponent(new MusicPlayer { _musicPlayer = _source, _songs = songs, _defaultMusicVolume = 0.4f, _MusicVolumeSaveKey = "test music" });
        scene.Start();
    }

    [Fact]
    public void A_single_song_playlist_replays_its_song_within_two_seconds_of_its_end()
    {
        var song = Song("only", 0.5f);
        Build(song);
        Assert.True(_source.IsPlaying);
        _game.Frames(40, 0.025f); // 1 s: the song ended, the watcher has not looked yet
        Assert.False(_source.IsPlaying);
        // 44 more frames add 1.1 s, 2.1 s in all, just past the look.
        _game.Frames(44, 0.025f); // past the 2 s look
        Assert.True(_source.IsPlaying);
        Assert.Same(song, _source.Clip);
    }

    [Fact]
    public void No_new_song_starts_while_the_game_stands_still()
    {
        Build(Song("only", 0.5f));
        Time.TimeScale = 0f;
        // Five seconds of frames: the song still runs out, but the watcher's wait does not advance
        // at time scale 0.
        _game.Frames(200, 0.025f);
        Assert.False(_source.IsPlaying);
        Time.TimeScale = 1f;
        _game.Frames(84, 0.025f);
        Assert.True(_source.IsPlaying);
    }

    [Fact]
    public void The_saved_music_volume_scales_the_default_and_the_slider_saves_it()
    {
        SaveStore.Current!.SetFloat("test music", 0.5f);
        Build(Song("a", 10f), Song("b", 10f));
        // 0.4 default times 0.5 saved; the source's own 0.9 plays no part.
        Assert.Equal(0.2f, _source.Volume, 4);
        Assert.Equal(0.5f, _music.SavedVolumeScaler);
        Assert.True(Log.Contains("Music Volume Loaded 0.5"));

        Events.Events_MusicVolumeAdjusted(1f);
        Events.Events_MusicVolumeAdjusted(0.7f);
        Assert.Equal(0.28f, _source.Volume, 4);
        Assert.Equal(2, Log.Count("Music Volume saved "));
        // A new store on the same path reads the file, which proves the value reached the disk.
        Assert.Equal(0.7f, new SaveStore(_game.SavePath).GetFloat("test music"));
        Assert.Equal(0.5f, _music.SavedVolumeScaler); // the slider does not change what was loaded
    }

    [Fact]
    public void Switched_off_music_is_not_restarted_by_the_watcher()
    {
        Build(Song("only", 0.5f));
        _music.ToggleMusic();
        _game.Frames(120, 0.025f);
        Assert.False(_source.IsPlaying);
    }
}
