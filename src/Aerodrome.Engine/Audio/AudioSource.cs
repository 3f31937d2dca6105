namespace Aerodrome.Engine;

/// <summary>
/// Plays clips through <see cref="AudioOutput.Current"/>. The main clip (<see cref="Clip"/>, <see cref="Play"/>)
/// and any number of overlapping one-shots (<see cref="PlayOneShot"/>). Playing time runs in unscaled time:
/// a non-looping clip stops after its length divided by the pitch, also while the time scale is 0.
/// A source that is disabled or on an inactive object plays nothing and stops what it was playing.
/// </summary>
public sealed class AudioSource : Component
{
    private struct OneShot
    {
        public int Voice;
        public double End;
        public float Scale;
    }

    internal AudioClip? _clip;
    internal float _volume = 1f;
    internal float _pitch = 1f;
    internal bool _loop;
    internal bool _mute;
    internal bool _playOnAwake;

    private int _voice;
    private bool _waitingForClip; // Play came before the clip finished rendering (desktop only)
    private bool _playing;      // Play was called and Stop was not (may have ended by time since)
    private bool _playingLoop;
    private bool _paused;
    private double _start;      // unscaled time at which position 0 would have been played
    private double _pausedAt;
    private double _playLength; // seconds at the pitch it started with
    private IAudioOutput? _output;
    private List<OneShot> _oneShots = new(8);

    public AudioClip? Clip { get => _clip; set => _clip = value; }

    /// <summary>0..1; applies at once to everything this source plays.</summary>
    public float Volume
    {
        get => _volume;
        set { _volume = Mathf.Clamp01(float.IsNaN(value) ? 0f : value); PushVolume(); }
    }

    /// <summary>Playback speed factor (also shortens or lengthens the clip); at least 0.05.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            float p = MathF.Max(0.05f, float.IsNaN(value) ? 1f : value);
            if (_playing && !_paused && !_playingLoop && !_waitingForClip)
            {
                // Keep the current position when the speed changes.
                double now = Time.UnscaledTimeD;
                double progress = _playLength > 0 ? (now - _start) / _playLength : 1;
                _playLength = _clip == null ? 0 : _clip.Length / p;
                _start = now - progress * _playLength;
            }
            _pitch = p;
            if (_voice != 0) _output?.SetVoicePitch(_voice, p);
        }
    }

    /// <summary>Whether the next <see cref="Play"/> loops.</summary>
    public bool Loop { get => _loop; set => _loop = value; }

    public bool Mute { get => _mute; set { _mute = value; PushVolume(); } }

    /// <summary>Plays <see cref="Clip"/> when the source is enabled.</summary>
    public bool PlayOnAwake { get => _playOnAwake; set => _playOnAwake = value; }

    /// <summary>The main clip is sounding: started, not stopped or paused, and (unless looping) not past its end.</summary>
    public bool IsPlaying => _playing && !_paused && (_playingLoop || Time.UnscaledTimeD - _start < _playLength - 1e-9);

    public bool IsPaused => _playing && _paused;

    /// <summary>Seconds into the main clip (wrapped for a loop).</summary>
    public float PlaybackTime
    {
        get
        {
            if (!_playing || _clip == null || _waitingForClip) return 0f;
            double elapsed = (_paused ? _pausedAt : Time.UnscaledTimeD) - _start;
            double pos = elapsed * _pitch;
            double len = _clip.Length;
            if (_playingLoop && len > 0) pos %= len;
            return (float)Math.Clamp(pos, 0, len);
        }
    }

    /// <summary>One-shots still sounding.</summary>
    public int OneShotCount
    {
        get { PruneOneShots(); return _oneShots.Count; }
    }

    /// <summary>Main clip or any one-shot sounding.</summary>
    public bool IsPlayingAnything => IsPlaying || OneShotCount > 0;

    public void Play()
    {
        StopMain();
        if (_clip == null || !IsActiveAndEnabled) return;
        _playingLoop = _loop;
        _playing = true;
        _paused = false;
        // In the window a clip still being synthesized starts when it is ready instead of holding
        // up the frame; headless runs wait for it so that they repeat exactly.
        if (!_clip.IsReady && !Application.IsHeadless)
        {
            _waitingForClip = true;
            _start = Time.UnscaledTimeD;
            _playLength = double.PositiveInfinity;
            _ = _clip.RenderInBackground();
            return;
        }
        BeginMain();
    }

    private void BeginMain()
    {
        // A clip that became ready late keeps the time of its Play call, so that it ends on the same
        // frame as in a headless run: what follows its end (the next song, drawn at random) must not
        // depend on how fast the sounds were synthesized.
        bool late = _waitingForClip;
        _waitingForClip = false;
        _output = AudioOutput.Current;
        _playLength = _clip!.Length / _pitch;
        if (!late) _start = Time.UnscaledTimeD;
        _voice = _output.PlayVoice(_clip, EffectiveVolume, _pitch, _playingLoop);
    }

    /// <summary>Plays a clip once over whatever is sounding, at Volume × volumeScale.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled) return;
        PruneOneShots();
        _output ??= AudioOutput.Current;
        if (_output != AudioOutput.Current) { StopOneShots(); _output = AudioOutput.Current; }
        float scale = Mathf.Clamp01(volumeScale);
        int voice = _output.PlayVoice(clip, EffectiveVolume * scale, _pitch, false);
        _oneShots.Add(new OneShot { Voice = voice, End = Time.UnscaledTimeD + clip.Length / _pitch, Scale = scale });
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        StopOneShots();
    }

    public void Pause()
    {
        if (!_playing || _paused) return;
        if (!_playingLoop && Time.UnscaledTimeD - _start >= _playLength) { StopMain(); return; }
        _paused = true;
        _pausedAt = Time.UnscaledTimeD;
        if (_voice != 0) _output?.PauseVoice(_voice, true);
    }

    public void UnPause()
    {
        if (!_playing || !_paused) return;
        _paused = false;
        _start += Time.UnscaledTimeD - _pausedAt;
        if (_voice != 0) _output?.PauseVoice(_voice, false);
    }

    private float EffectiveVolume => _mute ? 0f : _volume;

    private void PushVolume()
    {
        if (_output == null) return;
        float v = EffectiveVolume;
        if (_voice != 0) _output.SetVoiceVolume(_voice, v);
        for (int i = 0; i < _oneShots.Count; i++)
            if (_oneShots[i].Voice != 0) _output.SetVoiceVolume(_oneShots[i].Voice, v * _oneShots[i].Scale);
    }

    private void StopMain()
    {
        _waitingForClip = false;
        if (_voice != 0) _output?.StopVoice(_voice);
        _voice = 0;
        _playing = false;
        _paused = false;
    }

    private void StopOneShots()
    {
        for (int i = 0; i < _oneShots.Count; i++)
            if (_oneShots[i].Voice != 0) _output?.StopVoice(_oneShots[i].Voice);
        _oneShots.Clear();
    }

    private void PruneOneShots()
    {
        double now = Time.UnscaledTimeD;
        for (int i = _oneShots.Count - 1; i >= 0; i--)
            if (now >= _oneShots[i].End - 1e-9) _oneShots.RemoveAt(i);
    }

    protected internal override void OnEnable()
    {
        if (_playOnAwake && _clip != null) Play();
    }

    protected internal override void Update()
    {
        if (_waitingForClip && !_paused && _clip != null && _clip.IsReady) BeginMain();
        // A clip that ran out is forgotten, not stopped: the device may still be playing its last milliseconds.
        if (_playing && !_paused && !_playingLoop && Time.UnscaledTimeD - _start >= _playLength) { _voice = 0; _playing = false; }
        if (_oneShots.Count > 0) PruneOneShots();
    }

    protected internal override void OnDisable() => Stop();
    protected internal override void OnDestroy() => Stop();

    internal override void OnCopied()
    {
        _voice = 0;
        _playing = _paused = false;
        _output = null;
        _oneShots = new List<OneShot>(8);
    }
}
