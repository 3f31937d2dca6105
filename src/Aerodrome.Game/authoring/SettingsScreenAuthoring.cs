/*
 * Builds the settings screen as a dimmed group with one panel, and gives its elements a second
 * place for canvases below a reference size. Build makes the rows through VolumeRow, Switch and
 * OnlineRow, passes their parts to UISettings and UIDisplaySettings on the canvas, and connects
 * the buttons to those components. SettingsPagesAuthoring.Build comes after the panel is filled,
 * because it takes the panel's children as the first page. That class also uses Compact and
 * CompactShift for its own rows. The online rows leave through an out parameter with no click
 * listeners attached.
 */
using L = Aerodrome.Game.Authoring.SettingsScreenLayout;

namespace Aerodrome.Game.Authoring;

/// <summary>Builds the settings screen: volume sliders with their numbers and bombs, the switches, the website and Back.</summary>
public static class SettingsScreenAuthoring
{
    /// <summary>The screen's group under <paramref name="canvas"/> (hidden until shown), its components on the canvas.</summary>
    public static GameObject Build(GameObject canvas, Tutorial tutorial, out UIMyButton back, out OnlineSettingsRows online)
    {
        var screen = ScreenKit.Group(canvas.Transform, "Settings Screen");
        ScreenKit.Dimmer(screen.Transform, "Dimmer", ScreenStyle.Dim);
        var panelObject = ScreenKit.Panel(screen.Transform, L.Backing, blocksClicks: true).GameObject;
        Compact(panelObject, L.CompactBacking);
        panelObject.AddComponent(UiShrinkToFit.WithMargin(L.CanvasMargin));
        var panel = panelObject.Transform;
        var title = ScreenKit.Label(panel, L.Title);

        var effects = VolumeRow(panel, L.Effects, out var effectsText, out var effectsBombs);
        var music = VolumeRow(panel, L.Music, out var musicText, out var musicBombs);

        var tutorialSwitch = Switch(panel, L.Tutorial, out var tutorialOn, out var tutorialOff);
        var fullScreen = Switch(panel, L.FullScreen, out var fullOn, out var fullOff);
        var antiAliasing = Switch(panel, L.AntiAliasing, out var aaOn, out var aaOff);
        var reduceFlashing = Switch(panel, L.ReduceFlashing, out var rfOn, out var rfOff);
        var pilot = OnlineRow(panel, L.Pilot, out var changePilot);
        var board = OnlineRow(panel, L.Board, out var changeBoard);
        // Only the value texts and CHANGE buttons are handed on; the texts are still empty, and
        // the caller has to fill them and listen to the buttons.
        online = new OnlineSettingsRows(pilot, changePilot, board, changeBoard);
        var restartNoteText = ScreenKit.Label(panel, L.RestartNote);
        var restartNote = restartNoteText.GameObject;
        // beside the website on a small canvas, on two lines
        restartNoteText.WordWrap = true;
        Compact(restartNote, L.CompactRestartNote);
        // Hidden, but still a child of the panel, so it is counted among the first page's objects.
        // UIDisplaySettings receives both the object and its text.
        restartNote.SetActive(false);

        var website = ScreenKit.Button(panel, L.Website);
        Compact(website.GameObject, L.CompactWebsite);
        back = ScreenKit.Button(panel, L.Back);
        Compact(back.GameObject, L.CompactBack);
        // Refers to the Back button itself, so it can be added only once that button exists.
        screen.AddComponent(new UIEscapeBacksOut { _wayOut = back });
        var address = ScreenKit.Label(panel, L.SiteAddress);
        // A rise is a positive shift, as heights grow upwards.
        CompactShift(address.GameObject, 0f, L.CompactSiteAddressRise);
        address.GameObject.SetActive(false);

        // Takes the sliders with their numbers and bombs, the faces of the tutorial switch and the
        // hidden address text. It has to exist before the two listeners below can refer to its
        // methods.
        var settings = canvas.AddComponent(new UISettings
        {
            _sFXSliderRef = effects,
            _sFXVolumeText = effectsText,
            _sFXVolumeBombSymbols = effectsBombs,
            _musicSliderRef = music,
            _musicVolumeText = musicText,
            _musicVolumeBombSymbols = musicBombs,
            _tutorialRef = tutorial,
            _on = tutorialOn,
            _off = tutorialOff,
            _developerSiteAddress = L.DeveloperSiteAddress,
            _developerSiteAddressText = address,
        });
        tutorialSwitch.OnClick.AddListener(settings.ToggleTutorialActive);
        website.OnClick.AddListener(settings.CallDeveloperSite);

        // Switch returns only its button, so the anti-aliasing name is looked up by the object
        // name Switch gives it, the place's name followed by " Name". If the two ever differ, the
        // field is silently null instead of the build failing. The first of the names passed is
        // the label the row is built with.
        var display = canvas.AddComponent(new UIDisplaySettings
        {
            _fullScreenOn = fullOn, _fullScreenOff = fullOff,
            _antiAliasingOn = aaOn, _antiAliasingOff = aaOff,
            _antiAliasingName = panel.Find(L.AntiAliasing.Name + " Name")?.GameObject.GetComponent<Text>(),
            _antiAliasingNames = [L.AntiAliasing.Label, L.EdgeSmoothingName, L.MultisamplingName],
            _reduceFlashingOn = rfOn, _reduceFlashingOff = rfOff,
            _restartNote = restartNote,
            _restartNoteText = restartNoteText,
            _nextStartOnText = L.NextStartOn,
            _nextStartOffText = L.NextStartOff,
        });
        // Must stay behind the last element added to the panel, because a later one would be
        // missing from the first page. Title and Back are passed so that they can be left out of
        // it.
        display._pages = SettingsPagesAuthoring.Build(canvas, screen, panel, title, back);
        fullScreen.OnClick.AddListener(display.ToggleFullScreen);
        antiAliasing.OnClick.AddListener(display.ToggleAntiAliasing);
        reduceFlashing.OnClick.AddListener(display.ToggleReduceFlashing);
        return screen;
    }

    /// <summary>The place <paramref name="element"/> takes on a canvas smaller than the reference one.</summary>
    internal static void Compact(GameObject element, UiPlace place) =>
        ScreenKit.Compact(element, place, L.CompactBelow.X, L.CompactBelow.Y);

    /// <summary>On a canvas smaller than the reference one, <paramref name="element"/> (anchored at a point) moves by this much.</summary>
    internal static void CompactShift(GameObject element, float byX, float byY)
    {
        // With no shift, no compact place is set and the element keeps its usual one; this is the
        // case for the first binding row, for example.
        if (byX == 0f && byY == 0f) return;
        var rt = element.GetComponent<RectTransform>()!;
        // The compact place is worked out once, from the position the element has now, so call
        // this after placing it; a later move is not followed. Only the lower anchor is read,
        // which is why a stretched element does not fit here.
        Compact(element, new UiPlace(rt.AnchorMin, rt.AnchoredPosition + new Vector2(byX, byY), rt.SizeDelta, rt.Pivot));
    }

    /// <summary>
    /// Builds one volume row and returns its slider. Usually name, slider and number stand in one
    /// line with the bombs below. On a small canvas the slider goes under the name, and both volume
    /// rows share L.CompactVolumeY, so only their CompactX keeps them apart.
    /// </summary>
    private static Slider VolumeRow(Transform panel, L.VolumeRow row, out Text number, out GameObject[] bombs)
    {
        // The top of the name and number. The thinner slider is lowered by half the difference in
        // height to be centred on them: heights of 40 and 12 put it 14 lower.
        var y = row.Y;
        var name = ScreenKit.Label(panel, new UiLabel(row.Name + " Name", new UiPlace(ScreenStyle.TopLeft, new(L.NameX, y), L.VolumeNameSize),
            row.Label, L.VolumeFontSize, ScreenStyle.Ink, TextAlignment.MiddleLeft));
        Compact(name.GameObject, new UiPlace(ScreenStyle.TopLeft, new(row.CompactX, L.CompactVolumeY), L.VolumeNameSize));

        // the slider's rectangle is its track; the handle sits in a holder spanning the track
        var sliderObject = ScreenKit.Element(panel, row.Name + " Slider",
            new UiPlace(ScreenStyle.TopLeft, new(L.SliderX, y - (L.VolumeNameSize.Y - L.SliderSize.Y) / 2f), L.SliderSize));
        // A radius of half the height rounds the ends fully. The track accepts the pointer, so a
        // press beside the handle can reach the slider.
        sliderObject.AddComponent(new Image { Color = L.Track, CornerRadius = L.SliderSize.Y / 2f, RaycastTarget = true });
        Compact(sliderObject, new UiPlace(ScreenStyle.TopLeft, new(row.CompactX, L.CompactVolumeY - L.CompactSliderBelow), new(L.CompactSliderWidth, L.SliderSize.Y)));
        var fillArea = ScreenKit.Group(sliderObject.Transform, "Fill Area");
        var fill = ScreenKit.Group(fillArea.Transform, "Fill");
        // The fill lies over the track and must not catch the pointer meant for it.
        fill.AddComponent(new Image { Color = ScreenStyle.Accent, CornerRadius = L.SliderSize.Y / 2f, RaycastTarget = false });
        var handleArea = ScreenKit.Group(sliderObject.Transform, "Handle Area");
        // Made by hand instead of as a group, since the handle has a fixed size of its own.
        var handle = new GameObject("Handle", handleArea.Transform);
        var handleRect = handle.AddComponent(new RectTransform());
        handleRect.SizeDelta = L.HandleSize;
        var handleImage = handle.AddComponent(new Image { Color = ScreenStyle.Ink, CornerRadius = 12f, RaycastTarget = true });

        var slider = sliderObject.AddComponent(new Slider
        {
            FillRect = fill.GetComponent<RectTransform>(),
            HandleRect = handleRect,
            TargetGraphic = handleImage,
            WholeNumbers = true,
        });
        slider.MinValue = 0f;
        // With whole numbers from 0, the slider has one more position than steps: 10 steps give 11
        // positions.
        slider.MaxValue = L.SliderSteps;

        number = ScreenKit.Label(panel, new UiLabel(row.Name + " Number", new UiPlace(ScreenStyle.TopLeft, new(L.NumberX, y), L.VolumeNumberSize),
            "0", L.VolumeFontSize, ScreenStyle.Ink));
        // Ends the number where the compact slider ends: a row at 20 with a slider 300 wide and a
        // number 60 wide puts it at 260, and both end at 320.
        Compact(number.GameObject, new UiPlace(ScreenStyle.TopLeft,
            new(row.CompactX + L.CompactSliderWidth - L.VolumeNumberSize.X, L.CompactVolumeY), L.VolumeNumberSize));

        bombs = new GameObject[L.BombSymbols];
        for (int i = 0; i < bombs.Length; i++)
        {
            // Bombs start at the slider's left edge and advance by a fixed spacing; index 0 is the
            // leftmost, though object names count from 1.
            var place = new UiPlace(ScreenStyle.TopLeft, new(L.SliderX + i * L.BombSpacing, y - L.BombsBelow), L.BombSize);
            bombs[i] = ScreenKit.Icon(panel, row.Name + " Bomb " + (i + 1), place, Icons.Bomb).GameObject;
            Compact(bombs[i], new UiPlace(ScreenStyle.TopLeft,
                new(row.CompactX + i * L.CompactBombSpacing, L.CompactVolumeY - L.CompactBombsBelow), L.BombSize));
            // All bombs start hidden, matching the number's initial "0"; UISettings gets the
            // array.
            bombs[i].SetActive(false);
        }
        return slider;
    }

    /// <summary>A name, what it is set to, and a CHANGE button.</summary>
    private static Text OnlineRow(Transform panel, L.OnlineRow row, out UIMyButton change)
    {
        // Positive moves up, negative down. Name, value and button take the same amount, so the
        // row stays level.
        float drop = row.CompactY - row.Y;
        var name = ScreenKit.Label(panel, new UiLabel(row.Name + " Name", new UiPlace(ScreenStyle.TopLeft, new(L.NameX, row.Y), L.OnlineNameSize),
            row.Label, L.SwitchFontSize, ScreenStyle.Ink, TextAlignment.MiddleLeft));
        var value = ScreenKit.Label(panel, new UiLabel(row.Name + " Value", new UiPlace(ScreenStyle.TopLeft, new(L.OnlineValueX, row.Y), L.OnlineValueSize),
            "", L.OnlineFontSize, ScreenStyle.Accent, TextAlignment.MiddleLeft));
        change = ScreenKit.Button(panel, new UiButton(row.Name + " Change",
            new UiPlace(ScreenStyle.TopLeft, new(L.ChangeX, row.Y), L.ChangeSize), "CHANGE", L.ChangeFontSize));
        CompactShift(name.GameObject, 0f, drop);
        CompactShift(value.GameObject, 0f, drop);
        CompactShift(change.GameObject, 0f, drop);
        return value;
    }

    /// <summary>A name and a button with an ON face and an OFF face.</summary>
    private static UIMyButton Switch(Transform panel, L.SwitchPlace place, out GameObject on, out GameObject off)
    {
        var name = ScreenKit.Label(panel, new UiLabel(place.Name + " Name", new UiPlace(ScreenStyle.TopLeft, new(place.X, place.Y), L.SwitchNameSize),
            place.Label, L.SwitchFontSize, ScreenStyle.Ink, TextAlignment.MiddleLeft));
        // The button follows the name: a place at x 20, a name 200 wide and a gap of 10 put it at
        // 230. Position thus depends on each place's own X, not on a common right edge as on the
        // further pages.
        var button = ScreenKit.Button(panel, new UiButton(place.Name + " Switch",
            new UiPlace(ScreenStyle.TopLeft, new(place.X + L.SwitchNameSize.X + L.SwitchGap, place.Y), L.SwitchSize), "", L.SwitchFaceFontSize));
        CompactShift(name.GameObject, 0f, place.CompactY - place.Y);
        CompactShift(button.GameObject, 0f, place.CompactY - place.Y);
        on = ScreenKit.FillLabel(button.Transform, "On", "ON", L.SwitchFaceFontSize, ScreenStyle.ButtonText).GameObject;
        off = ScreenKit.FillLabel(button.Transform, "Off", "OFF", L.SwitchFaceFontSize, ScreenStyle.ButtonText).GameObject;
        // Both faces cover the same button, so one is hidden; ON shows until the owning component
        // sets the real state.
        off.SetActive(false);
        return button;
    }
}

/// <summary>The settings screen's online leaderboard rows, for the online board to fill and answer.</summary>
public sealed record OnlineSettingsRows(Text Pilot, UIMyButton ChangePilot, Text Board, UIMyButton ChangeBoard);
