using System.Numerics;

namespace Skyguard.Engine;

/// <summary>A collision shape. A trigger reports contacts without blocking; either kind reports only the contacts that begin.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger;
    public Vector3 Center;
    public bool Enabled = true;
    internal int PhysicsId = -1;

    public bool IsLive => Enabled && SceneObject.ActiveInHierarchy && !SceneObject.IsDestroyed;

    /// <summary>World-space box around the shape.</summary>
    public abstract Bounds WorldBounds { get; }

    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    /// <summary>The rigid body on this object or the nearest parent that has one.</summary>
    public RigidBody AttachedBody
    {
        get
        {
            for (var o = SceneObject; o != null; o = o.Parent)
                if (o.GetComponent<RigidBody>() is RigidBody rb) return rb;
            return null;
        }
    }

    internal override void Attached(Engine engine) => engine.Physics.Register(this);
    internal override void Detached(Engine engine) => engine.Physics.Unregister(this);

    internal override Component CloneForSpawn()
    {
        var c = (Collider)base.CloneForSpawn();
        c.PhysicsId = -1;
        return c;
    }
}

public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;

    /// <summary>The radius in world units (the largest axis of the object's scale).</summary>
    public float WorldRadius
    {
        get { var s = Transform.LossyScale; return Radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z))); }
    }

    public override Bounds WorldBounds
    {
        get { float r = WorldRadius; return new Bounds(WorldCenter, new Vector3(r * 2)); }
    }
}

public sealed class BoxCollider : Collider
{
    public Vector3 Size = Vector3.One;

    /// <summary>Half extents in world units, before rotation.</summary>
    public Vector3 WorldHalfExtents => Vector3.Abs(Size * Transform.LossyScale) * 0.5f;

    public override Bounds WorldBounds
    {
        get
        {
            // Rotated box: the axis-aligned box around its corners.
            var h = WorldHalfExtents;
            var q = Transform.Rotation;
            var ax = Vector3.Abs(Vector3.Transform(new Vector3(h.X, 0, 0), q));
            var ay = Vector3.Abs(Vector3.Transform(new Vector3(0, h.Y, 0), q));
            var az = Vector3.Abs(Vector3.Transform(new Vector3(0, 0, h.Z), q));
            return new Bounds(WorldCenter, (ax + ay + az) * 2);
        }
    }
}
