using static Aerodrome.Game.Authoring.ScreenStyle;

namespace Aerodrome.Game.Authoring;

/// <summary>The war-bonds reel over the whole screen, and the loading and failure notices around it.</summary>
public static class ReelLayout
{
    /// <summary>
    /// Must stay above Plane, which reads it during static initialisation; declared later, it would
    /// still hold its default value.
    /// </summary>
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);

    public const int SortOrder = 50;
    public const float Length = 15f;
    public const float CloseAfter = 5f;
    public const float LoadSeconds = 0.6f;

    public static readonly Color InkOnPaper = Color.Hex("#2a2420");
    /// <summary>
    /// The diagonal of the 1920 x 1080 reference canvas is about 2203, so a 2600 square still
    /// covers it when turned to any angle.
    /// </summary>
    public static readonly UiPlace Sunburst = new(Centre, Vector2.Zero, new(2600, 2600));
    public static readonly UiLabel Sponsor = new("Sponsor", new UiPlace(TopLeft, new(50, -34), new(700, 60)), "A WAR BONDS REEL", 40, InkOnPaper, TextAlignment.MiddleLeft);
    public static readonly UiPlace Countdown = new(TopRight, new(-40, -30), new(120, 120));
    /// <summary>
    /// Clears Countdown, which takes 40 to 160 units from the right edge; this button takes 190 to
    /// 430. Both are centred 90 units below the top.
    /// </summary>
    public static readonly UiButton Close = new("Close Button", new UiPlace(TopRight, new(-190, -40), new(240, 100)), "CLOSE", 52);
    /// <summary>
    /// At the reference width the left edge is at -960 from the centre. The plane spans -1210 to
    /// -990, so it starts just out of view.
    /// </summary>
    public static readonly UiPlace Plane = new(BottomCentre, new(-1100, 40), new(220, 220));

    /// <summary>One poster: headline, picture, line and footer.</summary>
    public sealed record Poster(string Headline, string Line, string Footer, Func<IconImage> Picture);

    /// <summary>
    /// Picture is a delegate, so an icon is looked up when the delegate is called and not while
    /// this class initialises.
    /// </summary>
    public static readonly Poster[] Posters =
    {
        new("BUY WAR BONDS", "Every bond keeps an aeroplane in the sky", "On sale at every post office", () => EconomyIcons.Bond),
        new("KEEP 'EM FLYING", "Your savings build the squadrons", "The front is counting on you", () => EconomyIcons.Biplane),
        new("BACK OUR FLYERS", "A medal for them, a bond for you", "Thank you for watching", () => Icons.Medal),
    };

    /// <summary>
    /// A poster's body, under the sponsor line and the close button: it shrinks, poster and all, when
    /// a large interface size leaves less room, and then sits in the middle of the room left.
    /// </summary>
    public static readonly UiPlace PosterBody = new(Centre, new(0, 30), new(1700, 750));
    public const float PosterSideMargin = 20f, PosterTopMargin = 160f, PosterBottomMargin = 10f;
    public const float ShortBelowHeight = 920f;
    public static readonly UiPlace ShortPosterBody = PosterBody with { Offset = new(0, (PosterBottomMargin - PosterTopMargin) / 2f) };

    // a poster's parts, from the middle of its body
    public static readonly UiPlace PosterHeadline = new(Centre, new(0, 290), new(1700, 170));
    public const float HeadlineSize = 140f;
    public static readonly UiPlace PosterPicture = new(Centre, new(0, 10), new(400, 400));
    public static readonly UiPlace PosterLine = new(Centre, new(0, -250), new(1600, 80));
    public const float LineSize = 60f;
    public static readonly UiPlace PosterFooter = new(Centre, new(0, -340), new(1400, 60));
    public const float FooterSize = 42f;

    public static readonly UiLabel Loading = new("Loading", new UiPlace(Centre, Vector2.Zero, new(1200, 120)), "THREADING THE REEL...", 84, Ink);

    /// <summary>
    /// The title, line and button below share this panel's centre, so their offsets hold whether
    /// they are placed on the panel or on the screen. All three fit within its 250 units above and
    /// below.
    /// </summary>
    public static readonly UiPanel FailureBacking = new("Panel", new UiPlace(Centre, Vector2.Zero, new(1100, 500)), ShopScreenLayout.Solid, DialogCorner);
    public static readonly UiLabel FailureTitle = new("Title", new UiPlace(Centre, new(0, 150), new(1040, 120)), "NO REEL TODAY", 96, Ink);
    public static readonly UiLabel FailureLine = new("Line", new UiPlace(Centre, new(0, 20), new(960, 130)), "The reel could not be fetched. Check the connection and try again.", 44, Accent);
    public static readonly UiButton FailureOk = new("OK Button", new UiPlace(Centre, new(0, -160), new(320, 120)), "OK", 70);
}
