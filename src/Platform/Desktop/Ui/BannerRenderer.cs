/*
 * Draws a placeholder for each visible banner in the engine's primary ad list, once per Draw call.
 * BannerLayout supplies the density and the badge and caption rectangles, Draw2D the fills and
 * border, and TextRenderer the words. Fills come before text, so the badge and captions land on
 * top.
 */
using Skyguard.Engine.Ads;

namespace Skyguard.Desktop;

/// <summary>The simulated network's visible banners as clearly marked placeholders: border, "AD" badge, test caption.</summary>
internal sealed class BannerRenderer
{
    static readonly RlColor Paper = new(246, 246, 240, 255);
    static readonly RlColor Edge = new(90, 90, 96, 255);
    static readonly RlColor BadgeFill = new(255, 196, 30, 255);
    static readonly RlColor Ink = new(40, 40, 46, 255);
    readonly Draw2D draw;
    readonly TextRenderer text;
    /// <summary>
    /// Keyed by banner instance, so each caption is joined once, when its banner is first drawn,
    /// not every frame.
    /// </summary>
    readonly Dictionary<BannerView, string> captions = new(ReferenceEqualityComparer.Instance);

    public BannerRenderer(Draw2D draw, TextRenderer text)
    {
        this.draw = draw;
        this.text = text;
    }

    public void Draw(GameEngine engine, Vector2 screen)
    {
        var banners = engine.Ads.Primary.Banners;
        // An empty list also releases the banners held as keys.
        if (banners.Count == 0) { if (captions.Count > 0) captions.Clear(); return; }
        float density = BannerLayout.Density(screen);
        for (int i = 0; i < banners.Count; i++)
        {
            var b = banners[i];
            if (!b.Visible) continue;
            var r = b.ScreenRect(screen, density);
            draw.Fill(r, Paper);
            draw.Border(r, MathF.Max(1f, 2f * density), Edge);
            var badge = BannerLayout.Badge(r, density);
            draw.Fill(badge, BadgeFill);
            text.Draw("AD", badge, TextAnchor.MiddleCenter, 13f * density, true, Ink);
            if (!captions.TryGetValue(b, out var caption)) captions[b] = caption = BannerLayout.CaptionText(b);
            // Must match the limit in BannerLayout: at density 2, a height of 180 is a strip, 200
            // is tall.
            bool strip = r.H < 100 * density;
            text.Draw(caption, BannerLayout.Caption(r, badge, density), strip ? TextAnchor.MiddleLeft : TextAnchor.MiddleCenter, 15f * density, false, Ink);
        }
    }
}
