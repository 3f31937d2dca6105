/*
 * Flies the plane into a target and checks who survives and what is paid. The target is moved onto
 * the flying plane, a few physics frames let the contact happen, and the recorded events are
 * compared with the result expected for that kind of target.
 */
using Aerodrome.Engine;
using Aerodrome.Game;
using Aerodrome.Game.Tests.Player;

namespace Aerodrome.Game.Tests.Combat;

public sealed class RammingTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(MyEnums.SwimmerType.SOLDIER, false)]
    [InlineData(MyEnums.SwimmerType.TANK, true)]
    [InlineData(MyEnums.SwimmerType.FIGHTER_PLANE, true)]
    public void Running_over_a_soldier_leaves_the_plane_unharmed_and_running_into_anything_else_brings_it_down(MyEnums.SwimmerType kind, bool planeLost)
    {
        var rig = PlayerRig.Build(_game, new Vector3(-8, 10, 0));
        var destroyed = new List<MyEnums.PlayerDestructionType>();
        var points = new List<int>();
        Events.OnPlayerDestroyed += destroyed.Add;
        Events.OnTargetDestroyedPointsChanged += points.Add;
        var target = TargetDamageTests.Target(rig.Scene, kind, 2, new Vector3(30, 10, 0));
        rig.StartFlying();

        // during invincibility too: ramming is not gated by it
        Events.Events_PlayerInvincibleAfterDamage();
        Assert.False(rig.Triggers.Active);
        // The target's component sits on the hit body, so its parent is moved to bring the whole
        // enemy along.
        target.Transform.Parent!.Position = rig.Plane.Transform.Position;
        for (int i = 0; i < 3; i++) rig.Scene.RunFrame(0.02f);

        Assert.True(target.Dead);
        Assert.Equal(planeLost ? new[] { MyEnums.PlayerDestructionType.DAMAGE } : [], destroyed);
        // Ramming pays 3 for each kind tested; a soldier pays 1 more.
        Assert.Equal(kind == MyEnums.SwimmerType.SOLDIER ? new[] { 3, 1 } : new[] { 3 }, points);
        Assert.Equal(planeLost, rig.Crash.IsCrashing);
    }
}
