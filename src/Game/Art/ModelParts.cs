using System.Numerics;
using Skyguard.Engine;

namespace Skyguard.Game.Art;

/// <summary>Small helpers the model factories share for putting parts under a parent.</summary>
internal static class ModelParts
{
    /// <summary>A named child placed locally; works on a template's prototype and on a live object alike.</summary>
    public static SceneObject Child(SceneObject parent, string name, Vector3 localPosition, Vector3 localEuler = default)
    {
        var o = parent.AddChild(name);
        o.Transform.LocalPosition = localPosition;
        if (localEuler != default) o.Transform.LocalEulerAngles = localEuler;
        return o;
    }

    /// <summary>Gives an object a renderer drawing a shared mesh with a shared material.</summary>
    public static MeshRenderer Draw(SceneObject o, Mesh mesh, Material material, bool castsShadow = true) =>
        o.Add(new MeshRenderer { Mesh = mesh, SharedMaterial = material, CastsShadow = castsShadow });

    /// <summary>A renderer with a material of its own (copied again for every spawned copy), for parts that fade.</summary>
    public static MeshRenderer DrawOwn(SceneObject o, Mesh mesh, Material material)
    {
        var r = o.Add(new MeshRenderer { Mesh = mesh, CastsShadow = false });
        r.Material = material;
        return r;
    }
}
