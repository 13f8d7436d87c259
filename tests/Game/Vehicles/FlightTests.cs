/*
 * Tests the flying part of the game in a small scene: touch zones, steering formulas, weapons,
 * camera views, the HUD's modes, the cursor lock and scoring. Build wires up a rig with a plane,
 * two cameras, a HUD and a score keeper, and each test drives it through host input or direct
 * calls, then steps the host and reads the result. The host takes touches with Y from the top,
 * while the zone rectangles count Y from the bottom, which matters when a touch position is
 * chosen.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Kits;
using Skyguard.Game.Combat;
using Skyguard.Game.Vehicles;

namespace Skyguard.Tests.Game.Vehicles;

public class FlightTests
{
    sealed class Rig
    {
        public HeadlessHost Host;
        public SceneObject Plane;
        public PlayerControllerTwo Controls;
        public FlightModel Flight;
        public WeaponController Weapons;
        public ViewController Views;
        public FlightHud Hud;
        public GameManager Score;
    }

    static Rig Build(int w = 960, int h = 640)
    {
        var r = new Rig();
        r.Host = new HeadlessHost(screen: new Vector2(w, h));
        // A destination for the tests that leave the flight; it needs nothing but to exist under
        // this name.
        r.Host.AddScene("MainMenu", b => b.Create("Menu"));
        r.Host.AddScene("Flight", b =>
        {
            var bullet = new Template("Bullet");
            // Two hits of 50 destroy a target with 100 HP, as the scoring test uses.
            bullet.Prototype.Add(new KitProjectile { Speed = 200, Damage = 50 });
            bullet.Prototype.Add(new SphereCollider { IsTrigger = true, Radius = 0.5f });
            bullet.Prototype.Add(new RigidBody { IsKinematic = true });

            r.Plane = b.Create("Aircraft", "Player");
            r.Plane.Transform.Position = new Vector3(0, 100, 0);
            r.Plane.Add(new FlightDamage());
            r.Plane.Add(new GameOverOnDead());
            r.Plane.Add(new RigidBody { IsKinematic = true });
            r.Plane.Add(new BoxCollider { Size = new Vector3(4, 1, 4) });
            // Both weapons share one projectile, so they differ by name alone, and that is what
            // the switching test compares.
            r.Weapons = r.Plane.Add(new WeaponController { Weapons = new[] { new Weapon { Name = "Gun", Projectile = bullet }, new Weapon { Name = "Rockets", Projectile = bullet } } });
            r.Controls = r.Plane.Add(new PlayerControllerTwo());
            r.Flight = r.Plane.Add(new FlightModel());
            var c1 = b.Create("Chase").Add(new Camera());
            // The cockpit camera is a child of the plane and goes when the plane is destroyed; the
            // chase camera stands on its own and survives a crash.
            var c2 = b.Create("Cockpit", parent: r.Plane).Add(new Camera());
            r.Views = b.Create("Views").Add(new ViewController { Views = new[] { c1, c2 } });
            r.Hud = b.Create("Hud").Add(new FlightHud { Weapons = r.Weapons });
            r.Score = b.Create("GameManager").Add(new GameManager());
            r.Hud.Score = () => r.Score.Score;
        });
        r.Host.Load("Flight");
        // One step runs before the rig is handed out, so the zones are already laid out for this
        // screen size.
        r.Host.Step();
        return r;
    }

    [Theory]
    [InlineData(960, 640, 480)]
    [InlineData(1081, 700, 540)]
    public void ZonesSplitTheScreen(int w, int h, int half)
    {
        // Half the width is cut to a whole pixel: 1081 gives 540, so both halves are 540 wide and
        // the last column belongs to neither.
        var r = Build(w, h);
        Assert.Equal(new RectF(0, 0, half, h - 100), r.Controls.ControllerTouch.Rect);
        Assert.Equal(new RectF(half, 0, half, h), r.Controls.FireTouch.Rect);
        Assert.Equal(new RectF(0, h - 100, half, 100), r.Controls.SwitchTouch.Rect);
        Assert.Equal(new RectF(0, 0, half, 50), r.Controls.SliceTouch.Rect);
    }

    [Fact]
    public void ZonesFollowAResizedWindowAndTheNewRightHalfFires()
    {
        var r = Build();
        // Changes the size after the controls have started, so the zones must be worked out again
        // while running and not just once at the start.
        r.Host.Engine.ScreenSize = new Vector2(1920, 1080);
        r.Host.Step();
        Assert.Equal(new RectF(960, 0, 960, 1080), r.Controls.FireTouch.Rect);
        Assert.Equal(new RectF(0, 980, 960, 100), r.Controls.SwitchTouch.Rect);

        r.Host.TouchDown(0, new Vector2(1500, 500));             // right of the old screen altogether
        r.Host.Step(30);
        Assert.True(r.Weapons.Shots >= 3);
    }

    // The flight model's inputs as the controls last wrote them, before its own smoothing.
    static (Vector2 axis, float turn) Wanted(Rig r)
    {
        // The field is private and found by its name, so renaming it in FlightModel still compiles
        // but makes these tests fail on a null field.
        var f = typeof(FlightModel).GetField("axisWanted", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance);
        return ((Vector2)f.GetValue(r.Flight), r.Flight.Turn);
    }

    [Fact]
    public void TiltAndDragFormulas()
    {
        var r = Build();
        r.Host.Step(3);
        Assert.Equal((Vector2.Zero, 0f), Wanted(r));            // no finger, no tilt mode: nothing
        // Tilt mode changes these flags: without it just FixedY is off, with it FixedX is off too,
        // as the end of this test checks.
        Assert.True(r.Flight.FixedX && !r.Flight.FixedY && r.Flight.FixedZ);

        // A drag of a few pixels or of many gives the same length, 0.7 × 5; the turn 0.3 × 5 at most.
        foreach (var step in new[] { new Vector2(1, 0), new Vector2(60, -80) })
        {
            r.Host.TouchDown(0, new Vector2(200, 300)); r.Host.Step();
            // The move is scaled to unit length first. For (60, -80), of length 100, the pitch is
            // 0.8 × 3.5 = 2.8 and the turn 0.6 × 1.5 = 0.9; screen Y grows downwards, hence the
            // minus sign in the pitch check.
            r.Host.TouchMove(0, new Vector2(200, 300) + step); r.Host.Step();
            var (axis, turn) = Wanted(r);
            Assert.Equal(3.5f, axis.Length(), 4);
            Assert.Equal(-step.Y / step.Length() * 3.5f, axis.Y, 4);     // dragging up pitches up
            Assert.Equal(step.X / step.Length() * 1.5f, turn, 4);
            // Lifting the finger lets the next drag start from its own touch point.
            r.Host.TouchUp(0); r.Host.Step();
        }

        r.Controls.Acceleration = true;
        // With no finger down, what arrives below comes from the tilt alone.
        r.Host.Input.SetTilt(new Vector3(0, 0, -1));
        r.Host.Step();
        Assert.Equal(new Vector2(0, 0.75f), Wanted(r).axis);
        Assert.Equal(0f, Wanted(r).turn);
        Assert.True(!r.Flight.FixedX && !r.Flight.FixedY && r.Flight.FixedZ);
    }

    [Fact]
    public void BottomStripSetsTheThrottleAndSteersAndTheRightHalfFires()
    {
        var r = Build();
        // Y 620 from the top of a 640 high screen is 20 from the bottom, inside both the 50 high
        // slider strip and the steering zone. X 240 of the 480 wide strip gives a throttle of 0.5.
        r.Host.TouchDown(0, new Vector2(240, 620)); r.Host.Step();
        Assert.Equal(0.5f, r.Controls.SliceTouch.SlideVal.X, 3);
        r.Host.TouchMove(0, new Vector2(250, 620)); r.Host.Step();
        Assert.True(Wanted(r).axis.X > 0);                        // the same finger steers
        r.Host.TouchUp(0); r.Host.Step();
        Assert.Equal(250f / 480, r.Controls.SliceTouch.SlideVal.X, 3);  // and the last throttle stays

        r.Host.TouchDown(1, new Vector2(700, 300));
        r.Host.Step(30);
        Assert.True(r.Weapons.Shots >= 3);
        // The finger is still down on the fire zone, so the unchanged shot count shows that
        // switching the controls off stops the firing by itself.
        r.Controls.Active = false;
        int shots = r.Weapons.Shots;
        r.Host.Step(30);
        Assert.Equal(shots, r.Weapons.Shots);
    }

    [Fact]
    public void HowtoButtonsToggleAndSwitch()
    {
        var r = Build();
        r.Controls.ShowHowto = true;
        r.Host.Step();
        // The how-to buttons are picked out by their left edge at 20; they come in drawing order,
        // and the two toggles carry their current value in the text.
        var labels = r.Host.GuiDrawn.Where(c => c.Kind == GuiCommandKind.Button && c.Rect.X == 20).Select(c => c.Text).ToArray();
        Assert.Equal(new[] { "Gyroscope False", "Change View", "Change Weapons", "Simple Control False" }, labels);

        // The buttons sit 50 px apart in the order listed above, so Y 170, 220, 270 and 320 hit
        // the first to the fourth.
        r.Host.Tap(new Vector2(120, 170));
        Assert.True(r.Controls.Acceleration);
        r.Host.Tap(new Vector2(120, 220));
        Assert.Equal(1, r.Views.Index);
        Assert.True(r.Views.Views[1].Enabled && !r.Views.Views[0].Enabled);
        r.Host.Tap(new Vector2(120, 270));
        Assert.Equal("Rockets", r.Weapons.CurrentWeapon.Name);
        r.Host.Tap(new Vector2(120, 270));
        Assert.Equal("Gun", r.Weapons.CurrentWeapon.Name);       // wraps
        r.Host.Tap(new Vector2(120, 320));
        Assert.True(r.Controls.SimpleControl);
        // The label texts are made while drawing, so a fresh frame is drawn before they are
        // compared.
        r.Host.Step();
        Assert.Contains(r.Host.GuiDrawn, c => c.Text == "Gyroscope True");
        Assert.Contains(r.Host.GuiDrawn, c => c.Text == "Simple Control True");
    }

    [Fact]
    public void CrashingEndsOnTheGameOverHudWithControlsOffAndTheCursorFree()
    {
        var r = Build();
        MouseLock.MouseLocked = true;
        Assert.False(r.Host.Engine.Services.CursorVisible);
        // The HUD changes the cursor lock through this callback. Without it the lock set above
        // would not be released by the HUD at game over.
        r.Hud.CursorLock = v => MouseLock.MouseLocked = v;
        r.Views.SwitchCameras();                                     // into the cockpit
        r.Plane.Transform.Rotation = Rotation3.FromEuler(60, 0, 0);  // nose down
        // The plane starts at height 100 with its nose 60° down and flies into the ground; 600
        // steps is the limit for that.
        Assert.True(r.Host.StepUntil(() => r.Plane.IsDestroyed, 600));
        Assert.Equal(FlightHud.GameOver, r.Hud.Mode);
        Assert.False(r.Controls.Active);
        Assert.False(MouseLock.mouseLocked);
        Assert.True(r.Host.Engine.Services.CursorVisible && !r.Host.Engine.Services.CursorLocked);
        r.Host.Step();
        Assert.Equal(0, r.Views.Index);                             // the cockpit went with the plane, so the chase view shows
        Assert.True(r.Views.Views[0].Enabled);
        r.Host.Step();
        Assert.Contains(r.Host.GuiDrawn, c => c.Text == "GAME OVER");
        // The button is found by its text and tapped at its centre, so the test does not depend on
        // where the HUD puts it.
        var menu = r.Host.GuiDrawn.Single(c => c.Text == "Main Menu");
        r.Host.Tap(menu.Rect.Center);
        r.Host.Step();
        Assert.Equal("MainMenu", r.Host.Engine.Scenes.ActiveName);
    }

    [Fact]
    public void LeavingTheFlightInPlayFreesTheCursor()
    {
        var r = Build();
        r.Hud.CursorLock = v => MouseLock.MouseLocked = v;
        // Play mode locks the cursor through the callback, which gives the scene change below
        // something to undo.
        r.Hud.SetMode(FlightHud.Play);
        Assert.True(r.Host.Engine.Services.CursorLocked);
        r.Host.Engine.Scenes.Load("MainMenu");
        r.Host.Step();
        Assert.True(r.Host.Engine.Services.CursorVisible && !r.Host.Engine.Services.CursorLocked);
    }

    [Fact]
    public void AShotTargetScoresThroughItsDeathHandler()
    {
        var r = Build();
        var target = r.Host.Engine.CreateObject("Drone", "Enemy");
        target.Transform.Position = r.Plane.Transform.Position + new Vector3(0, 0, 60);
        // The target is 6 units across and 60 units straight ahead, and it has no link to the
        // score keeper: the points must get there through ScoreOnDead.
        target.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(6) });
        target.Add(new FlightDamage { HP = 100 });
        target.Add(new ScoreOnDead { score = 25 });
        // A slow plane stays well short of the target, so it is the bullets that destroy it and
        // not a collision.
        r.Plane.GetComponent<FlightModel>().Speed = 20;
        // Fires directly, without the touch controls, and stops once the target is gone.
        for (int i = 0; i < 30 && !target.IsDestroyed; i++) { r.Weapons.LaunchWeapon(); r.Host.Step(); }
        Assert.True(target.IsDestroyed);
        // One kill for 25 points, although it took more than one hit.
        Assert.Equal((25, 1), (r.Score.Score, r.Score.Killed));
    }
}
