using System.Diagnostics.CodeAnalysis;

namespace Skyguard.Engine;

/// <summary>A piece of behaviour or data attached to a scene object.</summary>
/// <remarks>Every component class keeps its fields in a trimmed build: a template copy remaps the references
/// among them.</remarks>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields)]
public abstract class Component
{
    public SceneObject SceneObject { get; internal set; }
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;
    public Engine Engine => SceneObject.Engine;

    /// <summary>Another component on the same scene object.</summary>
    public T GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>Called on the copy right after a template spawn copied the fields; override to drop per-instance state.</summary>
    internal virtual Component CloneForSpawn() => (Component)MemberwiseClone();

    /// <summary>
    /// Makes a pooled copy's component what <see cref="CloneForSpawn"/> of <paramref name="prototype"/> would have
    /// made, in place: the fields of its class taken from the template's, per-instance state dropped.
    /// </summary>
    internal virtual void RenewFrom(Component prototype) => FieldCopy.Copy(prototype, this);

    /// <summary>The scene object joined a live engine (loaded, spawned or created at run time).</summary>
    internal virtual void Attached(Engine engine) { }

    /// <summary>The scene object left the engine for good.</summary>
    internal virtual void Detached(Engine engine) { }

    /// <summary>The object's active-in-hierarchy state changed.</summary>
    internal virtual void ActiveChanged(bool active) { }
}
