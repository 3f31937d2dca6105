/*
 * Places enemies and bullets by hand in a running game and reads back the gun's warning, the
 * bullet's tracers or the opacity of the power dial. Flying comes first: it sets the window size,
 * starts play and lets two frames pass before Hold puts the plane at its height. Enemy then wakes
 * a pooled object with its path driving switched off, so that the test decides where it stands. In
 * the frame loops Hold is repeated before each frame, because the game goes on flying the plane
 * and the angles and screen positions would drift.
 */
using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Game.Tests.Threats;

/// <summary>
/// What the player sees of enemy fire and of the targets under the gauges, in the whole game: a gun
/// glints before it fires at the plane, enemy bullets wear their own red look, and the gauges over the
/// ground fade while an enemy drives behind them.
/// </summary>
public sealed class FireWarningTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose()
    {
        // The screen size is static and outlives the test, so it is set back for whichever test
        // runs next.
        Screen.Width = 1280;
        Screen.Height = 720;
        _game.Dispose();
    }

    private static UniversalLifeGaurd Keeper(MyEnums.SwimmerType kind) => (UniversalLifeGaurd)PoolStats.Keepers.First(k => k.SwimmerType == kind);

    /// <summary>A tank out of the pool, standing where it is put (no ground track to drive along).</summary>
    private static GameObject Tank(Vector3 at) => Enemy(MyEnums.SwimmerType.TANK, at);

    private static GameObject Enemy(MyEnums.SwimmerType kind, Vector3 at)
    {
        var keeper = Keeper(kind);
        // Path driving is switched off on every child of the pool, because it is not known
        // beforehand which one the request will wake.
        for (int i = 0; i < keeper.Transform.ChildCount; i++) keeper.Transform.GetChild(i).GameObject.GetComponent<MoveWithPath>()!.Enabled = false;
        // ToList fixes the set of sleeping objects before the request. Left lazy, the filter would
        // run afterwards, pass over the object just woken, and Single would find nothing.
        var idle = Enumerable.Range(0, keeper.Transform.ChildCount).Select(i => keeper.Transform.GetChild(i).GameObject).Where(g => !g.ActiveSelf).ToList();
        keeper.ManualRequestNewSwimmer(at, Vector3.Zero);
        return idle.Single(g => g.ActiveSelf);
    }

    /// <summary>Play under way, the plane held at a steady height, no enemies but the test's own.</summary>
    private Scene Flying(float y, float dt)
    {
        Screen.Width = 1280;
        Screen.Height = 720;
        var scene = _game.PlayWithoutEnemies();
        _game.Frames(2, dt);
        Hold(y);
        return scene;
    }

    private static void Hold(float y)
    {
        var plane = PlayerFlight.Instance!;
        var at = new Vector3(plane.Transform.Position.X, y, 0f);
        plane.Transform.Position = at;
        // The rigid body holds a position of its own, so both are set together; moving the
        // transform alone would leave physics with the old height.
        if (plane._rBody != null) plane._rBody.Position = at;
    }

    [Theory]
    [InlineData(1f / 60f, false)]
    [InlineData(1f / 144f, false)]
    [InlineData(1f / 60f, true)]
    [InlineData(1f / 144f, true)]
    public void A_gun_glints_while_the_plane_is_near_its_line_of_fire_before_its_ray_meets_the_plane(float dt, bool reduceFlashing)
    {
        Flying(6f, dt);
        // reduce flashing: the glint is shown steadily, never blinking
        DisplaySettings.Instance!.SetReduceFlashing(reduceFlashing);
        int dark = 0;
        var tank = Tank(new Vector3(8f, 0f, 0f));
        var warning = tank.GetComponentInChildren<GunWarning>()!;
        var glint = warning.Transform.Find("Warning Glint")!.GameObject;
        // put the tank where its barrel's line passes 8 degrees below the plane: the gun's ray misses
        var plane = PlayerFlight.Instance!.Transform.Position + Aerodrome.Game.Authoring.PlayerAuthoring.TriggerCenter;
        // The gun's offset from the tank's root, needed because the tank is placed by its root
        // while the geometry is worked out from the gun.
        var muzzle = warning.Transform.Position - tank.Transform.Position;
        // The "is var" pattern always matches and serves only to name the rotation, so the default
        // branch is never taken. The result is the barrel's direction turned by 8 degrees about Z.
        var line = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -8f * Mathf.Deg2Rad) is var turn ? Vector3.Transform(warning.Transform.Forward, turn) : default;
        // Puts the gun 7 units from the plane along the turned line. The barrel itself then points
        // 8 degrees off and misses the plane's centre by about 7 × sin 8° = 0.97 units.
        tank.Transform.Position = plane - line * 7f - muzzle;
        bool glinted = false;
        for (float t = 0f; t < 0.5f; t += dt)
        {
            Hold(6f);
            _game.Scene.RunFrame(dt);
            // The warning must hold in every frame, while the glint that shows it may be dark in
            // some of them.
            Assert.True(warning.Warning, $"no warning at {t:0.00} s");
            glinted |= glint.ActiveSelf;
            if (!glint.ActiveSelf) dark++;
        }
        Assert.True(glinted);
        // With reduced flashing no frame may be dark; without it at least one must be, which
        // proves that the glint blinks.
        Assert.Equal(reduceFlashing, dark == 0);
        // The mask admits only the plane's layer. A ray from the gun along the barrel finding
        // nothing within 12 units confirms that the warning came from a near miss and not from a
        // hit.
        Assert.Null(Physics.Raycast(warning.Transform.Position, warning.Transform.Forward, out var hit, 12f, 1 << PhysicsLayersOfPlane()) ? hit.Collider : null);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void A_truck_driving_towards_its_line_of_fire_glints_well_before_its_first_shot(float dt)
    {
        Flying(6f, dt);
        var truck = Enemy(MyEnums.SwimmerType.AA_TRUCK, new Vector3(10f, 0f, 0f));
        var warning = truck.GetComponentInChildren<GunWarning>()!;
        float clock = 0f, warned = -1f, fired = -1f;
        Events.OnRequestNewSwimmerProjectile += (kind, _) =>
        {
            // The event names only the kind of projectile, so the static EnemyFiring flag tells an
            // enemy's bullet from the player's. Testing for a negative value keeps the first
            // shot's time.
            if (kind == MyEnums.SwimmerType.BULLET && MachineGunBulletSide.EnemyFiring && fired < 0f) fired = clock;
        };
        while (clock < 8f && fired < 0f)
        {
            Hold(6f);
            // Scaled by dt, so the truck covers 3 units a second at both frame rates.
            truck.Transform.Position += new Vector3(-3f * dt, 0f, 0f);
            _game.Scene.RunFrame(dt);
            clock += dt;
            // The clock has already moved on here, whereas a shot is stamped before the step. The
            // measured gap is therefore one frame short of the real one, which makes the 0.3 s
            // demand slightly stricter.
            if (warning.Warning && warned < 0f) warned = clock;
        }
        Assert.True(fired > 0f, "the truck never fired");
        Assert.True(warned > 0f && fired - warned >= 0.3f, $"warned at {warned:0.00} s, fired at {fired:0.00} s");
    }

    private static int PhysicsLayersOfPlane() => PlayerFlight.Instance!.GameObject.Layer;

    [Fact]
    public void An_enemy_bullet_burns_red_and_the_players_own_stays_pale()
    {
        Flying(6f, 1f / 60f);
        var keeper = Keeper(MyEnums.SwimmerType.BULLET);
        GameObject Fire(bool enemy)
        {
            var idle = Enumerable.Range(0, keeper.Transform.ChildCount).Select(i => keeper.Transform.GetChild(i).GameObject).Where(g => !g.ActiveSelf).ToList();
            MachineGunBulletSide.EnemyFiring = enemy;
            // The flag is static, so it is lowered even if the launch throws; left raised, it
            // would mark later bullets as the enemy's.
            try { keeper.ManualRequestNewSwimmer(new Vector3(0f, 8f, 0f), Vector3.Zero); }
            finally { MachineGunBulletSide.EnemyFiring = false; }
            return idle.Single(g => g.ActiveSelf);
        }
        var theirs = Fire(true);
        Assert.True(theirs.Transform.Find("Enemy Tracer")!.GameObject.ActiveSelf);
        Assert.False(theirs.Transform.Find("Tracer")!.GameObject.ActiveSelf);
        var trail = theirs.GetComponent<TrailRenderer>()!;
        Assert.True(trail.StartColor.R > trail.StartColor.G + 0.3f, $"enemy trail {trail.StartColor}");
        var ours = Fire(false);
        Assert.False(ours.Transform.Find("Enemy Tracer")!.GameObject.ActiveSelf);
        Assert.True(ours.Transform.Find("Tracer")!.GameObject.ActiveSelf);
        Assert.True(ours.GetComponent<TrailRenderer>()!.StartColor.G > 0.8f);
    }

    [Fact]
    public void A_gun_pointing_away_from_the_plane_shows_no_glint()
    {
        Flying(6f, 1f / 60f);
        // far ahead and low: the plane is well above the barrel's line
        var tank = Tank(new Vector3(14f, -1f, 0f));
        var warning = tank.GetComponentInChildren<GunWarning>()!;
        for (int i = 0; i < 30; i++) { Hold(12f); _game.Frames(1); }
        Assert.False(warning.Warning);
        Assert.False(warning.Transform.Find("Warning Glint")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_gun_whose_line_passes_in_front_of_the_plane_never_glints()
    {
        Flying(6f, 1f / 60f);
        var truck = Enemy(MyEnums.SwimmerType.AA_TRUCK, new Vector3(10f, 0f, 0f));
        var warning = truck.GetComponentInChildren<GunWarning>()!;
        // the same drive as the truck that glints and fires, a plane's depth nearer the camera
        var offset = new Vector3(0f, 0f, -(Aerodrome.Game.Authoring.PlayerAuthoring.TriggerSize.Z + 0.2f));
        // Seen in X and Y alone, the line still sweeps across the plane as in the firing test, so
        // a warning that ignored depth would show up here.
        truck.Transform.Position += offset;
        for (float t = 0f; t < 6f; t += 1f / 60f)
        {
            Hold(6f);
            // Steps of 0.05 units over six seconds take the truck from X 10 to about -8.
            truck.Transform.Position += new Vector3(-3f / 60f, 0f, 0f);
            _game.Frames(1);
            Assert.False(warning.Warning, $"a warning at {t:0.00} s from a gun that cannot hit");
        }
    }

    [Fact]
    public void The_power_dial_fades_while_a_tank_is_behind_it_and_comes_back_once_it_has_gone()
    {
        var scene = Flying(9f, 1f / 60f);
        var dial = scene.Find("Power Dial")!;
        var group = dial.GetComponent<CanvasGroup>()!;
        _game.Frames(5);
        Assert.Equal(1f, group.Alpha);

        // the point of the ground behind the dial's middle
        var rect = dial.GetComponent<RectTransform>()!;
        // CanvasRect is in canvas units, while ScreenPointToRay takes pixels, hence the scale
        // factor.
        var centre = rect.CanvasRect.Center * rect.Canvas!.ScaleFactor;
        var ray = Camera.Main!.ScreenPointToRay(centre);
        // Follows the ray to the plane Z = 0, where the enemies stand. With an origin Z of -10 and
        // a direction Z of 0.5 the factor is 20, and -10 + 20 × 0.5 = 0.
        var behind = ray.Origin + ray.Direction * (-ray.Origin.Z / ray.Direction.Z);
        var tank = Tank(new Vector3(behind.X, behind.Y - 0.6f, 0f));
        for (int i = 0; i < 30; i++) { Hold(9f); _game.Frames(1); }
        Assert.Equal(HudFaded, group.Alpha, 3);

        tank.Transform.Position = new Vector3(-2f, 0f, 0f);
        for (int i = 0; i < 30; i++) { Hold(9f); _game.Frames(1); }
        // Compared exactly, unlike the faded value: the opacity has to arrive at full and not
        // merely come close to it.
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void A_tank_only_half_behind_the_dial_fades_it_too()
    {
        var scene = Flying(9f, 1f / 60f);
        var dial = scene.Find("Power Dial")!;
        var group = dial.GetComponent<CanvasGroup>()!;
        var rect = dial.GetComponent<RectTransform>()!;
        float scale = rect.Canvas!.ScaleFactor;
        var box = rect.CanvasRect;
        // the tank's middle 60 canvas units left of the dial's margin: only its front end is behind it
        var edge = new Vector2(box.X - Aerodrome.Game.Authoring.HudLayout.FadeMargin - 60f, box.Center.Y) * scale;
        var ray = Camera.Main!.ScreenPointToRay(edge);
        var at = ray.Origin + ray.Direction * (-ray.Origin.Z / ray.Direction.Z);
        Tank(new Vector3(at.X, at.Y - 0.6f, 0f));
        for (int i = 0; i < 30; i++) { Hold(9f); _game.Frames(1); }
        // Partial cover must give the same opacity as full cover, so the fade has to go by the
        // tank's extent; its middle alone lies outside the margin.
        Assert.Equal(HudFaded, group.Alpha, 3);
    }

    private static float HudFaded => Aerodrome.Game.Authoring.HudLayout.FadedAlpha;
}
