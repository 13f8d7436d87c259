/*
 * Paints the ad that the engine's ad system is showing, back to front, so each fill must come
 * before the text or bar that lies on it. Draw leaves at once when no ad is showing. Rectangles
 * come from FullScreenAdLayout and, for the button, from the ad itself, while text sizes and gaps
 * are scaled by the density of the screen. Between calls it keeps only cached strings: the caption
 * of the current ad and the countdown texts.
 */
using Skyguard.Engine.Ads;

namespace Skyguard.Desktop;

/// <summary>
/// The full-screen test ad over the game: a dimmed screen, a card marked as a test ad with the kind and the
/// ad unit, a progress bar and the seconds left for a video, and the ad's button, ringed when focused.
/// </summary>
internal sealed class FullScreenAdRenderer
{
    static readonly RlColor Dim = new(8, 10, 14, 248);
    static readonly RlColor Card = new(246, 246, 240, 255);
    static readonly RlColor Edge = new(90, 90, 96, 255);
    static readonly RlColor BadgeFill = new(255, 196, 30, 255);
    static readonly RlColor Ink = new(40, 40, 46, 255);
    static readonly RlColor Light = new(236, 238, 242, 255);
    static readonly RlColor Track = new(70, 74, 84, 255);
    static readonly RlColor Played = new(255, 196, 30, 255);
    static readonly RlColor ButtonFace = new(40, 96, 160, 255);
    static readonly RlColor Focus = new(255, 255, 255, 255);

    readonly Draw2D draw;
    readonly TextRenderer text;
    /// <summary>
    /// Indexed by whole seconds, 0 to 63, and filled on first use; entries suit any ad because the
    /// text depends on the number alone.
    /// </summary>
    readonly string[] secondsLeft = new string[64];
    FullScreenAd captionFor;
    string caption;

    public FullScreenAdRenderer(Draw2D draw, TextRenderer text)
    {
        this.draw = draw;
        this.text = text;
    }

    public void Draw(GameEngine engine, Vector2 screen)
    {
        var ad = engine.Ads.Showing;
        // Forgetting the ad here releases the reference to it and makes the next one build its own
        // caption.
        if (ad == null) { captionFor = null; return; }
        float d = FullScreenAdLayout.Density(screen);
        draw.Fill(new RectF(0, 0, screen.X, screen.Y), Dim);

        var badge = FullScreenAdLayout.Badge(screen);
        draw.Fill(badge, BadgeFill);
        text.Draw("TEST AD", badge, TextAnchor.MiddleCenter, 20f * d, true, Ink);

        var card = FullScreenAdLayout.Card(screen);
        draw.Fill(card, Card);
        // The floor keeps the edge a full pixel wide at low density: at d = 0.4 the scaled width
        // would be 0.8.
        draw.Border(card, MathF.Max(1f, 2f * d), Edge);
        if (captionFor != ad) { captionFor = ad; caption = "Test ad \u00b7 " + (ad.UnitId.Length > 0 ? ad.UnitId : "no ad unit"); }
        float pad = 20 * d;
        text.Draw(ad.Title, new RectF(card.X + pad, card.Y + pad, card.W - 2 * pad, 56 * d), TextAnchor.MiddleCenter, 40f * d, true, Ink);
        text.Draw(caption, new RectF(card.X + pad, card.Y + 90 * d, card.W - 2 * pad, 36 * d), TextAnchor.MiddleCenter, 20f * d, false, Ink);
        text.Draw(ad.Hint, new RectF(card.X + pad, card.Y + 150 * d, card.W - 2 * pad, 80 * d), TextAnchor.MiddleCenter, 19f * d, false, Ink);

        if (ad.IsVideo)
        {
            var bar = FullScreenAdLayout.ProgressBar(screen);
            draw.Fill(bar, Track);
            // Painted over the track from its left end: progress 0.25 on a 400 pixel bar covers
            // 100 pixels, and at 0 Fill draws nothing.
            draw.Fill(new RectF(bar.X, bar.Y, bar.W * ad.Progress, bar.H), Played);
            var label = new RectF(bar.X, bar.Y - 34 * d, bar.W, 28 * d);
            text.Draw(ad.Ended ? "Video complete" : SecondsLeft(ad), label, TextAnchor.MiddleRight, 18f * d, false, Light);
        }

        // Leaving here skips the key hint too, so anything added below appears only while the ad
        // has a button.
        if (ad.Button == AdButton.None) return;
        var button = ad.ButtonRect(screen);
        draw.Fill(button, ButtonFace);
        if (ad.ButtonFocused) draw.Border(button, MathF.Max(2f, 3f * d), Focus);
        text.Draw(ad.ButtonLabel, button, TextAnchor.MiddleCenter, 24f * d, true, Light);
        var keys = new RectF(button.X, button.Y + button.H + 4 * d, button.W, 22 * d);
        text.Draw(ad.ButtonFocused ? "Enter or Esc" : "Esc", keys, TextAnchor.MiddleCenter, 15f * d, false, Light);
    }

    // The seconds of video left, as text made once for each whole second.
    string SecondsLeft(FullScreenAd ad)
    {
        // Rounding up keeps "1 s" on show until the video's time is used up: length 5 with 4.1
        // elapsed leaves 0.9, shown as 1. Past the end the inner Max holds it at 0.
        int s = (int)Math.Ceiling(Math.Max(0, ad.Length - ad.Elapsed));
        if (s >= secondsLeft.Length) return s + " s";
        return secondsLeft[s] ??= s + " s";
    }
}
