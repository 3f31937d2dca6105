namespace Aerodrome.Engine;

/// <summary>Base of shared read-only definition records authored with the scene (compared by identity).</summary>
public abstract class Asset
{
    public string Name { get; set; } = "";
    public override string ToString() => $"{GetType().Name}({Name})";
}
