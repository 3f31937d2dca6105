namespace Aerodrome.Game.Authoring;

/// <summary>Music, sound effects and their sources.</summary>
public static partial class AudioAuthoring
{
    public static void Build(AuthoringContext ctx)
    {
        _ = ctx;
    }
}
