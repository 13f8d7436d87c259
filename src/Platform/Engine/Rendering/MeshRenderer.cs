namespace Skyguard.Engine;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    Material own;
    public Mesh Mesh;
    public Material SharedMaterial;
    /// <summary>
    /// Multiplies the material's colour for this renderer alone, so many renderers can share one material
    /// and still fade each on its own (and be drawn together).
    /// </summary>
    public Color Tint = Color.White;
    public bool Enabled = true;
    public bool CastsShadow = true;

    /// <summary>This renderer's own copy of its material, made on first use so changes stay local.</summary>
    public Material Material
    {
        get
        {
            if (own == null) { own = SharedMaterial?.Copy() ?? new Material("default", Color.White); SharedMaterial = own; }
            return own;
        }
        set { own = value; SharedMaterial = value; }
    }

    public bool IsLive => Enabled && Mesh != null && SharedMaterial != null && SceneObject.ActiveInHierarchy;

    internal override Component CloneForSpawn()
    {
        var r = (MeshRenderer)base.CloneForSpawn();
        if (own != null) { r.own = own.Copy(); r.SharedMaterial = r.own; }
        return r;
    }

    internal override void RenewFrom(Component prototype)
    {
        var mine = own;
        base.RenewFrom(prototype);
        var from = ((MeshRenderer)prototype).own;
        if (from == null || mine == null) return;
        mine.CopyFrom(from);
        own = mine;
        SharedMaterial = mine;
    }

    internal override void Attached(Engine engine) => engine.Render.Renderers.Add(this);
    internal override void Detached(Engine engine) => engine.Render.Renderers.Remove(this);
}
