/*
 * Builds a small demo scene in code and keeps it moving with three scripts. Build creates the
 * ground, solids, lights and camera first, then the controller, hands it the ball and pillar, and
 * lets BuildCanvas add the interface and fill in the controller's label and timer image. From then
 * on Spinner turns the crate and OrbitCamera circles the view, each from the frame's time step.
 * DemoController recolours the ball through a delayed call that renews itself, and a button press
 * reaches its Grow method by name.
 */
using System.Numerics;
using Skyguard.Engine;

namespace Skyguard.Game.Scenes;

/// <summary>A few lit objects, a spinning camera, one button and a delayed call: proof the window works.</summary>
public static class DemoScene
{
    /// <summary>
    /// Build gives the ball entry 0, and the controller steps through the rest in order and wraps
    /// by the array's length, so entries can be added here alone; at least one must remain.
    /// </summary>
    public static readonly Color[] BallColours =
    {
        new(0.90f, 0.20f, 0.20f), new(0.20f, 0.60f, 0.95f), new(0.95f, 0.80f, 0.15f), new(0.55f, 0.30f, 0.85f),
    };

    public static void Build(SceneBuilder b)
    {
        var render = b.Engine.Render;
        render.Ambient = new Color(0.32f, 0.36f, 0.44f);
        render.FogDistance = 160f;

        var ground = Solid(b, "Ground", MeshFactory.Plane(600, 600, 8), new Material("Grass", Color.White)
        {
            MainTexture = GrassTexture(),
            TextureScale = new Vector2(120, 120),
        });
        ground.Transform.Position = Vector3.Zero;

        // The ground lies at Y 0 and each standing solid is placed at half its height, here 1 for
        // a cube of side 2, so that it rests on the ground. Change a size and its Y must follow.
        var crate = Solid(b, "Crate", MeshFactory.Cube(2f), new Material("Crate", new Color(0.92f, 0.55f, 0.22f)));
        crate.Transform.Position = new Vector3(-3.5f, 1f, 0.5f);
        crate.Add(new Spinner { DegreesPerSecond = new Vector3(0, 25, 0) });

        var ball = Solid(b, "Ball", MeshFactory.Sphere(1.2f, 32, 20), new Material("Ball", BallColours[0]));
        ball.Transform.Position = new Vector3(3f, 1.2f, 1f);

        var pillar = Solid(b, "Pillar", MeshFactory.Cylinder(0.7f, 1f), new Material("Pillar", new Color(0.80f, 0.82f, 0.86f)));
        pillar.Transform.LocalScale = new Vector3(1, 3, 1);
        pillar.Transform.Position = new Vector3(0, 1.5f, -4f);

        var cone = Solid(b, "Cone", MeshFactory.Cone(0.9f, 1.8f), new Material("Cone", new Color(0.25f, 0.70f, 0.35f)));
        cone.Transform.Position = new Vector3(1.2f, 0.9f, 4.2f);

        // All ten blocks share this one mesh and material, so a change to either shows on the
        // whole ring.
        var ringMesh = MeshFactory.Cube(0.6f);
        var ringMaterial = new Material("Block", new Color(0.85f, 0.85f, 0.9f)) { MainTexture = StripeTexture() };
        for (int i = 0; i < 10; i++)
        {
            // Blocks stand 36 degrees apart on a circle of radius 8: block 1 lands near (6.5, 0.3,
            // 4.7). The yaw is the negated angle because a positive turn about Y swings +X towards
            // -Z, while the ring runs from +X towards +Z; this way each block faces squarely
            // outward.
            float a = i * MathF.PI * 2 / 10;
            var block = Solid(b, "Block " + i, ringMesh, ringMaterial);
            block.Transform.Position = new Vector3(MathF.Cos(a) * 8f, 0.3f, MathF.Sin(a) * 8f);
            block.Transform.Rotation = Rotation3.FromEuler(0, -a * Rotation3.Rad2Deg, 0);
        }

        var lamp = Solid(b, "Lamp", MeshFactory.Sphere(0.25f), new Material("Lamp glow", new Color(1f, 0.75f, 0.4f)) { Unlit = true });
        lamp.Transform.Position = new Vector3(-0.5f, 2.2f, 2.2f);
        lamp.Add(new Light { Kind = LightKind.Point, Color = new Color(1f, 0.7f, 0.35f), Intensity = 1.4f, Range = 7f });

        var sun = b.Create("Sun");
        sun.Transform.Rotation = Rotation3.FromEuler(50, -35, 0);
        sun.Add(new Light { Kind = LightKind.Directional, Color = new Color(1f, 0.96f, 0.88f), Intensity = 0.95f });

        var camera = b.Create("Main Camera", "MainCamera");
        camera.Add(new Camera { FieldOfView = 55f, NearClip = 0.1f, FarClip = 500f });
        camera.Add(new OrbitCamera { Centre = new Vector3(0, 1f, 0), Radius = 15f, Height = 6.5f, DegreesPerSecond = 12f });

        // The ball and pillar are handed over here because the controller uses both without a null
        // check, at the first colour change and the first press.
        var controller = b.Create("Demo").Add(new DemoController());
        controller.Ball = ball.GetComponent<MeshRenderer>();
        controller.Pillar = pillar.Transform;
        BuildCanvas(b, controller);
    }

    static SceneObject Solid(SceneBuilder b, string name, Mesh mesh, Material material)
    {
        var o = b.Create(name);
        o.Add(new MeshRenderer { Mesh = mesh, SharedMaterial = material });
        return o;
    }

    /// <summary>
    /// Each corner element has its pivot on the same corner as its anchors, so its position is an
    /// inset from that corner: (-22, -22) at the top right means 22 left and 22 down.
    /// </summary>
    static void BuildCanvas(SceneBuilder b, DemoController controller)
    {
        var canvas = b.Create("Canvas");
        canvas.Add(new Canvas());
        canvas.Add(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero });

        var title = b.Create("Title", parent: canvas);
        title.Add(new UiRect { AnchorMin = new(0.5f, 1f), AnchorMax = new(0.5f, 1f), Pivot = new(0.5f, 1f), AnchoredPosition = new(0, -18), Size = new(800, 48) });
        title.Add(new UiText { Text = "Skyguard \u2014 desktop demo", FontSize = 34, Bold = true, Color = Color.White });

        var hint = b.Create("Hint", parent: canvas);
        hint.Add(new UiRect { AnchorMin = new(0f, 0f), AnchorMax = new(0f, 0f), Pivot = new(0f, 0f), AnchoredPosition = new(22, 22), Size = new(520, 64) });
        // The controller rewrites this label only on a press, so it needs its zero-press text from
        // the start.
        controller.Status = hint.Add(new UiText { Text = DemoController.StatusText(0), FontSize = 20, Alignment = TextAnchor.LowerLeft, Color = new Color(1f, 1f, 1f, 0.95f) });

        var timerBack = b.Create("Timer back", parent: canvas);
        timerBack.Add(new UiRect { AnchorMin = new(1f, 1f), AnchorMax = new(1f, 1f), Pivot = new(1f, 1f), AnchoredPosition = new(-22, -22), Size = new(56, 56) });
        timerBack.Add(new UiImage { Color = new Color(0f, 0f, 0f, 0.35f) });
        var timer = b.Create("Timer", parent: timerBack);
        timer.Add(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = new(-10, -10) });
        controller.Timer = timer.Add(new UiImage { Color = new Color(1f, 0.85f, 0.3f), Filled = true, FillMethod = FillMethod.Radial360, FillOrigin = 2, FillAmount = 0 });

        var button = b.Create("Grow button", parent: canvas);
        button.Add(new UiRect { AnchorMin = new(1f, 0f), AnchorMax = new(1f, 0f), Pivot = new(1f, 0f), AnchoredPosition = new(-22, 22), Size = new(240, 64) });
        button.Add(new UiButton { Label = "Grow the pillar" }).Bind(controller, nameof(DemoController.Grow));
    }

    /// <summary>Two greens in a checker with a little speckle, so the ground reads as a surface.</summary>
    static Texture GrassTexture()
    {
        var t = Texture.Generate("Grass", 128, 128, (x, y) =>
        {
            // Squares of 64 pixels make a two by two checker on the 128 pixel texture, which
            // therefore repeats without a break in the pattern.
            bool dark = ((x / 64) + (y / 64)) % 2 == 0;
            // Hashes the pixel's coordinates instead of drawing random numbers, so the speckle is
            // the same on every run. The products outgrow an int (x does from 30 up) and are meant
            // to wrap; only the mixed bits matter.
            uint h = (uint)(x * 73856093) ^ (uint)(y * 19349663);
            h ^= h >> 13; h *= 0x5bd1e995; h ^= h >> 15;
            // The low byte, 0 to 255, becomes a shift of -0.04 to +0.04. Adding it equally to all
            // three channels varies the brightness and hardly the hue.
            float speckle = (h & 0xFF) / 255f * 0.08f - 0.04f;
            var c = dark ? new Color(0.30f, 0.52f, 0.24f) : new Color(0.38f, 0.62f, 0.30f);
            return new Color(c.R + speckle, c.G + speckle, c.B + speckle);
        });
        t.Apply();
        return t;
    }

    static Texture StripeTexture()
    {
        // Bands eight rows high alternate, pale first; four fit in 32 rows, so the stripes also
        // tile evenly.
        var t = Texture.Generate("Stripes", 32, 32, (x, y) => (y / 8) % 2 == 0 ? new Color(0.95f, 0.95f, 0.95f) : new Color(0.85f, 0.25f, 0.2f));
        t.Apply();
        return t;
    }

    /// <summary>Circles the camera around a point, always looking at it.</summary>
    public sealed class OrbitCamera : Script
    {
        public Vector3 Centre;
        public float Radius = 12f;
        public float Height = 5f;
        public float DegreesPerSecond = 15f;
        public float Angle;

        protected override void OnStart() => Place();

        protected override void OnFrame()
        {
            // The remainder keeps the angle small however long the demo runs, so adding a tiny
            // step loses no precision. At 12 degrees a second a round takes 30 s.
            Angle = (Angle + DegreesPerSecond * Time.Delta) % 360f;
            Place();
        }

        /// <summary>
        /// Angle 0 puts the camera on the -Z side of the centre and 90 on the +X side. The position
        /// is set before LookAt, since the direction to the centre depends on it.
        /// </summary>
        void Place()
        {
            float a = Angle * Rotation3.Deg2Rad;
            Transform.Position = Centre + new Vector3(MathF.Sin(a) * Radius, Height, -MathF.Cos(a) * Radius);
            Transform.LookAt(Centre);
        }
    }

    /// <summary>Turns its object steadily.</summary>
    public sealed class Spinner : Script
    {
        public Vector3 DegreesPerSecond;
        protected override void OnFrame() => Transform.Rotate(DegreesPerSecond * Time.Delta);
    }

    /// <summary>The ball changes colour every two seconds (a delayed call); the button grows the pillar.</summary>
    public sealed class DemoController : Script
    {
        public const float ColourSeconds = 2f;
        public MeshRenderer Ball;
        public Transform Pillar;
        public UiText Status;
        public UiImage Timer;
        public int ColourIndex { get; private set; }
        public int Clicks { get; private set; }
        /// <summary>
        /// Seconds since the last colour change. It only drives the timer image; the change itself
        /// is timed by the delayed call, and ChangeColour brings the two back in step.
        /// </summary>
        float sinceChange;

        public static string StatusText(int clicks) =>
            $"The ball changes colour every {ColourSeconds:0} s.\nPillar grown {clicks} time{(clicks == 1 ? "" : "s")}.";

        protected override void OnStart() => CallLater(nameof(ChangeColour), ColourSeconds);

        protected override void OnFrame()
        {
            sinceChange += Time.Delta;
            if (Timer != null) Timer.FillAmount = sinceChange / ColourSeconds;
        }

        void ChangeColour()
        {
            ColourIndex = (ColourIndex + 1) % BallColours.Length;
            // No other object was given the ball's material, so only the ball changes colour.
            Ball.Material.Color = BallColours[ColourIndex];
            sinceChange = 0;
            // Each delayed call fires once, so the method books its own next run; without this the
            // colour would change a single time and the timer would go on filling.
            CallLater(nameof(ChangeColour), ColourSeconds);
        }

        public void Grow()
        {
            Clicks++;
            var s = Pillar.LocalScale;
            // The pillar's mesh is one unit high, so its Y scale is its height. From 3 it grows by
            // 0.75 a press to 6 on the fourth, and the fifth drops it to 1.5.
            float height = s.Y >= 6f ? 1.5f : s.Y + 0.75f;
            Pillar.LocalScale = new Vector3(s.X, height, s.Z);
            // Scaling works about the pillar's middle, so the centre moves to half the new height
            // to keep the base on the ground.
            Pillar.Position = new Vector3(Pillar.Position.X, height * 0.5f, Pillar.Position.Z);
            if (Status != null) Status.Text = StatusText(Clicks);
        }
    }
}
