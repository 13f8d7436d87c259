using Raylib_cs;

namespace Skyguard.Desktop;

/// <summary>
/// Unlit see-through balls (smoke puffs, fireballs) show as flat round patches of one colour, so they are
/// drawn as that: per ball a square facing the eye, cut round in the shader, all the balls of a frame sent in
/// one buffer and each look's run in one draw of plain triangles. A software rasteriser pays for every copy
/// of an instanced draw and every triangle it sets up; a ball costs it two triangles. The square stands at the
/// ball's nearest point, as wide as the ball looks from there, so it covers what the ball covered and hides
/// what the ball hid.
/// </summary>
internal sealed unsafe class BallDiscs : IDisposable
{
    const int GlFloat = 0x1406;
    const int PositionLocation = 0, CornerLocation = 1, ColorLocation = 3;   // raylib's fixed attribute slots
    const int FloatsPerVertex = 9;                                           // position, corner, colour
    const int Stride = FloatsPerVertex * sizeof(float);
    /// <summary>16-bit indices reach this many balls a frame; more are left out.</summary>
    public const int MaxBalls = 65536 / 4;

    readonly ShaderProgram program;
    readonly int mvpLoc;
    // Room for a busy fight's balls from the start, so no frame of play has to grow it.
    float[] vertices = new float[1024 * 4 * FloatsPerVertex];
    uint vao, vbo, ebo;
    int count;

    public ShaderProgram Program => program;
    /// <summary>Balls written this frame.</summary>
    public int Count => count;

    BallDiscs(ShaderProgram program)
    {
        this.program = program;
        mvpLoc = program.Shader.Locs[(int)ShaderLocationIndex.MatrixMvp];
    }

    /// <summary>The disc program, or null when this GPU cannot build it (balls are then drawn as meshes).</summary>
    public static BallDiscs Load()
    {
        RaylibLog.Mute();
        RlShader shader;
        try { shader = Raylib.LoadShaderFromMemory(Vertex, Fragment); }
        finally { RaylibLog.Unmute(); }
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault()) return null;
        return new BallDiscs(new ShaderProgram(shader));
    }

    public void Clear() => count = 0;

    /// <summary>
    /// Writes one ball's square, seen from <paramref name="eye"/>; returns false (writing nothing) when the eye
    /// is inside the ball, where its outward faces show nothing, or the frame's room is full.
    /// </summary>
    public bool Add(Vector3 center, float radius, Vector4 color, Vector3 eye, Vector3 up, float near)
    {
        if (count >= MaxBalls || !Square(center, radius, eye, up, near, out var middle, out var right, out var top)) return false;
        int need = (count + 1) * 4 * FloatsPerVertex;
        if (need > vertices.Length) Array.Resize(ref vertices, Math.Max(need, vertices.Length * 2));
        int o = count * 4 * FloatsPerVertex;
        Corner(ref o, middle - right - top, -1, -1, color);
        Corner(ref o, middle + right - top, 1, -1, color);
        Corner(ref o, middle + right + top, 1, 1, color);
        Corner(ref o, middle - right + top, -1, 1, color);
        count++;
        return true;
    }

    /// <summary>
    /// Where a ball's square stands and its half sides: at the ball's nearest point (or just past the near
    /// plane), facing the eye, as wide as the ball's outline seen from the eye.
    /// </summary>
    internal static bool Square(Vector3 center, float radius, Vector3 eye, Vector3 up, float near, out Vector3 middle, out Vector3 right, out Vector3 top)
    {
        middle = right = top = default;
        var toBall = center - eye;
        float d = toBall.Length();
        if (!(radius > 0) || d <= radius * 1.0001f) return false;
        var dir = toBall / d;
        float at = MathF.Max(d - radius, near * 1.01f);
        float half = at * radius / MathF.Sqrt(d * d - radius * radius);
        var side = Vector3.Cross(dir, up);
        if (side.LengthSquared() < 1e-8f) side = Vector3.Cross(dir, MathF.Abs(dir.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ);
        side = Vector3.Normalize(side);
        middle = eye + dir * at;
        right = side * half;
        top = Vector3.Cross(side, dir) * half;
        return true;
    }

    void Corner(ref int o, Vector3 p, float u, float v, Vector4 c)
    {
        var a = vertices;
        a[o] = p.X; a[o + 1] = p.Y; a[o + 2] = p.Z;
        a[o + 3] = u; a[o + 4] = v;
        a[o + 5] = c.X; a[o + 6] = c.Y; a[o + 7] = c.Z; a[o + 8] = c.W;
        o += FloatsPerVertex;
    }

    /// <summary>Sends this frame's squares in a fresh buffer, so no draw waits on last frame's.</summary>
    public void Upload()
    {
        if (vao == 0) vao = Rlgl.LoadVertexArray();
        if (vao == 0) return;
        Rlgl.EnableVertexArray(vao);
        if (ebo == 0)
        {
            var indices = new ushort[MaxBalls * 6];
            for (int b = 0; b < MaxBalls; b++)
            {
                int v = b * 4, i = b * 6;
                indices[i] = (ushort)v; indices[i + 1] = (ushort)(v + 1); indices[i + 2] = (ushort)(v + 2);
                indices[i + 3] = (ushort)v; indices[i + 4] = (ushort)(v + 2); indices[i + 5] = (ushort)(v + 3);
            }
            fixed (ushort* p = indices) ebo = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        }
        if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
        vbo = 0;
        if (count > 0)
        {
            fixed (float* p = vertices) vbo = Rlgl.LoadVertexBuffer(p, count * 4 * Stride, true);
            Attribute(PositionLocation, 3, 0);
            Attribute(CornerLocation, 2, 3 * sizeof(float));
            Attribute(ColorLocation, 4, 5 * sizeof(float));
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    static void Attribute(uint location, int size, int offset)
    {
        Rlgl.SetVertexAttribute(location, size, GlFloat, false, Stride, offset);
        Rlgl.EnableVertexAttribute(location);
    }

    /// <summary>Draws balls <paramref name="first"/> to <paramref name="first"/> + <paramref name="n"/> - 1 of this frame's, in one draw.</summary>
    public void Draw(in MaterialLook look, int first, int n, in Matrix4x4 viewProjection)
    {
        if (n <= 0 || vbo == 0 || !Rlgl.EnableVertexArray(vao)) return;
        Rlgl.EnableShader(program.Shader.Id);
        program.SetMaterial(look);
        if (mvpLoc >= 0) Rlgl.SetUniformMatrix(mvpLoc, viewProjection);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DrawVertexArrayElements(first * 6, n * 6, null);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
        if (ebo != 0) Rlgl.UnloadVertexBuffer(ebo);
        if (vao != 0) Rlgl.UnloadVertexArray(vao);
        vbo = ebo = vao = 0;
        program.Dispose();
    }

    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragCorner;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vertexPosition;
            fragCorner = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The unlit surface's colour, emission, fog and veil, inside the circle; its rim smoothed over a pixel.</summary>
    const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragCorner;
        in vec4 fragColor;
        uniform float emission;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogDistance;
        uniform vec4 veil;
        out vec4 finalColor;
        void main()
        {
            float r = length(fragCorner);
            float inside = clamp((1.0 - r) / max(fwidth(r), 1e-4), 0.0, 1.0);
            vec3 rgb = fragColor.rgb * (1.0 + emission);
            float f = clamp(length(viewPos - fragPosition) / max(fogDistance, 1e-3), 0.0, 1.0);
            rgb = mix(rgb, fogColor, f * f);
            rgb = mix(rgb, veil.rgb, veil.a);
            finalColor = vec4(rgb, fragColor.a * inside);
        }
        """;
}
