namespace Aerodrome.Game.Authoring;

/// <summary>What the add-ons' area hands to the others.</summary>
public sealed partial class AuthoringContext
{
    /// <summary>The add-on definitions of this scene (made before anything that refers to them).</summary>
    public AddonDefinitions.Set Addons { get; set; } = null!;

    public AddonsInventory Inventory { get; set; } = null!;
}
