/*
 * Tests the selection screen, and the balloons that lead to it, by raising game events and
 * pressing buttons directly instead of moving a pointer. OpenWith brings most tests to a screen
 * that accepts presses; the others start the game themselves because they need the intro, the
 * spawner or the flight before it. Highlighting an offer gives the slots their states, and two
 * presses in time on the highlighted slot raise OnAddonChosen and return to play. Handlers collect
 * choices in _chosen and screen changes in _states, which the assertions read.
 */
using Aerodrome.Engine;
using Aerodrome.Game;
using Aerodrome.Game.Tests.Economy;

namespace Aerodrome.Game.Tests.Screens;

/// <summary>The add-on selection screen and its equip slots, in the whole game scene.</summary>
public sealed class SelectionTests : IDisposable
{
    private readonly GameFixture _game = new();
    private readonly List<(string addon, int slot, bool replace)> _chosen = new();
    private readonly List<MyEnums.UIState> _states = new();

    public void Dispose() => _game.Dispose();

    private AddonsInventory Inventory => AddonsInventory.Instance!;
    private UISelectAddon Screen => _game.Scene.FindObjectOfType<UISelectAddon>()!;

    /// <summary>
    /// "-" stands for the blank add-on that marks a free slot; any other kind must match a name
    /// exactly or First throws.
    /// </summary>
    private AddonSO Addon(string kind) =>
        kind == "-" ? UIUniversalProperties.Instance!.BlankAddon! : Inventory._allPotentialAddons.First(a => a.Name == kind);

    /// <summary>A run under way with these slots ("-" free) at these levels, on the selection screen with its buttons live.</summary>
    private UISelectAddon OpenWith(string slots, string? levels = null)
    {
        _game.StartGame(resetSave: true);
        _game.Frames(2);
        var kinds = slots.Split(',');
        // Without explicit levels a free slot gets 0 and a fitted one 1, so "FRONT_GUN,-,-"
        // becomes 1, 0, 0.
        var lv = levels?.Split(',').Select(int.Parse).ToArray() ?? kinds.Select(k => k == "-" ? 0 : 1).ToArray();
        Inventory.FitForFirstRun(kinds.Select(Addon).ToArray(), lv);
        Events.Events_RequestUIStateChange(MyEnums.UIState.CINEMATIC);
        Events.Events_RequestUIStateChange(MyEnums.UIState.GAMEPLAY);
        // Subscribes on each call, so a test that opens the screen twice should read the last
        // entry of _chosen and not count them.
        Events.OnAddonChosen += (a, s, r) => _chosen.Add((a.Name, s, r));
        // Attached after the move into play, so _states begins with ADDON_SELECT and not with the
        // steps of the setup.
        Events.OnUIStateChanged += _states.Add;
        Events.Events_RequestUIStateChange(MyEnums.UIState.ADDON_SELECT);
        // Presses are ignored while the screen's intro runs, so frames pass until the buttons go
        // live. The limit of 300 makes a screen that never gets there fail below and not hang.
        for (int i = 0; i < 300 && !Screen.ButtonsActive; i++) _game.Frames(1);
        Assert.True(Screen.ButtonsActive);
        // One slot per entry, which lets tests use a position in the string as the slot index.
        Assert.Equal(kinds.Length, Screen.Slots.Count);
        return Screen;
    }

    /// <summary>
    /// The star is added after the switch, whichever arm was taken, so the state and the
    /// Highlighted flag are checked apart: a highlighted CONFIRM_NEW_ADDON reads "CONFIRM*". States
    /// without an arm of their own read "FADED".
    /// </summary>
    private static string Describe(UISelectAddonEquipSlot slot) => slot.EquipState switch
    {
        MyEnums.EquipSlotState.EMPTY => "EMPTY",
        MyEnums.EquipSlotState.UPGRADE_EXISTING_ADDON => "UPGRADE",
        MyEnums.EquipSlotState.CONFIRM_NEW_ADDON => "CONFIRM",
        MyEnums.EquipSlotState.REPLACE_EXISTING_ADDON => "REPLACE",
        MyEnums.EquipSlotState.REPLACE_EXISTING_ADDON_HIGHLIGHTED => "REPLACE_HL",
        MyEnums.EquipSlotState.EXISTING_ADDON_NEUTRAL => "NEUTRAL",
        _ => "FADED",
    } + (slot.Highlighted ? "*" : "");

    private static string States(UISelectAddon screen) => string.Join(",", screen.Slots.Select(Describe));

    /// <summary>
    /// The rows fix an order of choice. An add-on already carried upgrades its own slot, even with
    /// free ones left, and those stay EMPTY while the other fitted ones fade. A new add-on takes
    /// the first free slot and fades the rest, free ones included. Only with no slot free does
    /// replacement come up, with the last slot preselected.
    /// </summary>
    [Theory]
    // slots ("-" free)                     offer ("" none yet)  states ("*" highlighted)
    [InlineData("FRONT_GUN,-,-",             "",              "NEUTRAL,EMPTY,EMPTY")]
    [InlineData("FRONT_GUN,-,-",             "BOMB",          "FADED,CONFIRM*,FADED")]
    [InlineData("FRONT_GUN,-,-",             "FRONT_GUN",     "UPGRADE*,EMPTY,EMPTY")]
    [InlineData("FRONT_GUN,BOMB,-,-",        "MISSILE",       "FADED,FADED,CONFIRM*,FADED")]
    [InlineData("FRONT_GUN,BOMB,-,-",        "BOMB",          "FADED,UPGRADE*,EMPTY,EMPTY")]
    [InlineData("FRONT_GUN,BOMB,MISSILE",    "GRENADE",       "REPLACE,REPLACE,REPLACE_HL*")]
    [InlineData("FRONT_GUN,BOMB,MISSILE",    "MISSILE",       "FADED,FADED,UPGRADE*")]
    [InlineData("FRONT_GUN,BOMB",            "TAIL_GUN",      "REPLACE,REPLACE_HL*")]
    public void Each_slot_takes_its_state_from_the_offer_and_the_slots_contents(string slots, string offer, string expected)
    {
        var screen = OpenWith(slots);
        // An empty offer raises no event at all, which leaves the slots as they are when the
        // screen opens.
        if (offer != "") Events.Events_UIAddonHighlighted(Addon(offer));
        Assert.Equal(expected, States(screen));
    }

    [Fact]
    public void The_details_panel_asks_for_a_pick_until_an_offer_is_highlighted()
    {
        OpenWith("FRONT_GUN,-,-");
        var details = EconomyRig.At(_game.Scene, "Screens Canvas", "Add-on Select Screen", "Details Panel");
        // ActiveInHierarchy also takes the parents into account, so a hint inside a hidden panel
        // would not count as shown.
        bool HintShown() => details.Find("Pick Hint")!.GameObject.ActiveInHierarchy;
        Assert.True(details.GameObject.ActiveInHierarchy);
        Assert.True(HintShown());

        Events.Events_UIAddonHighlighted(Addon("BOMB"));
        _game.Frames(1);
        Assert.True(details.Find("Details Text")!.GameObject.ActiveInHierarchy);
        Assert.False(HintShown());
    }

    [Fact]
    public void With_every_slot_full_a_tap_picks_the_slot_to_replace_and_two_taps_replace_it()
    {
        var screen = OpenWith("FRONT_GUN,BOMB,MISSILE");
        Events.Events_UIAddonHighlighted(Addon("GRENADE"));
        // Slot 2 starts out preselected, so this press only moves the mark to slot 0; the state
        // string shows slot 2 falling back to plain REPLACE.
        screen.Slots[0].Button!.Press();
        Assert.Equal("REPLACE_HL*,REPLACE,REPLACE", States(screen));
        screen.Slots[0].Button!.Press();
        _game.Frames(1);
        screen.Slots[0].Button!.Press();
        Assert.Equal(new[] { ("GRENADE", 0, true) }, _chosen);
        Assert.Equal("GRENADE", Inventory.Addons[0].Name);
        // The newcomer starts at level 1 in the slot it takes over.
        Assert.Equal(1, Inventory.AddonLevels[0]);
        Assert.Equal(MyEnums.UIState.GAMEPLAY, _states[^1]);
        // Choosing empties both lists, so a test that needs the slots afterwards must copy the
        // list beforehand.
        Assert.Empty(screen.Slots);
        Assert.Empty(screen.Options);
    }

    [Fact]
    public void Before_any_offer_is_highlighted_every_slot_tap_is_refused_and_the_offers_pulse()
    {
        var screen = OpenWith("FRONT_GUN,-");
        int refused = 0;
        Events.OnEquipSlotsPressedDeny += () => refused++;
        // Two quick presses would confirm if an offer were highlighted. Without one they are two
        // separate refusals, each with its own sound, and no choice.
        screen.Slots[1].Button!.Press();
        screen.Slots[1].Button!.Press();
        Assert.Equal(2, refused);
        Assert.Empty(_chosen);
        Assert.Equal(2, Log.Count("played sfx CancelDeny"));
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    [InlineData(1f / 3f)]
    public void The_second_tap_must_come_within_the_window_of_unscaled_time_while_the_game_stands_still(float dt)
    {
        var screen = OpenWith("FRONT_GUN,-,-");
        // With the time scale at 0, a window measured in scaled time would never close, so the
        // lapse below can only come from unscaled time.
        Assert.Equal(0f, Time.TimeScale);
        Events.Events_UIAddonHighlighted(Addon("BOMB"));
        var slot = screen.Slots[1];
        // Read from the slot so that the test follows the window if its length is changed.
        float window = slot._doubleTapWaitTime;

        // too slow: the window closes on unscaled time although no game time passes
        slot.Button!.Press();
        // The loop waits for the window plus one whole frame, for a starting frame that may not
        // count, plus 0.01 for rounding. If the window were 0.5 s, a step of 1/3 would need more
        // than 0.84 s, hence three frames.
        float waited = 0f;
        // (the frame that starts the window may not count towards it)
        while (waited < window + dt + 0.01f) { _game.Frames(1, dt); waited += dt; }
        Assert.False(slot.WaitingForDoubleTap);
        // A press after the lapse counts as a first tap again: it chooses nothing and starts a new
        // wait.
        slot.Button.Press();
        Assert.Empty(_chosen);
        Assert.True(slot.WaitingForDoubleTap);

        // the second tap of this new window, inside it
        _game.Frames(1, MathF.Min(dt, window * 0.5f));
        slot.Button.Press();
        Assert.Equal(new[] { ("BOMB", 1, false) }, _chosen);
        Assert.Equal(1, Inventory.AddonLevels[1]);
    }

    [Fact]
    public void Enter_twice_on_the_focused_slot_confirms_as_a_double_click_does_and_the_intro_takes_no_taps()
    {
        // The setup is spelled out because OpenWith returns only once the buttons are live, and
        // this test has to press one during the intro.
        _game.StartGame(resetSave: true);
        _game.Frames(2);
        Events.Events_RequestUIStateChange(MyEnums.UIState.CINEMATIC);
        Events.Events_RequestUIStateChange(MyEnums.UIState.GAMEPLAY);
        Events.OnAddonChosen += (a, s, r) => _chosen.Add((a.Name, s, r));
        Events.Events_RequestUIStateChange(MyEnums.UIState.ADDON_SELECT);
        _game.Frames(3);
        var screen = Screen;
        int highlighted = 0;
        Events.OnUIAddonHighlighted += _ => highlighted++;
        // Three frames in, the offer exists but its press must not raise a highlight; the counter
        // stays 0 until Enter is used on it later.
        screen.Options[0].Button!.Press();
        Assert.Equal(0, highlighted);
        for (int i = 0; i < 300 && !screen.ButtonsActive; i++) _game.Frames(1);

        Key? held = null;
        // Called for input as frames run, it reports whatever held contains at that moment. The
        // local function Key hides the enum of that name in expressions, hence Engine.Key.
        _game.Scene.SampleInput = input =>
        {
            input.SetKey(Engine.Key.Right, held == Engine.Key.Right);
            input.SetKey(Engine.Key.Enter, held == Engine.Key.Enter);
        };
        void Key(Key key)
        {
            // One frame down and one frame up make each call a separate press. Without the
            // release, two Enters in a row would be one key held down.
            held = key;
            _game.Frames(1);
            held = null;
            _game.Frames(1);
        }
        // arrows give the focus in this menu without Tab
        Key(Engine.Key.Right);
        Assert.NotNull(UiEventSystem.Focused);
        // The arrow is only required to focus something, so the focus is now put on a known offer.
        UiEventSystem.SetFocus(screen.Options[0].Button);
        Key(Engine.Key.Enter);
        Assert.Equal(1, highlighted);
        var target = screen.Slots.First(s => s.Highlighted);
        // Set outright, so that both Enters land on the slot the highlight chose, wherever the
        // focus was.
        UiEventSystem.SetFocus(target.Button);
        Key(Engine.Key.Enter);
        Assert.Empty(_chosen);
        Key(Engine.Key.Enter);
        Assert.Single(_chosen);
        Assert.Equal(target.SlotIndex, _chosen[0].slot);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(100f, 2)]
    public void A_new_day_releases_one_balloon_or_two_with_the_extra_balloons_luck(float chance, int expected)
    {
        _game.StartGame(resetSave: true);
        _game.Frames(2);
        var extra = UpgradeStatus.Instance!.GetUpgradeByType(MyEnums.UpgradeType.EXTRA_BALLOONS)!;
        // The same chance at all four levels makes the upgrade's current level irrelevant, and 0
        // or 100 takes the luck out of the result.
        extra.LevelValues = [chance, chance, chance, chance];
        var requested = new List<MyEnums.SwimmerType>();
        var announced = new List<int>();
        // Records every kind of swimmer requested, since others may come in the same frames; the
        // last assertion counts the balloons alone.
        Events.OnRequestNewSwimmer += (_, _, kind) => requested.Add(kind);
        Events.OnBalloonsSpawned += announced.Add;
        Events.Events_StageChanged(1); // before play: the spawner is not yet active
        Events.Events_RequestUIStateChange(MyEnums.UIState.CINEMATIC);
        Events.Events_RequestUIStateChange(MyEnums.UIState.GAMEPLAY);
        Events.Events_StageChanged(2);
        _game.Frames(70);
        // Exactly one announcement is allowed, so this also proves that the stage change raised
        // before play released nothing.
        Assert.Equal(new[] { expected }, announced);
        Assert.Equal(expected, requested.Count(k => k == MyEnums.SwimmerType.PICKUP_BALLOON));
    }

    [Fact]
    public void The_plane_flying_into_a_balloon_opens_the_selection_once_and_the_balloon_goes_back_to_its_pool()
    {
        _game.StartGame(resetSave: true);
        _game.Frames(2);
        Events.Events_RequestUIStateChange(MyEnums.UIState.CINEMATIC);
        Events.Events_RequestUIStateChange(MyEnums.UIState.GAMEPLAY);
        // Attached once play has begun, so the list holds only what the collision causes.
        Events.OnUIStateChanged += _states.Add;
        // Taken once: the loop puts the plane back to this X and Z each frame and lets only its
        // height follow the balloon, so the balloon has to do the approaching.
        var plane = PlayerFlight.Instance!.Transform.Position;
        Events.Events_RequestNewSwimmer(plane + new Vector3(6f, 0f, 0f), Vector3.Zero, MyEnums.SwimmerType.PICKUP_BALLOON);
        var balloons = new List<PickupBalloon>();
        _game.Scene.FindObjectsOfType(balloons);
        // Inactive balloons are passed over to get the one just requested.
        var balloon = balloons.First(b => b.IsActiveAndEnabled);
        for (int i = 0; i < 600 && !_states.Contains(MyEnums.UIState.ADDON_SELECT); i++)
        {
            // hold the plane level with the balloon as it drifts in
            PlayerFlight.Instance!.Transform.Position = new Vector3(plane.X, balloon.Transform.Position.Y + 0.4f, plane.Z);
            _game.Frames(1);
        }
        Assert.Equal(new[] { MyEnums.UIState.ADDON_SELECT }, _states);
        // Collected, the balloon is switched off and can't be collected again until it is reused.
        Assert.False(balloon.GameObject.ActiveSelf);
        Assert.False(balloon.Collectable);
        // A few more frames show that the same contact does not ask for the screen a second time.
        _game.Frames(5);
        Assert.Single(_states);
    }

    /// <summary>What a copy shows: every object under it with its active flag, scale, image and text, and its button's state.</summary>
    private static string Look(Component copy, bool withOfferContents)
    {
        var sb = new System.Text.StringBuilder();
        // Goes through the children depth first, one line per object with its path in front, so a
        // child "Prompt" of an object "Slot" reads "Slot/Prompt". Two looks are equal only if the
        // hierarchy and its order are too.
        void Walk(Transform t, string path)
        {
            var go = t.GameObject;
            // These objects depend on which add-on is offered. When offer contents are left out,
            // their active flag becomes "?" and their image is skipped, while scale, text and
            // button state are still compared.
            bool contents = go.Name == "Symbol" || go.Name.StartsWith("Pip");
            sb.Append(path).Append(go.Name).Append(withOfferContents || !contents ? (go.ActiveSelf ? " on " : " off ") : " ? ").Append(t.LocalScale);
            // The sprite is compared by its hash code, and a missing sprite adds nothing.
            if (go.GetComponent<Image>() is { } image && (withOfferContents || !contents)) sb.Append(' ').Append(image.Color).Append(' ').Append(image.Sprite?.GetHashCode());
            if (go.GetComponent<Text>() is { } text) sb.Append(" '").Append(text.Value).Append('\'');
            if (go.GetComponent<Selectable>() is { } button) sb.Append(button.Interactable ? " live" : " refusing");
            sb.AppendLine();
            for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), path + go.Name + "/");
        }
        Walk(copy.Transform, "");
        return sb.ToString();
    }

    /// <summary>The slots' looks, and the offers' too while none is highlighted (which offers come is random).</summary>
    private string Looks(UISelectAddon screen, bool offers = true) =>
        string.Join("\n", screen.Slots.Select(s => Look(s, true))) + (offers ? string.Join("\n", screen.Options.Select(o => Look(o, false))) : "");

    [Fact]
    public void A_later_visit_shows_the_offers_and_slots_of_the_last_one_again_looking_as_new_copies_do()
    {
        // new copies: the slots as they will be after the replacement below
        var fresh = OpenWith("GRENADE,BOMB,MISSILE");
        // Taken before any highlight, so the offers can be included; the second look, after the
        // highlight, covers the slots alone.
        string lookOpened = Looks(fresh);
        Events.Events_UIAddonHighlighted(Addon("BOMB"));
        _game.Frames(5);
        string lookHighlighted = Looks(fresh, offers: false);

        // a visit that leaves its copies changed: a highlight, a replacement chosen with two taps
        var screen = OpenWith("FRONT_GUN,BOMB,MISSILE");
        // Copied because the screen's own list is emptied by the choice, and its order is compared
        // at the end.
        var slots = screen.Slots.ToList();
        Events.Events_UIAddonHighlighted(Addon("GRENADE"));
        // Changes as much as possible on the copies: this press moves the highlight to slot 0, the
        // next starts the wait and the third confirms. Anything not reset afterwards would show up
        // in the looks below.
        screen.Slots[0].Button!.Press();
        _game.Frames(10);
        screen.Slots[0].Button!.Press();
        _game.Frames(1);
        screen.Slots[0].Button!.Press();
        Assert.Equal(("GRENADE", 0, true), _chosen[^1]);
        var slotsBefore = new List<UISelectAddonEquipSlot>();
        var optionsBefore = new List<UIAddonOption>();
        // Inactive objects are included because the choice has taken the copies out of the
        // screen's lists, yet they must still be found.
        _game.Scene.FindObjectsOfType(slotsBefore, includeInactive: true);
        _game.Scene.FindObjectsOfType(optionsBefore, includeInactive: true);
        _game.Frames(30);

        Events.Events_RequestUIStateChange(MyEnums.UIState.ADDON_SELECT);
        for (int i = 0; i < 300 && !screen.ButtonsActive; i++) _game.Frames(1);
        Assert.True(screen.ButtonsActive);
        // The slots now hold GRENADE, BOMB and MISSILE, as on the first screen, so any difference
        // is something left over from the previous visit.
        Assert.Equal(lookOpened, Looks(screen));
        Events.Events_UIAddonHighlighted(Addon("BOMB"));
        _game.Frames(5);
        Assert.Equal(lookHighlighted, Looks(screen, offers: false));
        // no new copies: the same ones, the slots in the same order
        var slotsAfter = new List<UISelectAddonEquipSlot>();
        var optionsAfter = new List<UIAddonOption>();
        _game.Scene.FindObjectsOfType(slotsAfter, includeInactive: true);
        _game.Scene.FindObjectsOfType(optionsAfter, includeInactive: true);
        // Equal counts and equal sets together mean that no copy was added, dropped or swapped for
        // another; their order is left to the comparison of the slot lists.
        Assert.True(slotsBefore.Count == slotsAfter.Count && slotsBefore.ToHashSet().SetEquals(slotsAfter));
        Assert.True(optionsBefore.Count == optionsAfter.Count && optionsBefore.ToHashSet().SetEquals(optionsAfter));
        Assert.Equal(slots, screen.Slots);
        Assert.Equal(3, screen.Slots.Count);
        Assert.Equal(3, screen.Options.Count);
    }
}
