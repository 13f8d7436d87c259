using System.Collections;
using Skyguard.Engine;
using Skyguard.Game.State;

namespace Skyguard.Game.Ads;

/// <summary>
/// The revive buttons in the variant that shows a loading cover first and asks for the video 21 frames later.
/// The cover closes itself (see <see cref="loadingfalseauto"/>); this script never hides it.
/// </summary>
public class revivess : Script
{
    const int FramesBeforeVideo = 21;

    /// <summary>The loading cover shown while the video is asked for.</summary>
    public SceneObject loadingz;

    public void gettime()
    {
        loadingz.SetActive(true);
        Prefs.SetInt(Keys.Timeee, Flags.On);
        Prefs.SetInt(Keys.EverythingStop, Flags.Off);
        Prefs.SetInt(Keys.GetTimePref, Flags.On);
        StartRoutine("adss");
    }

    public void gethealth()
    {
        loadingz.SetActive(true);
        Prefs.SetInt(Keys.Timeee, Flags.On);
        Prefs.SetInt(Keys.GetHealthPref, Flags.On);
        Prefs.SetInt(Keys.EverythingStop, Flags.Off);
        StartRoutine("adss");
    }

    // Each press counts its own frames, so a second press asks for the video again 21 frames after itself.
    IEnumerator adss()
    {
        yield return Wait.Frames(FramesBeforeVideo);
        AdsManager.Instance?.ShowRewardBasedVideo();
    }
}
