using System.Numerics;
using Skyguard.Desktop;
using Skyguard.Engine.Ads;

namespace Skyguard.Tests.Platform.Desktop.Ui;

/// <summary>F3's overlay: its two frame figures describe the same frames, and it stands clear of every banner slot.</summary>
public class DebugOverlayTests
{
    [Fact]
    public void FrameTimeAndRateComeFromTheSameWindowOfFrames()
    {
        var w = new FrameWindow(4);
        Assert.Equal((0f, 0), (w.AverageMs, w.Fps));

        // Uneven frames: the rate is the inverse of the mean time, not of the last frame.
        foreach (var s in new[] { 0.010f, 0.010f, 0.010f, 0.050f }) w.Add(s);
        Assert.Equal(20f, w.AverageMs, 3);
        Assert.Equal(50, w.Fps);

        // Old frames leave the window: four quick frames forget the slow one.
        for (int i = 0; i < 4; i++) w.Add(0.008f);
        Assert.Equal(8f, w.AverageMs, 3);
        Assert.Equal(125, w.Fps);

        // However long it runs, the two still agree.
        var rng = new Random(3);
        for (int i = 0; i < 10_000; i++) w.Add(0.005f + (float)rng.NextDouble() * 0.03f);
        Assert.Equal((int)Math.Round(1000.0 / w.AverageMs), w.Fps);
    }

    [Theory]
    [InlineData(54, true, true, "3D at 54% (auto)   lit per vertex")]
    [InlineData(100, false, false, "3D at 100%   lit per pixel")]
    public void TheOverlayNamesTheSettingsThatChangeTheLook(int scale, bool automatic, bool perVertex, string line)
    {
        using var overlay = new DebugOverlay();
        var figures = new DebugOverlay.Figures(10, 5, 20, 3000, 0, scale, automatic, perVertex);
        Assert.Equal(line, overlay.Text(figures, 3));
        Assert.Equal("draw calls 20   triangles 3000   aa off", overlay.Text(figures, 2));
    }

    // The seven banners the ad start-up creates: six strips and the tall one in the bottom-left corner.
    static readonly (AdSize, AdPosition)[] Slots =
    {
        (AdSize.Banner, AdPosition.TopLeft), (AdSize.Banner, AdPosition.Top), (AdSize.Banner, AdPosition.TopRight),
        (AdSize.Banner, AdPosition.BottomLeft), (AdSize.Banner, AdPosition.Bottom), (AdSize.Banner, AdPosition.BottomRight),
        (AdSize.MediumRectangle, AdPosition.BottomLeft),
    };

    [Theory]
    [InlineData(960, 640)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    [InlineData(1280, 1024)]
    public void TheOverlayStandsWhereNoBannerSlotDoes(int width, int height)
    {
        var screen = new Vector2(width, height);
        float density = BannerLayout.Density(screen);
        var overlay = DebugOverlay.Place(density);
        var network = new PrimaryAdNetwork();
        foreach (var (size, at) in Slots)
        {
            var slot = new BannerView("slot", size, at, network).ScreenRect(screen, density);
            bool overlap = overlay.X < slot.X + slot.W && slot.X < overlay.X + overlay.W && overlay.Y < slot.Y + slot.H && slot.Y < overlay.Y + overlay.H;
            Assert.False(overlap, $"at {width}×{height} the overlay {overlay} covers the {at} {size.Width}×{size.Height} slot {slot}");
        }
    }
}
