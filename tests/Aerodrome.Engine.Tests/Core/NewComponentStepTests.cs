/*
 * Compares how many physics steps a newly made component gets with how many its maker gets over
 * the same time. MakesOne instantiates a template holding a StepCounter, either in its first
 * FixedUpdate or in an Update, and both sides count their own steps. The template stays outside
 * the scene, so only the copy counts.
 */
using Aerodrome.Engine;

namespace Aerodrome.Engine.Tests.Core;

/// <summary>Components made during a frame take part in every physics step from the one they were made in.</summary>
public class NewComponentStepTests
{
    private sealed class StepCounter : Component
    {
        public bool HasStarted;
        public int Steps;
        public int StepsBeforeStart;
        protected internal override void Start() => HasStarted = true;
        protected internal override void FixedUpdate()
        {
            // Must stay at 0: a step that arrives before Start would run on a component that is
            // not set up yet.
            if (!HasStarted) StepsBeforeStart++;
            Steps++;
        }
    }

    private sealed class MakesOne : Component
    {
        public GameObject? Template;
        public StepCounter? Made;
        public bool InFixedStep;
        public int Steps;

        protected internal override void FixedUpdate()
        {
            // Steps is raised before the test, so the step that makes the copy is included in the
            // maker's count.
            if (++Steps == 1 && InFixedStep) Made = Instantiate(Template!).GetComponent<StepCounter>();
        }

        protected internal override void Update()
        {
            if (!InFixedStep && Made == null) Made = Instantiate(Template!).GetComponent<StepCounter>();
        }
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    public void One_made_in_a_physics_step_moves_in_that_step_and_every_later_one(float frameTime)
    {
        var scene = TestScene.New();
        var template = new GameObject("mover");
        template.AddComponent(new StepCounter());
        var maker = scene.CreateObject("maker").AddComponent(new MakesOne { Template = template, InFixedStep = true });
        scene.Start();

        while (maker.Made == null) scene.RunFrame(frameTime);
        // Enough frames to cover about 0.2 s: two at 0.1 s, one at 1/3 s.
        scene.Frames((int)MathF.Ceiling(0.2f / frameTime), frameTime);

        // made in the first step: it counts that step and all after it, and it had started first
        Assert.True(maker.Steps > 2);
        Assert.Equal(maker.Steps, maker.Made.Steps);
        Assert.Equal(0, maker.Made.StepsBeforeStart);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 3f)]
    public void One_made_in_Update_starts_before_the_physics_steps_of_the_next_frame(float frameTime)
    {
        var scene = TestScene.New();
        var template = new GameObject("mover");
        template.AddComponent(new StepCounter());
        var maker = scene.CreateObject("maker").AddComponent(new MakesOne { Template = template });
        scene.Start();
        scene.RunFrame(frameTime);
        var made = maker.Made!;
        // Steps the maker took before the copy existed are subtracted below; the copy owes only
        // those of later frames.
        int before = maker.Steps;

        scene.Frames((int)MathF.Ceiling(0.2f / frameTime), frameTime);

        Assert.True(made.Steps > 2);
        Assert.Equal(maker.Steps - before, made.Steps);
        Assert.Equal(0, made.StepsBeforeStart);
    }
}
