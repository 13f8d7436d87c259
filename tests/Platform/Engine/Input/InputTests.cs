/*
 * Checks how pointer, key and stick events raised between frames turn into touch phases, key
 * states, axis values and button clicks. Each test raises events through a HeadlessHost or its
 * Input, calls Step so the engine takes them in, and then reads the result. Phase and axis tests
 * use an empty scene; the tests of quick taps and re-presses use a scene with one button that
 * counts its clicks. Those two put several events between two steps, because none of them may be
 * lost or merged.
 */
using System.Numerics;
using Skyguard.Engine;

namespace Skyguard.Tests.Platform.Engine.Input;

public class InputTests
{
    /// <summary>
    /// Frames of 0.1 s keep the axis numbers round: a ramp of 3 per second gains 0.3 in each.
    /// </summary>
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
        // Steps once and notes the phase of every touch present. A frame without touches adds
        // nothing, so five calls giving four phases proves that the touch is gone after Ended.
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
        // Escape is still held here, yet BackPressed is false: it reports the press, not the hold.
        host.Step();
        Assert.False(host.Input.BackPressed);

        host.HoldKey(Key.Right);
        host.Step();
        Assert.Equal(0.15f, host.Input.Axis("Horizontal"), 3);   // the ramp's mean over the frame: 0 to 0.3
        // The ramp stands at 0.3 after the first frame and goes on to 0.6, 0.9 and 1, so five more
        // frames are enough to reach the limit and stay there.
        host.Step(5);
        Assert.Equal(1f, host.Input.Axis("Horizontal"), 3);
        host.ReleaseKey(Key.Right);
        host.HoldKey(Key.A);
        host.Step();
        Assert.Equal(-0.15f, host.Input.Axis("Horizontal"), 3);   // reversing drops to zero first
        host.ReleaseKey(Key.A);
        // A stick value arrives whole in its first frame, -0.6 here, where a key would have given
        // only -0.15.
        host.Input.SetAxis("Vertical", -0.6f);
        host.Step();
        Assert.Equal(0f, host.Input.Axis("Horizontal"));
        Assert.Equal(-0.6f, host.Input.Axis("Vertical"), 3);
    }

    /// <summary>A button in the middle of the screen that counts its clicks, and a key it answers.</summary>
    static (HeadlessHost host, Func<int> clicks) ButtonRig()
    {
        // Captured by both the button's handler and the returned function, so a caller reads the
        // live count; returning the int itself would freeze it at 0.
        int clicks = 0;
        var host = new HeadlessHost();
        host.AddScene("S", b =>
        {
            var canvas = b.Create("Canvas");
            canvas.Add(new Canvas());
            canvas.Add(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero });
            var o = b.Create("Button", parent: canvas);
            o.Add(new UiRect { Size = new Vector2(200, 100) });
            o.Add(new UiButton { HotKeys = new[] { Key.P } }).Bind(() => clicks++);
        });
        host.Load("S");
        host.Step();
        return (host, () => clicks);
    }

    [Fact]
    public void APressAndReleaseBetweenTwoFramesCountsOnce_AsAClickAndAsAKeyTap()
    {
        var (host, clicks) = ButtonRig();
        // The centre of a 960 by 640 screen, which falls on the button.
        var middle = new Vector2(480, 320);
        var phases = new List<TouchPhase>();
        void Frame() { host.Step(); foreach (var t in host.Input.Touches) phases.Add(t.Phase); }

        // A touchpad tap: down and up before the engine sees either.
        host.Input.SetPointer(0, middle, true);
        host.Input.SetPointer(0, middle, false);
        // Both events came before the first step, yet they are spread over two frames; the third
        // shows that nothing follows.
        Frame(); Frame(); Frame();
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Ended }, phases);
        Assert.Equal(1, clicks());

        // A quick key tap: down for one frame, up the next, pressing its button once.
        host.Input.SetKey(Key.P, true);
        host.Input.SetKey(Key.P, false);
        host.Step();
        // The count goes from 1 to 2 on the frame the key goes down, and the check at the end
        // shows that the release adds no second click.
        Assert.Equal(2, clicks());
        Assert.True(host.Input.KeyHeld(Key.P));
        host.Step();
        Assert.True(host.Input.KeyUp(Key.P));
        Assert.False(host.Input.KeyHeld(Key.P));
        host.Step();
        Assert.Equal(2, clicks());
    }

    [Fact]
    public void LetGoAndPressedAgainBetweenTwoFrames_IsASecondPress()
    {
        var (host, clicks) = ButtonRig();
        var middle = new Vector2(480, 320);
        var phases = new List<TouchPhase>();
        void Frame() { host.Step(); foreach (var t in host.Input.Touches) phases.Add(t.Phase); }

        host.TouchDown(0, middle); Frame();
        host.Input.SetPointer(0, middle, false);
        host.Input.SetPointer(0, middle, true);
        // The release and the new press must come out as Ended and Began. Comparing only the
        // pointer's last state would find it still down and report a Stationary touch, losing a
        // click.
        Frame();
        host.TouchUp(0); Frame(); Frame();
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Ended, TouchPhase.Began, TouchPhase.Ended }, phases);
        Assert.Equal(2, clicks());

        // A key held, let go and pressed again: it goes down again, and is held throughout.
        host.HoldKey(Key.P); host.Step();
        host.Input.SetKey(Key.P, false);
        host.Input.SetKey(Key.P, true);
        host.Step();
        Assert.Equal(4, clicks());
        Assert.True(host.Input.KeyHeld(Key.P));
    }
}
