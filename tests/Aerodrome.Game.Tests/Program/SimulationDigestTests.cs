using Aerodrome.Engine;
using Aerodrome.Game;
using Aerodrome.Replays;

namespace Aerodrome.Game.Tests.Program;

/// <summary>The state check of a replay: the same bodies in the same state agree, whatever order the world holds them in.</summary>
public sealed class SimulationDigestTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Bodies_the_world_holds_in_another_order_give_the_same_digest_and_a_moved_one_another()
    {
        var scene = _game.EmptyScene();
        var first = scene.CreateObject("first");
        first.Transform.Position = new Vector3(1, 2, 0);
        first.AddComponent(new Rigidbody { IsKinematic = true });
        var second = scene.CreateObject("second");
        second.Transform.Position = new Vector3(-4, 0.5f, 0);
        second.AddComponent(new Rigidbody { IsKinematic = true });
        scene.Start();
        ulong before = SimulationDigest.Of(scene, MyEnums.UIState.GAMEPLAY);
        var order = scene.Physics.Bodies.Select(b => b.Name).ToArray();

        // off and on again: it leaves its place in the world's list and comes back at the end
        first.SetActive(false);
        first.SetActive(true);
        Assert.NotEqual(order, scene.Physics.Bodies.Select(b => b.Name).ToArray());
        Assert.Equal(before, SimulationDigest.Of(scene, MyEnums.UIState.GAMEPLAY));

        first.GetComponent<Rigidbody>()!.Position = new Vector3(1, 2.0001f, 0);
        Assert.NotEqual(before, SimulationDigest.Of(scene, MyEnums.UIState.GAMEPLAY));
    }
}
