/*
 * Holds the shop's upgrades as plain data: a record that describes one track, and a static array
 * with one row per upgrade type. The three arrays in a row are read side by side by level.
 * Values[0] is the state before any purchase; the purchase at index n costs Costs[n], is described
 * by Descriptions[n] and leads to Values[n + 1]. Descriptions must therefore be as long as Costs,
 * and Values one longer, which has to be kept in step by hand when a level is added. Symbol is a
 * function, so an icon is only requested when someone calls it.
 */
namespace Aerodrome.Game.Authoring;

/// <summary>One authored upgrade track: values per level (one more than the costs), costs, shop texts and symbol.</summary>
public sealed record UpgradeTrack(
    MyEnums.UpgradeType Type,
    string Title,
    string ValueDescriber,
    float[] Values,
    int[] Costs,
    string[] Descriptions,
    Func<IconImage> Symbol);

/// <summary>The twelve upgrade tracks the shop sells, as a table.</summary>
public static class UpgradeTracks
{
    /// <summary>
    /// For armour, paying 40 goes from 1 plate to 3, and the full track costs 40 + 240 + 570 + 1130
    /// = 1980. Units differ by row: "%" tracks hold whole percentages such as 20, "x" tracks hold
    /// multipliers such as 1.2, and the parachute is a 0 or 1 switch with no unit text. Values and
    /// costs rise within every row. Some descriptions state the numbers in words (armour hits, the
    /// third to fifth slot, reloading twice as fast), so a changed value needs its text changed
    /// too. The readonly keyword protects the array reference, not its elements.
    /// </summary>
    public static readonly UpgradeTrack[] All =
    {
        new(MyEnums.UpgradeType.ARMOUR_UPGRADE, "Armour", " plates",
            new float[] { 1, 3, 5, 7, 9 },
            new[] { 40, 240, 570, 1130 },
            new[]
            {
                "Bolt armour plates round the cockpit: shrug off three hits.",
                "Plates under the seat too: five hits before she goes down.",
                "Steel behind the engine: seven hits. The mechanics grumble about the weight.",
                "The full kit: nine hits of armour. Built like a battleship.",
            },
            () => Icons.Shield),
        new(MyEnums.UpgradeType.LIFT, "Lift", "x",
            new[] { 1f, 1.15f, 1.3f, 1.5f, 1.75f },
            new[] { 30, 360, 1320, 3650 },
            new[]
            {
                "Re-rig the wings for more lift: climb faster while you hold.",
                "Wider ailerons and a tuned carburettor.",
                "A bigger propeller bites the air harder.",
                "A racing engine from the flying circus: climb like a lark.",
            },
            () => UpgradeIcons.Lift),
        new(MyEnums.UpgradeType.MAX_HEIGHT, "Ceiling", " m",
            new[] { 14f, 17f, 20f, 24f },
            new[] { 50, 610, 2160 },
            new[]
            {
                "An oxygen bottle lets you fly higher above the front.",
                "Heated flying suit: a higher ceiling still.",
                "Supercharged engine: reach the thin air where nobody follows.",
            },
            () => UpgradeIcons.Ceiling),
        new(MyEnums.UpgradeType.RADIUS, "Blast Radius", "x",
            new[] { 1f, 1.25f, 1.5f, 1.8f, 2.2f },
            new[] { 45, 510, 1890, 5130 },
            new[]
            {
                "Packed charges: every explosion reaches further.",
                "Better powder from the arsenal at Lyon.",
                "Double-wrapped shells: a wider blast.",
                "The armourer's secret recipe. Stand well back.",
            },
            () => Icons.Bomb),
        new(MyEnums.UpgradeType.RICOCHET, "Ricochet", "%",
            new float[] { 0, 20, 35, 50, 75 },
            new[] { 35, 240, 570, 1320 },
            new[]
            {
                "Angled plates: some enemy bullets glance off harmlessly.",
                "Polished cowling: more bullets ricochet.",
                "Hardened steel skin.",
                "Bullets bounce off like hail off a tin roof.",
            },
            () => Icons.ShieldEmpty),
        new(MyEnums.UpgradeType.RELOAD, "Reload", "x",
            new[] { 1f, 1.2f, 1.4f, 1.7f, 2f },
            new[] { 50, 570, 2030, 5670 },
            new[]
            {
                "Drill the ground crew: add-ons reload faster.",
                "Quick-release ammunition drums.",
                "Spring-loaded bomb racks.",
                "A gunner's mate rides along to reload everything twice as fast.",
            },
            () => UpgradeIcons.Reload),
        new(MyEnums.UpgradeType.ADDON, "Add-on Slots", " slots",
            new float[] { 2, 3, 4, 5 },
            new[] { 150, 1890, 6080 },
            new[]
            {
                "Fit a third mounting rail: carry one more add-on.",
                "A reinforced lower wing takes a fourth add-on.",
                "A fifth slot: a flying arsenal.",
            },
            () => UpgradeIcons.Slots),
        new(MyEnums.UpgradeType.LEVEL_BONUS, "Day Bonus", " medals",
            new float[] { 10, 30, 55, 85, 120 },
            new[] { 25, 300, 1220, 3650 },
            new[]
            {
                "Command is impressed: more medals for every day survived.",
                "A mention in dispatches: the daily bonus grows.",
                "Your name in the newspapers.",
                "A hero of the nation: the biggest bonus for each day.",
            },
            () => Icons.Medal),
        new(MyEnums.UpgradeType.EXTRA_BALLOONS, "Extra Balloons", "%",
            new float[] { 0, 15, 30, 50 },
            new[] { 80, 1010, 3650 },
            new[]
            {
                "Supply officers send a second balloon now and then.",
                "More balloons float up from the depots.",
                "Every other day, a second supply balloon.",
            },
            () => ScreenIcons.Balloon),
        new(MyEnums.UpgradeType.WATCH_AD_BONUS, "Bonus Reward", "x",
            new[] { 1.5f, 2f, 2.5f, 3f },
            new[] { 60, 700, 2430 },
            new[]
            {
                "A bigger bonus reward after a long flight.",
                "The bonus reward doubles your medals.",
                "The bonus reward triples your medals.",
            },
            () => UpgradeIcons.Bond),
        new(MyEnums.UpgradeType.FLAK_JACKET, "Flak Jacket", "%",
            new float[] { 0, 30, 55, 85 },
            new[] { 70, 510, 1350 },
            new[]
            {
                "A padded flak jacket deflects some explosions.",
                "Layered silk and steel: deflect more blasts.",
                "The best jacket money can buy.",
            },
            () => UpgradeIcons.FlakJacket),
        new(MyEnums.UpgradeType.PARACHUTE, "Parachute", "",
            new float[] { 0, 1 },
            new[] { 1000 },
            new[]
            {
                "Carry a parachute: after a game over, bail out and continue the run once.",
            },
            () => UpgradeIcons.Parachute),
    };
}
