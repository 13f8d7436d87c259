namespace Skyguard.Tests.App;

public class PngImageTests
{
    // 4x5 RGBA, each row with another filter (none, sub, up, average, Paeth), the data split over two IDAT chunks.
    const string FiveFilters =
        "iVBORw0KGgoAAAANSUhEUgAAAAQAAAAFCAYAAABirU3bAAAACklEQVR42mNgZo/6r80ewxuJ/gAAAERJREFU9TWYPep1NXvUQ0Zm56h/GgyC32CYicGG4T+DjSAQKwGx8X9mphrdOhE5pd8ictpAbPybBayCAaiCAaiCwfg/AIRMGpalXLFMAAAAAElFTkSuQmCC";

    [Fact]
    public void DecodesEveryRowFilter()
    {
        var image = PngImage.Decode(Convert.FromBase64String(FiveFilters));

        Assert.Equal((4, 5, 4), (image.Width, image.Height, image.Channels));
        for (int y = 0; y < 5; y++)
            for (int x = 0; x < 4; x++)
            {
                uint r = (uint)(x * 40 + 3), g = (uint)(y * 60 + 7), b = (uint)((x * y * 17 + 90) % 256), a = (uint)(255 - x * 10 - y);
                Assert.Equal((r << 24) | (g << 16) | (b << 8) | a, image.PixelAt(x, y));
            }
    }
}
