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
        // With less room the emblem shrinks and the words draw up under it, clear of the tall bottom-left banner.
        Ui.GrowsTo(canvas, 1.5f);
        Ui.Veil(b, canvas, "Sky", Color.White, MenuTextures.Dusk());
        var emblem = Ui.Image(b, canvas, "Emblem", Ui.Centre, new Vector2(0, 70), new Vector2(230, 230), Color.White, MenuTextures.Emblem());
        Ui.WhenCrowded(emblem, Ui.Centre, new Vector2(0, 115), new Vector2(135, 135));
        var ring = Ui.Image(b, canvas, "Ring", Ui.Centre, new Vector2(0, 70), new Vector2(290, 290), Palette.Gold, MenuTextures.Ring());
        Ui.WhenCrowded(ring, Ui.Centre, new Vector2(0, 115), new Vector2(170, 170));
        ring.Filled = true;
        ring.FillMethod = FillMethod.Radial360;
        ring.SceneObject.Add<Circletwo>();
        // Narrow enough to keep clear of the tall bottom-left banner beside it.
        var name = Ui.Text(b, canvas, "Name", "SKYGUARD", Ui.Centre, new Vector2(0, -130), new Vector2(700, 80), 64, bold: true);
        Ui.WhenCrowded(name, Ui.Centre, new Vector2(0, -8), new Vector2(640, 72));
        Ui.CrowdedWords(name, size: 60);
        var motto = Ui.Text(b, canvas, "Motto", "HOLD THE SKY", Ui.Centre, new Vector2(0, -186), new Vector2(700, 36), 22, colour: Palette.Gold);
        Ui.WhenCrowded(motto, Ui.Centre, new Vector2(0, -62), new Vector2(400, 30));
        var hint = Ui.Text(b, canvas, "Hint", "click or press Enter to skip", Ui.Bottom, new Vector2(0, 36), new Vector2(600, 30), 16, colour: Palette.Dim);
        Ui.WhenCrowded(hint, Ui.Centre, new Vector2(0, -125), new Vector2(300, 44));
        Ui.CrowdedWords(hint, "click or press Enter\nto skip");

        // The whole screen is the skip button.
        var skip = b.Create("SkipButton", parent: canvas);
        skip.Add(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero });
        skip.Add(new UiImage { Color = Color.Clear });
        skip.Add(new UiButton()).Bind(skip.Add<loading>(), "MainMenu");

        b.Create("Splash").Add<iniads>();
    }
}
