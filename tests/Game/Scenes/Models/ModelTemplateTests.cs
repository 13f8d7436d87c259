/*
 * Checks the generated meshes and the object templates of the turret, helicopters, fighter and
 * missiles: their size, direction, named parts, paint and triangle counts. MeshNames and MeshNamed
 * together run one well-formedness check per mesh, while most other tests spawn a template into an
 * empty host. Spawning at the origin without rotation makes world bounds read as the model's own,
 * with +Z as forward. Parts are found through the name constants of the model classes, and sharing
 * is checked by reference.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Art;
using Skyguard.Game.Effects;
using Skyguard.Game.Scenes.Models;
using Skyguard.Tests.Game.Art;

namespace Skyguard.Tests.Game.Scenes.Models;

public class ModelTemplateTests
{
    static HeadlessHost Host()
    {
        var host = new HeadlessHost();
        // The scene builds nothing; it is there so that the engine has a loaded scene to spawn
        // into.
        host.AddScene("Empty", _ => { });
        host.Load("Empty");
        return host;
    }

    /// <summary>
    /// The cases are names rather than meshes, so a failure tells which model it was and a mesh is
    /// fetched only when its case runs. A name added here needs an arm in MeshNamed too, or its
    /// case throws.
    /// </summary>
    public static TheoryData<string> MeshNames => new()
    {
        "turret base", "turret swivel", "turret launcher", "heli body", "heli2 body", "main rotor", "tail rotor",
        "fighter body", "fighter glow", "player missile", "enemy missile", "missile flame", "ball", "puff", "flash cone",
    };

    static Mesh MeshNamed(string name) => name switch
    {
        "turret base" => TurretModel.BaseMesh,
        "turret swivel" => TurretModel.SwivelMesh,
        "turret launcher" => TurretModel.LauncherMesh,
        "heli body" => HelicopterModel.BodyMesh(HelicopterScheme.Olive),
        "heli2 body" => HelicopterModel.BodyMesh(HelicopterScheme.Gunmetal),
        "main rotor" => HelicopterModel.MainRotorMesh,
        "tail rotor" => HelicopterModel.TailRotorMesh,
        "fighter body" => FighterModel.BodyMesh,
        "fighter glow" => FighterModel.GlowMesh,
        "player missile" => MissileBuilder.BodyMesh(PlayerMissileModel.Look),
        "enemy missile" => MissileBuilder.BodyMesh(EnemyMissileModel.Look),
        "missile flame" => MissileBuilder.FlameMesh,
        "ball" => SharedMeshes.Ball,
        "puff" => SharedMeshes.Puff,
        "flash cone" => SharedMeshes.FlashCone,
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(MeshNames))]
    public void EveryModelMeshIsWellFormed(string name) => MeshChecks.AssertWellFormed(MeshNamed(name));

    [Fact]
    public void TurretStandsAboutFourAndAHalfUnitsTallAndFiresAlongTheAimPartsForward()
    {
        var host = Host();
        var turret = host.Engine.Spawn(TurretModel.CreateTemplate(), Vector3.Zero, Quaternion.Identity);
        var aim = turret.FindChild(TurretModel.AimName);
        var swivel = turret.FindChild(TurretModel.SwivelName);
        var missilePos = turret.FindChild(TurretModel.MissilePosName);
        var flashPos = turret.FindChild(TurretModel.MuzzleFlashPosName);
        // The parts hang in a chain: the swivel turns left and right, the aim part under it
        // pitches, and both firing points hang from the aim part. That is why they follow the two
        // movements without code of their own.
        Assert.Same(swivel, aim.Parent);
        Assert.Same(aim, missilePos.Parent);
        Assert.Same(aim, flashPos.Parent);

        var bounds = MeshChecks.RenderedBounds(turret);
        Assert.InRange(bounds.Max.Y, 4f, 5f);
        Assert.InRange(bounds.Min.Y, -0.01f, 0.1f);

        // Both points sit just past the tube mouths, on the line of fire.
        var launcher = TurretModel.LauncherMesh.Bounds;
        // The points' local positions are measured from the aim part and compared with the
        // launcher mesh's own bounds, whose greatest Z is the tube mouths. The flash may sit level
        // with them, hence its 0.01 of slack.
        Assert.True(missilePos.Transform.LocalPosition.Z > launcher.Max.Z);
        Assert.True(flashPos.Transform.LocalPosition.Z > launcher.Max.Z - 0.01f);

        // Turning the swivel and pitching the aim part carry the points with the line of fire.
        swivel.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        // Negative pitch aims up. Turned 90 and raised 30 degrees, forward goes from +Z to about
        // (0.87, 0.5, 0), which the limits 0.8 and 0.45 below allow for. A dot product above 0.999
        // keeps the missile point within about 2.6 degrees of the line of fire.
        aim.Transform.LocalEulerAngles = new Vector3(-30, 0, 0);
        var fire = Vector3.Normalize(missilePos.Transform.Position - aim.Transform.Position);
        Assert.True(Vector3.Dot(fire, aim.Transform.Forward) > 0.999f);
        Assert.True(aim.Transform.Forward.X > 0.8f && aim.Transform.Forward.Y > 0.45f);
        Assert.True(Vector3.Dot(missilePos.Transform.Forward, aim.Transform.Forward) > 0.9999f);
    }

    [Fact]
    public void TurretBuiltUnderALiveObjectReturnsItsOwnParts()
    {
        var host = Host();
        // Here the parts are built straight onto an object already in the scene, not spawned from
        // a template, so their renderers must be registered with the engine at once.
        var root = host.Engine.CreateObject("Turret", "Player");
        var parts = TurretModel.Build(root);
        Assert.Same(root, parts.Root);
        Assert.Same(parts.MissilePos, root.FindChild(TurretModel.MissilePosName));
        Assert.Same(parts.TubeTip1.Parent, parts.Aim);
        // The two tube tips lie on opposite sides of the aim part's axis, the first at +X and the
        // second at -X.
        Assert.True(parts.TubeTip1.Transform.LocalPosition.X > 0 && parts.TubeTip2.Transform.LocalPosition.X < 0);
        Assert.Contains(parts.Aim.GetComponent<MeshRenderer>(), host.Engine.Render.Renderers);
    }

    [Theory]
    [InlineData("heli")]
    [InlineData("heli2")]
    public void HelicopterIsAboutEightLongWithTurningRotorsAndAModestBudget(string tag)
    {
        var host = Host();
        var heli = host.Engine.Spawn(HelicopterModel.CreateTemplate(tag), Vector3.Zero, Quaternion.Identity);
        Assert.Equal(tag, heli.Tag);

        // The body is measured without the rotors, which would stretch the box. The triangle
        // budget below covers the whole helicopter.
        var body = MeshChecks.RenderedBounds(heli.FindChild(HelicopterModel.BodyName));
        Assert.InRange(body.Size.Z, 7.5f, 9f);
        Assert.True(body.Max.Z > 2.5f, "the nose points along +Z");
        Assert.True(body.Max.Y > 1.7f, "the tail fin stands up");
        Assert.True(body.Min.Y < -1.4f, "the skids hang below");
        Assert.InRange(MeshChecks.TriangleCount(heli), 300, 1500);

        var main = heli.FindChild(HelicopterModel.MainRotorName).GetComponent<RotorSpin>();
        var tail = heli.FindChild(HelicopterModel.TailRotorName).GetComponent<RotorSpin>();
        // The main rotor turns about the upright axis and the tail rotor about the sideways one.
        // Both speeds must be above zero, or the blades would stand still.
        Assert.Equal(Vector3.UnitY, main.Axis);
        Assert.Equal(Vector3.UnitX, tail.Axis);
        Assert.True(main.DegreesPerSecond > 0 && tail.DegreesPerSecond > 0);
        Assert.True(MeshChecks.RenderedBounds(main.SceneObject).Size.X > 7.5f, "the rotor spans about the length of the helicopter");
        Assert.NotNull(heli.FindChild(HelicopterModel.MissilePosName));
        Assert.NotNull(heli.FindChild(HelicopterModel.MuzzleFlashPosName));
    }

    [Fact]
    public void TheTwoHelicopterKindsArePaintedApartButShareTheirMeshes()
    {
        var host = Host();
        var heliTemplate = HelicopterModel.CreateTemplate("heli");
        var a = host.Engine.Spawn(heliTemplate, Vector3.Zero, Quaternion.Identity);
        var b = host.Engine.Spawn(heliTemplate, Vector3.One, Quaternion.Identity);
        var c = host.Engine.Spawn(HelicopterModel.CreateTemplate("heli2"), Vector3.Zero, Quaternion.Identity);
        MeshRenderer Body(SceneObject o) => o.FindChild(HelicopterModel.BodyName).GetComponent<MeshRenderer>();
        // The paint is in the mesh's vertex colours. That lets both kinds use one material, while
        // each scheme needs its own body mesh; the rotor carries no scheme, so both kinds share
        // it.
        Assert.Same(Body(a).Mesh, Body(b).Mesh);
        Assert.Same(Body(a).SharedMaterial, Body(c).SharedMaterial);
        Assert.NotSame(Body(a).Mesh, Body(c).Mesh);
        Assert.Contains(HelicopterScheme.Olive.Body, Body(a).Mesh.Colors);
        Assert.Contains(HelicopterScheme.Gunmetal.Body, Body(c).Mesh.Colors);
        Assert.DoesNotContain(HelicopterScheme.Olive.Body, Body(c).Mesh.Colors);
        Assert.Same(a.FindChild(HelicopterModel.MainRotorName).GetComponent<MeshRenderer>().Mesh,
                    c.FindChild(HelicopterModel.MainRotorName).GetComponent<MeshRenderer>().Mesh);
    }

    [Fact]
    public void FighterIsAboutTenLongWithSweptWingsFinsAndAGlowingEngine()
    {
        var host = Host();
        var plane = host.Engine.Spawn(FighterModel.CreateTemplate(), Vector3.Zero, Quaternion.Identity);
        Assert.Equal("plane", plane.Tag);
        var body = MeshChecks.RenderedBounds(plane.FindChild(FighterModel.BodyName));
        Assert.InRange(body.Size.Z, 9.5f, 10.5f);
        Assert.InRange(body.Size.X, 7.5f, 9.5f);
        Assert.True(body.Max.Y > 1.8f, "the fins stand up");
        Assert.InRange(Math.Abs(body.Center.X), 0, 0.01f);

        // The nose is the vertex furthest along +Z. It has to lie on the centre line, so a model
        // built facing backwards or off centre fails here.
        var nose = FighterModel.BodyMesh.Vertices.MaxBy(v => v.Z);
        Assert.True(nose.Z > 5f && Math.Abs(nose.X) < 0.01f, "the nose points along +Z");

        var glow = plane.FindChild(FighterModel.EngineGlowName);
        var glowMaterial = glow.GetComponent<MeshRenderer>().SharedMaterial;
        Assert.True(glowMaterial.Emission > 0 && glowMaterial.Unlit);
        // The glow may reach at most 0.3 forward of the body's rear end, so it cannot sit inside
        // the fuselage.
        Assert.True(MeshChecks.RenderedBounds(glow).Max.Z < body.Min.Z + 0.3f, "the glow sits at the tail");
        Assert.InRange(MeshChecks.TriangleCount(plane), 300, 2000);
    }

    [Theory]
    [InlineData("PlayerMissile")]
    [InlineData("EnemyMissile")]
    public void MissilesAreSlimPointForwardAndCarryExhaustAndTrail(string name)
    {
        var host = Host();
        var template = name == "PlayerMissile" ? PlayerMissileModel.CreateTemplate() : EnemyMissileModel.CreateTemplate();
        var missile = host.Engine.Spawn(template, Vector3.Zero, Quaternion.Identity);
        // Spawn adds "(Clone)" to the template's name, so a lookup by exact name has to include
        // it.
        Assert.Equal(name + "(Clone)", missile.Name);
        var body = missile.FindChild(MissileBuilder.BodyName);
        var bounds = MeshChecks.RenderedBounds(body);
        Assert.InRange(bounds.Size.Z, 2.1f, 2.3f);
        Assert.InRange(bounds.Size.X, 0.4f, 1f);
        var nose = body.GetComponent<MeshRenderer>().Mesh.Vertices.MaxBy(v => v.Z);
        Assert.True(Math.Abs(nose.X) < 1e-3f && Math.Abs(nose.Y) < 1e-3f, "the nose is on the axis, at +Z");

        var exhaust = missile.FindChild(MissileBuilder.ExhaustName).GetComponent<MeshRenderer>();
        Assert.True(exhaust.SharedMaterial.Emission > 0);
        var trail = missile.FindChild(MissileBuilder.TrailName);
        Assert.NotNull(trail.GetComponent<MissileTrail>());
        // A local position can be set against world bounds here because the missile stands
        // unrotated at the origin. The trail must start behind the body's rear end.
        Assert.True(trail.Transform.LocalPosition.Z < bounds.Min.Z);
    }

    [Fact]
    public void EnemyMissileWearsARedBandAndPlayerMissileIsPale()
    {
        // Red means strong red with little green, whatever the blue: (0.8, 0.1, 0.1) passes, while
        // a pale (0.9, 0.9, 0.9) fails on its green. One such vertex colour is enough for the
        // enemy's band, and the player's missile may have none.
        static bool Red(Color c) => c.R > 0.6f && c.G < 0.2f;
        Assert.Contains(MissileBuilder.BodyMesh(EnemyMissileModel.Look).Colors, Red);
        Assert.DoesNotContain(MissileBuilder.BodyMesh(PlayerMissileModel.Look).Colors, Red);
        Assert.Contains(MissileBuilder.BodyMesh(PlayerMissileModel.Look).Colors, c => c.R > 0.85f && c.G > 0.85f && c.B > 0.85f);
    }
}
