using Aerodrome.Desktop;
using Aerodrome.Engine;
using static Aerodrome.Engine.AntiAliasingMethod;

namespace Aerodrome.Game.Tests.Desktop;

public class MsaaChoiceTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", EdgeSmoothing)]
    [InlineData("softpipe", EdgeSmoothing)]
    [InlineData("Software Rasterizer", EdgeSmoothing)]
    [InlineData("Google SwiftShader", EdgeSmoothing)]
    [InlineData("GDI Generic", EdgeSmoothing)]
    [InlineData("Microsoft Basic Render Driver", EdgeSmoothing)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", Multisampling)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", Multisampling)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", Multisampling)]
    [InlineData(null, Multisampling)]
    public void Without_a_choice_the_renderer_decides(string? renderer, AntiAliasingMethod method)
    {
        Assert.Equal(method, MsaaChoice.Decide(null, renderer));
    }

    [Theory]
    // --msaa, --edge-smoothing, --no-msaa, the saved switch, the renderer: the way in force
    [InlineData(false, false, true, true, "llvmpipe", Off)]                    // --no-msaa beats a saved "on"
    [InlineData(true, false, false, false, "llvmpipe", Multisampling)]         // --msaa beats a saved "off"
    [InlineData(false, true, false, false, "NVIDIA GeForce RTX 3060", EdgeSmoothing)] // so does --edge-smoothing
    [InlineData(false, false, false, true, "llvmpipe", EdgeSmoothing)]         // a saved "on" lets the renderer pick the way
    [InlineData(false, false, false, true, "NVIDIA GeForce RTX 3060", Multisampling)]
    [InlineData(false, false, false, false, "NVIDIA GeForce RTX 3060", Off)]   // a saved "off" holds on a card
    [InlineData(false, false, false, false, "llvmpipe", Off)]
    [InlineData(false, false, true, null, "NVIDIA GeForce RTX 3060", Off)]
    public void A_flag_or_the_saved_setting_decides_when_given(bool msaaFlag, bool smoothingFlag, bool noMsaaFlag, bool? saved,
        string renderer, AntiAliasingMethod method)
    {
        Assert.Equal(method, MsaaChoice.Decide(MsaaChoice.Requested(msaaFlag, smoothingFlag, noMsaaFlag, saved), renderer));
    }
}
