using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Kits;

namespace Skyguard.Game.Vehicles;

/// <summary>The gear button: drawn in a 480 × 320 reference screen, a click flips the reverse flag and its picture.</summary>
public class vites : Script
{
    public static readonly Vector2 ReferenceScreen = new(480, 320);
    public static readonly RectF ButtonRect = new(400, 55, 50, 100);

    public Texture ileri;
    public Texture geri;
    public CarController car;
    public GuiStyle vitesstyle;

    protected override void OnStart()
    {
        if (!car.Reverse) vitesstyle.Background = ileri;
    }

    protected override void OnGuiPass()
    {
        var gui = Engine.Gui;
        gui.Matrix = Matrix3x2.CreateScale(Engine.ScreenSize.X / ReferenceScreen.X, Engine.ScreenSize.Y / ReferenceScreen.Y);
        bool clicked = gui.Button(ButtonRect, "", vitesstyle);
        gui.Matrix = Matrix3x2.Identity;
        if (clicked) Toggle();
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
