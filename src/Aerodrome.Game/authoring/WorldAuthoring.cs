namespace Aerodrome.Game.Authoring;

/// <summary>Pools, enemy definitions and templates, spawners and movers.</summary>
public static partial class WorldAuthoring
{
    public static void Build(AuthoringContext ctx)
    {
        _ = ctx;
    }
}
