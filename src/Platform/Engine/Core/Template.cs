using System.Numerics;
using System.Reflection;

namespace Skyguard.Engine;

/// <summary>
/// An authored object kept outside the scene and copied into it on demand. A copy carries copies of the
/// template's components with their field values; references between parts of the template point to the
/// matching parts of the copy, and the copy is named after the template with "(Clone)" appended.
/// </summary>
public sealed class Template
{
    public SceneObject Prototype { get; }
    public string Name => Prototype.Name;

    public Template(string name, string tag = null) { Prototype = new SceneObject(name, tag); }
    public Template(SceneObject prototype) { Prototype = prototype; }

    /// <summary>Builds an unattached copy placed at the given world pose.</summary>
    internal SceneObject Copy(Vector3 position, Quaternion rotation)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var root = CopyTree(Prototype, null, map);
        root.Name = Prototype.Name + "(Clone)";
        foreach (var pair in map)
            if (pair.Value is Component c) Remap(c, map);
        root.Transform.LocalPosition = position;
        root.Transform.LocalRotation = rotation;
        return root;
    }

    static SceneObject CopyTree(SceneObject src, SceneObject parent, Dictionary<object, object> map)
    {
        var dst = new SceneObject(src.Name, src.Tag);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        if (parent != null) dst.SetParent(parent);
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalRotation = src.Transform.LocalRotation;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        if (!src.ActiveSelf) dst.SetActive(false);
        foreach (var c in src.Components)
        {
            var copy = c.CloneForSpawn();
            copy.SceneObject = null;
            dst.Add(copy);
            map[c] = copy;
        }
        foreach (var child in src.Children) CopyTree(child, dst, map);
        return dst;
    }

    static readonly Dictionary<Type, FieldInfo[]> referenceFields = new();

    static void Remap(Component c, Dictionary<object, object> map)
    {
        foreach (var f in ReferenceFields(c.GetType()))
        {
            var v = f.GetValue(c);
            if (v == null) continue;
            if (v is Array arr)
            {
                Array copy = null;
                for (int i = 0; i < arr.Length; i++)
                {
                    var e = arr.GetValue(i);
                    if (e != null && map.TryGetValue(e, out var m))
                    {
                        copy ??= (Array)arr.Clone();
                        copy.SetValue(m, i);
                    }
                }
                if (copy != null) f.SetValue(c, copy);
            }
            else if (map.TryGetValue(v, out var mapped)) f.SetValue(c, mapped);
        }
    }

    // Component keeps the fields of every class derived from it, its base classes' included, which the
    // trimmer cannot follow through BaseType.
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Component keeps all fields of its subclasses.")]
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Component keeps all fields of its subclasses.")]
    internal static FieldInfo[] ReferenceFields(Type t)
    {
        lock (referenceFields)
        {
            if (referenceFields.TryGetValue(t, out var fs)) return fs;
            var list = new List<FieldInfo>();
            for (var bt = t; bt != null && bt != typeof(Component); bt = bt.BaseType)
                foreach (var f in bt.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (IsSceneReference(f.FieldType)) list.Add(f);
            fs = list.ToArray();
            referenceFields[t] = fs;
            return fs;
        }
    }

    static bool IsSceneReference(Type t)
    {
        if (t.IsArray) t = t.GetElementType();
        return t == typeof(SceneObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t);
    }
}
