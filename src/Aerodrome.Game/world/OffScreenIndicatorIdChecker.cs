namespace Aerodrome.Game;

/// <summary>Marks an object as an off-screen indicator; it has no behaviour.</summary>
public class OffScreenIndicatorIdChecker : Component
{
}
