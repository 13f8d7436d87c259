using Skyguard.Engine;

namespace Skyguard.Game.Ads;

/// <summary>
/// A short line by a video offer when its button found no video to show: the ad manager only asks for another
/// and logs it, so without this the press would seem to do nothing. The line goes by itself after a few seconds
/// (real time, as the offer may sit over a frozen game), or with the offer.
/// </summary>
public class VideoNotice : Script
{
    /// <summary>The panel whose buttons ask for a video.</summary>
    public SceneObject offer;
    public SceneObject notice;
    public float showSeconds = 3f;

    int missesSeen;
    float left;

    static int Misses => AdsManager.Instance?.VideosNotReady ?? 0;

    protected override void OnStart() => missesSeen = Misses;

    protected override void OnFrame()
    {
        int misses = Misses;
        if (misses != missesSeen)
        {
            missesSeen = misses;
            if (offer.ActiveInHierarchy)
            {
                notice.SetActive(true);
                left = showSeconds;
            }
        }
        if (left <= 0) return;
        left -= Time.UnscaledDelta;
        if (left <= 0 || !offer.ActiveInHierarchy)
        {
            left = 0;
            notice.SetActive(false);
        }
    }
}
