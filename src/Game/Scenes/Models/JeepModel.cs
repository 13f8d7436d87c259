/*
 * Builds a jeep from three shared meshes: body, trim and a single wheel used four times. Build
 * creates the child objects, gives the body a new material on each call and returns the wheels so
 * that the caller can turn them. The body mesh is white and takes its colour from that material,
 * whereas trim and wheels carry their colours in the mesh and use the common painted material. The
 * meshes are made on first use and kept in static fields, so a change to one shows on every jeep.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Art;

namespace Skyguard.Game.Scenes.Models;

/// <summary>
/// An open-topped jeep about 4 units long and 2 wide, nose along +Z, wheels on the ground at y 0.
/// Children: "Body" (painted with a material of its own, so the paint and skin can change), "Trim" (bumpers,
/// seats, roll bar, spare wheel) and the wheels "WheelFL", "WheelFR", "WheelRL", "WheelRR", each turning
/// about its own centre.
/// </summary>
public static class JeepModel
{
    /// <summary>
    /// Serves both as the tyre's size in BuildWheel and as the wheel centre's height in Build,
    /// which keeps the tyres touching y 0 when it changes.
    /// </summary>
    public const float WheelRadius = 0.46f;
    /// <summary>
    /// A fixed figure, not measured from the meshes, so editing the boxes below does not update it.
    /// </summary>
    public static readonly Vector3 Size = new(2f, 1.9f, 4.1f);
    /// <summary>
    /// The order matters: Build works out each wheel's place from its index here, and returns the
    /// wheels in the same order.
    /// </summary>
    public static readonly string[] WheelNames = { "WheelFL", "WheelFR", "WheelRL", "WheelRR" };

    static readonly Color Dark = new(0.16f, 0.17f, 0.18f);
    static readonly Color Metal = new(0.55f, 0.56f, 0.58f);
    static readonly Color Seat = new(0.32f, 0.22f, 0.14f);
    static readonly Color Tyre = new(0.1f, 0.1f, 0.11f);
    static readonly Color Hub = new(0.7f, 0.7f, 0.72f);
    static readonly Color Lamp = new(1f, 0.95f, 0.75f);

    static Mesh body, trim, wheel;

    public static Mesh BodyMesh => LazyInitializer.EnsureInitialized(ref body, () => BuildBody());
    public static Mesh TrimMesh => LazyInitializer.EnsureInitialized(ref trim, () => BuildTrim());
    public static Mesh WheelMesh => LazyInitializer.EnsureInitialized(ref wheel, () => BuildWheel());

    /// <summary>Builds the jeep under <paramref name="root"/> in the given paint; returns its wheels, front first.</summary>
    public static SceneObject[] Build(SceneObject root, Color paint, Texture skin = null)
    {
        var b = ModelParts.Child(root, "Body", Vector3.Zero);
        // A fresh material for each jeep lets one be repainted without touching the others,
        // although they share the mesh. With no skin the texture stays null and only the paint is
        // used.
        ModelParts.Draw(b, BodyMesh, new Material("JeepPaint", paint) { MainTexture = skin });
        ModelParts.Draw(ModelParts.Child(root, "Trim", Vector3.Zero), TrimMesh, ModelMaterials.Painted);
        var wheels = new SceneObject[4];
        for (int i = 0; i < 4; i++)
        {
            // Even indices go to +X and the first two to the front: 0 is (0.92, 1.3), "WheelFL",
            // and 3 is (-0.92, -1.3), "WheelRR".
            float x = i % 2 == 0 ? 0.92f : -0.92f;   // +X is the jeep's left
            float z = i < 2 ? 1.3f : -1.3f;
            wheels[i] = ModelParts.Child(root, WheelNames[i], new Vector3(x, WheelRadius, z));
            ModelParts.Draw(wheels[i], WheelMesh, ModelMaterials.Painted);
        }
        return wheels;
    }

    static Mesh BuildBody()
    {
        var m = new MeshBuilder();
        // White throughout, so the mesh adds no tint of its own to the material's paint; a
        // coloured box here would not take the paint cleanly.
        var white = Color.White;
        m.Box(new Vector3(1.7f, 0.55f, 3.9f), MeshBuilder.Place(new Vector3(0, 0.85f, 0)), white);            // tub
        m.Box(new Vector3(1.6f, 0.35f, 1.3f), MeshBuilder.Place(new Vector3(0, 1.2f, 1.25f), new Vector3(6, 0, 0)), white); // bonnet
        m.Box(new Vector3(2.0f, 0.12f, 0.9f), MeshBuilder.Place(new Vector3(0, 1.0f, 1.3f)), white);          // front wings
        m.Box(new Vector3(2.0f, 0.12f, 0.9f), MeshBuilder.Place(new Vector3(0, 1.0f, -1.3f)), white);         // rear wings
        m.Box(new Vector3(1.6f, 0.5f, 0.06f), MeshBuilder.Place(new Vector3(0, 1.55f, 0.55f), new Vector3(-18, 0, 0)), white); // windscreen frame
        return m.ToMesh("JeepBody");
    }

    static Mesh BuildTrim()
    {
        var m = new MeshBuilder();
        m.Box(new Vector3(1.9f, 0.18f, 0.2f), MeshBuilder.Place(new Vector3(0, 0.55f, 2.05f)), Dark);        // bumpers
        m.Box(new Vector3(1.9f, 0.18f, 0.2f), MeshBuilder.Place(new Vector3(0, 0.55f, -2.05f)), Dark);
        m.Box(new Vector3(1.3f, 0.3f, 0.4f), MeshBuilder.Place(new Vector3(0, 1.02f, 1.97f)), Dark);         // grille
        // Cushions and backs are mirrored at x 0.4 and -0.4; each back must keep the x of its
        // cushion.
        m.Box(new Vector3(0.6f, 0.2f, 0.6f), MeshBuilder.Place(new Vector3(0.4f, 1.2f, -0.2f)), Seat);       // seats
        m.Box(new Vector3(0.6f, 0.2f, 0.6f), MeshBuilder.Place(new Vector3(-0.4f, 1.2f, -0.2f)), Seat);
        m.Box(new Vector3(0.6f, 0.6f, 0.15f), MeshBuilder.Place(new Vector3(0.4f, 1.5f, -0.5f), new Vector3(-10, 0, 0)), Seat);
        m.Box(new Vector3(0.6f, 0.6f, 0.15f), MeshBuilder.Place(new Vector3(-0.4f, 1.5f, -0.5f), new Vector3(-10, 0, 0)), Seat);
        // The frame in BuildBody is a solid box, not a ring, so the glass has the same -18 degree
        // tilt and sits 0.02 further forward to show in front of it. Move or tilt the two
        // together.
        m.Box(new Vector3(1.45f, 0.38f, 0.04f), MeshBuilder.Place(new Vector3(0, 1.56f, 0.57f), new Vector3(-18, 0, 0)), new Color(0.35f, 0.5f, 0.6f)); // glass
        // The posts are 1.1 tall about y 1.65, so they run from 1.1, just inside the tub's top at
        // 1.125, up to 2.2, where the crossbar lies. The bar is 1.6 long and reaches 0.8 each way,
        // just past the posts at 0.78.
        m.Cylinder(0.05f, 0.05f, 1.1f, 8, MeshBuilder.Place(new Vector3(0.78f, 1.65f, -1.0f)), Metal);        // roll bar
        m.Cylinder(0.05f, 0.05f, 1.1f, 8, MeshBuilder.Place(new Vector3(-0.78f, 1.65f, -1.0f)), Metal);
        m.Cylinder(0.05f, 0.05f, 1.6f, 8, MeshBuilder.Place(new Vector3(0, 2.2f, -1.0f), new Vector3(0, 0, 90)), Metal);
        m.Cylinder(0.42f, 0.42f, 0.3f, 14, MeshBuilder.Place(new Vector3(0, 1.1f, -2.15f), new Vector3(90, 0, 0)), Tyre); // spare
        m.Cylinder(0.08f, 0.08f, 0.05f, 10, MeshBuilder.Place(new Vector3(0.55f, 1.05f, 2.06f), new Vector3(90, 0, 0)), Lamp);
        m.Cylinder(0.08f, 0.08f, 0.05f, 10, MeshBuilder.Place(new Vector3(-0.55f, 1.05f, 2.06f), new Vector3(90, 0, 0)), Lamp);
        return m.ToMesh("JeepTrim");
    }

    static Mesh BuildWheel()
    {
        var m = new MeshBuilder();
        // A cylinder stands along Y, so 90 degrees about Z lays it along X, the axle. It is
        // centred on the origin so that turning the wheel object about X rolls it in place.
        m.Cylinder(WheelRadius, WheelRadius, 0.34f, 16, MeshBuilder.Place(Vector3.Zero, new Vector3(0, 0, 90)), Tyre);
        // Wider than the tyre by 0.02, so the hub stands out 0.01 on each side; at equal width the
        // two end faces would coincide and flicker.
        m.Cylinder(0.22f, 0.22f, 0.36f, 8, MeshBuilder.Place(Vector3.Zero, new Vector3(0, 0, 90)), Hub);
        return m.ToMesh("JeepWheel");
    }
}
