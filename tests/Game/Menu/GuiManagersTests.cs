/*
 * Checks the main menu's GuiManagers against the miniature menu that MenuFixture builds: which
 * level buttons are open, which panel and banners show, how the sound setting is applied, and how
 * a level choice leads to a scene load. Most tests store preferences before the menu starts, call
 * a GuiManagers method or press a key, then read the panels and banners back as short strings.
 * Loading is counted in frames, so those tests step the host an exact number of times.
 */
using Skyguard.Engine;
using Skyguard.Game.Menu;
using Skyguard.Game.State;

namespace Skyguard.Tests.Game.Menu;

public class GuiManagersTests
{
    [Theory]
    [InlineData(null, 1)]     // fresh install: level 1 only
    [InlineData(0, 1)]
    [InlineData(3, 4)]
    [InlineData(5, 6)]        // every button of the list
    [InlineData(40, 6)]       // progress past the last button opens them all, and nothing breaks
    [InlineData(-2, 0)]       // a damaged negative value opens none, as written
    public void ButtonsOpenFromTheStoredProgressAndTheirLocksGo(int? levels0, int open)
    {
        // Null writes nothing, so the key is missing as on a first run. The stored number is the
        // index of the last open button: 3 opens indices 0 to 3, which are levels 1 to 4.
        var m = MenuFixture.Start(prefs: p => { if (levels0 is int n) p.SetInt(Keys.Levels0, n); });
        for (int i = 0; i < m.Levels.Length; i++)
        {
            Assert.Equal(i < open, m.Levels[i].Interactable);
            Assert.Equal(i >= open, m.Locks[i].ActiveSelf);
        }
        Assert.Equal(0, m.Host.Log.ErrorCount);
    }

    [Fact]
    public void StartingClearsTheLevelFlagsAndOpensOnTheTitleWithTheResultBanners()
    {
        var m = MenuFixture.Start(prefs: p =>
        {
            p.SetInt(Keys.Canoffff, Flags.On);
            p.SetInt(Keys.ChechStatus, 7);
            p.SetInt(Keys.Menuu, Flags.On);
        });
        Assert.Equal("0", m.OpenPanels);
        Assert.Equal(MenuFixture.ResultBanners, m.Banners);
        // The three flags were set before the start, so reading 0 shows that starting the menu
        // wrote them back.
        Assert.Equal((0, 0, 0), (m.Host.Prefs.GetInt(Keys.Canoffff), m.Host.Prefs.GetInt(Keys.ChechStatus), m.Host.Prefs.GetInt(Keys.Menuu)));
        Assert.Equal(1f, m.Host.Time.Scale);
    }

    [Fact]
    public void ArrivingFromTheNextLevelButtonOpensTheLevelListWithTheMenuBanners()
    {
        var m = MenuFixture.Start(prefs: p => p.SetInt(Keys.NextScene, Flags.On));
        Assert.Equal("1", m.OpenPanels);
        Assert.Equal(MenuFixture.MenuBanners, m.Banners);
        // The flag is used up on arrival; left set, it would open the level list again at the next
        // start.
        Assert.Equal(0, m.Host.Prefs.GetInt(Keys.NextScene));
    }

    [Theory]
    [InlineData(3, true, false)]    // audible: the pause something else set is lifted
    [InlineData(7, true, false)]
    [InlineData(2, false, true)]    // silent: kept silent
    [InlineData(null, true, false)] // no choice yet: sound is on, whatever paused it (a level left while paused)
    [InlineData(null, false, false)]
    [InlineData(1, true, false)]
    public void TheStoredSoundSettingIsAppliedEveryFrame(int? sound, bool pausedBefore, bool pausedAfter)
    {
        var m = MenuFixture.Start(prefs: p => { if (sound is int s) p.SetInt(Keys.Sound, s); });
        // Set after the menu has already started and run a frame, so a setting applied only at the
        // start would not correct it.
        m.Host.Engine.Audio.Paused = pausedBefore;
        m.Host.Step();
        // Of the stored values tried here only 2 silences; 1, 3, 7 and no value at all leave the
        // sound on.
        Assert.Equal(pausedAfter, m.Host.Engine.Audio.Paused);
        // The switch shows what is heard, a stored choice or not.
        Assert.Equal((pausedAfter, !pausedAfter), (m.SoundOffButton.ActiveSelf, m.SoundOnButton.ActiveSelf));
    }

    [Fact]
    public void TheSoundButtonsStoreTheSettingAndTheirOwnClickIsSilencedWhenTurningSoundOff()
    {
        var m = MenuFixture.Start();
        // The methods are named after the switch that is pressed, not after the outcome: SoundOn
        // is the press on the switch showing sound on, so it stores 2 and pauses the audio, while
        // SoundOff stores 3 and resumes it.
        m.Gui.SoundOn();
        Assert.Equal(2, m.Host.Prefs.GetInt(Keys.Sound));
        Assert.True(m.Host.Engine.Audio.Paused);
        // The pause has to come before the click is played, or the click would be heard while
        // turning the sound off.
        Assert.DoesNotContain("click", m.Host.Engine.Audio.Heard);
        m.Host.Step(3);
        Assert.True(m.Host.Engine.Audio.Paused);

        m.Gui.SoundOff();
        Assert.Equal(3, m.Host.Prefs.GetInt(Keys.Sound));
        Assert.False(m.Host.Engine.Audio.Paused);
        Assert.Contains("click", m.Host.Engine.Audio.Heard);
        Assert.True(m.SoundOnButton.ActiveSelf && !m.SoundOffButton.ActiveSelf);
    }

    [Theory]
    [InlineData(0, "2", MenuFixture.ResultBanners)]   // title: the quit question
    [InlineData(2, "0", MenuFixture.ResultBanners)]   // quit question: back to the title, result banners
    [InlineData(1, "1", MenuFixture.MenuBanners)]     // level list: nothing
    [InlineData(3, "3", MenuFixture.MenuBanners)]     // loading: nothing
    public void TheBackKeyActsOnTheTitleAndTheQuitQuestionOnly(int open, string after, string banners)
    {
        var m = MenuFixture.Start();
        for (int i = 0; i < 4; i++) m.Panels[i].SetActive(i == open);
        // Gives a known starting arrangement, so the quit question's change to the result banners
        // can be told from banners left alone. The title gets its usual result banners instead,
        // and they must survive the key.
        m.Ads.ApplyMenuArrangement();
        if (open == 0) m.Ads.ApplyResultArrangement();
        m.Host.PressKey(Key.Escape);
        Assert.Equal(after, m.OpenPanels);
        Assert.Equal(banners, m.Banners);
    }

    [Theory]
    [InlineData("Play", "1", MenuFixture.MenuBanners)]
    [InlineData("Exit", "2", MenuFixture.MenuBanners)]
    [InlineData("Back", "0", MenuFixture.ResultBanners)]
    [InlineData("No", "0", MenuFixture.MenuBanners)]        // banners unchanged
    [InlineData("Yes", "12", MenuFixture.MenuBanners)]      // quits; panels unchanged
    [InlineData("Rate", "12", MenuFixture.MenuBanners)]     // not a name of this operation: only the click
    [InlineData("play", "12", MenuFixture.MenuBanners)]
    public void EachNamedButtonSetsItsPanelsAndBannersThenClicks(string name, string panels, string banners)
    {
        var m = MenuFixture.Start();
        // Panels 1 and 2 open with the title closed is a mix that none of the handled names
        // produces, so "12" afterwards proves the panels were not touched.
        m.Panels[1].SetActive(true);
        m.Panels[2].SetActive(true);
        m.Panels[0].SetActive(false);
        m.Ads.ApplyMenuArrangement();
        m.Gui.GuiButtons(name);
        Assert.Equal(panels, m.OpenPanels);
        Assert.Equal(banners, m.Banners);
        Assert.Equal(1, m.Clicks);
        Assert.Equal(name == "Yes", m.Host.Engine.Services.QuitRequested);
        // Not even "Rate" opens a page from here; store pages for that name come through
        // Openlinks.
        Assert.Empty(m.Opened);
    }

    [Fact]
    public void TheStoreLinksOpenOurPagesAndThePromotionTilesOpenNothing()
    {
        var m = MenuFixture.Start();
        m.Gui.GuiButtons("more");
        m.Gui.Openlinks("Rate");
        m.Gui.Openlinks("Gif1");
        m.Gui.Openlinks("Gif2");
        // "more" comes first in the list and "Rate" second, in the order of the calls; the two
        // tiles add nothing, yet they still click, which makes four clicks below.
        Assert.Equal(new[] { StoreLinks.DeveloperPage, StoreLinks.RatingPage }, m.Opened);
        Assert.Equal(4, m.Clicks);
    }

    /// <summary>
    /// The scenes repeat in threes by the level number: 7 leaves remainder 1 and gives Levelone, 8
    /// and 599 leave 2 and give LevelBuggy, 9 and 600 leave 0 and give LevelTanks.
    /// </summary>
    [Theory]
    [InlineData(7, SceneNames.Levelone)]
    [InlineData(8, SceneNames.LevelBuggy)]
    [InlineData(9, SceneNames.LevelTanks)]
    [InlineData(1, SceneNames.Levelone)]
    [InlineData(599, SceneNames.LevelBuggy)]
    [InlineData(600, SceneNames.LevelTanks)]
    public void ALevelChoiceShowsTheLoadingPanelAndLoadsItsSceneOnTheHundredAndFirstFrame(int level, string scene)
    {
        var m = MenuFixture.Start(prefs: p => p.SetInt(Keys.Levels0, 5));
        m.Panels[0].SetActive(false);
        m.Panels[1].SetActive(true);
        m.Gui.lvlSelection(level);
        // The number is kept twice, in a static field that outlives the scene and in the
        // preferences, and the two must agree.
        Assert.Equal(level, GuiManagers.lvlNumber);
        Assert.Equal(level, m.Host.Prefs.GetInt(Keys.ChangeTexx));
        Assert.Equal("3", m.OpenPanels);
        Assert.Equal(MenuFixture.ResultBanners, m.Banners);
        Assert.Equal(1, m.Clicks);

        m.Host.Step(100);
        // The edge is checked from both sides: nothing pending after 100 frames, pending after one
        // more. The scene itself changes only in the steps that follow.
        Assert.False(m.Host.Engine.Scenes.LoadPending);
        m.Host.Step();
        Assert.True(m.Host.Engine.Scenes.LoadPending);
        m.Host.Step(2);
        Assert.Equal(scene, m.Host.Engine.Scenes.ActiveName);
        Assert.Equal(0, m.Host.Log.ErrorCount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(601)]
    [InlineData(-3)]
    public void ALevelOutsideTheListLoadsNothingAndTheLoadingPanelStays(int level)
    {
        var m = MenuFixture.Start();
        m.Gui.lvlSelection(level);
        // Nearly three times the 101 frames a valid level needs, so a load that was merely late
        // would show.
        m.Host.Step(300);
        Assert.Equal("Menu", m.Host.Engine.Scenes.ActiveName);
        Assert.True(m.Panels[3].ActiveSelf);
        Assert.Equal(0, m.Host.Log.ErrorCount);
    }

    [Fact]
    public void TheLoadCountsFramesNotTimeSoAFrozenClockDoesNotHoldItUp()
    {
        // At a quarter of a second a frame, 101 frames are over 25 seconds; a load timed by the
        // clock would come after a different number of frames, or not at all once the scale is 0.
        var m = MenuFixture.Start(frameSeconds: 0.25f);
        m.Gui.lvlSelection(4);
        m.Host.Engine.Time.Scale = 0;
        m.Host.Step(101);
        Assert.True(m.Host.Engine.Scenes.LoadPending);
    }

    [Fact]
    public void PressingALockedLevelDoesNothing()
    {
        var m = MenuFixture.Start();
        m.Panels[0].SetActive(false);
        m.Panels[1].SetActive(true);
        // TapUi still returns true for the locked button, so the proof that nothing happened is
        // the panel string, which stays at "1".
        Assert.True(m.Host.TapUi("Level3"));
        Assert.Equal("1", m.OpenPanels);
        Assert.True(m.Host.TapUi("Level1"));
        Assert.Equal("3", m.OpenPanels);
        // Still one level chosen, and it is 1: the tap on level 3 left no trace in the number.
        Assert.Equal(1, GuiManagers.lvlNumber);
    }
}
