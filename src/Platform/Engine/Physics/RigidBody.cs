using System.Numerics;

namespace Skyguard.Engine;

/// <summary>
/// Marks an object as moving for physics. Contacts are only reported where at least one side has a body.
/// A kinematic body is moved by scripts only; a dynamic one also follows its velocity (and gravity when on).
/// </summary>
public sealed class RigidBody : Component
{
    public bool IsKinematic;
    public bool UseGravity;
    public bool FreezeRotation;
    public Vector3 Velocity;
    public float Mass = 1f;
    internal int PhysicsId = -1;

    public bool IsLive => SceneObject.ActiveInHierarchy;

    internal override void Attached(Engine engine) => engine.Physics.Register(this);
    internal override void Detached(Engine engine) => engine.Physics.Unregister(this);

    internal override Component CloneForSpawn()
    {
        var b = (RigidBody)base.CloneForSpawn();
        b.PhysicsId = -1;
        return b;
    }
}
