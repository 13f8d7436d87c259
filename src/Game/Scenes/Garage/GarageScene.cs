using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Scenes.Levels;
using Skyguard.Game.Scenes.Models;
using Skyguard.Game.Vehicles;

namespace Skyguard.Game.Scenes.Garage;

/// <summary>
/// "Garage": the blue, white and red jeeps on a turntable, one shown at a time, a camera circling them;
/// previous and next step through them, SELECT stores the one shown and BACK leaves without choosing.
/// </summary>
public static class GarageScene
{
    public const string Name = "Garage";
    public static readonly string[] JeepNames = { "BlueJeep", "WhiteJeep", "RedJeep" };
    public static readonly Color[] Paints = { new(0.16f, 0.36f, 0.78f), new(0.92f, 0.92f, 0.9f), new(0.78f, 0.12f, 0.1f) };
    static readonly string[] Titles = { "BLUE", "WHITE", "RED" };

    public static void Build(SceneBuilder b)
    {
        var render = b.Engine.Render;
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
        table.Transform.Position = new Vector3(0, 0.05f, 0);
        table.Add(new MeshRenderer { Mesh = new MeshBuilder().Cylinder(3.6f, 3.6f, 0.1f, 40, Matrix4x4.Identity, new Color(0.55f, 0.56f, 0.6f)).ToMesh("Turntable"), SharedMaterial = Models.ModelMaterials.Painted });

        var jeeps = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            jeeps[i] = b.Create(JeepNames[i]);
            jeeps[i].Transform.Position = new Vector3(0, 0.1f, 0);
            jeeps[i].Transform.EulerAngles = new Vector3(0, 150, 0);
            JeepModel.Build(jeeps[i], Paints[i]);
        }

        var centre = b.Create("CameraTarget");
        centre.Transform.Position = new Vector3(0, 0.9f, 0);
        var cam = b.Create("GarageCamera");
        cam.Transform.Position = new Vector3(0, 2.6f, -7.5f);
        cam.Transform.LookAt(centre.Transform.Position);
        cam.Add(new Camera { FieldOfView = 50f });
        cam.Add(new Cameramove { Target = centre });

        var canvas = Ui.Canvas(b, "GarageCanvas", 10);
        Ui.Text(b, canvas, "Title", "GARAGE", Ui.Top, new Vector2(0, -44), new Vector2(600, 60), 44, bold: true);
        var label = Ui.Text(b, canvas, "JeepName", Titles[0], Ui.Bottom, new Vector2(0, 150), new Vector2(400, 50), 32, bold: true);
        var previous = Ui.Button(b, canvas, "PreviousButton", "<", Ui.Bottom, new Vector2(-230, 150), new Vector2(90, 70));
        var next = Ui.Button(b, canvas, "NextButton", ">", Ui.Bottom, new Vector2(230, 150), new Vector2(90, 70));
        var select = Ui.Button(b, canvas, "SelectButton", "SELECT", Ui.Bottom, new Vector2(0, 60), new Vector2(260, 70), new Color(0.2f, 0.6f, 0.3f));
        var back = Ui.Button(b, canvas, "BackButton", "BACK", Ui.TopLeft, new Vector2(100, -50), new Vector2(160, 60));
        back.HotKeys = new[] { Key.Escape };
        previous.HotKeys = new[] { Key.Left, Key.A };
        next.HotKeys = new[] { Key.Right, Key.D };
        select.HotKeys = new[] { Key.Enter };

        var manager = b.Create("CarSelection").Add(new CarSelectionManager
        {
            pos = jeeps,
            nextbtn = next.SceneObject,
            previousbtn = previous.SceneObject,
            camerapos = cam,
        });
        var show = manager.SceneObject.Add(new GarageShowcase { vehicles = jeeps, label = label, titles = Titles });
        next.Bind(manager, nameof(CarSelectionManager.nextv)).Bind(show, nameof(GarageShowcase.Next));
        previous.Bind(manager, nameof(CarSelectionManager.previousv)).Bind(show, nameof(GarageShowcase.Previous));
        select.Bind(manager, nameof(CarSelectionManager.CarslectionBtn));
        back.Bind(manager, nameof(CarSelectionManager.SelectionBack));
    }
}
