using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Ads;

namespace Skyguard.Game.Hud;

/// <summary>
/// Keeps a grown rectangle (the fight's status box) down under the top banners: they keep their size in pixels
/// while the interface scale changes the canvas's units, so the drop that clears them at 150 % is too short at 125 %.
/// The rectangle's crowded placement stands at least <see cref="least"/> units down, or as far as a banner reaches.
/// </summary>
public class UnderTopBanners : Script
{
    /// <summary>The drop at the largest scale, in units.</summary>
    public float least;
    /// <summary>Units between the rectangle's top and the top of what it shows.</summary>
    public float inset;
    const float Margin = 2f;

    protected override void OnStart() => Place();

    protected override void OnFrame() => Place();

    void Place()
    {
        var rect = SceneObject.GetComponent<UiRect>();
        if (rect?.Crowded is not UiPlacement crowded || rect.Canvas is not Canvas canvas || canvas.Scale <= 0) return;
        float banner = AdSize.Banner.Height * ReferenceScreen.Density(Engine.ScreenSize) / canvas.Scale;
        float drop = MathF.Max(least, banner + Margin - inset);
        if (crowded.AnchoredPosition.Y != -drop) crowded.AnchoredPosition = new Vector2(crowded.AnchoredPosition.X, -drop);
    }
}
