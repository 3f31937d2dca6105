using System.Collections;
using Aerodrome.Engine;

namespace Aerodrome.Engine.Tests.Core;

public class ConditionWaitTests
{
    private sealed class Looper : Component
    {
        public int Rounds;
        public readonly List<int> Frames = new();

        public IEnumerator LoopOnHeldCondition()
        {
            while (true)
            {
                Rounds++;
                Frames.Add(Time.FrameCount);
                // holds at once (a cap keeps a faulty scheduler from spinning for ever)
                yield return new WaitUntil(() => Rounds < 100);
            }
        }
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 3f)]
    public void A_routine_looping_on_a_condition_that_already_holds_goes_round_once_per_frame(float frameTime)
    {
        var scene = TestScene.New();
        var looper = scene.CreateObject("looper").AddComponent(new Looper());
        scene.Start();

        looper.StartRoutine(looper.LoopOnHeldCondition());
        Assert.Equal(1, looper.Rounds);   // it runs up to its first wait and gives control back
        scene.Frames(3, frameTime);

        Assert.Equal(4, looper.Rounds);
        Assert.Equal(new[] { 0, 1, 2, 3 }, looper.Frames);
    }
}
