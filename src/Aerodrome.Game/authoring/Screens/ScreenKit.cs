namespace Aerodrome.Game.Authoring;

/// <summary>
/// A rectangle on a canvas: anchored at a point of its parent (0..1), moved by an offset in canvas units.
/// Its pivot is the same fraction of itself as the anchor (a corner sticks to its corner) unless given.
/// </summary>
public readonly record struct UiPlace(Vector2 Anchor, Vector2 Offset, Vector2 Size, Vector2? Pivot = null);

/// <summary>A text label of a layout.</summary>
public sealed record UiLabel(string Name, UiPlace UiPlace, string Text, float FontSize, Color Color,
    TextAlignment Alignment = TextAlignment.MiddleCenter);

/// <summary>A plain or rounded rectangle of a layout.</summary>
public sealed record UiPanel(string Name, UiPlace UiPlace, Color Color, float CornerRadius = 0f);

/// <summary>A button of a layout: a rounded plate with a label.</summary>
public sealed record UiButton(string Name, UiPlace UiPlace, string Label, float FontSize);

/// <summary>The look shared by every screen.</summary>
public static class ScreenStyle
{
    public static readonly Vector2 ReferenceResolution = new(1920, 1080);
    public static readonly Color Panel = new(0.07f, 0.09f, 0.12f, 0.62f);
    public static readonly Color Dim = new(0.02f, 0.03f, 0.05f, 0.55f);
    public static readonly Color Accent = Color.Hex("#f0a020");
    public static readonly Color Ink = Color.White;
    public static readonly Color ButtonText = Color.Hex("#1b1d22");
    public const float ButtonCorner = 26f;
    public const float PanelCorner = 18f;
    /// <summary>Corners of the big panels a screen or dialog sits on.</summary>
    public const float DialogCorner = 40f;

    public static readonly Vector2 TopLeft = new(0f, 1f), TopCentre = new(0.5f, 1f), TopRight = new(1f, 1f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 0f), BottomRight = new(1f, 0f);
}

/// <summary>Builds screen objects from layout entries.</summary>
public static class ScreenKit
{
    public static Canvas Canvas(Scene scene, string name, int sortOrder)
    {
        var go = scene.CreateObject(name);
        return go.AddComponent(new Canvas
        {
            ReferenceResolution = ScreenStyle.ReferenceResolution,
            ScaleMode = CanvasScaleMode.Fit,
            SortOrder = sortOrder,
        });
    }

    /// <summary>An empty element filling its parent: a group that is shown and hidden as one.</summary>
    public static GameObject Group(Transform parent, string name)
    {
        var go = new GameObject(name, parent);
        go.AddComponent(new RectTransform()).StretchToParent();
        return go;
    }

    public static RectTransform Rect(GameObject go, UiPlace place)
    {
        var rt = go.AddComponent(new RectTransform());
        rt.SetAnchor(place.Anchor);
        if (place.Pivot is { } pivot) rt.Pivot = pivot;
        rt.AnchoredPosition = place.Offset;
        rt.SizeDelta = place.Size;
        return rt;
    }

    public static GameObject Element(Transform parent, string name, UiPlace place)
    {
        var go = new GameObject(name, parent);
        Rect(go, place);
        return go;
    }

    public static Image Panel(Transform parent, UiPanel entry, bool blocksClicks = false)
    {
        var go = Element(parent, entry.Name, entry.UiPlace);
        return go.AddComponent(new Image { Color = entry.Color, CornerRadius = entry.CornerRadius, RaycastTarget = blocksClicks });
    }

    /// <summary>A see-through layer over the whole screen that keeps clicks from the game beneath.</summary>
    public static Image Dimmer(Transform parent, string name, Color color)
    {
        var go = new GameObject(name, parent);
        go.AddComponent(new RectTransform()).StretchToParent();
        return go.AddComponent(new Image { Color = color, RaycastTarget = true });
    }

    public static Text Label(Transform parent, UiLabel entry)
    {
        var go = Element(parent, entry.Name, entry.UiPlace);
        return go.AddComponent(new Text
        {
            Value = entry.Text,
            FontSize = entry.FontSize,
            Color = entry.Color,
            Alignment = entry.Alignment,
            Bold = true,
            Effect = TextEffect.Outline,
            EffectColor = new Color(0f, 0f, 0f, 0.7f),
            EffectDistance = MathF.Max(2f, entry.FontSize / 22f),
        });
    }

    /// <summary>A label that fills its parent.</summary>
    public static Text FillLabel(Transform parent, string name, string text, float fontSize, Color color)
    {
        var go = new GameObject(name, parent);
        go.AddComponent(new RectTransform()).StretchToParent();
        return go.AddComponent(new Text { Value = text, FontSize = fontSize, Color = color, Bold = true, Effect = TextEffect.None });
    }

    public static Image Icon(Transform parent, string name, UiPlace place, IconImage sprite, Color? color = null)
    {
        var go = Element(parent, name, place);
        return go.AddComponent(new Image { Sprite = sprite, Color = color ?? Color.White, PreserveAspect = true, RaycastTarget = false });
    }

    /// <summary>A game button (plays the tap sound) with an accent plate and a dark label.</summary>
    public static UIMyButton Button(Transform parent, UiButton entry)
    {
        var go = Element(parent, entry.Name, entry.UiPlace);
        go.AddComponent(new Image { Color = ScreenStyle.Accent, CornerRadius = ScreenStyle.ButtonCorner, RaycastTarget = true });
        var button = go.AddComponent(new UIMyButton());
        FillLabel(go.Transform, "Label", entry.Label, entry.FontSize, ScreenStyle.ButtonText);
        return button;
    }

    /// <summary>A button that asks for a screen state through its own trigger.</summary>
    public static UIMyButton StateButton(Transform parent, UiButton entry, MyEnums.UIState target)
    {
        var button = Button(parent, entry);
        var trigger = button.GameObject.AddComponent(new UIElementTrigger { _buttonClickedTransitionState = target });
        button.OnClick.AddListener(trigger.RequestUIStateChange);
        return button;
    }

    /// <summary>Shows <paramref name="element"/> only in the given states; the responder sits on <paramref name="host"/>, which stays active.</summary>
    public static UIElementResponder ShowIn(GameObject host, GameObject element, params MyEnums.UIState[] states)
    {
        var responder = host.AddComponent(new UIElementResponder { UIElement = element });
        responder._statesThatActivateUI.AddRange(states);
        return responder;
    }

    /// <summary>
    /// A group of a fixed size that holds a screen's main content and shrinks, content and all, into
    /// its parent less the margins when a large interface size leaves too little room; with room to
    /// spare it keeps its size, so the screen looks as laid out.
    /// </summary>
    public static GameObject ShrinkingBody(Transform parent, string name, UiPlace place,
        float marginLeft = 0f, float marginRight = 0f, float marginTop = 0f, float marginBottom = 0f)
    {
        var go = Element(parent, name, place);
        go.AddComponent(new UiShrinkToFit { MarginLeft = marginLeft, MarginRight = marginRight, MarginTop = marginTop, MarginBottom = marginBottom });
        return go;
    }

    /// <summary>
    /// Gives <paramref name="element"/> a second place, taken while the canvas is narrower than
    /// <paramref name="belowWidth"/> or shorter than <paramref name="belowHeight"/> units.
    /// </summary>
    public static UiCompactPlace Compact(GameObject element, UiPlace compact, float belowWidth, float belowHeight = 0f)
    {
        var place = new UiCompactPlace { BelowWidth = belowWidth, BelowHeight = belowHeight };
        place.At(compact.Anchor, compact.Offset, compact.Size);
        if (compact.Pivot is { } pivot) place.Pivot = pivot;
        return element.AddComponent(place);
    }
}
