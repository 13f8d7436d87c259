using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Ads;
using Skyguard.Game.Art;
using Skyguard.Game.Scenes.Kit;

namespace Skyguard.Game.Scenes.Levels;

/// <summary>Which script a level's revive panel carries.</summary>
public enum ReviveVariant
{
    /// <summary><see cref="revivescript"/>: the video at once, and the offer lapses five seconds after the panel shows.</summary>
    AtOnce,
    /// <summary><see cref="revivess"/>: a loading cover first and the video 21 frames later; the cover lapses by itself.</summary>
    LoadingCover,
}

/// <summary>Puts the revive offer's scripts on a level's revive panel and binds its two buttons.</summary>
internal static class ReviveOffer
{
    public static void Wire(SceneBuilder b, SceneObject canvas, SceneObject panel, UiButton moreTime, UiButton moreHealth, ReviveVariant variant)
    {
        if (variant == ReviveVariant.AtOnce)
        {
            var offer = panel.Add<revivescript>();
            moreTime.Bind(offer, nameof(revivescript.gettime));
            moreHealth.Bind(offer, nameof(revivescript.gethealth));
            return;
        }

        var cover = b.Create("ReviveLoading", parent: canvas);
        Ui.Stretch(cover);
        cover.Add(new UiImage { Color = Palette.Night.WithAlpha(0.85f) });
        cover.Get<UiRect>().BlocksPointer = true;
        Ui.Text(b, cover, "Loading", "LOADING VIDEO...", Ui.Centre, Vector2.Zero, new Vector2(400, 50), 30, bold: true);
        cover.Add<loadingfalseauto>();
        cover.SetActive(false);

        var withCover = panel.Add(new revivess { loadingz = cover });
        moreTime.Bind(withCover, nameof(revivess.gettime));
        moreHealth.Bind(withCover, nameof(revivess.gethealth));
    }
}
