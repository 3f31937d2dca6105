/*
 * Runs the random player in two ways and proves the account checks it depends on. One test
 * launches the whole program twice with the same seed and compares the statistics it writes.
 * Another steps a MonkeyPlayer frame by frame in this process, against a home screen it cannot
 * use. The last two hand GameInvariants one account with a planted fault and one that balances,
 * through a PlayedGame.
 */
using System.Text.Json;
using Aerodrome.Engine;
using Aerodrome.Explore;
using Aerodrome.Game.Tests.Program;

namespace Aerodrome.Game.Tests.Flow;

public sealed class MonkeyTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own folder. Only RunMonkey
    /// uses it, hence the existence check before deleting.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "aerodrome-monkey-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>
    /// The name keeps the save folder and statistics of two runs apart, so with equal seeds nothing
    /// carries over from the first to the second.
    /// </summary>
    private (int code, JsonElement monkey) RunMonkey(string name, int seed)
    {
        var stats = Path.Combine(_dir, name + ".json");
        var (code, output) = GameProcess.Run("--headless", "--monkey", "--runs", "3", "--seed", seed.ToString(), "--reset-save",
            "--save-dir", Path.Combine(_dir, name), "--stats", stats);
        Assert.True(File.Exists(stats), output);
        // Clone detaches the element from its JsonDocument, so it stays readable whatever becomes
        // of the document.
        return (code, JsonDocument.Parse(File.ReadAllText(stats)).RootElement.GetProperty("monkey").Clone());
    }

    [Fact]
    public void A_monkey_plays_its_sessions_through_the_program_and_repeats_exactly_from_its_seed()
    {
        var (code, first) = RunMonkey("a", 21);
        var (_, again) = RunMonkey("b", 21);
        // Raw text is compared, so property order and number formatting must repeat as well as the
        // values.
        Assert.Equal(first.GetRawText(), again.GetRawText());
        bool clean = first.GetProperty("stuck").GetArrayLength() == 0 && first.GetProperty("invariantBreaks").GetArrayLength() == 0
            && first.GetProperty("exceptions").GetInt32() == 0;
        // A monkey that finds faults does not fail this test: the exit code must only agree with
        // the report, 0 for none and 4 for any. The full three sessions are demanded only of a
        // clean run.
        Assert.Equal(clean ? 0 : 4, code);
        if (clean) Assert.Equal(3, first.GetProperty("sessions").GetInt32());
        Assert.True(first.GetProperty("screensReached").TryGetProperty("HOME_SCREEN", out _));
        Assert.True(first.GetProperty("actions").GetInt32() > 10);
    }

    [Fact]
    public void A_screen_whose_controls_all_refuse_presses_is_one_stuck_with_its_name_and_the_monkey_closes_the_game()
    {
        using var fixture = new GameFixture();
        var scene = fixture.StartGame(resetSave: true);
        var monkey = new MonkeyPlayer(scene, sessions: 1, seed: 3, quitAfterLast: true);
        scene.SampleInput = monkey.Hands.Feed;
        var buttons = new List<Button>();
        scene.FindObjectsOfType(buttons, includeInactive: true);
        foreach (var b in buttons) b.Interactable = false;
        // the monkey sees no control it can use; no key leaves the home screen either
        for (int i = 0; i < 62 * 60 && !Application.QuitRequested; i++)
        {
            // The step comes before the frame, so that the frame samples what the hands have just
            // chosen.
            monkey.Step();
            scene.RunFrame(1f / 60f);
        }
        Assert.True(Application.QuitRequested);
        var stuck = Assert.Single(monkey.Stuck);
        Assert.StartsWith("HOME_SCREEN", stuck.Screen);
        // At 60 frames a second this is 3600 to 3720 frames: stuck is declared after a minute
        // without progress, within two seconds.
        Assert.InRange(stuck.Frame, 60 * 60, 62 * 60);
    }

    [Theory]
    [InlineData(0, 999, "Medals Spent counts 999 but the bought levels cost 0")]
    [InlineData(-5, 0, "the account holds -5 medals")]
    public void An_account_out_of_step_with_the_levels_is_an_invariant_break(int medals, int spent, string expected)
    {
        // The save's own load mends such an account, so the fault is made in play, where a bug would make it.
        using var game = new PlayedGame();
        // No frame runs between planting the values and the check, so play has no chance to change
        // them.
        game.Scene.FindObjectOfType<MedalsTracking>(includeInactive: true)!._medalsInventory = medals;
        game.Scene.FindObjectOfType<MedalsReturn>(includeInactive: true)!._medalsSpent = spent;
        var breaks = new List<string>();
        game.Invariants.Check(game.Watch.State, breaks, game.Watch.Key);
        Assert.Contains(breaks, b => b.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void A_whole_account_with_bought_levels_breaks_nothing()
    {
        using var game = new PlayedGame(save =>
        {
            save.SetInt("Medals", 100);
            save.SetInt("ARMOUR_UPGRADE save key", 2);
            // Level 2 costs the first two prices together. This relies on the first track in the
            // list being the armour one.
            save.SetInt("Medals Spent", Authoring.UpgradeTracks.All[0].Costs[0] + Authoring.UpgradeTracks.All[0].Costs[1]);
        });
        var breaks = new List<string>();
        game.Invariants.Check(game.Watch.State, breaks, game.Watch.Key);
        Assert.Empty(breaks);
    }
}
