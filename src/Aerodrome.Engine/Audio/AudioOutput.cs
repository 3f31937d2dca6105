namespace Aerodrome.Engine;

/// <summary>
/// What an <see cref="AudioSource"/> plays through. A voice is one playing instance of a clip, named by a
/// positive id; 0 means "no voice". The output never decides when a clip ends for the game: sources keep
/// their own unscaled-time clock, so the game behaves the same with and without a sound device.
/// </summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>True when sound really reaches a device.</summary>
    bool IsAudible { get; }

    /// <summary>Starts a voice; returns its id (0 if it could not start).</summary>
    int PlayVoice(AudioClip clip, float volume, float pitch, bool loop);
    void StopVoice(int voice);
    void PauseVoice(int voice, bool paused);
    void SetVoiceVolume(int voice, float volume);
    void SetVoicePitch(int voice, float pitch);

    /// <summary>Overall volume (the listener's volume, 0 when muted).</summary>
    void SetMasterVolume(float volume);

    /// <summary>Lets the output upload a clip before its first play (optional work ahead of time).</summary>
    void Prepare(AudioClip clip);

    /// <summary>Once per frame from the host: feeds streams, recycles finished voices.</summary>
    void Update();
}

/// <summary>The output the game's sources use; the desktop host replaces the silent default.</summary>
public static class AudioOutput
{
    private static IAudioOutput _current = new NullAudioOutput();

    public static IAudioOutput Current
    {
        get => _current;
        set
        {
            _current = value ?? new NullAudioOutput();
            _current.SetMasterVolume(AudioListener.EffectiveVolume);
        }
    }

    /// <summary>Call once per frame (the desktop host does this after the scene's frame).</summary>
    public static void Update() => _current.Update();
}

/// <summary>The global listener: overall volume and mute.</summary>
public static class AudioListener
{
    private static float _volume = 1f;
    private static bool _mute;

    public static float Volume
    {
        get => _volume;
        set { _volume = Mathf.Clamp01(float.IsNaN(value) ? 0f : value); Apply(); }
    }

    public static bool Mute
    {
        get => _mute;
        set { _mute = value; Apply(); }
    }

    public static float EffectiveVolume => _mute ? 0f : _volume;

    private static void Apply() => AudioOutput.Current.SetMasterVolume(EffectiveVolume);
}

/// <summary>
/// Silent output: keeps a table of voices with their start time in unscaled time, so tests and the
/// headless host can see what would be heard.
/// </summary>
public sealed class NullAudioOutput : IAudioOutput
{
    private struct Voice
    {
        public AudioClip Clip;
        public double Start;
        public double Length;
        public bool Loop;
        public bool Paused;
        public float Volume;
    }

    // Sized for the busiest moments of play, so that the tables do not grow mid-run.
    private readonly Dictionary<int, Voice> _voices = new(64);
    private readonly List<int> _finished = new(64);
    private int _nextId = 1;

    public bool IsAudible => false;
    public float MasterVolume { get; private set; } = 1f;

    /// <summary>Voices started since this output was made.</summary>
    public int PlayCount { get; private set; }
    public AudioClip? LastClip { get; private set; }

    public int PlayVoice(AudioClip clip, float volume, float pitch, bool loop)
    {
        Prune();
        int id = _nextId++;
        if (_nextId == int.MaxValue) _nextId = 1;
        double length = clip.Length / Math.Max(0.01, pitch);
        _voices[id] = new Voice { Clip = clip, Start = Time.UnscaledTimeD, Length = length, Loop = loop, Volume = volume };
        PlayCount++;
        LastClip = clip;
        return id;
    }

    public void StopVoice(int voice) => _voices.Remove(voice);

    public void PauseVoice(int voice, bool paused)
    {
        if (!_voices.TryGetValue(voice, out var v) || v.Paused == paused) return;
        // While paused, Start holds the elapsed play time; on resume it becomes a start time again.
        v.Start = Time.UnscaledTimeD - v.Start;
        v.Paused = paused;
        _voices[voice] = v;
    }

    public void SetVoiceVolume(int voice, float volume)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Volume = volume;
        _voices[voice] = v;
    }

    public void SetVoicePitch(int voice, float pitch) { }
    public void SetMasterVolume(float volume) => MasterVolume = volume;
    public void Prepare(AudioClip clip) { }
    public void Update() => Prune();

    /// <summary>Whether the voice is still sounding (looping voices until stopped).</summary>
    public bool IsVoicePlaying(int voice) => _voices.TryGetValue(voice, out var v) && Sounding(v);

    public float VoiceVolume(int voice) => _voices.TryGetValue(voice, out var v) ? v.Volume : 0f;

    /// <summary>Voices sounding now.</summary>
    public int ActiveVoiceCount
    {
        get
        {
            int n = 0;
            foreach (var v in _voices.Values) if (Sounding(v)) n++;
            return n;
        }
    }

    /// <summary>Voices of this clip sounding now.</summary>
    public int CountPlaying(AudioClip clip)
    {
        int n = 0;
        foreach (var v in _voices.Values) if (v.Clip == clip && Sounding(v)) n++;
        return n;
    }

    private static bool Sounding(in Voice v) =>
        v.Paused || v.Loop || Time.UnscaledTimeD - v.Start < v.Length - 1e-9;

    private void Prune()
    {
        _finished.Clear();
        foreach (var (id, v) in _voices) if (!Sounding(v)) _finished.Add(id);
        for (int i = 0; i < _finished.Count; i++) _voices.Remove(_finished[i]);
    }

    public void Dispose() => _voices.Clear();
}
