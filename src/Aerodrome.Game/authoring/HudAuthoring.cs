namespace Aerodrome.Game.Authoring;

/// <summary>Gauges, the clock, the home and game-over screens.</summary>
public static partial class HudAuthoring
{
    public static void Build(AuthoringContext ctx)
    {
        _ = ctx;
    }
}
