/*
 * Plays the menu scenes headless, from the splash through the title and the level list to the
 * operations, and checks where taps, keys and pad buttons lead. Each test boots its own host
 * through Game, loads a scene by name and steps before it looks anything up. Progress comes from
 * the preferences, which have to be written before the boot. The chosen level and the win count
 * are static (GuiManagers.lvlNumber, PlayerController.count), so they belong to no single host.
 */
using Skyguard.Engine;
using Skyguard.Game.Combat;
using Skyguard.Game.Menu;
using Skyguard.Game.Scenes.Menus;
using Skyguard.Game.State;

namespace Skyguard.Tests.Game.Scenes.Menus;

public class MenuScenesTests
{
    static HeadlessHost Game(Action<PreferenceStore> prefs = null)
    {
        // The null scene leaves the choice of what to load to the test. The callback fills the
        // preferences first, and a test that needs none passes nothing, which the ?. lets through.
        return HeadlessGame.Boot(null, before: h => prefs?.Invoke(h.Prefs));
    }

    [Fact]
    public void EveryBuildPositionLoadsAndRunsWithoutAnError()
    {
        var host = Game();
        var list = host.Engine.Scenes.BuildList;
        // The scenes load one after another in the same host, so the error count runs on through
        // the loop. Checking it at each position makes the first failure name the scene that
        // logged the error.
        for (int i = 0; i < list.Count; i++)
        {
            host.Engine.Scenes.LoadNow(list[i].Name);
            host.Step(30);
            Assert.True(host.Log.ErrorCount == 0, $"position {i} ({list[i].Name}): {string.Join("; ", host.Log.Errors)}");
        }
    }

    [Fact]
    public void TheBuildListOpensOnTheSplashAndKeepsTheOperationsWhereTheirScreenLoadsThem()
    {
        var list = Game().Engine.Scenes.BuildList;
        Assert.Equal(SceneNames.Splash, list[0].Name);
        // LevelScreenPosition and PositionOf are indexes into this list, so inserting or moving a
        // scene shifts what they point at. The names must differ as well, because scenes are also
        // loaded by name.
        Assert.Equal(OperationsScene.SelectName, list[MainMenu_Script.LevelScreenPosition].Name);
        Assert.Equal(list.Count, list.Select(e => e.Name).Distinct().Count());
        for (int n = 1; n <= OperationsScene.Count; n++)
            Assert.Equal(OperationsScene.OperationName(n), list[Level_Selection.PositionOf(n)].Name);
        foreach (var level in new[] { SceneNames.Levelone, SceneNames.LevelBuggy, SceneNames.LevelTanks })
            Assert.Contains(list, e => e.Name == level);
    }

    [Fact]
    public void TheSplashLeadsToTheMainMenuOnItsTitle()
    {
        var host = Game();
        host.Load(SceneNames.Splash);
        Assert.True(host.StepUntil(() => host.Engine.Scenes.ActiveName == SceneNames.MainMenu, 4 * 60));
        host.Step();
        Assert.True(host.Engine.FindAny("TitlePanel").ActiveSelf);
        Assert.NotNull(Bgsoundscript.Instance);
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Fact]
    public void TheLevelListHoldsAllSixHundredLevelsLockedTillTheProgressOpensThem()
    {
        // The saved number is how many levels are won. With 27 there are 27 ticks and 28 open
        // buttons, at indexes 0 to 27: levels[27], labelled "28", is the newest, and levels[28] is
        // the first still locked.
        var host = Game(p => p.SetInt(Keys.Levels0, 27));
        host.Load(SceneNames.MainMenu);
        host.Step();
        Assert.True(host.TapUi("PlayButton"));
        host.Step();

        var levels = host.Engine.FindAny("Levels").Children;
        Assert.Equal(600, levels.Count);
        Assert.Equal(600, host.Engine.FindAny("Locks").Children.Count);
        var open = levels.Select(l => l.GetComponent<UiButton>().Interactable).ToArray();
        Assert.Equal(28, open.Count(o => o));
        Assert.True(open[27] && !open[28]);
        Assert.Equal("28", levels[27].GetComponent<UiButton>().Label);
        Assert.Equal(27, levels.Count(l => l.FindChild("Tick").ActiveSelf));

        // The list opens on the newest level, in view and under the keys' focus.
        var window = host.Engine.FindAny("LevelWindow").GetComponent<UiRect>().ScreenRect;
        Assert.True(levels[27].GetComponent<UiRect>().ScreenRect.Within(window));
        Assert.Same(levels[27].GetComponent<UiButton>(), host.Engine.Ui.Focus.Focused);
        // Enter presses the focused button. The number handed to the level is the label's, 28, not
        // the button's index, 27.
        host.PressKey(Key.Enter);
        Assert.Equal(28, GuiManagers.lvlNumber);
        Assert.True(host.StepUntil(() => host.Engine.Scenes.ActiveName == SceneNames.Levelone, 120));
    }

    [Theory]
    [InlineData(250, 251)]     // mid-list: the newest level in the middle, the ones won above and the next below
    [InlineData(599, 600)]     // the last row: as far down as the list goes
    public void TheLevelListOpensWithTheNewestLevelInTheMiddle(int progress, int newest)
    {
        var host = Game(p => p.SetInt(Keys.Levels0, progress));
        host.Load(SceneNames.MainMenu);
        host.Step();
        Assert.True(host.TapUi("PlayButton"));
        host.Step();
        var levels = host.Engine.FindAny("Levels").Children;
        var window = host.Engine.FindAny("LevelWindow").GetComponent<UiRect>().ScreenRect;
        var at = levels[newest - 1].GetComponent<UiRect>().ScreenRect;
        Assert.True(at.Within(window));
        // The middle is asked for only where the list goes on far enough below. Progress 250 gives
        // newest 251, and 261 is within 600, so the row must sit within 40 of the window's centre
        // and levels[260] must show too. Progress 599 gives 610, past the end, so being in view is
        // enough.
        if (newest + 10 <= levels.Count)
        {
            Assert.InRange(at.Center.Y - window.Center.Y, -40, 40);
            Assert.True(levels[newest + 9].GetComponent<UiRect>().ScreenRect.Within(window));
        }
    }

    [Fact]
    public void TheNextLevelFlagOpensTheMenuOnTheLevelList()
    {
        // The flag works once: the menu reads it on loading, opens the list instead of the title
        // and sets it back to 0.
        var host = Game(p => p.SetInt(Keys.NextScene, Flags.On));
        host.Load(SceneNames.MainMenu);
        host.Step();
        Assert.False(host.Engine.FindAny("TitlePanel").ActiveSelf);
        Assert.True(host.Engine.FindAny("LevelListPanel").ActiveSelf);
        Assert.Equal(0, host.Prefs.GetInt(Keys.NextScene));
    }

    [Fact]
    public void TheOperationsTileLeadsToTheOperationsWhereEachWinOpensTheNext()
    {
        var host = Game();
        host.Load(SceneNames.MainMenu);
        host.Step();
        Assert.True(host.TapUi("Gif1Button"));
        host.Step();
        Assert.Equal(OperationsScene.TitleName, host.Engine.Scenes.ActiveName);
        Assert.True(host.TapUi("PlayButton"));
        host.Step();
        Assert.Equal(OperationsScene.SelectName, host.Engine.Scenes.ActiveName);
        host.Step();
        Assert.True(host.Engine.Ui.FindButton("Operation1Button").Interactable);
        Assert.False(host.Engine.Ui.FindButton("Operation2Button").Interactable);

        // A level number left over from the ordinary levels. Starting an operation has to reset it
        // to 0, which the pair (0, 1) below checks together with the operation's single enemy.
        GuiManagers.lvlNumber = 12;
        Assert.True(host.TapUi("Operation1Button"));
        host.Step();
        Assert.Equal(OperationsScene.OperationName(1), host.Engine.Scenes.ActiveName);
        host.Step();
        var pc = host.Engine.FindComponent<PlayerController>();
        Assert.Equal((0, 1), (GuiManagers.lvlNumber, pc.enemiesenables));
        // Bringing the count up to enemiesenables, here 1, wins the operation on the next step.
        // The win goes into "Lock1" while Levels0 stays 0, so the operations and the ordinary
        // levels keep separate progress.
        PlayerController.count = 1;
        host.Step();
        Assert.Equal(1, host.Prefs.GetInt("Lock1"));
        Assert.Equal(0, host.Prefs.GetInt(Keys.Levels0));

        // The complete panel's next button leads back to the operations, not to the main menu's level list.
        Assert.True(host.StepUntil(() => host.Engine.Ui.FindButton("NextButton") != null, 5 * 60));
        Assert.Equal("NEXT OPERATION", host.Engine.Ui.FindButton("NextButton").Label);
        Assert.Equal("OPERATION COMPLETE", host.Engine.FindAny("LevelComplete").FindChild("Title").GetComponent<UiText>().Text);
        Assert.True(host.TapUi("NextButton"));
        host.Step();
        Assert.Equal(OperationsScene.SelectName, host.Engine.Scenes.ActiveName);
        Assert.Equal(0, host.Prefs.GetInt(Keys.NextScene));
        host.Step();
        Assert.True(host.Engine.Ui.FindButton("Operation2Button").Interactable);
        Assert.Equal("Operation2Button", host.Engine.Ui.Focus.Focused?.Name);
        Assert.False(host.Engine.FindAny("Lock1").ActiveSelf);
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Fact]
    public void TheTitleIsPlayableFromTheKeyboard()
    {
        var host = Game();
        host.Load(SceneNames.MainMenu);
        host.Step();
        var seen = new List<string>();
        // The first Down only puts the focus on the play button; moves start with the second. Down
        // then reaches RateButton, Right goes across to MoreButton, and Down ends on ExitButton,
        // where Enter opens the quit question with the focus on No.
        foreach (var k in new[] { Key.Down, Key.Down, Key.Right, Key.Down })
        {
            host.PressKey(k);
            seen.Add(host.Engine.Ui.Focus.Focused?.Name);
        }
        Assert.Equal(new[] { "PlayButton", "RateButton", "MoreButton", "ExitButton" }, seen);
        host.PressKey(Key.Enter);
        Assert.True(host.Engine.FindAny("QuitPanel").ActiveSelf);
        Assert.Equal("NoButton", host.Engine.Ui.Focus.Focused?.Name);
    }

    [Theory]
    [InlineData(HelpScenes.ControlsName, SceneNames.MainMenu)]
    [InlineData(HelpScenes.CreditsName, OperationsScene.TitleName)]
    [InlineData(HelpScenes.RecordsName, OperationsScene.TitleName)]
    [InlineData(OperationsScene.SelectName, OperationsScene.TitleName)]
    public void TheBackKeyLeavesTheSmallScreens(string scene, string backTo)
    {
        var host = Game();
        host.Load(scene);
        host.Step();
        // The scene is checked with no further step, so the change must be complete by the time
        // PressKey returns.
        host.PressKey(Key.Escape);
        Assert.Equal(backTo, host.Engine.Scenes.ActiveName);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EscapeOrThePadsBLeaveTheLevelListForTheTitle(bool pad)
    {
        var host = Game();
        host.Load(SceneNames.MainMenu);
        host.Step();
        Assert.True(host.TapUi("PlayButton"));
        host.Step();
        if (pad)
        {
            // A pad button is a held state, unlike PressKey's whole press: it needs one step while
            // down and another after its release to count as a single press.
            host.Input.SetButton(PadButtons.B, true); host.Step();
            host.Input.SetButton(PadButtons.B, false); host.Step();
        }
        else host.PressKey(Key.Escape);
        Assert.True(host.Engine.FindAny("TitlePanel").ActiveSelf);
        Assert.False(host.Engine.FindAny("LevelListPanel").ActiveSelf);
        // The key went to the list's back button alone: the title's own back key did not open the quit question.
        Assert.False(host.Engine.FindAny("QuitPanel").ActiveSelf);
    }

    [Theory]
    [InlineData(SceneNames.MainMenu)]
    [InlineData(OperationsScene.TitleName)]
    public void RateUsAndMoreGames_SayWhetherThePageOpens(string scene)
    {
        var host = Game();
        host.Load(scene);
        host.StepSeconds(1);
        var line = host.Engine.FindAny("LinkNotice");
        Assert.False(line.ActiveSelf);

        // The launcher is swapped out, so no real browser opens. One that throws plays a machine
        // without a browser: the notice must say so, and the failure must not reach the log as an
        // error, as the count at the end confirms.
        host.Engine.Services.Launcher = _ => throw new InvalidOperationException("there is no xdg-open on PATH");
        Assert.True(host.TapUi("RateButton"));
        Assert.True(line.ActiveSelf);
        Assert.Equal("No web browser was found", line.GetComponent<UiText>().Text);

        host.Engine.Services.Launcher = _ => { };
        Assert.True(host.TapUi("MoreButton"));
        Assert.Equal("The page opens in your browser", line.GetComponent<UiText>().Text);
        // The notice takes itself down: it must be gone 4.1 seconds after the last tap.
        host.StepSeconds(4.1f);
        Assert.False(line.ActiveSelf);
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Theory]
    [InlineData("SoundOnButton", Key.Up, "SettingsButton")]  // nothing above the sound switch: round its column
    [InlineData("FlightButton", Key.Down, "SettingsButton")]
    [InlineData("SettingsButton", Key.Down, "SoundOnButton")]
    [InlineData("PlayButton", Key.Down, "RateButton")]
    [InlineData("GarageButton", Key.Left, "MoreButton")]
    [InlineData("Gif2Button", Key.Up, "Gif1Button")]
    public void TheMainMenusArrowsGoToTheNearestButtonThatWay(string from, Key key, string to)
    {
        var host = Game();
        host.Load(SceneNames.MainMenu);
        host.StepSeconds(1);
        host.PressKey(Key.Down);                      // the ring shows
        // Setting the focus by hand lets each row test one move by itself, without depending on
        // the keys that would lead to its starting button.
        host.Engine.Ui.Focus.Set(host.Engine.Ui.FindButton(from));
        host.PressKey(key);
        Assert.Equal(to, host.Engine.Ui.Focus.Focused?.Name);
    }
}
