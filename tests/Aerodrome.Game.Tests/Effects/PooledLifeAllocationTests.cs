/*
 * Measures the bytes allocated on the current thread while a blast, a zone and an explosion sphere
 * are brought back thirty times. Each life switches the effects on, runs long enough for them to
 * finish, and folds the outcome into flags that are asserted once the counting is over.
 */
using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Game.Tests.Effects;

/// <summary>Effects that come back from their pools many times a minute: they time and grow themselves without making garbage.</summary>
public sealed class PooledLifeAllocationTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Blasts_and_zones_live_again_and_again_without_allocating_and_still_end_by_themselves()
    {
        var scene = _game.EmptyScene();
        var blast = scene.CreateObject("blast");
        blast.SetActive(false);
        blast.AddComponent(new ScaleOnceOverTime { _startOnEnable = true, _scaleRange = new[] { 0f, 2f }, _totalTime = 0.2f });
        blast.AddComponent(new DisableSelfAfterTime { _beginOneEnable = true, _waitTime = 0.25f });
        var zone = scene.CreateObject("zone");
        zone.AddComponent(new ScaleUndulate { _startOnEnable = true, _totalTime = 0.1f, _scaleObject = zone });
        var sphere = scene.CreateObject("sphere");
        scene.CreateObject("explosions").AddComponent(new ExplosionSphereControl { _explosionSphere = sphere, _scaleChangeRate = 6f });
        scene.Start();

        bool grewFully = true, endedByItself = true, sphereGone = true;
        void Lives(int count)
        {
            for (int life = 0; life < count; life++)
            {
                blast.SetActive(true);
                // The zone does not end by itself here, so it is switched off first to make the
                // next line a real enable. The blast has already gone off through its own timer.
                zone.SetActive(false);
                zone.SetActive(true);
                Events.Events_SummonExplosion(new Vector3(life, 0f, 0f));
                // Twenty frames outlast both the 0.2 s growth and the 0.25 s wait, so the blast
                // has reached its full scale of 2 before it disappears.
                _game.Frames(20);   // a third of a second
                grewFully &= blast.Transform.LocalScale.X > 1.9f;
                endedByItself &= !blast.ActiveSelf;
                sphereGone &= !sphere.ActiveSelf;
            }
        }

        // Three uncounted lives let one-time costs, such as compiling methods on first use, happen
        // before the measurement.
        Lives(3);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Lives(30);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(grewFully && endedByItself && sphereGone);
        Assert.Equal(0, allocated);
    }
}
