using System.Text.Json;
using Aerodrome.Engine;

namespace Aerodrome.Game.Tests.Program;

/// <summary>Seeded headless runs from a later day with the autopilot, through the real command line and stats file.</summary>
public sealed class AutopilotChoiceTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "aerodrome-choice-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        SaveStore.Current = null;
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>A headless autopilot flight from a fresh save with these options; its statistics file.</summary>
    private JsonDocument Fly(int frames, int seed, int day, params string[] more)
    {
        var stats = Path.Combine(_dir, "stats.json");
        string[] args = ["--headless", "--frames", frames.ToString(), "--seed", seed.ToString(), "--save-dir", _dir, "--reset-save",
            "--autostart", "--autopilot", "--day", day.ToString(), .. more, "--stats", stats];
        Assert.Equal(0, Aerodrome.CommandLine.Run(args, Aerodrome.GameLauncher.Launch, new StringWriter()));
        return JsonDocument.Parse(File.ReadAllBytes(stats));
    }

    [Fact]
    public void The_autopilot_collects_the_days_balloon_takes_the_first_offer_and_the_run_goes_on_with_it()
    {
        using var doc = Fly(1500, 7, 3);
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

    [Fact]
    public void With_every_slot_full_the_autopilot_puts_the_new_add_on_in_place_of_the_one_with_fewest_pips()
    {
        // the three add-ons at the top level are never offered, so the offer either upgrades the
        // missiles or replaces them: both land in the missiles' slot and the others stay as they were
        using var doc = Fly(1500, 7, 3, "--addons", "FRONT_GUN:4,BOMB:4,MISSILE:1,METAL_PLATING:4");
        var root = doc.RootElement;
        var choice = root.GetProperty("addonChoices")[0];
        Assert.Equal(2, choice.GetProperty("slot").GetInt32());
        var fitted = root.GetProperty("addonsFitted").EnumerateArray().Select(e => e.GetString()).ToArray();
        Assert.Equal(new[] { "Front Gun 4", "Bombs 4", "Metal Plating 4" }, new[] { fitted[0]!, fitted[1]!, fitted[3]! });
        Assert.StartsWith(choice.GetProperty("addon").GetString() + " ", fitted[2]);
    }

    [Fact]
    public void A_day_five_flight_with_grenades_counts_enemy_hits_by_weapon_and_none_from_its_own()
    {
        // the flight whose own grenades once shot the plane down
        using var doc = Fly(6000, 2, 5, "--addons", "GRENADE:4");
        var causes = doc.RootElement.GetProperty("planeHitsByCause");
        Assert.Equal(new[] { "artillery", "enemyGrenades", "enemyGuns", "flak", "ownWeapons" },
            causes.EnumerateObject().Select(p => p.Name).Order().ToArray());
        Assert.Equal(0, causes.GetProperty("ownWeapons").GetInt32());
        // it flew with its grenades dropping all the way
        Assert.True(doc.RootElement.GetProperty("combat").GetProperty("firedByPlane").GetProperty("GRENADE").GetInt32() > 20);
    }
}
