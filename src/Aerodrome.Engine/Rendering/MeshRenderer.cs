namespace Aerodrome.Engine;

/// <summary>Draws a <see cref="Mesh"/> at its object's transform with its own <see cref="Material"/>.</summary>
public sealed class MeshRenderer : Component
{
    public MeshRenderer() { }

    public MeshRenderer(Mesh mesh, Material? material = null)
    {
        Mesh = mesh;
        if (material != null) Material = material;
    }

    public Mesh? Mesh { get; set; }

    /// <summary>
    /// This renderer's material. Copies made by Instantiate get their own instance, so changing the tint
    /// or flash of one copy never shows on another; assigning a shared material (a burnt variant) is allowed.
    /// </summary>
    public Material Material { get; set; } = new();

    internal override void OnCopied() => Material = Material.Clone();
}
