/*
 * Adds three further pages (assists, controls and access) to a settings panel that is already
 * filled, and the button that turns them. Build first records what is on the panel as the first
 * page, then makes the button and one group per page, and hands them to a UISettingsPages on the
 * screen. The helpers RowName, Switch, Stepper and Binding place a row and give back the texts and
 * faces that the settings components receive. Clicks are connected last, because the listeners are
 * methods of those components. Anything put on the panel after Build has run belongs to no page.
 */
using L = Aerodrome.Game.Authoring.SettingsPagesLayout;

namespace Aerodrome.Game.Authoring;

/// <summary>Builds the settings screen's further pages and the button that turns them.</summary>
public static class SettingsPagesAuthoring
{
    /// <summary>
    /// Everything already on <paramref name="panel"/> but its title and <paramref name="back"/> is the
    /// first page; the further pages are groups on the same panel.
    /// </summary>
    public static UISettingsPages Build(GameObject canvas, GameObject screen, Transform panel, Text title, Button back)
    {
        // The children are collected before the page button and the page groups exist; collected
        // later, those would be listed as first-page content too. Children that are inactive at
        // this moment are listed like the others.
        var firstPage = new List<GameObject>();
        for (int i = 0; i < panel.ChildCount; i++)
        {
            var child = panel.GetChild(i).GameObject;
            if (child != title.GameObject && child != back.GameObject) firstPage.Add(child);
        }
        var pageButton = ScreenKit.Button(panel, L.PageButton);

        // Each page is a group directly on the panel, so its rows use the same top-left
        // coordinates as the first page.
        var assists = ScreenKit.Group(panel, "Assists Page");
        BuildAssists(canvas, assists.Transform);
        var controls = ScreenKit.Group(panel, "Controls Page");
        BuildControls(canvas, controls.Transform);
        var access = ScreenKit.Group(panel, "Access Page");
        // Both faces come out of Switch with ON showing and OFF hidden; they are passed to
        // UICaptionSettings below together with the number of the interface stepper.
        var captions = Switch(access.Transform, L.Captions, out var captionsOn, out var captionsOff);
        var palette = Switch(access.Transform, L.ColourBlind, out var paletteOn, out var paletteOff);
        var interfaceValue = Stepper(access.Transform, L.InterfaceScale, "Smaller", "Larger", out var smaller, out var larger);

        // The label lookup relies on ScreenKit.Button giving its button a child called "Label";
        // without one, this statement throws while the screen is being built.
        var pages = screen.AddComponent(new UISettingsPages
        {
            _firstPage = firstPage.ToArray(),
            _morePages = new[] { assists, controls, access },
            _title = title,
            _titles = L.Titles,
            _pageButtonLabel = pageButton.Transform.Find("Label")!.GameObject.GetComponent<Text>(),
            _nextLabels = L.NextLabels,
        });
        pageButton.OnClick.AddListener(pages.NextPage);
        var captionSwitch = canvas.AddComponent(new UICaptionSettings
        {
            _on = captionsOn, _off = captionsOff, _paletteOn = paletteOn, _paletteOff = paletteOff, _interfaceText = interfaceValue,
        });
        captions.OnClick.AddListener(captionSwitch.Toggle);
        palette.OnClick.AddListener(captionSwitch.TogglePalette);
        smaller.OnClick.AddListener(captionSwitch.SmallerInterface);
        larger.OnClick.AddListener(captionSwitch.LargerInterface);
        return pages;
    }

    /// <summary>
    /// Fills the assists page with four switches, the game speed stepper and a two-line note, then
    /// ties them to one UIAssistSettings on the canvas.
    /// </summary>
    private static void BuildAssists(GameObject canvas, Transform page)
    {
        var toggle = Switch(page, L.ToggleClimb, out var toggleOn, out var toggleOff);
        var noDamage = Switch(page, L.NoDamage, out var noDamageOn, out var noDamageOff);
        var continues = Switch(page, L.UnlimitedContinues, out var continuesOn, out var continuesOff);
        var reload = Switch(page, L.FastReload, out var reloadOn, out var reloadOff);

        // The explicit name makes the number's object "Speed Value"; without it Stepper would
        // derive the name from the row.
        var speed = Stepper(page, L.GameSpeed, "Slower", "Faster", out var slower, out var faster, "Speed Value");
        // Heights grow upwards here, so the negated drop moves the note down on a small canvas.
        // Both lines take the same shift to keep their distance.
        SettingsScreenAuthoring.CompactShift(ScreenKit.Label(page, L.AssistNote).GameObject, 0f, -L.CompactAssistNoteDrop);
        SettingsScreenAuthoring.CompactShift(ScreenKit.Label(page, L.AssistNoteSecondLine).GameObject, 0f, -L.CompactAssistNoteDrop);

        var ui = canvas.AddComponent(new UIAssistSettings
        {
            _toggleClimbOn = toggleOn, _toggleClimbOff = toggleOff,
            _invulnerableOn = noDamageOn, _invulnerableOff = noDamageOff,
            _unlimitedContinuesOn = continuesOn, _unlimitedContinuesOff = continuesOff,
            _fastReloadOn = reloadOn, _fastReloadOff = reloadOff,
            _speedText = speed,
        });
        toggle.OnClick.AddListener(ui.ToggleToggleClimb);
        noDamage.OnClick.AddListener(ui.ToggleInvulnerable);
        continues.OnClick.AddListener(ui.ToggleUnlimitedContinues);
        reload.OnClick.AddListener(ui.ToggleFastReload);
        slower.OnClick.AddListener(ui.SlowDown);
        faster.OnClick.AddListener(ui.SpeedUp);
    }

    /// <summary>
    /// Builds one row per action for the keyboard and one for the pad. Index i means the same
    /// action in the buttons, the labels and the calls to UIControlSettings, so L.KeyRowLabels and
    /// L.PadRowLabels need an entry for each of L.ActionNames.
    /// </summary>
    private static void BuildControls(GameObject canvas, Transform page)
    {
        int actions = L.ActionNames.Length;
        var keyButtons = new UIMyButton[actions];
        var padButtons = new UIMyButton[actions];
        var keyLabels = new Text?[actions];
        var padLabels = new Text?[actions];
        for (int i = 0; i < actions; i++)
        {
            keyButtons[i] = Binding(page, L.ActionNames[i] + " Key", L.KeyRowLabels[i], i, out keyLabels[i]);
            // Pad rows continue below the key rows: with 5 actions, keys take rows 0 to 4 and the
            // pad rows 5 to 9.
            padButtons[i] = Binding(page, L.ActionNames[i] + " Pad", L.PadRowLabels[i], actions + i, out padLabels[i]);
        }
        SettingsScreenAuthoring.CompactShift(ScreenKit.Label(page, L.ControlsNote).GameObject, 0f, -L.CompactControlsNoteDrop);
        var reset = ScreenKit.Button(page, L.ResetControls);
        // This component sits on the page's own group, whereas the assist and caption components
        // sit on the canvas.
        var ui = page.GameObject.AddComponent(new UIControlSettings { _keyLabels = keyLabels, _padLabels = padLabels });
        for (int i = 0; i < actions; i++)
        {
            // Each pass needs its own copy, since a lambda captures the loop variable itself:
            // using i, every button would pass the final value, which equals the number of
            // actions.
            int action = i;
            keyButtons[i].OnClick.AddListener(() => ui.ListenForKey(action));
            padButtons[i].OnClick.AddListener(() => ui.ListenForPad(action));
        }
        reset.OnClick.AddListener(ui.ResetToDefaults);
    }

    /// <summary>A binding's row: its name and, at the right, the button that shows and changes it.</summary>
    private static UIMyButton Binding(Transform page, string name, string label, int row, out Text? value)
    {
        float y = L.BindingFirstRowY - row * L.BindingRowStep;
        // The amount a row rises when rows stand closer together on a small canvas. With steps of
        // 40 and 30, row 3 lies 120 below the first and rises by 30 to lie 90 below it; row 0 does
        // not move.
        float drop = row * (L.BindingRowStep - L.CompactBindingRowStep);
        var rowName = ScreenKit.Label(page, new UiLabel(name + " Name", new UiPlace(ScreenStyle.TopLeft, new(L.RowNameX, y), new(L.BindingNameWidth, L.BindingButtonSize.Y)),
            label, L.RowFontSize, ScreenStyle.Ink, TextAlignment.MiddleLeft));
        var place = new UiPlace(ScreenStyle.TopLeft, new(L.ControlRight - L.BindingButtonSize.X, y), L.BindingButtonSize);
        var button = ScreenKit.Button(page, new UiButton(name + " Binding", place, "", L.BindingFontSize));
        SettingsScreenAuthoring.CompactShift(rowName.GameObject, 0f, drop);
        SettingsScreenAuthoring.CompactShift(button.GameObject, 0f, drop);
        // The button starts with an empty text, and its own label is handed out so that
        // UIControlSettings can write the binding there.
        value = button.Transform.Find("Label")!.GameObject.GetComponent<Text>();
        return button;
    }

    /// <summary>A row's name and, at its right, its value then − and + side by side, so the d-pad steps from one to the other.</summary>
    private static Text Stepper(Transform page, L.Row row, string down, string up, out UIMyButton minus, out UIMyButton plus, string? valueName = null)
    {
        RowName(page, row);
        float y = row.Y;
        // Places run from the right edge leftwards. With a right edge of 600, buttons 40 wide, a
        // gap of 10 and a value 80 wide, plus starts at 560, minus at 510 and the value at 430,
        // touching minus.
        float plusX = L.ControlRight - L.StepButtonSize.X;
        float minusX = plusX - L.StepGap - L.StepButtonSize.X;
        float valueX = minusX - L.SpeedValueSize.X;
        minus = ScreenKit.Button(page, new UiButton(down + " Button", new UiPlace(ScreenStyle.TopLeft, new(minusX, y), L.StepButtonSize), "\u2212", L.SpeedFontSize));
        var value = ScreenKit.Label(page, new UiLabel(valueName ?? row.Name + " Value", new UiPlace(ScreenStyle.TopLeft, new(valueX, y), L.SpeedValueSize), "100 %", L.SpeedFontSize, ScreenStyle.Ink));
        plus = ScreenKit.Button(page, new UiButton(up + " Button", new UiPlace(ScreenStyle.TopLeft, new(plusX, y), L.StepButtonSize), "+", L.SpeedFontSize));
        // Plus keeps its x, so moving minus and the value right by the difference of the gaps
        // leaves exactly the compact gap: 10 against 4 moves them by 6. A larger compact gap makes
        // the difference negative and moves them left.
        float drop = row.CompactY - y, wider = L.StepGap - L.CompactStepGap;
        SettingsScreenAuthoring.CompactShift(minus.GameObject, wider, drop);
        SettingsScreenAuthoring.CompactShift(value.GameObject, wider, drop);
        SettingsScreenAuthoring.CompactShift(plus.GameObject, 0f, drop);
        return value;
    }

    /// <summary>
    /// Places the name at the left of a Switch or Stepper row. It applies the row's compact shift
    /// itself, so callers shift only their own controls.
    /// </summary>
    private static void RowName(Transform page, L.Row row)
    {
        var name = ScreenKit.Label(page, new UiLabel(row.Name + " Name", new UiPlace(ScreenStyle.TopLeft, new(L.RowNameX, row.Y), L.RowNameSize),
            row.Label, L.RowFontSize, ScreenStyle.Ink, TextAlignment.MiddleLeft));
        SettingsScreenAuthoring.CompactShift(name.GameObject, 0f, row.CompactY - row.Y);
    }

    /// <summary>A row's name and, at its right, a button with an ON face and an OFF face.</summary>
    internal static UIMyButton Switch(Transform page, L.Row row, out GameObject on, out GameObject off)
    {
        RowName(page, row);
        var place = new UiPlace(ScreenStyle.TopLeft, new(L.ControlRight - L.SwitchSize.X, row.Y), L.SwitchSize);
        var button = ScreenKit.Button(page, new UiButton(row.Name + " Switch", place, "", L.SwitchFontSize));
        // The same shift as the one RowName gives the name, which keeps the two level on a small
        // canvas.
        SettingsScreenAuthoring.CompactShift(button.GameObject, 0f, row.CompactY - row.Y);
        on = ScreenKit.FillLabel(button.Transform, "On", "ON", L.SwitchFontSize, ScreenStyle.ButtonText).GameObject;
        off = ScreenKit.FillLabel(button.Transform, "Off", "OFF", L.SwitchFontSize, ScreenStyle.ButtonText).GameObject;
        // The faces fill the same button, so just one may show; ON is the starting state until a
        // component sets them.
        off.SetActive(false);
        return button;
    }
}
