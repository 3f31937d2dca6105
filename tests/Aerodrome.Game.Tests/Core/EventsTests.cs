/*
 * Pins down how the static event hub treats its subscribers: the order they run in, duplicates,
 * removal, and changes made while an event is being raised. Handlers write their name and the
 * amount into one list, so each test reads the exact sequence of calls. The cases follow the rules
 * of C# multicast delegates, which the rest of the game can then rely on.
 */
using Aerodrome.Game;

namespace Aerodrome.Game.Tests.Core;

public sealed class EventsTests : IDisposable
{
    private readonly List<string> _calls = new();

    /// <summary>
    /// The events are static and outlive each test, so handlers are cleared both before and after;
    /// a leftover one would add calls to another test's list.
    /// </summary>
    public EventsTests() => Events.ClearAllHandlers();
    public void Dispose() => Events.ClearAllHandlers();

    private void A(int amount) => _calls.Add($"A{amount}");
    private void B(int amount) => _calls.Add($"B{amount}");

    [Fact]
    public void Raising_with_no_subscriber_does_nothing()
    {
        // An event without subscribers is a null delegate in C#, so raising it must check for that
        // first.
        var ex = Record.Exception(() =>
        {
            Events.Events_BroadcastScoreChange(5);
            Events.Events_PackageSpawned(null!);
            Events.Events_OnAddonCollected();
            Events.Events_TargetsDestroyedPointsChanged(3);
        });
        Assert.Null(ex);
    }

    [Fact]
    public void A_handler_subscribed_twice_runs_twice_and_one_unsubscribe_leaves_one()
    {
        Events.OnBroadcastScoreChange += A;
        Events.OnBroadcastScoreChange += B;
        Events.OnBroadcastScoreChange += A;
        Events.Events_BroadcastScoreChange(1);
        Assert.Equal(new[] { "A1", "B1", "A1" }, _calls);

        _calls.Clear();
        Events.OnBroadcastScoreChange -= A;   // the last entry goes
        Events.Events_BroadcastScoreChange(2);
        Assert.Equal(new[] { "A2", "B2" }, _calls);
    }

    [Fact]
    public void Unsubscribing_an_absent_handler_changes_nothing()
    {
        Events.OnBroadcastScoreChange += A;
        // B was never added, so the removal finds no match and A stays subscribed.
        Events.OnBroadcastScoreChange -= B;
        Events.Events_BroadcastScoreChange(3);
        Assert.Equal(new[] { "A3" }, _calls);
    }

    [Fact]
    public void A_handler_removed_during_a_raise_still_runs_in_that_raise_only()
    {
        void Remover(int amount)
        {
            _calls.Add("remover");
            Events.OnBroadcastScoreChange -= B;
        }
        // Remover runs before B and takes B off, yet B still gets the 4, because a raise works on
        // the list as it stood when it began. The raise with 5 uses the shortened list.
        Events.OnBroadcastScoreChange += Remover;
        Events.OnBroadcastScoreChange += B;

        Events.Events_BroadcastScoreChange(4);
        Events.Events_BroadcastScoreChange(5);

        Assert.Equal(new[] { "remover", "B4", "remover" }, _calls);
    }

    [Fact]
    public void The_irregular_names_and_parameter_orders_are_kept()
    {
        // Starting from null tells a handler that was never called apart from one that received a
        // value.
        int? got = null;
        Events.OnTargetDestroyedPointsChanged += a => got = a;
        Events.Events_TargetsDestroyedPointsChanged(9);
        Assert.Equal(9, got);

        float? power = null;
        Events.OnPlanePowerChanged += p => power = p;
        // Passing the argument by name makes the parameter's name part of what is tested: renaming
        // it stops this from compiling.
        Events.Events_PlanePowerChanged(power: -70f);
        Assert.Equal(-70f, power);

        var collected = false;
        Events.OnAddonCollected += () => collected = true;
        Events.Events_OnAddonCollected();
        Assert.True(collected);
    }

    [Fact]
    public void A_handler_added_during_a_raise_runs_from_the_next_raise_on()
    {
        void Adder(int amount)
        {
            _calls.Add("adder");
            // The check on the amount adds A during the first raise only. A misses that raise,
            // which was already under way, and first runs with amount 2.
            if (amount == 1) Events.OnBroadcastScoreChange += A;
        }
        Events.OnBroadcastScoreChange += Adder;

        Events.Events_BroadcastScoreChange(1);
        Events.Events_BroadcastScoreChange(2);

        Assert.Equal(new[] { "adder", "adder", "A2" }, _calls);
    }

    [Fact]
    public void A_combined_handler_comes_off_only_as_the_whole_run_it_was_added_as()
    {
        Events.BroadcastScoreChange both = A;
        both += B;
        Events.OnBroadcastScoreChange += B;
        Events.OnBroadcastScoreChange += both;
        Events.OnBroadcastScoreChange += A;

        // The list is B, A, B, A at this point. Removal looks for the last unbroken run of A, B,
        // which is the middle pair, and leaves B, A.
        Events.OnBroadcastScoreChange -= both;   // the run "A, B" goes; the lone B before it stays
        Events.Events_BroadcastScoreChange(6);

        Assert.Equal(new[] { "B6", "A6" }, _calls);
    }
}
