using Skyguard.Engine;
using Skyguard.Engine.Ads;
using Skyguard.Game.Ads;

namespace Skyguard.Tests.Game.Ads;

/// <summary>An ad manager in a scene of its own, a tenth of a second a frame, with ad settings of the test's choice.</summary>
sealed class AdScene
{
    public readonly HeadlessHost Host;
    public readonly AdsManager Ads;
    public readonly SavesCounted Saves = new();

    public sealed class SavesCounted : IPreferencePersistence
    {
        public int Saves;
        public PreferenceSnapshot Load(Log log) => new();
        public void Save(PreferenceSnapshot snapshot) => Saves++;
        public bool CanSave => true;
    }

    public AdScene(string settings = "load=1,video=3", Action<SceneBuilder> more = null)
    {
        Host = new HeadlessHost(1, 0.1f, new PreferenceStore(Saves));
        Host.Engine.Ads.Settings = AdSettings.Default.With(settings);
        AdsManager ads = null;
        Host.AddScene("Level", b =>
        {
            ads = b.Create("AdsManager").Add<AdsManager>();
            more?.Invoke(b);
        });
        Host.Load("Level");
        Ads = ads;
    }

    public FullScreenAd Showing => Host.AdOnScreen;
    public AdSystem Networks => Host.Engine.Ads;
    public PreferenceStore Prefs => Host.Prefs;

    public void Seconds(double s) => Host.Step((int)Math.Round(s / Host.FrameSeconds));

    public int Logged(string line) => Host.Log.Lines.Count(l => l.Text == line);

    /// <summary>Plays the ad on screen to its end (a video) or until it can be closed, then taps its button.</summary>
    public void WatchAndClose()
    {
        Assert.NotNull(Showing);
        Host.StepUntil(() => Showing.IsVideo ? Showing.Ended : Showing.Button != AdButton.None, 1000);
        Assert.True(Host.TapAdButton());
    }
}
