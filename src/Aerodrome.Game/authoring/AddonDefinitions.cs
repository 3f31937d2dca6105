namespace Aerodrome.Game.Authoring;

/// <summary>
/// The eight add-ons and the blank one, as one table. Each row names the kind (the name the
/// command line and the log use), the title, the symbol, the reload time of one use at reload
/// multiplier 1, and what each level brings. The guns reload fast and fire bursts, bombs and
/// missiles are slow salvoes of heavy hits, the plating and the wingmen come back slowest.
/// </summary>
public static class AddonDefinitions
{
    public const int MaxLevel = AddonsInventory.TopLevel;

    /// <summary>One add-on kind. <paramref name="Levels"/>[k-1] describes level k.</summary>
    public readonly record struct AddonRow(string Kind, string Title, float ReloadTime, Func<IconImage> Icon, string[] Levels);

    public static readonly AddonRow[] Table =
    [
        new("FRONT_GUN", "Front Gun", 1.2f, AddonIcons.FrontGun,
        [
            "A synchronised gun firing through the propeller: bursts of 3 when you fly through its zone.",
            "Bursts of 4 bullets.",
            "Bursts of 5 bullets.",
            "Bursts of 6 bullets.",
        ]),
        new("TOP_GUN", "Top Gun", 2.4f, AddonIcons.TopGun,
        [
            "A gun on the upper wing, firing over the propeller: bursts of 2.",
            "Bursts of 3 bullets.",
            "Bursts of 5 bullets.",
            "Long bursts of 8 bullets.",
        ]),
        new("TAIL_GUN", "Tail Gun", 1.8f, AddonIcons.TailGun,
        [
            "A gunner in the rear seat aims by himself along one barrel.",
            "A second barrel covers the ground behind you.",
            "A third barrel: three lines of fire.",
            "Any target starts a volley from all three barrels.",
        ]),
        new("BOMB", "Bombs", 3.5f, AddonIcons.Bomb,
        [
            "Drop a bomb when you fly over its zone: a big blast on the ground.",
            "Two bombs per pass.",
            "Three bombs per pass.",
            "Four bombs per pass: a carpet of blasts.",
        ]),
        new("GRENADE", "Grenades", 4f, AddonIcons.Grenade,
        [
            "A hand grenade drops whenever it is ready, no zone needed.",
            "Two grenades at a time.",
            "Three grenades at a time.",
            "Five grenades at a time.",
        ]),
        new("MISSILE", "Missiles", 5f, AddonIcons.Missile,
        [
            "Le Prieur rockets under the wings: a salvo of 2 from their zone.",
            "Salvoes of 3 rockets.",
            "Salvoes of 4 rockets.",
            "Salvoes of 5 rockets.",
        ]),
        new("METAL_PLATING", "Metal Plating", 8f, AddonIcons.MetalPlating,
        [
            "A steel plate takes a hit for the plane, and is bolted on again after a while.",
            "Two plates.",
            "Three plates.",
            "Four plates.",
        ]),
        new("WINGMEN", "Wingmen", 12f, AddonIcons.Wingmen,
        [
            "A wingman flies out to bomb an enemy coming into view, then back into formation.",
            "Two wingmen in the formation.",
            "Three wingmen: a whole flight.",
            "The flight flies its bombing runs faster.",
        ]),
    ];

    public const string BlankKind = "BLANK";

    /// <summary>The definitions, made once per scene build, in table order.</summary>
    public sealed class Set
    {
        public required AddonSO[] All { get; init; }
        public required AddonSO Blank { get; init; }

        public AddonSO FrontGun => ByKind("FRONT_GUN");
        public AddonSO TopGun => ByKind("TOP_GUN");
        public AddonSO TailGun => ByKind("TAIL_GUN");
        public AddonSO Bomb => ByKind("BOMB");
        public AddonSO Grenade => ByKind("GRENADE");
        public AddonSO Missile => ByKind("MISSILE");
        public AddonSO MetalPlating => ByKind("METAL_PLATING");
        public AddonSO Wingmen => ByKind("WINGMEN");

        public AddonSO ByKind(string kind)
        {
            foreach (var a in All) if (a.Name == kind) return a;
            throw new ArgumentException($"No add-on {kind}.", nameof(kind));
        }

        /// <summary>The add-ons a run starts with, in slot order; as many entries as the most slots the upgrade gives.</summary>
        public AddonSO[] Defaults => [FrontGun, Bomb, Blank, Blank, Blank];
    }

    /// <summary>Every kind name, as the command line accepts them.</summary>
    public static string[] Kinds
    {
        get
        {
            var kinds = new string[Table.Length];
            for (int i = 0; i < Table.Length; i++) kinds[i] = Table[i].Kind;
            return kinds;
        }
    }

    public static Set Build()
    {
        var all = new AddonSO[Table.Length];
        for (int i = 0; i < Table.Length; i++) all[i] = Define(Table[i]);
        var blank = new AddonSO
        {
            Name = BlankKind,
            AddonName = "Empty Slot",
            Icon = AddonIcons.Blank(),
            AddonLevelDescription = ["", "", "", "", "", ""],
            ReloadTime = 1f,
        };
        return new Set { All = all, Blank = blank };
    }

    private static AddonSO Define(AddonRow row)
    {
        // entry 0 is never read; the selection screen reads one past the current level, so a
        // fully upgraded add-on still finds a text
        var descriptions = new string[MaxLevel + 2];
        descriptions[0] = "";
        for (int k = 1; k <= MaxLevel; k++) descriptions[k] = row.Levels[k - 1];
        descriptions[MaxLevel + 1] = "Fully upgraded.";
        return new AddonSO
        {
            Name = row.Kind,
            AddonName = row.Title,
            Icon = row.Icon(),
            AddonLevelDescription = descriptions,
            ReloadTime = row.ReloadTime,
        };
    }
}
