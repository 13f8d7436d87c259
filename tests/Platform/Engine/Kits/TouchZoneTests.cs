/*
 * Checks TouchZone's press test, drag direction and slide value on a HeadlessHost with an empty
 * scene. Touches are given in screen coordinates with y down, while the zone's rectangle counts y
 * from the bottom, so the tests convert through Screen. A step must follow each touch event before
 * the zone is asked about it.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Kits;

namespace Skyguard.Tests.Platform.Engine.Kits;

public class TouchZoneTests
{
    // A zone in touch coordinates (origin bottom-left) on a 960 × 640 screen: x 100..400, y 40..240 from the bottom.
    static (HeadlessHost host, TouchZone zone) Build()
    {
        var host = new HeadlessHost();
        host.AddScene("Empty", _ => { });
        host.Load("Empty");
        return (host, new TouchZone(host.Engine, new RectF(100, 40, 300, 200)));
    }

    /// <summary>
    /// Flips y on the 640-pixel height: 100 from the bottom becomes 540 from the top.
    /// </summary>
    static Vector2 Screen(float x, float yFromBottom) => new(x, 640 - yFromBottom);

    [Fact]
    public void PressTestHoldsWhileATouchInsideIsDown()
    {
        var (host, zone) = Build();
        host.TouchDown(0, Screen(200, 100)); host.Step();
        Assert.True(zone.OnTouchPress());
        host.Step();
        Assert.True(zone.OnTouchPress());
        host.TouchUp(0); host.Step();
        Assert.False(zone.OnTouchPress());
        host.TouchDown(1, Screen(200, 300)); host.Step();      // above the zone
        Assert.False(zone.OnTouchPress());
    }

    [Fact]
    public void DragDirectionIsPixelsWithYDownAndFadesWhenTheFingerStops()
    {
        var (host, zone) = Build();
        Assert.Equal(new Vector2(100, 40), zone.SlideVal);      // starts at the left and bottom edges
        host.TouchDown(0, Screen(200, 100)); host.Step();
        Assert.Equal(Vector2.Zero, zone.OnDragDirection(true));
        host.TouchMove(0, Screen(210, 95)); host.Step();
        // The finger went from 100 to 95 above the bottom, which is 5 pixels down and so +5.
        Assert.Equal(new Vector2(10, 5), zone.OnDragDirection(true));
        host.Step();
        Assert.Equal(Vector2.Zero, zone.OnDragDirection(true)); // followed: a still finger gives nothing

        host.TouchMove(0, Screen(230, 95)); host.Step();
        // Passing false leaves the reference at x 210, so 230 gives 20 and then 240 gives 30;
        // passing true would have moved it and given 10.
        Assert.Equal(new Vector2(20, 0), zone.OnDragDirection(false));
        host.TouchMove(0, Screen(240, 95)); host.Step();
        Assert.Equal(new Vector2(30, 0), zone.OnDragDirection(false)); // not followed: measured from the last reference
    }

    [Fact]
    public void SlideValueDividesByTheFarEdgesAndKeepsItsValueWhenTheTouchLeaves()
    {
        var (host, zone) = Build();
        host.TouchDown(0, Screen(250, 140)); host.Step();
        zone.OnDragDirection(true);
        // The divisor is the right edge, 100 + 300 = 400, not the width: 150 / 400 = 0.375. At the
        // right edge itself the value would be 300 / 400 = 0.75, not 1.
        Assert.Equal((250f - 100) / 400, zone.SlideVal.X, 5);
        Assert.Equal((140f - 40) / 240, zone.SlideVal.Y, 5);
        host.TouchMove(0, Screen(700, 500)); host.Step();
        Assert.Equal(Vector2.Zero, zone.OnDragDirection(true));
        Assert.Equal((250f - 100) / 400, zone.SlideVal.X, 5);
    }
}
