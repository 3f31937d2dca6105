/*
 * Places, colours and wording for the text entry panel, which ServicesAuthoring.BuildTextEntry
 * turns into objects. The title, question, field and problem line hang from the panel's top centre
 * through Top, while the two buttons stand on its bottom centre, so changing the panel's height
 * moves the two groups apart or together.
 */
using static Aerodrome.Game.Authoring.ScreenStyle;

namespace Aerodrome.Game.Authoring;

/// <summary>The panel that asks for a line of text (the pilot's name, the board's address), over every other screen.</summary>
public static class TextEntryLayout
{
    public const int SortOrder = 60;
    public static readonly Color Dimming = new(0.02f, 0.03f, 0.05f, 0.72f);
    // solid: the settings under it must not show through the question
    public static readonly Color Backing = new(0.07f, 0.09f, 0.12f, 1f);
    public static readonly Color FieldBacking = new(0.02f, 0.03f, 0.05f, 0.85f);

    public static readonly UiPanel Panel = new("Panel", new UiPlace(Centre, Vector2.Zero, new(1100, 560), Centre), Backing, DialogCorner);
    public static readonly UiLabel Title = new("Title", Top(-70, 1000, 100), "", 72, Accent);
    public static readonly UiLabel Question = new("Question", Top(-150, 1000, 50), "", 36, LogbookScreenLayout.Muted);
    public static readonly UiPanel Field = new("Field", Top(-250, 960, 96), FieldBacking, 14);
    public static readonly UiLabel FieldText = new("Text", new UiPlace(Centre, Vector2.Zero, new(912, 96), Centre), "", 48, Ink, TextAlignment.MiddleLeft);
    public static readonly UiLabel Problem = new("Problem", Top(-340, 1000, 50), "", 34, Accent);
    public static readonly UiButton Ok = new("OK Button", new UiPlace(new(0.5f, 0f), new(-200, 80), new(340, 96), Centre), "OK", 52);
    public static readonly UiButton Cancel = new("Cancel Button", new UiPlace(new(0.5f, 0f), new(200, 80), new(340, 96), Centre), "CANCEL", 52);

    /// <summary>
    /// The last Centre makes y the middle of the element, not its top edge: Title at -70 with
    /// height 100 covers -20 to -120, and Question at -150 with height 50 starts at -125.
    /// </summary>
    private static UiPlace Top(float y, float width, float height) => new(TopCentre, new(0, y), new(width, height), Centre);
}
