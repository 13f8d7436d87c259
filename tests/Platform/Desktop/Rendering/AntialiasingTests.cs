using Skyguard.Desktop;

namespace Skyguard.Tests.Platform.Desktop.Rendering;

public class AntialiasingTests
{
    const string Llvmpipe = "llvmpipe (LLVM 15.0.6, 256 bits)", Gpu = "AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)";

    [Theory]
    [InlineData(null, null, Llvmpipe, 0)]           // a software rasteriser starts without
    [InlineData(null, null, Gpu, 4)]                // a GPU starts with 4 samples
    [InlineData(null, null, null, 4)]               // a renderer that cannot be asked counts as a GPU
    [InlineData(null, 2, Llvmpipe, 2)]              // the stored choice wins over the default
    [InlineData(0, 4, Gpu, 0)]                      // and the command line over the stored choice
    [InlineData(4, null, Llvmpipe, 4)]
    public void TheCommandLineThenTheStoredChoiceThenTheRenderersDefault(int? commandLine, int? stored, string renderer, int samples)
    {
        Assert.Equal(samples, Antialiasing.Resolve(commandLine, stored, renderer, out var problem));
        Assert.Null(problem);
    }

    [Fact]
    public void AStoredValueThatIsNoChoiceIsReportedAndPassedOver()
    {
        Assert.Equal(0, Antialiasing.Resolve(null, 3, Llvmpipe, out var problem));
        Assert.Contains("3 is not 0, 2 or 4", problem);
    }

    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("", false)]
    public void SoftwareRasterisersAreToldApartByTheirRendererName(string renderer, bool software) =>
        Assert.Equal(software, Antialiasing.IsSoftwareRenderer(renderer));
}
