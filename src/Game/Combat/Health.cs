using Skyguard.Engine;
using Skyguard.Game.Ads;
using Skyguard.Game.State;

namespace Skyguard.Game.Combat;

/// <summary>
/// The turret's health bar. A rewarded video can refill it; once it is empty the level is lost: the failed panel
/// and the result banners come up once, and the remaining aircraft and missiles are cleared away frame by frame.
/// </summary>
public class Health : Script
{
    public UiImage health;
    public SceneObject LevelFail;
    bool adshow;

    protected override void OnStart()
    {
        health.FillAmount = 1f;
        Prefs.SetInt(Keys.HealthAdded, Flags.Off);
        LevelResult.Reset();
    }

    protected override void OnFrame()
    {
        if (Prefs.GetInt(Keys.HealthAdded) == Flags.On)
        {
            Prefs.SetInt(Keys.HealthAdded, Flags.Off);
            health.FillAmount = 1f;
        }
        if (health.FillAmount > 0f) return;
        // A won level cannot be lost afterwards (no hit lands then anyway).
        if (LevelResult.IsComplete) return;

        if (!adshow)
        {
            LevelResult.Decide(LevelResult.FailedHealth);
            LevelFail.SetActive(true);
            adshow = true;
            AdsManager.Instance?.ApplyResultArrangement();
        }
        LevelSweep.RemoveOneOfEach(this);
    }
}
