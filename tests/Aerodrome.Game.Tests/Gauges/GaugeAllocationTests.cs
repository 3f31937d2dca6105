/*
 * Checks that the power meter and the clock can be updated every frame without allocating on the
 * current thread. The gauges are fed only through events, in a scene prepared by GaugeRig, and the
 * same flight runs once unmeasured and once measured.
 */
using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Game.Tests.Gauges;

public sealed class GaugeAllocationTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Flying_with_the_screen_held_updates_the_gauges_without_allocating()
    {
        var scene = GaugeRig.Scene(_game, liftLevel: 3);
        var needle = scene.CreateObject("needle");
        scene.CreateObject("dial").AddComponent(new UIPowerMeter
        {
            _pointer = needle, _speedText = GaugeRig.Label(scene, "number"), _speedModText = GaugeRig.Label(scene, "lift"),
            _noThrottleSymbol = scene.CreateObject("no throttle"),
        });
        scene.CreateObject("clock").AddComponent(new UITime { _time = GaugeRig.Label(scene, "time") });
        scene.Start();

        void Fly(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // Sweeps the power from -70 to 69 and starts over every 140 frames.
                Events.Events_PlanePowerChanged(i % 140 - 70);
                Events.Events_PlayerTapped();
                Events.Events_PlayerTapped();
                if (i % 60 == 0) Events.Events_GameTimePassed(i / 60);
                _game.Frames(1);
            }
        }

        // The warm-up covers the whole power sweep but only times 0 to 3. The measured flight goes
        // on to 9, so times not shown before must be free of allocation too.
        Fly(200);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Fly(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
