using System.Numerics;
using Raylib_cs;

namespace Aerodrome.Desktop;

/// <summary>
/// Smooths the edges of the 3D frame where multisampling is dear: the 3D layer is drawn into a
/// texture the size of the window, which <see cref="End"/> draws to the window through the edge
/// pass. The interface is drawn after, straight to the window, so its text stays sharp.
/// </summary>
internal sealed class EdgeSmoothingPass : IDisposable
{
    // how far an edge is followed each way: strides of 1, 1, 2, 2, 4, 4, 8, 8 pixels reach 30
    private const int EdgeWalkSteps = 8;

    private Shader _shader;
    private RenderTexture2D _target;
    private bool _loaded, _drawing;

    public bool Enabled { get; }

    public EdgeSmoothingPass(bool enabled) => Enabled = enabled;

    public void Load()
    {
        if (!Enabled || _loaded) return;
        _shader = Raylib.LoadShaderFromMemory(null, EdgeSmoothingShader.Fragment);
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "steps"), EdgeWalkSteps, ShaderUniformDataType.Int);
        _loaded = true;
    }

    /// <summary>The 3D layer goes into the texture from here until <see cref="End"/>.</summary>
    public void Begin()
    {
        if (!_loaded) return;
        int w = Math.Max(1, Raylib.GetScreenWidth()), h = Math.Max(1, Raylib.GetScreenHeight());
        if (_target.Id == 0 || _target.Texture.Width != w || _target.Texture.Height != h)
        {
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Point);
            Raylib.SetTextureWrap(_target.Texture, TextureWrap.Clamp);
        }
        Raylib.BeginTextureMode(_target);
        _drawing = true;
    }

    /// <summary>Draws the smoothed 3D layer over the whole window.</summary>
    public void End()
    {
        if (!_drawing) return;
        _drawing = false;
        Raylib.EndTextureMode();
        int w = _target.Texture.Width, h = _target.Texture.Height;
        // every pixel is written: nothing to blend with, nothing to clear
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(_shader);
        // the texture's rows run bottom-up: a negative height turns it the right way up
        Raylib.DrawTextureRec(_target.Texture, new Rectangle(0, 0, w, -h), Vector2.Zero, Color.White);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
        // the pass is the heaviest drawing of the frame: it runs while the interface is put together
        GlRenderer.Flush();
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
        if (_loaded) Raylib.UnloadShader(_shader);
        _loaded = false;
    }
}
