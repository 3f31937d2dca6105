/*
 * Keeps background music going through one registered player. Awake claims the static instance,
 * Start restores the volume, subscribes to volume changes and plays the first song, and a routine
 * then polls the source and replaces a song that has stopped. Start and OnDestroy check the
 * instance again, so a duplicate turned away in Awake neither subscribes nor clears the live
 * player's registration. The source's volume is the player's chosen scaler times the default
 * volume, and only the scaler is saved.
 */
using System.Collections;
using System.Globalization;

namespace Aerodrome.Game;

/// <summary>Plays a random song from the playlist, picks another whenever one ends, and keeps the saved music volume.</summary>
public class MusicPlayer : Component
{
    public static MusicPlayer? Instance { get; private set; }

    internal AudioSource? _musicPlayer;
    internal AudioClip[] _songs = Array.Empty<AudioClip>();
    internal float _defaultMusicVolume = 1f;
    internal string _MusicVolumeSaveKey = "Music Volume";

    public float SavedVolumeScaler;

    /// <summary>
    /// One wait object serves every turn of the watch loop, and its length means a finished song
    /// can be followed by up to about 2 seconds of silence.
    /// </summary>
    private readonly WaitForSeconds _watchInterval = new(2f);

    protected override void Awake()
    {
        if (Singleton.AnotherIsLive(Instance, this))
        {
            Destroy(this);
            return;
        }
        Instance = this;
    }

    protected override void Start()
    {
        if (Instance != this) return;
        LoadMusicVolume();
        Events.OnMusicVolumeAdjusted += AdjustVolume;
        if (_musicPlayer != null)
        {
            _musicPlayer.Clip = PickNewSong();
            _musicPlayer.Play();
        }
        StartRoutine(CheckSongPlaying());
    }

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        Instance = null;
        Events.OnMusicVolumeAdjusted -= AdjustVolume;
    }

    public void LoadMusicVolume()
    {
        var store = SaveStore.Current;
        // Without a store or a saved key the source keeps the volume it already has.
        if (store == null || !store.HasKey(_MusicVolumeSaveKey)) return;
        SavedVolumeScaler = SavedVolume.InRange(store.GetFloat(_MusicVolumeSaveKey), "music");
        Log.Info("Music Volume Loaded " + SavedVolumeScaler.ToString(CultureInfo.InvariantCulture));
        if (_musicPlayer != null) _musicPlayer.Volume = SavedVolumeScaler * _defaultMusicVolume;
    }

    public void AdjustVolume(float amount)
    {
        if (_musicPlayer != null) _musicPlayer.Volume = _defaultMusicVolume * amount;
        SaveMusicVolume(amount);
    }

    public void SaveMusicVolume(float amount)
    {
        Log.Info("Music Volume saved " + amount.ToString(CultureInfo.InvariantCulture));
        SaveStore.Current?.SetFloat(_MusicVolumeSaveKey, amount);
    }

    /// <summary>Any song of the playlist (the same one may come twice in a row); null for an empty playlist.</summary>
    public AudioClip? PickNewSong() => _songs.Length == 0 ? null : _songs[SceneryRandom.Range(0, _songs.Length)];

    public void ToggleMusic()
    {
        if (_musicPlayer != null) _musicPlayer.Enabled = !_musicPlayer.Enabled;
    }

    private IEnumerator CheckSongPlaying()
    {
        while (true)
        {
            yield return _watchInterval;
            var src = _musicPlayer;
            // A disabled source is passed over, so music switched off through ToggleMusic is not
            // started again by this loop.
            if (src != null && !src.IsPlaying && src.Enabled)
            {
                src.Stop();
                src.Clip = PickNewSong();
                src.Play();
            }
        }
    }
}
