using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Aerodrome.Desktop;

/// <summary>
/// Writes the frame being drawn to a PNG. The window's (possibly multisampled) buffer is resolved into a
/// plain framebuffer first, so the file shows the smoothed edges the window shows.
/// </summary>
internal static unsafe class FrameCapture
{
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;

    // Raylib-cs binds this without its parameters.
    [DllImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight,
        int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    /// <summary>Call inside Begin/EndDrawing after everything is drawn.</summary>
    public static bool Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        // the window's size now: the drawing layer's own figure keeps the size the window opened at
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        var target = Raylib.LoadRenderTexture(w, h);
        try
        {
            Rlgl.BindFramebuffer(ReadFramebuffer, 0);
            Rlgl.BindFramebuffer(DrawFramebuffer, target.Id);
            BlitFramebuffer(0, 0, w, h, 0, 0, w, h, ColorBufferBit);
            Rlgl.BindFramebuffer(ReadFramebuffer, target.Id);
            byte* pixels = Rlgl.ReadScreenPixels(w, h); // flipped to top-down, alpha set to opaque
            var image = new Image { Data = pixels, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            bool ok = Raylib.ExportImage(image, path);
            Raylib.MemFree(pixels);
            return ok;
        }
        finally
        {
            Rlgl.BindFramebuffer(ReadFramebuffer, 0);
            Rlgl.BindFramebuffer(DrawFramebuffer, 0);
            Raylib.UnloadRenderTexture(target);
        }
    }
}
