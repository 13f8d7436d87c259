/*
 * Steps a HeadlessHost through an empty scene in frames of 0.1 s to check touch phases, the
 * one-frame back press and the axis values. Each test raises an event, steps so that the engine
 * takes it in, and then reads Input.
 */
using System.Numerics;
using Skyguard.Engine;

namespace Skyguard.Tests.Platform.Engine;

public class InputTests
{
    static HeadlessHost Host()
    {
        var host = new HeadlessHost(frameSeconds: 0.1f);
        host.AddScene("S", _ => { });
        host.Load("S");
        return host;
    }

    [Fact]
    public void TouchPhasesFollowThePointer()
    {
        var host = Host();
        var phases = new List<TouchPhase>();
        // Collects phases after each step; the fifth call adds none, which shows the ended touch
        // has been dropped.
        void Frame() { host.Step(); foreach (var t in host.Input.Touches) phases.Add(t.Phase); }
        host.TouchDown(3, new Vector2(10, 10)); Frame();
        Frame();
        host.TouchMove(3, new Vector2(20, 10)); Frame();
        host.Input.SetPointer(3, new Vector2(20, 10), false); Frame();
        Frame();
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Ended }, phases);
    }

    [Fact]
    public void KeysGoDownForOneFrameAndAxesRampFromKeysButFollowTheStickAtOnce()
    {
        var host = Host();
        host.HoldKey(Key.Escape);
        host.Step();
        Assert.True(host.Input.BackPressed);
        host.Step();
        Assert.False(host.Input.BackPressed);

        host.HoldKey(Key.Right);
        host.Step();
        Assert.Equal(0.15f, host.Input.Axis("Horizontal"), 3);   // the ramp's mean over the frame: 0 to 0.3
        // At 0.3 a frame the ramp needs four frames in all to reach 1, so six leave it resting at
        // the limit.
        host.Step(5);
        Assert.Equal(1f, host.Input.Axis("Horizontal"), 3);
        host.ReleaseKey(Key.Right);
        host.HoldKey(Key.A);
        host.Step();
        Assert.Equal(-0.15f, host.Input.Axis("Horizontal"), 3);   // reversing drops to zero first
        host.ReleaseKey(Key.A);
        host.Input.SetAxis("Vertical", -0.6f);
        // One step is enough for the stick's full -0.6, since only keys ramp.
        host.Step();
        Assert.Equal(0f, host.Input.Axis("Horizontal"));
        Assert.Equal(-0.6f, host.Input.Axis("Vertical"), 3);
    }
}
