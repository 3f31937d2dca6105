/*
 * Builds replay files byte by byte and checks that ReplayFile.TryDecode turns each down with a
 * message instead of throwing. WithFrames and WithBlocks keep the header of a properly encoded
 * replay and put their own timeline behind it, while ReplaceSaveFileCount leaves the timeline
 * alone and damages the header. Crafted maps each case name to one such file. The last test sends
 * one of them through the built game to check its exit code and printed text.
 */
using System.IO.Compression;
using System.Numerics;
using Aerodrome.Engine;
using Aerodrome.Replays;

namespace Aerodrome.Game.Tests.Program;

/// <summary>Damaged and crafted replays are refused with one line while they are read, in bounded memory.</summary>
public sealed class HostileReplayTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "aerodrome-hostile-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Created up front because File.WriteAllBytes does not make missing folders, and because
    /// Dispose deletes the folder without looking whether it exists.
    /// </summary>
    public HostileReplayTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    private static ReplayFile Header(int frames = 3) => new() { Build = "b", GameVersion = "v", Seed = 3, Frames = frames, Ending = new("HOME_SCREEN", 0, 0, 0) };

    private static ReplayTimelineWriter ThreeFrames()
    {
        var writer = new ReplayTimelineWriter();
        var pointer = ReplayOp.Input(new InputCall(InputCallKind.Pointer, 0, new Vector2(10, 20), false));
        // Three frames match the default frame count of Header, so the two encode to a consistent
        // replay. Each frame carries one pointer call in its second list.
        for (int i = 0; i < 3; i++) writer.WriteFrame(1f / 60f, 1280, 720, new List<ReplayOp>(), new List<ReplayOp> { pointer });
        return writer;
    }

    /// <summary>A whole replay around frames of our own making, their length and digest written as the game writes them.</summary>
    private static byte[] WithFrames(Action<BinaryWriter> frames, int frameCount = 3)
    {
        var raw = new MemoryStream();
        // The writer must be closed before raw is read, and leaveOpen keeps raw usable afterwards,
        // since Length throws on a closed MemoryStream.
        using (var w = new BinaryWriter(raw, System.Text.Encoding.UTF8, leaveOpen: true)) frames(w);
        // Length and digest are computed from the very bytes that were written, so neither can be
        // what gets the file refused. What remains for the reader to object to is the content of
        // the frames or their count.
        return WithBlocks(frameCount, 1, Compress(raw.ToArray()), raw.Length, Fnv.Add(Fnv.Start, raw.ToArray()));
    }

    private static byte[] WithBlocks(int frameCount, int repeats, byte[] block, long rawLength, ulong digest)
    {
        // The timeline is the tail of an encoded replay, so cutting off the length of the same
        // three frames leaves just the header. That header states frameCount, whatever the blocks
        // then hold.
        var valid = ReplayFile.Encode(Header(frameCount), ThreeFrames());
        var file = new MemoryStream();
        file.Write(valid.AsSpan(0, valid.Length - TimelineLength(ThreeFrames())));
        using (var w = new BinaryWriter(file, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            // The layout must match what the reader expects: the number of blocks, each block
            // behind its own length, then the inflated length of all blocks together and the
            // digest.
            w.Write7BitEncodedInt(repeats);
            for (int i = 0; i < repeats; i++) { w.Write7BitEncodedInt(block.Length); w.Write(block); }
            w.Write(rawLength);
            w.Write(digest);
        }
        return file.ToArray();
    }

    private static byte[] Compress(byte[] raw)
    {
        var compressed = new MemoryStream();
        // Disposing the DeflateStream writes out its last compressed bytes, so it has to happen
        // before ToArray.
        using (var z = new DeflateStream(compressed, CompressionLevel.Optimal, leaveOpen: true)) z.Write(raw);
        return compressed.ToArray();
    }

    /// <summary>
    /// Serialises the timeline alone to measure it, which lets WithBlocks find the end of the
    /// header without knowing the header's fields.
    /// </summary>
    private static int TimelineLength(ReplayTimelineWriter timeline)
    {
        using var s = new MemoryStream();
        using (var w = new BinaryWriter(s, System.Text.Encoding.UTF8, leaveOpen: true)) timeline.WriteTo(w);
        return (int)s.Length;
    }

    /// <summary>
    /// A 7-bit encoded Int32 fits in five bytes, and the fifth may only hold the top four bits.
    /// Here the fifth is 0xFF, so BinaryReader throws a FormatException.
    /// </summary>
    private static readonly byte[] OverLong = { 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01 };

    public static TheoryData<string> Cases => new()
    {
        "an over-long integer in the frames", "an over-long integer in the header", "a save file of negative length",
        "a billion input calls in a frame", "a frame time that is not a number", "a frame of a negative time",
        "fewer frames than it says", "more frames than it says", "a first frame with no screen size", "a frame with unknown marks",
    };

    /// <summary>
    /// In these frames the first byte holds marks: 1 puts a frame time next, 2 puts width and
    /// height next. The count argument is what the header claims, so one frame written with a count
    /// of 2 is the "fewer" case, and two written with a count of 1 the "more" case. In the
    /// negative-length case, the bytes are a count of 1, a one-letter name "x", and then FF FF FF
    /// FF 0F, which decodes to -1.
    /// </summary>
    private static byte[] Crafted(string name) => name switch
    {
        "an over-long integer in the frames" => WithFrames(w => { w.Write((byte)(2 | 8)); w.Write7BitEncodedInt(1280); w.Write7BitEncodedInt(720); w.Write(OverLong); }),
        "an over-long integer in the header" => ReplaceSaveFileCount(OverLong),
        "a save file of negative length" => ReplaceSaveFileCount([1, 1, (byte)'x', 0xFF, 0xFF, 0xFF, 0xFF, 0x0F]),
        "a billion input calls in a frame" => WithFrames(w => { w.Write((byte)(2 | 8)); w.Write7BitEncodedInt(1280); w.Write7BitEncodedInt(720); w.Write7BitEncodedInt(1_000_000_000); w.Write7BitEncodedInt(0); }),
        "a frame time that is not a number" => WithFrames(w => { w.Write((byte)(1 | 2)); w.Write(float.NaN); w.Write7BitEncodedInt(1280); w.Write7BitEncodedInt(720); }, 1),
        "a frame of a negative time" => WithFrames(w => { w.Write((byte)(1 | 2)); w.Write(-1f); w.Write7BitEncodedInt(1280); w.Write7BitEncodedInt(720); }, 1),
        "fewer frames than it says" => WithFrames(w => { w.Write((byte)2); w.Write7BitEncodedInt(1280); w.Write7BitEncodedInt(720); }, 2),
        "more frames than it says" => WithFrames(w => { w.Write((byte)2); w.Write7BitEncodedInt(1280); w.Write7BitEncodedInt(720); w.Write((byte)0); }, 1),
        "a first frame with no screen size" => WithFrames(w => w.Write((byte)0), 1),
        "a frame with unknown marks" => WithFrames(w => w.Write((byte)0x80), 1),
        _ => throw new ArgumentException(name),
    };

    /// <summary>The valid replay with the bytes from its save-file count to its frame count replaced.</summary>
    private static byte[] ReplaceSaveFileCount(byte[] replacement)
    {
        var valid = ReplayFile.Encode(Header(), ThreeFrames());
        using var r = new BinaryReader(new MemoryStream(valid));
        // These reads step over the header fields in the order they were encoded, so a change to
        // the header's layout has to be repeated here. Where they stop, one byte is dropped and
        // the replacement goes in its place.
        r.ReadString(); r.ReadInt32(); r.ReadString(); r.ReadString(); r.ReadInt32(); r.ReadBoolean(); r.ReadInt32(); r.ReadString(); r.ReadInt64();
        int at = (int)r.BaseStream.Position;
        return [.. valid.AsSpan(0, at), .. replacement, .. valid.AsSpan(at + 1)];
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_crafted_replay_is_refused_with_one_line_as_it_is_read(string name)
    {
        // A control: the same wrapper around one proper frame must be accepted. Without it, a
        // mistake in WithFrames would get its cases refused for the wrong reason and the test
        // would still pass.
        Assert.True(ReplayFile.TryDecode(WithFrames(w => { w.Write((byte)2); w.Write7BitEncodedInt(1280); w.Write7BitEncodedInt(720); }, 1), "fixture", out _, out var fine), fine);

        bool read = ReplayFile.TryDecode(Crafted(name), "'x.replay'", out var replay, out var problem);

        Assert.False(read, name + " was read");
        Assert.Null(replay);
        Assert.StartsWith("The replay 'x.replay' is damaged (", problem);
        Assert.DoesNotContain('\n', problem);
    }

    [Fact]
    public void Every_cut_of_a_replay_is_refused()
    {
        var valid = ReplayFile.Encode(Header(), ThreeFrames());
        Assert.True(ReplayFile.TryDecode(valid, "whole", out _, out var problem), problem);
        // Starts at 0, so an empty file is covered, and ends one byte short of the whole.
        for (int length = 0; length < valid.Length; length++)
            Assert.False(ReplayFile.TryDecode(valid[..length], "cut", out _, out _), $"cut to {length} bytes of {valid.Length}");
    }

    [Fact]
    public void Frames_that_inflate_to_a_gigabyte_are_refused_having_held_a_little_of_it()
    {
        // a megabyte of empty frames, over and over
        var bomb = WithBlocks(int.MaxValue, 1024, Compress(new byte[1 << 20]), 1L << 30, 0);
        Assert.True(bomb.Length < 2 << 20, $"{bomb.Length} bytes");

        // This counter adds up what the thread allocates and does not drop when memory is
        // collected, so buffers that were thrown away count too. The limit below therefore bounds
        // total allocation, not just the peak.
        long before = GC.GetAllocatedBytesForCurrentThread();
        bool read = ReplayFile.TryDecode(bomb, "'bomb.replay'", out _, out var problem);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(read);
        Assert.Contains("inflate to more than", problem);
        Assert.True(allocated < 4L * ReplayTimelineReader.MaxInflatedBytes, $"{allocated / (1 << 20)} MB allocated while reading");
    }

    [Fact]
    public void The_program_refuses_a_crafted_replay_with_one_line_and_its_usage_code()
    {
        var file = Path.Combine(_dir, "crafted.replay");
        File.WriteAllBytes(file, Crafted("an over-long integer in the frames"));

        var (code, output) = GameProcess.Run("--headless", "--replay", file);

        Assert.True(code == 2, output);
        Assert.DoesNotContain("Unhandled", output);
        // Output is standard output and standard error joined, so equality also proves that
        // nothing else was printed. The words in brackets are BinaryReader's own message for the
        // over-long integer.
        Assert.Equal($"The replay '{file}' is damaged (Too many bytes in what should have been a 7-bit encoded integer).", output.Trim());
    }
}
