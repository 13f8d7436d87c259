/*
 * Checks the two pause panel scripts, PanelShow and the smaller pauseddd, with respect to time,
 * sound, banners and scene changes. Build loads a level with one of the two scripts, sets up and
 * shows the seven banners, then runs a frame. Tests press buttons by calling the script's methods
 * and step the host to let the delayed banner display and scene loads happen. Shown turns the
 * visible banners into a short string, so one comparison covers all seven.
 */
using Skyguard.Engine;
using Skyguard.Game.Ads;
using Skyguard.Game.Flow;
using Skyguard.Game.State;

namespace Skyguard.Tests.Game.Flow;

public class PanelShowTests
{
    sealed class Rig
    {
        public HeadlessHost Host;
        public AdsManager Ads;
        public PanelShow Full;
        public pauseddd Reduced;
        public SceneObject Panel;
    }

    // A level scene with the ad manager and all seven banners, one of the two scripts, and a stub main menu.
    static Rig Build(bool reduced = false)
    {
        var r = new Rig { Host = new HeadlessHost() };
        // The fields are filled while the scene is being built, so they can be used only after
        // Load.
        r.Host.AddScene("Level", b =>
        {
            r.Ads = b.Create("Ads").Add<AdsManager>();
            r.Panel = b.Create("PausePanel");
            r.Panel.SetActive(false);
            if (reduced) r.Reduced = b.Create("Panels").Add(new pauseddd { pau = r.Panel });
            else r.Full = b.Create("Panels").Add(new PanelShow { PausePanel = r.Panel });
        });
        r.Host.AddScene("MainMenu", _ => { });
        r.Host.Load("Level");
        foreach (var init in new Action<string>[] { r.Ads.initOrbexBannerTopLeft, r.Ads.initOrbexBannerTopRight, r.Ads.initOrbexBannerBottomLeft,
                     r.Ads.initOrbexBannerBottomRight, r.Ads.initOrbexBannerBottomCentre, r.Ads.initOrbexBannerTopCentre, r.Ads.initOrbexBannerMedium })
            init("unit");
        // The banners are shown before the first frame so that a test finding them hidden proves
        // that the level hid them.
        foreach (var banner in Banners(r.Ads)) banner.Show();
        r.Host.Step();
        return r;
    }

    /// <summary>
    /// The order here must match the names in Shown, which pairs them by index.
    /// </summary>
    static Engine.Ads.BannerView[] Banners(AdsManager a) => new[]
    {
        a.bannerViewtopLeft, a.bannerViewtopRight, a.bannerViewtopCentre, a.bannerViewbottomLeft,
        a.bannerViewbottomRight, a.bannerViewbottomCentre, a.bannerViewmedium,
    };

    /// <summary>Visible banners as "tl,tr,tc,bl,br,bc,m" letters in that order.</summary>
    static string Shown(AdsManager a)
    {
        string[] names = { "tl", "tr", "tc", "bl", "br", "bc", "m" };
        var b = Banners(a);
        return string.Join(",", Enumerable.Range(0, b.Length).Where(i => b[i].Visible).Select(i => names[i]));
    }

    /// <summary>
    /// The banners that PanelShow brings up after a pause. The string follows the order of Banners,
    /// so top centre, bottom left and bottom centre are the ones left out.
    /// </summary>
    const string Result = "tl,tr,br,m";

    [Fact]
    public void TheLevelStartsWithEveryBannerHidden() => Assert.Equal("", Shown(Build().Ads));

    [Fact]
    public void PauseFreezesTimeAndSoundAndShowsTheResultBannersOnTheSixteenthFrame()
    {
        var r = Build();
        r.Full.PauseBtnPressed();
        Assert.Equal((0f, true, true), (r.Host.Time.Scale, r.Host.Engine.Audio.Paused, r.Panel.ActiveSelf));
        // Time is stopped by now, so the banner delay has to run on frames. Fifteen pass with
        // nothing shown and the sixteenth brings the banners up.
        r.Host.Step(15);
        Assert.Equal("", Shown(r.Ads));
        r.Host.Step();
        Assert.Equal(Result, Shown(r.Ads));

        r.Full.ResumeBtnPressed();
        Assert.Equal((1f, false, false), (r.Host.Time.Scale, r.Host.Engine.Audio.Paused, r.Panel.ActiveSelf));
        Assert.Equal("", Shown(r.Ads));
    }

    [Fact]
    public void AQuickResumeDoesNotStopTheRoutineSoTheBannersComeUpDuringPlay()
    {
        var r = Build();
        r.Full.PauseBtnPressed();
        // Four frames before the resume and eleven after make fifteen, so the next step is the
        // sixteenth since the pause. The count carries on across the resume.
        r.Host.Step(4);
        r.Full.ResumeBtnPressed();
        r.Host.Step(11);
        Assert.Equal("", Shown(r.Ads));
        r.Host.Step();
        Assert.Equal(Result, Shown(r.Ads));
        Assert.Equal(1f, r.Host.Time.Scale);
    }

    [Fact]
    public void TheReducedPauseShowsTheMediumBannerSixteenFramesLaterAndResumesWithoutAdCalls()
    {
        var r = Build(reduced: true);
        // Hidden by hand so that the medium banner seen later can only have come from the pause.
        foreach (var banner in Banners(r.Ads)) banner.Hide();
        r.Reduced.PauseBtnPressed();
        Assert.Equal((0f, true, true), (r.Host.Time.Scale, r.Host.Engine.Audio.Paused, r.Panel.ActiveSelf));
        r.Host.Step(15);
        Assert.Equal("", Shown(r.Ads));
        r.Host.Step();
        Assert.Equal("m", Shown(r.Ads));
        r.Reduced.ResumeBtnPressed();
        Assert.Equal((1f, false, false), (r.Host.Time.Scale, r.Host.Engine.Audio.Paused, r.Panel.ActiveSelf));
        // Unlike PanelShow, this script leaves the banner visible on resume.
        Assert.Equal("m", Shown(r.Ads));
    }

    [Theory]
    // button, scene after, "menuu", "nextscene", "getSKIPpref"
    [InlineData("home", "MainMenu", 10, 0, 0)]
    [InlineData("restart", "Level", 0, 0, 0)]
    [InlineData("next", "MainMenu", 0, 10, 0)]
    [InlineData("skip", "Level", 0, 0, 10)]
    public void LeavingFromThePauseKeepsTheAudioPauseAndWritesItsFlag(string button, string scene, int menuu, int nextscene, int skip)
    {
        var r = Build();
        r.Full.PauseBtnPressed();
        r.Host.Step();
        // Restart and skip both end in the scene named Level, so the load count is what tells a
        // reload from staying put.
        int loads = r.Host.Engine.Scenes.LoadCount;
        Action press = button switch
        {
            "home" => r.Full.HomeBtnPressed,
            "restart" => r.Full.ReloadBtnPressed,
            "next" => r.Full.NextBtnPressed,
            _ => r.Full.skiplvl,
        };
        press();
        Assert.Equal(1f, r.Host.Time.Scale);
        r.Host.Step(2);   // the home button loads asynchronously: a frame later
        Assert.Equal(scene, r.Host.Engine.Scenes.ActiveName);
        Assert.Equal(button == "skip" ? loads : loads + 1, r.Host.Engine.Scenes.LoadCount);
        // Each button may write its own flag and no other, and restart writes none of the three.
        // An unset flag reads as 0.
        Assert.Equal((menuu, nextscene, skip), (r.Host.Prefs.GetInt(Keys.Menuu), r.Host.Prefs.GetInt(Keys.NextScene), r.Host.Prefs.GetInt(Keys.GetSkipPref)));
        // Leaving restores the time scale but not the sound, so the pause on the audio carries
        // over into the scene that follows.
        Assert.True(r.Host.Engine.Audio.Paused);
        Assert.Equal(0, r.Host.Log.ErrorCount);
    }

    [Theory]
    [InlineData("home", "MainMenu")]
    [InlineData("restart", "Level")]
    public void TheReducedHomeAndRestartLeaveWithoutFlags(string button, string scene)
    {
        var r = Build(reduced: true);
        r.Reduced.PauseBtnPressed();
        if (button == "home") r.Reduced.HomeBtnPressed(); else r.Reduced.ReloadBtnPressed();
        r.Host.Step(2);
        Assert.Equal((scene, 1f, true), (r.Host.Engine.Scenes.ActiveName, r.Host.Time.Scale, r.Host.Engine.Audio.Paused));
        // The full script's home button sets this flag to 10, while the reduced one leaves it
        // untouched.
        Assert.Equal(0, r.Host.Prefs.GetInt(Keys.Menuu));
    }
}
