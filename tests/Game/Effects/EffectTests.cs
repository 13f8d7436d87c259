/*
 * Checks the explosion and muzzle flash effects from spawn to self-removal. Each test makes a
 * template, spawns it in an empty scene and steps a host with a fixed frame of one sixtieth of a
 * second, then reads sizes, colours and lights at chosen ages. The two theories run the same
 * lifetime and freeze checks over the kinds named in Effects, which Effect turns into a template
 * and a length. The remaining tests look at the stages of one blast, at independence between
 * blasts, at scale and at direction.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Effects;

namespace Skyguard.Tests.Game.Effects;

public class EffectTests
{
    const float Dt = 1f / 60f;

    static HeadlessHost Host()
    {
        var host = new HeadlessHost(frameSeconds: Dt);
        host.AddScene("Empty", _ => { });
        host.Load("Empty");
        return host;
    }

    public static TheoryData<string> Effects => new() { "explosion", "big explosion", "muzzle flash" };

    /// <summary>
    /// The length is read from a freshly made component, so the larger explosion is expected to
    /// last as long as the plain one. A name added to Effects without a case here throws.
    /// </summary>
    static (Template template, float length) Effect(string kind) => kind switch
    {
        "explosion" => (ExplosionEffect.CreateTemplate(), new ExplosionEffect().Length),
        "big explosion" => (ExplosionEffect.CreateTemplate("Explosion3", 2.5f), new ExplosionEffect().Length),
        "muzzle flash" => (MuzzleFlashEffect.CreateTemplate(), new MuzzleFlashEffect().Length),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void RemovesItselfAndAllItsPartsAfterItsLength(string kind)
    {
        var host = Host();
        var (template, length) = Effect(kind);
        // Counted after the template is made, so whatever making it adds cannot upset the
        // comparison at the end.
        int before = host.Engine.Objects.Count;
        int renderersBefore = host.Engine.Render.Renderers.Count;
        var fx = host.Engine.Spawn(template, new Vector3(3, 4, 5), Quaternion.Identity);
        // The two steps bracket the end: two frames before the length the effect must still exist,
        // and one frame after it (-2 + 3) it must be gone.
        host.StepSeconds(length - 2 * Dt);
        Assert.False(fx.IsDestroyed);
        Assert.Contains(host.Engine.Render.Renderers, r => r.IsLive);
        host.StepSeconds(3 * Dt);
        Assert.True(fx.IsDestroyed);
        Assert.Equal(before, host.Engine.Objects.Count);
        Assert.Equal(renderersBefore, host.Engine.Render.Renderers.Count);
        Assert.Empty(host.Engine.Render.Lights);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void HoldsStillWhileTimeIsFrozen(string kind)
    {
        var host = Host();
        var (template, length) = Effect(kind);
        var fx = host.Engine.Spawn(template, Vector3.Zero, Quaternion.Identity);
        // Two frames run first so that the colour and scale come from an effect already in motion.
        host.Step(2);
        var first = fx.GetComponentInChildren<MeshRenderer>();
        var colour = first.SharedMaterial.Color;
        var scale = first.Transform.LocalScale;
        host.Time.Scale = 0;
        // Three whole lengths' worth of frames would remove the effect if it counted frames or
        // real time instead of scaled time.
        host.Step((int)(length * 3 / Dt));
        Assert.False(fx.IsDestroyed);
        Assert.Equal(colour, first.SharedMaterial.Color);
        Assert.Equal(scale, first.Transform.LocalScale);
    }

    [Fact]
    public void FireballsSwellThenFadeAndSmokeFollowsThem()
    {
        var host = Host();
        var fx = host.Engine.Spawn(ExplosionEffect.CreateTemplate(), Vector3.Zero, Quaternion.Identity).GetComponent<ExplosionEffect>();
        // The checks fall at ages of about 0.02, 0.37, 0.77 and 1.07 seconds, since each wait adds
        // to the ones before.
        host.Step();
        var ball = fx.Fireballs[0];
        float earlySize = ball.Transform.LocalScale.X, earlyAlpha = ball.SharedMaterial.Color.A;
        Assert.All(fx.Smoke, s => Assert.False(s.Enabled));
        Assert.True(fx.Flash.IsLive && fx.Flash.Intensity > 0);

        host.StepSeconds(0.35f);
        Assert.True(ball.Transform.LocalScale.X > earlySize * 2, "the fireball swells");
        Assert.Contains(fx.Smoke, s => s.Enabled);
        Assert.False(fx.Flash.IsLive, "the flash is over");

        host.StepSeconds(0.4f);
        Assert.True(ball.SharedMaterial.Color.A < earlyAlpha * 0.5f, "the fireball fades");
        Assert.True(ball.SharedMaterial.Color.G < ball.SharedMaterial.Color.R * 0.5f, "and cools to red");

        host.StepSeconds(0.3f);
        Assert.All(fx.Fireballs, f => Assert.False(f.Enabled));
        // Local height above 1.5 shows that the smoke has risen, not merely that it is still
        // drawn.
        Assert.Contains(fx.Smoke, s => s.Enabled && s.Transform.LocalPosition.Y > 1.5f);
    }

    [Fact]
    public void EachBlastFadesOnItsOwn()
    {
        var host = Host();
        var template = ExplosionEffect.CreateTemplate();
        var a = host.Engine.Spawn(template, Vector3.Zero, Quaternion.Identity).GetComponent<ExplosionEffect>();
        host.StepSeconds(0.7f);
        var b = host.Engine.Spawn(template, Vector3.One, Quaternion.Identity).GetComponent<ExplosionEffect>();
        host.Step();
        // Fading writes to the material's colour, so a shared material would make the new blast
        // start half faded. The template's own material must stay at full alpha for the same
        // reason.
        Assert.NotSame(a.Fireballs[0].SharedMaterial, b.Fireballs[0].SharedMaterial);
        Assert.True(a.Fireballs[0].SharedMaterial.Color.A < 0.7f);
        Assert.Equal(1f, b.Fireballs[0].SharedMaterial.Color.A);
        Assert.Equal(1f, template.Prototype.FindChild("Fireball").GetComponent<MeshRenderer>().SharedMaterial.Color.A);
    }

    [Fact]
    public void SizeScalesTheWholeBlast()
    {
        var host = Host();
        var small = host.Engine.Spawn(ExplosionEffect.CreateTemplate("Explosion", 1f), Vector3.Zero, Quaternion.Identity);
        var big = host.Engine.Spawn(ExplosionEffect.CreateTemplate("Explosion3", 2f), Vector3.Zero, Quaternion.Identity);
        host.StepSeconds(0.2f);
        // LossyScale includes the parents' scale, so the ratio holds whether the size is applied
        // to the root or to the balls.
        float Reach(SceneObject o) => o.GetComponent<ExplosionEffect>().Fireballs[0].Transform.LossyScale.X;
        Assert.Equal(2f * Reach(small), Reach(big), 3);
    }

    [Fact]
    public void MuzzleFlashPopsAlongItsForwardAndDims()
    {
        var host = Host();
        var rot = Rotation3.FromEuler(-20, 60, 0);
        var fx = host.Engine.Spawn(Skyguard.Game.Effects.MuzzleFlashEffect.CreateTemplate(), new Vector3(0, 3, 2), rot).GetComponent<MuzzleFlashEffect>();
        host.Step();
        var flame = fx.SceneObject.FindChild("Flame");
        // The random roll spins the flash about the barrel, never off it.
        Assert.True(Vector3.Dot(flame.Transform.Forward, Vector3.Transform(Vector3.UnitZ, rot)) > 0.9999f);
        // Brightness is sampled after the first frame, then compared with its value a tenth of a
        // second later.
        float bright = fx.Flash.Intensity, alpha = fx.Parts[0].SharedMaterial.Color.A;
        host.StepSeconds(0.1f);
        Assert.True(fx.Flash.Intensity < bright);
        Assert.True(fx.Parts[0].SharedMaterial.Color.A < alpha);
    }
}
