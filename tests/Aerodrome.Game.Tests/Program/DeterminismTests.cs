/*
 * Flies one scene for 2400 frames and turns it into a string, so that two runs compare with a
 * plain string equality. Trace seeds the random source before it relaunches the scene, and clears
 * the save so a second run inherits nothing from the first. The theory then compares seed 42 with
 * itself and with 43, which shows the trace is able to differ.
 */
using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Game.Tests.Program;

/// <summary>A headless run with the same seed and input repeats exactly; another seed plays differently.</summary>
public sealed class DeterminismTests : IDisposable
{
    private readonly GameFixture _game = new();
    public void Dispose() => _game.Dispose();

    private string Trace(int seed, bool human = false)
    {
        Engine.Random.InitState(seed);
        var scene = _game.Relaunch(resetSave: true);
        scene.SampleInput = Autopilot.For(human, seed).Feed;
        var trace = new System.Text.StringBuilder();
        var enemies = new List<EnemyIdentity>();
        for (int frame = 1; frame <= 2400; frame++)
        {
            if (frame == 2) GameLauncher.PressPlay(scene);
            scene.RunFrame(1f / 60f);
            if (frame % 120 != 0) continue;
            enemies.Clear();
            scene.FindObjectsOfType(enemies);
            float sum = 0;
            // Y counts three times, so an enemy whose X and Y trade values still changes the sum.
            foreach (var e in enemies) sum += e.Transform.Position.X + 3f * e.Transform.Position.Y;
            trace.Append($"{frame}:{PlayerFlight.Instance!.Position.Y:0.0000}:{enemies.Count}:{sum:0.000};");
        }
        return trace.ToString();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_same_seed_and_input_give_the_same_run(bool humanPilot)
    {
        var first = Trace(42, humanPilot);
        var second = Trace(42, humanPilot);
        Assert.Equal(first, second);
        Assert.NotEqual(first, Trace(43, humanPilot));
    }
}
