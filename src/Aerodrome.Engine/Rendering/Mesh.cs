namespace Aerodrome.Engine;

/// <summary>
/// A baked triangle mesh in the game's left-handed world space (x right, y up, z away from the camera).
/// Front faces wind counter-clockwise as seen from outside; with that order the outward normal of a
/// triangle (a, b, c) is <c>Vector3.Cross(c - a, b - a)</c> (left-handed cross order).
/// Immutable once made: hosts cache their GPU copy by <see cref="Id"/>.
/// </summary>
public sealed class Mesh
{
    private static int _nextId;

    private readonly Vector3[] _positions;
    private readonly Vector3[] _normals;
    private readonly Color[] _colors;
    private readonly int[] _indices;

    /// <summary>Takes ownership of the arrays; callers must not change them afterwards.</summary>
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Color[] colors, int[] indices)
    {
        if (normals.Length != positions.Length || colors.Length != positions.Length)
            throw new ArgumentException("Positions, normals and colours must have one entry per vertex.");
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices must come in threes.");
        for (int i = 0; i < indices.Length; i++)
            if ((uint)indices[i] >= (uint)positions.Length) throw new ArgumentException($"Index {indices[i]} is outside the vertices.");

        Id = Interlocked.Increment(ref _nextId);
        Name = name;
        _positions = positions;
        _normals = normals;
        _colors = colors;
        _indices = indices;

        if (positions.Length == 0) return;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        BoundsMin = min;
        BoundsMax = max;
    }

    /// <summary>Unique per mesh for the lifetime of the process.</summary>
    public int Id { get; }
    public string Name { get; }
    public ReadOnlySpan<Vector3> Positions => _positions;
    public ReadOnlySpan<Vector3> Normals => _normals;
    public ReadOnlySpan<Color> Colors => _colors;
    public ReadOnlySpan<int> Indices => _indices;
    public int VertexCount => _positions.Length;
    public int TriangleCount => _indices.Length / 3;

    /// <summary>Local axis-aligned bounds.</summary>
    public Vector3 BoundsMin { get; }
    public Vector3 BoundsMax { get; }
    public Vector3 BoundsCenter => (BoundsMin + BoundsMax) * 0.5f;
    public Vector3 BoundsSize => BoundsMax - BoundsMin;
    public Bounds Bounds => Bounds.FromMinMax(BoundsMin, BoundsMax);

    public override string ToString() => $"Mesh({Name}, {TriangleCount} triangles)";
}
