/*
 * Turns sound requests raised through Events into playback on the audio sources it holds. Awake
 * registers the instance and subscribes, Start applies the saved volume, and OnDestroy undoes what
 * Awake did, each of the last two only for the registered player. Clip requests go to the one-shot
 * source, while screen changes and a plane crash start or stop the engine source. A volume change
 * is applied to the sources first and then saved as a bare scaler, without the defaults it is
 * multiplied by.
 */
using System.Globalization;

namespace Aerodrome.Game;

/// <summary>
/// Owns every sound-effect clip of the game, plays whatever <c>PlaySFX</c> names as a one-shot,
/// runs the engine loop by screen state and applies the saved effects volume.
/// </summary>
public class SFXPlayer : Component
{
    private static SFXPlayer? _instance;
    /// <summary>
    /// Made at the first read of Instance while no player is registered, then reused, so a clip
    /// taken from it stays the same object from one read to the next. Nothing here gives it audio
    /// sources, so playing through it returns early.
    /// </summary>
    private static SFXPlayer? _silentStandIn;

    /// <summary>
    /// The live player. Before one exists (or in a scene without sound) this is a detached stand-in
    /// whose clips are all silent, so callers can always name a clip.
    /// </summary>
    public static SFXPlayer Instance => _instance ?? (_silentStandIn ??= new SFXPlayer());

    /// <summary>True when a real player registered itself.</summary>
    public static bool HasInstance => _instance != null;

    /// <summary>
    /// Until a real clip is assigned, each clip field holds one silent sample named after the
    /// field, and each list holds one such clip. Callers therefore need no null check, and the log
    /// line still shows which sound was asked for.
    /// </summary>
    public AudioClip BigBoom = Silent(nameof(BigBoom));
    public List<AudioClip> GunShot = new() { Silent(nameof(GunShot)) };
    public AudioClip Grunt = Silent(nameof(Grunt));
    public AudioClip BombDrop = Silent(nameof(BombDrop));
    public AudioClip Ping = Silent(nameof(Ping));
    public AudioClip ButtonTapSound = Silent(nameof(ButtonTapSound));
    public AudioClip SuccessSound = Silent(nameof(SuccessSound));
    public AudioClip Hammering = Silent(nameof(Hammering));
    public AudioClip SingleHit = Silent(nameof(SingleHit));
    public AudioClip CancelDeny = Silent(nameof(CancelDeny));
    public List<AudioClip> Ricochets = new() { Silent(nameof(Ricochets)) };
    public AudioClip BulletHitFlesh = Silent(nameof(BulletHitFlesh));
    public AudioClip BulletHitDirt = Silent(nameof(BulletHitDirt));
    public AudioClip TrumpetSuccess = Silent(nameof(TrumpetSuccess));
    public AudioClip BigDing = Silent(nameof(BigDing));
    public AudioClip EngineStart = Silent(nameof(EngineStart));
    public AudioClip TrumpetCharge = Silent(nameof(TrumpetCharge));
    public AudioClip SmallEplosion = Silent(nameof(SmallEplosion));
    public AudioClip ArtilleryShot = Silent(nameof(ArtilleryShot));
    public AudioClip Whoosh = Silent(nameof(Whoosh));
    public List<AudioClip> GermanVoice = new() { Silent(nameof(GermanVoice)) };

    internal AudioSource? _sFXPlayer;
    internal AudioSource? _planeFlightAudioSource;
    internal AudioSource? _bGBombingAudioSource;
    internal AudioSource? _bgSounds;

    /// <summary>
    /// Base level of each source at scaler 1. SetVolumes multiplies these by the scaler and never
    /// writes the result back, so repeated changes do not add up.
    /// </summary>
    internal float _defaultSFXPlayerVolume = 1f;
    internal float _defaultPlaneVolume = 1f;
    internal float _defaultBombingSoundsVolume = 1f;
    internal string _sFXVolumeSaveKey = "SFX Volume";

    public float SavedVolumeScaler;

    // "played sfx <name>" for each clip played so far, so that a repeat builds no new string.
    private readonly Dictionary<AudioClip, string> _playedLines = new(32, ReferenceEqualityComparer.Instance);

    protected override void Awake()
    {
        if (Singleton.AnotherIsLive(_instance, this))
        {
            Destroy(this);
            return;
        }
        _instance = this;
        // Reached only by the player that registered itself. Each subscription here needs its
        // matching removal in OnDestroy, or the static events would keep calling a destroyed
        // player.
        Events.OnPlaySFX += PlaySoundEffect;
        Events.OnPlaneCrash += StopPlaneSound;
        Events.OnUIStateChanged += EvaluateNewUIState;
        Events.OnSFXVolumeAdjusted += AdjustVolume;
    }

    protected override void Start()
    {
        if (_instance != this) return;
        LoadSFXVolume();
    }

    protected override void OnDestroy()
    {
        if (_instance != this) return;
        // From here on Instance falls back to the silent player, so late callers still get clips
        // they can name.
        _instance = null;
        Events.OnPlaySFX -= PlaySoundEffect;
        Events.OnPlaneCrash -= StopPlaneSound;
        Events.OnUIStateChanged -= EvaluateNewUIState;
        Events.OnSFXVolumeAdjusted -= AdjustVolume;
    }

    public void LoadSFXVolume()
    {
        var store = SaveStore.Current;
        if (store == null || !store.HasKey(_sFXVolumeSaveKey)) return;
        // InRange turns NaN into 1 and clamps the rest, so a stored 1.5 is applied as 1 and a
        // stored -0.2 as 0.
        SavedVolumeScaler = SavedVolume.InRange(store.GetFloat(_sFXVolumeSaveKey), "sound effects");
        Log.Info("SFX Volume Loaded " + SavedVolumeScaler.ToString(CultureInfo.InvariantCulture));
        SetVolumes(SavedVolumeScaler);
    }

    public void AdjustVolume(float amount)
    {
        SetVolumes(amount);
        SaveSFXVolume(amount);
    }

    public void SaveSFXVolume(float amount)
    {
        Log.Info("SFX Volume saved " + amount.ToString(CultureInfo.InvariantCulture));
        SaveStore.Current?.SetFloat(_sFXVolumeSaveKey, amount);
    }

    /// <summary>
    /// Scales each source from its own default, which keeps their balance: with a scaler of 0.5, a
    /// default of 0.8 gives 0.4 and a default of 1 gives 0.5. Sources that are not set are skipped.
    /// </summary>
    private void SetVolumes(float scaler)
    {
        if (_sFXPlayer != null) _sFXPlayer.Volume = scaler * _defaultSFXPlayerVolume;
        if (_planeFlightAudioSource != null) _planeFlightAudioSource.Volume = scaler * _defaultPlaneVolume;
        if (_bGBombingAudioSource != null) _bGBombingAudioSource.Volume = scaler * _defaultBombingSoundsVolume;
    }

    public void EvaluateNewUIState(MyEnums.UIState uIState)
    {
        // A state not listed here leaves the engine loop as it is, playing or stopped.
        switch (uIState)
        {
            case MyEnums.UIState.HOME_SCREEN:
            case MyEnums.UIState.GAMEPLAY:
            case MyEnums.UIState.CINEMATIC:
                StartPlaneSound();
                break;
            case MyEnums.UIState.GAME_OVER:
            case MyEnums.UIState.PAUSE:
            case MyEnums.UIState.MISSION_SUCCESS:
                StopPlaneSound();
                break;
        }
    }

    public void StartPlaneSound()
    {
        var src = _planeFlightAudioSource;
        // The IsPlaying check keeps a running loop from starting over when one flying state
        // follows another, such as HOME_SCREEN and then GAMEPLAY.
        if (src != null && src.Enabled && !src.IsPlaying) src.Play();
    }

    public void StopPlaneSound() => _planeFlightAudioSource?.Stop();

    public void PlaySoundEffect(AudioClip clip)
    {
        var src = _sFXPlayer;
        // Returns before the log line, so with effects switched off a clip is neither played nor
        // logged.
        if (src == null || !src.Enabled) return;
        Log.Info(PlayedLine(clip));
        src.PlayOneShot(clip);
    }

    private string PlayedLine(AudioClip clip)
    {
        // Clips are compared by reference, so two clips with the same name get an entry each. The
        // line keeps the name the clip had when it was first played.
        if (!_playedLines.TryGetValue(clip, out var line))
        {
            line = "played sfx " + clip.Name;
            _playedLines[clip] = line;
        }
        return line;
    }

    public void PlayRandomSoundEffect(List<AudioClip> clips)
    {
        var src = _sFXPlayer;
        // An empty list has to stop here, because there is no index to draw from it. Unlike
        // PlaySoundEffect, this path writes no log line.
        if (src == null || !src.Enabled || clips.Count == 0) return;
        src.PlayOneShot(clips[SceneryRandom.Range(0, clips.Count)]);
    }

    /// <summary>
    /// Flips each source's own flag instead of setting one shared value, so the sources stay in
    /// step only if they started in step. While the engine source is disabled, StartPlaneSound does
    /// nothing.
    /// </summary>
    public void ToggleMusic()
    {
        if (_sFXPlayer != null) _sFXPlayer.Enabled = !_sFXPlayer.Enabled;
        if (_planeFlightAudioSource != null) _planeFlightAudioSource.Enabled = !_planeFlightAudioSource.Enabled;
        if (_bgSounds != null) _bgSounds.Enabled = !_bgSounds.Enabled;
    }

    private static AudioClip Silent(string name) => AudioClip.Create(name, new float[1], 22050);
}
