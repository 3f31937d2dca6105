namespace Aerodrome.Game.Authoring;

/// <summary>What the gauges, clock and screens hand to the others.</summary>
public sealed partial class AuthoringContext
{
    /// <summary>The screen-space canvas of the gauges (sort order 0).</summary>
    public Canvas HudCanvas { get; set; } = null!;

    /// <summary>The group under <see cref="HudCanvas"/> shown in GAMEPLAY and PAUSE; put further in-play displays under it.</summary>
    public GameObject GameplayHud { get; set; } = null!;

    /// <summary>The canvas of the menus and overlays (sort order 10, over the gauges).</summary>
    public Canvas ScreensCanvas { get; set; } = null!;

    public GameTimeTracker GameTimeTracker { get; set; } = null!;
    public StageDirector StageDirector { get; set; } = null!;
}
