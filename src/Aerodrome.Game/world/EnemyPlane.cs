namespace Aerodrome.Game;

/// <summary>Marks an air enemy and holds its rigid body; no behaviour of its own.</summary>
public class EnemyPlane : Component
{
    internal Rigidbody? _rBody;
}
