/*
 * Tests the path from touch, keys, game pad and mouse through the on-screen stick to the rotation
 * of the aim. The first class checks the stick's own values and the aim's step and limits, the
 * second that turning does not depend on the frame rate, the third how speed builds up and how the
 * assist alters a push. Each test builds a small scene, runs a frame, applies input, steps the
 * host and reads the angles back.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Combat;

namespace Skyguard.Tests.Game.Combat;

public class AimingTests
{
    // A 200 × 200 background centred on a 960 × 640 screen at scale 1: its centre is the screen point (480, 320).
    static readonly Vector2 Centre = new(480, 320);

    /// <summary>
    /// The parts of one scene that a test touches; Build fills them in while the scene is being
    /// authored.
    /// </summary>
    sealed class Rig
    {
        public HeadlessHost Host;
        public Joystick Stick;
        public UiRect Handle;
        public AudioSource Clip;
        public MouseLook Look;
        public RigidBody Body;
    }

    /// <summary>
    /// Mouse turning is off by default, so only the stick, keys or pad move the aim. Pitch is
    /// limited to 80 degrees each way.
    /// </summary>
    static Rig Build(RotationAxes axes = RotationAxes.MouseXAndY, float frameSeconds = 1f / 60f, float mouseDegreesPerPixel = 0f)
    {
        var r = new Rig();
        r.Host = TestScene.Load(frameSeconds: frameSeconds, author: b =>
        {
            var canvas = TestScene.Canvas(b);
            var bg = b.Create("Stick", parent: canvas);
            bg.Add(new UiRect { Size = new Vector2(200, 200) });
            bg.Add<UiImage>();
            var handle = b.Create("Handle", parent: bg);
            r.Handle = handle.Add(new UiRect { Size = new Vector2(80, 80) });
            handle.Add<UiImage>();
            r.Clip = TestScene.Sound(bg, "stick");
            r.Clip.Loop = true;
            r.Stick = bg.Add(new Joystick { Clip = r.Clip });

            var aim = b.Create("Aim");
            r.Body = aim.Add<RigidBody>();
            r.Look = aim.Add(new MouseLook { vj = r.Stick, axes = axes, mouseDegreesPerPixel = mouseDegreesPerPixel, minimumY = -80, maximumY = 80 });
        });
        // One frame runs before any test sends input.
        r.Host.Step();
        return r;
    }

    /// <summary>
    /// Moves finger 0, which must already be down; the offset is in screen pixels from the stick's
    /// centre, y down.
    /// </summary>
    static void Drag(Rig r, Vector2 offset)
    {
        r.Host.TouchMove(0, Centre + offset);
        r.Host.Step();
    }

    /// <summary>
    /// The stick's value is the offset over the background's full size: 50 / 200 = 0.25 and 20 /
    /// 200 = 0.1. The handle moves a third of that size times the value: 0.25 × 200 / 3 = 50 / 3.
    /// </summary>
    [Fact]
    public void DraggingMapsThePointerOntoTheBackgroundAndClampsToLengthOne()
    {
        var r = Build();
        r.Host.TouchDown(0, Centre + new Vector2(50, -20));
        r.Host.Step();
        // Screen y runs down, the stick's up.
        Assert.Equal(0.25f, r.Stick.Horizantle(), 4);
        Assert.Equal(0.1f, r.Stick.Verticle(), 4);
        Assert.Equal(new Vector2(50f / 3f, 20f / 3f), r.Handle.AnchoredPosition);

        // Unclamped this would be 4.5 on each axis; cut to length one it is about 0.71 each, so
        // the direction survives.
        Drag(r, new Vector2(900, -900));
        float h = r.Stick.Horizantle(), v = r.Stick.Verticle();
        Assert.Equal(1f, MathF.Sqrt(h * h + v * v), 4);
        Assert.InRange(r.Handle.AnchoredPosition.X, 0f, 200f / 3f);
        Assert.InRange(r.Handle.AnchoredPosition.Y, 0f, 200f / 3f);

        Drag(r, new Vector2(5000, 0));
        Assert.Equal((1f, 0f), (r.Stick.Horizantle(), r.Stick.Verticle()));
        Assert.Equal(new Vector2(200f / 3f, 0), r.Handle.AnchoredPosition);
        Assert.True(r.Clip.IsPlaying);
        // The press and the two drags each started the clip once.
        Assert.Equal(3, TestScene.Plays(r.Host, "stick"));

        r.Host.TouchUp(0);
        r.Host.Step();
        Assert.Equal((0f, 0f), (r.Stick.Horizantle(), r.Stick.Verticle()));
        Assert.Equal(Vector2.Zero, r.Handle.AnchoredPosition);
        Assert.False(r.Clip.IsPlaying);
    }

    /// <summary>
    /// The release comes while the stick is inactive, yet it must read zero as soon as it is shown
    /// again, with no frame in between.
    /// </summary>
    [Fact]
    public void AFingerLiftedWhileTheStickWasHiddenLetsItGo()
    {
        var r = Build();
        r.Host.TouchDown(0, Centre + new Vector2(60, 0));
        r.Host.Step();
        r.Stick.SceneObject.SetActive(false);   // a panel came up over it
        r.Host.TouchUp(0);
        r.Host.Step();
        r.Stick.SceneObject.SetActive(true);
        Assert.Equal(0f, r.Stick.Horizantle());
        Assert.Equal(Vector2.Zero, r.Handle.AnchoredPosition);
    }

    /// <summary>
    /// The fallback works per axis. In the second half the finger is straight below the centre, so
    /// sideways is exactly 0 and takes the pad's -1, while up-down keeps the finger's -50 / 200 =
    /// -0.25.
    /// </summary>
    [Fact]
    public void AnAxisAtExactlyZeroFallsBackToTheKeyboard()
    {
        var r = Build();
        r.Host.HoldKey(Key.Right);
        r.Host.HoldKey(Key.Up);
        r.Host.Step(90);   // held long enough for the keys to reach full speed
        Assert.Equal((1f, 1f), (r.Stick.Horizantle(), r.Stick.Verticle()));

        r.Host.ReleaseKey(Key.Right);
        r.Host.ReleaseKey(Key.Up);
        r.Host.Input.SetAxis("Horizontal", -1f);   // a game pad's stick
        r.Host.TouchDown(0, Centre + new Vector2(0, 50));
        r.Host.Step();
        Assert.Equal((-1f, -0.25f), (r.Stick.Horizantle(), r.Stick.Verticle()));
    }

    /// <summary>
    /// The step is 15 degrees a frame: 1 frame gives 15 and 13 give 195. Forty frames would make
    /// 600, so pitch stops at 80 and, with both axes on, yaw at 180; with MouseX alone yaw passes
    /// 180. With both axes on the aim turns against the sign of the input, with a single axis along
    /// it.
    /// </summary>
    [Theory]
    [InlineData(RotationAxes.MouseXAndY, 1f, 1f, 40, -80f, -180f)]
    [InlineData(RotationAxes.MouseXAndY, -1f, -1f, 40, 80f, 180f)]
    [InlineData(RotationAxes.MouseXAndY, -1f, 1f, 1, -15f, 15f)]
    [InlineData(RotationAxes.MouseY, 1f, 1f, 40, 80f, 0f)]
    [InlineData(RotationAxes.MouseX, 1f, 1f, 13, 0f, 195f)]
    public void TheAimTurnsAFixedStepPerFrameWithinItsLimits(RotationAxes axes, float sideways, float upDown, int frames, float pitch, float yaw)
    {
        var r = Build(axes);
        Assert.True(r.Body.FreezeRotation);
        r.Host.Input.SetAxis("Horizontal", sideways);   // the game pad's stick, at full tilt from the first frame
        r.Host.Input.SetAxis("Vertical", upDown);
        r.Host.Step(frames);

        var expected = Rotation3.FromEuler(pitch, yaw, 0);
        var actual = r.Look.Transform.LocalRotation;
        // A quaternion and its negative are the same rotation, hence the absolute value. Comparing
        // Euler angles would fail where 180 and -180 mean the same heading.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected ({pitch}, {yaw}), got {r.Look.Transform.LocalEulerAngles}");
    }
}

/// <summary>
/// Compares turns made over the same game time at different frame rates, and checks mouse travel,
/// which counts by distance instead of time.
/// </summary>
public class AimingRateTests
{
    /// <summary>
    /// The sensitivities are degrees per reference frame at sixty a second: -1.5 makes -90 degrees
    /// of yaw in a second, -1 makes -60 of pitch. The minus sign turns the aim against the input.
    /// </summary>
    static MouseLook Look(SceneBuilder b, RotationAxes axes, float mouse = 0)
    {
        var canvas = TestScene.Canvas(b);
        var bg = b.Create("Stick", parent: canvas);
        bg.Add(new UiRect { Size = new Vector2(200, 200) });
        bg.Add<UiImage>();
        b.Create("Handle", parent: bg).Add<UiRect>().SceneObject.Add<UiImage>();
        var stick = bg.Add(new Joystick { Clip = TestScene.Sound(bg, "stick") });
        return b.Create("Aim").Add(new MouseLook { vj = stick, axes = axes, sensitivityX = -1.5f, sensitivityY = -1f, minimumY = -70, maximumY = 70, mouseDegreesPerPixel = mouse });
    }

    /// <summary>
    /// Folds angles above 180 into negative ones, so 270 reads as -90. A turn of more than half a
    /// circle cannot be told from a shorter one the other way.
    /// </summary>
    static (float pitch, float yaw) Angles(MouseLook look)
    {
        var e = look.Transform.LocalEulerAngles;
        static float Signed(float a) => a > 180 ? a - 360 : a;
        return (Signed(e.X), Signed(e.Y));
    }

    /// <summary>Holds keys or a pad stick for a span of game time at a frame rate; returns the pitch and yaw reached.</summary>
    static (float pitch, float yaw) Hold(float fps, float seconds, Action<HeadlessHost> press, RotationAxes axes)
    {
        MouseLook look = null;
        var host = TestScene.Load(b => look = Look(b, axes), frameSeconds: 1f / fps);
        host.Step();
        press(host);
        // The same time gives different step counts: 0.1 s is 6 frames at 60 fps and 3 at 30.
        host.Step((int)MathF.Round(seconds * fps));
        return Angles(look);
    }

    /// <summary>
    /// The short key holds end while the key is still gathering speed, where a ramp counted in
    /// frames would show the largest difference.
    /// </summary>
    public static TheoryData<string, float> Holds => new()
    {
        { "pad", 1f }, { "keys", 1f }, { "keys", 0.1f }, { "keys", 0.2f },
    };

    [Theory]
    [MemberData(nameof(Holds))]
    public void AHoldTurnsAsFarPerSecondAtThirtyAsAtSixtyFrames(string device, float seconds)
    {
        Action<HeadlessHost> press = device == "pad"
            ? h => { h.Input.SetAxis("Horizontal", 1f); h.Input.SetAxis("Vertical", 1f); }
        : h => { h.HoldKey(Key.Right); h.HoldKey(Key.Up); };
        foreach (var axes in new[] { RotationAxes.MouseX, RotationAxes.MouseY })
        {
            var at60 = Hold(60, seconds, press, axes);
            var at30 = Hold(30, seconds, press, axes);
            float turned = axes == RotationAxes.MouseX ? at60.yaw : at60.pitch;
            float other = axes == RotationAxes.MouseX ? at30.yaw : at30.pitch;
            // Without this, two aims that never moved would agree and pass.
            Assert.True(MathF.Abs(turned) > 0.05f, $"{device} {seconds}s turned nothing");
            // Allows 3 percent plus 0.05 degrees: about 2.75 on a turn of 90. The fixed part keeps
            // tiny turns from failing on rounding.
            Assert.True(MathF.Abs(turned - other) <= 0.03f * MathF.Abs(turned) + 0.05f, $"{axes} {device} {seconds}s: {turned} at 60 fps, {other} at 30");
        }
        if (device == "pad" && seconds == 1f)
        {
            // A full second at full input: 60 reference frames of the per-frame step, right and up.
            Assert.Equal(-90f, Hold(30, 1, press, RotationAxes.MouseX).yaw, 1);
            Assert.Equal(-60f, Hold(30, 1, press, RotationAxes.MouseY).pitch, 1);
        }
    }

    [Fact]
    public void AShortKeyTapMakesAFineTurn()
    {
        var tap = Hold(60, 0.1f, h => h.HoldKey(Key.Right), RotationAxes.MouseX);
        Assert.InRange(-tap.yaw, 0.2f, 2f);
    }

    /// <summary>
    /// At 0.1 degrees a pixel, 100 pixels give 10 degrees and 50 give 5. Had the travel been read
    /// in each of the three frames, yaw would be -30.
    /// </summary>
    [Fact]
    public void TheMouseWithItsLookButtonTurnsByDistanceAndNotWhileFrozen()
    {
        MouseLook yaw = null, pitch = null;
        var host = TestScene.Load(b => { yaw = Look(b, RotationAxes.MouseX, 0.1f); pitch = Look(b, RotationAxes.MouseY, 0.1f); pitch.SceneObject.Name = "Pitch"; });
        host.Step();
        host.Input.SetLookDelta(new Vector2(100, -50));   // right and up
        host.Step(3);                                       // one frame's travel, read once
        Assert.Equal(-10f, Angles(yaw).yaw, 3);
        Assert.Equal(-5f, Angles(pitch).pitch, 3);

        // With time stopped the same travel must leave the yaw where it was.
        host.Time.Scale = 0;
        host.Input.SetLookDelta(new Vector2(100, 0));
        host.Step();
        Assert.Equal(-10f, Angles(yaw).yaw, 3);
    }
}

/// <summary>
/// Checks the speed curve of keys and pad at the default frame rate, and the aim assist's
/// arithmetic on its own.
/// </summary>
public class AimFeelTests
{
    /// <summary>
    /// Returns degrees turned to the right as a positive number: a stored yaw of 350 gives 10.
    /// Turns must stay under 180, so callers keep the hold short.
    /// </summary>
    static float YawAfter(float seconds, Action<HeadlessHost> press)
    {
        MouseLook look = null;
        var host = TestScene.Load(b =>
        {
            var canvas = TestScene.Canvas(b);
            var bg = b.Create("Stick", parent: canvas);
            bg.Add(new UiRect { Size = new Vector2(200, 200) });
            bg.Add<UiImage>();
            b.Create("Handle", parent: bg).Add<UiRect>().SceneObject.Add<UiImage>();
            var stick = bg.Add(new Joystick { Clip = TestScene.Sound(bg, "stick") });
            look = b.Create("Aim").Add(new MouseLook { vj = stick, axes = RotationAxes.MouseX, sensitivityX = -1.5f });
        });
        host.Step();
        press(host);
        host.StepSeconds(seconds);
        float yaw = look.Transform.LocalEulerAngles.Y;
        return yaw > 180 ? 360 - yaw : -yaw;
    }

    /// <summary>
    /// At full speed throughout, 0.8 s would turn 72 degrees. Two seconds hold one at full speed,
    /// worth 90, which leaves about 38 to 46 for the first.
    /// </summary>
    [Theory]
    // Full speed is 90 degrees a second: a key starts at a fifth of it and is at full speed after a second.
    [InlineData(0.8f, 24f, 29f)]     // the old ramp swung 57 degrees here and ran past the mark
    [InlineData(2f, 128f, 136f)]
    public void AHeldKeyGathersSpeedGently(float seconds, float atLeast, float atMost)
    {
        float turned = YawAfter(seconds, h => h.HoldKey(Key.Right));
        Assert.InRange(turned, atLeast, atMost);
    }

    /// <summary>
    /// Half tilt gives a quarter of the speed: 0.5 × 0.5 × 90 = 22.5 degrees in a second.
    /// </summary>
    [Fact]
    public void ThePadAnswersWithTheSquareOfItsTilt()
    {
        Assert.Equal(90f, YawAfter(1f, h => h.Input.SetAxis("Horizontal", 1f)), 1);
        Assert.Equal(22.5f, YawAfter(1f, h => h.Input.SetAxis("Horizontal", 0.5f)), 1);
    }

    /// <summary>
    /// The rows fit pushed × keep + follow × (1 - keep), held at zero rather than changing sign.
    /// Falling behind: 0.2 × 0.4 + 0.5 × 0.6 = 0.38. Pushing against: -0.2 + 0.3 would be 0.1, so
    /// it becomes 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 0.3f, 0.5f)]    // off: as pushed
    [InlineData(0.5f, 0.4f, 0f, 0.2f)]    // a still mark: the push slows
    [InlineData(0.5f, 0.4f, 0.5f, 0.5f)]  // pushing at the mark's pace: following stays as it was
    [InlineData(0.2f, 0.4f, 0.5f, 0.38f)] // falling behind a moving mark: helped along, never past it
    [InlineData(-0.5f, 0.4f, 0.5f, 0f)]   // pushing against the mark's way: it never turns the other way
    [InlineData(0f, 0.4f, 0.5f, 0f)]      // no push, no turn
    public void TheAssistSlowsTheAimRelativeToTheMark(float pushed, float keep, float follow, float expected) =>
        Assert.Equal(expected, AimFeel.Assisted(pushed, keep, follow), 4);
}
