/*
 * Builds the gameplay HUD, the max-height marker and the home and pause screens as scene objects,
 * and wires their buttons to handlers. Build runs four steps that share the AuthoringContext. The
 * gauges must come before the max-height line, because that step searches ctx.GameplayHud for the
 * pause button. Each group is tied to UI states through ScreenKit.ShowIn, and many items also
 * receive a second, compact place for small canvases. Behaviour components are added once the
 * objects they refer to exist, since those references are handed over at construction.
 */
namespace Aerodrome.Game.Authoring;

/// <summary>Gauges, the clock, the home and game-over screens.</summary>
public static partial class HudAuthoring
{
    public static void Build(AuthoringContext ctx)
    {
        BuildClock(ctx);
        BuildGauges(ctx);
        BuildMaxHeightLine(ctx);
        BuildScreens(ctx);
    }

    private static void BuildClock(AuthoringContext ctx)
    {
        // Both components share one object that belongs to no canvas group, so switching screens
        // does not deactivate them. They are kept in the context for other authoring steps to
        // refer to.
        var clock = ctx.Scene.CreateObject("Game Clock");
        ctx.GameTimeTracker = clock.AddComponent(new GameTimeTracker());
        ctx.StageDirector = clock.AddComponent(new StageDirector
        {
            _maxStage = StageTable.MaxStage,
            _stageThresholdsTimeInMinutes = StageTable.StageThresholdsTimeInMinutes(),
        });
    }

    // ---------------------------------------------------------------- gauges

    private static void BuildGauges(AuthoringContext ctx)
    {
        var canvas = ScreenKit.Canvas(ctx.Scene, "HUD Canvas", 0);
        ctx.HudCanvas = canvas;
        var root = canvas.GameObject;
        var hud = ScreenKit.Group(root.Transform, "Gameplay HUD");
        ctx.GameplayHud = hud;
        // PAUSE is listed as well as GAMEPLAY, so the gauges stay visible behind the pause screen.
        ScreenKit.ShowIn(root, hud, MyEnums.UIState.GAMEPLAY, MyEnums.UIState.PAUSE);

        // The armour row and the clock listen from the canvas, which stays active while their
        // symbols are hidden in the menus, so they never miss the set-up at the start of a run.
        BuildArmour(root, hud.Transform);
        BuildTime(root, hud.Transform);
        BuildPauseButton(hud.Transform);
        BuildPowerDial(hud.Transform);
    }

    private static void BuildArmour(GameObject listener, Transform hud)
    {
        int count = ArmourSymbolCount();
        // The row fills the HUD instead of wrapping its symbols, so each symbol's anchor is
        // measured against the whole HUD and moving the row shifts them together.
        var row = new GameObject("Armour", hud);
        row.AddComponent(new RectTransform()).StretchToParent();
        // the second line of a narrow canvas: the whole row, still filling the HUD, one line lower
        var secondLine = ScreenKit.Compact(row, new UiPlace(Vector2.Zero, new(0f, -HudLayout.SecondLineDrop), Vector2.Zero),
            HudLayout.TopRowCompactBelowWidth);
        // The compact place has a single anchor point and zero size, which alone would collapse
        // the row. Raising the upper anchor to (1, 1) makes the anchors span the parent, so zero
        // size now means exactly as large as the HUD.
        secondLine.AnchorMax = new Vector2(1f, 1f);
        var symbols = new Image[count];
        for (int i = 0; i < count; i++)
        {
            // Symbol i stands i spacings from the first: i = 0 is at the first offset, i = 2 is
            // two spacings further. The array keeps this order for UIArmour.
            var place = new UiPlace(HudLayout.ArmourAnchor,
                HudLayout.ArmourFirstOffset + new Vector2(i * HudLayout.ArmourSpacing, 0f), HudLayout.ArmourSymbolSize);
            symbols[i] = ScreenKit.Icon(row.Transform, "Armour " + (i + 1), place, Icons.ShieldEmpty);
        }

        // Created before UIArmour, which holds a reference to it. The landing sprite is the same
        // one UIArmour uses for empty armour, so both agree on how an empty symbol looks.
        var flasher = listener.AddComponent(new UIFlashBetweenSprites
        {
            _flashIntervalTime = HudLayout.ArmourFlashInterval,
            _sprites = new IconImage?[] { Icons.ShieldEmpty, HudIcons.ShieldLost },
            _landingSprite = Icons.ShieldEmpty,
        });
        listener.AddComponent(new UIArmour
        {
            _armourSymbols = symbols,
            _filledArmour = Icons.Shield,
            _emptyArmour = Icons.ShieldEmpty,
            _uISpriteSwapper = flasher,
            _uiFlashTime = HudLayout.ArmourFlashTime,
        });
    }

    /// <summary>One symbol per point of the best armour the shop sells.</summary>
    private static int ArmourSymbolCount()
    {
        // Starting from 1 leaves at least one symbol even if no armour track exists or its values
        // are all lower.
        float most = 1f;
        foreach (var track in UpgradeTracks.All)
            if (track.Type == MyEnums.UpgradeType.ARMOUR_UPGRADE)
                foreach (var v in track.Values) most = MathF.Max(most, v);
        // The cast drops any fraction: values of 2, 3 and 4.5 would give 4 symbols.
        return (int)most;
    }

    private static void BuildTime(GameObject listener, Transform hud)
    {
        var panel = ScreenKit.Panel(hud, HudLayout.TimePanel);
        // Uses the same width limit as the armour row, so the whole top row rearranges at once.
        ScreenKit.Compact(panel.GameObject, HudLayout.CompactTimePanel, HudLayout.TopRowCompactBelowWidth);
        var text = ScreenKit.FillLabel(panel.Transform, "Time", "0:00", HudLayout.TimeFontSize, ScreenStyle.Ink);
        text.Effect = TextEffect.Shadow;
        listener.AddComponent(new UITime { _time = text });
    }

    private static void BuildPauseButton(Transform hud)
    {
        var button = ScreenKit.Button(hud, HudLayout.Pause);
        button.GetComponent<Image>()!.Color = ScreenStyle.Panel;
        ScreenKit.Icon(button.Transform, "Icon", new UiPlace(ScreenStyle.Centre, Vector2.Zero, HudLayout.PauseIconSize), Icons.Pause);
        // The pause screen's resume button calls this same handler, so one toggle both enters and
        // leaves the pause.
        button.OnClick.AddListener(Events.Events_TogglePause);
    }

    private static void BuildPowerDial(Transform hud)
    {
        var dial = ScreenKit.Element(hud, "Power Dial", HudLayout.Dial);
        HudLayout.FadeOverTargets(dial);
        Stretched(dial.Transform, "Face", HudIcons.DialFace);
        var needle = Stretched(dial.Transform, "Needle", HudIcons.Needle);

        // The hub is sized from the dial's width and used for both sides, so it stays square and
        // follows changes to the dial: a width of 200 and a fraction of 0.25 would give 50 by 50.
        float hubSize = HudLayout.Dial.Size.X * HudLayout.HubFraction;
        var hub = ScreenKit.Icon(dial.Transform, "Hub", new UiPlace(ScreenStyle.Centre, Vector2.Zero, new(hubSize, hubSize)), HudIcons.Hub);
        var number = ScreenKit.FillLabel(hub.Transform, "Power", "70", HudLayout.PowerFontSize, ScreenStyle.Ink);

        // The lift text and the no-throttle symbol are siblings of the dial, not children, so each
        // needs its own compact place. Both switch at the same width to stay together.
        var lift = ScreenKit.Label(hud, HudLayout.Lift);
        ScreenKit.Compact(lift.GameObject, HudLayout.CompactLift, HudLayout.DialSideCompactBelowWidth);
        var noThrottle = ScreenKit.Icon(hud, "No Throttle", HudLayout.NoThrottle, HudIcons.NoThrottle);
        ScreenKit.Compact(noThrottle.GameObject, HudLayout.CompactNoThrottle, HudLayout.DialSideCompactBelowWidth);
        // Starts hidden; the power meter below receives the object so that it can show it.
        noThrottle.GameObject.SetActive(false);

        dial.AddComponent(new UIPowerMeter
        {
            _pointer = needle.GameObject,
            _transitionTime = HudLayout.NeedleTransitionTime,
            _speedText = number,
            _speedModText = lift,
            _noThrottleSymbol = noThrottle.GameObject,
        });
    }

    /// <summary>
    /// Adds an image that fills its parent, so face and needle share the dial's frame. The aspect
    /// is preserved to avoid distortion, and raycasts are off so the image does not intercept
    /// pointer input.
    /// </summary>
    private static Image Stretched(Transform parent, string name, IconImage sprite)
    {
        var go = new GameObject(name, parent);
        go.AddComponent(new RectTransform()).StretchToParent();
        return go.AddComponent(new Image { Sprite = sprite, PreserveAspect = true, RaycastTarget = false });
    }

    // ---------------------------------------------------------------- the ceiling marker

    private static void BuildMaxHeightLine(AuthoringContext ctx)
    {
        // The controlling component sits on this outer object and the visuals on a child, so the
        // marker can be deactivated without stopping the component that controls it.
        var line = ctx.Scene.CreateObject("Max Height Line");
        var marker = new GameObject("Marker", line.Transform);
        var renderer = marker.AddComponent(new LineRenderer
        {
            UseWorldSpace = false,
            Width = HudLayout.MaxHeightLineWidth,
            Color = HudLayout.MaxHeightLineColor,
            DashLength = HudLayout.MaxHeightLineDash,
        });
        // Positions are local to the marker, so the line moves with it. A half length of 50 would
        // draw 100 units centred on the marker.
        float half = HudLayout.MaxHeightLineHalfLength;
        renderer.SetPositions([new Vector3(-half, 0f, 0f), new Vector3(half, 0f, 0f)]);

        var label = new GameObject("Label", marker.Transform);
        label.Transform.LocalPosition = HudLayout.MaxHeightLabelOffset;
        var text = label.AddComponent(new WorldText
        {
            Size = HudLayout.MaxHeightLabelSize,
            Color = HudLayout.MaxHeightLabelColor,
            ShadowColor = HudLayout.MaxHeightLabelOutline,
            Outline = true,
            Pivot = 1f,
        });
        label.AddComponent(new KeepAtViewEdge { _viewportX = HudLayout.MaxHeightLabelViewportX });
        // The pause button stands for the top row and is found by its layout name, so the button
        // must keep that name. If it is not found, the label is still built, only without being
        // kept under the row.
        if (ctx.GameplayHud.Transform.Find(HudLayout.Pause.Name)?.GameObject.GetComponent<RectTransform>() is { } topRow)
            label.AddComponent(new KeepUnderScreenElement { _element = topRow, _height = HudLayout.MaxHeightLabelSize });

        line.AddComponent(new UIWorldSpaceMaxHeightLine { _maxHeightReachedText = text, _maxHeightParentObject = marker });
    }

    // ---------------------------------------------------------------- screens

    private static void BuildScreens(AuthoringContext ctx)
    {
        var canvas = ScreenKit.Canvas(ctx.Scene, "Screens Canvas", 10);
        ctx.ScreensCanvas = canvas;
        var root = canvas.GameObject;

        var home = ScreenKit.Group(root.Transform, "Home Screen");
        var title = ScreenKit.Label(home.Transform, HomeScreenLayout.Title);
        title.GameObject.AddComponent(new UiShrinkToFit
        {
            MarginLeft = HomeScreenLayout.TitleSideRoom,
            MarginRight = HomeScreenLayout.TitleSideRoom,
            MarginBottom = HomeScreenLayout.TitleRoomBelow,
        });
        HomeCompact(title, HomeScreenLayout.CompactTitle);
        // As a child of the title, the tagline moves with it and needs no compact place of its
        // own.
        ScreenKit.Label(title.Transform, HomeScreenLayout.Tagline);
        HomeCompact(ScreenKit.StateButton(home.Transform, HomeScreenLayout.Play, MyEnums.UIState.CINEMATIC), HomeScreenLayout.CompactPlay);
        HomeCompact(ScreenKit.Label(home.Transform, HomeScreenLayout.Hint), HomeScreenLayout.CompactHint);
        var quit = ScreenKit.Button(home.Transform, HomeScreenLayout.Quit);
        quit.OnClick.AddListener(Application.Quit);
        HomeCompact(quit, HomeScreenLayout.CompactGrid(1, 1));
        // Made before the next two buttons, which bind to its methods.
        var serviceWindows = home.AddComponent(new ActivateGameServiceWindows());
        var leaderboard = ScreenKit.Button(home.Transform, HomeScreenLayout.Leaderboard);
        leaderboard.OnClick.AddListener(serviceWindows.ActivateLeaderboardsScreen);
        // The width limit of 0 can never be undercut, so only a short canvas moves this button and
        // the achievements one. Narrowness alone does not.
        ScreenKit.Compact(leaderboard.GameObject, HomeScreenLayout.CompactGrid(0, 2), 0f, HomeScreenLayout.ShortBelow);
        var achievements = ScreenKit.Button(home.Transform, HomeScreenLayout.Achievements);
        achievements.OnClick.AddListener(serviceWindows.ActivateAchievementsScreen);
        ScreenKit.Compact(achievements.GameObject, HomeScreenLayout.CompactGrid(1, 2), 0f, HomeScreenLayout.ShortBelow);
        // Without a tutorial in the context the button is left out and grid cell (0, 1) stays
        // empty, so ctx.HowToPlay has to be set before Build runs.
        if (ctx.HowToPlay != null)
        {
            var howToPlay = ScreenKit.Button(home.Transform, TutorialScreenLayout.HomeButton);
            howToPlay.OnClick.AddListener(ctx.HowToPlay.Open);
            HomeCompact(howToPlay, HomeScreenLayout.CompactGrid(0, 1));
        }
        ScreenKit.ShowIn(root, home, MyEnums.UIState.HOME_SCREEN);

        var pause = ScreenKit.Group(root.Transform, "Pause Screen");
        ScreenKit.Dimmer(pause.Transform, "Dimmer", PauseScreenLayout.Dimming);
        var backing = ScreenKit.Panel(pause.Transform, PauseScreenLayout.Backing).GameObject;
        // The backing has its own width and height limits, separate from those of the home screen.
        ScreenKit.Compact(backing, PauseScreenLayout.CompactBacking, PauseScreenLayout.CompactBelowWidth, PauseScreenLayout.CompactBelowHeight);
        ScreenKit.Label(pause.Transform, PauseScreenLayout.Title);
        var resume = ScreenKit.Button(pause.Transform, PauseScreenLayout.Resume);
        resume.OnClick.AddListener(Events.Events_TogglePause);
        ScreenKit.ShowIn(root, pause, MyEnums.UIState.PAUSE);
    }

    /// <summary>Gives a home screen item its place for a canvas smaller than the reference one.</summary>
    internal static void HomeCompact(Component item, UiPlace place) =>
        ScreenKit.Compact(item.GameObject, place, HomeScreenLayout.CompactBelow.X, HomeScreenLayout.CompactBelow.Y);
}
