using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Art;

namespace Skyguard.Game.Scenes.Models;

/// <summary>
/// The player's missile turret: a tracked, armoured platform, a swivel with a radar mast and yoke, and a
/// twin-tube launcher. About 4.6 units tall, standing on y = 0 and firing along +Z.
/// Children: "Base" (platform), "Swivel" (heading), "Aim" (pitch, under Swivel), and under Aim:
/// "MissilePos" and "MuzzleFlashPos" (between the tube mouths), "TubeTip1" (+X tube) and "TubeTip2" (-X tube).
/// </summary>
public static class TurretModel
{
    public const string BaseName = "Base", SwivelName = "Swivel", AimName = "Aim";
    public const string MissilePosName = "MissilePos", MuzzleFlashPosName = "MuzzleFlashPos";
    public const string TubeTip1Name = "TubeTip1", TubeTip2Name = "TubeTip2";

    /// <summary>Height of the swivel's seat on the platform and of the launcher's pivot above it.</summary>
    public const float SwivelHeight = 1.45f, AimHeight = 1.7f;
    public const float TubeSpacing = 0.62f, TubeMouthZ = 2.1f;

    static readonly Color Olive = new(0.36f, 0.42f, 0.25f);
    static readonly Color DarkOlive = new(0.26f, 0.31f, 0.18f);
    static readonly Color Track = new(0.16f, 0.16f, 0.15f);
    static readonly Color Wheel = new(0.24f, 0.25f, 0.23f);
    static readonly Color Steel = new(0.45f, 0.47f, 0.48f);
    static readonly Color Bore = new(0.05f, 0.05f, 0.05f);
    static readonly Color Lens = new(0.1f, 0.25f, 0.35f);
    static readonly Color Warning = new(0.85f, 0.7f, 0.1f);

    static Mesh baseMesh, swivelMesh, launcherMesh;

    public static Mesh BaseMesh => LazyInitializer.EnsureInitialized(ref baseMesh, () => BuildBase());
    public static Mesh SwivelMesh => LazyInitializer.EnsureInitialized(ref swivelMesh, () => BuildSwivel());
    public static Mesh LauncherMesh => LazyInitializer.EnsureInitialized(ref launcherMesh, () => BuildLauncher());

    /// <summary>A template of the turret, named "Turret"; find the points on a copy by their child names.</summary>
    public static Template CreateTemplate(string name = "Turret", string tag = null)
    {
        var t = new Template(name, tag);
        Build(t.Prototype);
        return t;
    }

    /// <summary>Builds the turret's parts under <paramref name="root"/> (a scene object or a template's prototype).</summary>
    public static TurretParts Build(SceneObject root)
    {
        var painted = ModelMaterials.Painted;
        var platform = ModelParts.Child(root, BaseName, Vector3.Zero);
        ModelParts.Draw(platform, BaseMesh, painted);
        var swivel = ModelParts.Child(root, SwivelName, new Vector3(0, SwivelHeight, 0));
        ModelParts.Draw(swivel, SwivelMesh, painted);
        var aim = ModelParts.Child(swivel, AimName, new Vector3(0, AimHeight, 0));
        ModelParts.Draw(aim, LauncherMesh, painted);
        var missilePos = ModelParts.Child(aim, MissilePosName, new Vector3(0, 0, TubeMouthZ + 0.3f));
        var flashPos = ModelParts.Child(aim, MuzzleFlashPosName, new Vector3(0, 0, TubeMouthZ + 0.15f));
        var tip1 = ModelParts.Child(aim, TubeTip1Name, new Vector3(TubeSpacing, 0, TubeMouthZ));
        var tip2 = ModelParts.Child(aim, TubeTip2Name, new Vector3(-TubeSpacing, 0, TubeMouthZ));
        return new TurretParts(root, platform, swivel, aim, missilePos, flashPos, tip1, tip2);
    }

    static Mesh BuildBase()
    {
        var b = new MeshBuilder();
        // Hull: sloped glacis front and back.
        Span<Vector3> hull = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            bool px = (i & 1) != 0, top = (i & 2) != 0, front = (i & 4) != 0;
            float halfLength = top ? 1.7f : 2.25f;
            hull[i] = new Vector3(px ? 1.55f : -1.55f, top ? 1.2f : 0.35f, front ? halfLength : -halfLength);
        }
        b.Hexahedron(hull, Matrix4x4.Identity, Olive);
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * 1.95f;
            b.Box(new Vector3(0.7f, 0.75f, 4.9f), MeshBuilder.Place(new Vector3(x, 0.42f, 0)), Track);
            b.Box(new Vector3(0.8f, 0.1f, 5.1f), MeshBuilder.Place(new Vector3(x, 0.85f, 0)), DarkOlive);
            for (int w = 0; w < 5; w++)
                b.Cylinder(0.33f, 0.33f, 0.16f, 10, MeshBuilder.Place(new Vector3(x + side * 0.38f, 0.38f, -1.9f + w * 0.95f), new Vector3(0, 0, 90)), Wheel);
            // Outriggers: the feet a launcher sets down before it fires.
            b.Box(new Vector3(0.9f, 0.18f, 0.5f), MeshBuilder.Place(new Vector3(side * 2.55f, 0.12f, 1.6f)), DarkOlive);
            b.Box(new Vector3(0.9f, 0.18f, 0.5f), MeshBuilder.Place(new Vector3(side * 2.55f, 0.12f, -1.6f)), DarkOlive);
        }
        b.Box(new Vector3(2.6f, 0.08f, 0.2f), MeshBuilder.Place(new Vector3(0, 0.8f, 2.05f), new Vector3(-32, 0, 0)), Warning);
        b.Cylinder(1.4f, 1.35f, 0.3f, 20, MeshBuilder.Place(new Vector3(0, 1.33f, 0)), Steel);
        return b.ToMesh("TurretBase");
    }

    static Mesh BuildSwivel()
    {
        var b = new MeshBuilder();
        b.Cylinder(1.15f, 0.95f, 0.7f, 18, MeshBuilder.Place(new Vector3(0, 0.35f, 0)), Olive);
        for (int side = -1; side <= 1; side += 2)
        {
            // Yoke arms hold the launcher's trunnions at AimHeight.
            b.Box(new Vector3(0.22f, 1.35f, 0.8f), MeshBuilder.Place(new Vector3(side * 1.2f, 1.2f, 0)), DarkOlive);
            b.Cylinder(0.22f, 0.22f, 0.1f, 10, MeshBuilder.Place(new Vector3(side * 1.34f, AimHeight, 0), new Vector3(0, 0, 90)), Steel);
        }
        // Radar mast at the back: the tallest point of the turret.
        b.Box(new Vector3(0.55f, 0.5f, 0.55f), MeshBuilder.Place(new Vector3(0, 0.95f, -0.8f)), DarkOlive);
        b.Cylinder(0.05f, 0.05f, 1.8f, 6, MeshBuilder.Place(new Vector3(0, 1.9f, -0.8f)), Steel);
        b.Box(new Vector3(0.9f, 0.25f, 0.08f), MeshBuilder.Place(new Vector3(0, 2.85f, -0.8f)), Steel);
        return b.ToMesh("TurretSwivel");
    }

    static Mesh BuildLauncher()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0.62f, 0.6f, 1.7f), MeshBuilder.Place(new Vector3(0, 0, 0.1f)), Olive);
        b.Cylinder(0.14f, 0.14f, 2.3f, 8, MeshBuilder.Place(Vector3.Zero, new Vector3(0, 0, 90)), Steel);
        ReadOnlySpan<Vector2> tube = stackalloc Vector2[] { new(0, -1.0f), new(0.3f, -1.0f), new(0.3f, 1.85f) };
        ReadOnlySpan<Vector2> rim = stackalloc Vector2[] { new(0.3f, 1.85f), new(0.36f, 1.85f), new(0.36f, TubeMouthZ), new(0.24f, TubeMouthZ) };
        ReadOnlySpan<Vector2> bore = stackalloc Vector2[] { new(0.24f, TubeMouthZ), new(0.24f, 1.8f), new(0, 1.8f) };
        for (int side = -1; side <= 1; side += 2)
        {
            var at = MeshBuilder.Place(new Vector3(side * TubeSpacing, 0, 0));
            b.Lathe(tube, 14, at, Olive);
            b.Lathe(rim, 14, at, DarkOlive);
            b.Lathe(bore, 14, at, Bore);
            b.Box(new Vector3(0.5f, 0.06f, 0.2f), MeshBuilder.Place(new Vector3(side * TubeSpacing, 0.31f, 1.2f)), Warning);
        }
        // Guidance sight on top, its lens facing forward.
        b.Box(new Vector3(0.42f, 0.36f, 0.7f), MeshBuilder.Place(new Vector3(0, 0.48f, 0.3f)), DarkOlive);
        b.Box(new Vector3(0.3f, 0.22f, 0.04f), MeshBuilder.Place(new Vector3(0, 0.5f, 0.66f)), Lens);
        return b.ToMesh("TurretLauncher");
    }
}
