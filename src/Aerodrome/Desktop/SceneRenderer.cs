/*
 * Turns a scene into one frame of raylib calls. Load must run first, with the window open, and
 * Dispose ends the renderer's use; in between, each frame calls DrawWorld and then DrawLabels, or
 * Draw for both. DrawWorld sorts the scene's components into lists with Collect and stores the
 * camera's axes and view limits in fields, which the drawing methods and DrawLabels then read.
 * Positions stay in the game's own space until RaylibSpace mirrors them on their way to raylib.
 * Sky and effect triangles go through rlgl's batch, so the order of state changes and flushes
 * matters.
 */
using System.Numerics;
using Aerodrome.Engine;
using Raylib_cs;
using Color = Aerodrome.Engine.Color;
using EngineMesh = Aerodrome.Engine.Mesh;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Aerodrome.Desktop;

/// <summary>
/// Draws one frame of a scene: the sky gradient, every enabled mesh renderer on an active object through
/// <see cref="Camera.Main"/> with the lit shader (one draw call each, meshes uploaded once), then particles,
/// trails and lines in one batch, then world-space labels in screen space.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const int RlTriangles = 0x0004;

    /// <summary>
    /// GPU copies keyed by Mesh.Id, filled by Upload when a mesh first passes the view test and
    /// kept until Dispose. An Id found here is not uploaded again, so changed geometry needs a new
    /// Id to show.
    /// </summary>
    private readonly Dictionary<int, RlMesh> _uploaded = new();
    // opaque renderers by layer, drawn nearest layer first
    private readonly List<MeshRenderer>[] _opaque = [new(), new(), new()];
    private readonly List<MeshRenderer> _translucent = new();
    private readonly List<ParticleSystem> _particles = new();
    private readonly List<TrailRenderer> _trails = new();
    private readonly List<LineRenderer> _lines = new();
    private readonly List<WorldText> _texts = new();
    private readonly List<WorldImage> _images = new();
    /// <summary>
    /// Scratch corners for DrawWorldImage. Each picture overwrites them, so they hold good just
    /// until the next one.
    /// </summary>
    private static readonly Vector2[] ImageFan = new Vector2[UiGeometry.MaxFillPoints];

    private Shader _shader, _colourShader;
    private RlMaterial _material;
    private int _locLightDir, _locLightColor, _locAmbient, _locViewPos, _locFogColor, _locFogParams, _locEmissive, _locSurface;
    /// <summary>
    /// The emissive and surface values the lit shader holds now. DrawRenderer compares against them
    /// to skip writes that change nothing, so code that sets either uniform must update its field
    /// as well.
    /// </summary>
    private Vector3 _lastEmissive;
    private Vector2 _lastSurface;
    private Camera3D _camera;
    private Vector3 _cameraRight, _cameraUp, _cameraForward, _cameraPosition; // our world space
    private bool _loaded, _labelsInView;
    /// <summary>
    /// Cosine and sine of half the horizontal and vertical view angles, then the clip distances.
    /// SetupCamera refreshes them and InView tests against them.
    /// </summary>
    private float _cosH, _sinH, _cosV, _sinV, _near, _far;


    /// <summary>
    /// These three cover meshes alone: DrawRenderer raises them and the next DrawWorld resets them.
    /// Sky, effects and labels are reported through Breakdown instead.
    /// </summary>
    public int DrawCalls { get; private set; }
    public int Culled { get; private set; }
    public int Triangles { get; private set; }
    public int UploadedMeshes => _uploaded.Count;

    /// <summary>Where the frame's cost goes, while a bench asks.</summary>
    public FrameBreakdown? Breakdown { get; set; }
    /// <summary>
    /// Triangles sent by DrawParticles and Ribbon this frame; world images add nothing to it.
    /// </summary>
    private int _effectTriangles;


    /// <summary>
    /// Compiles shaders, so the window's OpenGL context must already exist. The uniform names have
    /// to match those in LitShader: raylib answers -1 for a name it cannot find and then ignores
    /// writes to it, so a mismatch shows up as wrong lighting, not as an error.
    /// </summary>
    public void Load()
    {
        _shader = Raylib.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        _locLightDir = Raylib.GetShaderLocation(_shader, "lightDir");
        _locLightColor = Raylib.GetShaderLocation(_shader, "lightColor");
        _locAmbient = Raylib.GetShaderLocation(_shader, "ambient");
        _locViewPos = Raylib.GetShaderLocation(_shader, "viewPos");
        _locFogColor = Raylib.GetShaderLocation(_shader, "fogColor");
        _locFogParams = Raylib.GetShaderLocation(_shader, "fogParams");
        _locEmissive = Raylib.GetShaderLocation(_shader, "emissive");
        _locSurface = Raylib.GetShaderLocation(_shader, "surface");
        // the lit shader's fragment stage only writes the vertex colour: with raylib's own vertex stage,
        // a fill that reads no texture (the default shader's white texel costs a software rasteriser)
        _colourShader = Raylib.LoadShaderFromMemory(null, LitShader.Fragment);
        // One material serves all meshes; DrawRenderer overwrites its albedo colour before each
        // draw.
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _loaded = true;
    }

    /// <summary>
    /// Must run while the OpenGL context is still alive. UnloadMesh frees the GPU buffers together
    /// with the arrays Upload allocated. Clearing the flag makes a second call do nothing, as does
    /// a call without Load.
    /// </summary>
    public void Dispose()
    {
        if (!_loaded) return;
        foreach (var m in _uploaded.Values) Raylib.UnloadMesh(m);
        _uploaded.Clear();
        Raylib.UnloadShader(_shader);
        Raylib.UnloadShader(_colourShader);
        _loaded = false;
    }

    /// <summary>The whole 3D frame and the world labels; the interface is drawn after this.</summary>
    public void Draw(Scene scene)
    {
        DrawWorld(scene);
        DrawLabels();
    }

    /// <summary>The sky and the 3D layer, without the world labels.</summary>
    public void DrawWorld(Scene scene)
    {
        DrawCalls = 0;
        Triangles = 0;
        Culled = 0;
        // Stays false when there is no usable camera, so DrawLabels does not project text through
        // a camera left from an earlier frame.
        _labelsInView = false;
        Collect(scene);
        // the clear (which also clears the depth buffer) is the band below the horizon
        Raylib.ClearBackground(ToRl(RenderSettings.SkyHorizon));

        var cam = Camera.Main;
        if (cam == null || !cam.IsActiveAndEnabled)
        {
            DrawFlatSky();
            return;
        }
        SetupCamera(cam);
        DrawSkyBehind();
        _labelsInView = true;

        // BeginMode3D builds its projection from these distances, so they have to be set before
        // it. InView culls with the same two values.
        Rlgl.SetClipPlanes(cam.NearClipPlane, cam.FarClipPlane);
        Raylib.BeginMode3D(_camera);
        SetFrameUniforms();

        // opaque meshes write alpha 1 over whatever is there: blending would only cost
        Rlgl.DisableColorBlend();
        // With the nearest layer down first, the depth test rejects ground and cloud pixels that
        // objects already cover, which saves shading them.
        DrawLayer(_opaque[(int)RenderLayer.Objects], FramePart.Objects);
        DrawLayer(_opaque[(int)RenderLayer.Ground], FramePart.Ground);
        DrawLayer(_opaque[(int)RenderLayer.Clouds], FramePart.Clouds);
        Rlgl.EnableColorBlend();
        // Translucent meshes wait until blending is back on and the opaque ones are down, because
        // they mix with the colour already on screen. They are drawn in the order Collect met
        // them.
        for (int i = 0; i < _translucent.Count; i++) DrawRenderer(_translucent[i], FramePart.Objects);
        Breakdown?.Mark(FramePart.Objects);
        _effectTriangles = 0;

        // effects: translucent, unlit, no depth writes, one batch
        Rlgl.DisableDepthMask();
        // Ribbon's triangles wind clockwise on screen, which culling would drop. For a segment
        // running right, side points down, so the corners come as upper left, upper right, lower
        // right.
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(RlTriangles);
        for (int i = 0; i < _particles.Count; i++) DrawParticles(_particles[i]);
        for (int i = 0; i < _trails.Count; i++) DrawTrail(_trails[i]);
        for (int i = 0; i < _lines.Count; i++) DrawLine(_lines[i]);
        Rlgl.End();
        // rlgl queues vertices, while the depth and culling switches act at once. Flushing here,
        // and again after the images, gets the queued triangles drawn before culling and depth
        // writes return.
        Rlgl.DrawRenderBatchActive();
        for (int i = 0; i < _images.Count; i++) DrawWorldImage(_images[i]);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();

        Raylib.EndMode3D();
        Breakdown?.Count(FramePart.Particles, _effectTriangles > 0 ? 1 + _images.Count : 0, _effectTriangles);
        Breakdown?.Mark(FramePart.Particles);
    }

    private void DrawLayer(List<MeshRenderer> renderers, FramePart part)
    {
        for (int i = 0; i < renderers.Count; i++) DrawRenderer(renderers[i], part);
        Breakdown?.Mark(part);
    }

    /// <summary>
    /// World labels, in screen space after <see cref="DrawWorld"/> (also after the edge pass, so they
    /// stay as sharp as the interface).
    /// </summary>
    public void DrawLabels()
    {
        if (!_labelsInView) return;
        for (int i = 0; i < _texts.Count; i++) DrawWorldText(_texts[i]);
        Breakdown?.Count(FramePart.Labels, _texts.Count, 0);
        Breakdown?.Mark(FramePart.Labels);
    }

    // ----- gathering -----

    private void Collect(Scene scene)
    {
        for (int i = 0; i < _opaque.Length; i++) _opaque[i].Clear();
        _translucent.Clear();
        _particles.Clear();
        _trails.Clear();
        _lines.Clear();
        _texts.Clear();
        _images.Clear();
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) Collect(roots[i]);
    }

    /// <summary>
    /// Walks the tree depth first. An inactive or destroyed object hides its whole subtree, while a
    /// disabled component is skipped alone and the object's children are still visited.
    /// </summary>
    private void Collect(GameObject go)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled || c.IsDestroyed) continue;
            // These guards are what the drawing methods rely on: DrawRenderer takes the mesh as
            // not null, and trails and lines need two points to have a segment. Layer serves
            // directly as an index into _opaque, so its values must stay within 0 to 2. The alpha
            // limit 0.004 lies just above 1/255, about 0.0039, the faintest step of an 8-bit
            // colour.
            switch (c)
            {
                case MeshRenderer r when r.Mesh != null && r.Mesh.VertexCount > 0:
                    (r.Material.IsTranslucent ? _translucent : _opaque[(int)r.Layer]).Add(r);
                    break;
                case ParticleSystem p when p.ParticleCount > 0: _particles.Add(p); break;
                case TrailRenderer t when t.PointCount > 1: _trails.Add(t); break;
                case LineRenderer l when l.PositionCount > 1: _lines.Add(l); break;
                case WorldText w when w.Text.Length > 0: _texts.Add(w); break;
                case WorldImage wi when wi.Color.A > 0.004f && wi.FillAmount > 0f: _images.Add(wi); break;
            }
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].GameObject);
    }

    // ----- sky -----

    // the sky's gradient runs from the top of the view to this far down, the horizon colour below
    private const float HorizonDown = 0.72f;

    /// <summary>The sky's gradient without a camera: over the whole top of the screen.</summary>
    private void DrawFlatSky() => DrawSkyBand(0f, HorizonDown);

    /// <summary>
    /// The sky through the camera: a gradient on a wall facing it just inside the far plane, a little wider
    /// and taller than the view, from its top down to <see cref="HorizonDown"/> of the view. Facing the
    /// camera, the wall is a band of the screen: it is drawn as one before the meshes, with no depth test
    /// and no texture, which the software rasteriser fills far faster than a depth-tested wall behind them.
    /// </summary>
    private void DrawSkyBehind()
    {
        const float Margin = 1.02f;
        // heights as parts of the screen from its top: the wall's top edge, its horizon edge
        float top = (1f - Margin) * 0.5f;
        // With HorizonDown 0.72 and Margin 1.02 this gives (1 + 0.44 × 1.02) / 2 = 0.7244, and top
        // is -0.01. On a screen 1000 pixels high the gradient runs from -10 to about 724.
        float horizon = (1f - (1f - 2f * HorizonDown) * Margin) * 0.5f;
        DrawSkyBand(top, horizon);
    }

    /// <summary>The gradient from the sky's top colour at <paramref name="top"/> to the horizon colour at <paramref name="bottom"/> (parts of the screen's height).</summary>
    private void DrawSkyBand(float top, float bottom)
    {
        float w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        var high = ToRl(RenderSettings.SkyTop);
        var low = ToRl(RenderSettings.SkyHorizon);
        // Draws whatever is still queued before blending goes off, so earlier vertices keep the
        // state they were queued under. EndShaderMode flushes in the same way, which is why
        // blending can return right after it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(_colourShader);
        Rlgl.Begin(RlTriangles);
        // Pixel coordinates with y downwards. Both triangles run counter-clockwise on screen, so
        // backface culling keeps them.
        Vertex(new Vector3(0, top * h, 0), high); Vertex(new Vector3(0, bottom * h, 0), low); Vertex(new Vector3(w, bottom * h, 0), low);
        Vertex(new Vector3(0, top * h, 0), high); Vertex(new Vector3(w, bottom * h, 0), low); Vertex(new Vector3(w, top * h, 0), high);
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
        Breakdown?.Count(FramePart.Sky, 1, 2);
        Breakdown?.Mark(FramePart.Sky);
    }

    // ----- meshes -----

    private void SetupCamera(Camera cam)
    {
        var t = cam.Transform;
        _cameraPosition = t.Position;
        _cameraForward = t.Forward;
        _cameraUp = t.Up;
        _cameraRight = t.Right;
        // FieldOfView is the vertical angle in degrees; the horizontal tangent follows from the
        // aspect ratio. Cosine and sine come from the tangent by cos = 1/√(1 + tan²). For 60
        // degrees tanV is 0.577, _cosV 0.866 and _sinV 0.5.
        float tanV = MathF.Tan(cam.FieldOfView * 0.5f * Mathf.Deg2Rad);
        float tanH = tanV * Screen.Aspect;
        _cosV = 1f / MathF.Sqrt(1f + tanV * tanV); _sinV = tanV * _cosV;
        _cosH = 1f / MathF.Sqrt(1f + tanH * tanH); _sinH = tanH * _cosH;
        _near = cam.NearClipPlane;
        _far = cam.FarClipPlane;
        // raylib wants a point to look at, not a direction, so the target lies one step ahead
        // along the forward axis.
        _camera = new Camera3D(
            RaylibSpace.Point(_cameraPosition),
            RaylibSpace.Point(_cameraPosition + _cameraForward),
            RaylibSpace.Direction(_cameraUp),
            cam.FieldOfView,
            CameraProjection.Perspective);
    }

    private void SetFrameUniforms()
    {
        var light = RenderSettings.LightDirection;
        // Normalizing a zero vector would give NaN and spoil all the lighting, so a missing
        // direction becomes light shining straight down.
        light = light.LengthSquared() > 1e-8f ? Vector3.Normalize(light) : -Vector3.UnitY;
        SetVec3(_locLightDir, RaylibSpace.Direction(light));
        SetVec3(_locLightColor, Rgb(RenderSettings.LightColor));
        SetVec3(_locAmbient, Rgb(RenderSettings.Ambient));
        SetVec3(_locViewPos, RaylibSpace.Point(_cameraPosition));
        SetVec3(_locFogColor, Rgb(RenderSettings.FogColor));
        // The on/off switch for fog travels as the third component, beside start and end.
        SetVec3(_locFogParams, new Vector3(RenderSettings.FogStart, RenderSettings.FogEnd, RenderSettings.FogEnabled ? 1f : 0f));
        // The cached values and the uniforms are reset together, so the first mesh of the frame
        // compares against what the shader really holds.
        _lastEmissive = Vector3.Zero;
        _lastSurface = Vector2.Zero;
        SetVec3(_locEmissive, _lastEmissive);
        Raylib.SetShaderValue(_shader, _locSurface, _lastSurface, ShaderUniformDataType.Vec2);
    }

    private void DrawRenderer(MeshRenderer r, FramePart part)
    {
        var mesh = r.Mesh!;
        var world = r.Transform.LocalToWorldMatrix;
        // Culling comes before Upload, so a mesh that has not yet been in view costs no GPU
        // memory.
        if (!InView(mesh, world)) { Culled++; return; }
        var gpu = Upload(mesh);
        var m = r.Material;
        var emissive = Rgb(m.Emissive);
        if (emissive != _lastEmissive) { _lastEmissive = emissive; SetVec3(_locEmissive, emissive); }
        // Two settings share one uniform: x is the flash strength, y is 1 for unlit and 0 for lit.
        var surface = new Vector2(m.Flash, m.Unlit ? 1f : 0f);
        if (surface != _lastSurface) { _lastSurface = surface; Raylib.SetShaderValue(_shader, _locSurface, surface, ShaderUniformDataType.Vec2); }
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(m.Tint);
        // DrawMesh draws at once instead of joining the batch, so it uses the tint and uniforms
        // set just above and the next mesh is free to change them.
        Raylib.DrawMesh(gpu, _material, RaylibSpace.Model(world));
        DrawCalls++;
        Triangles += gpu.TriangleCount;
        Breakdown?.Count(part, 1, gpu.TriangleCount);
    }

    /// <summary>Whether the mesh's bounding sphere touches the view frustum.</summary>
    private bool InView(EngineMesh mesh, in Matrix4x4 world)
    {
        var center = Vector3.Transform(mesh.BoundsCenter, world);
        // The first three rows of the world matrix are the images of the local axes, so the
        // longest row is the largest axis scale. Half the diagonal of the bounds times that scale
        // is the sphere's radius.
        float scale = MathF.Sqrt(MathF.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared())));
        float r = mesh.BoundsSize.Length() * 0.5f * scale;
        var v = center - _cameraPosition;
        float z = Vector3.Dot(v, _cameraForward);
        if (z + r < _near || z - r > _far) return false;
        float x = MathF.Abs(Vector3.Dot(v, _cameraRight));
        // The left side is the centre's distance outside the side plane; Abs folds left and right
        // into one test. The vertical test below works alike: at 60 degrees, with y = 5 and z = 3,
        // it gives 5 × 0.866 - 3 × 0.5 = 2.83, so a radius of 2 is culled and 3 is kept. A sphere
        // just past a corner of the view may still pass, which costs a draw but loses nothing.
        if (x * _cosH - z * _sinH > r) return false;
        float y = MathF.Abs(Vector3.Dot(v, _cameraUp));
        return y * _cosV - z * _sinV <= r;
    }

    private RlMesh Upload(EngineMesh mesh)
    {
        if (_uploaded.TryGetValue(mesh.Id, out var gpu)) return gpu;
        var indices = mesh.Indices;
        var pos = mesh.Positions;
        var nor = mesh.Normals;
        var col = mesh.Colors;
        int n = indices.Length;
        // Vertices are written out per index and no index buffer is set, so shared corners are
        // repeated: a quad with 6 indices becomes 6 vertices and 2 triangles. This also keeps
        // clear of raylib's 16-bit indices.
        gpu = new RlMesh { VertexCount = n, TriangleCount = n / 3 };
        // The arrays come from raylib's allocator because UnloadMesh frees them with raylib's own.
        gpu.Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        gpu.Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        gpu.Colors = (byte*)Raylib.MemAlloc((uint)(n * 4));
        for (int i = 0; i < n; i++)
        {
            int v = indices[i];
            var p = RaylibSpace.Point(pos[v]);
            var q = RaylibSpace.Direction(nor[v]);
            var c = ToRl(col[v]);
            gpu.Vertices[i * 3] = p.X; gpu.Vertices[i * 3 + 1] = p.Y; gpu.Vertices[i * 3 + 2] = p.Z;
            gpu.Normals[i * 3] = q.X; gpu.Normals[i * 3 + 1] = q.Y; gpu.Normals[i * 3 + 2] = q.Z;
            gpu.Colors[i * 4] = c.R; gpu.Colors[i * 4 + 1] = c.G; gpu.Colors[i * 4 + 2] = c.B; gpu.Colors[i * 4 + 3] = c.A;
        }
        Raylib.UploadMesh(ref gpu, false);
        _uploaded[mesh.Id] = gpu;
        return gpu;
    }

    // ----- effects (batched immediate triangles, in raylib space) -----

    private void DrawParticles(ParticleSystem ps)
    {
        var list = ps.Particles;
        bool glow = ps.Glow;
        // Allocated once outside the loop: stack memory is released when the method returns, so
        // allocating per particle would pile up.
        Span<Vector3> v = stackalloc Vector3[6];
        for (int i = 0; i < list.Length; i++)
        {
            ref readonly var p = ref list[i];
            ps.Evaluate(p, out float size, out var color);
            if (size <= 0 || color.A <= 0.004f) continue;
            var center = ps.WorldPosition(p);
            float r = size * 0.5f;
            // a low-poly puff: a hexagon facing the camera, lighter on top, darker below
            var top = ToRl(glow ? color : Shade(color, 1.08f));
            // Glowing particles start at their own colour and darken slightly, while puffs are
            // also lightened on top, where Shade caps each channel at 1.
            var mid = ToRl(glow ? Shade(color, 0.92f) : color);
            var low = ToRl(glow ? Shade(color, 0.85f) : Shade(color, 0.78f));
            Rlgl.CheckRenderBatchLimit(12);
            _effectTriangles += 6;
            float a = p.Rotation;
            for (int k = 0; k < 6; k++)
            {
                float ang = a + k * (MathF.PI / 3f);
                v[k] = RaylibSpace.Point(center + (_cameraRight * MathF.Cos(ang) + _cameraUp * MathF.Sin(ang)) * r);
            }
            var c = RaylibSpace.Point(center);
            // pick shading by the height of each wedge's middle
            for (int k = 0; k < 6; k++)
            {
                // The sine of the wedge's middle angle is its height, from -1 to 1. With no
                // rotation the middles lie at 30, 90, 150 degrees and so on, giving three top and
                // three low wedges; turned by 30 degrees, it is two of each shade.
                float mids = MathF.Sin(a + (k + 0.5f) * (MathF.PI / 3f));
                var col = mids > 0.35f ? top : mids < -0.35f ? low : mid;
                Vertex(c, col);
                Vertex(v[k], col);
                Vertex(v[(k + 1) % 6], col);
            }
        }
    }

    /// <summary>
    /// Joins each pair of neighbouring points with a ribbon whose width and colour follow the age
    /// at both ends. The start values belong to the head and the end values to the tail: from width
    /// 2 to 0, a point aged 0.25 is 1.5 wide, so Ribbon gets 0.75.
    /// </summary>
    private void DrawTrail(TrailRenderer t)
    {
        int n = t.PointCount;
        float now = Engine.Time.CurrentTime;
        Vector3 prev = t.GetPoint(0);
        for (int i = 1; i < n; i++)
        {
            var cur = t.GetPoint(i);
            // age 1 at the tail, 0 at the head
            float a0 = t.GetAge01(i - 1, now), a1 = t.GetAge01(i, now);
            float w0 = Mathf.Lerp(t.StartWidth, t.EndWidth, a0) * 0.5f, w1 = Mathf.Lerp(t.StartWidth, t.EndWidth, a1) * 0.5f;
            var c0 = ToRl(Color.Lerp(t.StartColor, t.EndColor, a0));
            var c1 = ToRl(Color.Lerp(t.StartColor, t.EndColor, a1));
            Ribbon(prev, cur, w0, w1, c0, c1);
            prev = cur;
        }
    }

    private void DrawLine(LineRenderer l)
    {
        var c = ToRl(l.Color);
        float half = l.Width * 0.5f;
        float dash = l.DashLength;
        for (int i = 1; i < l.PositionCount; i++)
        {
            var a = l.GetWorldPosition(i - 1);
            var b = l.GetWorldPosition(i);
            if (dash <= 0) { Ribbon(a, b, half, half, c, c); continue; }
            float len = Vector3.Distance(a, b);
            // Guards the division below, as a segment without length has no direction.
            if (len <= 1e-5f) continue;
            var dir = (b - a) / len;
            // Dash and gap are equally long, so each step is two dashes, and the last dash is cut
            // at the segment's end. A length of 4.5 with dash 1 draws 0 to 1, 2 to 3 and 4 to 4.5.
            // The pattern starts afresh at each segment.
            for (float s = 0; s < len; s += dash * 2f)
                Ribbon(a + dir * s, a + dir * MathF.Min(s + dash, len), half, half, c, c);
        }
    }

    /// <summary>A quad from a to b, widened across the view.</summary>
    private void Ribbon(Vector3 a, Vector3 b, float wa, float wb, RlColor ca, RlColor cb)
    {
        // The widths passed in are half widths, laid off to both sides of the segment. Segments
        // too short to have a direction are dropped.
        var d = b - a;
        if (d.LengthSquared() < 1e-10f) return;
        // Perpendicular to both the segment and the view, so the ribbon turns its flat side to the
        // camera. A segment pointing straight along the view leaves no such direction, and
        // normalizing it would give NaN, hence the test.
        var side = Vector3.Cross(d, _cameraForward);
        if (side.LengthSquared() < 1e-10f) return;
        side = Vector3.Normalize(side);
        Rlgl.CheckRenderBatchLimit(6);
        _effectTriangles += 2;
        var a0 = RaylibSpace.Point(a - side * wa); var a1 = RaylibSpace.Point(a + side * wa);
        var b0 = RaylibSpace.Point(b - side * wb); var b1 = RaylibSpace.Point(b + side * wb);
        Vertex(a0, ca); Vertex(b0, cb); Vertex(b1, cb);
        Vertex(a0, ca); Vertex(b1, cb); Vertex(a1, ca);
    }

    private static void Vertex(Vector3 p, RlColor c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    // ----- pictures in the world (textured quads facing the camera) -----

    private void DrawWorldImage(WorldImage image)
    {
        // The corners are fractions of the picture, 0 to 1 from its lower left, and serve as both
        // position and texture coordinate. A partly filled picture is thus cut off, not squeezed.
        int n = image.GetFillPolygon(ImageFan);
        if (n < 3) return;
        var t = image.Transform;
        var scale = t.LossyScale;
        var right = _cameraRight * (image.Size.X * scale.X);
        var up = _cameraUp * (image.Size.Y * scale.Y);
        // The picture is centred on its transform, so the lower left corner lies half its size
        // back along both axes.
        var origin = t.Position - right * 0.5f - up * 0.5f;
        var c = ToRl(image.Color);
        // Without a sprite the default white texture leaves the plain colour. Sprite textures come
        // from UiRenderer and are not unloaded by Dispose here.
        uint texture = image.Sprite != null ? UiRenderer.TextureFor(image.Sprite).Id : Rlgl.GetTextureIdDefault();
        Rlgl.CheckRenderBatchLimit((n - 2) * 4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // Splits the polygon into a fan around corner 0. The batch is in quad mode, so each
        // triangle repeats its last corner and the quad's other half has no area. Five corners
        // make 3 quads, or 12 vertices, matching the room asked for above.
        for (int i = 1; i < n - 1; i++)
        {
            ImageVertex(origin, right, up, ImageFan[0]);
            ImageVertex(origin, right, up, ImageFan[i]);
            ImageVertex(origin, right, up, ImageFan[i + 1]);
            ImageVertex(origin, right, up, ImageFan[i + 1]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void ImageVertex(Vector3 origin, Vector3 right, Vector3 up, Vector2 uv)
    {
        var p = RaylibSpace.Point(origin + right * uv.X + up * uv.Y);
        // Texture rows count down from the top while uv.Y counts up, so v is flipped; otherwise
        // the picture would stand on its head.
        Rlgl.TexCoord2f(uv.X, 1f - uv.Y);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    // ----- labels -----

    private void DrawWorldText(WorldText w)
    {
        var pos = w.Transform.Position;
        // Projection would also give a screen position, a mirrored one, to points behind the
        // camera, so they are dropped first.
        if (Vector3.Dot(pos - _cameraPosition, _cameraForward) <= 0) return;
        // Projecting the anchor and a point w.Size above it turns the world height into pixels, so
        // the text shrinks with distance. Below 4 pixels it is skipped.
        var s0 = Raylib.GetWorldToScreen(RaylibSpace.Point(pos), _camera);
        var s1 = Raylib.GetWorldToScreen(RaylibSpace.Point(pos + _cameraUp * w.Size), _camera);
        float px = MathF.Abs(s0.Y - s1.Y);
        if (px < 4f) return;
        var font = FontLibrary.Get(true, px);
        float spacing = FontLibrary.SpacingEm * px;
        var size = Raylib.MeasureTextEx(font, w.Text, px, spacing);
        // Pivot 0 puts the text's left edge on the anchor, 0.5 its middle and 1 its right edge.
        // Whole pixels keep the glyphs from blurring.
        var at = new Vector2(MathF.Round(s0.X - size.X * w.Pivot), MathF.Round(s0.Y - size.Y * 0.5f));
        if (w.ShadowColor.A > 0)
        {
            // About 6% of the text height, but at least one pixel: 40 pixels give 2 and 10 pixels
            // give 1.
            float d = MathF.Max(1f, MathF.Round(px * 0.06f));
            var shadow = ToRl(w.ShadowColor);
            // These three copies and the plain shadow below cover all four diagonals, which
            // together make the outline. The text itself goes last, on top of them.
            if (w.Outline)
            {
                Raylib.DrawTextEx(font, w.Text, at + new Vector2(-d, -d), px, spacing, shadow);
                Raylib.DrawTextEx(font, w.Text, at + new Vector2(d, -d), px, spacing, shadow);
                Raylib.DrawTextEx(font, w.Text, at + new Vector2(-d, d), px, spacing, shadow);
            }
            Raylib.DrawTextEx(font, w.Text, at + new Vector2(d), px, spacing, shadow);
        }
        Raylib.DrawTextEx(font, w.Text, at, px, spacing, ToRl(w.Color));
    }

    // ----- colour helpers -----

    public static RlColor ToRl(Color c) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));

    /// <summary>
    /// Factors above 1 brighten up to the cap; alpha is left alone, so shading does not change how
    /// transparent a puff is.
    /// </summary>
    private static Color Shade(Color c, float k) => new(MathF.Min(c.R * k, 1f), MathF.Min(c.G * k, 1f), MathF.Min(c.B * k, 1f), c.A);

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    private void SetVec3(int loc, Vector3 v) => Raylib.SetShaderValue(_shader, loc, v, ShaderUniformDataType.Vec3);
}
