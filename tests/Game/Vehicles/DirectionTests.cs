/*
 * Tests the on-screen steering wheel: its layout, how a finger grabs and turns it, its limits of
 * ±500°, and how it springs back when let go. Each test builds a one-wheel scene, feeds it touches
 * placed by angle around the wheel's centre, and steps the host after each one so that the wheel
 * sees every position. Angles are positive counter-clockwise, and GetAngle gives the angle divided
 * by 500, so it runs from -1 to 1.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Vehicles;

namespace Skyguard.Tests.Game.Vehicles;

public class DirectionTests
{
    static (HeadlessHost host, Direction wheel) Build(int w = 1920, int h = 1080, float dt = 0.1f)
    {
        // Filled in by the scene callback, so it is set only once the scene has been loaded.
        Direction wheel = null;
        var host = new HeadlessHost(frameSeconds: dt, screen: new Vector2(w, h));
        host.AddScene("Test", b => wheel = b.Create("Wheel").Add(new Direction { wheelTexture = Texture.Solid("wheel", Color.White) }));
        host.Load("Test");
        host.Step();
        return (host, wheel);
    }

    /// <summary>A screen point (origin top-left) at an angle from straight up around the wheel's centre, positive to the left.</summary>
    static Vector2 Around(Direction wheel, HeadlessHost host, float degreesLeftOfTop, float radius = 100f)
    {
        // The offset is worked out with Y pointing up, as WheelCenter is, then Y is flipped for
        // the host. At 90° and radius 100 the point lies 100 px left of the centre, at the same
        // height.
        float a = degreesLeftOfTop * MathF.PI / 180f;
        var touch = wheel.WheelCenter + new Vector2(-MathF.Sin(a), MathF.Cos(a)) * radius;
        return new Vector2(touch.X, host.Engine.ScreenSize.Y - touch.Y);
    }

    [Fact]
    public void LayoutFollowsTheScreenAndTheWheelIsDrawnTurnedAboutItsCentre()
    {
        var (host, wheel) = Build();
        // The rectangle counts Y from the top and WheelCenter from the bottom: 723.6 + 302.4 / 2 =
        // 874.8, and 1080 - 874.8 = 205.2.
        var r = wheel.WheelRect;
        Assert.Equal(25f, r.X, 3);
        Assert.Equal(723.6f, r.Y, 3);
        Assert.Equal(345.6f, r.W, 3);
        Assert.Equal(302.4f, r.H, 3);
        Assert.Equal(197.8f, wheel.WheelCenter.X, 3);
        Assert.Equal(205.2f, wheel.WheelCenter.Y, 3);
        Assert.Equal(0f, wheel.GetAngle());

        host.TouchDown(0, Around(wheel, host, 0)); host.Step();
        host.TouchMove(0, Around(wheel, host, 90)); host.Step();
        var drawn = host.GuiDrawn.Single(c => c.Kind == GuiCommandKind.Texture);
        // The sign flips for drawing: a wheel turned 90° counter-clockwise is drawn with a
        // rotation of -90.
        Assert.Equal(-90f, drawn.Rotation, 3);
        Assert.Equal(r.Center, drawn.Pivot);
    }

    [Fact]
    public void OnlyATouchThatBeginsOnTheWheelGrabsIt()
    {
        var (host, wheel) = Build();
        host.TouchDown(0, new Vector2(900, 500)); host.Step();
        // The finger slides onto the wheel and a quarter turn round it, which would give 90° had
        // the touch begun there.
        host.TouchMove(0, Around(wheel, host, 0)); host.Step();
        host.TouchMove(0, Around(wheel, host, 90)); host.Step();
        Assert.False(wheel.Held);
        Assert.Equal(0f, wheel.WheelAngle);
    }

    [Theory]
    // From 10° left of the top to 10° right counts as 0; to 30° right as 20° clockwise.
    [InlineData(10f, -10f, 0f)]
    [InlineData(10f, -30f, -20f)]
    [InlineData(0f, 90f, 90f)]
    [InlineData(0f, -170f, -170f)]
    public void TurnIsMeasuredOnTheSideWhereTheFingerEnds(float from, float to, float expected)
    {
        var (host, wheel) = Build();
        host.TouchDown(0, Around(wheel, host, from)); host.Step();
        // Both positions count as unsigned angles from the top, and the side of the end point
        // gives the sign. From 10° left to 30° right the difference is 30 - 10 = 20, and ending on
        // the right makes it -20.
        host.TouchMove(0, Around(wheel, host, to)); host.Step();
        Assert.Equal(expected, wheel.WheelAngle, 2);
    }

    [Fact]
    public void CirclingClampsAtTheMaximumAndNearTheCentreTheWheelHolds()
    {
        var (host, wheel) = Build();
        // Counter-clockwise in 10° steps, two whole turns (off the vertical line, where the side is a coin toss): the wheel stops at +500.
        host.TouchDown(0, Around(wheel, host, 5)); host.Step();
        // A step across the vertical line adds nothing, for example 175° to 185°, which are both
        // 175° from the top. Two turns of 36 steps cross it four times, leaving 68 × 10 = 680°,
        // still well past the 500 limit.
        for (float a = 15; a <= 725; a += 10) { host.TouchMove(0, Around(wheel, host, a)); host.Step(); }
        Assert.Equal(500f, wheel.WheelAngle);
        Assert.Equal(1f, wheel.GetAngle());

        // Back to 180° (a clockwise move from 0°, the last angle), then hop inside 20 px: no turn there.
        host.TouchMove(0, Around(wheel, host, 180)); host.Step();
        float before = wheel.WheelAngle;
        host.TouchMove(0, Around(wheel, host, 90, radius: 15)); host.Step();
        Assert.Equal(before, wheel.WheelAngle);
        // Out again at 90°: measured from the 90° seen inside, so nothing jumps.
        host.TouchMove(0, Around(wheel, host, 90)); host.Step();
        Assert.Equal(before, wheel.WheelAngle, 3);

        // Going from +500 to -500 takes 1000° of clockwise turn. This sweep covers 1175° and loses
        // 10° at each of seven crossings of the vertical line, so it still reaches the stop.
        for (float a = 75; a >= -1085; a -= 10) { host.TouchMove(0, Around(wheel, host, a)); host.Step(); }
        Assert.Equal(-1f, wheel.GetAngle());
    }

    [Fact]
    public void ReleasedWheelSpringsBackAtItsFreeSpeedAndStandsStillWhenTimeIsFrozen()
    {
        var (host, wheel) = Build();
        host.TouchDown(0, Around(wheel, host, 0)); host.Step();
        host.TouchMove(0, Around(wheel, host, 90)); host.Step();
        // Done in two moves that both stay on the left side; stopping at 179.9 keeps the finger
        // just short of the vertical line.
        host.TouchMove(0, Around(wheel, host, 179.9f)); host.Step();
        Assert.Equal(0.36f, wheel.GetAngle(), 3);        // half a turn, not rounded to a step

        host.TouchUp(0); host.Step();                    // the lifting frame keeps the angle
        Assert.Equal(179.9f, wheel.WheelAngle, 2);
        Assert.False(wheel.Held);
        host.Step();
        Assert.Equal(159.9f, wheel.WheelAngle, 2);       // 200°/s × 0.1 s
        host.Engine.Time.Scale = 0;
        host.Step(10);
        Assert.Equal(159.9f, wheel.WheelAngle, 2);
        host.Engine.Time.Scale = 1;
        // Eight steps of 20° make 160°, a little more than the 159.9° left, so the last one has to
        // stop at zero.
        host.Step(8);
        Assert.Equal(0f, wheel.WheelAngle);              // never overshoots
    }

    [Fact]
    public void FromFiveHundredItIsBackInTwoAndAHalfSeconds()
    {
        var (host, wheel) = Build(dt: 0.02f);
        host.TouchDown(0, Around(wheel, host, 5)); host.Step();
        for (float a = 15; a <= 725; a += 10) { host.TouchMove(0, Around(wheel, host, a)); host.Step(); }
        Assert.Equal(500f, wheel.WheelAngle);
        host.TouchUp(0); host.Step();
        // At 200°/s a 0.02 s frame takes off 4°, so 500° needs 125 frames: after 124 there are 4°
        // left, and the next frame ends it.
        host.Step(124);
        Assert.True(wheel.WheelAngle > 0);
        host.Step(1);
        Assert.Equal(0f, wheel.WheelAngle);
    }

    [Fact]
    public void KeysTurnTheWheelAndLetItSpringBack()
    {
        var (host, wheel) = Build();
        host.HoldKey(Key.D);
        host.Engine.Objects[0].Add(new DriveKeys { car = new Skyguard.Engine.Kits.CarController(), wheel = wheel });
        host.Step(20);
        Assert.Equal(-1f, wheel.GetAngle());             // right is clockwise
        host.ReleaseKey(Key.D);
        // Three seconds, longer than the 2.5 s a full 500° needs to spring back.
        host.Step(30);
        Assert.Equal(0f, wheel.GetAngle());
    }
}
