/*
 * Stands at Offset turned by the target's heading alone, so the target's pitch and roll don't
 * swing the camera about. The start snaps into place with weight 1; later frames ease by Follow
 * times the frame time, capped at 1 so a long frame can't overshoot.
 */
using System.Numerics;

namespace Skyguard.Engine.Kits;

/// <summary>A view that follows an aircraft from behind and above, level with the world, easing after it.</summary>
public sealed class ChaseCamera : Script
{
    public SceneObject Target;
    public Vector3 Offset = new(0, 5f, -16f);
    public float LookAhead = 20f;
    public float Follow = 4f;

    protected override void OnStart() => Place(1f);

    protected override void OnFrame() => Place(MathF.Min(1f, Follow * Time.Delta));

    void Place(float k)
    {
        if (Target == null || Target.IsDestroyed) return;
        var t = Target.Transform;
        var f = t.Forward;
        var flat = new Vector3(f.X, 0, f.Z);
        // A nose pointing almost straight up or down leaves too short a flat vector to normalize,
        // so world +Z stands in.
        flat = flat.LengthSquared() > 1e-4f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        var heading = Rotation3.LookRotation(flat, Vector3.UnitY);
        var want = t.Position + Vector3.Transform(Offset, heading);
        Transform.Position = Vector3.Lerp(Transform.Position, want, k);
        Transform.LookAt(t.Position + f * LookAhead);
    }
}
