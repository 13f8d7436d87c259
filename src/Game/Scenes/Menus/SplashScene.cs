using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Art;
using Skyguard.Game.Menu;
using Skyguard.Game.Scenes.Kit;
using Skyguard.Game.State;

namespace Skyguard.Game.Scenes.Menus;

/// <summary>
/// "Splash", the first scene: the emblem and the name, a ring draining round the emblem, and the main menu three
/// seconds on (a tap or Enter goes at once). The sound manager and the ad manager start here and stay for the run.
/// </summary>
public static class SplashScene
{
    public const string Name = SceneNames.Splash;

    public static void Build(SceneBuilder b)
    {
        b.Engine.Render.SkyHorizon = new Color(0.04f, 0.07f, 0.16f);
        MenuServices.Build(b, arrangeBanners: true);

        var canvas = Ui.Canvas(b, "SplashCanvas", 0);
        Ui.GrowsTo(canvas, 1.3f);
        Ui.Veil(b, canvas, "Sky", Color.White, MenuTextures.Dusk());
        Ui.Image(b, canvas, "Emblem", Ui.Centre, new Vector2(0, 70), new Vector2(230, 230), Color.White, MenuTextures.Emblem());
        var ring = Ui.Image(b, canvas, "Ring", Ui.Centre, new Vector2(0, 70), new Vector2(290, 290), Palette.Gold, MenuTextures.Ring());
        ring.Filled = true;
        ring.FillMethod = FillMethod.Radial360;
        ring.SceneObject.Add<Circletwo>();
        Ui.Text(b, canvas, "Name", "SKYGUARD", Ui.Centre, new Vector2(0, -130), new Vector2(700, 80), 68, bold: true);
        Ui.Text(b, canvas, "Motto", "HOLD THE SKY", Ui.Centre, new Vector2(0, -186), new Vector2(700, 36), 22, colour: Palette.Gold);
        Ui.Text(b, canvas, "Hint", "click or press Enter to skip", Ui.Bottom, new Vector2(0, 36), new Vector2(600, 30), 16, colour: Palette.Dim);

        // The whole screen is the skip button.
        var skip = b.Create("SkipButton", parent: canvas);
        skip.Add(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero });
        skip.Add(new UiImage { Color = Color.Clear });
        skip.Add(new UiButton()).Bind(skip.Add<loading>(), "MainMenu");

        b.Create("Splash").Add<iniads>();
    }
}
