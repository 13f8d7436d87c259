using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Combat;

namespace Skyguard.Tests.Game.Combat;

public class AimingTests
{
    // A 200 × 200 background centred on a 960 × 640 screen at scale 1: its centre is the screen point (480, 320).
    static readonly Vector2 Centre = new(480, 320);

    sealed class Rig
    {
        public HeadlessHost Host;
        public Joystick Stick;
        public UiRect Handle;
        public AudioSource Clip;
        public MouseLook Look;
        public RigidBody Body;
    }

    static Rig Build(RotationAxes axes = RotationAxes.MouseXAndY)
    {
        var r = new Rig();
        r.Host = TestScene.Load(b =>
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
            r.Look = aim.Add(new MouseLook { vj = r.Stick, axes = axes });
        });
        r.Host.Step();
        return r;
    }

    static void Drag(Rig r, Vector2 offset)
    {
        r.Host.TouchMove(0, Centre + offset);
        r.Host.Step();
    }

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

        Drag(r, new Vector2(900, -900));
        float h = r.Stick.Horizantle(), v = r.Stick.Verticle();
        Assert.Equal(1f, MathF.Sqrt(h * h + v * v), 4);
        Assert.InRange(r.Handle.AnchoredPosition.X, 0f, 200f / 3f);
        Assert.InRange(r.Handle.AnchoredPosition.Y, 0f, 200f / 3f);

        Drag(r, new Vector2(5000, 0));
        Assert.Equal((1f, 0f), (r.Stick.Horizantle(), r.Stick.Verticle()));
        Assert.Equal(new Vector2(200f / 3f, 0), r.Handle.AnchoredPosition);
        Assert.True(r.Clip.IsPlaying);
        Assert.Equal(3, TestScene.Plays(r.Host, "stick"));

        r.Host.TouchUp(0);
        r.Host.Step();
        Assert.Equal((0f, 0f), (r.Stick.Horizantle(), r.Stick.Verticle()));
        Assert.Equal(Vector2.Zero, r.Handle.AnchoredPosition);
        Assert.False(r.Clip.IsPlaying);
    }

    [Fact]
    public void AnAxisAtExactlyZeroFallsBackToTheKeyboard()
    {
        var r = Build();
        r.Host.HoldKey(Key.Right);
        r.Host.HoldKey(Key.Up);
        r.Host.Step(30);   // keys ramp the axes up to full
        Assert.Equal((1f, 1f), (r.Stick.Horizantle(), r.Stick.Verticle()));

        r.Host.ReleaseKey(Key.Right);
        r.Host.ReleaseKey(Key.Up);
        r.Host.Input.SetAxis("Horizontal", -1f);   // a game pad's stick
        r.Host.TouchDown(0, Centre + new Vector2(0, 50));
        r.Host.Step();
        Assert.Equal((-1f, -0.25f), (r.Stick.Horizantle(), r.Stick.Verticle()));
    }

    [Theory]
    [InlineData(RotationAxes.MouseXAndY, 1f, 1f, 40, -30f, -180f)]
    [InlineData(RotationAxes.MouseXAndY, -1f, -1f, 40, 30f, 180f)]
    [InlineData(RotationAxes.MouseXAndY, -1f, 1f, 1, -15f, 15f)]
    [InlineData(RotationAxes.MouseY, 1f, 1f, 40, 30f, 0f)]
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
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected ({pitch}, {yaw}), got {r.Look.Transform.LocalEulerAngles}");
    }
}
