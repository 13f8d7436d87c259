/*
 * Checks how the interface-scale setting enlarges a canvas and what that does to the rectangles on
 * it. Both tests set the percentage on a headless host, describe a small scene, load it and read
 * the layout at once, without stepping a frame. The first test measures in screen pixels, the
 * second in canvas units.
 */
using System.Numerics;
using Skyguard.Engine;

namespace Skyguard.Tests.Platform.Engine.UI;

public class InterfaceScaleTests
{
    /// <summary>
    /// The expected scale is the screen's fit to 960 × 640 times the growth asked for, and growth
    /// stops at the smaller of 960 / leastW and 640 / leastH. With a least area of 600 × 400 that
    /// limit is 1.6, so 200% gives 1.6. Below 100% the canvas simply shrinks.
    /// </summary>
    [Theory]
    // percent, screen, least area the layout needs, the canvas's scale
    [InlineData(100, 960, 640, 960, 640, 1f)]
    [InlineData(75, 960, 640, 960, 640, 0.75f)]
    [InlineData(150, 960, 640, 960, 640, 1f)]       // a layout made for the whole screen grows no further
    [InlineData(150, 960, 640, 480, 320, 1.5f)]
    [InlineData(200, 1920, 1080, 480, 320, 3.375f)]  // 1080 / 640 × 2
    [InlineData(200, 960, 640, 600, 400, 1.6f)]      // as far as the layout fits
    public void ACanvasGrowsWithTheInterfaceScaleAsFarAsItsLayoutFitsAndACornerStaysInItsCorner(int percent, int w, int h, float leastW, float leastH, float scale)
    {
        var host = new HeadlessHost(screen: new Vector2(w, h));
        host.Engine.Settings.Set(PlayerSettings.UiScaleKey, percent);
        UiRect corner = null;
        Canvas canvas = null;
        host.AddScene("s", b =>
        {
            var c = b.Create("Canvas");
            canvas = c.Add(new Canvas { LeastArea = new Vector2(leastW, leastH) });
            c.Add(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero });
            var o = b.Create("Corner", parent: c);
            corner = o.Add(new UiRect { AnchorMin = Vector2.One, AnchorMax = Vector2.One, AnchoredPosition = new Vector2(-30, -20), Size = new Vector2(40, 20) });
        });
        host.Load("s");
        Assert.Equal(scale, canvas.Scale, 3);
        var r = corner.ScreenRect;
        // 40 × 20 units centred 30 in from the right edge and 20 down from the top of the letterboxed canvas.
        float fit = MathF.Min(w / 960f, h / 640f);
        // At 1920 × 1080 the fit is 1.6875, so the canvas is 1620 pixels wide and leaves a
        // 150-pixel bar on each side.
        float left = (w - 960 * fit) / 2;
        Assert.Equal(40 * scale, r.W, 2);
        // The centre is 30 units in and half the width is 20, so the left edge is 50 units in:
        // 1920 - 150 - 50 × 3.375 = 1601.25.
        Assert.Equal(w - left - 50 * scale, r.X, 2);
        Assert.Equal((h - 640 * fit) / 2 + 10 * scale, r.Y, 2);
    }

    [Theory]
    // percent, least area the layout needs, whether the second placement is taken
    [InlineData(100, 480, 320, false)]
    [InlineData(125, 480, 320, true)]
    [InlineData(150, 960, 640, false)]   // the canvas cannot grow, so nothing is crowded
    public void ARectangleTakesItsCrowdedPlacementOnlyOnceItsCanvasGrowsThatFar(int percent, float leastW, float leastH, bool crowded)
    {
        var host = new HeadlessHost();
        host.Engine.Settings.Set(PlayerSettings.UiScaleKey, percent);
        UiRect rect = null;
        host.AddScene("s", b =>
        {
            var c = b.Create("Canvas");
            c.Add(new Canvas { LeastArea = new Vector2(leastW, leastH) });
            c.Add(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero });
            rect = b.Create("Box", parent: c).Add(new UiRect
            {
                AnchorMin = Vector2.One, AnchorMax = Vector2.One, AnchoredPosition = new Vector2(-50, -50), Size = new Vector2(60, 40),
                Crowded = new UiPlacement { From = 1.1f, AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, AnchoredPosition = new Vector2(30, 20), Size = new Vector2(20, 10) },
            });
        });
        host.Load("s");
        Assert.Equal(crowded, rect.IsCrowded);
        var area = rect.Canvas.Area;
        // Both placements are centred on their anchored position, measured from the canvas's
        // bottom-left corner. The crowded one is centred at (30, 20) and 20 × 10 in size, so it
        // starts at (20, 15).
        var expected = crowded ? new RectF(20, 15, 20, 10) : new RectF(area.X - 80, area.Y - 70, 60, 40);
        Assert.Equal(expected, rect.CanvasRect);
    }
}
