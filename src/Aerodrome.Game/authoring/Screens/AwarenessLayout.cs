using static Aerodrome.Game.Authoring.ScreenStyle;

namespace Aerodrome.Game.Authoring;

/// <summary>
/// The off-screen indicators and the enemy pilot's pop-up. The pilot slides in from the left edge
/// under the armour row, where nothing else of the HUD sits; his bubble reads to his right.
/// </summary>
public static class AwarenessLayout
{
    // indicators: the symbol must fit inside the 3 % margin at the top and bottom (32 px of 1080)
    public static readonly Vector2 IndicatorSize = new(60, 60);
    public const float IndicatorIconFraction = 0.62f;
    public const float IndicatorDelayStart = 0.2f;
    public const float IndicatorInterval = 0.2f;
    /// <summary>Indicators made up front beyond one per pooled enemy object (the airfield, a pool that grew).</summary>
    public const int SpareIndicators = 4;

    // pilot pop-up
    // under the armour row and left of the column of notes, which starts at x = 650
    public static readonly UiPlace Popup = new(TopLeft, new(30, -146), new(610, 180));
    /// <summary>Under the armour row's second line on a narrow canvas.</summary>
    public static readonly UiPlace CompactPopup = new(TopLeft, new(30, -244), new(610, 180));
    public static readonly Vector3 PopupHiddenOffset = new(-700f, 0f, 0f);
    public static readonly UiPlace Portrait = new(new(0f, 0.5f), Vector2.Zero, new(140, 140));
    public static readonly UiPlace Bubble = new(new(0f, 0.5f), new(166, 0), new(444, 180));
    public static readonly UiPlace BubbleTail = new(new(0f, 0.5f), new(-30, 0), new(34, 40), new(0f, 0.5f));
    public static readonly Color BubbleColor = new(1f, 1f, 1f, 0.94f);
    public static readonly Color BubbleInk = Color.Hex("#1b1d22");
    public const float BubbleCorner = 22f;
    public const float BubbleFontSize = 34f;
    public const float BubbleInset = 18f;
    public const float SlideTime = 0.45f;
    public const float TransitionSpeed = 1f;
}
