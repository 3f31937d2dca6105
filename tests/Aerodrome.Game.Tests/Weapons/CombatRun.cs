using System.Numerics;
using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Game.Tests.Weapons;

/// <summary>
/// The whole game scene with a run under way and chosen add-ons fitted; the plane is held still at its
/// start position so that shots can be aimed by hand. Records every projectile launched or placed.
/// </summary>
internal sealed class CombatRun : IDisposable
{
    public readonly GameFixture Game = new();
    public readonly List<(MyEnums.SwimmerType Kind, string From, float At)> Launched = new();
    public readonly List<(MyEnums.SwimmerType Kind, Vector3 Where, float At)> Placed = new();
    /// <summary>The game's own clock (scaled seconds); stamps the records.</summary>
    public float Clock => Time.CurrentTime;
    public float Dt = 1f / 60f;

    public AddonsInventory Inventory => AddonsInventory.Instance!;
    public GameObject Plane => PlayerFlight.Instance!.GameObject;
    public const float FixtureHeight = 6f;

    public static CombatRun Start(float dt, params (string Kind, int Level)[] addons)
    {
        // the same ground and spawns whatever ran before
        Engine.Random.InitState(1);
        var run = new CombatRun { Dt = dt };
        run.Game.StartGame(resetSave: true);
        // only the enemies a test places itself fire at the plane
        GameFixture.StopEnemies(run.Game.Scene);
        run.Game.Frames(2);
        var inventory = AddonsInventory.Instance!;
        var fitted = addons.Select(a => inventory._allPotentialAddons.First(x => x.Name == a.Kind)).ToArray();
        inventory.FitForFirstRun(fitted, addons.Select(a => a.Level).ToArray());
        Events.Events_RequestUIStateChange(MyEnums.UIState.CINEMATIC);
        bool playing = false;
        Events.OnUIStateChanged += s => playing |= s == MyEnums.UIState.GAMEPLAY;
        for (float t = 0; t < 10f && !playing; t += dt) run.Game.Frames(1, dt);
        Assert.True(playing, "the plane never reached its start position");
        // hold the plane where it is: no sinking, no climbing
        PlayerFlight.Instance!.Enabled = false;
        // at the height these fixtures are laid out for, within every enemy gun's reach
        var body = run.Plane.GetComponent<Rigidbody>()!;
        body.Position = new Vector3(body.Position.X, FixtureHeight, body.Position.Z);
        Events.OnRequestNewSwimmerProjectile += (k, t) => run.Launched.Add((k, t.Name, run.Clock));
        Events.OnRequestNewSwimmer += (p, _, k) => run.Placed.Add((k, p, run.Clock));
        return run;
    }

    public AddonSO Addon(string kind) => Inventory._allPotentialAddons.First(x => x.Name == kind);

    public void Seconds(float seconds)
    {
        int n = (int)MathF.Ceiling(seconds / Dt - 1e-4f);
        for (int i = 0; i < n; i++) Step();
    }

    public void Step()
    {
        Game.Scene.RunFrame(Dt);
    }

    /// <summary>Runs frames until the condition holds (or the time is up); returns the clock then, or null.</summary>
    public float? Until(Func<bool> condition, float maxSeconds)
    {
        float end = Clock + maxSeconds;
        while (Clock < end)
        {
            Step();
            if (condition()) return Clock;
        }
        return null;
    }

    public int Count(MyEnums.SwimmerType kind, string? from = null) =>
        Launched.Count(l => l.Kind == kind && (from == null || l.From == from)) + (from == null ? Placed.Count(p => p.Kind == kind) : 0);

    /// <summary>An enemy from its pool, placed at <paramref name="at"/> and held still there.</summary>
    public GameObject PlaceEnemy(MyEnums.SwimmerType kind, Vector3 at)
    {
        GameObject? placed = null;
        var keeper = PoolStats.Keepers.First(k => k.SwimmerType == kind);
        Events.Events_RequestNewSwimmer(at, Vector3.Zero, kind);
        for (int i = keeper.Transform.ChildCount - 1; i >= 0; i--)
        {
            var child = keeper.Transform.GetChild(i).GameObject;
            if (child.ActiveSelf && Vector3.Distance(child.Transform.Position, at) < 0.01f) placed = child;
        }
        Assert.NotNull(placed);
        if (placed!.GetComponent<MoveWithPath>() is { } path) path.Enabled = false;
        if (placed.GetComponent<LevelObjectMove>() is { } move) move.Enabled = false;
        return placed;
    }

    public Transform Find(string name) => Find(Plane.Transform, name) ?? throw new InvalidOperationException(name);

    public static Transform? Find(Transform root, string name)
    {
        if (root.Name == name) return root;
        for (int i = 0; i < root.ChildCount; i++)
            if (Find(root.GetChild(i), name) is { } found) return found;
        return null;
    }

    public void Dispose() => Game.Dispose();
}
