using System.Text.Json;

namespace Aerodrome.Engine;

/// <summary>
/// Key-value save store: integers, floats, booleans and texts under string keys, in one JSON file.
/// Every write reaches the file at once through a temporary file (its own name each time) and a
/// rename, so a crash leaves either the old or the new file. Only a regular file of at most
/// <see cref="MaxFileBytes"/> is read; anything else, and a file that cannot be read, is moved
/// aside, reported in the log, and the store starts empty (the owners then use their defaults).
/// </summary>
public sealed class SaveStore
{
    private enum Kind { Int, Float, Bool, Text }
    private readonly record struct Entry(Kind Kind, int Int, float Float, bool Bool, string? Text = null);

    public const string DefaultFileName = "save.json";
    private const int FormatVersion = 1;

    /// <summary>Far above any real save (a few hundred bytes); a larger file is not ours.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    private int _holdDepth;
    private bool _writeHeld;
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);

    /// <summary>The store components use (set by the host; tests set their own).</summary>
    public static SaveStore? Current { get; set; }

    public SaveStore(string filePath)
    {
        FilePath = Path.GetFullPath(filePath);
        Load();
    }

    public string FilePath { get; }

    /// <summary>Where a damaged file was moved to, if the last load found one.</summary>
    public string? QuarantinedPath { get; private set; }

    /// <summary>The save folder: $XDG_DATA_HOME/aerodrome, or ~/.local/share/aerodrome.</summary>
    public static string DefaultDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "aerodrome");
    }

    public bool HasKey(string key) => _entries.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _entries.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _entries.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.Float : defaultValue;

    public bool GetBool(string key, bool defaultValue = false) =>
        _entries.TryGetValue(key, out var e) && e.Kind == Kind.Bool ? e.Bool : defaultValue;

    public void SetInt(string key, int value) { _entries[key] = new Entry(Kind.Int, value, 0, false); Write(); }
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Warning($"Not saving '{key}': {value} is not a number the save file can hold.");
            return;
        }
        _entries[key] = new Entry(Kind.Float, 0, value, false);
        Write();
    }
    public void SetBool(string key, bool value) { _entries[key] = new Entry(Kind.Bool, 0, 0, value); Write(); }

    public string GetString(string key, string defaultValue = "") =>
        _entries.TryGetValue(key, out var e) && e.Kind == Kind.Text ? e.Text ?? defaultValue : defaultValue;

    public void SetString(string key, string value) { _entries[key] = new Entry(Kind.Text, 0, 0, false, value); Write(); }

    public bool FileExists() => File.Exists(FilePath);

    /// <summary>Deletes the file and forgets every value.</summary>
    public void DeleteFile()
    {
        _entries.Clear();
        try { if (File.Exists(FilePath)) File.Delete(FilePath); }
        catch (IOException e) { Log.Error($"Could not delete the save file {FilePath}: {e.Message}"); }
        catch (UnauthorizedAccessException e) { Log.Error($"Could not delete the save file {FilePath}: {e.Message}"); }
    }

    /// <summary>Forgets every value in memory; the file keeps them until the next write replaces it.</summary>
    public void ForgetAll() => _entries.Clear();

    /// <summary>
    /// Keeps writes in memory until the matching <see cref="ReleaseWrites"/>, which writes the file
    /// once if anything changed: a run of changes then reaches the file as one replacement.
    /// </summary>
    public void HoldWrites() => _holdDepth++;

    public void ReleaseWrites()
    {
        if (_holdDepth == 0 || --_holdDepth > 0 || !_writeHeld) return;
        _writeHeld = false;
        Write();
    }

    public IReadOnlyCollection<string> Keys => _entries.Keys;

    /// <summary>
    /// Groups the writes made until the returned handle is disposed into one write of the file, so
    /// that values changed together (a purchase: the account, the spending and a level) reach the
    /// disk together or not at all. Groups may nest; the outermost one writes.
    /// </summary>
    public IDisposable Batch()
    {
        HoldWrites();
        return new BatchScope(this);
    }

    private sealed class BatchScope(SaveStore store) : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            if (_done) return;
            _done = true;
            store.ReleaseWrites();
        }
    }

    private void Load()
    {
        _entries.Clear();
        var kind = FileKind.Of(FilePath);
        if (kind == FileKindOf.Missing) return;
        try
        {
            // A device or a pipe would never end or never answer: such a file is not a save.
            if (kind != FileKindOf.Regular)
                throw new FormatException($"it is {FileKind.Describe(kind)}, not a regular file");
            var bytes = ReadCapped(FilePath);
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
                throw new FormatException("no \"values\" object");
            var loaded = new Dictionary<string, Entry>(StringComparer.Ordinal);
            foreach (var p in values.EnumerateObject())
            {
                var v = p.Value;
                if (v.ValueKind != JsonValueKind.Object || !v.TryGetProperty("type", out var t) || !v.TryGetProperty("value", out var val))
                    throw new FormatException($"bad entry \"{p.Name}\"");
                loaded[p.Name] = t.GetString() switch
                {
                    "int" => new Entry(Kind.Int, val.GetInt32(), 0, false),
                    "float" => new Entry(Kind.Float, 0, val.GetSingle(), false),
                    "bool" => new Entry(Kind.Bool, 0, 0, val.GetBoolean()),
                    "string" => new Entry(Kind.Text, 0, 0, false, val.GetString() ?? ""),
                    var other => throw new FormatException($"unknown type \"{other}\" of \"{p.Name}\""),
                };
            }
            foreach (var kv in loaded) _entries[kv.Key] = kv.Value;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            Quarantine(e.Message);
        }
    }

    private static ReadOnlyMemory<byte> ReadCapped(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        var data = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int n;
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (data.Length + n > MaxFileBytes)
                throw new FormatException($"it is larger than {MaxFileBytes / (1024 * 1024)} MB");
            data.Write(chunk, 0, n);
        }
        return data.GetBuffer().AsMemory(0, (int)data.Length);
    }

    private void Quarantine(string reason)
    {
        var aside = FilePath + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss");
        try
        {
            if (Directory.Exists(FilePath)) Directory.Move(FilePath, aside);
            else File.Move(FilePath, aside, overwrite: true);
            QuarantinedPath = aside;
            Log.Error($"The save file {FilePath} could not be read ({reason}); it was kept as {aside} and the game starts from defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The save file {FilePath} could not be read ({reason}) and could not be moved aside ({e.Message}); the game starts from defaults.");
        }
        _entries.Clear();
    }

    private void Write()
    {
        if (_holdDepth > 0)
        {
            _writeHeld = true;
            return;
        }
        // Its own temporary name each time: two writers never share (or delete) each other's.
        var temp = FilePath + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            var dir = Path.GetDirectoryName(FilePath)!;
            Directory.CreateDirectory(dir);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    json.WriteStartObject();
                    json.WriteNumber("format", FormatVersion);
                    json.WriteStartObject("values");
                    foreach (var (key, e) in _entries)
                    {
                        json.WriteStartObject(key);
                        switch (e.Kind)
                        {
                            case Kind.Int: json.WriteString("type", "int"); json.WriteNumber("value", e.Int); break;
                            case Kind.Float: json.WriteString("type", "float"); json.WriteNumber("value", e.Float); break;
                            case Kind.Bool: json.WriteString("type", "bool"); json.WriteBoolean("value", e.Bool); break;
                            case Kind.Text: json.WriteString("type", "string"); json.WriteString("value", e.Text); break;
                        }
                        json.WriteEndObject();
                    }
                    json.WriteEndObject();
                    json.WriteEndObject();
                }
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"Could not write the save file {FilePath}: {e.Message}");
            try { File.Delete(temp); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { /* the old file is intact either way */ }
        }
    }
}
