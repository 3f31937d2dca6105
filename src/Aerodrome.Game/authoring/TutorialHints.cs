namespace Aerodrome.Game.Authoring;

/// <summary>
/// The tutorial's "fly through here" symbols: one above each add-on zone of the four main add-ons
/// and one above every pickup balloon, each shown until the player has seen that thing work.
/// </summary>
public static class TutorialHints
{
    public const float Size = 0.9f;
    public const float Gap = 0.45f;

    /// <summary>Puts a hint over <paramref name="host"/> at <paramref name="height"/>; it follows the host's own activation.</summary>
    public static TutorialSymbolStatus Add(GameObject host, AddonSO? addon, float height)
    {
        var symbol = new GameObject("Tutorial Hint", host.Transform);
        symbol.Transform.LocalPosition = new Vector3(0f, height + Gap + Size * 0.5f, 0f);
        symbol.AddComponent(new WorldImage { Sprite = TutorialIcons.Hint, Color = Color.White, Size = new Vector2(Size, Size) });
        symbol.AddComponent(new ScaleUndulate { _scaleRange = [1f, 1.18f], _scaleFramesPerScaleSegment = 18f, _startOnEnable = true, _scaleObject = symbol });
        return host.AddComponent(new TutorialSymbolStatus { _tutorialSymbol = symbol, _compareAddon = addon });
    }
}
