namespace Aerodrome.Game;

/// <summary>Identifies one live enemy. Filled in with the enemy definitions.</summary>
public class EnemyIdentity : Component
{
}
