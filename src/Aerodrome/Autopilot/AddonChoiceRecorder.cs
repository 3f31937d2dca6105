using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome;

/// <summary>For the run statistics: the balloons collected, every add-on chosen on the selection screen, and the add-ons fitted at the end.</summary>
public sealed class AddonChoiceRecorder
{
    private readonly record struct Choice(string Addon, int Slot, bool Replace, int Level, int Day);

    // kept small: a process of many runs keeps every choice until it writes them
    private readonly List<Choice> _choices = new();
    private int _balloons;

    public void Attach()
    {
        Events.OnUIStateChanged += state => { if (state == MyEnums.UIState.ADDON_SELECT) _balloons++; };
        Events.OnAddonChosen += (addon, slot, replace) => _choices.Add(new Choice(
            addon.AddonName, slot, replace,
            // the level it reaches (this is heard before the inventory fits it)
            replace ? 1 : Math.Min(AddonsInventory.TopLevel, LevelIn(slot) + 1),
            (StageDirector.Instance?.CurrentStage ?? 0) + 1));
    }

    private static int LevelIn(int slot)
    {
        var levels = AddonsInventory.Instance?.AddonLevels;
        return levels != null && slot >= 0 && slot < levels.Length ? levels[slot] : 0;
    }

    public void Write(FrameStats stats)
    {
        stats.Extra["balloonsCollected"] = _balloons;
        var choices = new List<Dictionary<string, object>>(_choices.Count);
        foreach (var c in _choices)
            choices.Add(new Dictionary<string, object>
            {
                ["addon"] = c.Addon,
                ["slot"] = c.Slot,
                ["replace"] = c.Replace,
                ["level"] = c.Level,
                ["day"] = c.Day,
            });
        stats.Extra["addonChoices"] = choices;
        var inventory = AddonsInventory.Instance;
        if (inventory == null) return;
        var fitted = new List<string>();
        for (int i = 0; i < inventory.Addons.Count; i++)
        {
            var addon = inventory.Addons[i];
            int level = i < inventory.AddonLevels.Length ? inventory.AddonLevels[i] : 0;
            fitted.Add(level == 0 ? "-" : addon.AddonName + " " + level);
        }
        stats.Extra["addonsFitted"] = fitted;
    }
}
