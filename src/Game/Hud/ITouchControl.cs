using System.Numerics;

namespace Skyguard.Game.Hud;

/// <summary>An on-screen touch control that its own script draws; <see cref="TouchControls"/> says how it shows.</summary>
public interface ITouchControl
{
    /// <summary>Whether a touch at this screen point (pixels, origin top-left) lands on the control.</summary>
    bool Takes(Vector2 screen);
    /// <summary>Whether the control, as drawn and grown by <paramref name="margin"/> pixels, covers the point.</summary>
    bool Covers(Vector2 screen, float margin);
    /// <summary>How much of it to draw (0 to 1), and whether touches reach it; set every frame.</summary>
    void Show(float alpha, bool touchable);
}
