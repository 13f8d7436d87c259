using System.Text;

namespace Skyguard.Desktop;

/// <summary>
/// Engine materials as raylib materials. Materials without shader source use the lit program; each distinct
/// pair of vertex and fragment sources is compiled once, and one that fails to compile is drawn with the
/// lit program after one log line.
/// </summary>
internal sealed unsafe class MaterialCache : IDisposable
{
    const int ForgetAfterFrames = 600;
    /// <summary>Looks kept numbered before the numbering starts over (an effect animating its emission makes a new look every frame).</summary>
    const int MaxLooks = 4096;
    readonly Dictionary<MaterialLook, int> lookIds = new();
    readonly List<MaterialLook> looks = new();
    int lookGeneration;
    readonly Dictionary<Material, GpuMaterial> materials = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<(string vs, string fs), ShaderProgram> programs = new();
    readonly List<Material> stale = new(64);
    readonly List<string> compileLog = new();
    readonly ShaderProgram lit;
    readonly Log log;
    int nextId;

    public MaterialCache(ShaderProgram lit, Log log)
    {
        this.lit = lit;
        this.log = log;
    }

    public GpuMaterial Get(Material m, long frame)
    {
        if (!materials.TryGetValue(m, out var g))
        {
            g = new GpuMaterial(++nextId, lit);
            materials.Add(m, g);
            Compile(m, g);
        }
        else if (!ReferenceEquals(g.CompiledVertex, m.VertexShader) || !ReferenceEquals(g.CompiledFragment, m.FragmentShader))
        {
            Compile(m, g);
        }
        g.LastUsedFrame = frame;
        UpdateLook(g, m);
        return g;
    }

    /// <summary>A look by its number, as handed out since the last sweep.</summary>
    public MaterialLook LookAt(int id) => looks[id];

    public int LookCount => looks.Count;

    /// <summary>Numbers the material's look: equal looks get equal numbers, so their draws can merge.</summary>
    void UpdateLook(GpuMaterial g, Material m)
    {
        var look = MaterialLook.Of(m, g.Program);
        if (g.LookGeneration == lookGeneration && g.Look == look) return;
        if (!lookIds.TryGetValue(look, out int id))
        {
            id = looks.Count;
            looks.Add(look);
            lookIds.Add(look, id);
        }
        g.Look = look;
        g.LookId = id;
        g.LookGeneration = lookGeneration;
    }

    void Compile(Material m, GpuMaterial g)
    {
        g.CompiledVertex = m.VertexShader;
        g.CompiledFragment = m.FragmentShader;
        if (m.VertexShader == null && m.FragmentShader == null) { g.UseProgram(lit); return; }

        var key = (m.VertexShader, m.FragmentShader);
        if (!programs.TryGetValue(key, out var program))
        {
            program = Load(m.VertexShader, m.FragmentShader, m.Name);
            programs.Add(key, program);
        }
        g.UseProgram(program ?? lit);
    }

    /// <summary>Compiles a pair of sources; null (after one log line) when raylib fell back to its default shader.</summary>
    ShaderProgram Load(string vs, string fs, string materialName)
    {
        compileLog.Clear();
        RaylibLog.BeginCapture(compileLog);
        RlShader shader;
        try
        {
            byte[] v = Utf8(vs), f = Utf8(fs);
            fixed (byte* pv = v) fixed (byte* pf = f)
                shader = Raylib.LoadShaderFromMemory(v == null ? null : (sbyte*)pv, f == null ? null : (sbyte*)pf);
        }
        finally { RaylibLog.EndCapture(); }

        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            log.Error($"Material \"{materialName}\": its shader did not compile ({FirstError(compileLog)}); it is drawn with the lit shader.");
            return null;
        }
        ShaderSourceBindings.BindMaterialProperties(ref shader);
        return new ShaderProgram(shader);
    }

    static byte[] Utf8(string s)
    {
        if (s == null) return null;
        var bytes = new byte[Encoding.UTF8.GetByteCount(s) + 1];
        Encoding.UTF8.GetBytes(s, 0, s.Length, bytes, 0);
        return bytes;
    }

    /// <summary>The most telling line of a compiler's complaint.</summary>
    internal static string FirstError(IReadOnlyList<string> lines)
    {
        foreach (var l in lines)
            foreach (var part in l.Split('\n'))
                if (part.Contains("error", StringComparison.OrdinalIgnoreCase) && !part.Contains("Failed to", StringComparison.Ordinal))
                    return part.Trim();
        return lines.Count > 0 ? lines[0].Trim() : "no compiler message";
    }

    public void Sweep(long frame)
    {
        stale.Clear();
        foreach (var pair in materials)
            if (frame - pair.Value.LastUsedFrame > ForgetAfterFrames) stale.Add(pair.Key);
        foreach (var m in stale) { materials[m].Dispose(); materials.Remove(m); }
        stale.Clear();
        // Between frames no draw holds a look number, so this is where the numbering may start over.
        if (looks.Count > MaxLooks)
        {
            looks.Clear();
            lookIds.Clear();
            lookGeneration++;
        }
    }

    public void Dispose()
    {
        foreach (var g in materials.Values) g.Dispose();
        materials.Clear();
        foreach (var p in programs.Values) p?.Dispose();
        programs.Clear();
    }
}
