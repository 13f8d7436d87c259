/*
 * Checks the rectangle arithmetic behind partly filled pictures and ad banners. The fill tests
 * hand a box, an origin and an amount to FillGeometry and compare either the rectangle and picture
 * coordinates it returns or the rim points it writes into a span. FanArea turns those rim points
 * into an area, so a pie can be compared with a plain share of width times height. The banner
 * tests take a density for the screen first, because the slot, its badge and its caption are all
 * scaled by it.
 */
using System.Numerics;
using Skyguard.Desktop;
using Skyguard.Engine;
using Skyguard.Engine.Ads;

namespace Skyguard.Tests.Platform.Desktop.Ui;

public class UiGeometryTests
{
    /// <summary>
    /// Spans x 100 to 300 and y 50 to 150 with its centre at (200, 100). It is wider than tall, so
    /// swapped axes give wrong numbers, and the literals in the tests below depend on it.
    /// </summary>
    static readonly RectF Box = new(100, 50, 200, 100);

    /// <summary>
    /// Horizontal origin 1 keeps the right end: 200 × 0.25 is 50 wide, so x is 300 - 50 = 250 and u
    /// runs from 0.75 to 1. Vertical origin 0 grows from the bottom. Amounts are clamped to 0 and
    /// 1, so -1 leaves a strip of no height at y 150.
    /// </summary>
    [Theory]
    // method, origin, amount, dest x, y, w, h, u0, v0, u1, v1 (v from the top of the picture)
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 100, 50, 50, 100, 0, 0, 0.25f, 1)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 250, 50, 50, 100, 0.75f, 0, 1, 1)]
    [InlineData(FillMethod.Vertical, 0, 0.25f, 100, 125, 200, 25, 0, 0.75f, 1, 1)]
    [InlineData(FillMethod.Vertical, 1, 0.25f, 100, 50, 200, 25, 0, 0, 1, 0.25f)]
    [InlineData(FillMethod.Horizontal, 0, 1.5f, 100, 50, 200, 100, 0, 0, 1, 1)]
    [InlineData(FillMethod.Vertical, 0, -1f, 100, 150, 200, 0, 0, 1, 1, 1)]
    public void LinearFillsShowTheRightPartOfThePicture(FillMethod method, int origin, float amount,
        float x, float y, float w, float h, float u0, float v0, float u1, float v1)
    {
        var r = FillGeometry.Linear(Box, method, origin, amount);
        Assert.Equal(new RectF(x, y, w, h), r.Dest);
        Assert.Equal((u0, v0, u1, v1), (r.U0, r.V0, r.U1, r.V1));
    }

    /// <summary>
    /// Adds up the triangles between the centre and each pair of neighbouring rim points, half the
    /// cross product apiece. The absolute value drops the direction of turn, and fewer than two
    /// points give 0.
    /// </summary>
    static float FanArea(RectF r, int origin, float amount)
    {
        Span<Vector2> rim = stackalloc Vector2[FillGeometry.MaxRadialPoints];
        // Only the first n entries are written, so nothing past n may be read.
        int n = FillGeometry.Radial(r, origin, amount, rim);
        var c = r.Center;
        float area = 0;
        for (int i = 0; i + 1 < n; i++)
        {
            var a = rim[i] - c; var b = rim[i + 1] - c;
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) * 0.5f;
        }
        return area;
    }

    /// <summary>
    /// Each amount is a multiple of an eighth, so the pie is made of whole triangles from a side's
    /// middle to a corner, 40 × 40 / 2 = 800 each. For 0.625 that is five of them, 4000 of 6400.
    /// </summary>
    [Theory]
    [InlineData(0, 0.125f)]
    [InlineData(1, 0.25f)]
    [InlineData(2, 0.5f)]
    [InlineData(3, 0.625f)]
    [InlineData(2, 0.875f)]
    [InlineData(0, 1f)]
    public void APieCoversItsShareOfASquare(int origin, float amount)
    {
        var square = new RectF(10, 20, 80, 80);
        Assert.Equal(amount * 80 * 80, FanArea(square, origin, amount), 1);
    }

    [Fact]
    public void AFullPieCoversAWideRectangleAndAnEmptyOneNothing()
    {
        Assert.Equal(Box.W * Box.H, FanArea(Box, 2, 1f), 1);
        Span<Vector2> rim = stackalloc Vector2[FillGeometry.MaxRadialPoints];
        Assert.Equal(0, FillGeometry.Radial(Box, 2, 0f, rim));
    }

    [Theory]
    [InlineData(0, 200, 150)] // bottom middle
    [InlineData(1, 300, 100)] // right middle
    [InlineData(2, 200, 50)]  // top middle
    [InlineData(3, 100, 100)] // left middle
    public void APieStartsAtItsOriginAndTurnsClockwise(int origin, float x, float y)
    {
        Span<Vector2> rim = stackalloc Vector2[FillGeometry.MaxRadialPoints];
        // Two hundredths of a turn end before the first corner, which leaves just the start and
        // end points.
        int n = FillGeometry.Radial(Box, origin, 0.02f, rim);
        Assert.Equal(2, n);
        Assert.True(Vector2.Distance(new Vector2(x, y), rim[0]) < 1e-3f, $"{rim[0]}");
        // Clockwise on a y-down screen: the turn from the centre to the start to the end is positive.
        var a = rim[0] - Box.Center; var b = rim[1] - Box.Center;
        // From the bottom middle, a is (0, 50) and b has moved left to (-d, 50), which gives 50d.
        Assert.True(a.X * b.Y - a.Y * b.X > 0);
    }

    [Fact]
    public void RimPointsLieOnTheRectangle()
    {
        Span<Vector2> rim = stackalloc Vector2[FillGeometry.MaxRadialPoints];
        int n = FillGeometry.Radial(Box, 0, 0.93f, rim);
        // The start, all four corners and an end point back on the bottom side make six.
        Assert.Equal(6, n);
        for (int i = 0; i < n; i++)
        {
            var p = rim[i];
            bool onEdge = MathF.Abs(p.X - 100) < 1e-3f || MathF.Abs(p.X - 300) < 1e-3f || MathF.Abs(p.Y - 50) < 1e-3f || MathF.Abs(p.Y - 150) < 1e-3f;
            // The edge test alone would accept a point on a side's line beyond the corner;
            // Contains rules that out.
            Assert.True(onEdge && Box.Contains(p), $"{p}");
        }
    }

    /// <summary>
    /// The rows follow the smaller of width / 960 and height / 640, held at 0.5 or more: 1280 × 800
    /// gives 1.33 and 1.25, so 1.25, while 320 × 200 gives 0.3125 and is raised to 0.5.
    /// </summary>
    [Theory]
    [InlineData(960, 640, 1f)]
    [InlineData(1920, 1280, 2f)]
    [InlineData(1920, 640, 1f)]
    [InlineData(480, 320, 0.5f)]
    [InlineData(320, 200, 0.5f)]
    [InlineData(1280, 800, 1.25f)]
    public void BannerDensityFollowsTheSmallerRatioAndNeverDropsBelowAHalf(float w, float h, float density) =>
        Assert.Equal(density, BannerLayout.Density(new Vector2(w, h)), 4);

    [Theory]
    [InlineData(AdPosition.Top, 1280, 800)]
    [InlineData(AdPosition.BottomRight, 1280, 800)]
    [InlineData(AdPosition.BottomLeft, 480, 320)]
    public void BannersAndTheirPartsStayOnScreen(AdPosition position, float w, float h)
    {
        var network = new PrimaryAdNetwork();
        var screen = new Vector2(w, h);
        float density = BannerLayout.Density(screen);
        foreach (var size in new[] { AdSize.Banner, AdSize.MediumRectangle })
        {
            var banner = new BannerView("unit-1", size, position, network);
            var r = banner.ScreenRect(screen, density);
            Assert.Equal(size.Width * density, r.W, 3);
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.W <= w + 0.01f && r.Y + r.H <= h + 0.01f, $"{r}");
            var badge = BannerLayout.Badge(r, density);
            // The caption is laid out from the badge, so the badge has to be worked out first, at
            // the same density.
            var caption = BannerLayout.Caption(r, badge, density);
            Assert.True(Inside(badge, r) && Inside(caption, r), $"{badge} {caption} in {r}");
            Assert.True(caption.W > 0 && caption.H > 0);
        }
    }

    static bool Inside(RectF a, RectF b) => a.X >= b.X - 0.01f && a.Y >= b.Y - 0.01f && a.X + a.W <= b.X + b.W + 0.01f && a.Y + a.H <= b.Y + b.H + 0.01f;

    [Fact]
    public void TheCaptionMarksATestAd() =>
        Assert.Equal("Test ad \u00b7 ca-app-pub-1/2", BannerLayout.CaptionText(new BannerView("ca-app-pub-1/2", AdSize.Banner, AdPosition.Top, new PrimaryAdNetwork())));
}
