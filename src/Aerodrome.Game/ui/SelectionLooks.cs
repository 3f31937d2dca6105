/*
 * Copies state from a template onto a used copy, field by field, so that nothing from its last
 * showing remains. Both public methods have the shape of the callback KeptCopies.Next runs before
 * it resets scale, position and active state itself. The copy comes first and the template second;
 * the template is only read, and swapping them would spoil it for later copies.
 */
namespace Aerodrome.Game;

/// <summary>
/// Sets a kept offer or slot of the selection screen back to how its template looks: whatever the
/// screen's own set-up does not set again on every visit.
/// </summary>
public static class SelectionLooks
{
    public static void OptionAsTemplate(UIAddonOption copy, UIAddonOption template)
    {
        copy._addonOption = template._addonOption;
        // A part is reset only when both sides have it; otherwise the copy's own is left alone.
        if (copy._symbolBG != null && template._symbolBG != null)
        {
            copy._symbolBG.Color = template._symbolBG.Color;
            copy._symbolBG.Transform.LocalScale = template._symbolBG.Transform.LocalScale;
        }
        if (copy._outline != null && template._outline != null) copy._outline.SetActive(template._outline.ActiveSelf);
        SameActive(copy._levels, template._levels);
        SameButton(copy._myButton, template._myButton);
    }

    /// <summary>
    /// The plain fields go back along with the visible parts, since a selection, highlight or
    /// half-made double tap left in them would outlast the showing it belonged to.
    /// </summary>
    public static void SlotAsTemplate(UISelectAddonEquipSlot copy, UISelectAddonEquipSlot template)
    {
        copy._equipState = template._equipState;
        copy._slotIndex = template._slotIndex;
        copy._addon = template._addon;
        copy._temporarySelectedAddon = template._temporarySelectedAddon;
        copy._lowestBlank = template._lowestBlank;
        copy._highlighted = template._highlighted;
        copy._waitingForDoubleTap = template._waitingForDoubleTap;
        copy._currentUpgradeLevel = template._currentUpgradeLevel;
        if (copy._confirmText != null && template._confirmText != null)
        {
            copy._confirmText.Value = template._confirmText.Value;
            copy._confirmText.Transform.LocalScale = template._confirmText.Transform.LocalScale;
            copy._confirmText.GameObject.SetActive(template._confirmText.GameObject.ActiveSelf);
        }
        if (copy._waitBar != null && template._waitBar != null)
        {
            copy._waitBar.GameObject.SetActive(template._waitBar.GameObject.ActiveSelf);
            copy._waitBar.FillAmount = template._waitBar.FillAmount;
        }
        SameSprite(copy._upperSymbol, template._upperSymbol);
        SameSprite(copy._lowerSymbol, template._lowerSymbol);
        SameActive(copy._levels, template._levels);
        SameButton(copy._myButton, template._myButton);
    }

    /// <summary>
    /// Stops at the shorter array: with five objects in the copy and three in the template, the
    /// last two keep their state.
    /// </summary>
    private static void SameActive(GameObject[] copy, GameObject[] template)
    {
        for (int i = 0; i < copy.Length && i < template.Length; i++) copy[i].SetActive(template[i].ActiveSelf);
    }

    /// <summary>
    /// A template image without a sprite clears the copy's sprite too.
    /// </summary>
    private static void SameSprite(Image? copy, Image? template)
    {
        if (copy != null && template != null) copy.Sprite = template.Sprite;
    }

    /// <summary>
    /// KeptCopies.PutAway turns off the button it is given, so a reused copy would go on refusing
    /// taps where its template accepts them.
    /// </summary>
    private static void SameButton(Selectable? copy, Selectable? template)
    {
        if (copy != null && template != null) copy.Interactable = template.Interactable;
    }
}
