namespace Skyguard.Engine;

/// <summary>What scene-authoring code uses to create the objects of a scene.</summary>
public sealed class SceneBuilder
{
    readonly Engine engine;
    internal readonly List<SceneObject> Created = new();

    internal SceneBuilder(Engine engine) { this.engine = engine; }

    public Engine Engine => engine;

    /// <summary>Creates a root object of the scene. Its scripts wake once the whole scene exists.</summary>
    public SceneObject Create(string name, string tag = null, SceneObject parent = null)
    {
        var o = new SceneObject(name, tag);
        if (parent != null) o.SetParent(parent);
        engine.Registry.AttachQuiet(o);
        Created.Add(o);
        return o;
    }
}
