using System.Numerics;
using Aerodrome.Engine;

namespace Aerodrome.Replays;

/// <summary>
/// A state check taken while recording, compared while playing back to notice a run that goes its own
/// way: a hash of the simulation's state (see <see cref="SimulationDigest"/>) and the screen, to say where it was.
/// </summary>
public readonly record struct ReplayCheckpoint(int Frame, uint State, byte Screen);

/// <summary>How a recorded run ended: the replay must end the same way.</summary>
public sealed record ReplayEnding(string Screen, int Points, int Medals, int DaysCompleted);

/// <summary>
/// One run's replay: the build it came from, the seed drawn for the run and the clock it began on, the
/// save's values as it began, the run's frames (input and frame times) from its briefing to its debrief,
/// and how it ended. Files are a few kilobytes (the frames are compressed) and written whole or not at all.
/// </summary>
public sealed class ReplayFile
{
    private const string Magic = "AERODROME-REPLAY";
    private const int FormatVersion = 3;
    /// <summary>Far above a run of hours; a larger file is not a replay.</summary>
    public const long MaxFileBytes = 8L * 1024 * 1024;

    public string Build { get; init; } = "";
    public string GameVersion { get; init; } = "";
    public DateTime RecordedUtc { get; init; }
    /// <summary>The seed drawn for the run.</summary>
    public int Seed { get; init; }
    public SceneClock Clock { get; init; }
    /// <summary>The briefing opened inside a frame (a click on Play), not between frames (a host's press).</summary>
    public bool OpenedInFrame { get; init; }
    public BodyPose Plane { get; init; }
    /// <summary>The launch's --day and --addons, for the launch's first run (they act on it alone).</summary>
    public int StartDay { get; init; }
    public string Addons { get; init; } = "";
    public SaveSnapshot Save { get; init; } = new();
    public int Frames { get; init; }
    public ReplayEnding Ending { get; init; } = new("", 0, 0, 0);
    /// <summary>The ending was read after the last frame (a run cut short by quitting), not while it sampled input (a run that reached its debrief).</summary>
    public bool EndsAfterLastFrame { get; init; }
    public IReadOnlyList<ReplayCheckpoint> Checkpoints { get; init; } = Array.Empty<ReplayCheckpoint>();
    /// <summary>The helps in force as the run began, in the command line's short form (empty: none).</summary>
    public string Assists => ReplayAssists.AtStart(Save).ToText();
    /// <summary>The run was flown with an assist that makes it easier at some moment: it is not for the main leaderboard.</summary>
    public bool Assisted => ReplayAssists.Assisted(Save);
    /// <summary>The frames, uncompressed (for playback).</summary>
    public byte[] Timeline { get; init; } = Array.Empty<byte>();

    public static byte[] Encode(ReplayFile header, ReplayTimelineWriter timeline)
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(FormatVersion);
            w.Write(header.Build);
            w.Write(header.GameVersion);
            w.Write(header.RecordedUtc.Ticks);
            w.Write(header.Seed);
            var c = header.Clock;
            w.Write(c.Scaled); w.Write(c.Unscaled); w.Write(c.Fixed); w.Write(c.FrameCount); w.Write(c.TimeScale); w.Write(c.FixedAccumulator);
            w.Write(header.OpenedInFrame);
            var b = header.Plane;
            foreach (var f in (ReadOnlySpan<float>)[b.Position.X, b.Position.Y, b.Position.Z, b.Rotation.X, b.Rotation.Y, b.Rotation.Z, b.Rotation.W,
                                                     b.Velocity.X, b.Velocity.Y, b.Velocity.Z, b.AngularVelocity.X, b.AngularVelocity.Y, b.AngularVelocity.Z])
                w.Write(f);
            w.Write(header.StartDay);
            w.Write(header.Addons);
            header.Save.Write(w);
            w.Write(header.Frames);
            w.Write(header.Ending.Screen);
            w.Write(header.Ending.Points);
            w.Write(header.Ending.Medals);
            w.Write(header.Ending.DaysCompleted);
            w.Write(header.EndsAfterLastFrame);
            w.Write7BitEncodedInt(header.Checkpoints.Count);
            int last = 0;
            foreach (var cp in header.Checkpoints) { w.Write7BitEncodedInt(cp.Frame - last); w.Write(cp.State); w.Write(cp.Screen); last = cp.Frame; }
            timeline.WriteTo(w);
        }
        return stream.ToArray();
    }

    /// <summary>Reads a replay file; a damaged or foreign file is a clear message, never a half-read replay.</summary>
    public static bool TryRead(string path, out ReplayFile? replay, out string problem)
    {
        replay = null;
        if (!AtomicFile.TryReadRegular(path, MaxFileBytes, out var bytes, out var reason))
        {
            problem = $"Cannot read the replay '{path}': {reason}.";
            return false;
        }
        return TryDecode(bytes, $"'{path}'", out replay, out problem);
    }

    /// <summary>
    /// Decodes a replay held in memory (<paramref name="label"/> names it in the problem). Whatever the
    /// bytes hold, the answer is a replay whose every frame reads, or one line saying why not.
    /// </summary>
    public static bool TryDecode(byte[] bytes, string label, out ReplayFile? replay, out string problem)
    {
        replay = null;
        try
        {
            using var r = new BinaryReader(new MemoryStream(bytes));
            if (bytes.Length <= Magic.Length || bytes[0] != Magic.Length || r.ReadString() != Magic) { problem = $"{label} is not an Aerodrome replay."; return false; }
            int version = r.ReadInt32();
            if (version != FormatVersion)
            {
                problem = version < FormatVersion
                    ? $"The replay {label} is in format {version}, from an older build that recorded whole sessions; this build plays format {FormatVersion} (one run each), so it cannot be played."
                    : $"The replay {label} is in format {version}, newer than this build's {FormatVersion}: it cannot be played here.";
                return false;
            }
            string build = r.ReadString(), gameVersion = r.ReadString();
            var recorded = new DateTime(r.ReadInt64(), DateTimeKind.Utc);
            int seed = r.ReadInt32();
            var clock = new SceneClock(r.ReadDouble(), r.ReadDouble(), r.ReadDouble(), r.ReadInt32(), r.ReadSingle(), r.ReadDouble());
            if (!double.IsFinite(clock.Scaled) || !double.IsFinite(clock.Unscaled) || !double.IsFinite(clock.Fixed) || !float.IsFinite(clock.TimeScale)
                || !double.IsFinite(clock.FixedAccumulator) || clock.FrameCount < 0)
                throw new InvalidDataException("a clock that is not a clock");
            bool inFrame = r.ReadBoolean();
            Span<float> v = stackalloc float[13];
            for (int k = 0; k < v.Length; k++)
            {
                v[k] = r.ReadSingle();
                if (!float.IsFinite(v[k])) throw new InvalidDataException("a plane out of this world");
            }
            var plane = new BodyPose(new(v[0], v[1], v[2]), new(v[3], v[4], v[5], v[6]), new(v[7], v[8], v[9]), new(v[10], v[11], v[12]));
            int day = r.ReadInt32();
            string addons = r.ReadString();
            var save = SaveSnapshot.Read(r);
            int frames = r.ReadInt32();
            var ending = new ReplayEnding(r.ReadString(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32());
            bool afterLast = r.ReadBoolean();
            var checkpoints = new List<ReplayCheckpoint>();
            int cpCount = r.Read7BitEncodedInt();
            for (int i = 0, at = 0; i < cpCount; i++)
            {
                int step = r.Read7BitEncodedInt();
                if (step <= 0) throw new InvalidDataException("state checks out of order");
                at += step;
                checkpoints.Add(new ReplayCheckpoint(at, r.ReadUInt32(), r.ReadByte()));
            }
            if (frames <= 0) throw new InvalidDataException("no frames");
            var timeline = ReplayTimelineReader.Inflate(r);
            ReplayTimelineReader.CheckAll(timeline, frames);
            replay = new ReplayFile
            {
                Build = build, GameVersion = gameVersion, RecordedUtc = recorded, Seed = seed, Clock = clock, OpenedInFrame = inFrame, Plane = plane, StartDay = day, Addons = addons,
                Save = save, Frames = frames, Ending = ending, EndsAfterLastFrame = afterLast, Checkpoints = checkpoints, Timeline = timeline,
            };
            problem = "";
            return true;
        }
        // decoding touches nothing but the bytes: whatever a crafted file makes it throw, the file is damaged
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            problem = $"The replay {label} is damaged ({OneLine(e.Message)}).";
            return false;
        }
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ").TrimEnd('.', ' ');
}
