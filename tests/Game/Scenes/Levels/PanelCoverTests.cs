using Skyguard.Engine;
using Skyguard.Engine.Kits;
using Skyguard.Game.Hud;
using Skyguard.Game.State;
using Skyguard.Game.Vehicles;

namespace Skyguard.Tests.Game.Scenes.Levels;

/// <summary>What is drawn over a level's canvases rests under its pause panel, and comes back on resume.</summary>
public class PanelCoverTests
{
    static HeadlessHost Level(string scene, int level)
    {
        // No fading with the keys: only the panel hides them.
        var host = HeadlessGame.Boot(scene, level, seed: 2, before: h => h.Prefs.SetInt(Keys.ControlsTouch, TouchControls.Always));
        host.Step(30);
        return host;
    }

    static bool PausePanelUp(HeadlessHost host) => host.Engine.FindAny("PausePanel").ActiveSelf;

    [Fact]
    public void PausingTheDrive_HidesThePedalsTheWheelAndTheGearButton_TillResumed()
    {
        var host = Level("LevelBuggy", 2);
        var jeep = host.Engine.FindComponent<JeepController>().SceneObject;
        var pedals = host.Engine.Render.ScreenTextures.Where(t => t.SceneObject.Name is "Race" or "ReversePedal" or "Break").ToList();
        Assert.Equal(3, pedals.Count);
        Assert.All(pedals, p => Assert.True(p.IsLive));
        Assert.Equal(2, host.GuiDrawn.Count);        // the wheel and the gear button

        host.PressKey(Key.P);
        Assert.True(PausePanelUp(host));
        Assert.All(pedals, p => Assert.False(p.IsLive));
        Assert.Empty(host.GuiDrawn);
        var gas = pedals.First(p => p.SceneObject.Name == "Race").PixelInset.Center;
        host.Tap(gas);                               // a press where the pedal was drives nothing
        Assert.Equal(0f, jeep.GetComponent<CarController>().Throttle);

        host.PressKey(Key.P);
        Assert.False(PausePanelUp(host));
        Assert.All(pedals, p => Assert.True(p.IsLive));
        Assert.Equal(2, host.GuiDrawn.Count);

        // After the hand-over the pedals are gone for good, pause or no pause.
        jeep.Transform.Position = host.Engine.FindComponent<JeepController>().CannonSphere.Transform.Position;
        Assert.True(host.StepUntil(() => !jeep.ActiveSelf, 30));
        host.PressKey(Key.P);
        host.PressKey(Key.P);
        Assert.All(pedals, p => Assert.False(p.IsLive));
        Assert.Empty(host.GuiDrawn);
    }

    [Fact]
    public void AHitsRedFlash_IsLeftOutUnderThePausePanel()
    {
        var host = Level("Levelone", 1);
        var flash = host.Engine.CreateObject("PainFade").Add<PainFlash>();
        flash.Flash(new Color(1, 0, 0, 0.5f), 1f);
        host.Step();
        var cover = Assert.Single(host.Engine.Render.Flashes);
        Assert.False(cover.Hidden);
        host.PressKey(Key.P);
        host.Step(30);                               // frozen: the flash does not fade, so it must not show
        Assert.True(cover.Hidden);
        host.PressKey(Key.P);
        Assert.False(cover.Hidden);
    }

    [Theory]
    [InlineData(100, true)]
    [InlineData(150, false)]
    public void AGrownBriefing_ReachesOverTheStick_SoTheControlsRestUnderItTillTheMissionStarts(int scale, bool stickShows)
    {
        var host = HeadlessGame.Boot("Levelone", 2, seed: 2, before: h =>
        {
            h.Prefs.SetInt(Keys.ControlsTouch, TouchControls.Always);
            h.Engine.Settings.Set(PlayerSettings.UiScaleKey, scale);
        });
        host.StepSeconds(3.2f);
        var stick = host.Engine.FindAny("Joystick").GetComponent<UiFade>();
        Assert.Equal(stickShows, stick.Alpha > 0.5f && stick.Touchable);

        Assert.True(host.TapUi("MissionButton"));
        host.StepSeconds(1.5f);                      // the briefing goes a second after the press
        Assert.True(stick.Alpha > 0.5f && stick.Touchable);
    }
}
