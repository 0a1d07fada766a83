namespace Easel.Desktop.Tests;

public class WindowDrawingTests
{
    private const string NoProbe = "-";
    private const string NoGl = "none";

    public static TheoryData<PresenterChoice, string, bool, int> Cases => new()
    {
        // choice, what a probe apart found ("-": no probe runs apart, "none": no usable GL), opens GL, probes asked
        { PresenterChoice.Auto, "AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", true, 1 },
        { PresenterChoice.Auto, "NVIDIA GeForce RTX 3060/PCIe/SSE2", true, 1 },
        { PresenterChoice.Auto, "llvmpipe (LLVM 15.0.6, 256 bits)", false, 1 },
        { PresenterChoice.Auto, NoGl, false, 1 },
        // Where nothing is asked apart, the GL window finds a software GL out for itself.
        { PresenterChoice.Auto, NoProbe, true, 0 },
        // A mode asked for by name is never second-guessed, and asks nothing.
        { PresenterChoice.OpenGl, "llvmpipe (LLVM 15.0.6, 256 bits)", true, 0 },
        { PresenterChoice.OpenGlWholeFrames, NoGl, true, 0 },
        { PresenterChoice.Cpu, "NVIDIA GeForce RTX 3060/PCIe/SSE2", false, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_window_opens_for_gl_only_where_a_gpu_draws_it(PresenterChoice choice, string found, bool opensGl, int asked)
    {
        var probes = 0;
        Func<string?>? probe = found == NoProbe ? null : () =>
        {
            probes++;
            return found == NoGl ? null : found;
        };

        Assert.Equal(opensGl, WindowDrawing.OpensGl(choice, probe));
        Assert.Equal(asked, probes);
    }

    [Theory]
    [InlineData("renderer: llvmpipe (LLVM 15.0.6, 256 bits)\n", "llvmpipe (LLVM 15.0.6, 256 bits)")]
    [InlineData("a runtime notice first\r\nrenderer: Mesa Intel(R) UHD Graphics 620 (KBL GT2)\r\n", "Mesa Intel(R) UHD Graphics 620 (KBL GT2)")]
    [InlineData("renderer: \n", "")]
    [InlineData("", null)]
    [InlineData("Unhandled exception. System.DllNotFoundException: SDL3\n", null)]
    public void The_probe_answer_is_its_renderer_line(string output, string? renderer) =>
        Assert.Equal(renderer, ApartGlProbe.ReadAnswer(output));
}
