/*
 * Plays the selection screen through Hands, which clicks and taps keys on a running game. Each
 * test first calls CaughtABalloonWith, which fits the slots, enters play, starts recording into
 * _chosen and opens the screen; only then are _hands, Screen and its slots usable. A test next
 * picks an offer, taps a slot, and reads the outcome from the slot's child objects and from
 * _chosen. Confirming takes two taps on the highlighted slot within a limited wait.
 */
using Aerodrome.Engine;
using Aerodrome.Game;
using Aerodrome.Game.Authoring;

namespace Aerodrome.Game.Tests.Screens;

/// <summary>The add-on selection screen worked with the pointer and the keys, mixed as a player mixes them.</summary>
public sealed class SelectionFlowTests : IDisposable
{
    private readonly GameFixture _game = new();
    /// <summary>
    /// Filled by the OnAddonChosen handler, so it holds confirmed choices only; a pick or a lone
    /// tap leaves it empty.
    /// </summary>
    private readonly List<(string Addon, int Slot, bool Replace)> _chosen = new();
    private Hands _hands = null!;

    public void Dispose() => _game.Dispose();

    private AddonsInventory Inventory => AddonsInventory.Instance!;
    private UISelectAddon Screen => _game.Scene.FindObjectOfType<UISelectAddon>()!;

    /// <summary>A run with these add-ons fitted in its slots, on the selection screen once a balloon was caught.</summary>
    private void CaughtABalloonWith(params string[] fitted)
    {
        _hands = Hands.StartGame(_game);
        // Names are matched with First, so an unknown one throws here. Each add-on gets level 1:
        // three names give levels 1, 1, 1.
        Inventory.FitForFirstRun(fitted.Select(k => Inventory._allPotentialAddons.First(a => a.Name == k)).ToArray(), fitted.Select(_ => 1).ToArray());
        _hands.PlayFromHome();
        Events.OnAddonChosen += (a, s, r) => _chosen.Add((a.Name, s, r));
        Events.Events_RequestUIStateChange(MyEnums.UIState.ADDON_SELECT);
        Assert.True(_hands.Until(() => Screen.ButtonsActive));
    }

    /// <summary>An offer of an add-on the plane does not carry.</summary>
    private UIAddonOption NewOffer() => Screen.Options.First(o => !Inventory.CheckIfAddonIsEquipped(o.AddonOption!));

    private static bool Tagged(UISelectAddonEquipSlot slot) => slot.Transform.Find("Replace Bar")!.GameObject.ActiveSelf;
    /// <summary>
    /// A hidden prompt reads as "", so text left in an inactive object cannot pass for a shown one.
    /// </summary>
    private static string Prompt(UISelectAddonEquipSlot slot) =>
        slot.Transform.Find("Prompt")!.GameObject.ActiveSelf ? slot.Transform.Find("Prompt")!.GameObject.GetComponent<Text>()!.Value : "";
    private static GameObject WaitBar(UISelectAddonEquipSlot slot) => slot.Transform.Find("Wait Bar")!.GameObject;

    [Fact]
    public void The_replace_tag_sits_on_the_slot_that_will_be_replaced_and_follows_the_pick()
    {
        CaughtABalloonWith("FRONT_GUN", "BOMB", "MISSILE");
        var offer = NewOffer();
        _hands.Click(offer);
        var slots = Screen.Slots;
        // With all three slots full, the pick itself preselects the last one, index 2.
        Assert.Equal(new[] { false, false, true }, slots.Select(s => s.Highlighted));
        Assert.Equal(new[] { false, false, true }, slots.Select(Tagged));

        // This click lands on a slot that is not highlighted, so it only moves the highlight and
        // does not count towards the double tap. The two clicks below confirm: three clicks, one
        // choice.
        _hands.Click(slots[0]);
        Assert.Equal(new[] { true, false, false }, slots.Select(s => s.Highlighted));
        Assert.Equal(new[] { true, false, false }, slots.Select(Tagged));
        _hands.Click(slots[0]);
        _hands.Click(slots[0]);
        Assert.Equal(new[] { (offer.AddonOption!.Name, 0, true) }, _chosen);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void The_slot_shows_that_the_second_tap_is_awaited_and_that_the_wait_has_lapsed(float dt)
    {
        CaughtABalloonWith("FRONT_GUN");
        _hands.Click(NewOffer());
        var slot = Screen.Slots.First(s => s.Highlighted);
        // Kept so that the lapsed prompt can be shown to differ from the one before any tap.
        string ready = Prompt(slot);
        Assert.False(WaitBar(slot).ActiveSelf);

        _hands.Click(slot);
        Assert.Equal(SelectionScreenLayout.WaitingPrompt, Prompt(slot));
        Assert.True(WaitBar(slot).ActiveSelf);
        // The fill is read before the ten frames run, and only a decrease is asked for, because
        // ten frames last about 0.17 s at 1/60 but 0.07 s at 1/144.
        float full = WaitBar(slot).GetComponent<Image>()!.FillAmount;
        _game.Frames(10, dt);
        Assert.True(WaitBar(slot).GetComponent<Image>()!.FillAmount < full, "the bar does not run down with the wait");

        Assert.True(_hands.Until(() => !slot.WaitingForDoubleTap, 200, dt));
        Assert.Equal(SelectionScreenLayout.LapsedPrompt, Prompt(slot));
        Assert.False(WaitBar(slot).ActiveSelf);
        Assert.NotEqual(ready, Prompt(slot));
        // A single tap whose wait ran out must not count as a choice.
        Assert.Empty(_chosen);

        // the late tap opened a new wait, and a quick one confirms
        _hands.Click(slot);
        Assert.Equal(SelectionScreenLayout.WaitingPrompt, Prompt(slot));
        _hands.Click(slot);
        Assert.Single(_chosen);
    }

    [Theory]
    [InlineData("pointer", "enter", "enter")]
    [InlineData("pointer", "pointer", "enter")]
    [InlineData("enter", "pointer", "pointer")]
    [InlineData("enter", "enter", "pointer")]
    public void An_offer_picked_and_its_slot_confirmed_with_any_mix_of_pointer_and_enter(string pick, string first, string second)
    {
        CaughtABalloonWith("FRONT_GUN");
        var offer = NewOffer();
        if (pick == "pointer") _hands.Click(offer);
        else
        {
            // Enter acts on the focused control, so the offer needs the focus first.
            UiEventSystem.SetFocus(offer.Button);
            _hands.Tap(Key.Enter);
        }
        var slot = Screen.Slots.First(s => s.Highlighted);
        // No focus is set on the slot here. The "enter", "enter", "pointer" row therefore passes
        // only if picking the offer moved the focus to the highlighted slot.
        foreach (var tap in new[] { first, second })
        {
            if (tap == "pointer") _hands.Click(slot);
            else _hands.Tap(Key.Enter);
        }
        // The whole list is compared, so a second confirmation would fail too; false means nothing
        // was replaced.
        Assert.Equal(new[] { (offer.AddonOption!.Name, slot.SlotIndex, false) }, _chosen);
        Assert.Equal(MyEnums.GameState.IN_GAME, GameState.Instance!.CurrentGameState);
    }

    [Fact]
    public void An_add_on_fitted_over_one_that_was_reloading_comes_ready_and_the_other_slots_keep_their_reloads()
    {
        CaughtABalloonWith("FRONT_GUN", "BOMB", "MISSILE");
        // back to play for a moment: the gun and the bombs are used and reload
        Events.Events_RequestUIStateChange(MyEnums.UIState.GAMEPLAY);
        Events.Events_AddonTriggerContact(Inventory.Addons[0]);
        Events.Events_AddonTriggerContact(Inventory.Addons[1]);
        _game.Frames(5);
        float bombLeft = Inventory.ReloadTimes[1];
        // Guards the end of the test: had slot 0 not been reloading, finding it ready later would
        // prove nothing.
        Assert.True(Inventory.ReloadTimes[0] > 0f && bombLeft > 0f);

        Events.Events_RequestUIStateChange(MyEnums.UIState.ADDON_SELECT);
        Assert.True(_hands.Until(() => Screen.ButtonsActive));
        var offer = NewOffer();
        _hands.Click(offer);
        var slot = Screen.Slots[0];
        // Slot 2 is preselected, so the first click moves the highlight to slot 0 and the next two
        // confirm.
        _hands.Click(slot);
        _hands.Click(slot);
        _hands.Click(slot);
        Assert.Equal((offer.AddonOption!.Name, 0, true), _chosen[^1]);
        Assert.Equal(MyEnums.GameState.IN_GAME, GameState.Instance!.CurrentGameState);
        Assert.True(Inventory.ReloadTimes[0] <= 0f);
        // The bomb may lose at most 0.1 of its reload during the visit and may not gain any: 2.0
        // left before allows 1.9 to 2.0 after.
        Assert.InRange(Inventory.ReloadTimes[1], bombLeft - 0.1f, bombLeft);
    }
}
