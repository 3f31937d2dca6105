/*
 * Prepares the upgrade tracks that the gauge tests need and makes text labels for them. The scene
 * is returned before it is started, so the caller can add gauges and then call Start.
 */
using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Game.Tests.Gauges;

/// <summary>A small scene with the lift and ceiling upgrade tracks, for the gauges to read.</summary>
internal static class GaugeRig
{
    /// <summary>
    /// Clears the event hub through EmptyScene, so call it before adding anything that subscribes.
    /// Both tracks are children of the registry object by the time UpgradeStatus is added to it.
    /// </summary>
    public static Scene Scene(GameFixture game, int liftLevel = 0, int ceilingLevel = 0)
    {
        var scene = game.EmptyScene();
        var registry = scene.CreateObject("upgrades");
        new GameObject("lift", registry.Transform).AddComponent(new Upgrade
        {
            UpgradeType = MyEnums.UpgradeType.LIFT, LevelValues = new[] { 1f, 1.15f, 1.3f, 1.5f }, Level = liftLevel,
        });
        new GameObject("ceiling", registry.Transform).AddComponent(new Upgrade
        {
            UpgradeType = MyEnums.UpgradeType.MAX_HEIGHT, LevelValues = new[] { 14f, 17.5f }, Level = ceilingLevel,
        });
        registry.AddComponent(new UpgradeStatus());
        return scene;
    }

    public static Text Label(Scene scene, string name) => scene.CreateObject(name).AddComponent(new Text());
}
