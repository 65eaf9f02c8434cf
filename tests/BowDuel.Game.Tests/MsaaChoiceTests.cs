using BowDuel.Raylib;

namespace BowDuel.Game.Tests;

/// <summary>Multisampling is chosen before the window opens, from the setting and the renderer the last window named.</summary>
public class MsaaChoiceTests
{
    [Theory]
    [InlineData("auto", "llvmpipe (LLVM 15.0.6, 256 bits)", false)]
    [InlineData("auto", "softpipe", false)]
    [InlineData("auto", "Google SwiftShader", false)]
    [InlineData("auto", "Apple Software Renderer", false)]
    [InlineData("auto", "Software Rasterizer", false)]
    [InlineData("auto", "Microsoft Basic Render Driver", false)]
    [InlineData("auto", "Mesa Intel(R) UHD Graphics 620 (KBL GT2)", true)]
    [InlineData("auto", "NVIDIA GeForce RTX 3060/PCIe/SSE2", true)]
    [InlineData("auto", "", false)] // no window yet has named its renderer
    [InlineData("auto", null, false)]
    [InlineData("", "AMD Radeon RX 6600", true)] // an empty setting is auto
    [InlineData("garbage", "AMD Radeon RX 6600", true)]
    [InlineData("on", "llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData(" ON ", null, true)]
    [InlineData("off", "NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("Off", null, false)]
    public void The_setting_wins_and_auto_goes_by_the_renderer_seen_last(string? setting, string? lastRenderer, bool msaa) =>
        Assert.Equal(msaa, MsaaChoice.Choose(setting, lastRenderer));
}
