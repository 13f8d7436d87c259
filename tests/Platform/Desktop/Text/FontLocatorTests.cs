/*
 * Checks the choice of a font file: fontconfig's answer if it is usable, else the first fallback
 * that exists, else null. Choose takes the existence check as a delegate, so made-up paths serve
 * and the disk is not touched.
 */
using Skyguard.Desktop;

namespace Skyguard.Tests.Platform.Desktop.Text;

public class FontLocatorTests
{
    static readonly string[] Fallbacks = { "/a/DejaVuSans.ttf", "/b/DejaVuSans.ttf" };

    [Theory]
    [InlineData("/usr/share/fonts/x/Sans-Bold.ttf", "/usr/share/fonts/x/Sans-Bold.ttf")]
    [InlineData("/usr/share/fonts/x/Sans-Bold.ttf\n", "/usr/share/fonts/x/Sans-Bold.ttf")]
    [InlineData("/usr/share/fonts/x/Noto.OTF", "/usr/share/fonts/x/Noto.OTF")]
    [InlineData("/usr/share/fonts/x/missing.ttf", "/b/DejaVuSans.ttf")]
    [InlineData("/usr/share/fonts/misc/6x13.pcf.gz", "/b/DejaVuSans.ttf")]
    [InlineData("", "/b/DejaVuSans.ttf")]
    [InlineData(null, "/b/DejaVuSans.ttf")]
    public void FontconfigsAnswerWinsOnlyWhenItIsALoadableFileThatExists(string answer, string expected)
    {
        // Only the /b fallback is listed, so getting it also shows that /a was tried and skipped.
        // The .pcf.gz file is listed too, so it is refused for its type and not for being absent.
        var existing = new HashSet<string> { "/usr/share/fonts/x/Sans-Bold.ttf", "/usr/share/fonts/x/Noto.OTF", "/usr/share/fonts/misc/6x13.pcf.gz", "/b/DejaVuSans.ttf" };
        Assert.Equal(expected, FontLocator.Choose(answer, Fallbacks, existing.Contains));
    }

    [Fact]
    public void NothingFoundMeansTheBuiltInFont() =>
        Assert.Null(FontLocator.Choose("/nope.ttf", Fallbacks, _ => false));

    [Fact]
    public void FallbacksAreTriedInOrder() =>
        Assert.Equal("/a/DejaVuSans.ttf", FontLocator.Choose(null, Fallbacks, _ => true));
}
