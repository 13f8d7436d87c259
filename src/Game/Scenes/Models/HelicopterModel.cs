/*
 * Turns hand-placed boxes, lathed profiles and wings into a body mesh and two rotor meshes, then
 * hangs them on child objects. CreateTemplate picks the paint from the tag and passes the
 * template's prototype to Build, which fetches the meshes and adds the spin and launch points.
 * Meshes are made on first request and held in static fields, so helicopters share them. Paint is
 * part of the mesh colours rather than the material, so each scheme needs its own body mesh, while
 * the rotors look the same in both. Build and the mesh builders repeat related positions as plain
 * numbers, so moving a part can mean editing both.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Art;
using Skyguard.Game.Effects;

namespace Skyguard.Game.Scenes.Models;

/// <summary>
/// An attack helicopter about 8.3 units long, nose along +Z, its fuselage centred on the origin and skids
/// 1.5 below. Children: "Body", "MainRotor" and "TailRotor" (both turned by <see cref="RotorSpin"/>),
/// and "MissilePos" / "MuzzleFlashPos" at the front of the right-hand rocket pod.
/// </summary>
public static class HelicopterModel
{
    public const string BodyName = "Body", MainRotorName = "MainRotor", TailRotorName = "TailRotor";
    public const string MissilePosName = "MissilePos", MuzzleFlashPosName = "MuzzleFlashPos";
    /// <summary>
    /// In degrees per second: 900 is 2.5 turns a second and 1800 is 5.
    /// </summary>
    public const float MainRotorSpeed = 900f, TailRotorSpeed = 1800f;

    static readonly Color Glass = new(0.1f, 0.16f, 0.22f);
    static readonly Color Metal = new(0.2f, 0.2f, 0.21f);
    static readonly Color Blade = new(0.12f, 0.12f, 0.13f);

    static readonly SharedAssets<HelicopterScheme, Mesh> bodies = new();
    static Mesh mainRotor, tailRotor;

    /// <summary>
    /// The scheme is the cache key as well as the builder's argument, so whatever makes two bodies
    /// differ has to come from the scheme; anything else would be frozen at the first build.
    /// </summary>
    public static Mesh BodyMesh(HelicopterScheme scheme) => bodies.Get(scheme, BuildBody);

    /// <summary>
    /// Built on first read and then reused. If two threads read it first at the same moment both
    /// may build, but only one mesh is kept and both receive that one.
    /// </summary>
    public static Mesh MainRotorMesh => LazyInitializer.EnsureInitialized(ref mainRotor, () => BuildMainRotor());
    public static Mesh TailRotorMesh => LazyInitializer.EnsureInitialized(ref tailRotor, () => BuildTailRotor());

    /// <summary>A helicopter template tagged <paramref name="tag"/> ("heli" or "heli2"), painted for that tag.</summary>
    public static Template CreateTemplate(string tag = "heli", string name = null)
    {
        // A given name wins, even an empty one; only null falls back to the tag. A tag other than
        // "heli2" yields "Heli" in olive, though the template still carries the tag as passed.
        var t = new Template(name ?? (tag == "heli2" ? "Heli2" : "Heli"), tag);
        Build(t.Prototype, HelicopterScheme.ForTag(tag));
        return t;
    }

    /// <summary>Builds the helicopter's parts under <paramref name="root"/>; returns the body.</summary>
    public static SceneObject Build(SceneObject root, HelicopterScheme scheme)
    {
        var body = ModelParts.Child(root, BodyName, Vector3.Zero);
        ModelParts.Draw(body, BodyMesh(scheme), ModelMaterials.Painted);
        // The mast in BuildBody is 0.5 tall about y 1.5, so it ends at 1.75; a hub centred at 1.72
        // overlaps its tip and leaves no gap.
        var main = ModelParts.Child(root, MainRotorName, new Vector3(0, 1.72f, 0));
        ModelParts.Draw(main, MainRotorMesh, ModelMaterials.Painted, castsShadow: false);
        main.Add(new RotorSpin { Axis = Vector3.UnitY, DegreesPerSecond = MainRotorSpeed });
        // Set 0.2 to the side so the blades turn beside the fin, which stands at x 0, and not
        // through it. The spin is about X because the disc faces sideways.
        var tail = ModelParts.Child(root, TailRotorName, new Vector3(0.2f, 1.05f, -5.25f));
        ModelParts.Draw(tail, TailRotorMesh, ModelMaterials.Painted, castsShadow: false);
        tail.Add(new RotorSpin { Axis = Vector3.UnitX, DegreesPerSecond = TailRotorSpeed });
        // Tied to the +X pod in BuildBody: its centre is at z 0.4 and its profile ends 0.72
        // further on, at 1.12, so a missile starts at the tip. Move the pod and both points must
        // follow.
        ModelParts.Child(root, MissilePosName, new Vector3(1.5f, -0.35f, 1.1f));
        ModelParts.Child(root, MuzzleFlashPosName, new Vector3(1.5f, -0.35f, 0.95f));
        return body;
    }

    static Mesh BuildBody(HelicopterScheme s)
    {
        var b = new MeshBuilder();
        // Each pair is a radius and a z, listed from tail to nose. Radius 0 at both ends closes
        // the shell, and the 0.85 scale in x makes it narrower than it is tall.
        ReadOnlySpan<Vector2> fuselage = stackalloc Vector2[]
        {
            new(0, -1.6f), new(0.55f, -1.5f), new(0.92f, -0.8f), new(1.02f, 0.2f), new(0.95f, 1.3f), new(0.7f, 2.1f), new(0.35f, 2.6f), new(0, 2.75f),
        };
        b.Lathe(fuselage, 12, MeshBuilder.Place(Vector3.Zero, default, new Vector3(0.85f, 1f, 1f)), s.Body);
        // Tandem canopy bulging from the upper nose.
        b.Sphere(1f, 12, 7, MeshBuilder.Place(new Vector3(0, 0.42f, 1.45f), new Vector3(-8, 0, 0), new Vector3(0.62f, 0.55f, 1.15f)), Glass);
        // Shares the canopy's tilt of -8 degrees and lies along its crown, which is at 0.42 + 0.55
        // = 0.97; change the two together.
        b.Box(new Vector3(0.06f, 0.06f, 1.6f), MeshBuilder.Place(new Vector3(0, 0.98f, 1.35f), new Vector3(-8, 0, 0)), s.Accent);
        // Belly stripe in the trim colour.
        b.Box(new Vector3(1.4f, 0.05f, 1.2f), MeshBuilder.Place(new Vector3(0, -0.99f, 0.4f)), s.Trim);

        // The front end is open, with radius 0.42 at z -1.0, but it is buried in the fuselage,
        // which reaches back to -1.6. Shortening the fuselage would expose the hole.
        ReadOnlySpan<Vector2> boom = stackalloc Vector2[] { new(0.42f, -1.0f), new(0.16f, -5.35f), new(0, -5.4f) };
        b.Lathe(boom, 10, MeshBuilder.Place(new Vector3(0, 0.28f, 0)), s.Body);
        b.Lathe(stackalloc Vector2[] { new(0.28f, -3.3f), new(0.24f, -3.9f) }, 10, MeshBuilder.Place(new Vector3(0, 0.28f, 0), default, new Vector3(1.02f, 1.02f, 1)), s.Trim);
        // Tail fin (up) and its small ventral partner (down), then the stabiliser.
        b.Wing(1.1f, 0.6f, 1.55f, 0.6f, 0.12f, 0.07f, MeshBuilder.Place(new Vector3(0, 0.35f, -5.0f), new Vector3(0, 0, 90)), s.Accent);
        // A wing grows outwards along its own +X, so a turn of 90 degrees about Z stands the main
        // fin up and -90 hangs this one down.
        b.Wing(0.7f, 0.4f, 0.7f, 0.3f, 0.1f, 0.06f, MeshBuilder.Place(new Vector3(0, 0.2f, -5.0f), new Vector3(0, 0, -90)), s.Accent);
        b.Box(new Vector3(1.9f, 0.07f, 0.5f), MeshBuilder.Place(new Vector3(0, 0.3f, -4.3f)), s.Accent);
        // The end plates sit at 0.95, half the stabiliser's width of 1.9, so they follow any
        // change to that width.
        b.Box(new Vector3(0.08f, 0.35f, 0.5f), MeshBuilder.Place(new Vector3(0.95f, 0.38f, -4.3f)), s.Trim);
        b.Box(new Vector3(0.08f, 0.35f, 0.5f), MeshBuilder.Place(new Vector3(-0.95f, 0.38f, -4.3f)), s.Trim);

        // Engine housing, exhausts and rotor mast.
        b.Box(new Vector3(0.95f, 0.5f, 1.7f), MeshBuilder.Place(new Vector3(0, 1.05f, -0.25f)), s.Accent);
        ReadOnlySpan<Vector2> exhaust = stackalloc Vector2[] { new(0, -0.5f), new(0.16f, -0.5f), new(0.16f, 0.3f), new(0, 0.3f) };
        for (int side = -1; side <= 1; side += 2)
            b.Lathe(exhaust, 8, MeshBuilder.Place(new Vector3(side * 0.5f, 1.0f, -1.05f)), Metal);
        b.Cylinder(0.11f, 0.11f, 0.5f, 8, MeshBuilder.Place(new Vector3(0, 1.5f, 0)), Metal);

        // Stub wings carrying rocket pods.
        b.Box(new Vector3(2.6f, 0.1f, 0.6f), MeshBuilder.Place(new Vector3(0, -0.15f, 0.3f)), s.Accent);
        ReadOnlySpan<Vector2> pod = stackalloc Vector2[] { new(0, -0.55f), new(0.18f, -0.5f), new(0.18f, 0.55f), new(0.13f, 0.7f), new(0, 0.72f) };
        for (int side = -1; side <= 1; side += 2)
            b.Lathe(pod, 10, MeshBuilder.Place(new Vector3(side * 1.5f, -0.35f, 0.4f)), Metal);

        // Skids on four struts.
        ReadOnlySpan<Vector2> skid = stackalloc Vector2[] { new(0, -1.6f), new(0.07f, -1.6f), new(0.07f, 1.5f), new(0, 1.5f) };
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * 0.85f;
            b.Lathe(skid, 8, MeshBuilder.Place(new Vector3(x, -1.45f, 0)), Metal);
            b.Box(new Vector3(0.12f, 0.12f, 0.45f), MeshBuilder.Place(new Vector3(x, -1.36f, 1.68f), new Vector3(-35, 0, 0)), Metal);
            // The turn changes sign with the side, so both struts splay outwards. At 20 degrees
            // the foot moves out 0.375 * sin 20 = 0.13, from 0.72 to 0.85, and drops to about y
            // -1.45, which is the centre line of the skid.
            for (int end = -1; end <= 1; end += 2)
                b.Box(new Vector3(0.08f, 0.75f, 0.1f), MeshBuilder.Place(new Vector3(side * 0.72f, -1.1f, end * 0.8f), new Vector3(0, 0, side * 20)), Metal);
        }
        return b.ToMesh("HelicopterBody " + s.Name);
    }

    static Mesh BuildMainRotor()
    {
        var b = new MeshBuilder();
        b.Cylinder(0.25f, 0.18f, 0.22f, 10, Matrix4x4.Identity, Metal);
        // One box for each blade, at 0, 90, 180 and 270 degrees. A box 4 long centred at 2.15 runs
        // from 0.15, inside the hub, to 4.15. The matrices apply from left to right, so the pitch
        // must come first, while the blade still lies on the X axis.
        for (int i = 0; i < 4; i++)
        {
            // Out from the hub, pitched a few degrees, then turned into place about the mast.
            var at = Matrix4x4.CreateRotationX(6f * Rotation3.Deg2Rad) * Matrix4x4.CreateTranslation(2.15f, 0.05f, 0) *
                     Matrix4x4.CreateRotationY(i * MathF.PI / 2);
            b.Box(new Vector3(4.0f, 0.05f, 0.32f), at, Blade);
        }
        return b.ToMesh("HelicopterMainRotor");
    }

    static Mesh BuildTailRotor()
    {
        var b = new MeshBuilder();
        b.Cylinder(0.1f, 0.1f, 0.14f, 8, MeshBuilder.Place(Vector3.Zero, new Vector3(0, 0, 90)), Metal);
        // Each box passes right through the hub and forms two opposite blades, so two boxes at 0
        // and 90 degrees make four.
        for (int i = 0; i < 2; i++)
            b.Box(new Vector3(0.04f, 1.5f, 0.16f), MeshBuilder.Place(new Vector3(0.05f, 0, 0), new Vector3(i * 90, 0, 0)), Blade);
        return b.ToMesh("HelicopterTailRotor");
    }
}
