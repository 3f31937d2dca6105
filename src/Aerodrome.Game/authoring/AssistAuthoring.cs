namespace Aerodrome.Game.Authoring;

/// <summary>The assists and the record of what helped each run; made right after the save manager, before anything reads them.</summary>
public static class AssistAuthoring
{
    public static void Build(Scene scene)
    {
        var assists = scene.CreateObject("Assists");
        assists.AddComponent(new AssistSettings());
        assists.AddComponent(new RunAssists());
    }
}
