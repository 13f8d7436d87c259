using System.Numerics;

namespace Skyguard.Engine;

/// <summary>A picture placed on the screen in pixels (origin top-left), with a hit test for touches.</summary>
public sealed class ScreenTexture : Component
{
    public Texture Texture;
    public RectF PixelInset = new(0, 0, 64, 64);
    public Color Color = new(0.5f, 0.5f, 0.5f, 0.5f);
    public bool Enabled = true;
    public int Layer;

    public bool IsLive => Enabled && SceneObject.ActiveInHierarchy;

    public bool HitTest(Vector2 screen) => IsLive && PixelInset.Contains(screen);

    internal override void Attached(Engine engine) => engine.Render.ScreenTextures.Add(this);
    internal override void Detached(Engine engine) => engine.Render.ScreenTextures.Remove(this);
}
