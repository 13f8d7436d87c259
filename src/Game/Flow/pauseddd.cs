using System.Collections;
using Skyguard.Engine;
using Skyguard.Game.Ads;

namespace Skyguard.Game.Flow;

#pragma warning disable CS8981 // the scenes know it by this name

/// <summary>
/// The pause panel's buttons in scenes without result panels: pause (an interstitial and two banners 16 frames
/// later), resume, home and restart, with no flags written and no ad calls but the pause's.
/// </summary>
public class pauseddd : Script
{
    const int AdDelayFrames = 16;

    public SceneObject pau;

    public void PauseBtnPressed()
    {
        Audio.Paused = true;
        pau.SetActive(true);
        StartRoutine("adsss");
        Time.Scale = 0f;
    }

    // Counts frames, not seconds, so it runs on while the game is frozen.
    IEnumerator adsss()
    {
        yield return Wait.Frames(AdDelayFrames);
        var ads = AdsManager.Instance;
        ads?.ShowOrbexVidnet();
        ads?.showBanner();
        ads?.showBannerMediums();
    }

    public void ResumeBtnPressed()
    {
        Audio.Paused = false;
        pau.SetActive(false);
        Time.Scale = 1f;
    }

    public void HomeBtnPressed()
    {
        Time.Scale = 1f;
        Scenes.LoadAsync("MainMenu");
    }

    public void ReloadBtnPressed()
    {
        Time.Scale = 1f;
        Scenes.Load(Scenes.ActiveIndex);
    }
}
