using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Game.Tests.Weapons;

/// <summary>The plane's grenades: a salvo whenever the add-on is ready, one grenade per wait, the use announced after the last wait.</summary>
public sealed class GrenadeDropperTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>The frame time at which a wait of <paramref name="seconds"/> begun at <paramref name="from"/> is over (a later frame, never early).</summary>
    private static double WaitEnds(double from, float seconds, float dt)
    {
        double t = from + dt;
        while (t + 1e-5 < from + seconds) t += dt;
        return t;
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    [InlineData(0.25f)]
    public void Salvos_keep_their_spacing_and_announce_the_use_after_the_last_wait(float dt)
    {
        _game.StartGame(resetSave: true);
        GameFixture.StopEnemies(_game.Scene);
        _game.Frames(2);
        var grenade = AddonsInventory.Instance!._allPotentialAddons.First(a => a.Name == "GRENADE");
        AddonsInventory.Instance.FitForFirstRun([grenade], [3]);
        var dropper = _game.Scene.FindObjectOfType<PlayerGrenadeDropper>()!;
        float gap = dropper._timeBetweenGrenades;
        var drops = new List<double>();
        var uses = new List<double>();
        Events.OnRequestNewSwimmer += (_, _, kind) => { if (kind == MyEnums.SwimmerType.GRENADE) drops.Add(Time.CurrentTime); };
        Events.OnAddonTriggerContact += a => { if (a == grenade) uses.Add(Time.CurrentTime); };
        Events.Events_RequestUIStateChange(MyEnums.UIState.CINEMATIC);
        Events.Events_RequestUIStateChange(MyEnums.UIState.GAMEPLAY);
        for (int i = 0; i < (int)((grenade.ReloadTime + 2f) * 2f / dt) && uses.Count < 2; i++) _game.Frames(1, dt);

        Assert.Equal(2, uses.Count);
        Assert.Equal(6, drops.Count);
        Assert.Equal(3, dropper.TotalGrenades);
        for (int salvo = 0; salvo < 2; salvo++)
        {
            double at = drops[salvo * 3];
            for (int k = 1; k < 3; k++)
            {
                at = WaitEnds(at, gap, dt);
                Assert.Equal(at, drops[salvo * 3 + k], 4);
            }
            Assert.Equal(WaitEnds(at, gap, dt), uses[salvo], 4);
        }
        // the next salvo waits for the reload the use began
        Assert.True(drops[3] - uses[0] >= grenade.ReloadTime * 0.5f, $"salvo at {drops[3]} after a use at {uses[0]}");
    }
}
