/*
 * Builds the UI objects shown during a run, in code, and wires them to the components that drive
 * them. Build is the entry point and passes one AuthoringContext through the steps, which read its
 * canvases and add to them. The day counter and score draw under GameplayHud while their driving
 * components sit on HudCanvas; the notes and intro live wholly on HudCanvas. Settings and pause
 * work on ScreensCanvas instead, where the pause and home screens must already exist because they
 * are found by name.
 */
namespace Aerodrome.Game.Authoring;

/// <summary>
/// The in-run screens: the day counter, the score, the briefing and notes over play; the settings
/// screen (from home and from pause); the pause screen's settings, home and quit buttons.
/// Runs after the gauges and menus exist.
/// </summary>
public static class InRunScreensAuthoring
{
    /// <summary>
    /// Needs ctx.Tutorial to be set: the null-forgiving operator only silences the compiler, and
    /// the value is handed on to the settings screen. BuildSettingsAndPause fills
    /// ctx.OnlineSettingsRows, so that property is set only after it has run.
    /// </summary>
    public static void Build(AuthoringContext ctx)
    {
        var tutorial = ctx.Tutorial!;
        ctx.Scene.CreateObject("Display Settings").AddComponent(new DisplaySettings());
        // arrows in the menus pick a control even before Tab (over play they fly the plane)
        ctx.ScreensCanvas.ArrowsTakeFocus = true;

        BuildDayCounter(ctx);
        BuildScore(ctx);
        BuildNotes(ctx);
        BuildIntro(ctx);
        BuildSettingsAndPause(ctx, tutorial);
        PickupAuthoring.Build(ctx);
        SelectionScreenAuthoring.Build(ctx);
    }

    /// <summary>
    /// Adds a new component on each call, so the day counter and the score pulse independently
    /// although both use the same host.
    /// </summary>
    private static ScaleUndulate Pulse(GameObject host) => host.AddComponent(new ScaleUndulate
    {
        _scaleRange = InRunLayout.PulseRange,
        _scaleFramesPerScaleSegment = InRunLayout.PulseFrames,
        _totalTime = InRunLayout.PulseTime,
    });

    // ---------------------------------------------------------------- over play

    private static void BuildDayCounter(AuthoringContext ctx)
    {
        var frame = ScreenKit.Panel(ctx.GameplayHud.Transform, InRunLayout.DayPanel);
        ScreenKit.Compact(frame.GameObject, InRunLayout.CompactDayPanel, HudLayout.TopRowCompactBelowWidth);
        // "0/20" is only the starting text; UILevels receives this label below as _stageAmount.
        var text = ScreenKit.Label(frame.Transform, new UiLabel("Day", InRunLayout.DayText, "0/20", InRunLayout.DayFontSize, ScreenStyle.Ink));
        var track = ScreenKit.Element(frame.Transform, "Day Fill Track", InRunLayout.DayFillTrack);
        track.AddComponent(new Image { Color = InRunLayout.DayFillBack, RaycastTarget = false });
        var fillObject = new GameObject("Day Fill", track.Transform);
        fillObject.AddComponent(new RectTransform()).StretchToParent();
        // Stretched over the track and filled horizontally from 0, so the bar starts empty with
        // the track's back colour showing. With RaycastTarget off, neither image catches pointer
        // input.
        var fill = fillObject.AddComponent(new Image { Color = ScreenStyle.Accent, FillAmount = 0f, FillMethod = FillMethod.Horizontal, RaycastTarget = false });

        var balloons = ScreenKit.Element(frame.Transform, "Incoming Balloons", InRunLayout.BalloonGroup);
        ScreenKit.Icon(balloons.Transform, "Balloon", InRunLayout.BalloonIcon, ScreenIcons.Balloon);
        var count = ScreenKit.Label(balloons.Transform, new UiLabel("Balloon Count", InRunLayout.BalloonCount, "x 1",
            InRunLayout.BalloonFontSize, ScreenStyle.Ink, TextAlignment.MiddleRight));
        // Icon and count share this parent, so switching the one object hides or shows both.
        balloons.SetActive(false);

        // on the HUD canvas, which stays active, so it never misses a day while the counter is hidden
        var host = ctx.HudCanvas.GameObject;
        // Despite its name, _fillBG takes the accent-coloured fill and not the track behind it.
        host.AddComponent(new UILevels
        {
            _levelsFrame = frame.GameObject,
            _fillBG = fill,
            _stageAmount = text,
            _scaleUndulate = Pulse(host),
            _transitionTime = InRunLayout.DayFillTime,
            _incomingBalloonParent = balloons,
            _ballonCountText = count,
        });
    }

    private static void BuildScore(AuthoringContext ctx)
    {
        var panel = ScreenKit.Panel(ctx.GameplayHud.Transform, InRunLayout.ScorePanel);
        var holder = ScreenKit.Element(panel.Transform, "Target Holder", InRunLayout.TargetHolder);
        // Centred with no offset and given the holder's own size, so the icon covers the holder
        // exactly.
        var symbol = ScreenKit.Icon(holder.Transform, "Target", new UiPlace(ScreenStyle.Centre, Vector2.Zero, InRunLayout.TargetHolder.Size), ScreenIcons.Target);
        var text = ScreenKit.Label(panel.Transform, new UiLabel("Points", InRunLayout.ScoreText, "0", InRunLayout.ScoreFontSize,
            ScreenStyle.Ink, TextAlignment.MiddleRight));
        var host = ctx.HudCanvas.GameObject;
        // HudCanvas now carries two ScaleUndulate components, one for days and one for score. Each
        // is passed by reference because a lookup by type could not tell them apart.
        host.AddComponent(new UITargetsDestroyed { _scaleUndulate = Pulse(host), _targetsDestroyedText = text, _targetSymbol = symbol });
    }

    private static void BuildNotes(AuthoringContext ctx)
    {
        var root = ctx.HudCanvas.GameObject;
        var notes = InRunLayout.NoteColumnGroup(root.Transform, "Game Notes", InRunLayout.NoteColumn);
        var daysLeft = ScreenKit.Label(notes.Transform, InRunLayout.DaysLeft);
        var approaching = ScreenKit.Label(notes.Transform, InRunLayout.Approaching);
        var collision = ScreenKit.Label(notes.Transform, InRunLayout.DiedFromCollision);
        var damage = ScreenKit.Label(notes.Transform, InRunLayout.DiedFromDamage);
        // The days-left note is passed as a label, which lets its text be rewritten; the other
        // three are passed as plain objects, with wording fixed by their layout entries.
        root.AddComponent(new GameNotes
        {
            _levelsPassedNote = daysLeft,
            _approachingAirfiledNote = approaching.GameObject,
            _diedFromCollisionNote = collision.GameObject,
            _diedFromDamageNote = damage.GameObject,
        });
    }

    private static void BuildIntro(AuthoringContext ctx)
    {
        var root = ctx.HudCanvas.GameObject;
        var room = ScreenKit.ShrinkingBody(root.Transform, "Mission Intro Room", InRunLayout.IntroRoom,
            InRunLayout.IntroRoomMargin, InRunLayout.IntroRoomMargin, InRunLayout.IntroRoomMargin, InRunLayout.IntroRoomMargin);
        ScreenKit.Compact(room, InRunLayout.CompactIntroRoom, HudLayout.TopRowCompactBelowWidth);
        var panel = ScreenKit.Panel(room.Transform, InRunLayout.IntroPanel);
        var word = ScreenKit.FillLabel(panel.Transform, "Word", "", InRunLayout.IntroFontSize, ScreenStyle.Ink);
        word.Effect = TextEffect.Outline;
        word.EffectColor = new Color(0f, 0f, 0f, 0.7f);
        word.EffectDistance = 4f;
        // The word is a child of the panel, so this hides both. The components below go on the
        // canvas root and therefore stay active while the panel is off.
        panel.GameObject.SetActive(false);

        // Two scalers share the root but act on different objects: this one on the whole panel,
        // the next on the word alone. Clone gives each its own array, so a change made through the
        // component cannot reach the shared layout values.
        var scaleOnce = root.AddComponent(new ScaleOnceOverTime
        {
            _scaleObject = panel.GameObject,
            _scaleRange = (float[])InRunLayout.IntroPanelClose.Clone(),
            _totalTime = InRunLayout.IntroPanelCloseTime,
        });
        var scaleCount = root.AddComponent(new ScaleOnceOverTime
        {
            _scaleObject = word.GameObject,
            _scaleRange = (float[])InRunLayout.IntroWordPop.Clone(),
            _totalTime = InRunLayout.IntroWordPopTime,
        });
        // Created last because it needs references to both scalers.
        root.AddComponent(new MissionIntroCountDown
        {
            _countDownTime = InRunLayout.IntroSteps,
            _panel = panel.GameObject,
            _countdownText = word,
            _scaleOnce = scaleOnce,
            _scaleCount = scaleCount,
        });
    }

    // ---------------------------------------------------------------- settings and pause

    private static void BuildSettingsAndPause(AuthoringContext ctx, Tutorial tutorial)
    {
        var canvas = ctx.ScreensCanvas.GameObject;
        // The names must match those given when the screens were built; if either is missing,
        // Find's null is dereferenced here and authoring stops with an exception.
        var pause = canvas.Transform.Find("Pause Screen")!.GameObject;
        var home = canvas.Transform.Find("Home Screen")!.GameObject;

        var screen = SettingsScreenAuthoring.Build(canvas, tutorial, out var settingsBack, out var onlineRows);
        ctx.OnlineSettingsRows = onlineRows;
        ScreenKit.ShowIn(canvas, screen, MyEnums.UIState.SETTINGS);

        // Settings can be reached from two places. Home uses a plain state button, while pause
        // goes through OpenFromPause, and the single back button calls Back on this same
        // component, which holds the pause screen and a home trigger for the two ways out.
        var navigation = canvas.AddComponent(new UISettingsNavigation
        {
            _settingsScreen = screen,
            _pauseScreen = pause,
            _backHomeTrigger = GameSceneBuilder.Trigger(screen.Transform, "Home Trigger", MyEnums.UIState.HOME_SCREEN),
        });
        settingsBack.OnClick.AddListener(navigation.Back);

        HudAuthoring.HomeCompact(ScreenKit.StateButton(home.Transform, PauseAndHomeAdditions.HomeSettings, MyEnums.UIState.SETTINGS), HomeScreenLayout.CompactGrid(1, 0));

        PauseRowCompact(ScreenKit.Button(pause.Transform, PauseAndHomeAdditions.PauseSettings), PauseAndHomeAdditions.PauseSettings)
            .OnClick.AddListener(navigation.OpenFromPause);
        // Home settles the run as its end would (results frozen, pools emptied) and goes on to the
        // debrief, which banks the medals; the debrief's own button leads home.
        var homeButton = PauseRowCompact(ScreenKit.Button(pause.Transform, PauseAndHomeAdditions.PauseHome), PauseAndHomeAdditions.PauseHome);
        var end = GameSceneBuilder.Trigger(homeButton.Transform, "Run End Trigger", MyEnums.UIState.GAME_OVER);
        var debrief = GameSceneBuilder.Trigger(homeButton.Transform, "Debrief Trigger", MyEnums.UIState.DEBRIEF_SCREEN);
        // One click makes both requests, so the order of registration matters: GAME_OVER is added
        // first so that the run is settled before the debrief is requested.
        homeButton.OnClick.AddListener(end.RequestUIStateChange);
        homeButton.OnClick.AddListener(debrief.RequestUIStateChange);
        PauseRowCompact(ScreenKit.Button(pause.Transform, PauseAndHomeAdditions.PauseQuit), PauseAndHomeAdditions.PauseQuit)
            .OnClick.AddListener(Application.Quit);
        var hint = ScreenKit.Label(pause.Transform, PauseAndHomeAdditions.PauseHomeHint).GameObject;
        ScreenKit.Compact(hint, PauseAndHomeAdditions.PauseCompactHint, PauseScreenLayout.CompactBelowWidth, PauseScreenLayout.CompactBelowHeight);
    }

    /// <summary>
    /// Gives a pause button its compact placement, with both a width and a height threshold, and
    /// returns the same button so that callers can chain OnClick. Pass the entry the button was
    /// built from, since the compact place is worked out from it.
    /// </summary>
    private static UIMyButton PauseRowCompact(UIMyButton button, UiButton entry)
    {
        ScreenKit.Compact(button.GameObject, PauseAndHomeAdditions.PauseCompact(entry), PauseScreenLayout.CompactBelowWidth, PauseScreenLayout.CompactBelowHeight);
        return button;
    }
}
