using Skyguard.Engine;
using Skyguard.Game.Ads;
using Skyguard.Game.Art;
using Skyguard.Game.State;

namespace Skyguard.Game.Scenes.Menus;

/// <summary>
/// The run-wide objects a menu scene carries: the sound manager with its clips and the ad manager with its
/// banners. The first scene's copies stay for the run; later copies remove themselves as they wake, so a
/// menu started on its own still has both.
/// </summary>
internal static class MenuServices
{
    /// <param name="arrangeBanners">Only the first scene arranges the banners after the start-up; any other menu
    /// scene arranges them itself, and a menu started on its own must not have that overridden half a second on.</param>
    public static void Build(SceneBuilder b, bool arrangeBanners = false)
    {
        var sound = b.Create("SoundManager");
        sound.Add(new AudioSource { Volume = 0.9f });
        sound.Add(new Bgsoundscript
        {
            impact = MenuSounds.Click,
            completedsound = MenuSounds.Complete,
            failedsound = MenuSounds.Failed,
            collisionsoundknife = MenuSounds.Hit,
            collisionsoundfruits = MenuSounds.Knock,
            explusionsound = MenuSounds.Explosion,
        });

        b.Create("AdsManager").Add<AdsManager>();
        // Once per run, wherever it first wakes: the banners, the interstitial and the videos.
        b.Create("AdInitialize").Add(new adInitialize { arrangeBanners = arrangeBanners });
    }
}
