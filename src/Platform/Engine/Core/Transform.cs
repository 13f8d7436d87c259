/*
 * Keeps each object's local pose as the stored truth and derives world values from it through the
 * owner's parent chain. Setters for world position and rotation convert into the parent's space
 * and store the local result, so writes end in the three local setters, which mark this transform
 * and its descendants stale. The world matrix is rebuilt only when next read, pulling in the
 * parent's matrix first, while world rotation and scale are recomputed up the chain at each read.
 */
using System.Numerics;

namespace Skyguard.Engine;

/// <summary>
/// Where a scene object stands: a local position, rotation and scale relative to its parent.
/// Forward is local +Z, up +Y; positive yaw turns forward towards +X.
/// </summary>
public sealed class Transform
{
    readonly SceneObject owner;
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    Matrix4x4 world;
    /// <summary>
    /// True while the cached matrix is out of date. Rebuilding a child reads its parent's matrix,
    /// so a clean child normally has clean ancestors.
    /// </summary>
    bool dirty = true;

    internal Transform(SceneObject owner) { this.owner = owner; }

    public SceneObject SceneObject => owner;
    Transform ParentTransform => owner.Parent?.Transform;

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; MarkDirty(); } }
    /// <summary>
    /// Normalizing here keeps rounding from building up over repeated Rotate calls.
    /// </summary>
    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; MarkDirty(); } }

    /// <summary>Local rotation as pitch (x), yaw (y) and roll (z) in degrees.</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotation3.ToEuler(localRotation);
        set => LocalRotation = Rotation3.FromEuler(value);
    }

    public Vector3 EulerAngles
    {
        get => Rotation3.ToEuler(Rotation);
        set => Rotation = Rotation3.FromEuler(value);
    }

    public Vector3 Position
    {
        // With row vectors the translation sits in the matrix's fourth row.
        get { var m = WorldMatrix; return new Vector3(m.M41, m.M42, m.M43); }
        set
        {
            var p = ParentTransform;
            LocalPosition = p == null ? value : p.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            var p = ParentTransform;
            return p == null ? localRotation : Quaternion.Normalize(p.Rotation * localRotation);
        }
        set
        {
            var p = ParentTransform;
            // World rotation is parent times local, so the parent's inverse must multiply from the
            // left.
            LocalRotation = p == null ? value : Quaternion.Inverse(p.Rotation) * value;
        }
    }

    public Vector3 LossyScale
    {
        // Multiplies scales per axis and ignores rotations between levels, so it is exact only
        // where no turned child sits under an uneven scale.
        get { var p = ParentTransform; return p == null ? localScale : p.LossyScale * localScale; }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>Local-to-world matrix (row-vector convention of System.Numerics).</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (dirty)
            {
                // Order matters: scale, then turn, then move. Scale 2 and position (5,0,0) take
                // local (1,0,0) to (7,0,0) when unrotated.
                var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
                var p = ParentTransform;
                world = p == null ? local : local * p.WorldMatrix;
                dirty = false;
            }
            return world;
        }
    }

    internal void MarkDirty()
    {
        // Children are visited even when this flag is already set; each one decides for itself
        // whether to go deeper.
        if (dirty) { PropagateToChildren(); return; }
        dirty = true;
        PropagateToChildren();
    }

    void PropagateToChildren()
    {
        var kids = owner.Children;
        for (int i = 0; i < kids.Count; i++) kids[i].Transform.MarkDirtyFromParent();
    }

    void MarkDirtyFromParent()
    {
        // An already stale child ends the walk, which relies on its descendants being stale too.
        if (dirty) return;
        dirty = true;
        PropagateToChildren();
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        // Needs a nonzero scale on every axis up the chain, since a flattened matrix has no
        // inverse.
        Matrix4x4.Invert(WorldMatrix, out var inv);
        return Vector3.Transform(world, inv);
    }

    /// <summary>
    /// Applies rotation only, so the vector keeps its length whatever the scale.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>Moves along the object's own axes.</summary>
    public void Translate(Vector3 delta) => Position += Vector3.Transform(delta, Rotation);

    public void TranslateWorld(Vector3 delta) => Position += delta;

    /// <summary>Rotates in the object's own space by Euler degrees.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * Rotation3.FromEuler(eulerDegrees);

    /// <summary>Turns position and rotation about a world point and axis by the given degrees.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Rotation3.Deg2Rad);
        // A quarter turn about +Y through the origin takes (0,0,1) to (1,0,0).
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var dir = target - Position;
        // A target within a millionth of a unit gives no usable direction, so the rotation stays
        // as it is.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = Rotation3.LookRotation(Vector3.Normalize(dir), worldUp);
    }

    /// <summary>Steps from current towards target by at most maxDistance, never past it.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var d = target - current;
        float len = d.Length();
        // From 0 towards 10, a limit of 3 gives 3 and a limit of 12 gives exactly 10. The second
        // test prevents dividing by a near-zero length when the limit is smaller still.
        if (len <= maxDistance || len < 1e-9f) return target;
        return current + d / len * maxDistance;
    }
}
