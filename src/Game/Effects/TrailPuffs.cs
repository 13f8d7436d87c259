using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Art;

namespace Skyguard.Game.Effects;

/// <summary>
/// The ring of smoke puffs of one <see cref="MissileTrail"/>: each puff grows, rises and fades over its
/// life, then waits hidden to be used again. Once its trail is gone and the last puff has faded, the ring
/// removes itself. The puffs share one material and fade by their renderers' tints, so a sky full of
/// smoke is drawn in one go. A ring is a copy of its missile's ring template, so a level can keep them in a pool.
/// </summary>
public sealed class TrailPuffs : Script
{
    MissileTrail source;
    int sourceLife;
    public SceneObject[] puffs = Array.Empty<SceneObject>();
    public MeshRenderer[] renderers = Array.Empty<MeshRenderer>();
    [KeptAcrossLives] float[] ages;
    int next;
    int live;

    public MissileTrail Source => source;
    public int Count => puffs.Length;
    /// <summary>Puffs showing now.</summary>
    public int LiveCount => live;
    public SceneObject PuffAt(int index) => puffs[index];

    /// <summary>The ring a trail of that many puffs in that colour leaves: hidden puffs ("Puff") under one holder.</summary>
    internal static Template CreateTemplate(MissileTrail look)
    {
        int n = Math.Max(1, look.PuffCount);
        var t = new Template("Trail Puffs");
        var ring = new TrailPuffs { puffs = new SceneObject[n], renderers = new MeshRenderer[n] };
        var smoke = ModelMaterials.Smoke("TrailPuff", look.Color);
        for (int i = 0; i < n; i++)
        {
            var p = new SceneObject("Puff");
            p.SetParent(t.Prototype);
            var r = ModelParts.Draw(p, SharedMeshes.Puff, smoke, castsShadow: false);
            r.Enabled = false;
            ring.puffs[i] = p;
            ring.renderers[i] = r;
        }
        t.Prototype.Add(ring);
        return t;
    }

    protected override void OnWake()
    {
        if (ages == null || ages.Length != puffs.Length) ages = new float[puffs.Length];
        Array.Fill(ages, -1f);
    }

    /// <summary>Leaves its puffs behind <paramref name="trail"/> until that trail's life ends.</summary>
    internal void Follow(MissileTrail trail)
    {
        source = trail;
        sourceLife = trail.SceneObject.Life;
    }

    bool SourceGone => source.SceneObject.IsDestroyed || source.SceneObject.Life != sourceLife;

    /// <summary>Shows the next puff of the ring at a point, as if it had left <paramref name="age"/> seconds ago.</summary>
    public void Emit(Vector3 at, float age)
    {
        int i = next;
        next = (next + 1) % puffs.Length;
        if (ages[i] < 0) live++;
        ages[i] = MathF.Max(0, age);
        puffs[i].Transform.Position = at;
        renderers[i].Enabled = true;
        Style(i);
    }

    protected override void OnFrame()
    {
        float dt = Time.Delta;
        if (dt > 0)
        {
            float life = MathF.Max(source.PuffLife, 1e-3f);
            var rise = new Vector3(0, source.Rise * dt, 0);
            for (int i = 0; i < ages.Length; i++)
            {
                if (ages[i] < 0) continue;
                ages[i] += dt;
                if (ages[i] >= life) { Hide(i); continue; }
                puffs[i].Transform.LocalPosition += rise;
                Style(i);
            }
        }
        if (live == 0 && SourceGone) Destroy(SceneObject);
    }

    void Hide(int i)
    {
        ages[i] = -1;
        renderers[i].Enabled = false;
        live--;
    }

    void Style(int i)
    {
        float t = Math.Clamp(ages[i] / MathF.Max(source.PuffLife, 1e-3f), 0f, 1f);
        float grow = 1f - (1f - t) * (1f - t);
        puffs[i].Transform.LocalScale = new Vector3(source.StartSize + (source.EndSize - source.StartSize) * grow);
        float fade = 1f - t;
        renderers[i].Tint = new Color(1f, 1f, 1f, fade * fade);
    }
}
