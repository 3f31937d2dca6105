/*
 * Turns the --addons text into a checked list and later fits that list to the scene's inventory.
 * TryParse does no more than read and check, so the command line can call it early just for its
 * error message; it stops at the first bad part. Apply takes a list that has passed TryParse and
 * hands it to the inventory as two arrays.
 */
using Aerodrome.Engine;
using Aerodrome.Game;
using Aerodrome.Game.Authoring;

namespace Aerodrome;

/// <summary>The --addons value: "KIND:LEVEL,..." with the add-on definitions' kind names and levels 1 to 4.</summary>
public static class AddonsOption
{
    public readonly record struct Fit(string Kind, int Level);

    /// <summary>The parsed list, or a message naming what is allowed.</summary>
    public static bool TryParse(string text, out List<Fit> fits, out string error)
    {
        // Fits go in as they pass, so after a false return the list can still hold the parts
        // before the bad one.
        fits = new List<Fit>();
        error = "";
        var allowed = string.Join(", ", AddonDefinitions.Kinds);
        // Empty parts are kept, so an empty value or a trailing comma fails the check below:
        // "BOMB:1," splits into "BOMB:1" and "".
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries))
        {
            var pieces = part.Split(':', StringSplitOptions.TrimEntries);
            if (pieces.Length != 2 || pieces[0].Length == 0)
            {
                error = $"--addons: '{part}' is not KIND:LEVEL (for example FRONT_GUN:2,BOMB:1).";
                return false;
            }
            // Upper-casing comes before both the lookup and the duplicate test, so "bomb:1,BOMB:2"
            // is refused as given twice.
            var kind = pieces[0].ToUpperInvariant();
            if (Array.IndexOf(AddonDefinitions.Kinds, kind) < 0)
            {
                error = $"--addons: unknown add-on '{pieces[0]}'. Allowed: {allowed}.";
                return false;
            }
            if (!int.TryParse(pieces[1], out int level) || level < 1 || level > AddonDefinitions.MaxLevel)
            {
                error = $"--addons: the level of {kind} must be 1 to {AddonDefinitions.MaxLevel}, not '{pieces[1]}'.";
                return false;
            }
            if (fits.Exists(f => f.Kind == kind))
            {
                error = $"--addons: {kind} is given twice.";
                return false;
            }
            fits.Add(new Fit(kind, level));
        }
        return true;
    }

    /// <summary>Fits the add-ons for the first run of the scene's inventory.</summary>
    public static void Apply(Scene scene, List<Fit> fits, string run = "the first run")
    {
        var inventory = scene.FindObjectOfType<AddonsInventory>(includeInactive: true);
        if (inventory == null) return;
        // The arrays run in parallel: entry i of each comes from fits[i].
        var addons = new AddonSO[fits.Count];
        var levels = new int[fits.Count];
        for (int i = 0; i < fits.Count; i++)
        {
            foreach (var a in inventory._allPotentialAddons)
                if (a.Name == fits[i].Kind) addons[i] = a;
            levels[i] = fits[i].Level;
        }
        inventory.FitForFirstRun(addons, levels);
        Log.Info("Add-ons of " + run + ": " + string.Join(",", fits.ConvertAll(f => f.Kind + ":" + f.Level)));
    }
}
