using Skyguard.Engine.Ads;

namespace Skyguard.Desktop;

/// <summary>Where a simulated banner and its parts sit on the screen.</summary>
internal static class BannerLayout
{
    /// <summary>Pixels per device-independent unit: the screen against the reference screen, never below one half.</summary>
    public static float Density(Vector2 screen) => ReferenceScreen.Density(screen);

    /// <summary>The "AD" badge: left-centred in a strip banner, at the top-left corner of a tall one.</summary>
    public static RectF Badge(RectF banner, float density)
    {
        float w = 30 * density, h = 18 * density, pad = 6 * density;
        bool strip = banner.H < 100 * density;
        return strip
            ? new RectF(banner.X + pad, banner.Y + (banner.H - h) * 0.5f, w, h)
            : new RectF(banner.X + pad, banner.Y + pad, w, h);
    }

    /// <summary>Room for the caption: right of the badge in a strip, the whole banner in a tall one.</summary>
    public static RectF Caption(RectF banner, RectF badge, float density)
    {
        float pad = 6 * density;
        bool strip = banner.H < 100 * density;
        if (!strip) return new RectF(banner.X + pad, badge.Y + badge.H, banner.W - 2 * pad, banner.H - (badge.Y + badge.H - banner.Y) - pad);
        float x = badge.X + badge.W + pad;
        return new RectF(x, banner.Y, banner.X + banner.W - pad - x, banner.H);
    }

    public static string CaptionText(BannerView b) => "Test ad \u00b7 " + b.AdUnitId;
}
