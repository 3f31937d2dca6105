namespace Aerodrome.Game;

/// <summary>Names the side of the plane a plate covers. Contacts with it do nothing.</summary>
public class MetalPlatingTrigger : Component
{
    internal MyEnums.MetalPlatingType _metalPlatingType;

    public MyEnums.MetalPlatingType MetalPlatingType => _metalPlatingType;
}
