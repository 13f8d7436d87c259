/*
 * Lays out a jeep-choosing room: renderer colours, lights, floor, turntable, three jeeps on one
 * spot, a camera and a canvas of buttons. Build runs once from top to bottom, and the behaviour
 * afterwards lies in the components it adds. CarSelectionManager and GarageShowcase are given the
 * same jeep array, and each arrow button calls both, so the choice and the name on the plate move
 * together. SELECT and BACK go to the manager alone. The buttons, jeeps and camera must exist
 * before the manager, which is given them when it is created.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Ads;
using Skyguard.Game.Art;
using Skyguard.Game.Scenes.Kit;
using Skyguard.Game.Scenes.Models;
using Skyguard.Game.Vehicles;

namespace Skyguard.Game.Scenes.Garage;

/// <summary>
/// "Garage": the blue, white and red jeeps on a turntable, one shown at a time, a camera circling them;
/// previous and next (the arrows) step through them, SELECT stores the one shown and BACK (Escape) leaves without
/// choosing. It opens on the jeep chosen last.
/// </summary>
public static class GarageScene
{
    public const string Name = "Garage";
    /// <summary>
    /// JeepNames, Paints and Titles run in parallel: index 1 is "WhiteJeep", the near-white paint
    /// and "WHITE". Reorder all three together. Build counts to a literal 3, so a fourth entry here
    /// shows nothing until that count grows too.
    /// </summary>
    public static readonly string[] JeepNames = { "BlueJeep", "WhiteJeep", "RedJeep" };
    public static readonly Color[] Paints = { new(0.16f, 0.36f, 0.78f), new(0.92f, 0.92f, 0.9f), new(0.78f, 0.12f, 0.1f) };
    static readonly string[] Titles = { "BLUE", "WHITE", "RED" };

    public static void Build(SceneBuilder b)
    {
        var render = b.Engine.Render;
        // These are settings of the engine's renderer, not of an object in this scene. The fog
        // below has the same colour as the horizon, so the distant floor fades into the sky
        // without a visible edge.
        render.Ambient = new Color(0.45f, 0.46f, 0.52f);
        render.SkyHorizon = new Color(0.2f, 0.22f, 0.27f);
        render.SkyZenith = new Color(0.07f, 0.08f, 0.11f);
        render.FogColor = new Color(0.2f, 0.22f, 0.27f);
        render.FogDistance = 400f;

        var key = b.Create("KeyLight");
        key.Transform.EulerAngles = new Vector3(50, -30, 0);
        key.Add(new Light { Color = new Color(1f, 0.96f, 0.9f), Intensity = 1.1f });
        var fill = b.Create("FillLight");
        fill.Transform.Position = new Vector3(-6, 5, -6);
        fill.Add(new Light { Kind = LightKind.Point, Color = new Color(0.6f, 0.75f, 1f), Intensity = 0.8f, Range = 25f });

        var floor = b.Create("Floor");
        floor.Add(new MeshRenderer { Mesh = MeshFactory.Plane(200, 200, 1), SharedMaterial = new Material("GarageFloor", new Color(0.3f, 0.31f, 0.33f)) });
        var table = b.Create("Turntable");
        // The disc is 0.1 high and centred on its object, so at 0.05 it spans 0 to 0.1: it rests
        // on the floor, and its top is the height at which the jeeps are placed.
        table.Transform.Position = new Vector3(0, 0.05f, 0);
        table.Add(new MeshRenderer { Mesh = new MeshBuilder().Cylinder(3.6f, 3.6f, 0.1f, 40, Matrix4x4.Identity, new Color(0.55f, 0.56f, 0.6f)).ToMesh("Turntable"), SharedMaterial = ModelMaterials.Painted });

        var jeeps = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            // All three stand in the same place with the same turn, and nothing in this loop hides
            // any of them. Showing one at a time is left to the components that receive the array.
            jeeps[i] = b.Create(JeepNames[i]);
            jeeps[i].Transform.Position = new Vector3(0, 0.1f, 0);
            jeeps[i].Transform.EulerAngles = new Vector3(0, 150, 0);
            JeepModel.Build(jeeps[i], Paints[i]);
        }

        // An empty object at 0.9 above the floor, so the camera aims at the jeep's body and not at
        // its wheels. LookAt sets the first view, and Cameramove gets the same target, so the aim
        // has one source.
        var centre = b.Create("CameraTarget");
        centre.Transform.Position = new Vector3(0, 0.9f, 0);
        var cam = b.Create("GarageCamera");
        cam.Transform.Position = new Vector3(0, 2.6f, -7.5f);
        cam.Transform.LookAt(centre.Transform.Position);
        cam.Add(new Camera { FieldOfView = 50f });
        cam.Add(new Cameramove { Target = centre });

        // The four small corner banners leave the middle to the jeep and the sides to the buttons.
        b.Create("Banners").Add(new BannerArrangement { arrangement = BannerArrangement.Menu });
        var canvas = Ui.Canvas(b, "GarageCanvas", 10);
        Ui.GrowsTo(canvas, 1.5f);
        // Made first, so the keys' focus starts on it: Enter, Space or the pad's A confirm the jeep shown.
        var select = Ui.MenuButton(b, canvas, "SelectButton", "SELECT", Ui.Bottom, new Vector2(0, 72), new Vector2(260, 64), Palette.Green);
        Ui.Text(b, canvas, "Title", "GARAGE", Ui.Top, new Vector2(0, -40), new Vector2(300, 56), 44, bold: true);
        Ui.Text(b, canvas, "Line", "Pick the jeep you drive to the turret", Ui.Top, new Vector2(0, -84), new Vector2(420, 26), 17, colour: Palette.Gold);
        var plate = Ui.Image(b, canvas, "NamePlate", Ui.Bottom, new Vector2(0, 150), new Vector2(300, 50), new Color(0.08f, 0.1f, 0.14f, 0.85f), Ui.Face);
        // With less room the plate and SELECT narrow past the tall bottom-left banner, and BACK and the left
        // arrow draw apart under the line.
        Ui.WhenCrowded(plate, Ui.Bottom, new Vector2(0, 150), new Vector2(220, 50));
        Ui.WhenCrowded(select, Ui.Bottom, new Vector2(0, 72), new Vector2(220, 60));
        // Titles[0] is only the starting text. GarageShowcase holds this label and the titles, and
        // is told to start on the chosen jeep.
        var label = Ui.Text(b, plate.SceneObject, "JeepName", Titles[0], Ui.Centre, Vector2.Zero, new Vector2(290, 44), 26, bold: true);
        var previous = Ui.MenuButton(b, canvas, "PreviousButton", "<", Ui.Left, new Vector2(80, 20), new Vector2(90, 90), Palette.Blue);
        var next = Ui.MenuButton(b, canvas, "NextButton", ">", Ui.Right, new Vector2(-80, 20), new Vector2(90, 90), Palette.Blue);
        var back = Ui.MenuButton(b, canvas, "BackButton", "BACK", Ui.TopLeft, new Vector2(100, -104), new Vector2(160, 52), Palette.Slate);
        // BACK drops from 104 to 138 below the top edge, clear of the line of text at 84, while
        // the left arrow goes down by 20 to keep its distance.
        Ui.WhenCrowded(back, Ui.TopLeft, new Vector2(90, -138), new Vector2(140, 46));
        Ui.WhenCrowded(previous, Ui.Left, new Vector2(80, 0), new Vector2(80, 80));
        Ui.WhenCrowded(next, Ui.Right, new Vector2(-80, 0), new Vector2(80, 80));
        back.HotKeys = new[] { Key.Escape };
        back.HotButtons = new[] { PadButtons.B };
        previous.HotKeys = new[] { Key.Left, Key.A };
        previous.HotButtons = new[] { PadButtons.Left };
        next.HotKeys = new[] { Key.Right, Key.D };
        next.HotButtons = new[] { PadButtons.Right };

        // The manager takes the arrows as scene objects, not as buttons; their presses reach it
        // only through the bindings below.
        var manager = b.Create("CarSelection").Add(new CarSelectionManager
        {
            pos = jeeps,
            nextbtn = next.SceneObject,
            previousbtn = previous.SceneObject,
            camerapos = cam,
        });
        var show = manager.SceneObject.Add(new GarageShowcase { vehicles = jeeps, label = label, titles = Titles, startOnChosen = true });
        // Bind returns the button, so two calls can be chained. Both are needed: the manager is
        // not given the label, and the showcase is not told of SELECT. With one of them missing,
        // the name on the plate and the jeep that SELECT stores could differ.
        next.Bind(manager, nameof(CarSelectionManager.nextv)).Bind(show, nameof(GarageShowcase.Next));
        previous.Bind(manager, nameof(CarSelectionManager.previousv)).Bind(show, nameof(GarageShowcase.Previous));
        select.Bind(manager, nameof(CarSelectionManager.CarslectionBtn));
        back.Bind(manager, nameof(CarSelectionManager.SelectionBack));
    }
}
