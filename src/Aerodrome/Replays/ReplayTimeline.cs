using Aerodrome.Engine;
using System.IO.Compression;

namespace Aerodrome.Replays;

/// <summary>
/// The frames of a recording as they are made: each frame writes its time step and screen size when
/// they change, the host's steps before it, and the input calls that differ from the frame before.
/// Full blocks are compressed as they fill, so a long session holds a little memory, not its raw frames.
/// </summary>
public sealed class ReplayTimelineWriter
{
    private const int BlockBytes = 64 * 1024;
    private const byte DtChanged = 1, SizeChanged = 2, HasHostSteps = 4, InputChanged = 8, DtAsTicks = 16;

    private readonly MemoryStream _raw = new(BlockBytes + 4096);
    private readonly BinaryWriter _w;
    private readonly List<byte[]> _blocks = new();
    private readonly List<ReplayOp> _previous = new();
    private ulong _digest = Fnv.Start;
    private long _rawLength;
    private float _lastDt = float.NaN;
    private long _lastTicks;
    private int _lastWidth = -1, _lastHeight = -1;

    public ReplayTimelineWriter() => _w = new BinaryWriter(_raw);

    public int Frames { get; private set; }

    public void WriteFrame(float dt, int width, int height, List<ReplayOp> hostSteps, List<ReplayOp> input)
    {
        int changes = 0;
        for (int i = 0; i < input.Count; i++)
            if (i >= _previous.Count || input[i] != _previous[i]) changes++;
        byte flags = 0;
        if (BitConverter.SingleToInt32Bits(dt) != BitConverter.SingleToInt32Bits(_lastDt)) flags |= DtChanged;
        if (width != _lastWidth || height != _lastHeight) flags |= SizeChanged;
        if (hostSteps.Count > 0) flags |= HasHostSteps;
        if (changes > 0 || input.Count != _previous.Count) flags |= InputChanged;
        // a window's frame times lie on a grid: the change in ticks from the frame before is a byte or two
        bool onGrid = FrameTicks.TryTicks(dt, out long ticks);
        if ((flags & DtChanged) != 0 && onGrid) flags |= DtAsTicks;
        _w.Write(flags);
        if ((flags & DtAsTicks) != 0) _w.Write7BitEncodedInt64(Zigzag(ticks - _lastTicks));
        else if ((flags & DtChanged) != 0) _w.Write(dt);
        if (onGrid) _lastTicks = ticks;
        if ((flags & SizeChanged) != 0) { _w.Write7BitEncodedInt(width); _w.Write7BitEncodedInt(height); }
        if ((flags & HasHostSteps) != 0)
        {
            _w.Write7BitEncodedInt(hostSteps.Count);
            foreach (var op in hostSteps) op.Write(_w);
        }
        if ((flags & InputChanged) != 0)
        {
            _w.Write7BitEncodedInt(input.Count);
            _w.Write7BitEncodedInt(changes);
            for (int i = 0; i < input.Count; i++)
            {
                if (i < _previous.Count && input[i] == _previous[i]) continue;
                _w.Write7BitEncodedInt(i);
                input[i].Write(_w);
            }
        }
        _lastDt = dt;
        _lastWidth = width;
        _lastHeight = height;
        _previous.Clear();
        _previous.AddRange(input);
        Frames++;
        if (_raw.Length >= BlockBytes) CloseBlock();
    }

    internal static long Zigzag(long v) => (v << 1) ^ (v >> 63);
    internal static long Unzigzag(long v) => (long)((ulong)v >> 1) ^ -(v & 1);

    /// <summary>Every block so far, the open one compressed on its own (the recording goes on).</summary>
    public void WriteTo(BinaryWriter w)
    {
        _w.Flush();
        w.Write7BitEncodedInt(_blocks.Count + 1);
        foreach (var b in _blocks) { w.Write7BitEncodedInt(b.Length); w.Write(b); }
        var open = _raw.GetBuffer().AsSpan(0, (int)_raw.Length);
        var tail = Compress(open);
        w.Write7BitEncodedInt(tail.Length);
        w.Write(tail);
        // what the frames inflate to, so that a cut or damaged file is refused as a whole
        w.Write(_rawLength + open.Length);
        w.Write(Fnv.Add(_digest, open));
    }

    private void CloseBlock()
    {
        _w.Flush();
        var block = _raw.GetBuffer().AsSpan(0, (int)_raw.Length);
        _digest = Fnv.Add(_digest, block);
        _rawLength += block.Length;
        _blocks.Add(Compress(block));
        _raw.SetLength(0);
    }

    private static byte[] Compress(ReadOnlySpan<byte> raw)
    {
        using var output = new MemoryStream();
        using (var z = new DeflateStream(output, CompressionLevel.Optimal, leaveOpen: true)) z.Write(raw);
        return output.ToArray();
    }
}

/// <summary>One frame of a recording, as it is played back.</summary>
public sealed class ReplayFrame
{
    public float Dt;
    public int Width, Height;
    public readonly List<ReplayOp> HostSteps = new();
    public readonly List<ReplayOp> Input = new();
}

/// <summary>Reads the frames back one by one; the frame object is reused.</summary>
public sealed class ReplayTimelineReader
{
    private readonly BinaryReader _r;
    private readonly ReplayFrame _frame = new();
    private long _ticks;

    public ReplayTimelineReader(byte[] raw) => _r = new BinaryReader(new MemoryStream(raw));

    /// <summary>The most a recording's frames may inflate to: hours of play at a window's frame rate come to a few megabytes.</summary>
    public const int MaxInflatedBytes = 32 * 1024 * 1024;
    /// <summary>The longest frame time a recording may hold (the host clamps far below it).</summary>
    public const float MaxFrameTime = 10f;
    public const int MaxScreenSide = 16384;
    /// <summary>More input calls than any host makes in one frame.</summary>
    public const int MaxInputCalls = 4096;

    /// <summary>
    /// Inflates the frames and checks them against the length and digest written with them. The inflated
    /// size is capped while it is read, so that a small file made to inflate to gigabytes is refused
    /// having held no more than the cap.
    /// </summary>
    public static byte[] Inflate(BinaryReader r)
    {
        int blocks = r.Read7BitEncodedInt();
        if (blocks < 0) throw new InvalidDataException($"{blocks} blocks of frames");
        using var raw = new MemoryStream();
        var buffer = new byte[16 * 1024];
        for (int i = 0; i < blocks; i++)
        {
            int length = r.Read7BitEncodedInt();
            if (length < 0 || length > r.BaseStream.Length - r.BaseStream.Position)
                throw new InvalidDataException("a block of frames runs past the end of the file");
            using var z = new DeflateStream(new MemoryStream(r.ReadBytes(length)), CompressionMode.Decompress);
            int read;
            while ((read = z.Read(buffer, 0, buffer.Length)) > 0)
            {
                if (raw.Length + read > MaxInflatedBytes)
                    throw new InvalidDataException($"its frames inflate to more than {MaxInflatedBytes / (1024 * 1024)} MB");
                raw.Write(buffer, 0, read);
            }
        }
        long total = r.ReadInt64();
        ulong digest = r.ReadUInt64();
        if (raw.Length != total || Fnv.Add(Fnv.Start, raw.GetBuffer().AsSpan(0, (int)raw.Length)) != digest)
            throw new InvalidDataException("its frames do not add up to what was written");
        return raw.ToArray();
    }

    /// <summary>
    /// Reads every frame once, so that a playback never meets a frame it cannot read: exactly
    /// <paramref name="frames"/> frames, each within bounds, and nothing after them.
    /// </summary>
    public static void CheckAll(byte[] raw, int frames)
    {
        var reader = new ReplayTimelineReader(raw);
        for (int i = 0; i < frames; i++)
        {
            if (reader._r.BaseStream.Position >= raw.Length) throw new InvalidDataException($"{i} frames where {frames} were written");
            if (reader.Next().Width == 0) throw new InvalidDataException("the first frame has no screen size");
        }
        if (reader._r.BaseStream.Position != raw.Length) throw new InvalidDataException($"more than the {frames} frames written");
    }

    public ReplayFrame Next()
    {
        var f = _frame;
        byte flags = _r.ReadByte();
        if (flags >= 32) throw new InvalidDataException($"a frame marked {flags}");
        if ((flags & 16) != 0)
        {
            _ticks += ReplayTimelineWriter.Unzigzag(_r.Read7BitEncodedInt64());
            f.Dt = FrameTicks.ToSeconds(_ticks);
        }
        else if ((flags & 1) != 0) f.Dt = _r.ReadSingle();
        if ((flags & 16) == 0 && FrameTicks.TryTicks(f.Dt, out long onGrid)) _ticks = onGrid;
        if (!float.IsFinite(f.Dt) || f.Dt < 0f || f.Dt > MaxFrameTime) throw new InvalidDataException($"a frame time of {f.Dt} s");
        if ((flags & 2) != 0)
        {
            f.Width = _r.Read7BitEncodedInt();
            f.Height = _r.Read7BitEncodedInt();
            if (f.Width is < 1 or > MaxScreenSide || f.Height is < 1 or > MaxScreenSide) throw new InvalidDataException($"a screen of {f.Width} x {f.Height}");
        }
        f.HostSteps.Clear();
        if ((flags & 4) != 0)
        {
            int n = _r.Read7BitEncodedInt();
            for (int i = 0; i < n; i++) f.HostSteps.Add(ReplayOp.Read(_r));
        }
        if ((flags & 8) != 0)
        {
            int count = _r.Read7BitEncodedInt(), changes = _r.Read7BitEncodedInt();
            if (count is < 0 or > MaxInputCalls) throw new InvalidDataException($"{count} input calls in a frame");
            if (f.Input.Count > count) f.Input.RemoveRange(count, f.Input.Count - count);
            while (f.Input.Count < count) f.Input.Add(default);
            for (int i = 0; i < changes; i++)
            {
                int index = _r.Read7BitEncodedInt();
                if ((uint)index >= (uint)count) throw new InvalidDataException($"input step {index} of {count}");
                f.Input[index] = ReplayOp.Read(_r);
            }
        }
        return f;
    }
}

/// <summary>64-bit FNV-1a, to notice a damaged recording.</summary>
internal static class Fnv
{
    public const ulong Start = 14695981039346656037UL;

    public static ulong Add(ulong hash, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes) hash = (hash ^ b) * 1099511628211UL;
        return hash;
    }
}
