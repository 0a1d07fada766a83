/*
 * Checks that GL renderer names are sorted into software and hardware. The name LLVM alone proves
 * nothing, since the radeonsi driver on a real GPU mentions it too, and an empty name counts as
 * hardware.
 */
namespace Easel.Desktop.Tests;

public class SoftwareGlTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("Apple M1", false)]
    [InlineData("", false)]
    public void Software_gl_is_told_from_a_gpu_by_its_renderer_name(string renderer, bool software) =>
        Assert.Equal(software, GlPresenter.IsSoftware(renderer));
}
