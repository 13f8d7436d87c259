using System.Numerics;
using System.Reflection;

namespace Skyguard.Engine;

/// <summary>
/// One copy of a pooled template and what it takes to make it fresh again without allocating: its objects and
/// components beside the template's, in the same order, and the references the first copy pointed at its own parts.
/// </summary>
internal sealed class PooledCopy
{
    struct Fixup
    {
        public Component Part;
        public FieldInfo Field;
        public object Value;
        public Array Pristine;
    }

    public readonly TemplatePool Pool;
    readonly SceneObject[] objects, prototypes, parents;
    readonly int[] childCounts, componentCounts;
    readonly Component[] parts, prototypeParts;
    readonly Fixup[] fixups;
    readonly string rootName;

    public PooledCopy(TemplatePool pool, Template template)
    {
        Pool = pool;
        var root = template.Copy(Vector3.Zero, Quaternion.Identity);
        rootName = root.Name;
        var objs = new List<SceneObject>();
        var protos = new List<SceneObject>();
        Pair(template.Prototype, root, objs, protos);
        objects = objs.ToArray();
        prototypes = protos.ToArray();
        parents = new SceneObject[objects.Length];
        childCounts = new int[objects.Length];
        componentCounts = new int[objects.Length];
        var ps = new List<Component>();
        var pps = new List<Component>();
        for (int i = 0; i < objects.Length; i++)
        {
            parents[i] = objects[i].Parent;
            childCounts[i] = objects[i].Children.Count;
            componentCounts[i] = objects[i].Components.Count;
            for (int c = 0; c < componentCounts[i]; c++)
            {
                ps.Add(objects[i].Components[c]);
                pps.Add(prototypes[i].Components[c]);
            }
        }
        parts = ps.ToArray();
        prototypeParts = pps.ToArray();
        fixups = FixupsOf(parts, prototypeParts);
        root.Pooled = this;
    }

    public SceneObject Root => objects[0];
    public ReadOnlySpan<SceneObject> Objects => objects;

    static void Pair(SceneObject prototype, SceneObject copy, List<SceneObject> objs, List<SceneObject> protos)
    {
        objs.Add(copy);
        protos.Add(prototype);
        for (int i = 0; i < prototype.Children.Count; i++) Pair(prototype.Children[i], copy.Children[i], objs, protos);
    }

    // References a copy holds to its own parts where the template holds its own: put back after each renewal.
    static Fixup[] FixupsOf(Component[] parts, Component[] prototypes)
    {
        var list = new List<Fixup>();
        for (int i = 0; i < parts.Length; i++)
        {
            foreach (var f in Template.ReferenceFields(parts[i].GetType()))
            {
                if (f.IsDefined(typeof(KeptAcrossLivesAttribute), false)) continue;
                var mine = f.GetValue(parts[i]);
                if (ReferenceEquals(mine, f.GetValue(prototypes[i]))) continue;
                list.Add(new Fixup { Part = parts[i], Field = f, Value = mine, Pristine = mine is Array a ? (Array)a.Clone() : null });
            }
        }
        return list.ToArray();
    }

    /// <summary>Whether the copy still has the shape it was made with: nothing added, taken away or moved to another parent.</summary>
    public bool KeptItsShape()
    {
        for (int i = 0; i < objects.Length; i++)
        {
            var o = objects[i];
            if (o.Parent != parents[i] || o.Children.Count != childCounts[i] || o.Components.Count != componentCounts[i]) return false;
        }
        return true;
    }

    /// <summary>Makes the copy what a new spawn of its template is, at the given world pose.</summary>
    public void Renew(Vector3 position, Quaternion rotation)
    {
        for (int i = 0; i < objects.Length; i++)
        {
            var o = objects[i];
            var p = prototypes[i];
            o.Name = i == 0 ? rootName : p.Name;
            o.Tag = p.Tag;
            o.IsDestroyed = false;
            o.DestroyPending = false;
            o.Woken = false;
            o.KeepAcrossLoads = false;
            o.Transform.LocalPosition = i == 0 ? position : p.Transform.LocalPosition;
            o.Transform.LocalRotation = i == 0 ? rotation : p.Transform.LocalRotation;
            o.Transform.LocalScale = p.Transform.LocalScale;
            // Parents come before their children here, so each sees its parent's state already renewed.
            o.RenewActivity(p.ActiveSelf);
        }
        for (int i = 0; i < parts.Length; i++) parts[i].RenewFrom(prototypeParts[i]);
        for (int i = 0; i < fixups.Length; i++)
        {
            ref var f = ref fixups[i];
            f.Field.SetValue(f.Part, f.Value);
            if (f.Pristine != null) Array.Copy(f.Pristine, (Array)f.Value, f.Pristine.Length);
        }
    }
}
