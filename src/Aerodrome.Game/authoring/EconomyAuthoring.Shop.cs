/*
 * Builds the upgrade shop: a grid of tiles, a purchase panel beside it, the medal counter, and a
 * question before medals are returned. BuildShop reads the upgrades from the scene's "Upgrades"
 * object and makes one tile for each; a click on a tile announces the selection, which hides the
 * hint standing where the purchase panel opens. The panel's UIUpgradeSelect receives the labels,
 * box templates and medal account, and the buy button calls it. Tiles, hint and panel are separate
 * layers made by ShopBody with equal place and margins, so they shrink together. The medal
 * account, the refund component and the "Upgrades" object must exist before the shop is built.
 */
using System.Globalization;

namespace Aerodrome.Game.Authoring;

public static partial class EconomyAuthoring
{
    /// <summary>
    /// Both colours are mostly transparent because they lie over the tile's panel colour: the sheen
    /// is always laid on, the accent tint marks the selected tile.
    /// </summary>
    private static readonly Color TileSelected = ScreenStyle.Accent.WithAlpha(0.28f);
    private static readonly Color TileSheen = new(1f, 1f, 1f, 0.05f);

    private static void BuildShop(AuthoringContext ctx, GameObject root)
    {
        var screen = ScreenKit.Group(root.Transform, "Upgrade Shop");
        ScreenKit.Dimmer(screen.Transform, "Backdrop", ShopScreenLayout.BackdropColor);
        ScreenKit.Label(screen.Transform, ShopScreenLayout.Title);
        MedalCounter(ctx, screen.Transform, "Medals", ShopScreenLayout.MedalCounter, 72);

        // One box template serves all the tiles. It has no parent, so it is not part of the shop
        // screen itself.
        var tileBox = BoxTemplate("Level Box", ShopScreenLayout.TileBoxSize, EconomyIcons.BoxEmpty);
        var tileBoxComponent = tileBox.AddComponent(new UIUpgradeBox
        {
            _upgradeImage = tileBox.GetComponent<Image>()!,
            _emptySprite = EconomyIcons.BoxEmpty,
            _filledSprite = EconomyIcons.BoxFilled,
        });

        var registry = UpgradeStatusOf(ctx.Scene);
        var tiles = ShopBody(screen.Transform, "Tiles");
        // The position in the list is the position in the grid, so reordering the children of
        // "Upgrades" reorders the shop.
        for (int i = 0; i < registry.Count; i++)
            BuildTile(tiles.Transform, i, registry[i], tileBoxComponent);

        // The hint stands where the purchase panel opens, and goes while a track is shown.
        var hint = ShopBody(screen.Transform, "Pick Hint");
        ScreenKit.Label(hint.Transform, ShopScreenLayout.PickHint);
        Events.OnAnnounceUIUpgradeSelected += _ => hint.SetActive(false);
        Events.OnDisableAllUpgradeScreenSelections += () => hint.SetActive(true);
        BuildPurchasePanel(ctx, screen.Transform);

        var back = ScreenKit.StateButton(screen.Transform, ShopScreenLayout.Back, MyEnums.UIState.HOME_SCREEN);
        var returnButton = ScreenKit.Button(screen.Transform, ShopScreenLayout.Return);
        // These two buttons shrink by canvas height alone, as the width limit is 0; the body
        // layers use Small, which also reacts to width.
        ScreenKit.Compact(back.GameObject, ShopScreenLayout.SmallBack, 0f, ShopScreenLayout.SmallBelowHeight);
        ScreenKit.Compact(returnButton.GameObject, ShopScreenLayout.SmallReturn, 0f, ShopScreenLayout.SmallBelowHeight);

        var confirm = Overlay(ctx, screen.Transform, "Confirm Return Medals");
        DialogPanel(confirm.Transform, ShopScreenLayout.ConfirmBacking);
        ScreenKit.Label(confirm.Transform, ShopScreenLayout.ConfirmTitle);
        var line = ScreenKit.Label(confirm.Transform, ShopScreenLayout.ConfirmLine);
        line.WordWrap = true;
        var yes = ScreenKit.Button(confirm.Transform, ShopScreenLayout.ConfirmYes);
        var no = ScreenKit.Button(confirm.Transform, ShopScreenLayout.ConfirmNo);
        var returns = ctx.MedalsReturn;
        // The text is written at each click, before the question is shown, because the sum spent
        // changes while the game runs. The invariant culture keeps the grouping the same on every
        // system: 12500 reads "12,500".
        returnButton.OnClick.AddListener(() =>
        {
            line.Value = "Every upgrade goes back to level 0 and the "
                + returns.MedalsSpent.ToString("N0", CultureInfo.InvariantCulture)
                + " medals spent on them come back to you.";
            confirm.SetActive(true);
        });
        // Listeners run in the order they were added, so the question closes before the refund is
        // requested.
        yes.OnClick.AddListener(() => confirm.SetActive(false));
        yes.OnClick.AddListener(returns.RequestMedalsReturned);
        no.OnClick.AddListener(() => confirm.SetActive(false));
        // Escape counts as No, so backing out of the question leaves the upgrades and medals as
        // they are.
        EscapePresses(confirm, no);

        ScreenKit.ShowIn(root, screen, MyEnums.UIState.UPGRADE_SHOP);
    }

    /// <summary>
    /// One layer of the shop's body (the tiles, the purchase panel, the hint in its place): every
    /// layer has the body's place and margins, so all shrink alike and stay lined up as one body.
    /// </summary>
    private static GameObject ShopBody(Transform parent, string name)
    {
        var body = ScreenKit.ShrinkingBody(parent, name, ShopScreenLayout.Body, ShopScreenLayout.BodySideMargin,
            ShopScreenLayout.BodySideMargin, ShopScreenLayout.BodyTopMargin, ShopScreenLayout.BodyBottomMargin);
        // The small place is set here for the whole layer, so tiles, hint and panel change over at
        // the same canvas size.
        Small(body, ShopScreenLayout.SmallBody);
        return body;
    }

    /// <summary>
    /// One pair of limits for body, tiles and panel backing. An element with limits of its own
    /// would change at another size and fall out of line with the rest.
    /// </summary>
    private static void Small(GameObject element, UiPlace place) =>
        ScreenKit.Compact(element, place, ShopScreenLayout.SmallBelowWidth, ShopScreenLayout.SmallBelowHeight);

    /// <summary>
    /// A place given from the purchase panel's top or bottom centre, held from the right edge of the
    /// body the panel stands in (the panel's width from it), whatever the body's width.
    /// </summary>
    private static UiPlace InPanel(UiPlace place) => place with
    {
        Anchor = new(1f, place.Anchor.Y),
        Pivot = new(0.5f, place.Anchor.Y),
        Offset = place.Offset - new Vector2(ShopScreenLayout.PanelBacking.UiPlace.Size.X / 2f, 0f),
    };

    /// <summary>
    /// Only the place changes; text, size and colour are carried over by the copy. For a panel 600
    /// wide, an offset of (0, -40) becomes (-300, -40) from the body's right edge, which is the
    /// panel's centre line.
    /// </summary>
    private static UiLabel InPanel(UiLabel label) => label with { UiPlace = InPanel(label.UiPlace) };

    /// <summary>
    /// Same shift as for labels, so a button and a label with equal horizontal offsets stay on one
    /// vertical line.
    /// </summary>
    private static UiButton InPanel(UiButton button) => button with { UiPlace = InPanel(button.UiPlace) };

    /// <summary>
    /// Lists the upgrades in the child order of the "Upgrades" object, which must already be in the
    /// scene, or the loop fails on a null reference.
    /// </summary>
    private static List<Upgrade> UpgradeStatusOf(Scene scene)
    {
        var list = new List<Upgrade>();
        var registry = scene.Find("Upgrades")!;
        for (int i = 0; i < registry.Transform.ChildCount; i++)
        {
            // A child without an Upgrade component is passed over and leaves no gap in the grid,
            // since tiles are numbered by the resulting list.
            var u = registry.Transform.GetChild(i).GameObject.GetComponent<Upgrade>();
            if (u != null) list.Add(u);
        }
        return list;
    }

    /// <summary>
    /// Makes a box without a parent, meant to be copied by the component that receives it. It takes
    /// no raycasts, so a box drawn on a tile does not swallow the tile's click.
    /// </summary>
    private static GameObject BoxTemplate(string name, Vector2 size, IconImage sprite)
    {
        var box = new GameObject(name);
        ScreenKit.Rect(box, new UiPlace(ScreenStyle.Centre, Vector2.Zero, size));
        box.AddComponent(new Image { Sprite = sprite, PreserveAspect = true, RaycastTarget = false });
        return box;
    }

    /// <summary>The next level's box: as tall as a box plus its pointer, the box itself level with the others.</summary>
    private static GameObject PointerBoxTemplate()
    {
        var size = ShopScreenLayout.PanelBoxSize;
        var box = new GameObject("Next Level");
        // Only the height is multiplied, so the box keeps the width of the others and the row
        // spacing holds. The image fills the rectangle without preserving its aspect, so this
        // factor must match the proportions of the pointer picture.
        ScreenKit.Rect(box, new UiPlace(ScreenStyle.Centre, Vector2.Zero, new(size.X, size.Y * EconomyIcons.PointerBoxHeight)));
        box.AddComponent(new Image { Sprite = EconomyIcons.BoxPointer, RaycastTarget = false });
        return box;
    }

    /// <summary>
    /// Assembles a tile from the back to the front: panel, sheen, selection tint, outline, then
    /// symbol, title and level boxes. UIUpgrade gets the parts along with the upgrade they stand
    /// for.
    /// </summary>
    private static void BuildTile(Transform parent, int index, Upgrade upgrade, UIUpgradeBox boxTemplate)
    {
        var tile = ScreenKit.Element(parent, upgrade.UpgradeTitle + " Tile", TilePlace(index, ShopScreenLayout.TileGap));
        // The small place uses the same column and row with a tighter gap, so a tile keeps its
        // cell when the layout shrinks.
        Small(tile, TilePlace(index, ShopScreenLayout.SmallTileGap));
        // This image is the tile's click surface; the fills and the outline above it ignore
        // raycasts so that the whole tile acts as one button.
        tile.AddComponent(new Image { Color = ScreenStyle.Panel, CornerRadius = ScreenStyle.PanelCorner, RaycastTarget = true });
        var button = tile.AddComponent(new UIMyButton());

        var sheen = Fill(tile.Transform, "Upper Gradient", TileSheen);
        var selected = Fill(tile.Transform, "Lower Gradient", TileSelected);
        // The tint starts hidden, while the outline is left active; both are handed to UIUpgrade.
        selected.SetActive(false);
        var outline = new GameObject("Outline", tile.Transform);
        outline.AddComponent(new RectTransform()).StretchToParent();
        outline.AddComponent(new Image { Sprite = TileOutline, RaycastTarget = false });

        // The circle is the picture the icon is built with; UIUpgrade holds the image together
        // with the upgrade.
        var symbol = ScreenKit.Icon(tile.Transform, "Symbol", ShopScreenLayout.TileSymbol, Icons.Circle);
        var title = ScreenKit.Label(tile.Transform, ShopScreenLayout.TileTitle);
        var boxes = ScreenKit.Element(tile.Transform, "Levels", ShopScreenLayout.TileBoxes);

        var ui = tile.AddComponent(new UIUpgrade
        {
            _upgrade = upgrade,
            _highlightOutline = outline,
            _upgradeBoxesParent = boxes.Transform,
            _uIUpgradeBoxTemplate = boxTemplate,
            _symbolImage = symbol,
            _upgradeTitle = title,
            _upperGradient = sheen,
            _lowerGradient = selected,
            _boxSpacing = ShopScreenLayout.TileBoxSpacing,
        });
        button.OnClick.AddListener(ui.AnnounceSelected);
    }

    /// <summary>
    /// Fills rows from left to right, with y negative because places run down from the top left.
    /// With 3 columns, index 4 is column 1, row 1; a tile of 300 by 200 and a gap of 20 by 10 put
    /// it at (320, -210).
    /// </summary>
    private static UiPlace TilePlace(int index, Vector2 gap)
    {
        int col = index % ShopScreenLayout.Columns, row = index / ShopScreenLayout.Columns;
        var size = ShopScreenLayout.TileSize;
        return new UiPlace(ScreenStyle.TopLeft, new(col * (size.X + gap.X), -row * (size.Y + gap.Y)), size);
    }

    private static GameObject Fill(Transform parent, string name, Color color)
    {
        var go = new GameObject(name, parent);
        go.AddComponent(new RectTransform()).StretchToParent();
        go.AddComponent(new Image { Color = color, CornerRadius = ScreenStyle.PanelCorner, RaycastTarget = false });
        return go;
    }

    private static IconImage TileOutline => Icons.Get("Shop.TileOutline", () =>
    {
        // The stroke is centred on its path, so the path is drawn in by half the width to keep the
        // line inside the unit square. A width of 0.04 runs it from 0.02 to 0.98, with the outer
        // edge at 0 and 1.
        float w = ShopScreenLayout.OutlineWidth, a = w * 0.5f, b = 1f - w * 0.5f;
        return new VectorIcon("Shop.TileOutline").Stroke([new(a, a), new(b, a), new(b, b), new(a, b)], w, ScreenStyle.Accent, closed: true);
    });

    /// <summary>
    /// Lays out the details of the selected upgrade and connects them to UIUpgradeSelect. Needs an
    /// UpgradeStatus on the "Upgrades" object and ctx.MedalsTracking already set.
    /// </summary>
    private static void BuildPurchasePanel(AuthoringContext ctx, Transform parent)
    {
        var panel = ShopBody(parent, "Purchase Panel");
        // The backing is made first, to lie behind the contents, and blocks clicks that fall
        // between them. It does not go through InPanel, which places the other parts by this
        // backing's width.
        Small(ScreenKit.Panel(panel.Transform, ShopScreenLayout.PanelBacking, blocksClicks: true).GameObject, ShopScreenLayout.SmallPanelBacking);
        var symbol = ScreenKit.Icon(panel.Transform, "Symbol", InPanel(ShopScreenLayout.PanelSymbol), Icons.Circle);
        var title = ScreenKit.Label(panel.Transform, InPanel(ShopScreenLayout.PanelTitle));
        var value = ScreenKit.Label(panel.Transform, InPanel(ShopScreenLayout.PanelValue));
        var description = ScreenKit.Label(panel.Transform, InPanel(ShopScreenLayout.PanelDescription));
        description.WordWrap = true;
        var boxes = ScreenKit.Element(panel.Transform, "Levels", InPanel(ShopScreenLayout.PanelBoxes));

        var costRow = ScreenKit.Element(panel.Transform, "Cost", InPanel(ShopScreenLayout.CostRow));
        // The row's height is also the side of the square medal symbol, so changing the row height
        // resizes the symbol and narrows the number.
        float h = ShopScreenLayout.CostRow.Size.Y;
        ScreenKit.Icon(costRow.Transform, "Symbol", new UiPlace(new(0f, 0.5f), Vector2.Zero, new(h, h)), Icons.Medal);
        // The number gets what the symbol and a gap of 16 leave: a row of 300 by 72 gives 300 - 72
        // - 16 = 212.
        var cost = ScreenKit.Label(costRow.Transform, new UiLabel("Amount", new UiPlace(new(1f, 0.5f), Vector2.Zero, new(ShopScreenLayout.CostRow.Size.X - h - 16f, h)), "0", 66, ScreenStyle.Accent, TextAlignment.MiddleLeft));
        // Takes the same symbol width and gap as the label's size above; change them together, or
        // the centring works from wrong measures.
        costRow.AddComponent(new UICentredPair { _group = costRow.GetComponent<RectTransform>()!, _number = cost, _symbolWidth = h, _gap = 16f });

        var refused = ScreenKit.Label(panel.Transform, InPanel(ShopScreenLayout.Refused));
        // The timer begins on enabling, so showing the notice is enough to have it vanish after
        // the set seconds. It starts hidden, to appear when a purchase is refused.
        refused.GameObject.AddComponent(new DisableSelfAfterTime { _beginOneEnable = true, _waitTime = ShopScreenLayout.RefusedShowSeconds });
        refused.GameObject.SetActive(false);
        var buy = ScreenKit.Button(panel.Transform, InPanel(ShopScreenLayout.Buy));

        // The component receives the very object it sits on as its purchase panel. Its three box
        // templates are parentless, like the tile's, and differ in picture: bought, empty, and
        // next level with a pointer.
        var select = panel.AddComponent(new UIUpgradeSelect
        {
            _upgradeStatus = ctx.Scene.Find("Upgrades")!.GetComponent<UpgradeStatus>()!,
            _upgradeTitle = title,
            _upgradeSymbol = symbol,
            _upgradeDescription = description,
            _amountCurrent = value,
            _purchasePanel = panel,
            _addonCosts = cost,
            _upgradeBoxesParent = boxes.Transform,
            _emptyUpgradeBoxTemplate = BoxTemplate("Empty Level", ShopScreenLayout.PanelBoxSize, EconomyIcons.BoxEmpty),
            _emptyUpgradeBoxWithPointerTemplate = PointerBoxTemplate(),
            _filledUpgradeBoxTemplate = BoxTemplate("Bought Level", ShopScreenLayout.PanelBoxSize, EconomyIcons.BoxFilled),
            _medalsTrackingRef = ctx.MedalsTracking,
            _refusedNotice = refused.GameObject,
            _boxSpacing = ShopScreenLayout.PanelBoxSpacing,
        });
        // The button carries no upgrade of its own; UIUpgradeSelect decides what is bought.
        buy.OnClick.AddListener(select.RequestPurchaseUpgrade);
    }
}
