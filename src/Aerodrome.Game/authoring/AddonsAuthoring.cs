namespace Aerodrome.Game.Authoring;

/// <summary>The add-on inventory and the combat counters.</summary>
public static class AddonsAuthoring
{
    /// <summary>Reload multiplier of every add-on (the reload upgrade multiplies on top).</summary>
    public const float ReloadSpeed = 1f;

    public static void Build(AuthoringContext ctx)
    {
        var upgrades = ctx.Scene.FindObjectOfType<UpgradeStatus>();
        var inventory = ctx.Scene.CreateObject("Addons Inventory").AddComponent(new AddonsInventory
        {
            _upgradeStatusRef = upgrades,
            _allPotentialAddons = ctx.Addons.All,
            _defaultAddons = ctx.Addons.Defaults,
            _reloadSpeed = ReloadSpeed,
            _addonsSlotsUpgradeRef = Track(ctx.Scene, MyEnums.UpgradeType.ADDON),
        });
        ctx.Inventory = inventory;
        ctx.Scene.CreateObject("Combat Stats").AddComponent(new CombatStats());
    }

    /// <summary>An upgrade track of the scene by type (the registry lists them only once it wakes).</summary>
    public static Upgrade? Track(Scene scene, MyEnums.UpgradeType type)
    {
        var tracks = new List<Upgrade>();
        scene.FindObjectsOfType(tracks, includeInactive: true);
        foreach (var t in tracks) if (t.UpgradeType == type) return t;
        return null;
    }
}
