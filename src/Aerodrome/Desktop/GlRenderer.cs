using System.Runtime.InteropServices;

namespace Aerodrome.Desktop;

/// <summary>The name of the OpenGL renderer of the current context ("llvmpipe (LLVM 15.0.6, 256 bits)", a card's name).</summary>
internal static unsafe class GlRenderer
{
    private const uint GlRendererName = 0x1F01;

    /// <summary>What <see cref="Name"/> last answered (the crash report names it).</summary>
    public static string? Last { get; private set; }

    /// <summary>Null when the GL library or its answer is not available.</summary>
    public static string? Name()
    {
        if (!TryFunction("glGetString", out var address)) return null;
        var glGetString = (delegate* unmanaged<uint, byte*>)address;
        var text = glGetString(GlRendererName);
        return Last = text == null ? null : Marshal.PtrToStringUTF8((nint)text);
    }

    private static readonly delegate* unmanaged<void> FlushFunction = TryFunction("glFlush", out var flush) ? (delegate* unmanaged<void>)flush : null;

    /// <summary>
    /// Hands what is drawn so far to the renderer now (glFlush): a software rasteriser starts on it at
    /// once, while the program goes on with the rest of the frame, instead of at the frame's end.
    /// </summary>
    public static void Flush()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        if (FlushFunction != null) FlushFunction();
    }

    /// <summary>The address of one of the GL library's own (version 1.1) functions.</summary>
    public static bool TryFunction(string name, out nint address)
    {
        address = 0;
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out address);
    }
}
