/*
 * Opens the game's screens at several window shapes and interface sizes and measures what is laid
 * out there. Openers maps a screen's name to the steps that reach it from the home screen, and its
 * keys crossed with Shapes make the theory cases, so a new entry is tested without further code.
 * CheckFit starts a game, runs the opener, lets the screen settle and gathers the faults into one
 * message. Separate tests cover the medal count and the hovering plane. Window size and interface
 * scale are static, so Dispose restores them.
 */
using Aerodrome.Engine;
using Aerodrome.Game;
using Aerodrome.Game.Tests.Economy;

namespace Aerodrome.Game.Tests.Screens;

/// <summary>
/// Every screen at the window shapes players use (wide, full HD, square, upright): everything shown
/// lies on the canvas, buttons side by side keep a gap between them, and every label's text fits
/// its box.
/// </summary>
public sealed class ScreenFitTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose()
    {
        _game.Dispose();
        InterfaceSize.Restore();
    }

    private const string Screens = "Screens Canvas";

    /// <summary>Canvas units kept clear between two buttons side by side, so a press never lands on the wrong one.</summary>
    private const float ButtonGap = 15f;

    /// <summary>
    /// Each opener may count on a fresh game on its home screen, which is why "home" has nothing to
    /// do. The names must differ: in this form of initialiser a repeated key silently replaces the
    /// earlier entry.
    /// </summary>
    private static readonly Dictionary<string, Action<GameFixture>> Openers = new()
    {
        ["home"] = _ => { },
        ["settings"] = g => Events.Events_RequestUIStateChange(MyEnums.UIState.SETTINGS),
        ["settings assists"] = g => SettingsPage(g, 1),
        ["settings controls"] = g => SettingsPage(g, 2),
        ["settings access"] = g => SettingsPage(g, 3),
        ["settings, both notes"] = g =>
        {
            // Both presses come before any measuring, so what each of them brings up is checked
            // together with the other.
            Events.Events_RequestUIStateChange(MyEnums.UIState.SETTINGS);
            EconomyRig.Press(g.Scene, Screens, "Settings Screen", "Panel", "Anti-aliasing Switch");
            EconomyRig.Press(g.Scene, Screens, "Settings Screen", "Panel", "Website Button");
        },
        ["settings controls, listening"] = g =>
        {
            SettingsPage(g, 2);
            EconomyRig.Press(g.Scene, Screens, "Settings Screen", "Panel", "Controls Page", "Menu Pad Binding");
        },
        ["pilot name"] = g =>
        {
            Events.Events_RequestUIStateChange(MyEnums.UIState.SETTINGS);
            EconomyRig.Press(g.Scene, Screens, "Settings Screen", "Panel", "Pilot Change");
        },
        ["play"] = Play,
        ["tutorial hint"] = g => { Play(g); EconomyRig.At(g.Scene, "Tutorial Canvas", "Tutorial Hint Panel").GameObject.SetActive(true); },
        ["pause"] = g => { Play(g); Events.Events_TogglePause(); },
        ["pause settings"] = g =>
        {
            Play(g);
            Events.Events_TogglePause();
            g.Scene.FindObjectOfType<UISettingsNavigation>()!.OpenFromPause();
        },
        ["selection"] = g => { Play(g); Events.Events_RequestUIStateChange(MyEnums.UIState.ADDON_SELECT); },
        ["game over"] = g => { Play(g); Events.Events_RequestUIStateChange(MyEnums.UIState.GAME_OVER); },
        ["mission success"] = g => { Play(g); Events.Events_RequestUIStateChange(MyEnums.UIState.MISSION_SUCCESS); },
        ["debrief"] = Debrief,
        ["bonus offer"] = g => { Debrief(g); EconomyRig.Press(g.Scene, Screens, "Debrief Screen", "Bonus Medals Button"); },
        ["shop"] = EconomyRig.OpenShop,
        ["purchase"] = g =>
        {
            // The purchase panel has no opener of its own in the rig: the shop is opened and its
            // first tile pressed.
            EconomyRig.OpenShop(g);
            g.Scene.Find(Screens)!.Transform.Find("Upgrade Shop")!.Find("Tiles")!.GetChild(0).GameObject.GetComponent<Button>()!.Press();
        },
        ["refund"] = g => { EconomyRig.OpenShop(g); EconomyRig.Press(g.Scene, Screens, "Upgrade Shop", "Return Medals Button"); },
        ["bonus collect"] = g =>
        {
            // 400 frames are about 6.7 seconds at sixty a second.
            WatchBonusReel(g);
            // the close button comes after a few seconds of the reel
            g.Frames(400);
            EconomyRig.Press(g.Scene, "Reel Canvas", "War Bonds Reel", "Close Button");
        },
        ["reel failed"] = g =>
        {
            // The fault has to be set before the reel is asked for, so that this very opening
            // fails.
            g.Scene.FindObjectOfType<WarBondsReelService>()!.Fault = SponsorReelFault.OpenFails;
            WatchBonusReel(g);
        },
        ["leaderboard"] = g => EconomyRig.Press(g.Scene, Screens, "Home Screen", "Leaderboard Button"),
        ["online board"] = OnlineBoard,
        ["achievements"] = g => EconomyRig.Press(g.Scene, Screens, "Home Screen", "Achievements Button"),
        ["how to play"] = g => EconomyRig.Press(g.Scene, Screens, "Home Screen", "How To Play Button"),
        ["how to play, hits"] = g =>
        {
            EconomyRig.Press(g.Scene, Screens, "Home Screen", "How To Play Button");
            EconomyRig.Press(g.Scene, "How To Play Canvas", "Panel", "Collisions Tab");
        },
    };

    /// <summary>The leaderboard as the online board fills it at its longest: the ten best, the player's neighbours below a gap, a run still waiting.</summary>
    private static void OnlineBoard(GameFixture game)
    {
        // Fills the board by hand with long names and wide scores instead of waiting for an
        // answer.
        EconomyRig.Press(game.Scene, Screens, "Home Screen", "Leaderboard Button");
        // the screen opens on the next frame, and shows the logbook's rows until the board answers
        game.Frames(2);
        var top = new List<OnlineBoardRow>();
        // Scores run from 1,249,999 down to 1,249,990, so each of the ten rows carries a
        // seven-digit number.
        for (int rank = 1; rank <= 10; rank++) top.Add(new(rank, rank, "Squadron Leader " + rank, 1_250_000 - rank, 20));
        // The 51 and the name handed to Fill below match the middle row, so the player has a
        // neighbour on either side. Rank 4096 after rank 10 makes the gap.
        var around = new List<OnlineBoardRow> { new(4096, 50, "Flight Sergeant", 2_000, 11), new(4097, 51, "Ace Flyer", 1_999, 11), new(4098, 52, "Pilot Officer", 1_998, 10) };
        var rows = game.Scene.FindObjectOfType<OnlineBoardRowsView>(includeInactive: true)!;
        // The logbook's rows are hidden before the online rows are shown, so that only one set is
        // measured.
        EconomyRig.At(game.Scene, "Logbook Canvas", "Leaderboard Screen", "Panel", "Logbook Rows").GameObject.SetActive(false);
        rows.GameObject.SetActive(true);
        rows.Fill(new OnlineBoardView(top, around, new[] { new OnlinePendingRun(99_999, 20) }), 51, "Ace Flyer");
    }

    /// <summary>
    /// Settings must be requested before a page is shown. The openers use 1 for assists, 2 for
    /// controls and 3 for access.
    /// </summary>
    private static void SettingsPage(GameFixture game, int page)
    {
        Events.Events_RequestUIStateChange(MyEnums.UIState.SETTINGS);
        game.Scene.FindObjectOfType<UISettingsPages>()!.ShowPage(page);
    }

    /// <summary>
    /// Both states are requested back to back with no frames between, so the run is in play at once
    /// without waiting for the cinematic to finish.
    /// </summary>
    private static void Play(GameFixture game)
    {
        Events.Events_RequestUIStateChange(MyEnums.UIState.CINEMATIC);
        Events.Events_RequestUIStateChange(MyEnums.UIState.GAMEPLAY);
    }

    /// <summary>
    /// Goes by way of the game over screen, whose button leads to the debrief. The two frames let
    /// the debrief come up before its skip button is pressed.
    /// </summary>
    private static void Debrief(GameFixture game)
    {
        // a run long enough for the bonus offer, with a wide score
        EconomyRig.EndRun(98765, 11);
        EconomyRig.Press(game.Scene, Screens, "Game Over Screen", "Debrief Button");
        game.Frames(2);
        EconomyRig.Press(game.Scene, Screens, "Debrief Screen", "Skip Button");
    }

    /// <summary>
    /// Carries on from the debrief: the first press brings up the bonus offer, the second accepts
    /// it. The reel's outcome is left to the caller, which either closes it or has set it to fail
    /// beforehand.
    /// </summary>
    private static void WatchBonusReel(GameFixture game)
    {
        Debrief(game);
        EconomyRig.Press(game.Scene, Screens, "Debrief Screen", "Bonus Medals Button");
        EconomyRig.Press(game.Scene, Screens, "Debrief Screen", "Confirm Bonus Medals", "Watch Button");
    }

    private static readonly (int Width, int Height)[] Shapes = { (1280, 720), (1920, 1080), (1000, 1000), (720, 1280) };

    public static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var screen in Openers.Keys)
            foreach (var (w, h) in Shapes)
                data.Add(screen, w, h);
        return data;
    }

    /// <summary>
    /// Three shapes at two sizes give six cases for each screen. 1920 x 1080 is left out; it has
    /// the same proportions as 1280 x 720, which stays in.
    /// </summary>
    public static TheoryData<string, int, int, int> LargerInterfaceCases()
    {
        var data = new TheoryData<string, int, int, int>();
        foreach (var screen in Openers.Keys)
            foreach (var (w, h) in Shapes)
                foreach (int percent in new[] { 120, 150 })
                    if (w != 1920) data.Add(screen, w, h, percent);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Everything_shown_fits_the_window_and_keeps_clear_of_its_neighbours(string screen, int width, int height) =>
        CheckFit(screen, width, height, 100);

    [Theory]
    [MemberData(nameof(LargerInterfaceCases))]
    public void At_a_larger_interface_everything_still_fits_and_keeps_clear(string screen, int width, int height, int percent) =>
        CheckFit(screen, width, height, percent);

    /// <summary>A fresh game in a window of this size, at this interface size, on its home screen.</summary>
    private void StartAt(int width, int height, int percent)
    {
        // The lambda returns 0 only because Launch wants a function with a result; the value is
        // dropped.
        InterfaceSize.Launch(width, height, percent, () => { _game.StartGame(resetSave: true); return 0; });
        // Stops the case here if the size did not take effect, since the measurements would then
        // be of the wrong layout: 150 per cent must read as 1.5.
        Assert.Equal(percent / 100f, Canvas.InterfaceScale);
        GameFixture.StopEnemies(_game.Scene);
        _game.Frames(2);
    }

    /// <summary>
    /// Faults are collected rather than asserted one by one, so a single failure lists everything
    /// wrong with the screen.
    /// </summary>
    private void CheckFit(string screen, int width, int height, int percent)
    {
        StartAt(width, height, percent);
        Openers[screen](_game);
        // long enough for screens that slide or count in to settle
        _game.Frames(150);

        var faults = new List<string>();
        var rects = new List<RectTransform>();
        _game.Scene.FindObjectsOfType(rects);
        var buttons = new List<RectTransform>();
        foreach (var rt in rects)
        {
            var canvas = rt.Canvas;
            // Passes over rectangles outside a canvas, those on a canvas that is switched off, and
            // the canvas's own rectangle, which is the area the others are measured against.
            if (canvas == null || !canvas.Enabled || rt.GameObject.GetComponent<Canvas>() != null) continue;
            var text = rt.GameObject.GetComponent<Text>();
            // Only text and images count as drawn. A bare container may reach past the canvas
            // without anything visible doing so.
            bool drawn = text != null || rt.GameObject.GetComponent<Image>() != null;
            if (!drawn) continue;
            var box = rt.CanvasRect;
            var area = canvas.Rect;
            // One unit of overhang is let through on each side: on a canvas ending at 1280, a box
            // ending at 1281 passes and one ending at 1282 is a fault.
            if (box.X < area.X - 1 || box.Y < area.Y - 1 || box.XMax > area.XMax + 1 || box.YMax > area.YMax + 1)
                faults.Add($"{PathOf(rt)} {box} leaves the canvas {area}");
            if (text != null && text.Value.Length > 0)
            {
                // The text is held against the label's own rectangle, not the canvas box above, so
                // that shrinking a whole screen does not make its labels seem too small.
                var own = rt.Rect;
                // The slack is 2 per cent plus 2 units in width and 10 per cent plus 2 in height:
                // a label of 200 x 40 accepts text up to 206 x 46.
                if (text.PreferredWidth > own.Width * 1.02f + 2 || text.PreferredHeight > own.Height * 1.1f + 2)
                    faults.Add($"{PathOf(rt)}: \"{text.Value}\" needs {text.PreferredWidth:0} x {text.PreferredHeight:0}, has {own.Width:0} x {own.Height:0}");
            }
            // Reached only by drawn rectangles, so a button with neither text nor image on its own
            // object is not compared with its neighbours.
            if (rt.GameObject.GetComponent<Button>() != null) buttons.Add(rt);
        }
        // Starting j after i takes each pair once and never sets a button against itself.
        for (int i = 0; i < buttons.Count; i++)
            for (int j = i + 1; j < buttons.Count; j++)
            {
                // Only buttons under the same parent are neighbours here. A panel's buttons may
                // lie over those of the screen behind it without a fault.
                if (buttons[i].Transform.Parent != buttons[j].Transform.Parent) continue;
                var a = buttons[i].CanvasRect;
                var b = buttons[j].CanvasRect;
                // A pair fails only if it is closer than the gap on both axes. In one row, with a
                // ending at x = 100, b starting at 110 is a fault, while b starting at 115 passes
                // because the comparison is strict.
                if (a.X < b.XMax + ButtonGap && b.X < a.XMax + ButtonGap && a.Y < b.YMax + ButtonGap && b.Y < a.YMax + ButtonGap)
                    faults.Add($"{PathOf(buttons[i])} {a} is not {ButtonGap} clear of {PathOf(buttons[j])} {b}");
            }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// One digit and five digits give a narrow and a wide count, so a position that suits only one
    /// width fails.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(98765)]
    public void The_medal_count_on_the_game_over_screen_stays_centred_under_its_title(int medals)
    {
        _game.StartGame(resetSave: true);
        _game.Frames(2);
        // The amount is set before the run ends, so the game over screen opens with it.
        EconomyRig.Medals(_game.Scene).UpdateMedalsInventoryAmount(medals);
        Play(_game);
        Events.Events_RequestUIStateChange(MyEnums.UIState.GAME_OVER);
        _game.Frames(2);

        var screen = EconomyRig.At(_game.Scene, Screens, "Game Over Screen");
        var title = screen.Find("Title")!.GameObject.GetComponent<RectTransform>()!.CanvasRect;
        var symbol = EconomyRig.At(_game.Scene, Screens, "Game Over Screen", "Medals", "Symbol").GameObject.GetComponent<RectTransform>()!.CanvasRect;
        var count = EconomyRig.At(_game.Scene, Screens, "Game Over Screen", "Medals", "Count").GameObject.GetComponent<Text>()!;
        Assert.Equal(medals.ToString(), count.Value);
        // Symbol and count are treated as one group, from the symbol's left edge to the count's
        // right edge, and the middle of that span must lie within a unit of the title's centre.
        float left = symbol.X, right = count.GetComponent<RectTransform>()!.CanvasRect.XMax;
        Assert.Equal(title.Center.X, (left + right) / 2f, 1f);
        // With 16 units between symbol and count, what remains is the width of the count's box. It
        // must equal the width of the digits: a box that was too wide could be centred while the
        // visible number stood to one side.
        Assert.Equal(count.PreferredWidth, right - symbol.XMax - 16f, 1f);
    }

    /// <summary>
    /// Five shapes, among them the extra-wide 1707 x 720 that the screen cases lack, times six
    /// sizes give 30 cases.
    /// </summary>
    public static TheoryData<int, int, int> PlaneCases()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (w, h) in new[] { (1280, 720), (1920, 1080), (1000, 1000), (720, 1280), (1707, 720) })
            for (int percent = 100; percent <= 150; percent += 10)
                data.Add(w, h, percent);
        return data;
    }

    /// <summary>The plane hovering on the home screen stays in view: no home button covers any part of it, over a whole hover.</summary>
    [Theory]
    [MemberData(nameof(PlaneCases))]
    public void No_home_button_covers_the_hovering_plane(int width, int height, int percent)
    {
        StartAt(width, height, percent);

        var home = _game.Scene.Find("Screens Canvas")!.Transform.Find("Home Screen")!;
        var canvas = home.GameObject.GetComponent<RectTransform>()!.Canvas!;
        var plane = _game.Scene.FindObjectOfType<PlaneActiveController>()!._planeGO!;
        var renderers = new List<MeshRenderer>();
        plane.GetComponentsInChildren(renderers);
        Assert.NotEmpty(renderers);

        // a hover goes up and down in two seconds
        var seen = PlaneOnCanvas(renderers, canvas);
        // At sixty frames a second, 150 frames last 2.5 seconds, more than one full hover, so the
        // joined box takes in both its highest and lowest point.
        for (int frame = 0; frame < 150; frame++)
        {
            _game.Frames(1);
            seen = Union(seen, PlaneOnCanvas(renderers, canvas));
        }

        var buttons = new List<Button>();
        home.GameObject.GetComponentsInChildren(buttons);
        Assert.NotEmpty(buttons);
        foreach (var button in buttons)
        {
            var box = button.GetComponent<RectTransform>()!.CanvasRect;
            // Strict comparisons on both axes: a button that merely touches the edge of the box
            // does not count as covering the plane.
            bool covers = box.X < seen.XMax && seen.X < box.XMax && box.Y < seen.YMax && seen.Y < box.YMax;
            Assert.False(covers, $"{button.GameObject.Name} {box} covers the plane {seen} on the canvas {canvas.Rect}");
        }
    }

    /// <summary>The box on the canvas round every drawn part of the plane.</summary>
    private static UiRect PlaneOnCanvas(List<MeshRenderer> renderers, Canvas canvas)
    {
        var cam = Camera.Main!;
        float scale = canvas.ScaleFactor;
        // The limits start inside out, so the first corner projected replaces all four of them.
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var renderer in renderers)
        {
            // Parts that have no mesh or are switched off are not drawn, so they must not widen
            // the box.
            if (renderer.Mesh == null || !renderer.GameObject.ActiveInHierarchy) continue;
            var (lo, hi) = (renderer.Mesh.BoundsMin, renderer.Mesh.BoundsMax);
            for (int corner = 0; corner < 8; corner++)
            {
                // Each bit of the corner number chooses the low or high bound of one axis, so 0 to
                // 7 visits all eight corners: 3, binary 011, is hi.X, hi.Y, lo.Z.
                var local = new Vector3((corner & 1) == 0 ? lo.X : hi.X, (corner & 2) == 0 ? lo.Y : hi.Y, (corner & 4) == 0 ? lo.Z : hi.Z);
                var pixel = cam.WorldToScreenPoint(renderer.Transform.TransformPoint(local));
                // The corner goes from the mesh's own space to the world, then to pixels, and by
                // the scale to canvas units, so it can be compared with a button's CanvasRect.
                minX = MathF.Min(minX, pixel.X / scale); maxX = MathF.Max(maxX, pixel.X / scale);
                minY = MathF.Min(minY, pixel.Y / scale); maxY = MathF.Max(maxY, pixel.Y / scale);
            }
        }
        return UiRect.FromMinMax(new(minX, minY), new(maxX, maxY));
    }

    /// <summary>
    /// The smaller of the two minimums and the larger of the two maximums: the result covers both
    /// boxes and whatever lies between them.
    /// </summary>
    private static UiRect Union(UiRect a, UiRect b) => UiRect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));

    /// <summary>
    /// Walks from the rectangle up to the root and then turns the names round, giving for instance
    /// Screens Canvas/Home Screen/Play Button, so that a fault names one place even where several
    /// screens have a button of the same name.
    /// </summary>
    private static string PathOf(RectTransform rt)
    {
        var names = new List<string>();
        for (var t = rt.Transform; t != null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
