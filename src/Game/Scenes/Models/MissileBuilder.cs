using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Art;
using Skyguard.Game.Effects;

namespace Skyguard.Game.Scenes.Models;

/// <summary>
/// Builds a slim missile of length 2.2 along +Z (nose at +1.1): a body with a coloured band, a nose,
/// four tail fins and four small canards, a glowing exhaust ("Exhaust") and a smoke trail ("Trail").
/// </summary>
internal static class MissileBuilder
{
    public const float Length = 2.2f, Radius = 0.13f;
    public const string BodyName = "Body", ExhaustName = "Exhaust", TrailName = "Trail";

    static readonly SharedAssets<string, Mesh> bodies = new();
    static Mesh flame;

    public static Mesh BodyMesh(MissileLook look) => bodies.Get(look.Name, _ => BuildBody(look));

    public static Mesh FlameMesh => LazyInitializer.EnsureInitialized(ref flame, () => new MeshBuilder()
        .Lathe(stackalloc Vector2[] { new(0, 0.02f), new(0.1f, 0.02f), new(0.07f, -0.2f), new(0, -0.6f) }, 10, Matrix4x4.Identity, Color.White)
        .ToMesh("MissileFlame"));

    public static MissileParts Build(SceneObject root, MissileLook look)
    {
        var body = ModelParts.Child(root, BodyName, Vector3.Zero);
        ModelParts.Draw(body, BodyMesh(look), ModelMaterials.Painted);
        var exhaust = ModelParts.Child(root, ExhaustName, new Vector3(0, 0, -Length / 2));
        ModelParts.Draw(exhaust, FlameMesh, look.Exhaust, castsShadow: false);
        var trailAt = ModelParts.Child(root, TrailName, new Vector3(0, 0, -Length / 2 - 0.35f));
        var trail = trailAt.Add(new MissileTrail { Color = look.Smoke });
        trail.Ring = TrailPuffs.CreateTemplate(trail);
        return new MissileParts(body, exhaust, trail);
    }

    static Mesh BuildBody(MissileLook look)
    {
        var b = new MeshBuilder();
        float h = Length / 2, r = Radius;
        b.Lathe(stackalloc Vector2[] { new(0, -h), new(r * 0.8f, -h), new(r, -h + 0.08f), new(r, 0.35f) }, 12, Matrix4x4.Identity, look.Body);
        b.Lathe(stackalloc Vector2[] { new(r, 0.35f), new(r, 0.55f) }, 12, Matrix4x4.Identity, look.Band);
        b.Lathe(stackalloc Vector2[] { new(r, 0.55f), new(r * 0.85f, 0.8f), new(r * 0.45f, 1.0f), new(0, h) }, 12, Matrix4x4.Identity, look.Nose);
        for (int i = 0; i < 4; i++)
        {
            // Fins stand out from the body in a cross, turned 45 degrees so the missile reads as an X from behind.
            var roll = Matrix4x4.CreateRotationZ((45 + i * 90) * Rotation3.Deg2Rad);
            b.Wing(0.42f, 0.2f, 0.26f, 0.18f, 0.03f, 0.02f, Matrix4x4.CreateTranslation(r * 0.8f, 0, -h + 0.25f) * roll, look.Fins);
            b.Wing(0.16f, 0.08f, 0.1f, 0.06f, 0.02f, 0.015f, Matrix4x4.CreateTranslation(r * 0.8f, 0, 0.72f) * roll, look.Fins);
        }
        return b.ToMesh("MissileBody " + look.Name);
    }
}
