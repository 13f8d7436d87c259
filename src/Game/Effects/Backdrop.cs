using System.Numerics;
using Skyguard.Engine;

namespace Skyguard.Game.Effects;

/// <summary>
/// Spreads a picture over the whole view of its camera at <see cref="distance"/>, like a painted horizon behind
/// the scene: a quad whose corners sit on the screen's corners at that depth, rebuilt only when the camera moves
/// or turns or the distance changes. Nearer objects hide it; its transparent parts show what lies beyond.
/// </summary>
public class Backdrop : Script
{
    public const string SHADER_CODE = """
        // name: UnlitAlpha
        // property: _Color "Color Tint (A = Opacity)" color 1 1 1 1
        // property: _MainTex "Texture (A = Transparency)" texture
        // queue: transparent
        // cull: off
        // depth-write: off
        // blend: src-alpha one-minus-src-alpha
        #stage vertex
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 uv;
        void main()
        {
            uv = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        #stage fragment
        #version 330
        in vec2 uv;
        uniform sampler2D _MainTex;
        uniform vec4 _Color;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(_MainTex, uv) * _Color;
        }
        """;

    public const string NotOnCamera = "Backdrop must be used on a camera!";
    public const string BeyondFar = "Backdrop's distance is further than the camera's far clip plane. Extend the camera's far clip plane or reduce the billboard's distance.";
    public const string BeforeNear = "Backdrop's distance is closer than the camera's near clip plane. Extend the distance or reduce the camera's near clip plane.";

    static readonly Vector2[] Uvs = { new(0, 0), new(1, 0), new(0, 1), new(1, 1) };
    static readonly int[] Triangles = { 1, 0, 3, 3, 0, 2 };

    public Texture image;
    public float distance = 500f;
    SceneObject backdrop;
    Mesh mesh;
    float prevDistance;
    Vector3 prevRotation;
    Vector3 prevPosition;
#pragma warning disable CS0169 // kept with the other remembered state; nothing reads it
    Texture prevImage;
#pragma warning restore CS0169

    Camera cam;
    MeshRenderer quad;
    readonly Vector3[] verts = new Vector3[4];
    readonly Vector3[] normals = new Vector3[4];

    public SceneObject Quad => backdrop;
    public Mesh QuadMesh => mesh;

    protected override void OnStart()
    {
        cam = GetComponent<Camera>();
        if (cam == null)
        {
            Log.Error(NotOnCamera);
            Enabled = false;
            return;
        }
        backdrop = Engine.CreateObject("Backdrop");
        backdrop.SetParent(SceneObject, keepWorld: true);
        quad = backdrop.Add(new MeshRenderer { SharedMaterial = ShaderSource.CreateMaterial(SHADER_CODE), CastsShadow = false });
        mesh = new Mesh("Backdrop");
        quad.Mesh = mesh;
        mesh.Vertices = CalcVerts();
        mesh.Uvs = Uvs;
        mesh.Triangles = Triangles;
        FillNormals();
        mesh.Apply();
    }

    protected override void OnFrame()
    {
        // Only the camera that draws shows its picture; another camera's quad would hang in its view.
        quad.Enabled = cam.IsLive && Engine.Render.MainCamera == cam;

        var material = quad.SharedMaterial;
        if (material.MainTexture != image) material.MainTexture = image;

        var rotation = backdrop.Transform.LocalEulerAngles;
        if (distance == prevDistance && Same(backdrop.Transform.Position, prevPosition) && Same(rotation, prevRotation)) return;
        if (distance > cam.FarClip) { Log.Error(BeyondFar); return; }
        if (distance < cam.NearClip) { Log.Error(BeforeNear); return; }

        backdrop.Transform.Position = cam.Forward * distance;
        mesh.Vertices = CalcVerts();
        FillNormals();
        mesh.Apply();

        prevDistance = distance;
        prevPosition = backdrop.Transform.Position;
        prevRotation = backdrop.Transform.LocalEulerAngles;
    }

    static bool Same(Vector3 a, Vector3 b) => (a - b).LengthSquared() < 1e-10f;

    /// <summary>The screen's corners at depth <see cref="distance"/>, in the quad's own space (filled into one reused array).</summary>
    Vector3[] CalcVerts()
    {
        var screen = Engine.ScreenSize;
        // Corners in table order, with the origin at the bottom left: (0, 0), (w, 0), (0, h), (w, h).
        verts[0] = Corner(0, 0, screen);
        verts[1] = Corner(screen.X, 0, screen);
        verts[2] = Corner(0, screen.Y, screen);
        verts[3] = Corner(screen.X, screen.Y, screen);
        return verts;
    }

    Vector3 Corner(float x, float y, Vector2 screen)
    {
        var world = ScreenToWorldAtDepth(new Vector2(x, screen.Y - y), distance);
        return backdrop.Transform.InverseTransformPoint(world);
    }

    /// <summary>The world point under a pixel (origin top-left) at a depth along the camera's forward axis.</summary>
    Vector3 ScreenToWorldAtDepth(Vector2 pixel, float depth)
    {
        var (origin, dir) = cam.ScreenPointToRay(pixel);
        float along = Vector3.Dot(dir, cam.Forward);
        return origin + dir * (depth / along);
    }

    void FillNormals()
    {
        var n = Vector3.Cross(verts[0] - verts[1], verts[3] - verts[1]);
        n = n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitZ;
        for (int i = 0; i < 4; i++) normals[i] = n;
        mesh.Normals = normals;
    }
}
