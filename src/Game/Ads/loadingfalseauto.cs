using Skyguard.Engine;
using Skyguard.Game.State;

namespace Skyguard.Game.Ads;

/// <summary>The revive offer's loading cover: five seconds after it first shows, it closes and lets the countdown run.</summary>
public class loadingfalseauto : Script
{
    const float CoverSeconds = 5f;

    protected override void OnWake() => CallLater("watt", CoverSeconds);

    void watt()
    {
        SceneObject.SetActive(false);
        Prefs.SetInt(Keys.Timeee, Flags.Off);
    }
}
