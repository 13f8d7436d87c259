using System.Numerics;

namespace Skyguard.Engine;

/// <summary>A collision shape. A trigger reports contacts without blocking; either kind reports only the contacts that begin.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger;
    public Vector3 Center;
    bool enabled = true;

    // Physics bookkeeping, filled by the world each step.
    internal int PhysicsId = -1;
    /// <summary>Names this collider in pair keys. Renewed when it is switched off, so its old contacts end.</summary>
    internal int Uid;
    internal long MeasuredStep = -1;
    internal bool SweepFromHere;
    internal Vector3 PrevCenter;
    internal Vector3 CurCenter;
    internal Bounds Swept;
    internal RigidBody StepBody;
    internal HashRegistration Cells;
    internal int QueryStamp;

    /// <summary>Switching a collider off ends its contacts; switching it back on while overlapping begins them again.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!value) SceneObject?.Engine?.Physics.Renew(this);
        }
    }

    public bool IsLive => enabled && SceneObject.ActiveInHierarchy && !SceneObject.IsDestroyed;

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

    /// <summary>
    /// Makes the next step treat the collider's present place as where it already was, so a teleport
    /// (a pooled shell sent back to the muzzle) does not sweep through everything on the way.
    /// </summary>
    public void ResetMotion() => SweepFromHere = true;

    /// <summary>Reads the shape's world centre and size for this step; returns its world box.</summary>
    internal abstract Bounds Measure(out Vector3 center);

    internal override void Attached(Engine engine) => engine.Physics.Register(this);
    internal override void Detached(Engine engine) => engine.Physics.Unregister(this);

    internal override void ActiveChanged(bool active)
    {
        if (!active) SceneObject.Engine?.Physics.Renew(this);
    }

    internal override Component CloneForSpawn()
    {
        var c = (Collider)base.CloneForSpawn();
        c.PhysicsId = -1;
        c.Uid = 0;
        c.MeasuredStep = -1;
        c.SweepFromHere = false;
        c.StepBody = null;
        c.QueryStamp = 0;
        c.Cells = default; // never shared with the template's collider
        return c;
    }
}
