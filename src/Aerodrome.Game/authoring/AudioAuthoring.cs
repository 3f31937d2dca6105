/*
 * Creates the scene's audio objects and fills the two players with clips from the shared sound
 * bank. Music gets one object carrying both its source and its player. Effects get a parent object
 * with four child sources, which are made first because the SFXPlayer on the parent takes
 * references to them. Both players are then left in the context for other builders.
 */
namespace Aerodrome.Game.Authoring;

/// <summary>Music, sound effects and their sources.</summary>
public static partial class AudioAuthoring
{
    // Levels of the sources at full volume: music under the effects, the engine a quiet hum.
    public const float MusicVolume = 0.35f;
    /// <summary>
    /// The effects, engine and bombing levels are each used twice, as the source's starting Volume
    /// and as the player's default. The two must match: without a saved volume the source keeps the
    /// first, and later changes are scaled from the second, so the engine at 0.5 plays at 0.11.
    /// </summary>
    public const float EffectsVolume = 0.9f;
    public const float PlaneEngineVolume = 0.22f;
    public const float BackgroundBombingVolume = 0.12f;
    public const float BackgroundWindVolume = 0.15f;

    // Save keys: never change them, or players lose their settings.
    public const string MusicVolumeSaveKey = "Music Volume";
    public const string SFXVolumeSaveKey = "SFX Volume";

    public static void Build(AuthoringContext ctx)
    {
        var bank = SoundBank.Shared;
        var root = ctx.Scene.CreateObject("Audio");

        var musicObject = new GameObject("Music", root.Transform);
        var musicSource = musicObject.AddComponent(new AudioSource { Volume = MusicVolume });
        ctx.MusicPlayer = musicObject.AddComponent(new MusicPlayer
        {
            _musicPlayer = musicSource,
            _songs = new[] { bank["March"], bank["Waltz"] },
            _defaultMusicVolume = MusicVolume,
            _MusicVolumeSaveKey = MusicVolumeSaveKey,
            // a fresh save plays at full volume, and the settings' slider starts there
            SavedVolumeScaler = 1f,
        });

        var sfxObject = new GameObject("Sound Effects", root.Transform);
        // Has no clip of its own, since PlayOneShot is handed one on each call.
        var effects = Source(sfxObject, "One-shots", null, EffectsVolume, loop: false, playOnAwake: false);
        // Does not play on awake, because SFXPlayer starts and stops the engine by screen state.
        // The two background loops below start by themselves.
        var engine = Source(sfxObject, "Plane Engine", bank["EngineLoop"], PlaneEngineVolume, loop: true, playOnAwake: false);
        var bombing = Source(sfxObject, "Distant Bombing", bank["DistantBombing"], BackgroundBombingVolume, loop: true, playOnAwake: true);
        var wind = Source(sfxObject, "Wind", bank["WindLoop"], BackgroundWindVolume, loop: true, playOnAwake: true);

        // Replaces the silent clips the fields begin with. A clip left out here would stay silent
        // and raise no error, so add new ones to this list as well.
        ctx.SFXPlayer = sfxObject.AddComponent(new SFXPlayer
        {
            BigBoom = bank["BigBoom"],
            GunShot = bank.Variants("GunShot", SoundBank.GunShotVariants),
            Grunt = bank["Grunt"],
            BombDrop = bank["BombDrop"],
            Ping = bank["Ping"],
            ButtonTapSound = bank["ButtonTapSound"],
            SuccessSound = bank["SuccessSound"],
            Hammering = bank["Hammering"],
            SingleHit = bank["SingleHit"],
            CancelDeny = bank["CancelDeny"],
            Ricochets = bank.Variants("Ricochet", SoundBank.RicochetVariants),
            BulletHitFlesh = bank["BulletHitFlesh"],
            BulletHitDirt = bank["BulletHitDirt"],
            TrumpetSuccess = bank["TrumpetSuccess"],
            BigDing = bank["BigDing"],
            EngineStart = bank["EngineStart"],
            TrumpetCharge = bank["TrumpetCharge"],
            SmallEplosion = bank["SmallEplosion"],
            ArtilleryShot = bank["ArtilleryShot"],
            Whoosh = bank["Whoosh"],
            GermanVoice = bank.Variants("GermanVoice", SoundBank.VoiceVariants),

            _sFXPlayer = effects,
            _planeFlightAudioSource = engine,
            _bGBombingAudioSource = bombing,
            _bgSounds = wind,
            _defaultSFXPlayerVolume = EffectsVolume,
            _defaultPlaneVolume = PlaneEngineVolume,
            _defaultBombingSoundsVolume = BackgroundBombingVolume,
            _sFXVolumeSaveKey = SFXVolumeSaveKey,
            SavedVolumeScaler = 1f,
        });
    }

    /// <summary>
    /// Gives each source a child object of its own, so each keeps its own clip, volume and loop
    /// setting.
    /// </summary>
    private static AudioSource Source(GameObject parent, string name, AudioClip? clip, float volume, bool loop, bool playOnAwake) =>
        new GameObject(name, parent.Transform).AddComponent(new AudioSource
        {
            Clip = clip,
            Volume = volume,
            Loop = loop,
            PlayOnAwake = playOnAwake,
        });
}
