namespace Skyguard.Game.Ads;

/// <summary>The report's "ads" field: full-screen ads shown in the run and the rewards granted.</summary>
public static class AdReport
{
    public static Dictionary<string, object> Fields(Engine.Engine engine)
    {
        var manager = engine.FindComponent<AdsManager>();
        return new Dictionary<string, object>
        {
            ["interstitials"] = engine.Ads.InterstitialsShown,
            ["videos"] = engine.Ads.VideosShown,
            ["rewards"] = new Dictionary<string, object>
            {
                ["time"] = manager?.TimeRewards ?? 0,
                ["health"] = manager?.HealthRewards ?? 0,
                ["skip"] = manager?.SkipRewards ?? 0,
            },
        };
    }
}
