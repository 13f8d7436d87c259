using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Art;

namespace Skyguard.Game.Scenes.Models;

/// <summary>
/// A jet fighter about 10 units long and 8.4 across, nose along +Z, centred on the origin.
/// Children: "Body" (fuselage, swept wings, twin canted fins, canopy), "EngineGlow" (emissive afterburner
/// at the tail) and "MissilePos" / "MuzzleFlashPos" under the belly.
/// </summary>
public static class FighterModel
{
    public const string BodyName = "Body", EngineGlowName = "EngineGlow";
    public const string MissilePosName = "MissilePos", MuzzleFlashPosName = "MuzzleFlashPos";

    static readonly Color Grey = new(0.55f, 0.58f, 0.62f);
    static readonly Color DarkGrey = new(0.3f, 0.32f, 0.36f);
    static readonly Color Radome = new(0.22f, 0.23f, 0.25f);
    static readonly Color Glass = new(0.12f, 0.2f, 0.3f);
    static readonly Color Nozzle = new(0.18f, 0.17f, 0.16f);
    static readonly Color Marking = new(0.75f, 0.12f, 0.1f);

    static Mesh body, glow;

    public static Mesh BodyMesh => LazyInitializer.EnsureInitialized(ref body, () => BuildBody());
    public static Mesh GlowMesh => LazyInitializer.EnsureInitialized(ref glow, () => BuildGlow());

    /// <summary>A fighter template tagged <paramref name="tag"/>.</summary>
    public static Template CreateTemplate(string tag = "plane", string name = "Plane")
    {
        var t = new Template(name, tag);
        Build(t.Prototype);
        return t;
    }

    /// <summary>Builds the fighter's parts under <paramref name="root"/>; returns the body.</summary>
    public static SceneObject Build(SceneObject root)
    {
        var b = ModelParts.Child(root, BodyName, Vector3.Zero);
        ModelParts.Draw(b, BodyMesh, ModelMaterials.Painted);
        var g = ModelParts.Child(root, EngineGlowName, new Vector3(0, 0, -4.75f));
        ModelParts.Draw(g, GlowMesh, ModelMaterials.EngineGlow, castsShadow: false);
        ModelParts.Child(root, MissilePosName, new Vector3(0, -0.75f, 1.2f));
        ModelParts.Child(root, MuzzleFlashPosName, new Vector3(0, -0.75f, 1.05f));
        return b;
    }

    static Mesh BuildBody()
    {
        var b = new MeshBuilder();
        var flatten = MeshBuilder.Place(Vector3.Zero, default, new Vector3(1f, 0.82f, 1f));
        ReadOnlySpan<Vector2> fuselage = stackalloc Vector2[]
        {
            new(0, -4.35f), new(0.62f, -4.35f), new(0.76f, -3.6f), new(0.82f, -1.0f), new(0.76f, 1.5f), new(0.58f, 3.0f),
        };
        b.Lathe(fuselage, 14, flatten, Grey);
        b.Lathe(stackalloc Vector2[] { new(0.58f, 3.0f), new(0.3f, 4.5f), new(0, 5.25f) }, 14, flatten, Radome);
        b.Lathe(stackalloc Vector2[] { new(0.62f, -4.35f), new(0.55f, -4.8f), new(0.45f, -4.8f), new(0.45f, -4.5f), new(0, -4.5f) }, 14, Matrix4x4.Identity, Nozzle);
        b.Sphere(1f, 12, 7, MeshBuilder.Place(new Vector3(0, 0.55f, 2.0f), new Vector3(-4, 0, 0), new Vector3(0.42f, 0.38f, 1.3f)), Glass);

        Span<Vector3> intake = stackalloc Vector3[8];
        for (int side = -1; side <= 1; side += 2)
        {
            var mirror = new Vector3(side, 1, 1);
            // Intakes either side of the cockpit's rear.
            for (int i = 0; i < 8; i++)
            {
                bool outer = (i & 1) != 0, top = (i & 2) != 0, front = (i & 4) != 0;
                intake[i] = new Vector3(outer ? 1.15f : 0.55f, top ? 0.25f : -0.45f, front ? (outer ? 0.6f : 0.9f) : -2.2f);
            }
            b.Hexahedron(intake, MeshBuilder.Place(Vector3.Zero, default, mirror), DarkGrey);
            b.Wing(3.6f, 1.0f, 3.7f, 2.6f, 0.22f, 0.06f, MeshBuilder.Place(new Vector3(side * 0.55f, -0.12f, -0.9f), default, mirror), Grey);
            b.Wing(1.5f, 0.6f, 1.7f, 1.1f, 0.1f, 0.04f, MeshBuilder.Place(new Vector3(side * 0.5f, -0.05f, -3.7f), default, mirror), Grey);
            // Twin fins canted 15 degrees outward, with a red stripe near the tip.
            var fin = MeshBuilder.Place(new Vector3(side * 0.45f, 0.4f, -3.3f), new Vector3(0, 0, side < 0 ? 105 : 75));
            b.Wing(1.8f, 0.7f, 1.9f, 1.3f, 0.12f, 0.05f, fin, DarkGrey);
            // Matches the fin's outline between 1.45 and 1.75 along its span, a hair thicker so it shows.
            b.Wing(0.96f, 0.79f, 0.3f, 0.205f, 0.085f, 0.08f, Matrix4x4.CreateTranslation(1.45f, 0, -0.572f) * fin, Marking);
        }
        b.Box(new Vector3(0.3f, 0.12f, 2.6f), MeshBuilder.Place(new Vector3(0, 0.62f, -1.5f)), DarkGrey);
        return b.ToMesh("FighterBody");
    }

    static Mesh BuildGlow()
    {
        // A short flame pointing back out of the nozzle.
        ReadOnlySpan<Vector2> flame = stackalloc Vector2[] { new(0, 0.05f), new(0.44f, 0.05f), new(0.3f, -0.5f), new(0, -1.3f) };
        return new MeshBuilder().Lathe(flame, 12, Matrix4x4.Identity, Color.White).ToMesh("FighterEngineGlow");
    }
}
