/*
 * Builds the tutorial's two canvases, a hint panel and a modal how-to-play screen, and switches
 * the panel and the screen off so that play-time components can show them. Build makes the hint
 * panel first, then the window, and the Tutorial component last, because that component is handed
 * references to both. It also reads four add-on definitions, so ctx.Addons has to be filled before
 * Build runs. BuildHowToPlay lays out one panel with two tabs and two card pages and wires the
 * buttons to their handlers. Places and sizes come from TutorialScreenLayout, many with a second,
 * compact version.
 */
namespace Aerodrome.Game.Authoring;

/// <summary>The tutorial: its state, the timed hint panel, and the how-to-play screen opened from the home screen.</summary>
public static class TutorialAuthoring
{
    public static void Build(AuthoringContext ctx)
    {
        var hintCanvas = ScreenKit.Canvas(ctx.Scene, "Tutorial Canvas", TutorialScreenLayout.HintSortOrder);
        var panel = ScreenKit.Panel(hintCanvas.Transform, TutorialScreenLayout.HintPanel).GameObject;
        // The hint panel goes compact on the HUD top row's width threshold alone, while the
        // how-to-play screen uses the local Compact helper, which passes a second threshold as
        // well.
        ScreenKit.Compact(panel, TutorialScreenLayout.CompactHintPanel, HudLayout.TopRowCompactBelowWidth);
        panel.AddComponent(new UiShrinkToFit { MarginLeft = TutorialScreenLayout.HintLeftClearance, MarginRight = TutorialScreenLayout.HintRightClearance });
        ScreenKit.Icon(panel.Transform, "Picture", TutorialScreenLayout.HintPicture, TutorialIcons.Climb);
        ScreenKit.Label(panel.Transform, TutorialScreenLayout.HintTitle);
        ScreenKit.Label(panel.Transform, TutorialScreenLayout.HintLine).WordWrap = true;
        panel.SetActive(false);

        var window = BuildHowToPlay(ctx);
        ctx.HowToPlay = window;

        // Two field names differ from what they receive: _wingGun gets the top gun's add-on, and
        // _showMeHowToPlayPanel gets the screen's canvas object rather than the window component.
        ctx.Tutorial = ctx.Scene.CreateObject("Tutorial").AddComponent(new Tutorial
        {
            _frontGun = ctx.Addons.FrontGun,
            _wingGun = ctx.Addons.TopGun,
            _bomb = ctx.Addons.Bomb,
            _missile = ctx.Addons.Missile,
            _panel = panel,
            _panelCanvas = hintCanvas.GameObject,
            _showMeHowToPlayPanel = window._screen,
        });
    }

    /// <summary>
    /// The window component lives on its own scene object, not on the canvas it controls, so
    /// switching the canvas off at the end does not switch off the component that has to open it
    /// again.
    /// </summary>
    private static HowToPlayWindow BuildHowToPlay(AuthoringContext ctx)
    {
        var canvas = ScreenKit.Canvas(ctx.Scene, "How To Play Canvas", TutorialScreenLayout.HowToPlaySortOrder);
        canvas.Modal = true;
        var root = canvas.GameObject;
        var window = ctx.Scene.CreateObject("How To Play").AddComponent(new HowToPlayWindow { _screen = root });

        ScreenKit.Dimmer(root.Transform, "Dimmer", TutorialScreenLayout.Dimming);
        var panelObject = ScreenKit.Panel(root.Transform, TutorialScreenLayout.Panel, blocksClicks: true).GameObject;
        // The compact place is a copy of the normal one with only the size replaced, so moving the
        // panel in the layout moves both versions together.
        Compact(panelObject, TutorialScreenLayout.Panel.UiPlace with { Size = TutorialScreenLayout.CompactPanelSize });
        panelObject.AddComponent(UiShrinkToFit.WithMargin(TutorialScreenLayout.FitMargin));
        var panel = panelObject.Transform;
        ScreenKit.Label(panel, TutorialScreenLayout.Title);

        // Made before the tabs because their click handlers capture it; its button and page fields
        // are filled in below, once those objects exist.
        var pages = panel.GameObject.AddComponent(new UISwitchTutScreens
        {
            _dark = TutorialScreenLayout.TabDark,
            _light = TutorialScreenLayout.TabLight,
        });
        var (flightBg, flightSymbol, flightTab) = Tab(panel, "Flight Tab", TutorialScreenLayout.FlightTab, TutorialIcons.FlightTab, TutorialScreenLayout.FlightTabLabel);
        var (hitsBg, hitsSymbol, hitsTab) = Tab(panel, "Collisions Tab", TutorialScreenLayout.CollisionTab, TutorialIcons.CollisionTab, TutorialScreenLayout.CollisionTabLabel);
        // A single flag selects the page, true from the flight tab and false from the collisions
        // tab, so a third page would need a different argument here.
        flightTab.OnClick.AddListener(() => pages.ChangeTutActive(true));
        hitsTab.OnClick.AddListener(() => pages.ChangeTutActive(false));
        pages._flightTutButtonBg = flightBg;
        pages._flightTutButtonSymbol = flightSymbol;
        pages._collisionButtonBg = hitsBg;
        pages._collisionButtonSymbol = hitsSymbol;
        pages._flightTutPanel = Page(panel, "Flight Page", TutorialScreenLayout.FlightCards);
        pages._collisionTutPanel = Page(panel, "Collisions Page", TutorialScreenLayout.CollisionCards);

        var close = ScreenKit.Button(panel, TutorialScreenLayout.Close);
        close.OnClick.AddListener(window.Close);
        Compact(close.GameObject, TutorialScreenLayout.CompactClose);
        window._close = close;
        // Switched off only after every child and handler is in place; opening the screen then
        // needs no further building.
        root.SetActive(false);
        return window;
    }

    /// <summary>
    /// The background sits on the button's own object and takes the clicks, while the symbol is a
    /// child. Both images are returned with the button so that the switcher can recolour them; each
    /// tab starts in the colour the switcher knows as _dark.
    /// </summary>
    private static (Image Background, Image Symbol, UIMyButton Button) Tab(Transform panel, string name, UiPlace place, IconImage symbol, UiLabel label)
    {
        var go = ScreenKit.Element(panel, name, place);
        var bg = go.AddComponent(new Image { Color = TutorialScreenLayout.TabDark, CornerRadius = ScreenStyle.ButtonCorner, RaycastTarget = true });
        var button = go.AddComponent(new UIMyButton());
        var icon = ScreenKit.Icon(go.Transform, "Symbol", TutorialScreenLayout.TabSymbol, symbol);
        ScreenKit.Label(go.Transform, label);
        return (bg, icon, button);
    }

    /// <summary>
    /// Makes one picture and one caption per card, numbered from 1, so cards[0] becomes "Picture 1"
    /// and "Caption 1". CardPlaces receives the index and the card count, so a card added to the
    /// layout array needs no change here, and an empty array gives an empty page.
    /// </summary>
    private static GameObject Page(Transform panel, string name, TutorialScreenLayout.Card[] cards)
    {
        var page = ScreenKit.Group(panel, name);
        for (int i = 0; i < cards.Length; i++)
        {
            var (picture, caption) = TutorialScreenLayout.CardPlaces(i, cards.Length, TutorialScreenLayout.PictureSize, TutorialScreenLayout.CaptionWidth);
            // Uses the same index and count as the normal places, so a card keeps its position in
            // the sequence in both layouts.
            var (compactPicture, compactCaption) = TutorialScreenLayout.CardPlaces(i, cards.Length,
                TutorialScreenLayout.CompactPictureSize, TutorialScreenLayout.CompactCaptionWidth);
            Compact(ScreenKit.Icon(page.Transform, "Picture " + (i + 1), picture, cards[i].Picture()).GameObject, compactPicture);
            var text = ScreenKit.Label(page.Transform, new UiLabel("Caption " + (i + 1), caption, cards[i].Caption, 34, ScreenStyle.Ink, TextAlignment.TopCenter));
            text.WordWrap = true;
            Compact(text.GameObject, compactCaption);
        }
        return page;
    }

    /// <summary>
    /// Applies this screen's own pair of thresholds, so all its elements change to their compact
    /// places under the same condition.
    /// </summary>
    private static void Compact(GameObject element, UiPlace place) =>
        ScreenKit.Compact(element, place, TutorialScreenLayout.CompactBelow.X, TutorialScreenLayout.CompactBelow.Y);
}
