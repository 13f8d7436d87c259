using System.Collections;
using Skyguard.Engine;
using Skyguard.Game.Ads;
using Skyguard.Game.State;

namespace Skyguard.Game.Flow;

/// <summary>
/// The buttons of a combat level's pause and result panels: pause (the banners change 16 frames later), resume,
/// home, restart, skip the level for a rewarded video, and on to the next level through the main menu.
/// Time scale, sound and panel change first; the ad calls come last, so they can do nothing without harm.
/// </summary>
public class PanelShow : Script
{
    const int BannerDelayFrames = 16;

    public SceneObject PausePanel;

    protected override void OnStart()
    {
        AdsManager.Instance?.ApplyAllHidden();
    }

    public void PauseBtnPressed()
    {
        Audio.Paused = true;
        PausePanel.SetActive(true);
        StartRoutine("adsss");
        Time.Scale = 0f;
    }

    // Counts frames, not seconds, so it runs on while the game is frozen; resuming does not stop it.
    IEnumerator adsss()
    {
        yield return Wait.Frames(BannerDelayFrames);
        AdsManager.Instance?.ApplyResultArrangement();
    }

    public void ResumeBtnPressed()
    {
        Audio.Paused = false;
        PausePanel.SetActive(false);
        Time.Scale = 1f;
        AdsManager.Instance?.ApplyAllHidden();
    }

    /// <summary>The global audio pause stays as it is: the menu applies the stored sound setting itself.</summary>
    public void HomeBtnPressed()
    {
        Time.Scale = 1f;
        Scenes.LoadAsync("MainMenu");
        Prefs.SetInt(Keys.Menuu, Flags.On);
    }

    public void ReloadBtnPressed()
    {
        Time.Scale = 1f;
        Scenes.Load(Scenes.ActiveIndex);
        var ads = AdsManager.Instance;
        ads?.hideBannerMedium();
        ads?.hideBanner();
    }

    /// <summary>Asks for a rewarded video; only its reward records the level as done.</summary>
    public void skiplvl()
    {
        Time.Scale = 1f;
        Prefs.SetInt(Keys.GetSkipPref, Flags.On);
        AdsManager.Instance?.ShowRewardBasedVideo();
    }

    public void NextBtnPressed()
    {
        Time.Scale = 1f;
        Prefs.SetInt(Keys.NextScene, Flags.On);
        Scenes.Load("MainMenu");
    }
}
