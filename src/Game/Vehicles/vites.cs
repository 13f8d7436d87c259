/*
 * Draws one GUI button and, on a click, flips the car's Reverse flag and the style's background
 * together. The layout is kept in reference units: OnGuiPass scales the drawing with a matrix,
 * while ScreenRect applies the same scale to give Takes and Covers a rectangle in pixels. Show
 * sets the alpha and the touch state that the next GUI pass uses.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Kits;
using Skyguard.Game.Hud;

namespace Skyguard.Game.Vehicles;

/// <summary>The gear button: drawn in a 480 × 320 reference screen, a click flips the reverse flag and its picture.</summary>
public class vites : Script, ITouchControl
{
    public static readonly Vector2 ReferenceScreen = new(480, 320);
    public static readonly RectF ButtonRect = new(400, 55, 50, 100);

    public Texture ileri;
    public Texture geri;
    public CarController car;
    public GuiStyle vitesstyle;
    float shownAlpha = 1f;
    bool touchable = true;

    protected override void OnStart()
    {
        if (!car.Reverse) vitesstyle.Background = ileri;
    }

    protected override void OnGuiPass()
    {
        if (!touchable) return;
        var gui = Engine.Gui;
        gui.Matrix = Matrix3x2.CreateScale(Engine.ScreenSize.X / ReferenceScreen.X, Engine.ScreenSize.Y / ReferenceScreen.Y);
        var tint = gui.Tint;
        gui.Tint = tint.WithAlpha(tint.A * shownAlpha);
        bool clicked = gui.Button(ButtonRect, "", vitesstyle);
        // Tint and matrix are shared GUI state, so both are reset before anything else draws.
        gui.Tint = tint;
        gui.Matrix = Matrix3x2.Identity;
        if (clicked) Toggle();
    }

    /// <summary>The button on the screen, in pixels.</summary>
    RectF ScreenRect()
    {
        // On a 960 × 640 screen k is (2, 2), so the button starts at (800, 110) and measures 100 ×
        // 200.
        var k = Engine.ScreenSize / ReferenceScreen;
        return new RectF(ButtonRect.X * k.X, ButtonRect.Y * k.Y, ButtonRect.W * k.X, ButtonRect.H * k.Y);
    }

    public bool Takes(Vector2 screen) => touchable && IsLive && ScreenRect().Contains(screen);

    /// <summary>
    /// Unlike Takes, this does not look at touchable.
    /// </summary>
    public bool Covers(Vector2 screen, float margin) => IsLive && ScreenRect().Grown(margin).Contains(screen);

    public void Show(float alpha, bool takesTouches)
    {
        shownAlpha = alpha;
        touchable = takesTouches;
    }

    /// <summary>What a click does; the keys and the pad use it too.</summary>
    public void Toggle()
    {
        if (car.Reverse)
        {
            car.Reverse = false;
            vitesstyle.Background = ileri;
        }
        else
        {
            car.Reverse = true;
            vitesstyle.Background = geri;
        }
    }
}
