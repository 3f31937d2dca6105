namespace Aerodrome.Game.Authoring;

public static partial class EconomyAuthoring
{
    /// <summary>The way to the shop and the medal account on the home screen.</summary>
    private static void BuildHomeAdditions(AuthoringContext ctx, GameObject root)
    {
        var home = root.Transform.Find("Home Screen")!.GameObject;
        HudAuthoring.HomeCompact(ScreenKit.StateButton(home.Transform, HomeScreenLayout.Shop, MyEnums.UIState.UPGRADE_SHOP), HomeScreenLayout.CompactGrid(0, 0));
        MedalCounter(ctx, home.Transform, "Medals", HomeScreenLayout.Medals, 64);
    }
}
