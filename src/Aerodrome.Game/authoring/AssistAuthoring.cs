namespace Aerodrome.Game.Authoring;

/// <summary>The assists, the record of what helped each run and the bound controls; made right after the save manager, before anything reads them.</summary>
public static class AssistAuthoring
{
    public static void Build(Scene scene)
    {
        var assists = scene.CreateObject("Assists");
        assists.AddComponent(new AssistSettings());
        assists.AddComponent(new RunAssists());
        assists.AddComponent(new ControlBindings());
        assists.AddComponent(new AccessibilitySettings());
    }
}
