/*
 * Walks the scene's active canvases and turns images and text into raylib draw calls in screen
 * pixels. Draw sets the render state, then DrawNode recurses through each canvas, passing down the
 * resolved rectangle, transform and opacity to DrawImage and DrawText, and the keyboard focus
 * outline comes last, on top of everything. Layout stays in canvas units with y up until ToPixels
 * scales and flips it, using the screen height that Draw stores first. Sprite textures are
 * uploaded on first use and kept by id until Unload.
 */
using System.Numerics;
using Aerodrome.Engine;
using Raylib_cs;
using EngineColor = Aerodrome.Engine.Color;
using RlColor = Raylib_cs.Color;
using UiImage = Aerodrome.Engine.Image;

namespace Aerodrome.Desktop;

/// <summary>
/// Draws the screen-space UI over the 3D frame: every active canvas of the scene, lowest sort
/// order first, each depth-first (an object's image and text, then its children), so later
/// siblings cover earlier ones. Call <see cref="Init"/> once after the window opens,
/// <see cref="Draw"/> every frame after EndMode3D (inside BeginDrawing/EndDrawing), and
/// <see cref="Unload"/> before the window closes.
/// </summary>
public static class UiRenderer
{
    private static readonly Dictionary<int, Texture2D> Textures = new();
    /// <summary>
    /// Scratch space shared by all images to avoid an allocation per draw; its points hold only
    /// until the next image is drawn, so drawing must stay on one thread.
    /// </summary>
    private static readonly Vector2[] Fan = new Vector2[UiGeometry.MaxFillPoints];
    private static readonly Vector2[] Corners = new Vector2[4];
    /// <summary>
    /// Refreshed at the start of Draw; ToPixels and FlipY depend on it, so neither gives a right
    /// answer before that.
    /// </summary>
    private static int _screenHeight;

    /// <summary>Counts what the interface draws (images and texts, their triangles), while a bench asks.</summary>
    internal static FrameBreakdown? Breakdown { get; set; }

    public static void Init(string fontFamily = "DejaVu Sans") => FontLibrary.Load(fontFamily);

    public static void Unload()
    {
        // The handles must be released before Clear drops them, as nothing else here keeps them.
        foreach (var t in Textures.Values) Raylib.UnloadTexture(t);
        Textures.Clear();
        FontLibrary.Unload();
    }

    /// <summary>Textures made from sprites so far (each sprite is uploaded once).</summary>
    public static int TextureCount => Textures.Count;

    public static void Draw(Scene scene)
    {
        // Covers a caller that skipped Init; the default font family is then used.
        if (!FontLibrary.IsLoaded) FontLibrary.Load();
        _screenHeight = Screen.Height;
        // Batched vertices are drawn only at a flush, with whatever state holds then, so earlier
        // geometry has to go out before culling and depth testing change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        var canvases = Canvas.Active;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.GameObject.Scene != scene || !canvas.IsActiveAndEnabled) continue;
            DrawNode(canvas.GameObject, canvas.Rect, Matrix3x2.Identity, canvas.ScaleFactor, true, 1f);
        }
        DrawFocusMark();
        // Flushes the interface while culling is still off; turning it on first would apply it to
        // triangles still waiting in the batch.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// The rectangle, transform and alpha given here are the parent's; the node resolves its own
    /// and hands those to its children. Only the root call may start on an object that carries a
    /// Canvas.
    /// </summary>
    private static void DrawNode(GameObject go, UiRect parentRect, Matrix3x2 parentToCanvas, float scale, bool isRoot, float alpha)
    {
        if (!go.ActiveInHierarchy) return;
        if (!isRoot && go.GetComponent<Canvas>() != null) return; // drawn as a root of its own

        RectTransform.ResolveNode(go, isRoot, parentRect, parentToCanvas, out var rect, out var toCanvas);

        var comps = go.Components;
        // Nested groups multiply: 0.5 inside 0.5 leaves 0.25 for this object and everything below
        // it.
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is CanvasGroup { Enabled: true } group) alpha *= group.Alpha;
        // About one step of 255, so the whole subtree is skipped as practically invisible.
        if (alpha <= 0.004f) return;
        // Components draw in list order, so a later one on the same object covers an earlier one.
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case UiImage image when image.Enabled && !image.Destroyed:
                    DrawImage(image, rect, toCanvas, scale, alpha);
                    break;
                case Text text when text.Enabled && !text.Destroyed:
                    DrawText(text, rect, toCanvas, scale, alpha);
                    break;
            }
        }

        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            DrawNode(children[i].GameObject, rect, toCanvas, scale, false, alpha);
    }

    // ----- images -----

    private static void DrawImage(UiImage image, in UiRect rect, in Matrix3x2 toCanvas, float scale, float alpha)
    {
        var color = ToRl(image.DrawColor * new EngineColor(1, 1, 1, alpha));
        if (color.A == 0) return;
        var drawRect = image.DrawRect(rect);
        if (drawRect.Width <= 0 || drawRect.Height <= 0) return;
        int n = image.GetFillPolygon(Fan);
        if (n == 0) return;

        // Takes only plain, upright, non-radial fills, because DrawRectangleRounded knows neither
        // rotation nor sprites; everything else goes through the polygon path below.
        if (image.Sprite == null && image.CornerRadius > 0f && IsUpright(toCanvas) && image.FillMethod != FillMethod.Radial360)
        {
            // rounded panel: the filled part as one rounded rectangle
            var min = drawRect.PointAt(Fan[0]);
            // Points 0 and 2 are used as opposite corners. Min and Abs below then give a positive
            // size even though the flip to y down swaps top and bottom.
            var max = drawRect.PointAt(Fan[2]);
            var a = ToPixels(Vector2.Transform(min, toCanvas), scale);
            var b = ToPixels(Vector2.Transform(max, toCanvas), scale);
            var r = new Rectangle(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
            float shortSide = MathF.Min(r.Width, r.Height);
            if (shortSide <= 0) return;
            // The radius is capped at half the short side, then turned into raylib's 0 to 1
            // roundness. On a 100 by 40 panel, radius 10 gives 10 * 2 / 40 = 0.5, and radius 30 is
            // cut to 20, giving 1.
            float radius = MathF.Min(image.CornerRadius * scale * UniformScale(toCanvas), shortSide * 0.5f);
            Raylib.DrawRectangleRounded(r, radius * 2f / shortSide, 8, color);
            // Four corners of 8 segments plus three rectangles of two triangles: 38.
            Breakdown?.Count(FramePart.Interface, 1, 4 * 8 + 3 * 2);
            return;
        }

        // Without a sprite, rlgl's white default texture leaves the vertex colour unchanged.
        uint textureId = image.Sprite != null ? TextureFor(image.Sprite).Id : Rlgl.GetTextureIdDefault();
        // Quads, as raylib's own shapes and textures use: rlgl's draw-mode and texture switches only
        // combine safely in quad mode. Each fan triangle is a quad with its last corner repeated;
        // counter-clockwise in canvas space (y up) stays counter-clockwise on screen once y is flipped.
        Rlgl.CheckRenderBatchLimit((n - 2) * 4);
        Breakdown?.Count(FramePart.Interface, 1, (n - 2) * 2);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 1; i < n - 1; i++)
        {
            Vertex(drawRect, toCanvas, scale, Fan[0]);
            Vertex(drawRect, toCanvas, scale, Fan[i]);
            Vertex(drawRect, toCanvas, scale, Fan[i + 1]);
            Vertex(drawRect, toCanvas, scale, Fan[i + 1]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// The same point places the vertex in the rectangle and picks the texel, so a partial fill
    /// crops the picture instead of squeezing it.
    /// </summary>
    private static void Vertex(in UiRect drawRect, in Matrix3x2 toCanvas, float scale, Vector2 uv)
    {
        var p = ToPixels(Vector2.Transform(drawRect.PointAt(uv), toCanvas), scale);
        Rlgl.TexCoord2f(uv.X, 1f - uv.Y); // picture rows run from the top
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>
    /// Uploads icons already painted until <paramref name="enough"/> says so, so that the first frame has
    /// fewer to upload; false when none was left.
    /// </summary>
    public static bool UploadPaintedIcons(List<IconImage> scratch, Func<bool> enough)
    {
        Icons.CopyMade(scratch);
        bool any = false;
        foreach (var icon in scratch)
        {
            // Asked before each icon, so a spent budget returns true even if nothing was uploaded
            // in this call.
            if (enough()) return true;
            // Icons still being painted are passed over and do not count as work, so false can
            // come back while some are unfinished.
            if (Textures.ContainsKey(icon.Id) || !icon.IsReady) continue;
            TextureFor(icon);
            any = true;
        }
        return any;
    }

    /// <summary>
    /// Returns the cached texture for the sprite's id, or builds its mip levels and uploads them;
    /// pixels changed later under the same id are not picked up. Needs the open window.
    /// </summary>
    internal static unsafe Texture2D TextureFor(IconImage sprite)
    {
        if (Textures.TryGetValue(sprite.Id, out var texture)) return texture;
        var chain = MipChain.Build(sprite.Pixels, sprite.Width, sprite.Height, out int levels);
        // The pin only has to last through the upload, since LoadTextureFromImage copies the
        // pixels to the graphics card.
        fixed (byte* data = chain)
        {
            var img = new Raylib_cs.Image
            {
                Data = data,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = levels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(img);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        // Clamping keeps filtering at one edge from blending in texels of the opposite edge.
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        Textures[sprite.Id] = texture;
        return texture;
    }

    // ----- text -----

    private static void DrawText(Text text, in UiRect rect, in Matrix3x2 toCanvas, float scale, float alpha)
    {
        var color = ToRl(text.Color * new EngineColor(1, 1, 1, alpha));
        if (color.A == 0 || text.Chars.Length == 0) return;
        // Must run before the line count and line characters are read below; infinite width means
        // no line breaks for lack of room.
        text.EnsureLayout(text.WordWrap ? rect.Width : float.PositiveInfinity);
        float elementScale = UniformScale(toCanvas);
        // Size on screen, so the font is fetched for the pixels really covered: 20 units at canvas
        // scale 1.5 and element scale 2 is 60.
        float pixelSize = text.FontSize * scale * elementScale;
        if (pixelSize < 1f) return;
        var font = FontLibrary.Get(text.Bold, pixelSize);
        float angle = -MathF.Atan2(toCanvas.M12, toCanvas.M11) * (180f / MathF.PI); // raylib turns clockwise, y down
        float effect = text.EffectDistance * scale * elementScale;
        // The effect fades with the text's own alpha as well as the groups', so a faint text does
        // not keep a strong shadow.
        var effectColor = ToRl(text.EffectColor * new EngineColor(1, 1, 1, text.Color.A * alpha));

        for (int line = 0; line < text.LaidOutLineCount; line++)
        {
            var origin = ToPixels(Vector2.Transform(text.LineTopLeft(line, rect), toCanvas), scale);
            var chars = text.LaidOutLineChars(line);
            // Glyphs are placed from zero, and this matrix moves and turns them about the line's
            // top left corner; the effect offset turns with them.
            Rlgl.PushMatrix();
            Rlgl.Translatef(origin.X, origin.Y, 0f);
            if (angle != 0f) Rlgl.Rotatef(angle, 0f, 0f, 1f);
            // Effects are drawn first so that the real glyphs cover them.
            if (effect > 0f && effectColor.A > 0)
            {
                if (text.Effect == TextEffect.Shadow)
                    DrawGlyphs(font, chars, text.Bold, pixelSize, new Vector2(effect, effect), effectColor);
                else if (text.Effect == TextEffect.Outline)
                    for (int k = 0; k < 8; k++)
                    {
                        // Eight copies at 45 degree steps around a circle; k = 1 shifts by about
                        // 0.71 of the distance both ways.
                        float a = k * MathF.PI / 4f;
                        DrawGlyphs(font, chars, text.Bold, pixelSize, new Vector2(MathF.Cos(a), MathF.Sin(a)) * effect, effectColor);
                    }
            }
            DrawGlyphs(font, chars, text.Bold, pixelSize, Vector2.Zero, color);
            Rlgl.PopMatrix();
        }
    }

    /// <summary>One line, glyph by glyph, advancing by the same widths the layout measured.</summary>
    private static void DrawGlyphs(Font font, ReadOnlySpan<char> chars, bool bold, float pixelSize, Vector2 offset, RlColor color)
    {
        float x = offset.X;
        float spacing = FontLibrary.SpacingEm * pixelSize;
        for (int i = 0; i < chars.Length; i++)
        {
            char c = chars[i];
            // Blanks have nothing to draw but still advance x below.
            if (c != ' ' && c != '\t')
            {
                Raylib.DrawTextCodepoint(font, c, new Vector2(x, offset.Y), pixelSize, color);
                Breakdown?.Count(FramePart.Interface, 0, 2);
            }
            x += FontLibrary.AdvanceEm(c, bold) * pixelSize + spacing;
        }
    }

    // ----- keyboard focus -----

    private static void DrawFocusMark()
    {
        var focused = UiEventSystem.Focused;
        if (focused == null || !focused.IsInteractableInHierarchy) return;
        // The outline goes around the control's target graphic when it has one, otherwise around
        // the control itself.
        var target = focused.TargetGraphic != null ? focused.TargetGraphic.GameObject : focused.GameObject;
        if (target.GetComponent<RectTransform>() is not { } rt) return;
        rt.GetScreenCorners(Corners);
        // Four pixels at canvas scale 1, never under two: scale 0.4 would give 1.6.
        float thickness = MathF.Max(2f, 4f * (rt.Canvas?.ScaleFactor ?? 1f));
        var mark = new RlColor(255, 236, 140, 230);
        for (int i = 0; i < 4; i++)
        {
            var a = FlipY(Corners[i]);
            // The remainder joins the last corner back to the first.
            var b = FlipY(Corners[(i + 1) % 4]);
            Raylib.DrawLineEx(a, b, thickness, mark);
        }
    }

    // ----- helpers -----

    /// <summary>Canvas units (y up) to raylib pixels (y down).</summary>
    private static Vector2 ToPixels(Vector2 canvasPoint, float scale) => new(canvasPoint.X * scale, _screenHeight - canvasPoint.Y * scale);

    /// <summary>
    /// For points already in pixels with y up, so unlike ToPixels it does not scale: on a 1080 high
    /// screen, y 100 becomes 980.
    /// </summary>
    private static Vector2 FlipY(Vector2 pixel) => new(pixel.X, _screenHeight - pixel.Y);

    /// <summary>
    /// True only without rotation, skew or mirroring, within a small tolerance for rounding.
    /// </summary>
    private static bool IsUpright(in Matrix3x2 m) => MathF.Abs(m.M12) < 1e-4f && MathF.Abs(m.M21) < 1e-4f && m.M11 > 0 && m.M22 > 0;

    /// <summary>
    /// Square root of the area change: scaling by 2 and 8 gives 4, and pure rotation gives 1.
    /// </summary>
    private static float UniformScale(in Matrix3x2 m) => MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));

    /// <summary>
    /// Rounds, then clamps before the byte cast, which would otherwise wrap: 1.2 becomes 306 and is
    /// held at 255.
    /// </summary>
    private static RlColor ToRl(EngineColor c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));
}
