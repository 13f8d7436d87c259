/*
 * Plays touches, taps and keys into a headless host and checks what the pedal, brake, gear and key
 * scripts write to a CarController. Build makes one car with a gas, a brake and a gear area and
 * hands them back in a Rig. A test then queues input, calls Step so the scripts read it, and looks
 * at the car. The car's values last from frame to frame, so some tests set Throttle or CurrentGear
 * by hand to see whether a script writes over them. The on-screen gear button has a host of its
 * own, because its test varies the screen size.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Kits;
using Skyguard.Game.Vehicles;
using Skyguard.Tests.Game.Combat;

namespace Skyguard.Tests.Game.Vehicles;

public class PedalTests
{
    /// <summary>
    /// OnGas and OnBrake are the centres of the two 100 by 100 pedal areas in Build, for example
    /// 800 + 50 and 500 + 50. Elsewhere lies outside both pedals and the gear area, so a finger
    /// moved there touches none of them.
    /// </summary>
    static readonly Vector2 OnGas = new(850, 550), OnBrake = new(700, 550), Elsewhere = new(300, 200);

    sealed class Rig
    {
        public HeadlessHost Host;
        public CarController Car;
        public GasScript Gas;
        public GearScript Gear;
        public Texture Back = Texture.Solid("back", Color.Red), Front = Texture.Solid("front", Color.Green);
    }

    // One physics step per frame, so each frame's touches meet the pedals exactly once.
    static Rig Build(bool forward = true)
    {
        var r = new Rig();
        // The callback fills the rig while the scene is built, so the fields are set by the time
        // Load returns.
        r.Host = TestScene.Load(b =>
        {
            r.Car = b.Create("Jeep").Add(new CarController());
            var gas = b.Create("Gas").Add(new ScreenTexture { PixelInset = new RectF(800, 500, 100, 100) });
            r.Gas = b.Create("GasControl").Add(new GasScript { gasPedal = gas, car = r.Car, isforward = forward });
            var brake = b.Create("Brake").Add(new ScreenTexture { PixelInset = new RectF(650, 500, 100, 100) });
            b.Create("BrakeControl").Add(new BrakeScript { brakePedal = brake, car = r.Car });
            var gear = b.Create("Gear").Add(new ScreenTexture { PixelInset = new RectF(20, 20, 60, 60) });
            r.Gear = b.Create("GearControl").Add(new GearScript { gear = gear, car = r.Car, backGear = r.Back, frontGear = r.Front });
        }, frameSeconds: GameTime.PhysicsStep);
        // Runs one frame without input, so a test's first touch arrives after the scripts have had
        // their first frame.
        r.Host.Step();
        return r;
    }

    [Fact]
    public void GasPedalFollowsTouchPhasesAndKeepsItsValueWhenNoTouchIsOnIt()
    {
        var r = Build();
        r.Host.TouchDown(0, OnGas); r.Host.Step();
        Assert.Equal(1f, r.Car.Throttle);                 // began
        r.Host.Step();
        Assert.Equal(1f, r.Car.Throttle);                 // stationary
        // The finger leaves before it lifts, so no ended touch is ever seen on the pedal and
        // nothing writes 0.
        r.Host.TouchMove(0, Elsewhere); r.Host.Step();
        r.Host.TouchUp(0); r.Host.Step(2);
        Assert.Equal(1f, r.Car.Throttle);                 // slid off and lifted elsewhere: still pressed

        r.Host.TouchDown(1, OnGas); r.Host.Step();
        r.Host.TouchUp(1); r.Host.Step();
        Assert.Equal(0f, r.Car.Throttle);                 // ended on the pedal releases it

        r.Host.TouchDown(2, OnGas); r.Host.Step();
        // Cleared by hand so that the 1 below must come from the cancelled touch. Without this
        // line the press before it would already have left a 1.
        r.Car.Throttle = 0;
        r.Host.Input.CancelPointer(2); r.Host.Step();
        Assert.Equal(1f, r.Car.Throttle);                 // a cancelled touch still presses
    }

    /// <summary>
    /// Each touch on the pedal writes the throttle in list order, so the last write of a frame
    /// stands. An ending touch writes 0 and any other phase writes 1.
    /// </summary>
    [Fact]
    public void TheLaterTouchInTheListDecides()
    {
        var r = Build();
        r.Host.TouchDown(0, OnGas);
        r.Host.TouchDown(1, OnGas); r.Host.Step(2);
        r.Host.TouchUp(1); r.Host.Step();                // finger 0 presses, finger 1 (later) ends: released
        Assert.Equal(0f, r.Car.Throttle);
        r.Host.TouchUp(0);
        r.Host.TouchDown(3, OnGas); r.Host.Step();       // finger 0 ends first, finger 3 begins after it: pressed
        Assert.Equal(1f, r.Car.Throttle);
    }

    [Fact]
    public void ReversePedalWritesMinusTenWhileTheButtonOperationsWriteOneStep()
    {
        var r = Build(forward: false);
        r.Host.TouchDown(0, OnGas); r.Host.Step();
        Assert.Equal(-10f, r.Car.Throttle);
        // Finger 0 is still on the pedal, but no step runs between these calls and their asserts,
        // so the held touch cannot write -10 over them.
        r.Gas.SpeedDown();
        Assert.Equal(-1f, r.Car.Throttle);
        r.Gas.Speedup();
        Assert.Equal(1f, r.Car.Throttle);
        r.Gas.SpeedUnchenged();
        Assert.Equal(0f, r.Car.Throttle);
    }

    [Fact]
    public void BrakeStaysOnWhenTheFingerLeavesAndLiftsElsewhere()
    {
        var r = Build();
        r.Host.TouchDown(0, OnBrake); r.Host.Step();
        Assert.True(r.Car.Brake);
        r.Host.TouchMove(0, Elsewhere); r.Host.Step();
        r.Host.TouchUp(0); r.Host.Step(2);
        Assert.True(r.Car.Brake);
        // The brake is still on from the first finger. It takes a touch that ends on the pedal
        // itself to let it go.
        r.Host.TouchDown(1, OnBrake); r.Host.Step();
        r.Host.TouchUp(1); r.Host.Step();
        Assert.False(r.Car.Brake);
    }

    /// <summary>
    /// The gear script toggles between gear 0 with the back texture and gear 1 with the front one.
    /// It does so per physics step, not per press, so a finger held for an even number of steps
    /// ends where it began.
    /// </summary>
    [Fact]
    public void GearSwitchesOnEveryStepTheFingerStaysAndIgnoresOtherGears()
    {
        var r = Build();
        var spot = new Vector2(50, 50);
        r.Host.TouchDown(0, spot); r.Host.Step();
        Assert.Equal(0, r.Car.CurrentGear);
        Assert.Same(r.Back, r.Gear.gear.Texture);
        r.Host.Step();
        Assert.Equal(1, r.Car.CurrentGear);              // still pressed: switched back on the next step
        Assert.Same(r.Front, r.Gear.gear.Texture);
        r.Host.TouchUp(0); r.Host.Step(2);
        Assert.Equal(1, r.Car.CurrentGear);              // an ended touch does nothing

        // Gear 2 is neither of the two gears the script swaps. Three steps are an odd number, so a
        // toggle would show up in the gear and in the texture.
        r.Car.CurrentGear = 2;
        r.Host.TouchDown(1, spot); r.Host.Step(3);
        Assert.Equal(2, r.Car.CurrentGear);
        Assert.Same(r.Front, r.Gear.gear.Texture);
    }

    /// <summary>
    /// The second row halves the screen, and with it each number of the rectangle: 800 becomes 400,
    /// 110 becomes 55, and the size of 100 by 200 becomes 50 by 100.
    /// </summary>
    [Theory]
    [InlineData(960, 640, 800, 110, 100, 200)]
    [InlineData(480, 320, 400, 55, 50, 100)]
    public void VitesButtonIsLaidOutOnTheReferenceScreenAndFlipsReverseOnAClick(int w, int h, float x, float y, float bw, float bh)
    {
        CarController car = null;
        vites gearButton = null;
        var ileri = Texture.Solid("ileri", Color.Green);
        var geri = Texture.Solid("geri", Color.Red);
        var host = new HeadlessHost(screen: new Vector2(w, h));
        host.AddScene("Test", b =>
        {
            car = b.Create("Jeep").Add(new CarController());
            gearButton = b.Create("Gear").Add(new vites { car = car, ileri = ileri, geri = geri, vitesstyle = new GuiStyle() });
        });
        host.Load("Test");
        host.Step();
        Assert.Same(ileri, gearButton.vitesstyle.Background);
        // Single also fails if the frame draws a second button.
        var button = host.GuiDrawn.Single(c => c.Kind == GuiCommandKind.Button);
        Assert.Equal(new RectF(x, y, bw, bh), button.Rect);

        // Tap plays the click through by itself, so the result can be checked without a Step. The
        // drawn rectangle is used as the target, which ties the place of the picture to the place
        // that reacts.
        host.Tap(button.Rect.Center);
        Assert.True(car.Reverse);
        Assert.Same(geri, gearButton.vitesstyle.Background);
        host.Tap(new Vector2(x - 5, y + 5));             // just outside
        Assert.True(car.Reverse);
        host.Tap(button.Rect.Center);
        Assert.False(car.Reverse);
        Assert.Same(ileri, gearButton.vitesstyle.Background);
    }

    [Fact]
    public void KeysPressThePedalsAndSwitchTheGearOnlyWhileInUse()
    {
        var r = Build();
        // Front and back textures go in as ileri and geri, so r.Back is the background to expect
        // once the car is in reverse.
        var button = r.Car.SceneObject.Add(new vites { car = r.Car, ileri = r.Front, geri = r.Back, vitesstyle = new GuiStyle() });
        r.Car.SceneObject.Add(new DriveKeys { car = r.Car, gearButton = button });
        r.Host.HoldKey(Key.W); r.Host.Step(10);
        Assert.Equal(1f, r.Car.Throttle);
        // Letting go writes 0 once. After that the idle keys must stay silent, or they would wipe
        // out a value set by a touch pedal.
        r.Host.ReleaseKey(Key.W); r.Host.Step(2);
        Assert.Equal(0f, r.Car.Throttle);
        r.Host.HoldKey(Key.Down); r.Host.Step(10);
        Assert.Equal(-10f, r.Car.Throttle);
        r.Host.ReleaseKey(Key.Down); r.Host.Step(2);

        r.Host.TouchDown(0, OnGas); r.Host.Step();
        r.Host.TouchUp(0); r.Host.Step(); r.Host.Step(5);
        // Stands for a value left by a pedal. Five frames with no key held must not change it.
        r.Car.Throttle = 1;
        r.Host.Step(5);
        Assert.Equal(1f, r.Car.Throttle);              // idle keys leave a pedal's value alone

        r.Host.HoldKey(Key.Space); r.Host.Step();
        Assert.True(r.Car.Brake);
        r.Host.ReleaseKey(Key.Space); r.Host.Step();
        Assert.False(r.Car.Brake);
        // PressKey runs the frames it needs, so no Step follows. The key must change both the car
        // and the button's picture.
        r.Host.PressKey(Key.R);
        Assert.True(r.Car.Reverse);
        Assert.Same(r.Back, button.vitesstyle.Background);
    }
}
