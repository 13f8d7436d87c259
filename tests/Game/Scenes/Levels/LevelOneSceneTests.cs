/*
 * Drives the "Levelone" scene on a headless host by keys, taps, focus changes and the autoplayer,
 * and checks what the game does in return: the wave it releases, win and loss, firing, turning,
 * pausing and the move to the next level. Tests that play by hand call IntoTheFight first, since
 * the briefing holds the controls until the mission starts. State is read back from scene objects,
 * the time scale, the preferences and the static PlayerController.count.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game;
using Skyguard.Game.Autoplay;
using Skyguard.Game.Combat;
using Skyguard.Game.Menu;
using Skyguard.Game.State;

namespace Skyguard.Tests.Game.Scenes.Levels;

public class LevelOneSceneTests
{
    static HeadlessHost Level(int level, int seed = 1)
    {
        var host = HeadlessGame.Boot("Levelone", level, seed);
        return host;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void EveryWaveSizeReleasesExactlyThatManyEnemies(int waveSize)
    {
        var host = Level(0);   // no roll: the wave size is the scene's
        var pc = host.Engine.FindComponent<PlayerController>();
        // The scene gets one step to start up before its wave size is overwritten.
        host.Step();
        pc.enemiesenables = waveSize;
        host.Prefs.SetInt(Keys.HeliPlaneSelection, Flags.On);
        host.Step();
        var live = new List<SceneObject>();
        int enemies = 0;
        foreach (var tag in new[] { "heli", "heli2", "plane" })
        {
            host.Engine.FindAllWithTag(tag, live);
            // Adding up per tag works because the list holds only the current tag's objects after
            // each call; if they piled up, the first tag would be counted three times.
            enemies += live.Count;
        }
        Assert.Equal(waveSize, enemies);
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(11, 2)]
    [InlineData(42, 3)]
    public void TheAutoplayerWinsByTheSameTouchesAPlayerHas(int level, int seed)
    {
        var host = Level(level, seed);
        GameSetup.AttachAutoplay(host.Engine, "fight");
        var outcome = LevelOutcome.Of(host.Engine);
        Assert.True(host.StepUntil(() => outcome.Outcome != LevelOutcome.Running, 150 * 60));
        host.StepSeconds(3);
        var pc = host.Engine.FindComponent<PlayerController>();
        Assert.Equal(LevelOutcome.Complete, outcome.Outcome);
        // The win has to come from shooting down the whole wave, so the count must have reached
        // the wave's size.
        Assert.Equal(pc.enemiesenables, PlayerController.count);
        Assert.True(pc.LevelComplete.ActiveSelf);
        Assert.Equal(level, host.Prefs.GetInt(Keys.Levels0));
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Fact]
    public void AnIdlePlayerLosesAndSeesTheFailedPanel()
    {
        var host = Level(42, 4);
        GameSetup.AttachAutoplay(host.Engine, "idle");
        var outcome = LevelOutcome.Of(host.Engine);
        // At 60 steps a second this is 160 s, ten more than the level's 150 s clock, so a loss on
        // time still falls within the limit.
        Assert.True(host.StepUntil(() => outcome.Outcome != LevelOutcome.Running, 160 * 60));
        host.Step();
        Assert.Contains(outcome.Outcome, new[] { LevelOutcome.FailedHealth, LevelOutcome.FailedTime });
        Assert.True(host.Engine.FindAny("LevelFailed").ActiveSelf);
        Assert.Equal(0, PlayerController.count);
        // A win stores the level's number under this key; after a loss it must still read 0.
        Assert.Equal(0, host.Prefs.GetInt(Keys.Levels0));
    }

    /// <summary>
    /// Waits for the briefing, presses its button and outlasts the second that the start takes.
    /// Keys pressed before this returns may not reach the turret.
    /// </summary>
    static void IntoTheFight(HeadlessHost host)
    {
        host.StepSeconds(3.2f);
        Assert.True(host.TapUi("MissionButton"));
        host.StepSeconds(1.2f);
    }

    [Fact]
    public void AStoredFireKeyFiresAndTheOldOneNoLonger()
    {
        var host = Level(3);
        var stored = new PreferenceStore();
        stored.SetString("keys.fire", "F");
        stored.SetString("keys.rotate", "TAB");
        // The store is swapped after the scene has loaded, so the test passes only if the keys and
        // their labels are read again during play.
        host.Engine.Prefs = stored;
        host.Step();
        // What the screen says follows the keys.
        Assert.Contains("FIRE  F or pad A        ROTATE  Tab or pad Y", host.Engine.FindAny("BriefingPanel").FindChild("Controls").GetComponent<UiText>().Text);
        // Stored as "TAB" but shown as "Tab": the label prints the key's own name, not the stored
        // text.
        Assert.Equal("Tab: turn round", host.Engine.FindAny("TurnHint").GetComponent<UiText>().Text);
        Assert.Equal("F", host.Engine.FindAny("FireButton").FindChild("KeyChip").FindChild("Key").GetComponent<UiText>().Text);
        IntoTheFight(host);
        // The old key is tried first, while no missile exists, so a count of 0 proves that it did
        // nothing.
        host.PressKey(Key.Space);
        Assert.Equal(0, host.Engine.Objects.Count(o => o.Name == "PlayerMissile(Clone)"));
        host.PressKey(Key.F);
        Assert.Equal(1, host.Engine.Objects.Count(o => o.Name == "PlayerMissile(Clone)"));
    }

    [Fact]
    public void KeysFireTurnAndPauseAndALostFocusPausesToo()
    {
        var host = Level(3);
        IntoTheFight(host);
        var swivel = host.Engine.FindAny("Swivel").Transform;
        var heading = swivel.Forward;
        host.PressKey(Key.Space);
        Assert.Equal(1, host.Engine.Objects.Count(o => o.Name == "PlayerMissile(Clone)"));
        host.PressKey(Key.R);
        // Both vectors have length one, so a dot product under -0.99 means the turret points
        // within about 8 degrees of straight back.
        Assert.True(Vector3.Dot(heading, swivel.Forward) < -0.99f, "R turns the turret about");

        var paused = host.Engine.FindAny("PausePanel");
        host.PressKey(Key.P);
        Assert.Equal((true, 0f), (paused.ActiveSelf, host.Time.Scale));
        host.PressKey(Key.Space);   // the fire button is hidden under the panel
        // The one missile is the earlier shot, held in flight by the pause; a second would mean
        // that the hidden button still fires.
        Assert.Equal(1, host.Engine.Objects.Count(o => o.Name == "PlayerMissile(Clone)"));
        host.PressKey(Key.Escape);
        Assert.Equal((false, 1f), (paused.ActiveSelf, host.Time.Scale));

        // Losing the focus pauses by itself, but regaining it must not resume: that takes a press,
        // here the pad's Start button.
        host.Engine.Services.WindowFocused = false;
        host.Step(3);
        Assert.Equal((true, 0f), (paused.ActiveSelf, host.Time.Scale));
        host.Engine.Services.WindowFocused = true;
        host.Step(3);
        Assert.True(paused.ActiveSelf, "coming back leaves the game paused");
        host.Input.SetButton(PadButtons.Start, true);
        host.Step();
        Assert.Equal((false, 1f), (paused.ActiveSelf, host.Time.Scale));
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Fact]
    public void TheBriefingAndAResultPanelTakeTheArrowsFromTheTurret()
    {
        var host = Level(3);
        var aim = host.Engine.FindAny("Aim").Transform;
        var level = aim.Forward;
        host.HoldKey(Key.Up);   // as the jeep's gas is still held when the briefing comes up
        host.StepSeconds(2f);
        host.ReleaseKey(Key.Up);
        // 0.9999 allows less than one degree of movement, after two seconds with the key held.
        Assert.True(Vector3.Dot(level, aim.Forward) > 0.9999f, "the briefing leaves the aim where it was");

        IntoTheFight(host);
        var swivel = host.Engine.FindAny("Swivel").Transform;
        var failed = host.Engine.FindAny("LevelFailed");
        // The panel is switched on directly instead of losing the level, so the panel alone can be
        // what keeps the arrows from the turret.
        failed.SetActive(true);
        host.Step();
        var heading = swivel.Forward;
        host.HoldKey(Key.Left);
        host.StepSeconds(1f);
        Assert.True(Vector3.Dot(heading, swivel.Forward) > 0.9999f, "the arrows only move the panel's ring");

        // Left stays held while the panel goes, so the turret must take up a key that was already
        // down, without a new press.
        failed.SetActive(false);
        host.StepSeconds(1f);
        host.ReleaseKey(Key.Left);
        Assert.True(Vector3.Dot(heading, swivel.Forward) < 0.99f, "with the panel gone the arrows aim again");
    }

    [Fact]
    public void TheAutoplayerGoesOnToTheNextLevelAfterAWinAndRestartsAfterALoss()
    {
        var host = Level(1, 2);
        GameSetup.AttachAutoplay(host.Engine, "fight");
        var player = host.Engine.FindComponent<Autoplayer>();
        player.ContinueAfterResult = true;
        Assert.True(host.StepUntil(() => host.Engine.Scenes.ActiveName == "MainMenu", 120 * 60));
        // The next button's flag opened the menu on its level list, and the menu took the flag back.
        Assert.True(host.Engine.FindComponent<GuiManagers>().Guipanels[1].ActiveSelf);
        Assert.Equal(0, host.Prefs.GetInt(Keys.NextScene));

        host.Load("Levelone");
        // The same autoplayer object is used after two scene changes, so it has to outlive the
        // scene it was attached in.
        player.Mode = "idle";
        var failed = host.Engine.FindAny("LevelFailed");
        Assert.True(host.StepUntil(() => failed.ActiveSelf, 170 * 60));
        // A restart loads the same scene again, so its name cannot show the change; the load count
        // can.
        int loads = host.Engine.Scenes.LoadCount;
        Assert.True(host.StepUntil(() => host.Engine.Scenes.LoadCount > loads, 5 * 60));
        Assert.Equal("Levelone", host.Engine.Scenes.ActiveName);
        // A fresh try: the autoplayer starts the mission again.
        Assert.True(host.StepUntil(() => host.Engine.FindComponent<Joystick>() != null && host.Engine.FindAny("BriefingCanvas")?.ActiveSelf == false, 10 * 60));
        Assert.Equal(0, host.Log.ErrorCount);
    }
}
