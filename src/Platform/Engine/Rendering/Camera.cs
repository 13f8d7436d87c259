using System.Numerics;

namespace Skyguard.Engine;

/// <summary>A perspective view. The live camera with the highest depth draws the scene.</summary>
public sealed class Camera : Component
{
    public float FieldOfView = 60f;
    public float NearClip = 0.3f;
    public float FarClip = 2000f;
    public int Depth;
    public bool Enabled = true;
    public Color Background = new(0.45f, 0.65f, 0.9f);

    public bool IsLive => Enabled && SceneObject.ActiveInHierarchy;
    public Vector3 Forward => Transform.Forward;

    Vector2 Screen => Engine?.ScreenSize ?? ReferenceScreen.Size;

    /// <summary>A ray from the eye through a screen pixel (origin top-left).</summary>
    public (Vector3 origin, Vector3 direction) ScreenPointToRay(Vector2 pixel)
    {
        var s = Screen;
        float aspect = s.X / s.Y;
        float t = MathF.Tan(FieldOfView * 0.5f * Rotation3.Deg2Rad);
        float nx = (pixel.X / s.X * 2 - 1) * t * aspect;
        float ny = (1 - pixel.Y / s.Y * 2) * t;
        // The camera looks along +Z with +X to the left on screen (right-handed), so screen right is -X.
        var local = Vector3.Normalize(new Vector3(-nx, ny, 1));
        return (Transform.Position, Vector3.Transform(local, Transform.Rotation));
    }

    /// <summary>A world point at the given distance along the ray through a pixel.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 pixel, float distance)
    {
        var (o, d) = ScreenPointToRay(pixel);
        return o + d * distance;
    }

    /// <summary>Screen pixel of a world point; z is the distance in front of the camera (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var s = Screen;
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float t = MathF.Tan(FieldOfView * 0.5f * Rotation3.Deg2Rad);
        float aspect = s.X / s.Y;
        if (MathF.Abs(local.Z) < 1e-6f) return new Vector3(-1, -1, 0);
        float nx = -local.X / (local.Z * t * aspect);
        float ny = local.Y / (local.Z * t);
        return new Vector3((nx + 1) * 0.5f * s.X, (1 - ny) * 0.5f * s.Y, local.Z);
    }

    internal override void Attached(Engine engine) => engine.Render.Cameras.Add(this);
    internal override void Detached(Engine engine) => engine.Render.Cameras.Remove(this);
}
