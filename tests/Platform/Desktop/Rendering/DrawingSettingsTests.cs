using Skyguard.Desktop;

namespace Skyguard.Tests.Platform.Desktop.Rendering;

/// <summary>The settings that trade looks for speed: where surfaces are lit, and the 3D pass's resolution.</summary>
public class DrawingSettingsTests
{
    const string Llvmpipe = "llvmpipe (LLVM 15.0.6, 256 bits)", Gpu = "AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)";

    [Theory]
    [InlineData(null, null, Llvmpipe, Lighting.PerVertex)]   // a software rasteriser lights per vertex
    [InlineData(null, null, Gpu, Lighting.PerPixel)]
    [InlineData(null, null, null, Lighting.PerPixel)]         // a renderer that cannot be asked counts as a GPU
    [InlineData(null, 0, Llvmpipe, Lighting.PerPixel)]       // the stored choice wins over the default
    [InlineData(1, 0, Gpu, Lighting.PerVertex)]              // and the command line over the stored choice
    public void LightingIsTheCommandLineThenTheStoredChoiceThenTheRenderersDefault(int? commandLine, int? stored, string renderer, int mode)
    {
        Assert.Equal(mode, Lighting.Resolve(commandLine, stored, renderer, out var problem));
        Assert.Null(problem);
    }

    [Fact]
    public void StoredValuesThatAreNoChoiceAreReportedAndPassedOver()
    {
        Assert.Equal(Lighting.PerVertex, Lighting.Resolve(null, 7, Llvmpipe, out var problem));
        Assert.Contains("7 is not 0 or 1", problem);
        Assert.Equal(RenderScale.Automatic, RenderScale.Resolve(null, 300, out problem));
        Assert.Contains("300 is not from 25 to 100", problem);
        Assert.Equal(60, RenderScale.Resolve(null, 60, out problem));
        Assert.Equal(80, RenderScale.Resolve(80, 60, out problem));
    }

    [Theory]
    [InlineData("auto", RenderScale.Automatic)]
    [InlineData("75", 75)]
    [InlineData("50%", 50)]
    [InlineData("25", 25)]
    [InlineData("100", 100)]
    [InlineData("24", null)]
    [InlineData("101", null)]
    [InlineData("0.5", null)]
    [InlineData("-50", null)]
    [InlineData("", null)]
    public void RenderScaleReadsAutoOrAPercent(string text, int? percent)
    {
        Assert.Equal(percent != null, RenderScale.TryParse(text, out int got));
        if (percent != null) Assert.Equal(percent, got);
    }

    [Theory]
    [InlineData(RenderScale.Automatic, 1920, 1080, false, 100)]   // a GPU draws every pixel
    [InlineData(RenderScale.Automatic, 960, 640, true, 100)]      // the game's own window is within a software rasteriser's means
    [InlineData(RenderScale.Automatic, 800, 600, true, 100)]
    [InlineData(RenderScale.Automatic, 1920, 1080, true, 54)]     // a larger one is drawn with as many pixels as that
    [InlineData(RenderScale.Automatic, 1280, 800, true, 77)]
    [InlineData(RenderScale.Automatic, 7680, 4320, true, 25)]     // never below a quarter
    [InlineData(75, 960, 640, true, 75)]                          // a choice is a choice
    [InlineData(50, 1920, 1080, false, 50)]
    public void AutomaticScaleKeepsASoftwareRasterisersPixelsWithinItsOwnWindows(int choice, int w, int h, bool software, int percent)
    {
        Assert.Equal(percent, RenderScale.Percent(choice, w, h, software));
        if (choice == RenderScale.Automatic && software)
            Assert.True((long)RenderScale.Side(w, percent) * RenderScale.Side(h, percent) <= RenderScale.SoftwarePixels * 1.01 || percent == RenderScale.Min);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void EitherLightingComesWithAndWithoutCuttingOut(bool instanced, bool perVertex)
    {
        var (vs, cutting) = LitShaderSource.For(instanced, perVertex, cutOut: true);
        var (vs2, solid) = LitShaderSource.For(instanced, perVertex, cutOut: false);
        Assert.Equal(vs, vs2);
        Assert.Contains("discard", cutting);
        Assert.DoesNotContain("discard", solid);
        Assert.Equal(perVertex, vs.Contains("shadeVertex("));
        Assert.Equal(instanced, vs.Contains("instanceTransform"));
    }
}
