using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Menu;
using Skyguard.Game.Scenes.Models;

namespace Skyguard.Game.Scenes.Menus;

/// <summary>Behind a menu: the field with the turret, two helicopters circling high, and the camera circling slowly.</summary>
internal static class MenuBackdrop
{
    public static void Build(SceneBuilder b, int seed)
    {
        var world = b.Create("World");
        EnvironmentModel.Build(world, b.Engine.Render, seed);
        var turret = b.Create("Turret");
        TurretModel.Build(turret);

        var centre = b.Create("OrbitCentre");
        centre.Transform.Position = new Vector3(0, 3f, 0);

        for (int i = 0; i < 2; i++)
        {
            var heli = b.Create("Patrol" + i);
            float angle = i * MathF.PI;
            heli.Transform.Position = new Vector3(MathF.Cos(angle) * 46f, 20f + i * 5f, MathF.Sin(angle) * 46f);
            // Facing along the circle, nose tipped down a little as a helicopter flies.
            heli.Transform.LookAt(heli.Transform.Position + new Vector3(MathF.Sin(angle), 0, -MathF.Cos(angle)));
            heli.Transform.Rotate(new Vector3(6f, 0, 0));
            HelicopterModel.Build(heli, i == 0 ? HelicopterScheme.Olive : HelicopterScheme.Gunmetal);
            heli.Add(new CameraRotateMenu { sphereOne = centre });
        }

        var camera = b.Create("MenuCamera");
        camera.Transform.Position = new Vector3(0, 7.5f, -22f);
        camera.Transform.LookAt(centre.Transform.Position + new Vector3(0, 2.5f, 0));
        camera.Add(new Camera { FieldOfView = 58f });
        camera.Add(new CameraRotateMenu { sphereOne = centre });
    }
}
