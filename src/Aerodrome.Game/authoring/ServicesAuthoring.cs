/*
 * Assembles the logbook client, the service components and two modal canvases, and leaves the
 * client and the online board on the context. Build makes the client first, since the Google
 * services and the screens take it, then the screens, then the online board that is attached to
 * them. One LogbookScreens object is filled piece by piece by BuildScreens and its helpers, and it
 * is complete only once BuildOnline has set its _online. Both canvases end up switched off, with
 * the components that hold their roots left to open them.
 */
namespace Aerodrome.Game.Authoring;

/// <summary>The game services: the logbook client over its profile file, the components that feed it, and its two screens.</summary>
public static class ServicesAuthoring
{
    public static void Build(AuthoringContext ctx)
    {
        // With no current save store, or one without a file path, this is null, and the client is
        // then created with a null profile path.
        var saveFile = SaveStore.Current?.FilePath;
        // The profile goes into the save file's own folder. GetFullPath comes first because a bare
        // name such as "save.dat" has an empty directory part; made absolute, it yields the
        // working folder.
        var profilePath = saveFile == null ? null : Path.Combine(Path.GetDirectoryName(Path.GetFullPath(saveFile))!, LogbookProfile.FileName);
        var client = new LogbookClient(profilePath);

        var services = ctx.Scene.CreateObject("Game Services");
        var runDay = services.AddComponent(new LogbookRunDay());
        // A callback rather than a value, so the client reads the day at the moment it asks and
        // not the day as it stood when the scene was built.
        client.DayReached = () => runDay.DayReached;
        services.AddComponent(new GoogleGameServices
        {
            androidLeaderboardID = GPGSIds.leaderboard_high_medals_score,
            androidMissionCompleteID = GPGSIds.achievement_mission_complete,
            androidAllUpgradesEarnedID = GPGSIds.achievement_the_brellivant,
            _client = client,
        });
        services.AddComponent(new LeaderboardsIOS());
        services.AddComponent(new Achievements());
        services.AddComponent(new Leaderboards());
        ctx.Logbook = client;

        // Must come before BuildOnline, which writes the online board into the screens object
        // returned here.
        var screens = BuildScreens(ctx, client);
        BuildOnline(ctx, services, runDay, screens);
    }

    /// <summary>The online board beside the logbook, its name and address panel, and its rows on the leaderboard screen.</summary>
    private static void BuildOnline(AuthoringContext ctx, GameObject services, LogbookRunDay runDay, LogbookScreens screens)
    {
        // Read once, so the settings rows have to be on the context before Build runs if they are
        // to be connected. When they are null the four fields below stay null, and the board and
        // its text panel are built all the same.
        var rows = ctx.OnlineSettingsRows;
        var online = services.AddComponent(new OnlineLeaderboard
        {
            _setup = ctx.Options.Online,
            _panel = BuildTextEntry(ctx),
            _runDay = runDay,
            _pilotText = rows?.Pilot,
            _addressText = rows?.Board,
            _changePilot = rows?.ChangePilot,
            _changeAddress = rows?.ChangeBoard,
        });
        // The screens were made before the board existed, so the link to it is set afterwards.
        screens._online = online;
        ctx.Online = online;
    }

    /// <summary>
    /// Builds the panel once with empty title, question and problem texts, and returns the
    /// component through which its user can fill and open it.
    /// </summary>
    private static UITextEntryPanel BuildTextEntry(AuthoringContext ctx)
    {
        var canvas = ScreenKit.Canvas(ctx.Scene, "Text Entry Canvas", TextEntryLayout.SortOrder);
        canvas.Modal = true;
        var root = canvas.GameObject;
        ScreenKit.Dimmer(root.Transform, "Dimmer", TextEntryLayout.Dimming);
        var panel = ScreenKit.Panel(root.Transform, TextEntryLayout.Panel, blocksClicks: true).Transform;
        var title = ScreenKit.Label(panel, TextEntryLayout.Title);
        var question = ScreenKit.Label(panel, TextEntryLayout.Question);
        var fieldPlate = ScreenKit.Panel(panel, TextEntryLayout.Field);
        // Makes the whole plate a pointer target for the TextField on the same object. The plate
        // is 960 wide and the text 912, so a press on the 24 units at either side counts too.
        fieldPlate.RaycastTarget = true;
        var fieldText = ScreenKit.Label(fieldPlate.Transform, TextEntryLayout.FieldText);
        var field = fieldPlate.GameObject.AddComponent(new TextField { TextGraphic = fieldText });
        var problem = ScreenKit.Label(panel, TextEntryLayout.Problem);
        var ok = ScreenKit.Button(panel, TextEntryLayout.Ok);
        var cancel = ScreenKit.Button(panel, TextEntryLayout.Cancel);
        root.AddComponent(new UIModal());
        // Escape is given the Cancel button as its way out, so leaving by key and leaving by click
        // share one route.
        root.AddComponent(new UIEscapeBacksOut { _wayOut = cancel });
        var entry = root.AddComponent(new UITextEntryPanel
        {
            _root = root, _title = title, _question = question, _problem = problem, _field = field, _ok = ok, _cancel = cancel,
        });
        // Switched off last, when the tree is complete. The entry component sits on the very
        // object it hides, so opening it starts with a call from outside, through the returned
        // reference.
        root.SetActive(false);
        return entry;
    }

    private static LogbookScreens BuildScreens(AuthoringContext ctx, LogbookClient client)
    {
        var canvas = ScreenKit.Canvas(ctx.Scene, "Logbook Canvas", LogbookScreenLayout.SortOrder);
        canvas.Modal = true;
        var root = canvas.GameObject;
        // Lives on its own scene object, so it stays active while the canvas is off. The row
        // arrays, labels and close buttons are assigned after AddComponent, so code that runs on
        // attaching must not count on them.
        var screens = ctx.Scene.CreateObject("Logbook Screens").AddComponent(new LogbookScreens
        {
            _client = client,
            _canvasObject = root,
            _rowColour = ScreenStyle.Ink,
            _latestColour = ScreenStyle.Accent,
            _rowShade = LogbookScreenLayout.RowShade,
            _latestShade = LogbookScreenLayout.LatestShade,
            _medalWon = LogbookIcons.MedalWon,
            _medalLocked = LogbookIcons.MedalLocked,
        });
        ScreenKit.Dimmer(root.Transform, "Dimmer", LogbookScreenLayout.Dimming);

        var board = ScreenKit.Group(root.Transform, "Leaderboard Screen");
        var boardPanel = FittingPanel(board.Transform, LogbookScreenLayout.Panel, LogbookScreenLayout.ShortPanelSize);
        ScreenKit.Label(boardPanel, LogbookScreenLayout.LeaderboardTitle);
        screens._subtitle = ScreenKit.Label(boardPanel, LogbookScreenLayout.Subtitle);
        // Keeps the layout's wording apart from the label, so it can be put back after the label's
        // text has been changed.
        screens._logbookSubtitle = LogbookScreenLayout.Subtitle.Text;
        // The logbook rows and the online rows share this panel, each in a group of its own, so
        // one set can be swapped for the other. The logbook group starts on and the online group
        // off.
        var logbookRows = ScreenKit.Group(boardPanel, "Logbook Rows");
        BuildRows(logbookRows.Transform, screens);
        screens._logbookRowsGroup = logbookRows;
        screens._onlineRows = BuildOnlineRows(boardPanel);
        screens._emptyNote = ScreenKit.Label(boardPanel, LogbookScreenLayout.Empty).GameObject;
        screens._leaderboardClose = CloseButton(boardPanel, screens);
        screens._leaderboardScreen = board;

        var awards = ScreenKit.Group(root.Transform, "Achievements Screen");
        var awardsPanel = FittingPanel(awards.Transform, LogbookScreenLayout.AchievementsPanel, LogbookScreenLayout.ShortAchievementsPanelSize);
        ScreenKit.Label(awardsPanel, LogbookScreenLayout.AchievementsTitle);
        BuildCards(awardsPanel, screens);
        screens._achievementsClose = CloseButton(awardsPanel, screens);
        screens._achievementsScreen = awards;
        // Only the root is switched off. The leaderboard and achievements groups both stay active
        // under it, so choosing between them is left to LogbookScreens, which holds both.
        root.SetActive(false);
        return screens;
    }

    private static OnlineBoardRowsView BuildOnlineRows(Transform panel)
    {
        var group = ScreenKit.Group(panel, "Online Rows");
        // The view gets the same first height, step and gap that the row formula below uses, so it
        // can work out row positions itself. Keep the two in agreement, or rows will jump when it
        // moves them.
        var view = group.AddComponent(new OnlineBoardRowsView
        {
            _topRows = LogbookScreenLayout.OnlineTopRows,
            _rowColour = ScreenStyle.Ink,
            _ownColour = ScreenStyle.Accent,
            _pendingColour = LogbookScreenLayout.Muted,
            _rowShade = LogbookScreenLayout.RowShade,
            _ownShade = LogbookScreenLayout.LatestShade,
            _firstRowY = LogbookScreenLayout.OnlineFirstRowY,
            _rowStep = LogbookScreenLayout.OnlineRowStep,
            _gap = LogbookScreenLayout.OnlineGap,
        });
        int top = LogbookScreenLayout.OnlineTopRows;
        // Rows from index top onwards stand one extra gap lower, which sets them apart from the
        // leading ones. If top were 5, row 4 would be at the first height less 4 steps, and row 5
        // at the first height less 5 steps and the gap.
        var set = RowSet(group.Transform, LogbookScreenLayout.OnlineColumns, top + LogbookScreenLayout.OnlineExtraRows,
            r => LogbookScreenLayout.OnlineFirstRowY - r * LogbookScreenLayout.OnlineRowStep - (r >= top ? LogbookScreenLayout.OnlineGap : 0f),
            LogbookScreenLayout.OnlineRowStep, LogbookScreenLayout.OnlineRowFont);
        (view._rows, view._shades, view._cells) = (set.Rows, set.Shades, set.Cells);
        // One rect per row, under the same index as the row, its shade and its cells.
        view._rects = new RectTransform[set.Rows.Length];
        for (int r = 0; r < set.Rows.Length; r++) view._rects[r] = set.Rows[r].GetComponent<RectTransform>()!;
        group.SetActive(false);
        return view;
    }

    private static void BuildRows(Transform panel, LogbookScreens screens)
    {
        // One row more than the table: the last is the separate row for the latest result. With a
        // table of 10, rows 0 to 9 go down in steps and row 10 stands at LatestRowY.
        int count = LogbookScreenLayout.LeaderboardRows + 1;
        var set = RowSet(panel, LogbookScreenLayout.Columns, count,
            r => r < count - 1 ? LogbookScreenLayout.FirstRowY - r * LogbookScreenLayout.RowStep : LogbookScreenLayout.LatestRowY,
            LogbookScreenLayout.RowStep, LogbookScreenLayout.RowFont);
        (screens._rows, screens._rowShades, screens._rowCells) = (set.Rows, set.Shades, set.Cells);
    }

    /// <summary>Column headers and <paramref name="count"/> shaded rows of cells, row r at the height <paramref name="yOf"/> gives.</summary>
    private static (GameObject[] Rows, Image[] Shades, Text[][] Cells) RowSet(Transform panel,
        (string Name, float X, float Width, TextAlignment Align, string Header)[] columns, int count, Func<int, float> yOf, float step, float font)
    {
        // Headers take col.X on the panel and cells take the same col.X on a row placed at x 0,
        // which keeps the columns aligned. Moving the rows sideways means moving the headers too.
        foreach (var col in columns)
            ScreenKit.Label(panel, new UiLabel("Header " + col.Name,
                LogbookScreenLayout.Row(col.X, LogbookScreenLayout.HeaderY, col.Width, 50), col.Header, 32, LogbookScreenLayout.Muted, col.Align));

        var rows = new GameObject[count];
        var shades = new Image[count];
        var cells = new Text[count][];
        for (int r = 0; r < count; r++)
        {
            // A plate is 6 units shorter than the step, so a step of 60 gives plates 54 high with
            // 6 between them.
            var row = ScreenKit.Panel(panel, new UiPanel("Row " + (r + 1),
                LogbookScreenLayout.Row(0, yOf(r), LogbookScreenLayout.RowWidth, step - 6), LogbookScreenLayout.RowShade, 10));
            // The row and its shade are one panel seen two ways: the object to show or hide, and
            // the image to recolour.
            rows[r] = row.GameObject;
            shades[r] = row;
            // Cells follow the order of the columns array, so code that fills them by index
            // depends on that order.
            cells[r] = new Text[columns.Length];
            for (int c = 0; c < columns.Length; c++)
            {
                var col = columns[c];
                // Cells sit on the row, so their x is measured from the row's centre.
                cells[r][c] = ScreenKit.Label(row.Transform, new UiLabel(col.Name,
                    new UiPlace(ScreenStyle.Centre, new(col.X, 0), new(col.Width, step), ScreenStyle.Centre),
                    "", font, ScreenStyle.Ink, col.Align));
            }
        }
        return (rows, shades, cells);
    }

    private static void BuildCards(Transform panel, LogbookScreens screens)
    {
        var cards = LogbookScreenLayout.AchievementCards;
        // The three arrays run parallel to AchievementCards: index i is the same achievement in
        // each, which is how an id finds its status text and its medal.
        screens._achievementIds = new string[cards.Length];
        screens._achievementStatus = new Text[cards.Length];
        screens._achievementMedals = new Image[cards.Length];
        var size = LogbookScreenLayout.CardSize;
        for (int i = 0; i < cards.Length; i++)
        {
            var (id, title, description) = cards[i];
            // Cards go down from CardFirstY by one CardStep each, so the third one, i = 2, stands
            // two steps below the first.
            float y = LogbookScreenLayout.CardFirstY - i * LogbookScreenLayout.CardStep;
            var card = ScreenKit.Panel(panel, new UiPanel("Card " + title,
                LogbookScreenLayout.Row(0, y, size.X, size.Y), LogbookScreenLayout.RowShade, ScreenStyle.PanelCorner)).Transform;
            screens._achievementIds[i] = id;
            // The medal is centred 100 from the card's left edge and 160 wide, so it covers 20 to
            // 180, and the texts starting at 210 clear it by 30. It starts locked, in agreement
            // with the "Locked" status below.
            screens._achievementMedals[i] = ScreenKit.Icon(card, "Medal",
                new UiPlace(new(0f, 0.5f), new(100, 0), new(160, 160), ScreenStyle.Centre), LogbookIcons.MedalLocked);
            ScreenKit.Label(card, new UiLabel("Title", new UiPlace(new(0f, 0.5f), new(210, 45), new(860, 70), new(0f, 0.5f)),
                title, 54, ScreenStyle.Ink, TextAlignment.MiddleLeft));
            ScreenKit.Label(card, new UiLabel("Description", new UiPlace(new(0f, 0.5f), new(210, -10), new(860, 50), new(0f, 0.5f)),
                description, 30, LogbookScreenLayout.Muted, TextAlignment.MiddleLeft));
            screens._achievementStatus[i] = ScreenKit.Label(card, new UiLabel("Status", new UiPlace(new(0f, 0.5f), new(210, -60), new(860, 50), new(0f, 0.5f)),
                "Locked", 36, ScreenStyle.Ink, TextAlignment.MiddleLeft));
        }
    }

    /// <summary>
    /// Both screens get a button from here, and both buttons call the same screens.Close, so that
    /// method has to serve whichever screen is open.
    /// </summary>
    private static Button CloseButton(Transform panel, LogbookScreens screens)
    {
        var close = ScreenKit.Button(panel, LogbookScreenLayout.Close);
        close.OnClick.AddListener(screens.Close);
        // A width limit of 0 is never undercut by a canvas, so the height alone decides when the
        // short place is used.
        ScreenKit.Compact(close.GameObject, LogbookScreenLayout.ShortClose, 0f, LogbookScreenLayout.ShortBelow);
        return close;
    }

    /// <summary>A logbook panel that gets shorter on a short canvas and shrinks into the canvas when it must.</summary>
    private static Transform FittingPanel(Transform screen, UiPanel entry, Vector2 shortSize)
    {
        var panel = ScreenKit.Panel(screen, entry, blocksClicks: true).GameObject;
        var place = entry.UiPlace;
        // The copy changes the size and keeps the entry's anchor and offset, so the short panel
        // stays at the same spot. As with the close button, the 0 leaves the decision to the
        // height.
        ScreenKit.Compact(panel, place with { Size = shortSize }, 0f, LogbookScreenLayout.ShortBelow);
        panel.AddComponent(UiShrinkToFit.WithMargin(LogbookScreenLayout.FitMargin));
        // Callers parent the contents to this transform, and not to the screen, so that they
        // shrink with the panel.
        return panel.Transform;
    }
}
