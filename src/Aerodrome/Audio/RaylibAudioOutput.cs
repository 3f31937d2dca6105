/*
 * Plays clips through Raylib behind integer voice ids, where 0 means nothing was played. PlayVoice
 * finds or builds the clip's native data, claims a free slot in its sound or stream list, and
 * records the voice; the other voice methods look the id up and ignore unknown ones. Update must
 * run regularly: it feeds the streams and frees the slots of ended voices. A slot's owner entry
 * and the voice table describe the same claim, so they have to change together. Dispose releases
 * the native data and closes the device.
 */
using System.Runtime.InteropServices;
using Aerodrome.Engine;
using Raylib_cs;

namespace Aerodrome.Audio;

/// <summary>
/// Plays the engine's voices through Raylib. Short clips become one Sound each, with aliases for
/// overlapping plays; looping and long clips (songs) stream as Music from a WAV image kept in native
/// memory. Clips are uploaded on first play (or <see cref="Prepare"/>). All calls are made from the main thread.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    /// <summary>Clips longer than this stream instead of being decoded whole into a Sound.</summary>
    private const float StreamAbove = 10f;
    private const int MaxAliasesPerClip = 12;

    /// <summary>
    /// Native resources of one clip. The sound and stream lists never shrink before Dispose, so a
    /// slot index held by a voice stays valid; each owner list runs parallel to its resource list.
    /// </summary>
    private sealed class ClipData
    {
        public bool Long;
        public bool HasSound;
        public Sound Base;
        public readonly List<Sound> Sounds = new();       // Base first, then aliases
        public readonly List<int> SoundOwner = new();     // voice id using each sound, 0 if free
        /// <summary>
        /// Owned native memory, null until EnsureWav fills it and shared by all streams of the
        /// clip.
        /// </summary>
        public byte* Wav;
        public int WavBytes;
        public readonly List<Music> Streams = new();
        public readonly List<int> StreamOwner = new();
    }

    /// <summary>
    /// A struct, so a changed copy must be stored back into _voices.
    /// </summary>
    private struct Voice
    {
        public ClipData Data;
        public int Slot;
        public bool Streamed;
        public bool Paused;
    }

    private readonly Dictionary<AudioClip, ClipData> _clips = new();
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _scratch = new();
    /// <summary>
    /// Starts at 1 because 0 marks a free slot and a failed play.
    /// </summary>
    private int _nextId = 1;
    private bool _disposed;

    private RaylibAudioOutput() { }

    /// <summary>Opens the sound device; without one, returns a silent output after one log line.</summary>
    public static IAudioOutput Open()
    {
        try
        {
            // Goes before the device is opened, so that ALSA's messages during the opening are
            // already silenced.
            AlsaQuiet.Apply();
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                // A failed start has already released the device context; closing it again only warns.
                Log.Warning("Audio device unavailable; running silently.");
                return new NullAudioOutput();
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // Reached when the native library is missing, lacks a function or is built for another
            // architecture.
            Log.Warning($"Audio device unavailable; running silently. ({e.GetType().Name})");
            return new NullAudioOutput();
        }
        return new RaylibAudioOutput();
    }

    public bool IsAudible => !_disposed;

    /// <summary>Voices currently tracked (playing or paused).</summary>
    public int VoiceCount => _voices.Count;

    public void Prepare(AudioClip clip)
    {
        if (_disposed) return;
        var data = Data(clip);
        if (data == null) return;
        // Prepares for a play without looping; a short clip that is later looped still builds its
        // WAV image on that first play.
        if (data.Long) EnsureWav(clip, data); else EnsureSound(clip, data);
    }

    public int PlayVoice(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (_disposed) return 0;
        var data = Data(clip);
        if (data == null) return 0;
        int id = NextId();
        // A Sound cannot loop without a gap, and a long clip is cheaper streamed.
        if (data.Long || loop)
        {
            // Must precede FreeStream, which opens new streams over data.Wav.
            EnsureWav(clip, data);
            int slot = FreeStream(clip, data);
            if (slot < 0) return 0;
            var m = data.Streams[slot];
            m.Looping = loop;
            // Music is a struct: without storing it back, Update would pass Raylib a copy with the
            // old Looping value.
            data.Streams[slot] = m;
            // A reused stream may have stopped partway through, so it is rewound first.
            Raylib.SeekMusicStream(m, 0f);
            Raylib.SetMusicVolume(m, volume);
            Raylib.SetMusicPitch(m, pitch);
            Raylib.PlayMusicStream(m);
            data.StreamOwner[slot] = id;
            _voices[id] = new Voice { Data = data, Slot = slot, Streamed = true };
        }
        else
        {
            EnsureSound(clip, data);
            // Unlike FreeStream this cannot come back empty: with no free slot it takes over a
            // busy one.
            int slot = FreeSound(data);
            var s = data.Sounds[slot];
            Raylib.SetSoundVolume(s, volume);
            Raylib.SetSoundPitch(s, pitch);
            Raylib.PlaySound(s);
            data.SoundOwner[slot] = id;
            _voices[id] = new Voice { Data = data, Slot = slot };
        }
        return id;
    }

    public void StopVoice(int voice)
    {
        // An id whose voice has ended or lost its slot is no longer in the table, so a late stop
        // cannot silence the slot's next user.
        if (!_voices.Remove(voice, out var v)) return;
        if (v.Streamed) { Raylib.StopMusicStream(v.Data.Streams[v.Slot]); v.Data.StreamOwner[v.Slot] = 0; }
        else { Raylib.StopSound(v.Data.Sounds[v.Slot]); v.Data.SoundOwner[v.Slot] = 0; }
    }

    public void PauseVoice(int voice, bool paused)
    {
        if (!_voices.TryGetValue(voice, out var v) || v.Paused == paused) return;
        if (v.Streamed)
        {
            if (paused) Raylib.PauseMusicStream(v.Data.Streams[v.Slot]); else Raylib.ResumeMusicStream(v.Data.Streams[v.Slot]);
        }
        else
        {
            if (paused) Raylib.PauseSound(v.Data.Sounds[v.Slot]); else Raylib.ResumeSound(v.Data.Sounds[v.Slot]);
        }
        v.Paused = paused;
        _voices[voice] = v;
    }

    public void SetVoiceVolume(int voice, float volume)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        if (v.Streamed) Raylib.SetMusicVolume(v.Data.Streams[v.Slot], volume);
        else Raylib.SetSoundVolume(v.Data.Sounds[v.Slot], volume);
    }

    public void SetVoicePitch(int voice, float pitch)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        if (v.Streamed) Raylib.SetMusicPitch(v.Data.Streams[v.Slot], pitch);
        else Raylib.SetSoundPitch(v.Data.Sounds[v.Slot], pitch);
    }

    public void SetMasterVolume(float volume)
    {
        if (!_disposed) Raylib.SetMasterVolume(Math.Clamp(volume, 0f, 1f));
    }

    /// <summary>Feeds the streams and frees voices whose sound has ended.</summary>
    public void Update()
    {
        if (_disposed) return;
        _scratch.Clear();
        foreach (var (id, v) in _voices)
        {
            // Raylib reports a paused sound as not playing; without this skip, pausing would free
            // the slot and the voice could not resume.
            if (v.Paused) continue;
            if (v.Streamed)
            {
                var m = v.Data.Streams[v.Slot];
                Raylib.UpdateMusicStream(m);
                // Asked after the feeding above, since that is where a stream without looping
                // reaches its end and stops.
                if (!Raylib.IsMusicStreamPlaying(m)) _scratch.Add(id);
            }
            else if (!Raylib.IsSoundPlaying(v.Data.Sounds[v.Slot])) _scratch.Add(id);
        }
        // Removal waits until the loop over _voices is finished.
        for (int i = 0; i < _scratch.Count; i++) Release(_scratch[i]);
    }

    private void Release(int id)
    {
        if (!_voices.Remove(id, out var v)) return;
        if (v.Streamed) v.Data.StreamOwner[v.Slot] = 0; else v.Data.SoundOwner[v.Slot] = 0;
    }

    private int NextId()
    {
        int id = _nextId++;
        // Ids run from 1 to int.MaxValue - 1 and then begin again at 1, so they never become 0 or
        // negative.
        if (_nextId == int.MaxValue) _nextId = 1;
        return id;
    }

    private ClipData? Data(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var data)) return data;
        // An empty clip is not stored, so it is checked again at its next use.
        if (clip.Frames == 0) return null;
        // A length of exactly StreamAbove still counts as short.
        data = new ClipData { Long = clip.Length > StreamAbove };
        _clips[clip] = data;
        return data;
    }

    private static void EnsureSound(AudioClip clip, ClipData data)
    {
        if (data.HasSound) return;
        // A Wave over our own 16-bit copy of the samples; Raylib copies it into the Sound.
        var samples = clip.Samples;
        var pcm = new short[samples.Length];
        ToPcm16(samples, pcm);
        fixed (short* p = pcm)
        {
            // Raylib's wave counts frames here (the binding keeps the older field name).
            var wave = new Wave { SampleCount = (uint)clip.Frames, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = (uint)clip.Channels, Data = p };
            data.Base = Raylib.LoadSoundFromWave(wave);
        }
        data.HasSound = true;
        data.Sounds.Add(data.Base);
        data.SoundOwner.Add(0);
    }

    private static void EnsureWav(AudioClip clip, ClipData data)
    {
        if (data.Wav != null) return;
        // Streams read from a WAV image that must outlive them.
        var samples = clip.Samples;
        // A 44-byte header plus two bytes per sample value: 1000 values need 2044 bytes.
        int bytes = 44 + samples.Length * 2;
        data.Wav = (byte*)NativeMemory.Alloc((nuint)bytes);
        data.WavBytes = bytes;
        WriteWav(new Span<byte>(data.Wav, bytes), samples, clip.SampleRate, clip.Channels);
    }

    private int FreeSound(ClipData data)
    {
        for (int i = 0; i < data.Sounds.Count; i++)
            if (data.SoundOwner[i] == 0 && !Raylib.IsSoundPlaying(data.Sounds[i])) return i;
        if (data.Sounds.Count < MaxAliasesPerClip)
        {
            // An alias shares the sample data of Base and adds only its own playback state, so
            // Base must outlive it.
            data.Sounds.Add(Raylib.LoadSoundAlias(data.Base));
            data.SoundOwner.Add(0);
            return data.Sounds.Count - 1;
        }
        // All busy: take over the slot whose voice started first (lowest id).
        int oldest = 0;
        for (int i = 1; i < data.SoundOwner.Count; i++)
            if ((uint)data.SoundOwner[i] < (uint)data.SoundOwner[oldest]) oldest = i;
        // Forgets the displaced voice, so its old id cannot stop or alter the sound that now takes
        // the slot.
        if (data.SoundOwner[oldest] != 0) _voices.Remove(data.SoundOwner[oldest]);
        Raylib.StopSound(data.Sounds[oldest]);
        data.SoundOwner[oldest] = 0;
        return oldest;
    }

    private int FreeStream(AudioClip clip, ClipData data)
    {
        // Streams have no limit per clip: when all are owned, another is opened over the same WAV
        // image.
        for (int i = 0; i < data.Streams.Count; i++)
            if (data.StreamOwner[i] == 0) return i;
        // A zero-terminated C string; Raylib picks its decoder by this file extension.
        var ext = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
        var m = Raylib.LoadMusicStreamFromMemory(ext, data.Wav, data.WavBytes);
        if (!Raylib.IsMusicValid(m))
        {
            Log.Warning($"Could not stream clip '{clip.Name}'.");
            return -1;
        }
        data.Streams.Add(m);
        data.StreamOwner.Add(0);
        return data.Streams.Count - 1;
    }

    internal static void ToPcm16(ReadOnlySpan<float> samples, Span<short> pcm)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            float v = samples[i];
            // NaN and infinities become silence, as converting them to an integer gives no useful
            // sample.
            if (!float.IsFinite(v)) v = 0f;
            // 1.0 becomes 32767 and -1.0 becomes -32767; 2.0 would give 65534 and is clamped to
            // 32767.
            pcm[i] = (short)Math.Clamp((int)MathF.Round(v * 32767f), -32768, 32767);
        }
    }

    internal static void WriteWav(Span<byte> dst, ReadOnlySpan<float> samples, int sampleRate, int channels)
    {
        int dataBytes = samples.Length * 2;
        "RIFF"u8.CopyTo(dst);
        // The RIFF size leaves out its own first 8 bytes: 44 - 8 = 36, plus the samples.
        BitConverter.TryWriteBytes(dst[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(dst[8..]);
        BitConverter.TryWriteBytes(dst[16..], 16);
        // Format 1 is uncompressed PCM, matching the 16-bit samples written below.
        BitConverter.TryWriteBytes(dst[20..], (short)1);
        BitConverter.TryWriteBytes(dst[22..], (short)channels);
        BitConverter.TryWriteBytes(dst[24..], sampleRate);
        // Bytes per second: 44100 Hz in stereo gives 44100 * 2 * 2 = 176400, with 4 bytes per
        // frame in the next field.
        BitConverter.TryWriteBytes(dst[28..], sampleRate * channels * 2);
        BitConverter.TryWriteBytes(dst[32..], (short)(channels * 2));
        BitConverter.TryWriteBytes(dst[34..], (short)16);
        "data"u8.CopyTo(dst[36..]);
        BitConverter.TryWriteBytes(dst[40..], dataBytes);
        ToPcm16(samples, MemoryMarshal.Cast<byte, short>(dst[44..]));
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var data in _clips.Values)
        {
            // Starts at 1 because slot 0 is Base, which is unloaded after the aliases that share
            // its data.
            for (int i = 1; i < data.Sounds.Count; i++) Raylib.UnloadSoundAlias(data.Sounds[i]);
            if (data.HasSound) Raylib.UnloadSound(data.Base);
            foreach (var m in data.Streams) Raylib.UnloadMusicStream(m);
            // Freed only after the streams that read from it are unloaded.
            if (data.Wav != null) NativeMemory.Free(data.Wav);
        }
        _clips.Clear();
        // The stop, pause, volume and pitch methods check only this table, so emptying it keeps
        // later calls away from unloaded sounds.
        _voices.Clear();
        Raylib.CloseAudioDevice();
    }
}
