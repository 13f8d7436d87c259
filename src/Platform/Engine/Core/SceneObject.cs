namespace Skyguard.Engine;

/// <summary>
/// An object of the loaded scene: named, tagged, switched on and off, placed by its transform,
/// and carrying components. An object not attached to an engine is a template's prototype.
/// </summary>
public sealed class SceneObject
{
    readonly List<Component> components = new();
    readonly List<SceneObject> children = new();
    bool activeSelf = true;
    bool activeInHierarchy = true;

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public SceneObject Parent { get; private set; }
    public ListView<SceneObject> Children => new(children);
    public ListView<Component> Components => new(components);
    public Engine Engine { get; internal set; }
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyPending;
    internal bool KeepAcrossLoads;
    internal bool Woken;
    /// <summary>Set on the root of a pooled copy.</summary>
    internal PooledCopy Pooled;

    /// <summary>
    /// Which life of a pooled copy this is: it grows each time the copy goes back to its pool, so a delayed call,
    /// a routine or a reference kept from an earlier life can tell that life has ended.
    /// </summary>
    public int Life { get; internal set; }

    public SceneObject(string name, string tag = null)
    {
        Name = name;
        if (tag != null) Tag = tag;
        Transform = new Transform(this);
    }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy && !IsDestroyed;

    /// <summary>Switches the object on or off; switching on wakes scripts that never woke.</summary>
    public void SetActive(bool on)
    {
        if (activeSelf == on) return;
        activeSelf = on;
        RefreshHierarchy();
    }

    /// <summary>Sets the state a pooled copy starts a life in, telling no component: the copy is out of the scene.</summary>
    internal void RenewActivity(bool on)
    {
        activeSelf = on;
        activeInHierarchy = on && (Parent == null || Parent.activeInHierarchy);
    }

    void RefreshHierarchy()
    {
        bool now = activeSelf && (Parent == null || Parent.activeInHierarchy);
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        for (int i = 0; i < components.Count; i++) components[i].ActiveChanged(now);
        if (now && Engine != null) Engine.Registry.WakeObject(this, false);
        for (int i = 0; i < children.Count; i++) children[i].RefreshHierarchy();
    }

    public void SetParent(SceneObject parent, bool keepWorld = false)
    {
        if (parent == this) throw new ArgumentException("An object cannot be its own parent.");
        var worldPos = Transform.Position;
        var worldRot = Transform.Rotation;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        if (keepWorld) { Transform.Position = worldPos; Transform.Rotation = worldRot; }
        Transform.MarkDirty();
        RefreshHierarchy();
    }

    /// <summary>Adds a child object, placed locally at the origin unless moved later.</summary>
    public SceneObject AddChild(string name, string tag = null)
    {
        var child = new SceneObject(name, tag);
        child.SetParent(this);
        if (Engine != null) Engine.Registry.Attach(child);
        return child;
    }

    public T Add<T>() where T : Component, new() => Add(new T());

    public T Add<T>(T component) where T : Component
    {
        if (component.SceneObject != null) throw new InvalidOperationException("A component belongs to one object.");
        component.SceneObject = this;
        components.Add(component);
        if (Engine != null)
        {
            component.Attached(Engine);
            if (ActiveInHierarchy && Woken && component is Script s) Engine.Registry.WakeScript(s);
        }
        return component;
    }

    public T GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t) return t;
        return null;
    }

    public T GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i].GetComponentInChildren<T>();
            if (c != null) return c;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into) where T : class
    {
        for (int i = 0; i < components.Count; i++) if (components[i] is T t) into.Add(t);
        for (int i = 0; i < children.Count; i++) children[i].GetComponentsInChildren(into);
    }

    /// <summary>Finds a descendant by name, depth first.</summary>
    public SceneObject FindChild(string name)
    {
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].Name == name) return children[i];
            var deeper = children[i].FindChild(name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    internal void DetachFromParentForDestroy()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }

    public override string ToString() => Name;
}
