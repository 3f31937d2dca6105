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

    /// <summary>What part of the picture this is: the renderer draws near objects before the scenery behind them, and counts each part's cost.</summary>
    public RenderLayer Layer { get; set; }

    /// <summary>
    /// This renderer's material. Copies made by Instantiate get their own instance, so changing the tint
    /// or flash of one copy never shows on another; assigning a shared material (a burnt variant) is allowed.
    /// </summary>
    public Material Material { get; set; } = new();

    internal override void OnCopied() => Material = Material.Clone();
}

/// <summary>The parts of the 3D picture, drawn in this order (nearest first, so hidden scenery is not shaded).</summary>
public enum RenderLayer
{
    Objects,
    Ground,
    Clouds,
}
