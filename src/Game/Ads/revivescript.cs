using Skyguard.Engine;
using Skyguard.Game.State;

namespace Skyguard.Game.Ads;

/// <summary>
/// The revive panel's buttons, showing the rewarded video at once, and the panel's own clock: five seconds
/// after the panel first shows, the offer lapses, the countdown runs on and the panel closes.
/// </summary>
public class revivescript : Script
{
    const float OfferSeconds = 5f;

    protected override void OnWake() => CallLater("watt", OfferSeconds);

    void watt()
    {
        Prefs.SetInt(Keys.Timeee, Flags.Off);
        SceneObject.SetActive(false);
    }

    /// <summary>More time: the video first, then enemies hold fire and the countdown stays held.</summary>
    public void gettime()
    {
        AdsManager.Instance?.ShowRewardBasedVideo();
        Prefs.SetInt(Keys.EverythingStop, Flags.Off);
        Prefs.SetInt(Keys.GetTimePref, Flags.On);
        Prefs.SetInt(Keys.Timeee, Flags.On);
    }

    /// <summary>Full armour. The reward only comes once the video has played, by when the flag is set.</summary>
    public void gethealth()
    {
        AdsManager.Instance?.ShowRewardBasedVideo();
        Prefs.SetInt(Keys.GetHealthPref, Flags.On);
        Prefs.SetInt(Keys.EverythingStop, Flags.Off);
        Prefs.SetInt(Keys.Timeee, Flags.On);
    }
}
