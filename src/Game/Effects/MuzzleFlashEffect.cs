using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Art;

namespace Skyguard.Game.Effects;

/// <summary>A launch flash at a barrel's mouth: a hot core and a star of flame along +Z that pop and fade at once, then it removes itself.</summary>
public sealed class MuzzleFlashEffect : TimedEffect
{
    public MuzzleFlashEffect() { Length = 0.15f; }

    public MeshRenderer[] Parts = Array.Empty<MeshRenderer>();
    public Light Flash;
    public float FlashIntensity = 3f;

    [KeptAcrossLives] Vector3[] restScale;
    [KeptAcrossLives] Color[] restColour;
    protected override void OnStart()
    {
        // Made once: a pooled flash measures its parts afresh into the same arrays each time it goes off.
        if (restScale?.Length != Parts.Length) { restScale = new Vector3[Parts.Length]; restColour = new Color[Parts.Length]; }
        for (int i = 0; i < Parts.Length; i++)
        {
            restScale[i] = Parts[i].Transform.LocalScale;
            restColour[i] = Parts[i].SharedMaterial.Color;
        }
        // A random roll about the barrel keeps repeated shots from looking stamped.
        Transform.LocalRotation = Transform.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Random.Range(0f, MathF.Tau));
        Restart();
    }

    protected override void Show()
    {
        float t = Math.Clamp(Age / MathF.Max(Length, 1e-3f), 0f, 1f);
        float pop = t < 0.2f ? 0.6f + 2f * t : 1f - (t - 0.2f) / 0.8f * 0.6f;
        float alpha = 1f - t * t;
        for (int i = 0; i < Parts.Length; i++)
        {
            Parts[i].Transform.LocalScale = restScale[i] * pop;
            Parts[i].SharedMaterial.Color = restColour[i].WithAlpha(restColour[i].A * alpha);
        }
        if (Flash != null) Flash.Intensity = FlashIntensity * (1f - t);
    }

    /// <summary>
    /// A muzzle-flash template pointing along +Z: a core ball ("Core"), a long forward flame ("Flame"),
    /// four side petals ("Petal") and a point light ("Flash"). Spawn it at the muzzle point's pose.
    /// </summary>
    public static Template CreateTemplate(string name = "MuzzleFlash", float size = 1f)
    {
        var t = new Template(name);
        var root = t.Prototype;
        root.Transform.LocalScale = new Vector3(size);
        var fx = new MuzzleFlashEffect { Parts = new MeshRenderer[6] };
        var core = ModelParts.Child(root, "Core", Vector3.Zero);
        core.Transform.LocalScale = new Vector3(0.9f);
        fx.Parts[0] = ModelParts.DrawOwn(core, SharedMeshes.Ball, ModelMaterials.Glow("FlashCore", new Color(1f, 0.97f, 0.85f, 0.95f), transparent: true));
        var flame = ModelParts.Child(root, "Flame", Vector3.Zero);
        flame.Transform.LocalScale = new Vector3(0.8f, 0.8f, 2.4f);
        fx.Parts[1] = ModelParts.DrawOwn(flame, SharedMeshes.FlashCone, ModelMaterials.Glow("FlashFlame", new Color(1f, 0.72f, 0.25f, 0.9f), transparent: true));
        for (int i = 0; i < 4; i++)
        {
            // Petals splay 50 degrees off the barrel, a quarter turn apart.
            var petal = ModelParts.Child(root, "Petal", Vector3.Zero);
            petal.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI / 2) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 50f * Rotation3.Deg2Rad);
            petal.Transform.LocalScale = new Vector3(0.35f, 0.35f, 1.1f);
            fx.Parts[2 + i] = ModelParts.DrawOwn(petal, SharedMeshes.FlashCone, ModelMaterials.Glow("FlashPetal", new Color(1f, 0.6f, 0.2f, 0.85f), transparent: true));
        }
        var light = ModelParts.Child(root, "Flash", new Vector3(0, 0, 0.5f));
        fx.Flash = light.Add(new Light { Kind = LightKind.Point, Color = new Color(1f, 0.8f, 0.45f), Intensity = fx.FlashIntensity, Range = 15f * size });
        root.Add(fx);
        return t;
    }
}
