/*
 * Checks the choice of multisampling: which renderer names count as software, and how the user's
 * setting combines with that answer.
 */
using Coinhop.Desktop.Rendering;
using Coinhop.Desktop.Window;

namespace Coinhop.Tests.Desktop;

public class AntiAliasingTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("SwiftShader Device (Subzero)", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData(null, false)] // a GL that does not say: multisample as before
    public void SoftwareRasterisers_AreKnownByName(string? renderer, bool software) =>
        Assert.Equal(software, GlRenderer.IsSoftware(renderer));

    /// <summary>
    /// The softwareGl flag matters just for the automatic choice, which null, "auto" and unknown
    /// words give: multisampling is on unless the GL is software. " MSAA " shows that spaces and
    /// case are ignored.
    /// </summary>
    [Theory]
    [InlineData(null, false, true)]
    [InlineData("auto", true, false)]
    [InlineData(" MSAA ", true, true)]
    [InlineData("off", false, false)]
    [InlineData("fxaa", true, false)] // unknown: automatic
    public void TheSetting_OverridesTheAutomaticChoice(string? value, bool softwareGl, bool multisample) =>
        Assert.Equal(multisample, AntiAliasingSetting.Multisamples(AntiAliasingSetting.Parse(value), softwareGl));
}
