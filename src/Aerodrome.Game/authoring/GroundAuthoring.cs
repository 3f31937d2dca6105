namespace Aerodrome.Game.Authoring;

/// <summary>The ground track, its pieces, the final airfield and the scenery.</summary>
public static partial class GroundAuthoring
{
    public static void Build(AuthoringContext ctx)
    {
        _ = ctx;
    }
}
