namespace Aerodrome.Game.Authoring;

/// <summary>The captions of the enemy pilot's lines: a dark bar at the foot of the screen, hidden until a line is spoken with captions on.</summary>
public static class CaptionAuthoring
{
    public static readonly UiPanel Bar = new("Pilot Caption", new UiPlace(new(0.5f, 0f), new(0, 150), new(1500, 80)),
        new Color(0.02f, 0.03f, 0.05f, 0.85f), ScreenStyle.PanelCorner);
    /// <summary>Narrower on a narrow canvas (a large interface size), at the same height.</summary>
    public static readonly UiPlace CompactBar = new(new(0.5f, 0f), new(0, 150), new(1200, 80));
    public const float CompactBelowWidth = 1540f;
    public const float TextInset = 20f;
    public const float FontSize = 40f;

    public static void Build(GameObject canvasRoot, GermanPilotPopup popup)
    {
        var bar = ScreenKit.Panel(canvasRoot.Transform, Bar).GameObject;
        ScreenKit.Compact(bar, CompactBar, CompactBelowWidth);
        var caption = ScreenKit.Label(bar.Transform, new UiLabel("Caption", new UiPlace(ScreenStyle.Centre, Vector2.Zero, Bar.UiPlace.Size),
            "", FontSize, ScreenStyle.Ink));
        // the line's box follows the bar's width, whichever place the bar takes
        var box = caption.GetComponent<RectTransform>()!;
        box.StretchToParent();
        box.SizeDelta = new Vector2(-2f * TextInset, 0f);
        bar.SetActive(false);
        canvasRoot.AddComponent(new UIPilotCaptions { _popup = popup, _bar = bar, _caption = caption });
    }
}
