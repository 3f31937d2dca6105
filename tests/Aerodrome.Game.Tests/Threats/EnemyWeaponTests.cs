using Aerodrome.Engine;
using Aerodrome.Game;
using Aerodrome.Game.Authoring;

namespace Aerodrome.Game.Tests.Threats;

public sealed class EnemyWeaponTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    private static UniversalLifeGaurd Keeper(MyEnums.SwimmerType kind) => (UniversalLifeGaurd)PoolStats.Keepers.First(k => k.SwimmerType == kind);

    private static GameObject Launch(MyEnums.SwimmerType kind, Vector3 at)
    {
        var keeper = Keeper(kind);
        var idle = Enumerable.Range(0, keeper.Transform.ChildCount).Select(i => keeper.Transform.GetChild(i).GameObject).Where(g => !g.ActiveSelf).ToList();
        keeper.ManualRequestNewSwimmer(at, Vector3.Zero);
        return idle.Single(g => g.ActiveSelf);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void A_flak_cannon_fires_one_frame_after_it_starts_then_at_its_rate_and_its_shells_burst_up_its_line(float dt)
    {
        _game.StartGame();
        _game.Frames(2);
        var shots = new List<float>();
        var bursts = new List<float>();
        float clock = 0f;
        Events.OnRequestNewSwimmerProjectile += (k, _) => { if (k == MyEnums.SwimmerType.FLAK_SHELL) shots.Add(clock); };
        FlakFuse? fuse = null;
        var dues = new List<float>();
        Events.OnPlaySFX += c =>
        {
            if (c.Name != "FlakBurst") return;
            bursts.Add(clock);
            // a shell bursts up its line at the plane's height when it was fired (the idle plane bobs a little since)
            float y = PlayerFlight.Instance!.Position.Y;
            Assert.InRange(fuse!.Target.Y, y - 0.5f, y + 0.5f);
            dues.Add(Vector3.Distance(fuse._launchTransform!.Position, fuse.Target) / ThreatTuning.FlakShellSpeed);
        };

        // dug in where it stands (outside a run there is no ground to drive along)
        var template = Keeper(MyEnums.SwimmerType.FLAK_CANNON).Transform.GetChild(0).GameObject;
        template.GetComponent<MoveWithPath>()!.Enabled = false;
        var cannon = Launch(MyEnums.SwimmerType.FLAK_CANNON, new Vector3(0f, 0f, 0f));
        fuse = cannon.GetComponent<FlakFuse>()!;
        Assert.Same(template, cannon);
        Assert.Empty(shots);
        // long enough for three shots and the third one's burst
        for (int i = 0; i < (int)(2.35f * ThreatTuning.FlakFireRate / dt); i++) { _game.Scene.RunFrame(dt); clock += dt; }
        Assert.Equal(3, shots.Count);
        Assert.InRange(shots[0], 0f, dt * 1.01f);
        Assert.InRange(shots[1] - shots[0], ThreatTuning.FlakFireRate - 1e-3f, ThreatTuning.FlakFireRate + dt * 1.01f);
        Assert.Equal(3, bursts.Count);
        // when it reaches the edge of the burst point
        float due = dues[0];
        float edge = (ThreatTuning.FlakTriggerRadius + ThreatTuning.FlakShellRadius) / ThreatTuning.FlakShellSpeed;
        Assert.InRange(bursts[0] - shots[0], due - edge - 0.02f, due + 2 * dt + 0.02f);

        // switched off and on (a wreck, then its reset): it starts again with a shot one frame later
        var gun = cannon.GetComponent<FlakCannon>()!;
        gun.Enabled = false;
        int before = shots.Count;
        for (int i = 0; i < (int)(3f / dt); i++) { _game.Scene.RunFrame(dt); clock += dt; }
        Assert.Equal(before, shots.Count);
        gun.Enabled = true;
        _game.Scene.RunFrame(dt);
        Assert.Equal(before + 1, shots.Count);
    }
}
