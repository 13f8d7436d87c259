using System.Numerics;
using Skyguard.Engine;

namespace Skyguard.Game.Motion;

/// <summary>
/// The player's view: looks along the launcher's line of fire, heading and elevation alike, from a point a
/// little above and behind the launcher, so the horizon shows how high the turret aims and the crosshair stays
/// near the middle of the screen. Never sinks below <see cref="minHeight"/>.
/// </summary>
public sealed class AimCamera : Script
{
    /// <summary>The launcher: the part that turns and pitches.</summary>
    public SceneObject aim;
    /// <summary>Straight up from the launcher's pivot, in world units.</summary>
    public float lift = 3.2f;
    /// <summary>Back along the line of fire.</summary>
    public float back = 7.5f;
    public float minHeight = 1.2f;

    protected override void OnFrame()
    {
        if (aim == null || aim.IsDestroyed) return;
        var rotation = aim.Transform.Rotation;
        var position = aim.Transform.Position + new Vector3(0, lift, 0) - Vector3.Transform(Vector3.UnitZ, rotation) * back;
        if (position.Y < minHeight) position.Y = minHeight;
        Transform.Position = position;
        Transform.Rotation = rotation;
    }
}
