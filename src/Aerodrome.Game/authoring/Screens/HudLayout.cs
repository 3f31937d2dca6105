using static Aerodrome.Game.Authoring.ScreenStyle;

namespace Aerodrome.Game.Authoring;

/// <summary>The flight gauges over play: armour top left, time top centre, pause top right, the power dial bottom right.</summary>
public static class HudLayout
{
    // armour: one shield per point of the best armour upgrade
    public static readonly Vector2 ArmourAnchor = TopLeft;
    public static readonly Vector2 ArmourFirstOffset = new(40, -36);
    // nine shields (the best armour the shop sells) fit left of the clock
    public static readonly Vector2 ArmourSymbolSize = new(76, 76);
    public const float ArmourSpacing = 84f;
    public const float ArmourFlashTime = 1.2f;
    public const float ArmourFlashInterval = 0.06f;

    // Below this canvas width (a large interface size) the top row no longer fits one line: the clock and the
    // day counter close up on the score and the pause button at the right, and the armour row takes a second
    // line under them, on the left; what sits under the top row moves down by the second line's depth.
    public const float TopRowCompactBelowWidth = 1880f;
    public const float SecondLineDrop = 110f;

    // game time
    public static readonly UiPanel TimePanel = new("Time Panel", new UiPlace(TopCentre, new(0, -30), new(260, 100)), Panel, PanelCorner);
    public static readonly UiPlace CompactTimePanel = new(TopRight, new(-830, -30), new(260, 100));
    public const float TimeFontSize = 68f;

    // pause
    public static readonly UiButton Pause = new("Pause Button", new UiPlace(TopRight, new(-36, -30), new(110, 100)), "", 10);
    public static readonly Vector2 PauseIconSize = new(64, 64);

    // power dial
    public static readonly UiPlace Dial = new(BottomRight, new(-40, 40), new(270, 270));
    public const float HubFraction = 0.42f;
    public const float PowerFontSize = 58f;
    public const float NeedleTransitionTime = 0.15f;
    public static readonly UiLabel Lift = new("Lift Multiplier", new UiPlace(BottomRight, new(-40, 318), new(270, 80)), "1x", 64, Accent);
    public static readonly UiPlace NoThrottle = new(BottomRight, new(-330, 110), new(130, 130));
    // On a narrow canvas the add-on strip and its multiplier reach the dial's left side: the no-throttle symbol
    // and the lift label (never shown together) go above the strip's height, at the dial's left, which also
    // keeps the lift label clear of the notes over the dial.
    public const float DialSideCompactBelowWidth = TopRowCompactBelowWidth;
    public static readonly UiPlace CompactNoThrottle = new(BottomRight, new(-320, 210), new(130, 130));
    public static readonly UiPlace CompactLift = new(BottomRight, new(-310, 220), new(170, 80));

    // the dial and the add-on strip sit over the band the ground targets drive along: they fade while
    // an enemy is behind them
    public const float FadedAlpha = 0.3f;
    public const float FadeRate = 5f;
    public const float FadeMargin = 20f;

    public static void FadeOverTargets(GameObject gauge)
    {
        var group = gauge.AddComponent(new CanvasGroup());
        gauge.AddComponent(new FadeOverTargets
        {
            _group = group,
            _enemyMask = 1 << WorldLayout.EnemyLayer,
            _fadedAlpha = FadedAlpha,
            _fadeRate = FadeRate,
            _margin = FadeMargin,
        });
    }

    // the ceiling marker in the world
    public const float MaxHeightLineHalfLength = 60f;
    public const float MaxHeightLineWidth = 0.12f;
    public const float MaxHeightLineDash = 0.6f;
    public static readonly Color MaxHeightLineColor = new(1f, 0.35f, 0.25f, 0.85f);
    // under the line at the right edge of the view (at 16:9 the line runs behind the top row), clear of the column of
    // notes; outlined in dark so that it reads over white clouds
    public static readonly Vector3 MaxHeightLabelOffset = new(0f, -1.05f, 0f);
    public const float MaxHeightLabelSize = 0.45f;
    public const float MaxHeightLabelViewportX = 0.985f;
    public static readonly Color MaxHeightLabelColor = Color.Hex("#ff5a3c");
    public static readonly Color MaxHeightLabelOutline = new(0.12f, 0.03f, 0.02f, 0.9f);
}
