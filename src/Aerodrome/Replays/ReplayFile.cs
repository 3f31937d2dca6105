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
/// One run's replay: the launch (seed, build, the save as it was at launch) and every frame from
/// launch to the run's end. Files are small (the frames are compressed) and written whole or not at all.
/// </summary>
public sealed class ReplayFile
{
    private const string Magic = "AERODROME-REPLAY";
    private const int FormatVersion = 2;
    public const long MaxFileBytes = 64L * 1024 * 1024;

    public string Build { get; init; } = "";
    public string GameVersion { get; init; } = "";
    public int Seed { get; init; }
    public bool ResetSave { get; init; }
    public int StartDay { get; init; }
    public string Addons { get; init; } = "";
    public DateTime RecordedUtc { get; init; }
    /// <summary>The files of the save folder at launch, by name.</summary>
    public IReadOnlyList<(string Name, byte[] Content)> SaveFiles { get; init; } = Array.Empty<(string, byte[])>();
    public int Frames { get; init; }
    public ReplayEnding Ending { get; init; } = new("", 0, 0, 0);
    /// <summary>The ending was read after the last frame (a run cut short by quitting), not while it sampled input (a run that reached its debrief).</summary>
    public bool EndsAfterLastFrame { get; init; }
    public IReadOnlyList<ReplayCheckpoint> Checkpoints { get; init; } = Array.Empty<ReplayCheckpoint>();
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
            w.Write(header.Seed);
            w.Write(header.ResetSave);
            w.Write(header.StartDay);
            w.Write(header.Addons);
            w.Write(header.RecordedUtc.Ticks);
            w.Write7BitEncodedInt(header.SaveFiles.Count);
            foreach (var (name, content) in header.SaveFiles) { w.Write(name); w.Write7BitEncodedInt(content.Length); w.Write(content); }
            w.Write(header.Frames);
            w.Write(header.Ending.Screen);
            w.Write(header.Ending.Points);
            w.Write(header.Ending.Medals);
            w.Write(header.Ending.DaysCompleted);
            w.Write(header.EndsAfterLastFrame);
            w.Write7BitEncodedInt(header.Checkpoints.Count);
            int last = 0;
            foreach (var c in header.Checkpoints) { w.Write7BitEncodedInt(c.Frame - last); w.Write(c.State); w.Write(c.Screen); last = c.Frame; }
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
        var path = label;
        try
        {
            using var r = new BinaryReader(new MemoryStream(bytes));
            if (r.ReadString() != Magic) { problem = $"{path} is not an Aerodrome replay."; return false; }
            int version = r.ReadInt32();
            if (version != FormatVersion)
            {
                problem = $"The replay {path} is in format {version}; this build reads format {FormatVersion}.";
                return false;
            }
            string build = r.ReadString(), gameVersion = r.ReadString();
            int seed = r.ReadInt32();
            bool reset = r.ReadBoolean();
            int day = r.ReadInt32();
            string addons = r.ReadString();
            var recorded = new DateTime(r.ReadInt64(), DateTimeKind.Utc);
            var files = new List<(string, byte[])>();
            int fileCount = r.Read7BitEncodedInt();
            for (int i = 0; i < fileCount; i++)
            {
                var name = r.ReadString();
                if (name != Path.GetFileName(name) || name.Length == 0 || name == "." || name == "..")
                    throw new InvalidDataException($"a save file named '{name}'");
                files.Add((name, r.ReadBytes(r.Read7BitEncodedInt())));
            }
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
                Build = build, GameVersion = gameVersion, Seed = seed, ResetSave = reset, StartDay = day, Addons = addons,
                RecordedUtc = recorded, SaveFiles = files, Frames = frames, Ending = ending, EndsAfterLastFrame = afterLast, Checkpoints = checkpoints, Timeline = timeline,
            };
            problem = "";
            return true;
        }
        // decoding touches nothing but the bytes: whatever a crafted file makes it throw, the file is damaged
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            problem = $"The replay {path} is damaged ({OneLine(e.Message)}).";
            return false;
        }
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ").TrimEnd('.', ' ');
}
