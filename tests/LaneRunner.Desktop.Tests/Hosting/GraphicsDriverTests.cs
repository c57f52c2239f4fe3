/*
 * Pins down GraphicsDriver.Smooths, which decides from the setting and the renderer string whether
 * frames are multisampled: On and Off win over the renderer, while Auto turns it off for the
 * software renderers.
 */
using LaneRunner.Desktop.Hosting;

namespace LaneRunner.Desktop.Tests.Hosting;

public sealed class GraphicsDriverTests
{
    /// <summary>
    /// The AMD row contains "LLVM 15.0.6" and still expects true, so looking for "LLVM" alone would
    /// be wrong. The zink row has llvmpipe in mid-string, so comparing only the start would miss
    /// it. A null renderer counts as hardware.
    /// </summary>
    public static TheoryData<Multisampling, string?, bool> Cases => new()
    {
        // setting, renderer string, whether the frame is drawn multisampled
        { Multisampling.Auto, "llvmpipe (LLVM 15.0.6, 256 bits)", false },
        { Multisampling.Auto, "softpipe", false },
        { Multisampling.Auto, "Mesa Software Rasterizer", false },
        { Multisampling.Auto, "zink Vulkan 1.3(llvmpipe (LLVM 17.0.6, 256 bits) (MESA_LLVMPIPE))", false },
        { Multisampling.Auto, "GDI Generic", false },
        { Multisampling.Auto, "AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49, 6.1.0)", true },
        { Multisampling.Auto, "NVIDIA GeForce RTX 3060/PCIe/SSE2", true },
        { Multisampling.Auto, "Mesa Intel(R) UHD Graphics 620 (KBL GT2)", true },
        { Multisampling.Auto, null, true },
        { Multisampling.On, "llvmpipe (LLVM 15.0.6, 256 bits)", true },
        { Multisampling.Off, "NVIDIA GeForce RTX 3060/PCIe/SSE2", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Multisampling_follows_the_setting_and_on_auto_the_renderer(Multisampling setting, string? renderer, bool smooths) =>
        Assert.Equal(smooths, GraphicsDriver.Smooths(setting, renderer));
}
