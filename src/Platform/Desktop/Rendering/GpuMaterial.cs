using System.Runtime.InteropServices;
using Raylib_cs;

namespace Skyguard.Desktop;

/// <summary>
/// An engine material as raylib draws it: a program and a map table whose diffuse entry carries the colour
/// and main texture. The map table is ours, so raylib never unloads the shared shader or textures with it.
/// </summary>
internal sealed unsafe class GpuMaterial : IDisposable
{
    const int MapCount = 12; // raylib's MAX_MATERIAL_MAPS
    public RlMaterial Material;
    public ShaderProgram Program;
    public int Id;
    public long LastUsedFrame;
    public string CompiledVertex, CompiledFragment;
    /// <summary>The look it was last seen with, its number, and the numbering that number belongs to.</summary>
    public MaterialLook Look;
    public int LookId;
    public int LookGeneration = -1;

    public GpuMaterial(int id, ShaderProgram program)
    {
        Id = id;
        Material.Maps = (MaterialMap*)NativeMemory.AllocZeroed((nuint)(MapCount * sizeof(MaterialMap)));
        if (program != null) UseProgram(program);
    }

    public void UseProgram(ShaderProgram program)
    {
        Program = program;
        Material.Shader = program.Shader;
    }

    /// <summary>Colour and texture may change any frame without a version bump, so they are copied before each use.</summary>
    public void Sync(Vector4 color, RlTexture texture)
    {
        ref var diffuse = ref Material.Maps[(int)MaterialMapIndex.Albedo];
        diffuse.Color = RaylibMath.ToRaylib(new Skyguard.Engine.Color(color.X, color.Y, color.Z, color.W));
        diffuse.Texture = texture;
    }

    public void Dispose()
    {
        if (Material.Maps != null) NativeMemory.Free(Material.Maps);
        Material.Maps = null;
    }
}
