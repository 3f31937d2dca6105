namespace Aerodrome.Game.Authoring;

/// <summary>The player's plane, its input, flight, placement, crash and the camera.</summary>
public static partial class PlayerAuthoring
{
    public static void Build(AuthoringContext ctx)
    {
        _ = ctx;
    }
}
