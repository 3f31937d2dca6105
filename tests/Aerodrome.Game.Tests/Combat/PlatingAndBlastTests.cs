/*
 * Covers what stands between the plane and a hit, and what a crash looks like. The plating tests
 * build a small scene by hand, raise the events of a bullet contact and follow plates and armour
 * as they are used up and restored. The blast test starts the complete game instead, destroys the
 * plane on the ground and inspects the explosion sphere and the particle systems. Both kinds of
 * test must be taken through the cinematic into gameplay before anything is hit.
 */
using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Game.Tests.Combat;

public sealed class PlatingAndBlastTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>An inventory with the plating fitted at a level, four plates, and the armour; nothing else of the game.</summary>
    private (AddonSO Plating, MetalPlating Plates, PlayerDefense Defense) StartRun(int platingLevel)
    {
        var scene = _game.EmptyScene();
        var defs = Aerodrome.Game.Authoring.AddonDefinitions.Build();
        scene.CreateObject("props").AddComponent(new UIUniversalProperties { BlankAddon = defs.Blank });
        // Two blank default add-ons leave the inventory empty apart from the plating that is
        // fitted below.
        var inventory = scene.CreateObject("inventory").AddComponent(new AddonsInventory
        {
            _allPotentialAddons = defs.All,
            _defaultAddons = [defs.Blank, defs.Blank],
        });
        var plane = scene.CreateObject("plane");
        var plates = new GameObject[4];
        // The plates start hidden, so a plate that is visible later was switched on by the plating
        // component.
        for (int i = 0; i < plates.Length; i++)
        {
            plates[i] = new GameObject("plate " + i, plane.Transform);
            plates[i].SetActive(false);
        }
        var plating = plane.AddComponent(new MetalPlating { _plating = plates, _metalPlatingAddonCompare = defs.MetalPlating });
        var smoke = new GameObject("smoke", plane.Transform).AddComponent(new ParticleSystem { PlayOnAwake = false });
        var defense = plane.AddComponent(new PlayerDefense { _smokeParticleSystem = smoke, _armourUpgradeRef = new Upgrade { LevelValues = [2f] } });
        // The plating is fitted before the scene starts, so the components find it in the
        // inventory from their first frame.
        inventory.FitForFirstRun([defs.MetalPlating], [platingLevel]);
        scene.Start();
        _game.Frames(1);
        // The state events are raised directly because this scene has no screen-state component to
        // answer a request.
        Events.Events_UIStateChanged(MyEnums.UIState.CINEMATIC);
        Events.Events_UIStateChanged(MyEnums.UIState.GAMEPLAY);
        return (defs.MetalPlating, plating, defense);
    }

    /// <summary>What the plane's hit trigger does with a bullet that does not ricochet.</summary>
    private static void Hit(AddonSO plating)
    {
        Events.Events_AddonTriggerContact(plating);
        Events.Events_MetalPlatingTriggered(plating);
    }

    /// <summary>
    /// Running at 60 and at 144 frames a second shows that the reload depends on elapsed time and
    /// not on the number of frames.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void Hits_knock_plates_off_last_first_before_the_armour_and_each_reload_bolts_one_back(float dt)
    {
        var (plating, plates, _) = StartRun(3);
        int removed = 0, throughToArmour = 0;
        Events.OnMetalPlatingRemoved += () => removed++;
        Events.OnPlayerHitByIncomingFire += () => throughToArmour++;
        Assert.Equal(3, plates.PlatesShown);

        // Level 3 shows the plates at indexes 0 to 2. The first hit takes index 2, the second
        // index 1 and the third index 0; only the fourth hit gets through to the armour.
        Hit(plating);
        Assert.False(plates._plating[2].ActiveSelf);
        Hit(plating);
        Assert.False(plates._plating[1].ActiveSelf);
        Hit(plating);
        Assert.Equal((3, 0, 0), (removed, throughToArmour, plates.PlatesShown));
        Hit(plating);
        Assert.Equal(1, throughToArmour);

        // one plate per reload of the plating (8 s at reload level 0), until all three are back
        float t = 0;
        // Indexed by the number of plates showing. Zero means that number has not been seen yet,
        // so each entry keeps the time at which it was first reached.
        int[] shownAt = [0, 0, 0, 0];
        // The limit of 30 s ends the loop if the plates never come back; the third is due at 24 s.
        while (plates.PlatesShown < 3 && t < 30f)
        {
            _game.Frames(1, dt);
            t += dt;
            // Rounding to whole seconds absorbs the frame in which the reload ends and the small
            // error from adding up dt.
            shownAt[plates.PlatesShown] = shownAt[plates.PlatesShown] == 0 ? (int)MathF.Round(t) : shownAt[plates.PlatesShown];
        }
        Assert.Equal(3, plates.PlatesShown);
        // Entry 0 is left out because it covers the time before the first plate returned.
        Assert.Equal(new[] { 8, 16, 24 }, shownAt[1..]);
        Assert.True(plates._plating[0].ActiveSelf && plates._plating[1].ActiveSelf && plates._plating[2].ActiveSelf);
        // The fourth plate is beyond level 3, so the reloads must not show it.
        Assert.False(plates._plating[3].ActiveSelf);
    }

    [Fact]
    public void The_armour_takes_over_once_the_plates_are_gone_and_the_plane_smokes_at_zero()
    {
        // Level 1 gives one plate, and the armour's only level value is 2. The first hit costs the
        // plate, the second takes the armour to 1 and the third to 0, where the smoke starts.
        var (plating, plates, defense) = StartRun(1);
        int armourBefore = defense.CurrentArmour;
        Hit(plating);
        Assert.Equal(0, plates.PlatesShown);
        Assert.Equal(armourBefore, defense.CurrentArmour);
        Hit(plating);
        Assert.Equal(armourBefore - 1, defense.CurrentArmour);
        Assert.False(defense._smokeParticleSystem!.IsPlaying);
        Hit(plating);
        Assert.Equal(0, defense.CurrentArmour);
        Assert.True(defense._smokeParticleSystem.IsPlaying);
    }

    [Fact]
    public void A_crash_on_the_ground_shows_a_blast_with_fire_and_smoke()
    {
        StartRunWithoutPlating();
        var flight = PlayerFlight.Instance!;
        // The position is read before the plane is destroyed, so the later distances are measured
        // from the place of the crash.
        var plane = flight.Transform.Position;
        Events.Events_PlayerDestroyed(MyEnums.PlayerDestructionType.COLLISION);
        _game.Frames(3);

        var sphere = _game.Scene.FindObjectOfType<ExplosionSphereControl>()!;
        Assert.True(sphere._explosionSphere!.ActiveSelf);
        Assert.True(sphere._explosionSphere.Transform.LocalScale.X > 0f);
        Assert.InRange(Vector3.Distance(sphere.Transform.Position, plane), 0f, 0.5f);

        // the fire and the smoke cloud burn above the spot
        var systems = new List<ParticleSystem>();
        // Collects the particle systems at and below the explosions object; those with live
        // particles are the ones now burning.
        _game.Scene.FindObjectOfType<Explosions>()!.GetComponentsInChildren(systems);
        var burning = systems.Where(s => s.ParticleCount > 0).ToList();
        // Fire is recognised by its glow, and smoke by having no glow and "Smoke" in its object's
        // name.
        Assert.Contains(burning, s => s.Glow);
        Assert.Contains(burning, s => !s.Glow && s.GameObject.Name.Contains("Smoke"));
        Assert.All(burning, s => Assert.InRange(s.Transform.Position.X - plane.X, -3f, 3f));
    }

    private void StartRunWithoutPlating()
    {
        // Starting from a wiped save keeps upgrades from an earlier run out of the test.
        _game.StartGame(resetSave: true);
        _game.Frames(2);
        // Here the state is requested rather than announced, since the complete game has the
        // component that carries out the change.
        Events.Events_RequestUIStateChange(MyEnums.UIState.CINEMATIC);
        Events.Events_RequestUIStateChange(MyEnums.UIState.GAMEPLAY);
        _game.Frames(2);
    }
}
