namespace Aerodrome.Engine;

/// <summary>
/// How a mesh's vertex colours are lit and tinted: colour = vertex colour × <see cref="Tint"/> × light
/// + <see cref="Emissive"/>, then mixed towards white by <see cref="Flash"/>. A tint alpha below 1 draws
/// the mesh translucent, after the opaque ones. A burnt look is just a darker tint.
/// </summary>
public sealed class Material
{
    private float _flash;

    public Material(string name = "Material") => Name = name;

    public Material(string name, Color tint) : this(name) => Tint = tint;

    public string Name { get; set; }
    public Color Tint { get; set; } = Color.White;

    /// <summary>Added after lighting (glow of fire, lamps); black adds nothing.</summary>
    public Color Emissive { get; set; } = Color.Black;

    /// <summary>0 = normal, 1 = solid white (hit flash).</summary>
    public float Flash { get => _flash; set => _flash = Mathf.Clamp01(value); }

    /// <summary>Drawn without lighting: vertex colour × tint (clouds far away, glowing shells).</summary>
    public bool Unlit { get; set; }

    public bool IsTranslucent => Tint.A < 0.999f;

    public Material Clone() => new(Name) { Tint = Tint, Emissive = Emissive, Flash = Flash, Unlit = Unlit };

    public override string ToString() => $"Material({Name})";
}
