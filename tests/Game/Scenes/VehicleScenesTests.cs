/*
 * Plays the garage, the flight and the jeep level from outside, with keys, pad and taps, and
 * checks scenes, stored choices, banners and sound. Most tests start through FromTheMenu, which
 * waits for the main menu's banners before it taps a button, so the next scene has to deal with
 * banners already up. A flight opens under its help, so a test has to close that before it can
 * pause or crash. The last two tests boot their scene directly, as they need nothing from the
 * menu.
 */
using System.Numerics;
using Skyguard.Desktop;
using Skyguard.Engine;
using Skyguard.Engine.Ads;
using Skyguard.Engine.Kits;
using Skyguard.Game.State;
using Skyguard.Game.Vehicles;

namespace Skyguard.Tests.Game.Scenes;

/// <summary>The garage and the flight as a player reaches them: from the main menu, with its banners up.</summary>
public class VehicleScenesTests
{
    /// <summary>
    /// Preferences are stored before the menu boots, so the menu and the scene behind the button
    /// both start with them; without the action nothing is written.
    /// </summary>
    static HeadlessHost FromTheMenu(string button, Vector2? screen = null, Action<PreferenceStore> prefs = null)
    {
        var host = HeadlessGame.Boot(SceneNames.MainMenu, seed: 3, screen: screen, before: h => prefs?.Invoke(h.Prefs));
        host.StepSeconds(3);                      // the banners have loaded and show
        Assert.True(host.TapUi(button));
        host.Step(2);
        return host;
    }

    /// <summary>
    /// A banner counts only when it is both visible and loaded. Its slot is worked out from the
    /// screen's size and density, which puts it in the same pixels as an element's ScreenRect.
    /// </summary>
    static List<RectF> BannersUp(HeadlessHost host)
    {
        var screen = host.Engine.ScreenSize;
        return host.Engine.Ads.Primary.Banners.Where(b => b.Visible && b.Loaded)
            .Select(b => b.ScreenRect(screen, BannerLayout.Density(screen))).ToList();
    }

    /// <summary>
    /// Strict comparisons, so rectangles that only share an edge do not overlap: one ending at x
    /// 300 and one starting at 300 are clear of each other.
    /// </summary>
    static bool Overlap(RectF a, RectF b) => a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;

    /// <summary>
    /// Held for one step and released for another, so that pressing the same button again counts as
    /// a new press.
    /// </summary>
    static void PressPad(HeadlessHost host, string button)
    {
        host.Input.SetButton(button, true); host.Step();
        host.Input.SetButton(button, false); host.Step();
    }

    [Theory]
    [InlineData(960, 640)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void TheGaragesButtonsAndNameStayClearOfItsBanners(int width, int height)
    {
        var host = FromTheMenu("GarageButton", new Vector2(width, height));
        Assert.Equal("Garage", host.Engine.Scenes.ActiveName);
        var banners = BannersUp(host);
        // Guards the loop below, which would pass without comparing anything if no banner were up.
        Assert.Equal(4, banners.Count);
        // Whole rectangles are compared, a text's margins included, which is stricter than
        // measuring its letters.
        foreach (var r in host.Engine.Ui.DrawOrder.Where(r => r.GetComponent<UiButton>() != null || r.GetComponent<UiText>() != null))
            foreach (var banner in banners)
                Assert.False(Overlap(r.ScreenRect, banner), $"\"{r.Name}\" {r.ScreenRect} under the banner {banner}");
    }

    [Fact]
    public void TheGarageOpensOnTheJeepInUseAndTheKeysChooseAnother()
    {
        var host = FromTheMenu("GarageButton", prefs: p => p.SetInt(Keys.Car, 4));
        var show = host.Engine.FindComponent<GarageShowcase>();
        // The stored cars start at 2 and the showcase counts from 0, so a stored 4 is shown as 2,
        // the last jeep.
        Assert.Equal(2, show.shown);
        Assert.Equal("RED \u00b7 IN USE", host.Engine.FindAny("JeepName").GetComponent<UiText>().Text);
        Assert.Equal("SelectButton", host.Engine.Ui.Focus.Focused?.Name);

        host.PressKey(Key.Right);                  // wraps round to the blue one
        Assert.Equal("BLUE", host.Engine.FindAny("JeepName").GetComponent<UiText>().Text);
        // From the blue jeep at 0 this moves to 1, which is stored as 3 when it is chosen.
        PressPad(host, PadButtons.Right);
        host.PressKey(Key.Enter);                  // the focused SELECT: the white one
        Assert.Equal(SceneNames.MainMenu, host.Engine.Scenes.ActiveName);
        Assert.Equal(3, host.Prefs.GetInt(Keys.Car));
    }

    [Fact]
    public void AFreshGarageMarksTheFirstJeepInUseAsTheLevelsDriveIt()
    {
        var host = FromTheMenu("GarageButton");
        Assert.Equal("BLUE \u00b7 IN USE", host.Engine.FindAny("JeepName").GetComponent<UiText>().Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EscapeOrThePadsBLeavesTheGarageWithoutChoosing(bool pad)
    {
        var host = FromTheMenu("GarageButton", prefs: p => p.SetInt(Keys.Car, 4));
        // Moves off the stored jeep first, so that finding 4 at the end shows that leaving stored
        // nothing.
        host.PressKey(Key.Left);
        if (pad) PressPad(host, PadButtons.B);
        else host.PressKey(Key.Escape);
        Assert.Equal(SceneNames.MainMenu, host.Engine.Scenes.ActiveName);
        Assert.Equal(4, host.Prefs.GetInt(Keys.Car));
    }

    [Fact]
    public void TheFlightWaitsUnderItsHelpAndThenFliesWithNoBannersWhereSpaceAndEnterNeverPause()
    {
        var host = FromTheMenu("FlightButton");
        Assert.Equal("Flight", host.Engine.Scenes.ActiveName);
        var hud = host.Engine.FindComponent<FlightHud>();
        var controls = host.Engine.FindComponent<PlayerControllerTwo>();
        // The menu's banners were up when its button was tapped, so the flight must have put them
        // away.
        Assert.Empty(BannersUp(host));
        // Reading the help: the clock stands, the controls rest and the cursor is free to reach OK.
        var at = controls.SceneObject.Transform.Position;
        host.Step(30);
        Assert.Equal(at, controls.SceneObject.Transform.Position);
        Assert.False(controls.Active);
        Assert.True(host.Engine.Services.CursorVisible);

        host.PressKey(Key.Space);                  // Space (or Enter, or A) presses OK
        Assert.Null(host.Engine.FindAny("HelpPanel"));
        Assert.Equal((FlightHud.Play, 1f), (hud.Mode, host.Engine.Time.Scale));
        Assert.True(controls.Active);

        // Both keys can press a focused button, as Space has just done with OK. In the air Space
        // must fire instead, and neither key may set off a pause.
        host.HoldKey(Key.Space);
        host.Step(30);
        host.ReleaseKey(Key.Space);
        host.PressKey(Key.Enter);
        host.Step(20);
        Assert.Contains(host.Engine.Objects, o => o.Name == "Shell(Clone)");
        Assert.Equal(FlightHud.Play, hud.Mode);
        Assert.False(host.Engine.FindAny("FlightPausePanel").ActiveSelf);
        // A pause brings up an interstitial within 20 steps, so the absence of an ad is a further
        // sign that none took place.
        Assert.Null(host.AdOnScreen);
    }

    [Fact]
    public void ThePausesBannersGoAgainOnResume()
    {
        var host = FromTheMenu("FlightButton");
        var hud = host.Engine.FindComponent<FlightHud>();
        host.PressKey(Key.Enter);
        host.PressKey(Key.P);
        Assert.Equal(FlightHud.Paused, hud.Mode);
        host.Step(20);
        Assert.Equal(FullScreenKind.Interstitial, host.AdOnScreen?.Kind);
        // The tap fails until the ad has a button to take it, so it is tried at each step, up to
        // 600. The pause's banners are looked for only after that.
        Assert.True(host.StepUntil(() => host.TapAdButton(), 600));
        host.Step(2);
        Assert.NotEmpty(BannersUp(host));
        host.PressKey(Key.Escape);
        Assert.Equal((FlightHud.Play, 1f), (hud.Mode, host.Engine.Time.Scale));
        Assert.Empty(BannersUp(host));
    }

    [Theory]
    [InlineData(null, false)]   // nothing stored: sound is on again
    [InlineData(3, false)]
    [InlineData(2, true)]       // chosen off: it stays off
    public void AFlightLeftPausedByMenu_GivesTheMenuTheSoundTheSettingSays(int? stored, bool silent)
    {
        // With null nothing is written, which tests a store without the key and not one that holds
        // a default.
        var host = FromTheMenu("FlightButton", prefs: p => { if (stored is int s) p.SetInt(Keys.Sound, s); });
        host.PressKey(Key.Enter);
        host.PressKey(Key.P);
        // The pause silences the audio and the flight is left without resuming, so the menu has to
        // set the sound from the stored setting and not keep what it finds.
        Assert.True(host.Engine.Audio.Paused);
        Assert.True(host.TapUi("FlightHomeButton"));
        Assert.True(host.StepUntil(() => host.Engine.Scenes.ActiveName == SceneNames.MainMenu, 10));
        host.Step();
        Assert.Equal(silent, host.Engine.Audio.Paused);
        Assert.Equal(!silent, host.Engine.FindAny("SoundOnButton").ActiveSelf);
        Assert.Equal(silent, host.Engine.FindAny("SoundOffButton").ActiveSelf);
    }

    [Fact]
    public void ACrashedFlightCannotBePausedAndItsGameOverTakesTheKeys()
    {
        var host = FromTheMenu("FlightButton");
        var hud = host.Engine.FindComponent<FlightHud>();
        host.PressKey(Key.Enter);
        Crash(host);
        Assert.Equal(FlightHud.GameOver, hud.Mode);
        Assert.True(host.Engine.FindAny("FlightGameOverPanel").ActiveSelf);
        Assert.Null(host.Engine.Ui.FindButton("FlightPauseButton"));
        Assert.DoesNotContain(host.GuiDrawn, c => c.Text == "GAME OVER");   // the panel, not the drawn box
        // Neither the key nor the pad may lay the pause panel over the game over or change the
        // mode.
        host.PressKey(Key.P);
        PressPad(host, PadButtons.Start);
        Assert.False(host.Engine.FindAny("FlightPausePanel").ActiveSelf);
        Assert.Equal(FlightHud.GameOver, hud.Mode);

        host.PressKey(Key.Enter);                  // FLY AGAIN: straight into the air, no help the second time
        host.Step(2);
        Assert.Equal("Flight", host.Engine.Scenes.ActiveName);
        Assert.Null(host.Engine.FindAny("HelpPanel"));
        Assert.Equal(FlightHud.Play, host.Engine.FindComponent<FlightHud>().Mode);

        // The scene has been loaded again, so Crash has to look up the new plane; the first one
        // was destroyed.
        Crash(host);
        host.PressKey(Key.Escape);
        Assert.Equal(SceneNames.MainMenu, host.Engine.Scenes.ActiveName);
        Assert.Equal(0, host.Log.ErrorCount);
    }

    /// <summary>
    /// Dives the plane into the ground and returns once it is destroyed, failing after 900 steps.
    /// The help must be closed beforehand, because the controls rest while it shows. W is released
    /// so that it does not carry over into what the caller does next, and the last step lets the
    /// scene react to the loss.
    /// </summary>
    static void Crash(HeadlessHost host)
    {
        var plane = host.Engine.FindComponent<PlayerControllerTwo>().SceneObject;
        host.HoldKey(Key.W);                       // nose down into the field
        Assert.True(host.StepUntil(() => plane.IsDestroyed, 900));
        host.ReleaseKey(Key.W);
        host.Step();
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void TheLevelsJeepWearsThePaintChosenInTheGarage(int car)
    {
        var host = HeadlessGame.Boot(SceneNames.LevelBuggy, level: 2, seed: 3, before: h => h.Prefs.SetInt(Keys.Car, car));
        host.Step();

        var body = host.Engine.FindAny("Jeep").FindChild("Body").GetComponent<MeshRenderer>();
        // The stored car is two more than its place among the paints: 2 gives the first, 4 the
        // third.
        Assert.Equal(Skyguard.Game.Scenes.Garage.GarageScene.Paints[car - 2], body.SharedMaterial.Color);
    }

    [Fact]
    public void TheFlightKeepsSixDronesUpLaunchingOneEveryNinetyFrames()
    {
        var host = HeadlessGame.Boot("Flight", seed: 3);
        var drones = new List<SceneObject>();
        var launchedAt = new List<long>();
        int up = 0;
        // Six launches 90 frames apart take about 540 of these 900 frames; the rest leave time for
        // a seventh to show if the limit did not hold.
        for (int frame = 0; frame < 90 * 10; frame++)
        {
            host.Step();
            host.Engine.FindAllWithTag("Enemy", drones);
            // The lower bound is the previous count, so the test also fails if a drone disappears.
            Assert.InRange(drones.Count, up, 6);
            // Two drones launched in one frame would add a single entry, and the count of six
            // below would come up short.
            if (drones.Count > up) launchedAt.Add(host.Engine.Time.FrameCount);
            up = drones.Count;
        }
        Assert.Equal(6, launchedAt.Count);
        // Pairs each launch with the next, which gives five gaps for six launches.
        Assert.All(launchedAt.Zip(launchedAt.Skip(1)), pair => Assert.Equal(90, pair.Second - pair.First));
        Assert.InRange(launchedAt[0], 88, 92);
    }
}
