using System.Numerics;
using Aerodrome.Engine;
using Color = Aerodrome.Engine.Color;

namespace Aerodrome.Desktop;

/// <summary>
/// A check of the frame's layers: a white cloud-like block right in front of the camera fills the whole
/// view, and an opaque red panel (rounded, like the gauges) and a blue one (square) sit in two corners of the
/// interface. The panels must show over the block.
/// </summary>
public static class DesktopLayerScene
{
    public static readonly Color Block = Color.White;
    public static readonly Color RoundedPanel = new(0.9f, 0.1f, 0.1f);
    public static readonly Color SquarePanel = new(0.1f, 0.2f, 0.9f);

    public static Scene Build()
    {
        RenderSettings.Reset();
        var scene = new Scene("Layers");
        var camera = scene.CreateObject("Main Camera");
        camera.AddComponent(new Camera { FieldOfView = 45f, NearClipPlane = 0.5f, FarClipPlane = 400f });

        var block = scene.CreateObject("Near Cloud");
        block.Transform.Position = new Vector3(0, 0, 1.5f);
        var mesh = new MeshBuilder("Near Cloud").Box(new Vector3(12f, 8f, 1f), Block).Build();
        block.AddComponent(new MeshRenderer(mesh, new Material("Near Cloud") { Unlit = true }));

        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent(new Canvas());
        Panel(canvas, new(0, 1), new(24, -24), RoundedPanel, 16f);
        Panel(canvas, new(1, 0), new(-24, 24), SquarePanel, 0f);
        return scene;
    }

    private static void Panel(GameObject canvas, Vector2 corner, Vector2 offset, Color color, float radius)
    {
        var panel = new GameObject("Panel", canvas.Transform);
        panel.AddComponent(new RectTransform { AnchorMin = corner, AnchorMax = corner, Pivot = corner, AnchoredPosition = offset, SizeDelta = new(200, 120) });
        panel.AddComponent(new Image { Color = color, CornerRadius = radius });
    }
}
