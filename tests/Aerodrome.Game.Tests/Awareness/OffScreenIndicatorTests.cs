using Aerodrome.Engine;
using Aerodrome.Game;
using Aerodrome.Game.Tests.Screens;

namespace Aerodrome.Game.Tests.Awareness;

public sealed class OffScreenIndicatorTests : IDisposable
{
    private readonly GameFixture _game = new();
    private readonly int _width = Screen.Width, _height = Screen.Height;

    public OffScreenIndicatorTests()
    {
        Screen.Width = 1920;
        Screen.Height = 1080;
    }

    public void Dispose()
    {
        Screen.Width = _width;
        Screen.Height = _height;
        _game.Dispose();
        Canvas.InterfaceScale = 1f;
    }

    [Theory]
    [InlineData(0f, 500f, 1f, false)]       // exactly on the left edge
    [InlineData(1930f, 500f, 1f, false)]
    [InlineData(1900f, 500f, 1f, true)]
    [InlineData(960f, 0f, 1f, false)]
    [InlineData(960f, 1079f, 1f, true)]
    [InlineData(960f, 1081f, 1f, false)]
    [InlineData(960f, -5f, 1f, false)]
    [InlineData(1500f, 500f, 0.75f, false)] // a narrower margin counts less of the screen
    [InlineData(1400f, 800f, 0.75f, true)]
    public void An_enemy_is_in_view_strictly_inside_the_margin(float x, float y, float gap, bool inView) =>
        Assert.Equal(inView, IsVisibleBroadcaster.InView(new Vector3(x, y, 20f), gap, 1920, 1080));

    [Theory]
    // far right of the plane: its own point, pulled in from the right and top edges
    [InlineData(2100f, 1500f, 500f, 400f, 1862.4f, 1047.6f, "right corner")]
    [InlineData(1500f, 1500f, 500f, 400f, 1500f, 1047.6f, "top")]
    [InlineData(2300f, 600f, 500f, 400f, 1862.4f, 600f, "right")]
    [InlineData(2300f, -60f, 500f, 400f, 1862.4f, -60f, "right, below the screen (not clamped)")]
    // less than half a screen to the right: the top or bottom edge
    [InlineData(800f, 1500f, 500f, 400f, 800f, 1047.6f, "top")]
    [InlineData(800f, -100f, 500f, 400f, 800f, 32.4f, "bottom")]
    [InlineData(800f, 400f, 500f, 400f, 0f, 0f, "level with the plane")]
    // at or left of the plane
    [InlineData(-300f, 500f, 500f, 400f, 0f, 0f, "left")]
    [InlineData(500f, 1500f, 500f, 400f, 0f, 0f, "straight above")]
    public void The_indicator_goes_to_the_edge_in_the_enemy_s_direction(float ex, float ey, float px, float py, float x, float y, string edge)
    {
        var at = OffScreenIndicator.Locate(new Vector2(ex, ey), new Vector2(px, py), 1920, 1080, out _, out _, out _, out _);
        Assert.True(MathF.Abs(at.X - x) < 0.01f && MathF.Abs(at.Y - y) < 0.01f, $"{edge}: {at}");
    }

    private static UniversalLifeGaurd Keeper(MyEnums.SwimmerType kind) => (UniversalLifeGaurd)PoolStats.Keepers.First(k => k.SwimmerType == kind);

    private static EnemyIdentity Launch(UniversalLifeGaurd keeper, Vector3 at)
    {
        var idle = new List<GameObject>();
        for (int i = 0; i < keeper.Transform.ChildCount; i++)
            if (!keeper.Transform.GetChild(i).GameObject.ActiveSelf) idle.Add(keeper.Transform.GetChild(i).GameObject);
        keeper.ManualRequestNewSwimmer(at, Vector3.Zero);
        return idle.Single(go => go.ActiveSelf).GetComponent<EnemyIdentity>()!;
    }

    /// <summary>A world point at a screen pixel, as deep as the plane.</summary>
    private static Vector3 AtPixel(float x, float y)
    {
        var cam = Camera.Main!;
        float depth = cam.WorldToScreenPoint(PlaneLocationControl.Instance!.Transform.Position).Z;
        return cam.ScreenToWorldPoint(new Vector3(x, y, depth));
    }

    [Fact]
    public void One_indicator_per_enemy_object_shows_while_it_is_off_screen_and_goes_with_the_run()
    {
        var scene = _game.StartGame();
        _game.Frames(2);
        var monitor = scene.FindObjectOfType<OffScreenIndicatorsMonitor>()!;
        var fighters = Keeper(MyEnums.SwimmerType.FIGHTER_PLANE);
        Assert.Equal(0, monitor.Transform.ChildCount);
        // made up front, one for every enemy object the pools can hold
        var made = new List<OffScreenIndicator>();
        scene.FindObjectsOfType(made, includeInactive: true);
        int spares = monitor.SpareCount;
        Assert.InRange(spares, PoolStats.Keepers.Where(k => k.GetComponentInChildren<EnemyIdentity>(true) != null).Sum(k => k.Transform.ChildCount), 1000);

        var enemy = Launch(fighters, AtPixel(2600f, 700f));
        var indicator = monitor.Transform.GetChild(0).GameObject.GetComponent<OffScreenIndicator>()!;
        var symbol = indicator.Transform.Find("Symbol")!.GameObject;
        Assert.Same(enemy, indicator.EnemyIdentity);
        Assert.Same(enemy.EnemySO.EnemyIcon, indicator._symbolImage!.Sprite);
        Assert.False(symbol.ActiveSelf);

        _game.Frames(20);   // past the first report
        Assert.True(symbol.ActiveSelf);
        Assert.Equal(0.97f * 1920f, indicator._location.X, 2);
        Assert.Equal(700f, indicator._location.Y, 0);
        var placed = indicator.GetComponent<RectTransform>()!.ScreenRect.Center;
        Assert.Equal(indicator._location.X, placed.X, 1);

        // another enemy's reports never move this indicator
        var other = Launch(fighters, AtPixel(1200f, 1600f));
        var before = indicator._location;
        _game.Frames(20);
        Assert.Equal(2, monitor.Transform.ChildCount);
        Assert.Equal(before, indicator._location);

        // in view: hidden, left where it was
        enemy.Transform.Position = AtPixel(1400f, 540f);
        _game.Frames(20);
        Assert.False(symbol.ActiveSelf);
        Assert.Equal(before, indicator._location);

        // destroyed: hidden, and it reports no more
        enemy.Transform.Position = AtPixel(2600f, 700f);
        Events.Events_EnemyDestroyed(enemy);
        _game.Frames(30);
        Assert.False(symbol.ActiveSelf);

        // a later life of the same object reuses its indicator
        enemy.GetComponent<Swimmer>()!.ReturnToPool();
        var again = Launch(fighters, AtPixel(2700f, 300f));
        Assert.Same(enemy, again);
        Assert.Equal(2, monitor.Transform.ChildCount);
        _game.Frames(20);
        Assert.True(symbol.ActiveSelf);

        // the run ends: no indicators; the next activation makes a new one
        Events.Events_RequestUIStateChange(MyEnums.UIState.GAME_OVER);
        _game.Frames(1);
        Assert.Equal(0, monitor.Transform.ChildCount);
        var next = Launch(fighters, AtPixel(2600f, 500f));
        Assert.Equal(1, monitor.Transform.ChildCount);
        Assert.Same(next, monitor.Transform.GetChild(0).GameObject.GetComponent<OffScreenIndicator>()!.EnemyIdentity);

        // all of it without a single new copy: the spares went out and came back
        Assert.Equal(spares - 1, monitor.SpareCount);
        var now = new List<OffScreenIndicator>();
        scene.FindObjectsOfType(now, includeInactive: true);
        Assert.Equal(made.Count, now.Count);
    }

    [Theory]
    [InlineData(1280, 720, 100)]
    [InlineData(1280, 720, 150)]
    [InlineData(1000, 1000, 150)]
    public void At_any_interface_size_the_symbol_of_an_enemy_below_or_above_stays_whole_on_the_screen(int width, int height, int percent)
    {
        InterfaceSize.Launch(width, height, percent, () => _game.StartGame());
        _game.Frames(2);
        var monitor = _game.Scene.FindObjectOfType<OffScreenIndicatorsMonitor>()!;
        var fighters = Keeper(MyEnums.SwimmerType.FIGHTER_PLANE);
        var plane = Camera.Main!.WorldToScreenPoint(PlaneLocationControl.Instance!.Transform.Position);

        // a little right of the plane, one below the view and one above it: the bottom edge and the top
        float[] heights = [-300f, height + 300f];
        for (int i = 0; i < heights.Length; i++)
        {
            Launch(fighters, AtPixel(plane.X + 150f, heights[i]));
            _game.Frames(20);
            var indicator = monitor.Transform.GetChild(i).GameObject.GetComponent<OffScreenIndicator>()!;
            var symbol = indicator.Transform.Find("Symbol")!.GameObject;
            Assert.True(symbol.ActiveSelf, $"no symbol for an enemy at y {heights[i]}");
            var drawn = symbol.GetComponent<RectTransform>()!.ScreenRect;
            Assert.True(drawn.Y >= -0.5f && drawn.YMax <= height + 0.5f && drawn.X >= -0.5f && drawn.XMax <= width + 0.5f,
                $"the symbol {drawn} leaves the {width}x{height} screen");
        }
    }
}
