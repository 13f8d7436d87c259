namespace Skyguard.Desktop;

/// <summary>
/// The default surface shader: up to four lights (directional or point with range), ambient light,
/// Lambert diffuse with a little specular, emission, and distance fog. Attribute and matrix names are
/// raylib's, so custom material shaders can be written against the same inputs. The lights are worked out
/// for every pixel, or (<see cref="Lighting.PerVertex"/>, for a software rasteriser) for every vertex and
/// blended across the triangle, fog and veil with them, which leaves each pixel a texture fetch, a multiply
/// and an add.
/// </summary>
internal static class LitShaderSource
{
    public const int MaxLights = 4;

    /// <summary>
    /// The vertex and fragment text of the plain or instanced surface, lit per pixel or per vertex, and able to
    /// cut out the pixels of a solid surface whose alpha is below half, or not: a shader that may throw pixels
    /// away must be run before the depth test, so without it a software rasteriser skips hidden pixels.
    /// </summary>
    public static (string vertex, string fragment) For(bool instanced, bool perVertex, bool cutOut = true)
    {
        var (vs, fs) = perVertex
            ? (instanced ? InstancedVertexLitVertex : VertexLitVertex, VertexLitFragment)
            : (instanced ? InstancedVertex : Vertex, Fragment);
        return (vs, cutOut ? fs : fs.Replace(CutOut, ""));
    }

    /// <summary>The line of both fragment texts that cuts out the pixels of solid surfaces where alpha is below half.</summary>
    const string CutOut = "if (transparent == 0 && base.a < 0.5) discard;";

    /// <summary>Diffuse and specular light at a point, shared by both ways of lighting.</summary>
    const string Lights = """
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform int lightCount;
        uniform int lightKind[4];
        uniform vec3 lightVector[4];
        uniform vec3 lightColor[4];
        uniform float lightRange[4];
        // The 32nd power by squaring: five multiplies, where pow costs a logarithm and an exponential per lane.
        float Shine32(float x) { x *= x; x *= x; x *= x; x *= x; return x * x; }
        void light(vec3 position, vec3 n, out vec3 diffuse, out vec3 specular)
        {
            vec3 toEye = normalize(viewPos - position);
            diffuse = ambient;
            specular = vec3(0.0);
            for (int i = 0; i < lightCount; i++)
            {
                vec3 l;
                float fall = 1.0;
                if (lightKind[i] == 0)
                {
                    l = -normalize(lightVector[i]);
                }
                else
                {
                    vec3 d = lightVector[i] - position;
                    float dist = length(d);
                    l = d / max(dist, 1e-4);
                    fall = clamp(1.0 - dist / max(lightRange[i], 1e-4), 0.0, 1.0);
                    fall *= fall;
                }
                float ndl = max(dot(n, l), 0.0);
                diffuse += lightColor[i] * ndl * fall;
                if (ndl > 0.0)
                {
                    vec3 h = normalize(l + toEye);
                    specular += lightColor[i] * Shine32(max(dot(n, h), 0.0)) * 0.2 * fall;
                }
            }
        }
        """;

    /// <summary>
    /// Everything but the picture, worked out at a vertex for the pixels to blend: the colour under its light
    /// (rgb, and the alpha), and what is added on top (the highlight), both already faded into the fog and the
    /// veil, so a pixel is one texture fetch, a multiply and an add. A two-sided surface is lit on the side the
    /// eye sees.
    /// </summary>
    const string VertexLight = """
        uniform int unlit;
        uniform int twoSided;
        uniform float emission;
        uniform vec3 fogColor;
        uniform float fogDistance;
        uniform vec4 veil;
        out vec4 fragShade;
        out vec3 fragAdd;
        void shadeVertex(vec3 position, vec3 n, vec4 color)
        {
            vec3 diffuse = vec3(1.0);
            vec3 specular = vec3(0.0);
            if (unlit == 0)
            {
                if (twoSided != 0 && dot(n, viewPos - position) < 0.0) n = -n;
                light(position, n, diffuse, specular);
            }
            float f = clamp(length(viewPos - position) / max(fogDistance, 1e-3), 0.0, 1.0);
            float fog = f * f;
            float keep = (1.0 - fog) * (1.0 - veil.a);
            fragShade = vec4(color.rgb * (diffuse + emission) * keep, color.a);
            fragAdd = (specular * (1.0 - fog) + fogColor * fog) * (1.0 - veil.a) + veil.rgb * veil.a;
        }
        """;

    public const string VertexLitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 textureScale;
        uniform vec4 colDiffuse;
        out vec2 fragTexCoord;
        """ + "\n" + Lights + "\n" + VertexLight + "\n" + """
        void main()
        {
            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * textureScale;
            shadeVertex(position, normalize(vec3(matNormal * vec4(vertexNormal, 0.0))), vertexColor * colDiffuse);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string InstancedVertexLitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        in vec4 instanceColor;
        uniform mat4 mvp;
        uniform vec2 textureScale;
        uniform vec4 colDiffuse;
        out vec2 fragTexCoord;
        """ + "\n" + Lights + "\n" + VertexLight + "\n" + """
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragTexCoord = vertexTexCoord * textureScale;
            mat3 m = mat3(instanceTransform);
            vec3 scale2 = vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
            shadeVertex(world.xyz, normalize(m * (vertexNormal / max(scale2, vec3(1e-8)))), vertexColor * instanceColor * colDiffuse);
            gl_Position = mvp * world;
        }
        """;

    /// <summary>Each pixel: the picture under the shade its corners brought, plus what they add.</summary>
    public const string VertexLitFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragShade;
        in vec3 fragAdd;
        uniform sampler2D texture0;
        uniform int transparent;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * fragShade;
            if (transparent == 0 && base.a < 0.5) discard;
            finalColor = vec4(base.rgb + fragAdd, transparent == 0 ? 1.0 : base.a);
        }
        """;

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 textureScale;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * textureScale;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The same surface for many copies of one mesh in one draw: each copy's model matrix and colour arrive
    /// as per-instance attributes, and <c>mvp</c> holds only view and projection.
    /// </summary>
    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        in vec4 instanceColor;
        uniform mat4 mvp;
        uniform vec2 textureScale;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord * textureScale;
            // For rotation times scale, the inverse transpose is the matrix over each axis's squared scale:
            // exact for scaled objects and far cheaper per vertex than inverting.
            mat3 m = mat3(instanceTransform);
            vec3 scale2 = vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
            fragNormal = normalize(m * (vertexNormal / max(scale2, vec3(1e-8))));
            fragColor = vertexColor * instanceColor;
            gl_Position = mvp * world;
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform int unlit;
        uniform int transparent;
        uniform float emission;
        uniform vec3 fogColor;
        uniform float fogDistance;
        uniform vec4 veil;
        out vec4 finalColor;
        """ + "\n" + Lights + "\n" + """
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (transparent == 0 && base.a < 0.5) discard;
            vec3 rgb = base.rgb;
            if (unlit == 0)
            {
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
                vec3 diffuse, specular;
                light(fragPosition, n, diffuse, specular);
                rgb = base.rgb * diffuse + specular;
            }
            rgb += base.rgb * emission;
            float f = clamp(length(viewPos - fragPosition) / max(fogDistance, 1e-3), 0.0, 1.0);
            rgb = mix(rgb, fogColor, f * f);
            rgb = mix(rgb, veil.rgb, veil.a);
            finalColor = vec4(rgb, transparent == 0 ? 1.0 : base.a);
        }
        """;
}
