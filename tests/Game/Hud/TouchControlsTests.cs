/*
 * Checks when the on-screen controls fade, come back, turn see-through or stay hidden. Build makes
 * a scene with one button and one pedal picture under a TouchControls and returns them in a Rig.
 * The tests send input through the host, let the fade run out with Settle, and read the alpha of
 * the button's UiFade and of the pedal's colour. The controls preference decides which rules
 * apply, so it is stored before the first step.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Hud;
using Skyguard.Game.State;
using Skyguard.Tests.Game.Combat;

namespace Skyguard.Tests.Game.Hud;

public class TouchControlsTests
{
    sealed class Rig
    {
        public HeadlessHost Host;
        public TouchControls Controls;
        public UiFade Fade;
        public UiButton Button;
        public ScreenTexture Pedal;
        public SceneObject Enemy;
        public UiRect Lead;
        public Vector2 ButtonAt;
    }

    // A 960 × 640 screen: a button low on the right (it has a hotkey, F), a pedal picture low on the left, a view
    // facing +z, an enemy far off to the side and a lead mark put away; the controls preference as given.
    static Rig Build(int? preference = null)
    {
        var r = new Rig();
        r.Host = TestScene.Load(b =>
        {
            var canvas = b.Create("Canvas");
            canvas.Add<Canvas>();
            // Fixed at 960 × 640 from the bottom left corner, so the positions below are plain
            // pixels, with y counted upwards.
            canvas.Add(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Size = new Vector2(960, 640), Pivot = Vector2.Zero });
            var fire = b.Create("FireButton", parent: canvas);
            fire.Add(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, AnchoredPosition = new Vector2(860, 100), Size = new Vector2(120, 120) });
            fire.Add<UiImage>();
            r.Button = fire.Add(new UiButton { HotKeys = new[] { Key.F } });
            r.Fade = fire.Add<UiFade>();
            var lead = b.Create("LeadMark", parent: canvas);
            r.Lead = lead.Add(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Size = new Vector2(40, 40) });
            lead.SetActive(false);
            // PixelInset counts y from the top: 440 plus a height of 160 ends at 600, just above
            // the bottom of the screen. The colour's alpha of 0.5 is the pedal's full strength,
            // which is why the tests expect 0.5 for it where the button has 1.
            r.Pedal = b.Create("Pedal").Add(new ScreenTexture { PixelInset = new RectF(40, 440, 100, 160), Color = new Color(0.5f, 0.5f, 0.5f, 0.5f) });
            b.Create("Eye").Add(new Camera { FieldOfView = 68f });
            r.Enemy = b.Create("Heli", "heli");
            // Behind the view, so the enemy covers no control until a test moves it.
            r.Enemy.Transform.Position = new Vector3(0, 0, -100);
            r.Controls = b.Create("TouchControls").Add(new TouchControls
            {
                buttons = new[] { r.Fade }, pictures = new[] { r.Pedal }, targetTags = new[] { "heli" }, marks = new[] { r.Lead },
            });
        });
        if (preference is int p) r.Host.Prefs.SetInt(Keys.ControlsTouch, p);
        r.Host.Step();
        r.ButtonAt = r.Button.GetComponent<UiRect>().ScreenRect.Center;
        return r;
    }

    /// <summary>
    /// Lets a second pass so that a fade has reached its end; the exact alphas the tests compare
    /// would not hold halfway through.
    /// </summary>
    static void Settle(Rig r) => r.Host.StepSeconds(1f);

    [Fact]
    public void KeysFadeTheControlsAndAClickInTheirPlaceBringsThemBackAndStillPresses()
    {
        var r = Build();
        Assert.Equal((1f, 0.5f), (r.Fade.Alpha, r.Pedal.Color.A));
        r.Host.PressKey(Key.W);
        Settle(r);
        Assert.Equal((0f, 0f), (r.Fade.Alpha, r.Pedal.Color.A));
        // Faded is not switched off: both still take a touch at alpha 0, which is what lets the
        // tap below find the button.
        Assert.True(r.Fade.Touchable && r.Pedal.Enabled);

        r.Host.Tap(r.ButtonAt);
        Settle(r);
        // The tap that brings the controls back is also the button's click, counted once and not
        // swallowed.
        Assert.Equal(1, r.Button.ClickCount);
        Assert.Equal((1f, 0.5f), (r.Fade.Alpha, r.Pedal.Color.A));

        // A click elsewhere on the screen leaves them as they are.
        r.Host.PressKey(Key.W);
        Settle(r);
        r.Host.Tap(new Vector2(480, 100));
        Settle(r);
        Assert.Equal(0f, r.Fade.Alpha);
    }

    public static TheoryData<string, Action<HeadlessHost>, bool> Devices => new()
    {
        { "the mouse's aim", h => h.Input.SetLookDelta(new Vector2(12, 0)), true },
        { "the pad's stick", h => h.Input.SetAxis("Horizontal", 0.6f), true },
        { "a pad button", h => h.Input.SetButton(PadButtons.A, true), true },
        { "a button's hotkey", h => h.PressKey(Key.F), true },
        { "F11 (full screen)", h => h.PressKey(Key.F11), false },
    };

    [Theory]
    [MemberData(nameof(Devices))]
    public void WhatCountsAsPlayingWithoutTouch(string device, Action<HeadlessHost> use, bool fades)
    {
        var r = Build();
        use(r.Host);
        Settle(r);
        // For a false row the controls only have to be short of fully faded; the device name goes
        // into the message because the delegate says nothing readable.
        Assert.True(fades == (r.Fade.Alpha == 0f), $"{device}: alpha {r.Fade.Alpha}");
    }

    [Theory]
    [InlineData(TouchControls.Always, 1f, true)]
    [InlineData(TouchControls.Never, 0f, false)]
    [InlineData(9, 0f, false)]    // out of range: the nearest choice, never
    public void TheSettingCanKeepThemOrHideThemForGood(int preference, float alpha, bool touchable)
    {
        var r = Build(preference);
        r.Host.PressKey(Key.W);
        Settle(r);
        // With no preference stored, a tap in a control's place would bring the controls back;
        // here it must change neither setting.
        r.Host.Tap(r.Pedal.PixelInset.Center);
        Settle(r);
        Assert.Equal((alpha, touchable), (r.Fade.Alpha, r.Fade.Touchable));
        Assert.Equal(touchable, r.Pedal.Enabled);
        // Hidden for good, the button takes no click, but its key still presses it.
        r.Host.Tap(r.ButtonAt);
        r.Host.Step();
        Assert.Equal(touchable ? 1 : 0, r.Button.ClickCount);
        r.Host.PressKey(Key.F);
        // The key adds one press to whatever the tap gave: 0 to 1 when hidden for good, 1 to 2
        // when always shown.
        Assert.Equal(touchable ? 2 : 1, r.Button.ClickCount);
        // Only the out-of-range 9 is reported, and once, although the setting stays in force over
        // many frames.
        Assert.Equal(preference == 9 ? 1 : 0, r.Host.Log.Lines.Count(l => l.Text.Contains("\"controls.touch\"")));
    }

    [Fact]
    public void AControlTurnsSeeThroughOverAnAircraftOrTheLeadMark()
    {
        var r = Build(TouchControls.Always);
        var eye = r.Host.Engine.Render.MainCamera;
        Assert.Equal(1f, r.Fade.Alpha);

        // An aircraft seen just behind the button's corner.
        var rect = r.Button.GetComponent<UiRect>().ScreenRect;
        // The point lies 10 pixels left of the button's edge and 10 below its top, so the enemy's
        // centre is outside the rectangle and must still count as over it.
        r.Enemy.Transform.Position = eye.ScreenToWorldPoint(new Vector2(rect.X - 10, rect.Y + 10), 100f);
        Settle(r);
        Assert.Equal(TouchControls.SeeThrough, r.Fade.Alpha, 3);
        Assert.Equal(0.5f, r.Pedal.Color.A);   // the other control stays

        r.Enemy.Transform.Position = new Vector3(0, 0, -100);
        Settle(r);
        Assert.Equal(1f, r.Fade.Alpha);

        // The lead mark half over it.
        r.Lead.SceneObject.SetActive(true);
        // ScreenRect counts y from the top and AnchoredPosition from the bottom, so the button's
        // middle is turned round within the 640 pixels: a middle 540 down is 100 up.
        r.Lead.AnchoredPosition = new Vector2(rect.X + 5, 640 - rect.Y - rect.H * 0.5f);
        Settle(r);
        Assert.Equal(TouchControls.SeeThrough, r.Fade.Alpha, 3);
    }

    [Fact]
    public void APlayerOnTheKeysFindsThemFadedInTheNextScene()
    {
        var r = Build();
        r.Host.PressKey(Key.W);
        Settle(r);
        r.Host.Load("Test");
        r.Host.Step();
        // Looked up afresh, because the rig's references may belong to the scene just left. A
        // single step is too short for a fade, so 0 here means the new controls started out faded.
        var again = r.Host.Engine.FindComponent<TouchControls>();
        Assert.Equal(0f, again.Fade);
    }
}
