/*
 * Builds the object tree of the add-on selection screen and hands its pieces to a UISelectAddon on
 * the screens canvas. Build first lays out the headings, the details panel and two empty rows, for
 * offers and for equip slots. It then makes one offer template and one slot template under an
 * inactive parent and passes them on with the rows they belong to. Each template method puts its
 * button on first, then its controlling component, and wires the click last, because each step
 * needs the one before.
 */
using L = Aerodrome.Game.Authoring.SelectionScreenLayout;

namespace Aerodrome.Game.Authoring;

/// <summary>Builds the add-on selection screen: its titles, offers row, details, equip slots and their templates.</summary>
public static class SelectionScreenAuthoring
{
    public static void Build(AuthoringContext ctx)
    {
        var canvas = ctx.ScreensCanvas.GameObject;
        var screen = ScreenKit.Group(canvas.Transform, "Add-on Select Screen");
        // Its rows fill the reference canvas from top to bottom and cannot reflow: on a smaller canvas the whole
        // screen takes a fixed size and shrinks into the canvas, all but its dimmer, which still covers the canvas.
        ScreenKit.Compact(screen, L.CompactScreen, L.CompactBelowWidth, L.CompactBelowHeight);
        screen.AddComponent(new UiShrinkToFit());
        ScreenKit.Dimmer(screen.Transform, "Dimmer", ScreenStyle.Dim).GameObject.AddComponent(new UICoverCanvas());
        ScreenKit.ShowIn(canvas, screen, MyEnums.UIState.ADDON_SELECT);

        // The headings are kept as GameObjects, unlike the details labels below, because that is
        // what UISelectAddon takes for them; their wording comes from the layout.
        var header = ScreenKit.Panel(screen.Transform, L.Header).GameObject;
        var select = ScreenKit.Label(screen.Transform, L.SelectTitle).GameObject;
        var install = ScreenKit.Label(screen.Transform, L.InstallTitle).GameObject;
        var upgrade = ScreenKit.Label(screen.Transform, L.UpgradeTitle).GameObject;
        var replace = ScreenKit.Label(screen.Transform, L.ReplaceTitle).GameObject;
        var newText = ScreenKit.Label(screen.Transform, L.NewText).GameObject;

        var options = ScreenKit.Element(screen.Transform, "Add-on Options", L.OptionsRow);
        var details = ScreenKit.Panel(screen.Transform, L.Details).GameObject;
        // The three lines share a group so that they can be switched as one. The pick hint stays
        // outside it, as a sibling, because inside it would vanish together with the text it
        // stands in for.
        var detailsText = ScreenKit.Group(details.Transform, "Details Text");
        var title = ScreenKit.Label(detailsText.Transform, L.DetailsTitle);
        var status = ScreenKit.Label(detailsText.Transform, L.DetailsStatus);
        var description = ScreenKit.Label(detailsText.Transform, L.DetailsDescription);
        var pickHint = ScreenKit.Label(details.Transform, L.DetailsPickHint).GameObject;
        // Sits on the common parent of the text and the hint, so switching off either of them
        // leaves this component's own object active.
        details.AddComponent(new UIStandIn { _element = detailsText, _standIn = pickHint });

        var equipPanel = ScreenKit.Panel(screen.Transform, L.EquipPanel).GameObject;
        ScreenKit.Label(equipPanel.Transform, L.EquipHint);
        var slots = ScreenKit.Element(screen.Transform, "Equip Slots", L.SlotsRow);

        // The parent is switched off rather than the templates, so each template root keeps its
        // own active flag on and is hidden just by where it sits.
        var templates = new GameObject("Templates", screen.Transform);
        templates.AddComponent(new RectTransform()).StretchToParent();
        templates.SetActive(false);
        var optionTemplate = OptionTemplate(templates.Transform);
        var slotTemplate = SlotTemplate(templates.Transform);

        // The pulse and UISelectAddon go on the canvas and not on the screen, so hiding the screen
        // leaves their own object active. The scale runs between 1 and 1.08.
        var rowPulse = canvas.AddComponent(new ScaleUndulate { _scaleRange = [1f, 1.08f], _scaleFramesPerScaleSegment = 6f, _totalTime = 0.4f });
        // The initialiser fills the fields before AddComponent receives the object, so every
        // reference named here must already be built, the two templates included.
        canvas.AddComponent(new UISelectAddon
        {
            _panel = screen,
            _equippedAddonUITemplate = slotTemplate,
            _AddonOptionUITemplate = optionTemplate,
            _addonChosenGoBackToGameplayTrigger = GameSceneBuilder.Trigger(screen.Transform, "Back To Play Trigger", MyEnums.UIState.GAMEPLAY),
            _detailsPanel = details,
            _detailsBg = details.GetComponent<Image>(),
            _detailsTextGroup = detailsText,
            _addonSelectedTitle = title,
            _addonSelectedDescription = description,
            _addonSelectedLevelStatus = status,
            _headerPanel = header,
            _selectAddonTitle = select,
            _installAddonTitle = install,
            _upgradeAddonTitle = upgrade,
            _selectAddonToReplaceTitle = replace,
            _EquipSlotsParent = slots.Transform,
            _addonOptionsParent = options.Transform,
            _addonsEquipPanel = equipPanel,
            _addonsNewTextObject = newText,
            _scaleUndulate = rowPulse,
        });
        // The two arrays are matched by position: the offers row goes with OptionSpacing and the
        // slots row with SlotSpacing, so a change of order in one needs the same change in the
        // other.
        ctx.Scene.CreateObject("Row Layout").AddComponent(new UIRowLayout { _rows = [options.Transform, slots.Transform], _spacing = [L.OptionSpacing, L.SlotSpacing] });
    }

    /// <summary>
    /// Centres an element on its parent. Layers placed this way stack on one another whatever their
    /// sizes, which is how the outline, symbol background and symbol line up.
    /// </summary>
    private static UiPlace Middle(Vector2 size) => new(ScreenStyle.Centre, Vector2.Zero, size);

    private static GameObject OptionTemplate(Transform parent)
    {
        var root = ScreenKit.Element(parent, "Add-on Option", Middle(L.OptionSize));
        // This image covers the root and takes the pointer for the button added to the same
        // object.
        root.AddComponent(new Image { Color = ScreenStyle.Panel, CornerRadius = ScreenStyle.PanelCorner, RaycastTarget = true });
        // Starts not interactable, so a new offer cannot be chosen until other code turns it on.
        var button = root.AddComponent(new UIMyButton { Interactable = false });
        var outline = ScreenKit.Icon(root.Transform, "Outline", Middle(L.OptionSize), ScreenIcons.SlotFrame, ScreenStyle.Accent).GameObject;
        var bg = ScreenKit.Icon(root.Transform, "Symbol BG", Middle(L.OptionSymbolBg), Icons.Circle);
        var symbol = ScreenKit.Icon(root.Transform, "Symbol", Middle(L.OptionSymbol), Icons.Circle);
        var pips = new GameObject[L.OptionPips];
        // Pips are placed around i = 1, so three of them stand at x = -46, 0 and 46 from the
        // card's middle, 26 above its bottom edge. Another count needs another centring term.
        for (int i = 0; i < pips.Length; i++)
            pips[i] = ScreenKit.Icon(root.Transform, "Pip " + (i + 1),
                new UiPlace(new(0.5f, 0f), new((i - 1) * 46f, 26f), new(40, 40), new(0.5f, 0.5f)), ScreenIcons.Pip, ScreenStyle.Accent).GameObject;
        var option = root.AddComponent(new UIAddonOption
        {
            _symbol = symbol, _symbolBG = bg, _levels = pips, _outline = outline, _myButton = button,
        });
        button.OnClick.AddListener(option.AnnounceAddonHighlighted);
        // Pips start hidden, so an offer shows no level until code holding _levels switches some
        // on.
        foreach (var p in pips) p.SetActive(false);
        return root;
    }

    private static GameObject SlotTemplate(Transform parent)
    {
        var root = ScreenKit.Element(parent, "Equip Slot", Middle(L.SlotSize));
        root.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.35f), CornerRadius = ScreenStyle.PanelCorner, RaycastTarget = true });
        var button = root.AddComponent(new UIMyButton { Interactable = false });
        // Kept as the icon component and given no colour, where the offer's outline is kept as a
        // GameObject and given the accent at once.
        var outline = ScreenKit.Icon(root.Transform, "Outline", Middle(L.SlotSize), ScreenIcons.SlotFrame);
        var bg = ScreenKit.Icon(root.Transform, "Symbol BG", Middle(L.SlotSymbolBg), Icons.Circle);
        var symbol = ScreenKit.Icon(root.Transform, "Symbol", Middle(L.SlotSymbol), Icons.Circle);

        var bar = ScreenKit.Element(root.Transform, "Replace Bar", L.ReplaceBar);
        // Not a raycast target, so a press on the bar goes through to the slot's own button. The
        // replace frame below is set the same way.
        bar.AddComponent(new Image { Color = ScreenStyle.Accent, CornerRadius = 10f, RaycastTarget = false });
        ScreenKit.FillLabel(bar.Transform, "Label", "REPLACE?", 26, ScreenStyle.ButtonText);

        var frame = ScreenKit.Group(root.Transform, "Replace Frame");
        frame.AddComponent(new Image { Color = ScreenStyle.Accent.WithAlpha(0.85f), CornerRadius = ScreenStyle.PanelCorner, RaycastTarget = false });
        // The old and new symbols are anchored at fractions of the frame, so they keep their
        // arrangement if the slot size changes: the old one, faded, 28% across and 70% up, the new
        // one 64% across and 38% up, the arrow between them.
        var upper = ScreenKit.Icon(frame.Transform, "Old Add-on", new UiPlace(new(0.28f, 0.7f), Vector2.Zero, L.ReplaceUpper, new(0.5f, 0.5f)), Icons.Circle,
            new Color(1f, 1f, 1f, 0.55f));
        var lower = ScreenKit.Icon(frame.Transform, "New Add-on", new UiPlace(new(0.64f, 0.38f), Vector2.Zero, L.ReplaceLower, new(0.5f, 0.5f)), Icons.Circle);
        var arrow = ScreenKit.Icon(frame.Transform, "Arrow", new UiPlace(new(0.5f, 0.56f), Vector2.Zero, new(60, 60), new(0.5f, 0.5f)), Icons.Arrow,
            ScreenStyle.ButtonText);
        // A turn of -0.3 pi is -54 degrees about Z, chosen to suit the diagonal between the two
        // symbols; moving their anchors means adjusting this too.
        arrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI * 0.3f);

        // The pips have their own parent, so the whole level row can be switched at once through
        // _levelsParent, or pip by pip through _levels.
        var levels = ScreenKit.Element(root.Transform, "Levels", L.SlotPips);
        var pips = new GameObject[3];
        // With three pips, i - 1 gives x = -42, 0 and 42 around the row's centre.
        for (int i = 0; i < pips.Length; i++)
            pips[i] = ScreenKit.Icon(levels.Transform, "Pip " + (i + 1), new UiPlace(ScreenStyle.Centre, new((i - 1) * 42f, 0f), new(36, 36)), ScreenIcons.Pip).GameObject;

        // Starts empty; the slot component below receives the five wordings it can put here.
        var prompt = ScreenKit.Label(root.Transform, new UiLabel("Prompt", L.SlotPrompt, "", L.SlotPromptFontSize, ScreenStyle.Accent));
        // A radius of half the height rounds the ends fully: a bar 12 high would get a radius of
        // 6. Horizontal filling lets it show a fraction of its width without being resized.
        var waitBar = ScreenKit.Element(root.Transform, "Wait Bar", L.SlotWaitBar).AddComponent(new Image
        {
            Color = ScreenStyle.Accent, CornerRadius = L.SlotWaitBar.Size.Y / 2f, RaycastTarget = false, FillMethod = FillMethod.Horizontal,
        });
        waitBar.GameObject.SetActive(false);
        var pulse = root.AddComponent(new ScaleUndulate { _scaleRange = [1f, 1.1f], _scaleFramesPerScaleSegment = 20f });

        var slot = root.AddComponent(new UISelectAddonEquipSlot
        {
            _doubleTapWaitTime = L.DoubleTapWaitTime,
            _scaleUndulate = pulse,
            _symbolWhole = symbol,
            _outlineWhole = outline,
            _symbolBgWhole = bg,
            _confirmText = prompt,
            _pullUpToReplaceBar = bar,
            _confirmTextString = L.ConfirmPrompt,
            _upgradeTextString = L.UpgradePrompt,
            _replaceFrame = frame,
            _upperSymbol = upper,
            _lowerSymbol = lower,
            _replaceTextString = L.ReplacePrompt,
            _levelsParent = levels,
            _levels = pips,
            _myButton = button,
            _waitingTextString = L.WaitingPrompt,
            _lapsedTextString = L.LapsedPrompt,
            _waitBar = waitBar,
        });
        // Wired last because the listener is a method of the slot component, which itself needed
        // the button for _myButton.
        button.OnClick.AddListener(slot.StartWaitForSecondTap);
        // The bar and the frame are hidden once they are filled and handed over; the root stays
        // on, since the templates' parent already hides it.
        bar.SetActive(false);
        frame.SetActive(false);
        return root;
    }
}
