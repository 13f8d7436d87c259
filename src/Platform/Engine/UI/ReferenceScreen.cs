using System.Numerics;

namespace Skyguard.Engine;

/// <summary>
/// The screen the game is laid out for, 960 × 640: canvases scale from it, banners and ads size their units by
/// it, and a run with no window sees a screen this size unless told otherwise.
/// </summary>
public static class ReferenceScreen
{
    public const float Width = 960, Height = 640;
    public static readonly Vector2 Size = new(Width, Height);

    /// <summary>Pixels per unit of the reference screen for a screen of this size: the smaller ratio, never below one half.</summary>
    public static float Density(Vector2 screen) => MathF.Max(0.5f, MathF.Min(screen.X / Width, screen.Y / Height));
}
