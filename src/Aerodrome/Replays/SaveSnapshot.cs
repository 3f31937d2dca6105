using Aerodrome.Engine;

namespace Aerodrome.Replays;

/// <summary>The save's values as a run began (only the save: the logbook's profile plays no part in a run).</summary>
public sealed class SaveSnapshot
{
    private enum Kind : byte { Int, Float, Bool }

    private readonly List<(string Key, Kind Kind, int Bits)> _values = new();

    public int Count => _values.Count;

    public static SaveSnapshot Take(SaveStore store)
    {
        var snapshot = new SaveSnapshot();
        foreach (var key in store.Keys)
        {
            // each value as the kind it was written as: a level of 0 or 1 also reads as a true/false value,
            // and put back as one it would read as no level at all. Texts (addresses, names) play no part in a run.
            var kind = store.KindOf(key);
            if (kind == typeof(bool)) snapshot._values.Add((key, Kind.Bool, store.GetBool(key) ? 1 : 0));
            else if (kind == typeof(int)) snapshot._values.Add((key, Kind.Int, store.GetInt(key)));
            else if (kind == typeof(float)) snapshot._values.Add((key, Kind.Float, BitConverter.SingleToInt32Bits(store.GetFloat(key))));
        }
        return snapshot;
    }

    /// <summary>A whole-number value, or null when the snapshot has none of that kind.</summary>
    public int? GetInt(string key)
    {
        foreach (var (k, kind, bits) in _values) if (k == key && kind == Kind.Int) return bits;
        return null;
    }

    public bool GetBool(string key)
    {
        foreach (var (k, kind, bits) in _values) if (k == key && kind == Kind.Bool) return bits != 0;
        return false;
    }

    public void Set(string key, int value) => Put(key, Kind.Int, value);

    public void Set(string key, bool value) => Put(key, Kind.Bool, value ? 1 : 0);

    private void Put(string key, Kind kind, int bits)
    {
        int at = _values.FindIndex(v => v.Key == key);
        if (at >= 0) _values[at] = (key, kind, bits); else _values.Add((key, kind, bits));
    }

    /// <summary>Puts the values into the store (written to its file once).</summary>
    public void RestoreInto(SaveStore store)
    {
        using var batch = store.Batch();
        foreach (var (key, kind, bits) in _values)
        {
            switch (kind)
            {
                case Kind.Int: store.SetInt(key, bits); break;
                case Kind.Float: store.SetFloat(key, BitConverter.Int32BitsToSingle(bits)); break;
                case Kind.Bool: store.SetBool(key, bits != 0); break;
            }
        }
    }

    public void Write(BinaryWriter w)
    {
        w.Write7BitEncodedInt(_values.Count);
        foreach (var (key, kind, bits) in _values) { w.Write(key); w.Write((byte)kind); w.Write(bits); }
    }

    public static SaveSnapshot Read(BinaryReader r)
    {
        var snapshot = new SaveSnapshot();
        int count = r.Read7BitEncodedInt();
        if (count < 0) throw new InvalidDataException($"{count} saved values");
        for (int i = 0; i < count; i++)
        {
            var key = r.ReadString();
            var kind = (Kind)r.ReadByte();
            if (kind > Kind.Bool) throw new InvalidDataException($"a saved value of kind {(int)kind}");
            int bits = r.ReadInt32();
            if (kind == Kind.Float && !float.IsFinite(BitConverter.Int32BitsToSingle(bits))) throw new InvalidDataException($"the saved value '{key}' is not a number");
            snapshot._values.Add((key, kind, bits));
        }
        return snapshot;
    }
}
