using Skyguard.Engine;
using Skyguard.Game.Art;
using Skyguard.Game.Effects;

namespace Skyguard.Game.Scenes.Models;

/// <summary>
/// The enemies' homing missile: dark with a red band, an angry orange exhaust and grey smoke. Length 2.2 along +Z.
/// Children: "Body", "Exhaust", "Trail" (with a <see cref="MissileTrail"/>).
/// </summary>
public static class EnemyMissileModel
{
    internal static readonly MissileLook Look = new("Enemy",
        Body: new Color(0.17f, 0.18f, 0.19f), Band: new Color(0.78f, 0.1f, 0.08f), Nose: new Color(0.26f, 0.27f, 0.28f),
        Fins: new Color(0.12f, 0.12f, 0.13f), Exhaust: ModelMaterials.EnemyExhaust, Smoke: new Color(0.45f, 0.44f, 0.42f, 0.6f));

    /// <summary>A template named "EnemyMissile" (its copies are "EnemyMissile(Clone)").</summary>
    public static Template CreateTemplate(string name = "EnemyMissile", string tag = null)
    {
        var t = new Template(name, tag);
        Build(t.Prototype);
        return t;
    }

    public static MissileParts Build(SceneObject root) => MissileBuilder.Build(root, Look);
}
