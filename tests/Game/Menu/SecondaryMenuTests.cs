/*
 * Checks the title menu, the level picker, the lock icons and the menu camera in small scenes
 * built by hand on a headless host. The title tests share StartTitle, which hands back a Title
 * with the host, the script and the objects it switches; the other tests build their own scene.
 * Handlers are called directly or reached by a key, and results are read from active flags, the
 * clock, preferences, played sounds and the active scene's name. A requested load shows after the
 * next Step, so those tests call, step and then assert.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Menu;
using Skyguard.Tests.Game.Combat;

namespace Skyguard.Tests.Game.Menu;

public class SecondaryMenuTests
{
    /// <summary>
    /// Holds what a title test presses or inspects. The scene builder fills in the script and the
    /// three objects, so they are usable once StartTitle returns.
    /// </summary>
    sealed class Title
    {
        public HeadlessHost Host;
        public MainMenu_Script Script;
        public SceneObject Quit, SoundOn, SoundOff;
    }

    // The title at position 0; positions 1 … 21 are marked scenes, so a load by position can be read back.
    static Title StartTitle(bool pausedBefore = false)
    {
        var t = new Title { Host = new HeadlessHost() };
        t.Host.AddScene("Title", b =>
        {
            var o = b.Create("Title");
            TestScene.Sound(o, "beep");
            t.Quit = TestScene.Inactive(b, "Quit");
            t.SoundOn = b.Create("SoundOn");
            t.SoundOff = b.Create("SoundOff");
            t.Script = o.Add(new MainMenu_Script { quitPanel = t.Quit, soundOnBtn = t.SoundOn, soundOffBtn = t.SoundOff });
        });
        for (int i = 1; i <= 21; i++) t.Host.AddScene("At" + i, _ => { });
        // An empty launcher keeps a store link from reaching the desktop; the link is still
        // recorded in OpenedLinks.
        t.Host.Engine.Services.Launcher = _ => { };
        // The pause has to be set before the load, because the script picks the visible sound
        // button from it when it starts.
        t.Host.Engine.Audio.Paused = pausedBefore;
        t.Host.Load("Title");
        t.Host.Step();
        return t;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheTitleShowsTheSoundButtonMatchingTheGlobalPause(bool paused)
    {
        var t = StartTitle(paused);
        // Exactly one button shows: with pause false the pair is (true, false), with pause true it
        // is (false, true).
        Assert.Equal((!paused, paused), (t.SoundOn.ActiveSelf, t.SoundOff.ActiveSelf));
        Assert.Equal(1f, t.Host.Time.Scale);
    }

    [Fact]
    public void TheBackKeyOpensTheQuitPanelWhichOnlyNoCloses()
    {
        var t = StartTitle();
        t.Host.PressKey(Key.Escape);
        Assert.True(t.Quit.ActiveSelf);
        // A second Escape must leave the panel up, so the key opens and does not toggle.
        t.Host.PressKey(Key.Escape);
        Assert.True(t.Quit.ActiveSelf);
        t.Script.onNoButton();
        Assert.False(t.Quit.ActiveSelf);
        // The pad's B is the back key too.
        t.Host.Input.SetButton(PadButtons.B, true);
        t.Host.Step();
        Assert.True(t.Quit.ActiveSelf);
        t.Script.onYesButton();
        Assert.True(t.Host.Engine.Services.QuitRequested);
    }

    [Fact]
    public void TheSoundButtonsWorkTheGlobalPauseAloneAndStoreNothing()
    {
        var t = StartTitle();
        // The button named for sound being on is the one that mutes: pressing it pauses the audio
        // and swaps in the other button.
        t.Script.onSoundOnButton();
        Assert.True(t.Host.Engine.Audio.Paused);
        Assert.Equal((false, true), (t.SoundOn.ActiveSelf, t.SoundOff.ActiveSelf));
        t.Script.onSoundOffButton();
        Assert.False(t.Host.Engine.Audio.Paused);
        Assert.Equal((true, false), (t.SoundOn.ActiveSelf, t.SoundOff.ActiveSelf));
        Assert.Empty(t.Host.Prefs.Ints);
    }

    [Fact]
    public void PlayClicksAndLoadsBuildPositionTwoAtOnce()
    {
        var t = StartTitle();
        t.Script.onPlayButton();
        t.Script.onGame1Btn();
        t.Script.onRateUsButton();
        // One beep for each of the three handlers, counted before the Step that replaces the
        // scene.
        Assert.Equal(3, TestScene.Plays(t.Host, "beep"));
        t.Host.Step();
        Assert.Equal("At2", t.Host.Engine.Scenes.ActiveName);
        Assert.Equal(new[] { StoreLinks.RatingPage }, t.Host.Engine.Services.OpenedLinks);
    }

    /// <summary>
    /// Position is 2n + 1, so button 4 gives 9 and button 10 gives 21, which is why the marked
    /// scenes must run up to At21.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(4, 9)]
    [InlineData(10, 21)]
    public void LevelButtonNShowsTheLoadingPanelAndLoadsPositionTwoNPlusOne(int n, int position)
    {
        var host = new HeadlessHost();
        Level_Selection selection = null;
        SceneObject loading = null;
        host.AddScene("Levels", b =>
        {
            var o = b.Create("Levels");
            TestScene.Sound(o, "beep");
            loading = b.Create("Loading");
            selection = o.Add(new Level_Selection { LoadingPanel = loading });
        });
        for (int i = 1; i <= 21; i++) host.AddScene("At" + i, _ => { });
        host.Load("Levels");
        host.Step();
        // The panel is built without being switched off, so finding it hidden shows that the
        // script hid it at the start.
        Assert.False(loading.ActiveSelf);
        // The handler is found by its name at run time: renaming one still compiles, but GetMethod
        // then returns null and the row fails here.
        typeof(Level_Selection).GetMethod($"onLevel_{n}Button").Invoke(selection, null);
        Assert.True(loading.ActiveSelf);
        Assert.Equal(1, TestScene.Plays(host, "beep"));
        host.Step();
        Assert.Equal("At" + position, host.Engine.Scenes.ActiveName);
    }

    [Fact]
    public void EachLockIconGoesOnlyWhenItsOwnKeyHoldsItsNumber()
    {
        var icons = new SceneObject[9];
        var host = new HeadlessHost();
        // Lock3 and Lock9 hold their own numbers and should vanish. Lock4 holding 3 and Lock1
        // holding 10 are near misses that must leave their icons up.
        host.Prefs.SetInt("Lock3", 3);
        host.Prefs.SetInt("Lock4", 3);
        host.Prefs.SetInt("Lock9", 9);
        host.Prefs.SetInt("Lock1", 10);
        host.AddScene("Locks", b =>
        {
            for (int k = 0; k < 9; k++) icons[k] = b.Create("Lock" + (k + 1));
            b.Create("Unlock").Add(new levelUnlock
            {
                Lock1 = icons[0], Lock2 = icons[1], Lock3 = icons[2], Lock4 = icons[3], Lock5 = icons[4],
                Lock6 = icons[5], Lock7 = icons[6], Lock8 = icons[7], Lock9 = icons[8],
            });
        });
        host.Load("Locks");
        host.Step();
        // One digit per icon from Lock1 to Lock9; the zeros at places 3 and 9 are the two opened
        // locks.
        Assert.Equal("110111110", string.Concat(icons.Select(i => i.ActiveSelf ? "1" : "0")));
    }

    [Fact]
    public void TheMenuCameraCirclesTwentyDegreesASecondAndStandsStillWhenTheClockDoes()
    {
        SceneObject camera = null;
        var host = TestScene.Load(b =>
        {
            var centre = b.Create("Centre");
            centre.Transform.Position = new Vector3(0, 3, 0);
            camera = b.Create("Camera");
            camera.Transform.Position = new Vector3(10, 5, 0);
            camera.Add(new CameraRotateMenu { sphereOne = centre });
        }, frameSeconds: 0.05f);
        host.Step(45);   // 2.25 s: 45 degrees about the vertical through the centre
        var p = camera.Transform.Position;
        // From 10 units out on X, 45 degrees gives 10 × cos 45° = 7.071 on X and the same on
        // negative Z. Height stays 5 although the centre is at 3.
        Assert.Equal(new Vector3(7.071f, 5f, -7.071f), p, new Vector3Tolerance(0.01f));
        host.Engine.Time.Scale = 0;
        host.Step(30);
        Assert.Equal(p, camera.Transform.Position);
    }

    sealed class Vector3Tolerance(float within) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= within;
        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash; a constant is the
        /// simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
