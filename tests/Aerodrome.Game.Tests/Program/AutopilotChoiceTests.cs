using System.Text.Json;
using Aerodrome.Engine;

namespace Aerodrome.Game.Tests.Program;

/// <summary>A seeded headless run from day 3 with the autopilot, through the real command line and stats file.</summary>
public sealed class AutopilotChoiceTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "aerodrome-choice-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        SaveStore.Current = null;
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void The_autopilot_collects_the_days_balloon_takes_the_first_offer_and_the_run_goes_on_with_it()
    {
        var stats = Path.Combine(_dir, "stats.json");
        int code = Aerodrome.CommandLine.Run(
            ["--headless", "--frames", "1500", "--seed", "7", "--save-dir", _dir, "--reset-save", "--autostart", "--autopilot", "--day", "3", "--stats", stats],
            Aerodrome.GameLauncher.Launch, new StringWriter());
        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(File.ReadAllBytes(stats));
        var root = doc.RootElement;
        Assert.True(root.GetProperty("balloonsCollected").GetInt32() >= 1);
        var choice = root.GetProperty("addonChoices")[0];
        var name = choice.GetProperty("addon").GetString()!;
        int slot = choice.GetProperty("slot").GetInt32();
        Assert.Equal("GAMEPLAY", root.GetProperty("screen").GetString());
        // the chosen add-on is fitted in the slot it went to, at the level it reached
        var fitted = root.GetProperty("addonsFitted")[slot].GetString();
        Assert.StartsWith(name + " ", fitted);
        Assert.EndsWith(" " + choice.GetProperty("level").GetInt32(), fitted);
    }
}
