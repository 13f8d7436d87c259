/*
 * Drives the settings screen as a player would, by tapping named buttons and pressing keys in a
 * booted headless game. Menu boots to the main menu, Open goes to one tab, and Tap presses a
 * button with a frame after each press. Persistence is tested by booting a second host on the
 * first one's preference store. The remaining tests open the screen over a paused game and check
 * that keys reach the screen and not the game beneath.
 */
using Skyguard.Engine;
using Skyguard.Game.Menu;

namespace Skyguard.Tests.Game.Menu;

public class SettingsScreenTests
{
    /// <summary>
    /// A given store is swapped in by the before hook, ahead of the boot, so that the settings are
    /// read from it at startup. With null the host keeps its own store.
    /// </summary>
    static HeadlessHost Menu(PreferenceStore prefs = null)
    {
        var host = HeadlessGame.Boot(null, before: h => { if (prefs != null) h.Engine.Prefs = prefs; });
        host.Load("MainMenu");
        host.Step(2);
        return host;
    }

    static void Open(HeadlessHost host, string tab)
    {
        Assert.True(host.TapUi("SettingsButton"));
        host.Step();
        Assert.True(host.TapUi(tab + "Tab"));
        host.Step();
    }

    /// <summary>
    /// A frame runs after each tap so that the screen has handled one press before the next. The
    /// button's name is the failure message.
    /// </summary>
    static void Tap(HeadlessHost host, string button, int times = 1)
    {
        for (int i = 0; i < times; i++) { Assert.True(host.TapUi(button), button); host.Step(); }
    }

    /// <summary>
    /// Each row gives the tab, the button, the number of taps from a fresh store, and the integer
    /// then stored. Eleven taps down on the effects volume must end at 0, not below it.
    /// </summary>
    [Theory]
    [InlineData("SOUND", "volume.master.less", 3, PlayerSettings.MasterVolumeKey, 70)]
    [InlineData("SOUND", "volume.music.more", 2, PlayerSettings.MusicVolumeKey, 80)]
    [InlineData("SOUND", "volume.effects.less", 11, PlayerSettings.EffectsVolumeKey, 0)]
    [InlineData("DISPLAY", "display.fullscreen.more", 1, PlayerSettings.FullscreenKey, 1)]
    [InlineData("DISPLAY", "display.vsync.less", 1, PlayerSettings.VsyncKey, 0)]
    [InlineData("DISPLAY", "display.fpscap.more", 3, PlayerSettings.FpsCapKey, 0)]
    [InlineData("DISPLAY", "display.fpscap.less", 1, PlayerSettings.FpsCapKey, 30)]
    [InlineData("DISPLAY", "display.uiscale.more", 5, PlayerSettings.UiScaleKey, 200)]
    [InlineData("DISPLAY", "display.uiscale.less", 2, PlayerSettings.UiScaleKey, 75)]
    [InlineData("DISPLAY", "antialiasing.more", 3, SettingsScreen.AntialiasingKey, 4)]
    [InlineData("ACCESS", "access.reduceflashes.more", 1, PlayerSettings.ReduceFlashesKey, 1)]
    [InlineData("ACCESS", "assist.clockwaits.more", 1, PlayerSettings.ClockWaitsKey, 1)]
    public void AChangeOnTheScreenTakesAtOnceAndHoldsAtTheNextStart(string tab, string button, int taps, string key, int expected)
    {
        var host = Menu();
        Open(host, tab);
        Tap(host, button, taps);
        // Several rows expect 0, so the fallback is -99: a key that was not written cannot pass
        // for a stored 0.
        Assert.Equal(expected, host.Prefs.GetInt(key, -99));
        // The antialiasing key belongs to the screen and not to the player settings, so its row is
        // checked in the store alone.
        if (key != SettingsScreen.AntialiasingKey) Assert.Equal(expected, host.Engine.Settings.Get(key));
        Tap(host, "SettingsBackButton");
        Assert.False(host.Engine.FindAny("Settings").ActiveSelf);

        // The next start reads the same store.
        var next = Menu(host.Prefs);
        if (key != SettingsScreen.AntialiasingKey) Assert.Equal(expected, next.Engine.Settings.Get(key));
        Assert.Equal(0, next.Log.ErrorCount);
    }

    [Fact]
    public void ARebindTakesTheNextKeySaysASwapAndHoldsAtTheNextStart()
    {
        var host = Menu();
        Open(host, "KEYS");
        Tap(host, "keys.fire");
        // The key is the answer: it goes to nothing else, not even the screen's own Escape.
        host.PressKey(Key.R);
        // R belonged to rotate, so giving it to fire hands rotate the old fire key, Space. Two
        // actions do not end up sharing a key.
        Assert.Equal((Key.R, Key.Space), (host.Engine.Actions.KeyOf("fire"), host.Engine.Actions.KeyOf("rotate")));
        Assert.Equal("TURN AROUND", host.Engine.Actions.Caption("rotate"));
        Assert.Contains("TURN AROUND took SPACE", host.Engine.FindAny("Message").GetComponent<UiText>().Text);

        // While a key is awaited, Escape cancels the rebind: fire keeps R and the screen stays up.
        // The next Escape, with nothing awaited, closes it.
        Tap(host, "keys.fire");
        host.PressKey(Key.Escape);
        Assert.Equal(Key.R, host.Engine.Actions.KeyOf("fire"));
        Assert.True(host.Engine.FindAny("Settings").ActiveSelf, "Escape while waiting for a key keeps the screen");

        host.PressKey(Key.Escape);
        Assert.False(host.Engine.FindAny("Settings").ActiveSelf);
        Assert.Equal(Key.R, Menu(host.Prefs).Engine.Actions.KeyOf("fire"));
    }

    [Fact]
    public void WhileOpenItAloneTakesTheKeysAndNoBannerLiesOverIt()
    {
        var host = HeadlessGame.Boot("Levelone", 3);
        host.StepSeconds(3.2f);
        Assert.True(host.TapUi("MissionButton"));
        host.StepSeconds(1.2f);
        host.PressKey(Key.P);
        var paused = host.Engine.FindAny("PausePanel");
        Assert.True(paused.ActiveSelf);
        // Frames still run while the game clock stands at 0, which lets the pause panel settle
        // before the tap.
        host.StepSeconds(0.5f);
        Assert.True(host.TapUi("SettingsButton"));
        host.Step();
        Assert.DoesNotContain(host.Engine.Ads.Primary.Banners, b => b.Visible);
        // P would resume the game under the screen.
        host.PressKey(Key.P);
        Assert.True(paused.ActiveSelf);
        Assert.Equal(0f, host.Time.Scale);
        // One Escape closes one layer: the settings go, the pause panel beneath stays.
        host.PressKey(Key.Escape);
        Assert.False(host.Engine.FindAny("Settings").ActiveSelf);
        Assert.True(paused.ActiveSelf);
    }
}

/// <summary>
/// Repeats the round trip from pause to settings and back in two scenes whose pause panels have
/// different names.
/// </summary>
public class SettingsFromEveryPauseTests
{
    [Theory]
    [InlineData("LevelBuggy", 2, "PausePanel")]   // during the jeep's drive
    [InlineData("Flight", 0, "FlightPausePanel")]
    public void ThePausePanelOpensTheSettingsAndEscapeGoesBackToIt(string scene, int level, string panelName)
    {
        var host = HeadlessGame.Boot(scene, level);
        host.Step(2);
        // Help is dismissed first when it is up. The pattern fails on null too, so a scene without
        // the button simply goes on.
        if (host.Engine.FindAny("HelpOkButton") is { ActiveInHierarchy: true }) { Assert.True(host.TapUi("HelpOkButton")); host.Step(2); }
        host.StepSeconds(1f);
        host.PressKey(Key.P);
        var panel = host.Engine.FindAny(panelName);
        // ActiveInHierarchy also takes the parents into account, so a panel under a hidden parent
        // does not count as up.
        Assert.True(panel.ActiveInHierarchy, $"{panelName} is not up");
        host.StepSeconds(0.5f);
        Assert.True(host.TapUi("SettingsButton"));
        host.Step();
        Assert.True(host.Engine.FindAny("Settings").ActiveInHierarchy);
        host.PressKey(Key.Escape);
        Assert.False(host.Engine.FindAny("Settings").ActiveInHierarchy);
        Assert.True(panel.ActiveInHierarchy);
    }
}
