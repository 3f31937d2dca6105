/*
 * Checks, for five window shapes and six interface sizes, that no home screen button overlaps the
 * hovering plane. Cases feeds one theory, which starts the game at the given size, joins the
 * plane's box from each frame into one, and compares that with each button's rectangle, all in
 * canvas units. The window size and interface scale are static state, set before the game starts
 * and put back by Dispose.
 */
using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Game.Tests.Screens;

/// <summary>
/// The plane hovering on the home screen stays in view beside the buttons: at every window shape
/// and interface size no button of the home screen covers any part of it, over a whole hover.
/// </summary>
public sealed class HomePlaneClearanceTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose()
    {
        Engine.Screen.Width = 1280;
        Engine.Screen.Height = 720;
        _game.Dispose();
        // A launch at 150 per cent leaves this static at 1.5; clearing the launch setting does not
        // undo that.
        Canvas.InterfaceScale = 1f;
    }

    /// <summary>
    /// Five shapes times six sizes, 100 to 150 in tens, give 30 cases.
    /// </summary>
    public static TheoryData<int, int, int> Cases()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (w, h) in new[] { (1280, 720), (1920, 1080), (1000, 1000), (720, 1280), (1707, 720) })
            for (int percent = 100; percent <= 150; percent += 10)
                data.Add(w, h, percent);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void No_home_button_covers_the_hovering_plane(int width, int height, int percent)
    {
        Engine.Screen.Width = width;
        Engine.Screen.Height = height;
        AccessibilitySettings.InterfaceScaleForThisLaunch = percent;
        // The launch setting is cleared even when the start throws, so a failed case cannot pass
        // its size on to the next launch.
        try { _game.StartGame(resetSave: true); }
        finally { AccessibilitySettings.InterfaceScaleForThisLaunch = null; }
        GameFixture.StopEnemies(_game.Scene);
        _game.Frames(2);

        var home = _game.Scene.Find("Screens Canvas")!.Transform.Find("Home Screen")!;
        var canvas = home.GameObject.GetComponent<RectTransform>()!.Canvas!;
        var plane = _game.Scene.FindObjectOfType<PlaneActiveController>()!._planeGO!;
        var renderers = new List<MeshRenderer>();
        plane.GetComponentsInChildren(renderers);
        Assert.NotEmpty(renderers);

        // a hover goes up and down in two seconds
        var seen = PlaneOnCanvas(renderers, canvas);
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
            // Two boxes overlap only when they do so on both axes. The comparisons are strict, so
            // a button ending at x = 200 does not cover a plane starting at 200.
            bool covers = box.X < seen.XMax && seen.X < box.XMax && box.Y < seen.YMax && seen.Y < box.YMax;
            Assert.False(covers, $"{button.GameObject.Name} {box} covers the plane {seen} on the canvas {canvas.Rect}");
        }
    }

    /// <summary>The box on the canvas round every drawn part of the plane.</summary>
    private static UiRect PlaneOnCanvas(List<MeshRenderer> renderers, Canvas canvas)
    {
        var cam = Camera.Main!;
        float scale = canvas.ScaleFactor;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var renderer in renderers)
        {
            if (renderer.Mesh == null || !renderer.GameObject.ActiveInHierarchy) continue;
            var (lo, hi) = (renderer.Mesh.BoundsMin, renderer.Mesh.BoundsMax);
            for (int corner = 0; corner < 8; corner++)
            {
                // The three bits of the corner number pick low or high on each axis: corner 5,
                // binary 101, is hi.X, lo.Y, hi.Z. All eight are projected because, once the plane
                // is turned, any of them may be outermost on the screen.
                var local = new Vector3((corner & 1) == 0 ? lo.X : hi.X, (corner & 2) == 0 ? lo.Y : hi.Y, (corner & 4) == 0 ? lo.Z : hi.Z);
                // Dividing pixels by the canvas scale gives canvas units, the measure the buttons
                // use: pixel 300 at scale 1.5 is unit 200.
                var pixel = cam.WorldToScreenPoint(renderer.Transform.TransformPoint(local));
                minX = MathF.Min(minX, pixel.X / scale); maxX = MathF.Max(maxX, pixel.X / scale);
                minY = MathF.Min(minY, pixel.Y / scale); maxY = MathF.Max(maxY, pixel.Y / scale);
            }
        }
        return UiRect.FromMinMax(new(minX, minY), new(maxX, maxY));
    }

    private static UiRect Union(UiRect a, UiRect b) => UiRect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));
}
