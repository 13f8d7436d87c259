/*
 * Stores a box as its two corners, so joining and comparing the swept boxes of a physics step
 * needs no conversion.
 */
using System.Numerics;

namespace Skyguard.Engine;

/// <summary>An axis-aligned box.</summary>
public readonly struct Bounds
{
    public readonly Vector3 Min, Max;
    public Bounds(Vector3 center, Vector3 size) { Min = center - size * 0.5f; Max = center + size * 0.5f; }
    /// <summary>
    /// The bool carries no data; it only sets this signature apart from the centre-and-size
    /// constructor.
    /// </summary>
    Bounds(Vector3 min, Vector3 max, bool _) { Min = min; Max = max; }
    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new(min, max, true);
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;
    /// <summary>
    /// Comparisons are inclusive, so boxes that only share a face still intersect.
    /// </summary>
    public bool Intersects(in Bounds o) =>
        Min.X <= o.Max.X && Max.X >= o.Min.X && Min.Y <= o.Max.Y && Max.Y >= o.Min.Y && Min.Z <= o.Max.Z && Max.Z >= o.Min.Z;
    public Bounds Union(in Bounds o) => FromMinMax(Vector3.Min(Min, o.Min), Vector3.Max(Max, o.Max));
    public Bounds Expanded(float by) => FromMinMax(Min - new Vector3(by), Max + new Vector3(by));
}
