using Aerodrome.Engine;
using Aerodrome.Game;
using Aerodrome.Game.Authoring;

namespace Aerodrome.Game.Tests.Addons;

public sealed class ZoneTests : IDisposable
{
    private readonly GameFixture _game = new();
    private readonly List<AddonSO> _contacts = new();

    public void Dispose() => _game.Dispose();

    private sealed record Rig(Scene Scene, AddonsInventory Inventory, AddonTrigger Zone, AddonSO Gun, AddonSO Bomb, GameObject Plane);

    /// <summary>An inventory holding the front gun and an empty slot, one front-gun zone, and a plane that can fly into it.</summary>
    private Rig Build()
    {
        var scene = _game.EmptyScene();
        var defs = AddonDefinitions.Build();
        scene.CreateObject("props").AddComponent(new UIUniversalProperties { BlankAddon = defs.Blank });
        var inventory = scene.CreateObject("inventory").AddComponent(new AddonsInventory
        {
            _allPotentialAddons = defs.All,
            _defaultAddons = [defs.FrontGun, defs.Blank],
        });
        var slot = scene.CreateObject("zone");
        slot.Transform.Position = new Vector3(0, 5, 0);
        var zone = CombatAuthoring.Zone(slot, defs.FrontGun, CombatAuthoring.ShootingZoneTag, Color.White);
        // zones come into play with their enemies, after the inventory has started
        slot.SetActive(false);
        var plane = scene.CreateObject("plane");
        plane.Tag = "Plane";
        plane.Transform.Position = new Vector3(-10, 5, 0);
        plane.AddComponent(new Rigidbody { IsKinematic = true });
        plane.AddComponent(new SphereCollider { IsTrigger = true, Radius = 0.4f });
        Events.OnAddonTriggerContact += _contacts.Add;
        scene.Start();
        _game.Frames(1);
        Events.Events_UIStateChanged(MyEnums.UIState.CINEMATIC);
        Events.Events_UIStateChanged(MyEnums.UIState.GAMEPLAY);
        slot.SetActive(true);
        return new Rig(scene, inventory, zone, defs.FrontGun, defs.Bomb, plane);
    }

    private void FlyTo(Rig rig, float x, float dt = 0.02f)
    {
        // contacts are found in physics steps (0.02 s): at short frame times a frame may hold none
        rig.Plane.Transform.Position = new Vector3(x, 5, 0);
        _game.Frames((int)MathF.Ceiling(0.041f / dt), dt);
    }

    [Fact]
    public void A_zone_shows_only_while_its_add_on_is_fitted_and_a_ready_zone_fires_once_and_vanishes()
    {
        var rig = Build();
        rig.Zone.GameObject.SetActive(false);
        rig.Zone.GameObject.SetActive(true); // an enemy's new life sets its zones up again
        Assert.True(rig.Zone.IsOn);
        Assert.True(rig.Zone.IsActive);
        Assert.True(rig.Zone._visuals!.ActiveSelf);

        FlyTo(rig, 0);
        Assert.Equal(new[] { rig.Gun }, _contacts);
        Assert.False(rig.Zone.IsOn);
        Assert.False(rig.Zone._visuals.ActiveSelf);
        FlyTo(rig, 10);
        FlyTo(rig, 0);
        Assert.Single(_contacts);

        // a zone whose add-on is not fitted stays off: nothing to see, nothing to fly into
        rig.Zone._addon = rig.Bomb;
        rig.Zone.GameObject.SetActive(false);
        rig.Zone.GameObject.SetActive(true);
        Assert.False(rig.Zone.IsOn);
        Assert.False(rig.Zone._visuals.ActiveSelf);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void A_reloading_zone_is_grey_with_its_reload_circle_and_flying_through_shows_the_not_ready_mark(float dt)
    {
        var rig = Build();
        Events.Events_AddonTriggerContact(rig.Gun); // another zone used the gun
        _contacts.Clear();
        _game.Frames(3, dt);
        var zone = rig.Zone;
        Assert.True(zone.IsOn);
        Assert.False(zone.IsActive);
        Assert.InRange(zone._reloadCircle!.FillAmount, 0.5f, 1f);
        Assert.Equal(zone._accessColors[0], zone._addonImage!.Color);

        // another add-on's reload leaves the zone as it is
        Events.Events_ReloadTimeChange(rig.Bomb, 0f);
        Assert.False(zone.IsActive);

        FlyTo(rig, 0, dt);
        Assert.Empty(_contacts);
        Assert.True(zone._noAccess!.ActiveSelf);
        Assert.False(zone._addonSymbol!.ActiveSelf);
        Assert.True(zone.IsOn);

        // ready again while the plane is still inside: only entering fires
        float waited = 0;
        while (!zone.IsActive && waited < 3f) { _game.Frames(1, dt); waited += dt; }
        Assert.True(zone.IsActive);
        Assert.Equal(zone._accessColors[1], zone._addonImage.Color);
        _game.Frames(5, dt);
        Assert.Empty(_contacts);

        FlyTo(rig, 10, dt);
        Assert.False(zone._noAccess.ActiveSelf);
        Assert.True(zone._addonSymbol.ActiveSelf);
        FlyTo(rig, 0, dt);
        Assert.Equal(new[] { rig.Gun }, _contacts);
    }

    [Fact]
    public void Choosing_the_zones_add_on_switches_it_on_at_once_and_losing_the_plane_switches_every_zone_off()
    {
        var rig = Build();
        rig.Zone._addon = rig.Bomb;
        rig.Zone.SetupTrigger();
        Assert.False(rig.Zone.IsOn);
        Events.Events_AddonChosen(rig.Bomb, 1, true);
        Assert.True(rig.Zone.IsOn);
        Assert.True(rig.Zone.IsActive);

        // replacing it switches it off again
        Events.Events_AddonChosen(rig.Gun, 1, true);
        Assert.False(rig.Zone.IsOn);

        Events.Events_AddonChosen(rig.Bomb, 1, true);
        Events.Events_PlayerDestroyed(MyEnums.PlayerDestructionType.DAMAGE);
        Assert.False(rig.Zone.IsOn);
    }
}
