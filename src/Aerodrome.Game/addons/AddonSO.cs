namespace Aerodrome.Game;

/// <summary>Definition of one add-on kind (compared by identity). Filled in with the add-on inventory.</summary>
public class AddonSO : Asset
{
}
