/*
 * Builds the full-screen reel of sponsor posters on a canvas of its own, with the loading and
 * failure overlays around it. BuildReel makes the pictures, texts and buttons first, hands them to
 * a WarBondsReelPlayer, gives that player to the reel service and the service to the advert
 * manager, so each object exists before the one that refers to it. The service and the manager are
 * left in the context for later authoring steps. BuildPoster turns one layout entry into a poster
 * group and leaves the first one showing.
 */
namespace Aerodrome.Game.Authoring;

public static partial class EconomyAuthoring
{
    /// <summary>The war-bonds reel on its own canvas over every screen, its service and the advert manager on top.</summary>
    private static void BuildReel(AuthoringContext ctx)
    {
        var canvas = ScreenKit.Canvas(ctx.Scene, "Reel Canvas", ReelLayout.SortOrder);
        var root = canvas.GameObject;

        var reel = ScreenKit.Group(root.Transform, "War Bonds Reel");
        Modal(ctx, reel);
        var paper = new GameObject("Paper", reel.Transform);
        paper.AddComponent(new RectTransform()).StretchToParent();
        // The paper takes raycasts, so a click that misses the close button ends here instead of
        // reaching a screen below.
        paper.AddComponent(new Image { Color = EconomyIcons.PaperColor, RaycastTarget = true });
        var sunburst = ScreenKit.Icon(reel.Transform, "Sunburst", ReelLayout.Sunburst, EconomyIcons.Sunburst);

        var posters = new GameObject[ReelLayout.Posters.Length];
        for (int i = 0; i < posters.Length; i++) posters[i] = BuildPoster(reel.Transform, i, ReelLayout.Posters[i]);

        var plane = ScreenKit.Icon(reel.Transform, "Plane", ReelLayout.Plane, EconomyIcons.Biplane);
        Plain(ScreenKit.Label(reel.Transform, ReelLayout.Sponsor));
        var countdown = ScreenKit.Icon(reel.Transform, "Countdown", ReelLayout.Countdown, Icons.Circle, ReelLayout.InkOnPaper);
        // The label hangs under the countdown disc and moves with it. Its "15" is only the text it
        // is built with; the player holds the label as its countdown text.
        var seconds = ScreenKit.FillLabel(countdown.Transform, "Seconds", "15", 64, ScreenStyle.Ink);
        var close = ScreenKit.Button(reel.Transform, ReelLayout.Close);

        // Music and player sit on the canvas root, not in the reel group, so switching that group
        // off does not deactivate them. PlayOnAwake is off, so the march stays silent until
        // something starts it.
        var music = root.AddComponent(new AudioSource { Clip = SoundBank.Shared["March"], Volume = AudioAuthoring.MusicVolume, Loop = true, PlayOnAwake = false });
        var player = root.AddComponent(new WarBondsReelPlayer
        {
            _reel = reel,
            _posters = posters,
            _countdownText = seconds,
            _closeButton = close.GameObject,
            _music = music,
            _sunburst = sunburst.Transform,
            _plane = plane.GetComponent<RectTransform>(),
            _length = ReelLayout.Length,
            _closeAfter = ReelLayout.CloseAfter,
        });
        close.OnClick.AddListener(player.Close);
        // Escape presses the same button, so it ends in player.Close just as a click does.
        EscapePresses(reel, close);

        var loading = Overlay(ctx, root.Transform, "Loading Reel");
        ScreenKit.Label(loading.Transform, ReelLayout.Loading);
        var notes = ScreenKit.Label(loading.Transform, new UiLabel("Notifications", new UiPlace(ScreenStyle.BottomLeft, new(20, 20), new(900, 300)), "", 20, ScreenStyle.Ink, TextAlignment.BottomLeft));
        // Kept for diagnosis, not shown to the player.
        notes.GameObject.SetActive(false);

        var failed = Overlay(ctx, root.Transform, "Reel Failed");
        DialogPanel(failed.Transform, ReelLayout.FailureBacking);
        ScreenKit.Label(failed.Transform, ReelLayout.FailureTitle);
        ScreenKit.Label(failed.Transform, ReelLayout.FailureLine).WordWrap = true;
        var ok = ScreenKit.Button(failed.Transform, ReelLayout.FailureOk);
        EscapePresses(failed, ok);

        // Service and manager live on a scene object apart from the canvas. The service must come
        // first, because the manager takes ctx.ReelService as it is created.
        var services = ctx.Scene.CreateObject("Sponsor Reel");
        ctx.ReelService = services.AddComponent(new WarBondsReelService { _player = player, _loadSeconds = ReelLayout.LoadSeconds });
        ctx.AdManager = services.AddComponent(new AdManager
        {
            _loadingAdScreen = loading,
            _failedToLoadAdScreen = failed,
            _notifications = notes,
            _service = ctx.ReelService,
            _networkCheckAddress = ctx.Options.NetworkCheckAddress ?? "",
        });
        // Wired last because the manager needs the overlay before it can exist, and the button
        // needs the manager. Escape on the failure notice reaches DismissFailure through this
        // listener too.
        ok.OnClick.AddListener(ctx.AdManager.DismissFailure);
    }

    /// <summary>
    /// The index counts from 0 but the name from 1: index 0 gives "Poster 1", which alone starts
    /// active.
    /// </summary>
    private static GameObject BuildPoster(Transform parent, int index, ReelLayout.Poster poster)
    {
        var group = ScreenKit.ShrinkingBody(parent, "Poster " + (index + 1), ReelLayout.PosterBody, ReelLayout.PosterSideMargin,
            ReelLayout.PosterSideMargin, ReelLayout.PosterTopMargin, ReelLayout.PosterBottomMargin);
        // The width limit is 0, which no canvas falls below, so the height alone decides when the
        // short body is taken.
        ScreenKit.Compact(group, ReelLayout.ShortPosterBody, 0f, ReelLayout.ShortBelowHeight);
        var headline = ScreenKit.Label(group.Transform, new UiLabel("Headline", ReelLayout.PosterHeadline, poster.Headline, ReelLayout.HeadlineSize, EconomyIcons.PrintRed));
        headline.Effect = TextEffect.Shadow;
        headline.EffectColor = ReelLayout.InkOnPaper.WithAlpha(0.3f);
        headline.EffectDistance = 5f;
        ScreenKit.Icon(group.Transform, "Picture", ReelLayout.PosterPicture, poster.Picture());
        Plain(ScreenKit.Label(group.Transform, new UiLabel("Line", ReelLayout.PosterLine, poster.Line, ReelLayout.LineSize, ReelLayout.InkOnPaper)));
        Plain(ScreenKit.Label(group.Transform, new UiLabel("Footer", ReelLayout.PosterFooter, poster.Footer, ReelLayout.FooterSize, EconomyIcons.PrintGreen)));
        group.SetActive(index == 0);
        return group;
    }

    /// <summary>Print on paper: no outline.</summary>
    private static void Plain(Text text) => text.Effect = TextEffect.None;
}
