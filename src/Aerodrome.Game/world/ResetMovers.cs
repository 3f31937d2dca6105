namespace Aerodrome.Game;

/// <summary>A marker component with no behaviour.</summary>
public class ResetMovers : Component
{
}
