using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Art;
using Skyguard.Game.Hud;

namespace Skyguard.Game.Vehicles;

/// <summary>
/// Shows where the flight's touch zones lie: the throttle strip along the bottom of the left half, lit as far as
/// it is set, "DRAG TO STEER" above it and "HOLD TO FIRE" on the right half. They show while the controls fly and
/// fade with the other touch controls; a touch anywhere in the zones brings them back.
/// </summary>
public class FlightZoneHints : Script, ITouchControl
{
    const float CaptionWidth = 190f, CaptionHeight = 30f, Gap = 12f;

    public PlayerControllerTwo controls;

    readonly GuiStyle chip = new() { BackgroundColor = Palette.Shade.WithAlpha(0.55f), TextColor = Palette.Ink, Bold = true };
    readonly GuiStyle lit = new() { BackgroundColor = new Color(1f, 0.78f, 0.2f, 0.5f) };
    readonly GuiStyle label = new() { BackgroundColor = Color.Clear, TextColor = Palette.Ink, Bold = true };
    float alpha = 1f;

    bool Flying => controls != null && controls.Active && controls.SliceTouch != null;

    protected override void OnGuiPass()
    {
        if (!Flying || alpha <= 0f) return;
        var gui = Engine.Gui;
        gui.Matrix = Matrix3x2.Identity;
        var tint = gui.Tint;
        gui.Tint = tint.WithAlpha(tint.A * alpha);
        int font = (int)MathF.Round(15f * Scale);
        chip.FontSize = label.FontSize = font;

        var strip = Strip();
        gui.Box(strip, null, chip);
        float throttle = Math.Clamp(controls.SliceTouch.SlideVal.X, 0f, 1f);
        if (throttle > 0f) gui.Box(new RectF(strip.X, strip.Y, strip.W * throttle, strip.H), null, lit);
        gui.Label(strip, "THROTTLE", label);
        gui.Box(Caption(0.25f), "DRAG TO STEER", chip);
        gui.Box(Caption(0.75f), "HOLD TO FIRE", chip);
        gui.Tint = tint;
    }

    float Scale => Engine.ScreenSize.Y / ReferenceScreen.Height;

    // The throttle zone, turned from touch coordinates (origin bottom-left) to the screen's.
    RectF Strip()
    {
        var r = controls.SliceTouch.Rect;
        return new RectF(r.X, Engine.ScreenSize.Y - r.Y - r.H, r.W, r.H);
    }

    /// <summary>A caption centred across the screen at this fraction of its width, just above the throttle strip.</summary>
    RectF Caption(float across)
    {
        float k = Scale, w = CaptionWidth * k, h = CaptionHeight * k;
        var strip = Strip();
        return new RectF(Engine.ScreenSize.X * across - w * 0.5f, strip.Y - Gap * k - h, w, h);
    }

    public bool Takes(Vector2 screen) =>
        Flying && (controls.ControllerTouch.Contains(screen) || controls.FireTouch.Contains(screen) || controls.SliceTouch.Contains(screen));

    public bool Covers(Vector2 screen, float margin) =>
        Flying && (Strip().Grown(margin).Contains(screen) || Caption(0.25f).Grown(margin).Contains(screen) || Caption(0.75f).Grown(margin).Contains(screen));

    public void Show(float shown, bool touchable) => alpha = touchable ? shown : 0f;
}
