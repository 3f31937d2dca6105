/*
 * Pins down how multisampling is switched on or off. MsaaChoice.Requested folds the two flags and
 * the saved setting into one optional request, and MsaaChoice.Decide follows that request or, when
 * it is null, judges by the renderer's name.
 */
using Aerodrome.Desktop;

namespace Aerodrome.Game.Tests.Desktop;

public class MsaaChoiceTests
{
    /// <summary>
    /// The Radeon row contains "LLVM" yet expects true, so matching on that word alone would class
    /// a real card as software. A null name counts as hardware.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", false)]
    [InlineData("softpipe", false)]
    [InlineData("Software Rasterizer", false)]
    [InlineData("Google SwiftShader", false)]
    [InlineData("GDI Generic", false)]
    [InlineData("Microsoft Basic Render Driver", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", true)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", true)]
    [InlineData(null, true)]
    public void Without_a_choice_the_renderer_decides(string? renderer, bool on)
    {
        Assert.Equal(on, MsaaChoice.Decide(null, renderer));
    }

    [Theory]
    [InlineData(false, true, true, "llvmpipe", false)]   // --no-msaa beats a saved "on"
    [InlineData(true, false, false, "llvmpipe", true)]   // --msaa beats a saved "off"
    [InlineData(false, false, true, "llvmpipe", true)]   // a saved "on" holds on software rendering
    [InlineData(false, false, false, "NVIDIA GeForce RTX 3060", false)]  // a saved "off" holds on a card
    [InlineData(false, true, null, "NVIDIA GeForce RTX 3060", false)]
    public void A_flag_or_the_saved_setting_decides_when_given(bool msaaFlag, bool noMsaaFlag, bool? saved, string renderer, bool on)
    {
        Assert.Equal(on, MsaaChoice.Decide(MsaaChoice.Requested(msaaFlag, noMsaaFlag, saved), renderer));
    }
}
