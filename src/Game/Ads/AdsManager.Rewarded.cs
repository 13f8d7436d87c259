using System.Globalization;
using Skyguard.Engine.Ads;
using Skyguard.Game.State;

namespace Skyguard.Game.Ads;

/// <summary>
/// Rewarded video. The ad manager never knows who asked: the offering script raises a pending-reward flag and
/// asks for a video, and a completed video grants the first pending flag, time before health before skip,
/// through further flags the level's scripts pick up on their next frame.
/// </summary>
public sealed partial class AdsManager
{
    bool rewardHandlersAttached;
    Action<ShowResult> vidnetResultHandler;

    /// <summary>Rewards granted in this run, for the report.</summary>
    public int TimeRewards { get; private set; }
    public int HealthRewards { get; private set; }
    public int SkipRewards { get; private set; }
    /// <summary>Times a video was asked for with none loaded, so an offer can tell the player it did nothing.</summary>
    public int VideosNotReady { get; private set; }

    public void RequestRewardBasedVideo(string rewardedID)
    {
        rewardedVideoID = rewardedID;
        rewardBasedVideo = RewardedVideoAd.Instance;
        // Attached once, so each event runs its handler exactly once however many requests follow.
        if (!rewardHandlersAttached)
        {
            rewardHandlersAttached = true;
            rewardBasedVideo.Loaded += HandleRewardBasedVideoLoaded;
            rewardBasedVideo.FailedToLoad += HandleRewardBasedVideoFailedToLoad;
            rewardBasedVideo.Opening += HandleRewardBasedVideoOpened;
            rewardBasedVideo.Started += HandleRewardBasedVideoStarted;
            rewardBasedVideo.Rewarded += HandleRewardBasedVideoRewarded;
            rewardBasedVideo.Closed += HandleRewardBasedVideoClosed;
        }
        rewardBasedVideo.LoadAd(createAdRequest(), rewardedID);
    }

    static AdRequest createAdRequest() => AdRequest.Empty();

    public void ShowRewardBasedVideo()
    {
        if (rewardBasedVideo != null && rewardBasedVideo.IsLoaded()) rewardBasedVideo.Show();
        else
        {
            RequestRewardBasedVideo(rewardedVideoID);
            Log.Info("Reward based video ad is not ready yet.");
            VideosNotReady++;
        }
    }

    public void HandleRewardBasedVideoLoaded(object sender, EventArgs args) =>
        Log.Info("HandleRewardBasedVideoLoaded event received.");

    public void HandleRewardBasedVideoFailedToLoad(object sender, AdFailedEventArgs args) =>
        Log.Info("HandleRewardBasedVideoFailedToLoad event received with message: " + args.Message);

    public void HandleRewardBasedVideoOpened(object sender, EventArgs args) =>
        Log.Info("HandleRewardBasedVideoOpened event received");

    public void HandleRewardBasedVideoStarted(object sender, EventArgs args) =>
        Log.Info("HandleRewardBasedVideoStarted event received");

    public void HandleRewardBasedVideoClosed(object sender, EventArgs args)
    {
        Log.Info("HandleRewardBasedVideoClosed event received");
        RequestRewardBasedVideo(rewardedVideoID);
    }

    public void HandleRewardBasedVideoRewarded(object sender, AdRewardEventArgs args)
    {
        Log.Info("HandleRewardBasedVideoRewarded event received for " + args.Amount.ToString(CultureInfo.InvariantCulture) + " " + args.Type);
        Prefs.SetString(Keys.GetReward, "true");
        Prefs.Flush();
        GrantPendingReward();
    }

    /// <summary>Grants the first pending request, time before health before skip; a skip never lowers progress.</summary>
    void GrantPendingReward()
    {
        if (Prefs.GetInt(Keys.GetTimePref) == Flags.On)
        {
            Prefs.SetInt(Keys.Timeee, Flags.Off);
            Prefs.SetInt(Keys.GetTimePref, Flags.Off);
            Prefs.SetInt(Keys.TimeAdded, Flags.On);
            Prefs.SetInt(Keys.EverythingStop, Flags.On);
            TimeRewards++;
        }
        else if (Prefs.GetInt(Keys.GetHealthPref) == Flags.On)
        {
            Prefs.SetInt(Keys.Timeee, Flags.Off);
            Prefs.SetInt(Keys.GetHealthPref, Flags.Off);
            Prefs.SetInt(Keys.HealthAdded, Flags.On);
            Prefs.SetInt(Keys.EverythingStop, Flags.On);
            HealthRewards++;
        }
        else if (Prefs.GetInt(Keys.GetSkipPref) == Flags.On)
        {
            Prefs.SetInt(Keys.Timeee, Flags.Off);
            Prefs.SetInt(Keys.GetSkipPref, Flags.Off);
            // The level chosen in the main menu (GuiManagers.lvlNumber), read from the run: ads sit below the menu.
            int lvlNumber = RunState.Of(Engine).LevelNumber;
            if (lvlNumber >= Prefs.GetInt(Keys.Levels0)) Prefs.SetInt(Keys.Levels0, lvlNumber);
            SkipRewards++;
        }
    }

    public void showRewardedVidnet()
    {
        if (SecondaryAdNetwork.Current.IsReady()) ShowRewardedVidnetADS();
    }

    public void ShowRewardedVidnetADS()
    {
        var vidnet = SecondaryAdNetwork.Current;
        if (vidnet.IsReady())
        {
            vidnetResultHandler ??= HandleVidnetResult;
            vidnet.Show(new ShowOptions { ResultCallback = vidnetResultHandler });
        }
        else Log.Info("VidnetAD Failed to Fetch");
    }

    void HandleVidnetResult(ShowResult result)
    {
        Log.Info(result.ToString());
        if (result != ShowResult.Finished)
        {
            Log.Info("No award given. Result was :: " + result);
            return;
        }
        GrantPendingReward();
        Log.Info("Watched full Video . Result was :: " + result);
        Scenes.LoadAsync(Scenes.ActiveIndex);
    }
}
