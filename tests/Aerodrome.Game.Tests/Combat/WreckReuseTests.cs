using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Game.Tests.Combat;

/// <summary>A target is used again and again from its pool: how its last wreck was thrown never carries into the next.</summary>
public sealed class WreckReuseTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    private void Hit(Scene scene, Destruction target, string tag) => TargetDamageTests.Probe(_game, scene, target, tag);

    /// <summary>The wreck's motion one step after a missile (which gives no push of its own) brings the tank down.</summary>
    private Vector3 WreckAfterMissile(bool bombedBefore)
    {
        var scene = _game.EmptyScene();
        var tank = TargetDamageTests.Target(scene, MyEnums.SwimmerType.TANK, 2, new Vector3(0, 10, 0));
        scene.Start();
        if (bombedBefore)
        {
            Hit(scene, tank, "Bomb");
            Assert.True(tank.Dead);
            // back to its pool and handed out again
            tank.Transform.Parent!.GameObject.SetActive(false);
            tank.Transform.Parent!.GameObject.SetActive(true);
            Assert.False(tank.Dead);
        }
        Hit(scene, tank, "Missile");
        Assert.True(tank.Dead);
        _game.Frames(1, 0.02f);
        return tank.GetComponent<Rigidbody>()!.Velocity;
    }

    [Fact]
    public void A_tank_bombed_in_an_earlier_life_falls_as_a_new_one_does_when_a_missile_brings_it_down()
    {
        var fresh = WreckAfterMissile(bombedBefore: false);
        var reused = WreckAfterMissile(bombedBefore: true);

        Assert.Equal(fresh, reused);
    }
}
