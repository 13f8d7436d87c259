/*
 * Plays the turret, jeep and flight scenes with keys and touches and reads back how visible their
 * on-screen controls are. Scene boots a level and settles it; a test then holds a key for a second
 * to fade the controls, and a touch on one of them brings them back. The turret's controls are
 * read as UiFade alphas, the jeep's and the flight's as the colours of what is drawn. The last two
 * tests store the touch-controls setting before the boot and check what it does to the flight's
 * mode buttons and help panel.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Kits;
using Skyguard.Game.Hud;
using Skyguard.Game.State;
using Skyguard.Game.Vehicles;

namespace Skyguard.Tests.Game.Scenes;

/// <summary>Each scene's touch controls fade for a player on the keys and come back at a touch in their place.</summary>
public class TouchControlScenesTests
{
    static HeadlessHost Scene(string scene, int level = 2)
    {
        var host = HeadlessGame.Boot(scene, level, seed: 4);
        host.Step(2);
        return host;
    }

    static float Faded(HeadlessHost host, string name) => host.Engine.FindAny(name).GetComponent<UiFade>().Alpha;

    [Fact]
    public void TheTurretsStickAndButtonsFadeWithTheArrowsAndATapOnFireBringsThemBackAndFires()
    {
        var host = Scene("Levelone", 1);
        Assert.True(host.StepUntil(() => host.TapUi("MissionButton"), 600));
        // The fire button is not to be found until the fight has begun, so this waits for it;
        // holding the key earlier would leave no controls to fade.
        Assert.True(host.StepUntil(() => host.Engine.Ui.FindButton("FireButton") != null, 300));
        host.HoldKey(Key.Left);
        host.StepSeconds(1f);
        host.ReleaseKey(Key.Left);
        Assert.Equal((0f, 0f, 0f), (Faded(host, "Joystick"), Faded(host, "FireButton"), Faded(host, "RotateButton")));

        // The button takes the tap even at alpha 0, and one tap does both jobs: it fires, and it
        // brings back the stick, which was not touched itself.
        Assert.True(host.TapUi("FireButton"));
        host.StepSeconds(0.5f);
        Assert.Contains(host.Engine.Objects, o => o.Name == "PlayerMissile(Clone)");
        Assert.Equal(1f, Faded(host, "Joystick"));
    }

    [Fact]
    public void TheJeepsPedalsWheelAndGearFadeWithTheKeysAndATouchOnAPedalBringsThemBack()
    {
        var host = Scene("LevelBuggy");
        var gas = host.Engine.FindAny("Race").GetComponent<ScreenTexture>();
        // Kept before the fade, because the pedal comes back to its own alpha, which need not be
        // 1.
        float authored = gas.Color.A;
        host.HoldKey(Key.W);
        host.StepSeconds(1f);
        host.ReleaseKey(Key.W);
        host.Step();
        Assert.Equal(0f, gas.Color.A);
        Assert.All(host.GuiDrawn.ToArray(), c => Assert.Equal(0f, c.Color.A));   // the wheel and the gear button

        host.TouchDown(3, gas.PixelInset.Center);
        host.StepSeconds(0.5f);
        Assert.Equal(1f, host.Engine.FindComponent<CarController>().Throttle);
        Assert.Equal(authored, gas.Color.A);
        Assert.Contains(host.GuiDrawn, c => c.Kind == GuiCommandKind.Texture && c.Color.A == 1f);
    }

    [Fact]
    public void TheFlightsHintsAndModeButtonsWaitForATouchOnTheZonesAndTheKeysShowMeanwhile()
    {
        var host = Scene("Flight");
        Assert.True(host.TapUi("HelpOkButton"));
        host.Step(2);
        var legend = host.Engine.FindAny("KeysLegend");
        Assert.DoesNotContain(host.GuiDrawn, c => c.Text == "HOLD TO FIRE" && c.Color.A > 0f);
        Assert.True(legend.ActiveInHierarchy);
        Assert.Equal("ARROWS steer   LSHIFT / LCTRL throttle   SPACE fire   TAB weapon   C view   P pause", legend.GetComponent<UiText>().Text);
        Assert.Equal("SCORE 0", host.Engine.FindAny("ScoreLabel").GetComponent<UiText>().Text);

        // One held touch here launches a shell, brings up the hint and the view button, and puts
        // the key legend away.
        host.TouchDown(3, new Vector2(800, 300));
        host.StepSeconds(0.5f);
        Assert.Contains(host.Engine.Objects, o => o.Name == "Shell(Clone)");
        Assert.Contains(host.GuiDrawn, c => c.Text == "HOLD TO FIRE" && c.Color.A == 1f);
        Assert.Contains(host.GuiDrawn, c => c.Text == "Change View" && c.Color.A > 0f);
        Assert.False(legend.ActiveInHierarchy);
        host.TouchUp(3);

        host.HoldKey(Key.A);
        host.StepSeconds(1f);
        host.ReleaseKey(Key.A);
        // Stricter than the check before the touch, which lets the text be drawn at alpha 0: now
        // it must not be drawn at all, and whatever else is drawn must be at 0.
        Assert.DoesNotContain(host.GuiDrawn, c => c.Text == "HOLD TO FIRE");
        Assert.All(host.GuiDrawn.ToArray(), c => Assert.Equal(0f, c.Color.A));
        Assert.True(legend.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(960, 640, false, true)]
    [InlineData(1280, 720, false, true)]
    [InlineData(800, 600, false, true)]    // the mode buttons wait for a touch on the zones: nothing to keep clear of
    [InlineData(800, 600, true, false)]    // shown, they are too near the middle
    public void HowToFlyStandsInTheMiddleUnlessThatPutsItOverTheModeButtons(int width, int height, bool buttonsShown, bool middle)
    {
        // The setting is stored before the scene boots, so the help panel is placed with it
        // already known.
        var host = HeadlessGame.Boot("Flight", seed: 4, screen: new Vector2(width, height),
            before: h => h.Prefs.SetInt(Keys.ControlsTouch, buttonsShown ? TouchControls.Always : TouchControls.Automatic));
        var controls = host.Engine.FindComponent<PlayerControllerTwo>();
        host.Step(2);
        Assert.Equal(buttonsShown, controls.ButtonsShown);
        var help = host.Engine.FindAny("HelpPanel").GetComponent<UiRect>().ScreenRect;
        var buttons = PlayerControllerTwo.ButtonsRect;
        Assert.True(help.X + help.W <= width, $"{help} at {width}×{height}");
        if (buttonsShown) Assert.True(help.X > buttons.X + buttons.W, $"{help} at {width}×{height}");
        // The middle means a panel centre within a pixel of half the width, so near 400 on an
        // 800-wide screen. With the buttons shown there, the panel must be off that point and
        // wholly to their right.
        Assert.Equal(middle, MathF.Abs(help.Center.X - width / 2f) < 1f);
    }

    [Fact]
    public void SetToNeverTheFlightsModeButtonsAreGoneButTheZonesStillFly()
    {
        var host = HeadlessGame.Boot("Flight", seed: 4, before: h => h.Prefs.SetInt(Keys.ControlsTouch, TouchControls.Never));
        host.Step(2);
        Assert.True(host.TapUi("HelpOkButton"));
        host.Step(2);
        // Nothing at all may be drawn, yet the touch below still fires: the setting takes away the
        // drawings, not the zones.
        Assert.Empty(host.GuiDrawn.ToArray());
        host.TouchDown(3, new Vector2(800, 300));
        host.StepSeconds(0.5f);
        Assert.Contains(host.Engine.Objects, o => o.Name == "Shell(Clone)");
    }
}
