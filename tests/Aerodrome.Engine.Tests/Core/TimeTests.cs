using Aerodrome.Engine;

namespace Aerodrome.Engine.Tests.Core;

public class TimeTests
{
    private sealed class StepCounter : Component
    {
        public int Steps;
        public float DeltaSeenInFixed;
        protected internal override void FixedUpdate()
        {
            Steps++;
            DeltaSeenInFixed = Time.DeltaTime;
        }
    }

    [Theory]
    [InlineData(1f / 60f, 1f, 60, 50)]     // 1 s of frames at 60 Hz: 50 steps of 0.02 s
    [InlineData(1f / 30f, 1f, 30, 50)]
    [InlineData(1f / 60f, 0.5f, 60, 25)]   // half speed: half the steps
    [InlineData(1f / 60f, 0f, 60, 0)]      // stopped time: no step at all
    [InlineData(0.05f, 1f, 4, 10)]         // long frames run several steps each
    public void Fixed_steps_follow_the_accumulated_scaled_time(float frame, float scale, int frames, int expectedSteps)
    {
        var scene = TestScene.New();
        var c = scene.CreateObject("c").AddComponent(new StepCounter());
        scene.Start();
        Time.TimeScale = scale;
        scene.Frames(frames, frame);
        Assert.Equal(expectedSteps, c.Steps);
    }

    [Fact]
    public void DeltaTime_reads_the_fixed_step_inside_FixedUpdate_and_frames_are_capped()
    {
        var scene = TestScene.New();
        var c = scene.CreateObject("c").AddComponent(new StepCounter());
        scene.Start();
        scene.RunFrame(5f);
        Assert.Equal(0.02f, c.DeltaSeenInFixed);
        Assert.Equal(1f / 3f, Time.DeltaTime, 5);
        Assert.Equal(16, c.Steps);   // a capped third of a second
    }
}
