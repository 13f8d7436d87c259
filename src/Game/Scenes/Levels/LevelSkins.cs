using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Art;
using Skyguard.Game.Vehicles;

namespace Skyguard.Game.Scenes.Levels;

/// <summary>
/// The looks that follow the level chosen in the menu, indexed as the skin choice picks them: 0 for levels
/// 2, 5, 8 (sand), 1 for levels 1, 4, 7 (forest), 2 for levels 3, 6, 9 (snow); and a beacon's two states.
/// </summary>
internal static class LevelSkins
{
    static Texture[] camouflage, grime, beacon;

    /// <summary>Netting patterns: sand, forest, snow.</summary>
    public static Texture[] Camouflage => LazyInitializer.EnsureInitialized(ref camouflage, () => new[]
    {
        Pattern("CamoSand", new Color(0.82f, 0.72f, 0.5f), new Color(0.6f, 0.48f, 0.3f), new Color(0.45f, 0.36f, 0.24f), 3),
        Pattern("CamoForest", new Color(0.36f, 0.45f, 0.22f), new Color(0.2f, 0.3f, 0.14f), new Color(0.45f, 0.38f, 0.22f), 5),
        Pattern("CamoSnow", new Color(0.92f, 0.93f, 0.95f), new Color(0.68f, 0.7f, 0.74f), new Color(0.45f, 0.47f, 0.5f), 9),
    });

    /// <summary>Light dirt over the jeep's paint: dust, mud, frost.</summary>
    public static Texture[] Grime => LazyInitializer.EnsureInitialized(ref grime, () => new[]
    {
        Pattern("Dust", Color.White, new Color(0.93f, 0.86f, 0.74f), new Color(0.85f, 0.76f, 0.62f), 4),
        Pattern("Mud", Color.White, new Color(0.8f, 0.74f, 0.66f), new Color(0.62f, 0.55f, 0.46f), 6),
        Pattern("Frost", Color.White, new Color(0.92f, 0.95f, 1f), new Color(0.82f, 0.88f, 0.95f), 8),
    });

    public static Texture[] Beacon => LazyInitializer.EnsureInitialized(ref beacon, () => new[]
    {
        Texture.Solid("BeaconBright", new Color(1f, 0.92f, 0.35f)),
        Texture.Solid("BeaconDim", new Color(0.55f, 0.3f, 0.1f)),
    });

    /// <summary>
    /// What every combat level carries whose look follows the level: a camouflaged supply tent by the turret,
    /// and a warning lamp on a post beside it that flashes.
    /// </summary>
    public static void Dress(SceneBuilder b, Vector3 turretAt)
    {
        var tent = b.Create("SupplyTent");
        tent.Transform.Position = turretAt + new Vector3(-7.5f, 0, -6f);
        tent.Transform.EulerAngles = new Vector3(0, 30, 0);
        var netMesh = new MeshBuilder()
            .Hexahedron(stackalloc Vector3[]
            {
                new(-2.6f, 0, -2f), new(2.6f, 0, -2f), new(-0.3f, 2.4f, -2f), new(0.3f, 2.4f, -2f),
                new(-2.6f, 0, 2f), new(2.6f, 0, 2f), new(-0.3f, 2.4f, 2f), new(0.3f, 2.4f, 2f),
            }, Matrix4x4.Identity, Color.White)
            .ToMesh("Tent");
        var net = ModelParts.Child(tent, "Net", Vector3.Zero);
        net.Add(new MeshRenderer { Mesh = netMesh, SharedMaterial = new Material("Camouflage", Color.White) { MainTexture = Camouflage[1], TextureScale = new Vector2(2, 2) } });
        net.Add(new changetexture { m_MainTexture = Camouflage });

        var post = b.Create("WarningLamp");
        post.Transform.Position = turretAt + new Vector3(-4.2f, 0, -8.5f);
        var pole = new MeshBuilder().Cylinder(0.08f, 0.08f, 3f, 8, MeshBuilder.Place(new Vector3(0, 1.5f, 0)), new Color(0.3f, 0.3f, 0.32f)).ToMesh("LampPost");
        ModelParts.Draw(post, pole, ModelMaterials.Painted);
        var lamp = ModelParts.Child(post, "Lamp", new Vector3(0, 3.2f, 0));
        lamp.Transform.LocalScale = new Vector3(0.45f);
        lamp.Add(new MeshRenderer { Mesh = SharedMeshes.Ball, SharedMaterial = new Material("WarningLamp", Color.White) { Unlit = true, Emission = 0.5f }, CastsShadow = false });
        lamp.Add(new changetextureColor { m_MainTexture = Beacon });
    }

    // Soft blotches of two darker colours over a base, tiling seamlessly.
    static Texture Pattern(string name, Color baseColour, Color a, Color c, int seed)
    {
        const int n = 64;
        var rng = new Random(seed);
        var blobs = new (float x, float y, float r, bool first)[14];
        for (int i = 0; i < blobs.Length; i++) blobs[i] = (rng.Next(n), rng.Next(n), 5 + rng.Next(9), i % 2 == 0);
        return Texture.Generate(name, n, n, (x, y) =>
        {
            var col = baseColour;
            foreach (var bl in blobs)
            {
                float dx = MathF.Abs(x - bl.x), dy = MathF.Abs(y - bl.y);
                dx = MathF.Min(dx, n - dx); dy = MathF.Min(dy, n - dy);
                if (dx * dx + dy * dy * 1.6f < bl.r * bl.r) col = bl.first ? a : c;
            }
            return col;
        });
    }
}
