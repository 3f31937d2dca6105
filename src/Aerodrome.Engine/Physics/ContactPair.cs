namespace Aerodrome.Engine;

/// <summary>Two colliders in contact or overlapping; lives from the step they meet until they part.</summary>
internal sealed class ContactPair
{
    public Collider A = null!, B = null!;
    public int IdA, IdB;
    public long Key;
    public bool Trigger;
    public bool IsNew;
    public int LastStep;
    public readonly Collision ForA = new(), ForB = new();
}
