using Skyguard.Engine;
using Skyguard.Game.Art;
using Skyguard.Game.Effects;

namespace Skyguard.Game.Scenes.Models;

/// <summary>
/// The turret's missile: white with a grey band and nose, a pale exhaust and white smoke. Length 2.2 along +Z.
/// Children: "Body", "Exhaust", "Trail" (with a <see cref="MissileTrail"/>).
/// </summary>
public static class PlayerMissileModel
{
    internal static readonly MissileLook Look = new("Player",
        Body: new Color(0.92f, 0.92f, 0.9f), Band: new Color(0.45f, 0.47f, 0.5f), Nose: new Color(0.62f, 0.64f, 0.66f),
        Fins: new Color(0.7f, 0.72f, 0.74f), Exhaust: ModelMaterials.PlayerExhaust, Smoke: new Color(0.93f, 0.93f, 0.9f, 0.55f));

    /// <summary>A template named "PlayerMissile" (its copies are "PlayerMissile(Clone)").</summary>
    public static Template CreateTemplate(string name = "PlayerMissile", string tag = null)
    {
        var t = new Template(name, tag);
        Build(t.Prototype);
        return t;
    }

    public static MissileParts Build(SceneObject root) => MissileBuilder.Build(root, Look);
}
