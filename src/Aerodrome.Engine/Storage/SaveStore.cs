using System.Globalization;
using System.Text.Json;

namespace Aerodrome.Engine;

/// <summary>
/// Key-value save store: integers, floats, booleans and texts under string keys, in one JSON file.
/// Every write reaches the file at once through a temporary file (its own name each time) and a
/// rename, so a crash leaves either the old or the new file. Only a regular file of at most
/// <see cref="MaxFileBytes"/> is read; anything else, and a file that is not a save, is moved
/// aside, reported in the log, and the store starts empty (the owners then use their defaults).
/// What can be read is read: single values that cannot be leave their owners' defaults, after a
/// copy of the file is kept aside. A file the system will not let us read, and one written by a
/// newer game, is never written over.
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

    /// <summary>Where a copy of the file was kept before a value read from it differently could replace it.</summary>
    public string? KeptCopyPath { get; private set; }

    /// <summary>
    /// Why this store never writes its file, or null: the file exists but could not be read, or a
    /// newer game wrote it. Either way writing would lose what it holds.
    /// </summary>
    public string? WriteRefusal { get; private set; }

    private bool _originalKept;
    private bool _refusalRepeated;

    /// <summary>The save folder: the system's per-user application data (see <see cref="PlatformFolders.Data"/>).</summary>
    public static string DefaultDirectory() => PlatformFolders.ForThisMachine().Data;

    public bool HasKey(string key) => _entries.ContainsKey(key);

    /// <summary>What the key holds as it was written: int, float, bool or string; null when it holds nothing.</summary>
    public Type? KindOf(string key) => !_entries.TryGetValue(key, out var e) ? null : e.Kind switch
    {
        Kind.Int => typeof(int),
        Kind.Float => typeof(float),
        Kind.Bool => typeof(bool),
        _ => typeof(string),
    };

    /// <summary>
    /// The integer under the key. A float stored there (an edited file) is read as the nearest whole
    /// number; a value that cannot be one gives the default, and either way the file as it was is
    /// kept aside before it is next written, so nothing in it is lost unseen.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        if (!_entries.TryGetValue(key, out var e)) return defaultValue;
        switch (e.Kind)
        {
            case Kind.Int: return e.Int;
            case Kind.Float:
                int whole = WholeNumber(e.Float);
                KeepOriginal(key, $"the float {e.Float.ToString(CultureInfo.InvariantCulture)} was read as the whole number {whole}");
                return whole;
            default:
                KeepOriginal(key, $"a true/false value cannot be a whole number; {defaultValue} is used");
                return defaultValue;
        }
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (!_entries.TryGetValue(key, out var e)) return defaultValue;
        if (e.Kind == Kind.Float) return e.Float;
        if (e.Kind == Kind.Int) return e.Int;
        KeepOriginal(key, $"a true/false value cannot be a number; {defaultValue.ToString(CultureInfo.InvariantCulture)} is used");
        return defaultValue;
    }

    public bool GetBool(string key, bool defaultValue = false)
    {
        if (!_entries.TryGetValue(key, out var e)) return defaultValue;
        if (e.Kind == Kind.Bool) return e.Bool;
        if (e.Kind == Kind.Int && e.Int is 0 or 1) return e.Int == 1;
        KeepOriginal(key, $"the number cannot be a true/false value; {defaultValue} is used");
        return defaultValue;
    }

    private static int WholeNumber(float value) =>
        (int)Math.Clamp(Math.Round((double)value, MidpointRounding.ToEven), int.MinValue, int.MaxValue);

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
        // A wipe is asked for by the player, so it may take even a file this game would not write over.
        try { if (File.Exists(FilePath)) File.Delete(FilePath); WriteRefusal = null; }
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
        if (FileKind.Of(FilePath) == FileKindOf.Missing) return;
        switch (AtomicFile.ReadRegular(FilePath, MaxFileBytes, out var bytes, out var reason))
        {
            case ReadOutcome.NotAFile:
                Quarantine(reason);
                return;
            case ReadOutcome.Unreadable:
                // Not damage: the file may be whole, and moving it or writing over it would lose it.
                RefuseWrites($"The save file {FilePath} could not be read ({reason}); it is left as it is and this game will not write over it, so progress made now is not saved.");
                return;
        }
        try
        {
            ReadValues(bytes);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            _entries.Clear();
            Quarantine(e.Message);
        }
    }

    /// <summary>Takes every entry that can be read; a file with entries that cannot be is kept aside as a copy first.</summary>
    private void ReadValues(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(AtomicFile.WithoutByteOrderMark(bytes));
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
            throw new FormatException("no \"values\" object");
        int format = root.TryGetProperty("format", out var f) && f.TryGetInt32(out int n) ? n : FormatVersion;
        var skipped = new List<string>();
        foreach (var p in values.EnumerateObject())
        {
            bool read = TryReadEntry(p.Value, out var entry, out var problem);
            if (read) _entries[p.Name] = entry;
            if (problem.Length > 0) skipped.Add($"\"{p.Name}\" {problem}");
        }
        if (format > FormatVersion)
        {
            RefuseWrites($"The save file {FilePath} was written by a newer Aerodrome (save format {format}, this game knows {FormatVersion}); it is read as far as it can be, and this game will not write over it, so progress made now is not saved.");
            return;
        }
        if (skipped.Count > 0) KeepOriginal(null, "some values could not be read as they were written (an unreadable one leaves its owner's default): " + string.Join("; ", skipped));
    }

    /// <summary>
    /// One entry, { "type": "int" | "float" | "bool" | "string", "value": … }. A whole number written with a
    /// fraction (12.0) is still a whole number; one beyond the integer range, and a float beyond
    /// single precision (1e39, which would read as infinity and could never be written back), is
    /// held at the end of its range.
    /// </summary>
    private static bool TryReadEntry(JsonElement v, out Entry entry, out string problem)
    {
        entry = default;
        problem = "";
        if (v.ValueKind != JsonValueKind.Object || !v.TryGetProperty("type", out var t) || !v.TryGetProperty("value", out var val))
        {
            problem = "is not a typed value";
            return false;
        }
        var type = t.ValueKind == JsonValueKind.String ? t.GetString() : null;
        switch (type)
        {
            case "int" when val.ValueKind == JsonValueKind.Number && val.TryGetInt32(out int i):
                entry = new Entry(Kind.Int, i, 0, false);
                return true;
            case "int" when val.ValueKind == JsonValueKind.Number && val.TryGetDouble(out double d) && double.IsFinite(d) && d == Math.Floor(d):
                int held = (int)Math.Clamp(d, int.MinValue, int.MaxValue);
                if (held != d) problem = $"holds {val.GetRawText()}, beyond the whole numbers the game keeps; {held} is used";
                entry = new Entry(Kind.Int, held, 0, false);
                return true;
            case "float" when val.ValueKind == JsonValueKind.Number:
                // A number beyond the largest double may not be read as one at all; its sign still says which end it meant.
                double x = val.TryGetDouble(out double read) ? read : val.GetRawText().StartsWith('-') ? double.MinValue : double.MaxValue;
                float kept = (float)Math.Clamp(x, -float.MaxValue, float.MaxValue);
                if (!float.IsFinite((float)x)) problem = $"holds {val.GetRawText()}, beyond the floats the game keeps; {kept.ToString(CultureInfo.InvariantCulture)} is used";
                entry = new Entry(Kind.Float, 0, kept, false);
                return true;
            case "bool" when val.ValueKind is JsonValueKind.True or JsonValueKind.False:
                entry = new Entry(Kind.Bool, 0, 0, val.GetBoolean());
                return true;
            case "string" when val.ValueKind == JsonValueKind.String:
                entry = new Entry(Kind.Text, 0, 0, false, val.GetString() ?? "");
                return true;
            case "int" or "float" or "bool" or "string":
                problem = $"holds {val.GetRawText()}, which is not {(type == "bool" ? "a true/false value" : type == "int" ? "a whole number" : type == "string" ? "a text" : "a number")}";
                return false;
            default:
                problem = $"has the unknown type {t.GetRawText()}";
                return false;
        }
    }

    private void RefuseWrites(string message)
    {
        WriteRefusal = message;
        Log.Error(message);
    }

    /// <summary>
    /// Keeps a copy of the file as it was loaded (once per launch) before a value read from it
    /// differently from how it was written can replace it.
    /// </summary>
    private void KeepOriginal(string? key, string what)
    {
        var subject = key == null ? $"In the save file {FilePath}" : $"The saved value \"{key}\" in {FilePath}";
        if (WriteRefusal != null || _originalKept || !File.Exists(FilePath))
        {
            Log.Warning($"{subject}: {what}.");
            return;
        }
        _originalKept = true;
        KeptCopyPath = AtomicFile.KeepCopyAside(FilePath);
        Log.Error(KeptCopyPath != null
            ? $"{subject}: {what}; the file as it was is kept as {KeptCopyPath}."
            : $"{subject}: {what}; a copy of the file as it was could not be kept.");
    }

    private void Quarantine(string reason)
    {
        QuarantinedPath = AtomicFile.KeepAside(FilePath);
        Log.Error(QuarantinedPath != null
            ? $"The save file {FilePath} could not be read ({reason}); it was kept as {QuarantinedPath} and the game starts from defaults."
            : $"The save file {FilePath} could not be read ({reason}) and could not be moved aside; the game starts from defaults.");
        _entries.Clear();
    }

    private void Write()
    {
        if (_holdDepth > 0)
        {
            _writeHeld = true;
            return;
        }
        if (WriteRefusal != null)
        {
            if (!_refusalRepeated) Log.Error("The save file is not written: " + WriteRefusal);
            _refusalRepeated = true;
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
                        // One value the file cannot hold must never keep every other from being saved.
                        if (e.Kind == Kind.Float && !float.IsFinite(e.Float)) continue;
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
