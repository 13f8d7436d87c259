namespace Skyguard.Engine;

public enum LightKind { Directional, Point }

/// <summary>A light: directional lights shine along their object's forward; point lights fall off over their range.</summary>
public sealed class Light : Component
{
    public LightKind Kind = LightKind.Directional;
    public Color Color = Color.White;
    public float Intensity = 1f;
    public float Range = 20f;
    public bool Enabled = true;

    public bool IsLive => Enabled && SceneObject.ActiveInHierarchy;

    internal override void Attached(Engine engine) => engine.Render.Lights.Add(this);
    internal override void Detached(Engine engine) => engine.Render.Lights.Remove(this);
}
