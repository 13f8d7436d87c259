using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Art;

namespace Skyguard.Game.Effects;

/// <summary>
/// A fireball: glowing balls that swell and burn from white-hot to dark red, a flash of light, and smoke
/// that billows up after them. Everything it animates comes with the template; it removes itself when done.
/// </summary>
public sealed class ExplosionEffect : TimedEffect
{
    public ExplosionEffect() { Length = 1.4f; }

    /// <summary>Game seconds each fireball burns.</summary>
    public float FireLength = 0.85f;
    public MeshRenderer[] Fireballs = Array.Empty<MeshRenderer>();
    public MeshRenderer[] Smoke = Array.Empty<MeshRenderer>();
    public Light Flash;
    public float FlashIntensity = 4f;

    static readonly Color Hot = new(1f, 0.96f, 0.75f);
    static readonly Color Burning = new(1f, 0.55f, 0.12f);
    static readonly Color Embers = new(0.5f, 0.1f, 0.03f);
    static readonly Color SmokeColour = new(0.2f, 0.19f, 0.18f);

    [KeptAcrossLives] Vector3[] fireAt, smokeAt;
    [KeptAcrossLives] float[] fireSize, smokeSize;
    protected override void OnStart()
    {
        // Made once: a pooled blast measures its parts afresh into the same arrays each time it goes off.
        if (fireAt?.Length != Fireballs.Length) { fireAt = new Vector3[Fireballs.Length]; fireSize = new float[Fireballs.Length]; }
        for (int i = 0; i < Fireballs.Length; i++) { fireAt[i] = Fireballs[i].Transform.LocalPosition; fireSize[i] = Fireballs[i].Transform.LocalScale.X; }
        if (smokeAt?.Length != Smoke.Length) { smokeAt = new Vector3[Smoke.Length]; smokeSize = new float[Smoke.Length]; }
        for (int i = 0; i < Smoke.Length; i++) { smokeAt[i] = Smoke[i].Transform.LocalPosition; smokeSize[i] = Smoke[i].Transform.LocalScale.X; }
        // Turned at random about the vertical, so no two blasts look quite alike.
        Transform.LocalRotation = Transform.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, Random.Range(0f, MathF.Tau));
        Restart();
    }

    /// <summary>How much darker a blast burns with reduce flashes on.</summary>
    public const float DimBy = 0.6f;
    bool dim;

    protected override void Show()
    {
        dim = Engine.Settings.ReduceFlashes;
        for (int i = 0; i < Fireballs.Length; i++)
        {
            var r = Fireballs[i];
            float t = (Age - i * 0.06f) / FireLength;
            r.Enabled = t >= 0 && t < 1;
            if (!r.Enabled) continue;
            float grow = 1f - (1f - t) * (1f - t) * (1f - t);
            r.Transform.LocalPosition = fireAt[i] * (0.4f + 0.8f * grow);
            r.Transform.LocalScale = new Vector3(fireSize[i] * (0.25f + 0.75f * grow));
            var c = t < 0.35f ? Color.Lerp(Hot, Burning, t / 0.35f) : Color.Lerp(Burning, Embers, (t - 0.35f) / 0.65f);
            // With reduce flashes the white-hot start is left out and the whole blast burns darker.
            if (dim) { var d = Color.Lerp(Burning, Embers, MathF.Max(t, 0.35f)); c = new Color(d.R * DimBy, d.G * DimBy, d.B * DimBy); }
            r.SharedMaterial.Color = c.WithAlpha(t < 0.5f ? 1f : 1f - (t - 0.5f) * 2f);
        }
        for (int i = 0; i < Smoke.Length; i++)
        {
            var r = Smoke[i];
            float delay = 0.2f + i * 0.05f;
            float t = (Age - delay) / MathF.Max(Length - delay, 1e-3f);
            r.Enabled = t >= 0 && t < 1;
            if (!r.Enabled) continue;
            float grow = 1f - (1f - t) * (1f - t);
            r.Transform.LocalPosition = smokeAt[i] + new Vector3(0, 2.5f * t, 0);
            r.Transform.LocalScale = new Vector3(smokeSize[i] * (0.6f + 0.9f * grow));
            float a = t < 0.2f ? t / 0.2f : 1f - (t - 0.2f) / 0.8f;
            r.SharedMaterial.Color = SmokeColour.WithAlpha(0.7f * a);
        }
        if (Flash != null)
        {
            float k = 1f - Age / 0.35f;
            Flash.Enabled = k > 0;
            Flash.Intensity = FlashIntensity * MathF.Max(k, 0) * (dim ? 0.25f : 1f);
        }
    }

    /// <summary>
    /// An explosion template: four fireballs ("Fireball"), five smoke puffs ("Smoke") and a point light ("Flash").
    /// <paramref name="size"/> scales the whole blast (1 suits a missile hitting a helicopter).
    /// </summary>
    public static Template CreateTemplate(string name = "Explosion", float size = 1f)
    {
        var t = new Template(name);
        var root = t.Prototype;
        root.Transform.LocalScale = new Vector3(size);
        ReadOnlySpan<Vector4> fire = stackalloc Vector4[]
        {
            new(0, 0, 0, 3.4f), new(1.0f, 0.5f, 0.3f, 2.4f), new(-0.8f, 0.6f, -0.5f, 2.6f), new(0.2f, -0.2f, -1.0f, 2.0f),
        };
        ReadOnlySpan<Vector4> smoke = stackalloc Vector4[]
        {
            new(0, 0.6f, 0, 3.2f), new(1.2f, 0.3f, 0.6f, 2.6f), new(-1.1f, 0.5f, 0.4f, 2.4f), new(0.3f, 0.4f, -1.2f, 2.8f), new(-0.4f, 1.0f, -0.3f, 2.2f),
        };
        var fx = new ExplosionEffect { Fireballs = new MeshRenderer[fire.Length], Smoke = new MeshRenderer[smoke.Length] };
        for (int i = 0; i < fire.Length; i++)
        {
            var o = ModelParts.Child(root, "Fireball", new Vector3(fire[i].X, fire[i].Y, fire[i].Z));
            o.Transform.LocalScale = new Vector3(fire[i].W);
            fx.Fireballs[i] = ModelParts.DrawOwn(o, SharedMeshes.Ball, ModelMaterials.Glow("Fireball", Hot, transparent: true));
        }
        for (int i = 0; i < smoke.Length; i++)
        {
            var o = ModelParts.Child(root, "Smoke", new Vector3(smoke[i].X, smoke[i].Y, smoke[i].Z));
            o.Transform.LocalScale = new Vector3(smoke[i].W);
            fx.Smoke[i] = ModelParts.DrawOwn(o, SharedMeshes.Puff, ModelMaterials.Smoke("ExplosionSmoke", SmokeColour.WithAlpha(0)));
            fx.Smoke[i].Enabled = false;
        }
        var light = ModelParts.Child(root, "Flash", new Vector3(0, 0.5f, 0));
        fx.Flash = light.Add(new Light { Kind = LightKind.Point, Color = new Color(1f, 0.7f, 0.35f), Intensity = fx.FlashIntensity, Range = 30f * size });
        root.Add(fx);
        return t;
    }
}
