namespace Aerodrome.Game.Authoring;

/// <summary>The captions of the enemy pilot's lines: a dark bar at the foot of the screen, hidden until a line is spoken with captions on.</summary>
public static class CaptionAuthoring
{
    public static readonly UiPanel Bar = new("Pilot Caption", new UiPlace(new(0.5f, 0f), new(0, 150), new(1500, 80)),
        new Color(0.02f, 0.03f, 0.05f, 0.85f), ScreenStyle.PanelCorner);
    public const float FontSize = 40f;

    public static void Build(GameObject canvasRoot, GermanPilotPopup popup)
    {
        var bar = ScreenKit.Panel(canvasRoot.Transform, Bar).GameObject;
        var caption = ScreenKit.Label(bar.Transform, new UiLabel("Caption", new UiPlace(ScreenStyle.Centre, Vector2.Zero, Bar.UiPlace.Size - new Vector2(40, 0)),
            "", FontSize, ScreenStyle.Ink));
        bar.SetActive(false);
        canvasRoot.AddComponent(new UIPilotCaptions { _popup = popup, _bar = bar, _caption = caption });
    }
}
