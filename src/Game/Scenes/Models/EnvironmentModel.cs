/*
 * Builds the combat level's scenery under a parent object and hands back lists of what it made.
 * Build copies the theme's light, sky and fog into the render world, stands obstacles and drums at
 * fixed spots from tables, then lets Scatter strew plants, rocks, hills and mountains from one
 * seeded random sequence. Meshes are modelled in code on first use and kept in static caches, so
 * many objects share one mesh and differ by yaw and scale. Looks that vary with the theme are
 * cached under the theme's name, the rest in plain fields.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Art;

namespace Skyguard.Game.Scenes.Models;

/// <summary>
/// The combat level's surroundings: a large textured ground, a sun and sky colours, obstacles and fuel
/// drums round the turret, plants and rocks further out, and rings of hills and far mountains at the rim,
/// all in the colours and kinds of an <see cref="EnvironmentTheme"/>.
/// Nothing stands within <see cref="ClearRadius"/> of the centre, where the turret goes.
/// </summary>
public static class EnvironmentModel
{
    /// <summary>
    /// Wider than twice the outermost scatter radius in Build (560), so the mountains at the rim
    /// still have ground under them.
    /// </summary>
    public const float GroundSize = 1400f;
    /// <summary>
    /// The texture scale is GroundSize divided by this: 1400 / 30 repeats the picture about 46.7
    /// times across, so changing either constant changes the repeat count.
    /// </summary>
    public const float GroundTileSize = 30f;
    /// <summary>
    /// Kept by the placement numbers and not by a check: the nearest prop centre, the barrier at
    /// (14, 6), is about 15.2 units out, and scattering starts at 40. Test new table entries
    /// against it, counting the prop's own half length.
    /// </summary>
    public const float ClearRadius = 10f;
    /// <summary>
    /// Build lifts each drum by half of DrumHeight and BuildDrum models it from the same constants,
    /// so the two stay in step when the size changes.
    /// </summary>
    public const float DrumRadius = 0.6f, DrumHeight = 1.4f;

    static readonly Color Concrete = new(0.62f, 0.61f, 0.58f);
    static readonly Color ConcreteDark = new(0.45f, 0.44f, 0.42f);
    static readonly Color Wood = new(0.58f, 0.42f, 0.23f);
    static readonly Color WoodDark = new(0.38f, 0.27f, 0.14f);
    static readonly Color DrumRed = new(0.78f, 0.13f, 0.08f);
    static readonly Color DrumYellow = new(0.95f, 0.75f, 0.1f);
    static readonly Color DrumRim = new(0.25f, 0.25f, 0.26f);
    static readonly Color Bark = new(0.36f, 0.25f, 0.15f);
    static readonly Color Pine = new(0.15f, 0.34f, 0.16f);
    static readonly Color PineLight = new(0.2f, 0.42f, 0.18f);
    static readonly Color Leaves = new(0.28f, 0.48f, 0.18f);
    static readonly Color Snow = new(0.93f, 0.95f, 0.98f);
    static readonly Color CactusGreen = new(0.3f, 0.48f, 0.26f);
    static readonly Color DryBush = new(0.55f, 0.5f, 0.3f);
    static readonly Color ContainerRed = new(0.62f, 0.18f, 0.12f);
    static readonly Color ContainerBlue = new(0.16f, 0.32f, 0.55f);
    static readonly Color ContainerRib = new(0.2f, 0.2f, 0.22f);
    static readonly Color TankWhite = new(0.82f, 0.83f, 0.8f);

    /// <summary>
    /// The member name becomes the scene object's name. A kind added without its own arm in Build's
    /// mesh switch would fall to the last arm and draw a fuel tank.
    /// </summary>
    enum PropKind { Barrier, Crate, Bunker, RedContainer, BlueContainer, FuelTank }

    /// <summary>
    /// Yaw is in degrees. No height is stored, because Build derives it from the mesh's bounds.
    /// </summary>
    readonly record struct PropSpot(PropKind Kind, float X, float Z, float Yaw);
    /// <summary>
    /// No yaw is stored: Build takes it from the entry's index, so reordering the table turns the
    /// drums.
    /// </summary>
    readonly record struct DrumSpot(float X, float Z, bool Red);

    // Placed by hand so cover and targets read well from the turret: a loose ring 14-32 units out.
    static readonly PropSpot[] Props =
    {
        new(PropKind.Barrier, 14, 6, 20), new(PropKind.Barrier, -12, 10, -35), new(PropKind.Barrier, 4, -16, 80),
        new(PropKind.Crate, -18, -8, 10), new(PropKind.Crate, 22, -12, -25), new(PropKind.Crate, -6, 24, 40),
        new(PropKind.Bunker, 26, 18, 15),
    };

    // A depot's yard: containers and tanks stand where the field has its crates and bunker.
    static readonly PropSpot[] YardProps =
    {
        new(PropKind.Barrier, 14, 6, 20), new(PropKind.Barrier, -12, 10, -35), new(PropKind.RedContainer, 4, -17, 80),
        new(PropKind.BlueContainer, -19, -8, 10), new(PropKind.FuelTank, 23, -13, 0), new(PropKind.RedContainer, -7, 25, 40),
        new(PropKind.FuelTank, 27, 19, 0),
    };

    /// <summary>
    /// Used with both prop tables, so each spot has to clear the props of both. For example, the
    /// yard's container at (4, -17), turned 80 degrees, reaches about 1.7 units along x, to 5.7,
    /// while the drum at 7.5 begins at 6.9.
    /// </summary>
    static readonly DrumSpot[] DrumSpots =
    {
        new(14.6f, 10.2f, true), new(15.9f, 10.6f, false), new(15.2f, 11.7f, true),
        new(-19.8f, -4.6f, false), new(-18.6f, -4.2f, true), new(-19.3f, -3.0f, true),
        new(7.5f, -17f, true), new(8.8f, -17.4f, false), new(-8f, -22f, false),
    };

    /// <summary>
    /// Null until first needed. These hold meshes that look the same in every theme; anything that
    /// depends on a theme belongs in the keyed cache below.
    /// </summary>
    static Mesh ground, barrier, crate, bunker, redDrum, yellowDrum;
    static readonly SharedAssets<string, Mesh> themed = new();
    static readonly SharedAssets<string, Material> groundMaterials = new();

    /// <summary>
    /// The field theme's picture, whichever theme is in play; reading it creates the field's
    /// material if that is not cached yet.
    /// </summary>
    public static Texture GroundPicture => GroundMaterial.MainTexture;

    /// <summary>The field's ground material: the grass picture repeated every <see cref="GroundTileSize"/> units.</summary>
    public static Material GroundMaterial => GroundMaterialOf(EnvironmentTheme.Field);

    /// <summary>A theme's ground picture, made once and repeated every <see cref="GroundTileSize"/> units.</summary>
    public static Material GroundMaterialOf(EnvironmentTheme theme) => groundMaterials.Get(theme.Name, _ => new Material("Ground" + theme.Name, theme.GroundTint)
    {
        MainTexture = GroundTexture.Create(theme.Ground),
        TextureScale = new Vector2(GroundSize / GroundTileSize),
    });

    /// <summary>
    /// Caches a mesh under a key such as "Rock0/Desert". Whatever else shapes the mesh must show in
    /// that key: the two containers have separate names because their paint is not part of the
    /// theme, and two themes with the same Name would share meshes.
    /// </summary>
    static Mesh Themed(EnvironmentTheme theme, string what, Func<Mesh> make)
    {
        return themed.Get(what + "/" + theme.Name, _ => make());
    }

    public static Mesh BarrierMesh => LazyInitializer.EnsureInitialized(ref barrier, () => BuildBarrier());
    public static Mesh CrateMesh => LazyInitializer.EnsureInitialized(ref crate, () => BuildCrate());
    public static Mesh BunkerMesh => LazyInitializer.EnsureInitialized(ref bunker, () => BuildBunker());
    public static Mesh RedDrumMesh => LazyInitializer.EnsureInitialized(ref redDrum, () => BuildDrum(DrumRed, DrumYellow));
    public static Mesh YellowDrumMesh => LazyInitializer.EnsureInitialized(ref yellowDrum, () => BuildDrum(DrumYellow, DrumRed));

    /// <summary>
    /// Builds the surroundings under <paramref name="parent"/> and sets the sun, sky and fog colours on
    /// <paramref name="render"/>. The seed places the trees, rocks and hills; obstacles and drums are fixed.
    /// </summary>
    public static EnvironmentParts Build(SceneObject parent, RenderWorld render, int seed = 1, EnvironmentTheme theme = null)
    {
        // A static object cannot be a default parameter value, so null stands for the field theme.
        theme ??= EnvironmentTheme.Field;
        render.Ambient = theme.Ambient;
        render.SkyHorizon = theme.SkyHorizon;
        render.SkyZenith = theme.SkyZenith;
        render.FogColor = theme.Fog;
        render.FogDistance = theme.FogDistance;

        var painted = ModelMaterials.Painted;
        var groundObject = ModelParts.Child(parent, "Ground", Vector3.Zero);
        ModelParts.Draw(groundObject, LazyInitializer.EnsureInitialized(ref ground, BuildGround), GroundMaterialOf(theme), castsShadow: false);

        var sunObject = ModelParts.Child(parent, "Sun", new Vector3(0, 100, 0), theme.SunAngles);
        var sun = sunObject.Add(new Light { Kind = LightKind.Directional, Color = theme.Sun, Intensity = theme.SunIntensity });

        // Any prop set other than Yard gets the field's table.
        var props = theme.Props == PropSet.Yard ? YardProps : Props;
        var obstacles = new List<SceneObject>(props.Length);
        foreach (var p in props)
        {
            // Containers and tanks go through Themed because their builders add snow in a snowy
            // theme; the first three kinds take nothing from the theme.
            var mesh = p.Kind switch
            {
                PropKind.Barrier => BarrierMesh,
                PropKind.Crate => CrateMesh,
                PropKind.Bunker => BunkerMesh,
                PropKind.RedContainer => Themed(theme, "RedContainer", () => BuildContainer(ContainerRed, theme)),
                PropKind.BlueContainer => Themed(theme, "BlueContainer", () => BuildContainer(ContainerBlue, theme)),
                _ => Themed(theme, "FuelTank", () => BuildFuelTank(theme)),
            };
            // Half the mesh's height lifts a mesh centred on its origin so that it stands on y =
            // 0: the crate, 2.2 tall, sits at 1.1.
            var o = ModelParts.Child(parent, p.Kind.ToString(), new Vector3(p.X, mesh.Bounds.Size.Y / 2, p.Z), new Vector3(0, p.Yaw, 0));
            o.Tag = "Obstacle";
            ModelParts.Draw(o, mesh, painted);
            obstacles.Add(o);
        }

        var drums = new List<SceneObject>(DrumSpots.Length);
        for (int i = 0; i < DrumSpots.Length; i++)
        {
            var d = DrumSpots[i];
            // Steps of 47 degrees (0, 47, 94 and so on) turn the off-centre filler caps different
            // ways without drawing from the random sequence, so drums look the same for every
            // seed.
            var o = ModelParts.Child(parent, "Drum", new Vector3(d.X, DrumHeight / 2, d.Z), new Vector3(0, i * 47, 0));
            o.Tag = "drum";
            ModelParts.Draw(o, d.Red ? RedDrumMesh : YellowDrumMesh, painted);
            drums.Add(o);
        }

        // One generator runs through all four Scatter calls, so their order and the number of
        // draws in each matter: a changed plant count or one extra draw moves everything placed
        // afterwards, even with the same seed.
        var rng = new Random(seed);
        var trees = Scatter(parent, "Trees", "Tree", theme.PlantCount, 45, 190, rng, (r, o) =>
        {
            // The variant is drawn even for snowy pines, which ignore it. Plant meshes have their
            // origin at the foot, so scaling by 0.8 to 1.5 keeps them on the ground.
            ModelParts.Draw(o, Plant(theme, r.Next(3)), painted);
            o.Transform.LocalScale = new Vector3(0.8f + 0.7f * (float)r.NextDouble());
        });
        var rockList = Scatter(parent, "Rocks", "Rock", theme.RockCount, 40, 200, rng, (r, o) =>
        {
            // Held in a local because the cache key and the builder must use the same variant; a
            // second draw could store one shape under another's name.
            int v = r.Next(3);
            ModelParts.Draw(o, Themed(theme, "Rock" + v, () => BuildRock(v, theme.Rock)), painted);
            // Scale runs from 0.6 to 2.5, and height is then 0.6 to 1 times that for flatter
            // stones. Sinking grows with scale: at s = 2 the rock goes down 0.4.
            float s = 0.6f + 1.9f * (float)r.NextDouble();
            o.Transform.LocalScale = new Vector3(s, s * (0.6f + 0.4f * (float)r.NextDouble()), s);
            o.Transform.LocalPosition -= new Vector3(0, 0.2f * s, 0);
        });
        var hills = Scatter(parent, "Hills", "Hill", 14, 230, 320, rng, (r, o) =>
        {
            ModelParts.Draw(o, Themed(theme, "Hill", () => BuildHill(theme.Hill, 5, "Hill")), painted, castsShadow: false);
            // Height is 25 to 50 before the theme's factor, so the desert's 0.35 gives dunes of
            // about 9 to 17.5 against widths of 50 to 95. The later shift sinks each by 0.3 of its
            // height, which buries the lower edge.
            float w = 50 + 45 * (float)r.NextDouble(), h = (25 + 25 * (float)r.NextDouble()) * theme.HillHeight;
            o.Transform.LocalScale = new Vector3(w, h, w * (0.7f + 0.5f * (float)r.NextDouble()));
            o.Transform.LocalPosition -= new Vector3(0, 0.3f * h, 0);
        }, evenly: true);
        // Mountains join the same list after the 14 hills, so the returned Hills holds both,
        // though each group has its own holder in the scene. The theme's HillHeight does not
        // affect them.
        hills.AddRange(Scatter(parent, "Mountains", "Mountain", 9, 480, 560, rng, (r, o) =>
        {
            ModelParts.Draw(o, Themed(theme, "Mountain", () => BuildHill(theme.Mountain, 9, "Mountain")), painted, castsShadow: false);
            float w = 120 + 60 * (float)r.NextDouble(), h = 50 + 40 * (float)r.NextDouble();
            o.Transform.LocalScale = new Vector3(w, h, w);
            o.Transform.LocalPosition -= new Vector3(0, 0.25f * h, 0);
        }, evenly: true));

        return new EnvironmentParts(parent, groundObject, sun, obstacles, drums, trees, rockList, hills);
    }

    /// <summary>Puts <paramref name="count"/> objects in a ring between two radii under a holder; evenly spaced bearings for the rim.</summary>
    static List<SceneObject> Scatter(SceneObject parent, string group, string name, int count, float inner, float outer, Random rng,
        Action<Random, SceneObject> dress, bool evenly = false)
    {
        var holder = ModelParts.Child(parent, group, Vector3.Zero);
        var made = new List<SceneObject>(count);
        for (int i = 0; i < count; i++)
        {
            // Even spacing gives each object its own slot and shifts it by up to 0.3 of one: with
            // 14 hills a slot is 25.7 degrees, so neighbours stay at least 18 degrees apart.
            // Either branch takes one draw.
            float bearing = evenly ? (i + 0.3f * (float)rng.NextDouble()) / count * MathF.Tau : (float)rng.NextDouble() * MathF.Tau;
            // Uniform over the ring's area, not bunched at its inner edge.
            float r = MathF.Sqrt(inner * inner + (outer * outer - inner * inner) * (float)rng.NextDouble());
            // With radii 45 and 190, a draw of 0.5 gives r of about 138, past the midway 117.5,
            // because the outer part of the ring has more area. The yaw is drawn after bearing and
            // radius.
            var o = ModelParts.Child(holder, name, new Vector3(MathF.Cos(bearing) * r, 0, MathF.Sin(bearing) * r),
                new Vector3(0, (float)rng.NextDouble() * 360, 0));
            // Runs once the object is placed, because the callbacks for rocks, hills and mountains
            // lower the position already set.
            dress(rng, o);
            made.Add(o);
        }
        return made;
    }

    /// <summary>
    /// Holds no theme colours, so one mesh serves all themes; the material brings the picture and
    /// tint.
    /// </summary>
    static Mesh BuildGround()
    {
        // Large soft patches tint the grid so the repeated picture does not read as tiles.
        return new MeshBuilder().Grid(GroundSize, GroundSize, 28, 28, Matrix4x4.Identity, (u, v) =>
        {
            float n = TileableNoise.Fractal(u, v, 5, 2, 97);
            // Red rises most with the noise: 0 gives (0.86, 0.88, 0.86) and 1 gives (1.06, 1.04,
            // 0.98), a shift towards warmer ground.
            return new Color(0.86f + 0.2f * n, 0.88f + 0.16f * n, 0.86f + 0.12f * n);
        }).ToMesh("Ground");
    }

    static Mesh BuildBarrier()
    {
        // A jersey barrier: wide foot, sloped sides, flat top; 4.5 long, 1.8 tall.
        var b = new MeshBuilder();
        const float halfLength = 2.25f, h = 0.9f;
        // Fills y from -0.9 to -0.55, exactly where the sloped upper part begins.
        b.Box(new Vector3(4.5f, 0.35f, 1.2f), MeshBuilder.Place(new Vector3(0, -h + 0.175f, 0)), ConcreteDark);
        Span<Vector3> k = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            // The bits of i choose the corner: 1 for +x, 2 for top, 4 for +z. So i = 3 is (2.25,
            // 0.9, -0.22). The bunker fills its corners in the same order for Hexahedron.
            bool px = (i & 1) != 0, top = (i & 2) != 0, pz = (i & 4) != 0;
            float halfWidth = top ? 0.22f : 0.55f;
            k[i] = new Vector3(px ? halfLength : -halfLength, top ? h : -h + 0.35f, pz ? halfWidth : -halfWidth);
        }
        b.Hexahedron(k, Matrix4x4.Identity, Concrete);
        return b.ToMesh("Barrier");
    }

    static Mesh BuildCrate()
    {
        var b = new MeshBuilder();
        const float s = 2.2f, half = s / 2, rail = 0.16f;
        // Slightly smaller than the frame, so the planks lie 0.02 behind the rails and the
        // surfaces do not flicker in one plane.
        b.Box(new Vector3(s - 0.04f), Matrix4x4.Identity, Wood);
        // Dark frame along all twelve edges.
        for (int axis = 0; axis < 3; axis++)
            for (int i = 0; i < 4; i++)
            {
                // Axis gives the rail's direction and the two bits of i pick one of its four
                // parallel edges. Rail centres lie at 1.1 - 0.08 = 1.02, which puts their outer
                // faces at 1.1. Axis 1 with i = 2 is the upright at (-1.02, 0, 1.02).
                float a = (i & 1) != 0 ? half - rail / 2 : -half + rail / 2;
                float c = (i & 2) != 0 ? half - rail / 2 : -half + rail / 2;
                var size = axis switch { 0 => new Vector3(s, rail, rail), 1 => new Vector3(rail, s, rail), _ => new Vector3(rail, rail, s) };
                var at = axis switch { 0 => new Vector3(0, a, c), 1 => new Vector3(a, 0, c), _ => new Vector3(a, c, 0) };
                b.Box(size, MeshBuilder.Place(at), WoodDark);
            }
        return b.ToMesh("Crate");
    }

    static Mesh BuildBunker()
    {
        var b = new MeshBuilder();
        Span<Vector3> k = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            bool px = (i & 1) != 0, top = (i & 2) != 0, pz = (i & 4) != 0;
            // Narrowing by 0.6 over a height of 3 gives the 11.3 degree lean. At the slit's
            // height, y = 0.5, the face is at z = 2.2, so the slit's centre at 2.24 leaves it
            // standing just proud; change these sizes and the slit must move too.
            float half = top ? 2.0f : 2.6f;
            k[i] = new Vector3(px ? half : -half, top ? 1.5f : -1.5f, pz ? half : -half);
        }
        b.Hexahedron(k, Matrix4x4.Identity, Concrete);
        // Firing slit, laid on the sloped front face (which leans back 11.3 degrees).
        b.Box(new Vector3(2.4f, 0.35f, 0.1f), MeshBuilder.Place(new Vector3(0, 0.5f, 2.24f), new Vector3(-11.3f, 0, 0)), new Color(0.08f, 0.08f, 0.08f));
        return b.ToMesh("Bunker");
    }

    static Mesh BuildDrum(Color body, Color band)
    {
        var b = new MeshBuilder();
        const float r = DrumRadius, h = DrumHeight / 2;
        // Shortened by 0.08 to leave 0.04 at each end for the rims, which bring the height back to
        // DrumHeight.
        b.Cylinder(r, r, DrumHeight - 0.08f, 16, Matrix4x4.Identity, body);
        // The hoops are 3 percent wider than the body so they show on its surface; their end caps
        // would be mostly hidden inside it and are left out.
        b.Cylinder(r * 1.03f, r * 1.03f, 0.18f, 16, MeshBuilder.Place(Vector3.Zero), band, caps: false);
        b.Cylinder(r * 1.03f, r * 1.03f, 0.05f, 16, MeshBuilder.Place(new Vector3(0, h * 0.5f, 0)), DrumRim, caps: false);
        b.Cylinder(r * 1.03f, r * 1.03f, 0.05f, 16, MeshBuilder.Place(new Vector3(0, -h * 0.5f, 0)), DrumRim, caps: false);
        b.Cylinder(r * 1.04f, r * 1.0f, 0.04f, 16, MeshBuilder.Place(new Vector3(0, h - 0.02f, 0)), DrumRim);
        b.Cylinder(r * 1.0f, r * 1.04f, 0.04f, 16, MeshBuilder.Place(new Vector3(0, -h + 0.02f, 0)), DrumRim);
        b.Cylinder(0.08f, 0.08f, 0.06f, 8, MeshBuilder.Place(new Vector3(0.3f, h - 0.02f, 0)), DrumRim);
        // The name depends on the body colour matching DrumRed; any other colour is named
        // "YellowDrum".
        return b.ToMesh(body == DrumRed ? "RedDrum" : "YellowDrum");
    }

    /// <summary>One of three plant meshes of a theme (the variant picks among them).</summary>
    static Mesh Plant(EnvironmentTheme theme, int variant) => theme.Plants switch
    {
        Vegetation.Cacti => variant == 0 ? Themed(theme, "Bush", () => BuildRock(2, DryBush)) : Themed(theme, "Cactus", BuildCactus),
        Vegetation.SnowyPines => Themed(theme, "SnowPine", () => BuildPine(snowy: true)),
        _ => variant == 0 ? Themed(theme, "RoundTree", BuildRoundTree) : Themed(theme, "Pine", () => BuildPine(snowy: false)),
    };

    static Mesh BuildPine(bool snowy)
    {
        var b = new MeshBuilder();
        var light = snowy ? Snow : PineLight;
        b.Cylinder(0.28f, 0.2f, 2.2f, 7, MeshBuilder.Place(new Vector3(0, 1.1f, 0)), Bark);
        b.Cone(2.2f, 3.2f, 9, MeshBuilder.Place(new Vector3(0, 3.2f, 0)), Pine);
        // Nine sides make 40 degrees each, so the 20 degree turn sets this tier's corners over the
        // middle of the sides below, and the next tier's 40 lines up with the lowest again. The
        // lowest stays green even when snowy.
        b.Cone(1.7f, 2.8f, 9, MeshBuilder.Place(new Vector3(0, 4.6f, 0), new Vector3(0, 20, 0)), light);
        b.Cone(1.1f, 2.2f, 9, MeshBuilder.Place(new Vector3(0, 5.9f, 0), new Vector3(0, 40, 0)), snowy ? Snow : Pine);
        return b.ToMesh(snowy ? "SnowPine" : "PineTree");
    }

    static Mesh BuildCactus()
    {
        // A tall ribbed trunk with two arms that turn upwards.
        var b = new MeshBuilder();
        b.Cylinder(0.42f, 0.34f, 4.6f, 8, MeshBuilder.Place(new Vector3(0, 2.3f, 0)), CactusGreen);
        // The turned cylinder spans x from 0.1 to 1.3, starting inside the trunk and ending inside
        // the upright at 1.25, so no gap shows at either joint. The other arm is joined the same
        // way.
        b.Cylinder(0.26f, 0.26f, 1.2f, 7, MeshBuilder.Place(new Vector3(0.7f, 2.2f, 0), new Vector3(0, 0, 90)), CactusGreen);
        b.Cylinder(0.26f, 0.22f, 1.5f, 7, MeshBuilder.Place(new Vector3(1.25f, 2.9f, 0)), CactusGreen);
        b.Cylinder(0.24f, 0.24f, 1f, 7, MeshBuilder.Place(new Vector3(-0.6f, 3.1f, 0), new Vector3(0, 0, 90)), CactusGreen.Scaled(0.9f));
        b.Cylinder(0.24f, 0.2f, 1.2f, 7, MeshBuilder.Place(new Vector3(-1.05f, 3.7f, 0)), CactusGreen.Scaled(0.9f));
        return b.ToMesh("Cactus");
    }

    static Mesh BuildContainer(Color paint, EnvironmentTheme theme)
    {
        // A shipping container, ribbed along its sides, with a cap of snow in a snowy yard.
        var b = new MeshBuilder();
        b.Box(new Vector3(6f, 2.6f, 2.4f), Matrix4x4.Identity, paint);
        // Nine ribs run from x = -2.6 to 2.6. Each is 0.06 wider than the box, so it stands out
        // 0.03 on both sides, and slightly lower, so it stays within roof and floor.
        for (int i = 0; i < 9; i++)
            b.Box(new Vector3(0.08f, 2.5f, 2.46f), MeshBuilder.Place(new Vector3(-2.6f + i * 0.65f, 0, 0)), paint.Scaled(0.8f));
        b.Box(new Vector3(0.1f, 2.62f, 2.42f), MeshBuilder.Place(new Vector3(2.98f, 0, 0)), ContainerRib);
        // Snow follows the theme's plants, not its prop set. The slab spans y from 1.28 to 1.4,
        // sunk 0.02 into the roof.
        if (theme.Plants == Vegetation.SnowyPines) b.Box(new Vector3(5.9f, 0.12f, 2.3f), MeshBuilder.Place(new Vector3(0, 1.34f, 0)), Snow);
        return b.ToMesh("Container");
    }

    static Mesh BuildFuelTank(EnvironmentTheme theme)
    {
        var b = new MeshBuilder();
        b.Cylinder(2.2f, 2.2f, 5f, 16, Matrix4x4.Identity, TankWhite);
        b.Cylinder(2.25f, 2.25f, 0.25f, 16, MeshBuilder.Place(new Vector3(0, 1.4f, 0)), DrumRim, caps: false);
        // A tapered roof from y = 2.5, the top of the shell, up to 3.2.
        b.Cylinder(2.2f, 0.6f, 0.7f, 16, MeshBuilder.Place(new Vector3(0, 2.85f, 0)), theme.Plants == Vegetation.SnowyPines ? Snow : TankWhite.Scaled(0.9f));
        return b.ToMesh("FuelTank");
    }

    static Mesh BuildRoundTree()
    {
        var b = new MeshBuilder();
        b.Cylinder(0.3f, 0.22f, 2.6f, 7, MeshBuilder.Place(new Vector3(0, 1.3f, 0)), Bark);
        // Flattened to 0.85, the crown reaches down to about y = 2.3 and so covers the trunk's top
        // at 2.6.
        b.Rock(2.0f, 9, 6, 0.15f, 21, MeshBuilder.Place(new Vector3(0, 4.0f, 0), default, new Vector3(1, 0.85f, 1)), Leaves);
        b.Rock(1.3f, 7, 5, 0.15f, 22, MeshBuilder.Place(new Vector3(0.9f, 3.3f, 0.4f)), Leaves.Scaled(0.9f));
        return b.ToMesh("RoundTree");
    }

    /// <summary>
    /// The variant sets the side count, the noise seed and a brightness of 0.9, 1 or 1.1. The
    /// desert's bush is variant 2 in another colour, so its mesh is named "Rock2" though cached as
    /// "Bush".
    /// </summary>
    static Mesh BuildRock(int variant, Color stone) =>
        new MeshBuilder().Rock(1f, 7 + variant, 5, 0.25f, 40 + variant, Matrix4x4.Identity, stone.Scaled(0.9f + 0.1f * variant)).ToMesh("Rock" + variant);

    /// <summary>
    /// About one unit across, so the scales Build gives hills and mountains read as sizes in world
    /// units.
    /// </summary>
    static Mesh BuildHill(Color colour, int seed, string name) =>
        new MeshBuilder().Rock(0.5f, 12, 7, 0.12f, seed, Matrix4x4.Identity, colour).ToMesh(name);
}
