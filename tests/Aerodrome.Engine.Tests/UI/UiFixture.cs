using System.Numerics;
using Aerodrome.Engine;

namespace Aerodrome.Engine.Tests.UI;

/// <summary>A running scene with one canvas and a window of a chosen size.</summary>
public sealed class UiFixture : IDisposable
{
    private readonly int _oldWidth = Screen.Width, _oldHeight = Screen.Height;

    public UiFixture(int width = 1280, int height = 720)
    {
        Screen.Width = width;
        Screen.Height = height;
        Scene = new Scene { RethrowExceptions = true };
        CanvasObject = Scene.CreateObject("Canvas");
        Canvas = CanvasObject.AddComponent<Canvas>();
        Scene.SampleInput = Feed;
    }

    private static readonly Key[] FedKeys = { Key.Tab, Key.Enter, Key.Space, Key.Left, Key.Right, Key.Up, Key.Down, Key.LeftShift };

    /// <summary>Where the pointer is (pixels, origin bottom-left) and whether its main button is held, fed every frame.</summary>
    public Vector2 Pointer { get; set; }
    public bool ButtonHeld { get; set; }
    public HashSet<Key> KeysHeld { get; } = new();

    private void Feed(InputState input)
    {
        input.SetPointer(Pointer);
        input.SetPointerButton(ButtonHeld);
        foreach (var k in FedKeys) input.SetKey(k, KeysHeld.Contains(k));
    }

    /// <summary>Moves there (one frame), presses (one frame) and releases (one frame).</summary>
    public void Click(Vector2 pixel)
    {
        Pointer = pixel;
        Frame();
        ButtonHeld = true;
        Frame();
        ButtonHeld = false;
        Frame();
    }

    /// <summary>One frame with the key down, one with it up.</summary>
    public void Tap(Key key)
    {
        KeysHeld.Add(key);
        Frame();
        KeysHeld.Remove(key);
        Frame();
    }

    public Scene Scene { get; }
    public GameObject CanvasObject { get; }
    public Canvas Canvas { get; }

    public RectTransform Rect(string name, Transform? parent = null, Vector2? anchorMin = null, Vector2? anchorMax = null,
        Vector2? pivot = null, Vector2? position = null, Vector2? size = null)
    {
        var go = Scene.CreateObject(name, parent ?? CanvasObject.Transform);
        return go.AddComponent(new RectTransform
        {
            AnchorMin = anchorMin ?? new Vector2(0.5f),
            AnchorMax = anchorMax ?? anchorMin ?? new Vector2(0.5f),
            Pivot = pivot ?? new Vector2(0.5f),
            AnchoredPosition = position ?? Vector2.Zero,
            SizeDelta = size ?? new Vector2(100),
        });
    }

    /// <summary>A button with its own image, centred at a canvas position.</summary>
    public Button Button(string name, Vector2 position, Vector2 size, Transform? parent = null)
    {
        var rt = Rect(name, parent, anchorMin: Vector2.Zero, pivot: new Vector2(0.5f), position: position, size: size);
        rt.GameObject.AddComponent<Image>();
        return rt.GameObject.AddComponent<Button>();
    }

    public void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++) Scene.RunFrame(0.02f);
    }

    public void Dispose()
    {
        Screen.Width = _oldWidth;
        Screen.Height = _oldHeight;
        Canvas.InterfaceScale = 1f;
        FontMetrics.Current = ApproximateFontMetrics.Instance;
    }
}
