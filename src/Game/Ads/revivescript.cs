using Skyguard.Engine;
using Skyguard.Game.State;

namespace Skyguard.Game.Ads;

/// <summary>
/// The revive panel's own clock: five seconds after the panel first shows, the offer lapses, the countdown
/// runs on and the panel closes. The offer's buttons come with the rewarded video.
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
}
