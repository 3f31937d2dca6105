/*
 * Checks the engine's random numbers: repeatability from a seed, the bounds of whole-number
 * ranges, and fractions. The generator is shared static state, so tests that need a fixed sequence
 * seed it first.
 */
using Aerodrome.Engine;

namespace Aerodrome.Engine.Tests.Core;

public class RandomTests
{
    [Fact]
    public void The_same_seed_gives_the_same_sequence()
    {
        Engine.Random.InitState(42);
        var first = Enumerable.Range(0, 50).Select(_ => Engine.Random.Range(0, 1000)).ToArray();
        Engine.Random.InitState(42);
        var second = Enumerable.Range(0, 50).Select(_ => Engine.Random.Range(0, 1000)).ToArray();
        Assert.Equal(first, second);
    }

    /// <summary>
    /// The expected set runs from min to max - 1: (0, 1) allows only 0, and (-3, 3) allows the six
    /// values -3 to 2. With at most six values, 2000 draws are ample to meet each one, and the
    /// fixed seed makes the outcome repeatable.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 5)]
    [InlineData(-3, 3)]
    public void Whole_numbers_exclude_the_upper_bound_and_reach_both_ends(int min, int max)
    {
        Engine.Random.InitState(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++) seen.Add(Engine.Random.Range(min, max));
        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), seen);
    }

    [Fact]
    public void An_empty_range_gives_its_lower_bound_and_fractions_stay_inside()
    {
        Assert.Equal(4, Engine.Random.Range(4, 4));
        for (int i = 0; i < 1000; i++)
        {
            var f = Engine.Random.Range(2f, 3f);
            Assert.InRange(f, 2f, 3f);
        }
    }
}
