using System.Numerics;
using Skyguard.Engine;

namespace Skyguard.Game.Motion;

/// <summary>
/// Flies its object round a closed loop through the waypoints at a steady speed of game time, turning
/// smoothly to face where it is going and, for planes, banking into the turns. The loop is a smooth
/// curve through every waypoint, sampled once when the waypoints are set, so flying allocates nothing.
/// </summary>
public sealed class PathMover : Script
{
    const int SamplesPerSegment = 8;

    /// <summary>Units per second of game time; negative flies the loop backwards.</summary>
    public float Speed = 14f;
    /// <summary>Where on the loop the flight begins, as a fraction of its length (spreads several enemies out).</summary>
    public float StartOffset;
    /// <summary>Roll in degrees at a full turn; 0 keeps the object level (helicopters).</summary>
    public float Bank;
    /// <summary>A turn of this many degrees of heading per second earns the full bank.</summary>
    public float FullBankTurnRate = 35f;
    /// <summary>How fast the facing catches up with the way of travel (per second).</summary>
    public float TurnSharpness = 6f;

    Vector3[] waypoints = Array.Empty<Vector3>();
    Vector3[] track = Array.Empty<Vector3>();
    float[] along = Array.Empty<float>();
    float length;
    float distance;
    float bankNow;
    bool placed;
    Vector3 entryFrom, entryTo;
    float entryTotal, entryLeft;

    /// <summary>True while the object still flies in towards its loop.</summary>
    public bool Arriving => entryLeft > 0;

    /// <summary>The loop's waypoints; setting them sends the object back to its start offset.</summary>
    public IReadOnlyList<Vector3> Waypoints
    {
        get => waypoints;
        set => SetLoop(value);
    }

    public float LoopLength => length;

    /// <summary>Where the object is heading and how fast, in units per second of game time.</summary>
    public Vector3 Velocity
    {
        get
        {
            if (entryLeft > 0) return (entryTo - entryFrom) / entryTotal;
            if (length <= 0 || Speed == 0) return Vector3.Zero;
            var dir = TravelDirection(distance);
            return dir.LengthSquared() < 1e-10f ? Vector3.Zero : Vector3.Normalize(dir) * MathF.Abs(Speed);
        }
    }
    /// <summary>
    /// Where the object will be <paramref name="seconds"/> of game time from now if it flies on as it does: the rest
    /// of its way in, then round the loop.
    /// </summary>
    public Vector3 PositionIn(float seconds)
    {
        if (length <= 0 || !placed) return Transform.Position;
        if (entryLeft > 0)
        {
            if (seconds < entryLeft) return Vector3.Lerp(entryTo, entryFrom, (entryLeft - seconds) / entryTotal);
            return PointAt(distance + Speed * (seconds - entryLeft));
        }
        return PointAt(distance + Speed * seconds);
    }

    /// <summary>Distance flown round the loop from its first waypoint, in 0..<see cref="LoopLength"/>.</summary>
    public float Distance => distance;

    void SetLoop(IReadOnlyList<Vector3> points)
    {
        if (points == null || points.Count < 2)
            throw new ArgumentException("A flight loop needs at least two waypoints.", nameof(points));
        int n = points.Count;
        waypoints = new Vector3[n];
        for (int i = 0; i < n; i++) waypoints[i] = points[i];
        track = new Vector3[n * SamplesPerSegment + 1];
        for (int i = 0; i < n; i++)
        {
            Vector3 p0 = waypoints[(i - 1 + n) % n], p1 = waypoints[i], p2 = waypoints[(i + 1) % n], p3 = waypoints[(i + 2) % n];
            for (int s = 0; s < SamplesPerSegment; s++)
                track[i * SamplesPerSegment + s] = CatmullRom(p0, p1, p2, p3, (float)s / SamplesPerSegment);
        }
        track[^1] = track[0];
        along = new float[track.Length];
        for (int i = 1; i < track.Length; i++) along[i] = along[i - 1] + Vector3.Distance(track[i - 1], track[i]);
        length = along[^1];
        placed = false;
    }

    static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (3 * p1 - p0 - 3 * p2 + p3) * t3);
    }

    /// <summary>The point of the loop at a distance round it (any distance; it wraps).</summary>
    public Vector3 PointAt(float d)
    {
        if (length <= 0) return track.Length > 0 ? track[0] : Transform.Position;
        d = Wrap(d);
        int lo = 0, hi = along.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (along[mid] <= d) lo = mid; else hi = mid;
        }
        float span = along[hi] - along[lo];
        float t = span > 1e-6f ? (d - along[lo]) / span : 0;
        return Vector3.Lerp(track[lo], track[hi], t);
    }

    float Wrap(float d)
    {
        d %= length;
        return d < 0 ? d + length : d;
    }

    // Placed as soon as it wakes: an object switched on by a frame handler is drawn before its start runs.
    protected override void OnWake() => Place();

    // Already placed when it woke (and maybe sent off to fly in since): only a mover that never woke places itself now.
    protected override void OnStart()
    {
        if (!placed) Place();
    }

    void Place()
    {
        if (length <= 0) return;
        distance = Wrap(StartOffset * length);
        Transform.Position = PointAt(distance);
        bankNow = TargetBank();
        if (TryFacing(out var facing)) Transform.Rotation = facing;
        placed = true;
        Teleported();
    }

    // A jump is not a flight: the object's colliders must not sweep through whatever lay on the way.
    void Teleported()
    {
        var comps = SceneObject.Components;
        for (int i = 0; i < comps.Count; i++) if (comps[i] is Collider c) c.ResetMotion();
    }

    /// <summary>
    /// Flies in first: from a point <paramref name="farther"/> units back along the way the loop starts, straight
    /// in over <paramref name="seconds"/>, then on round the loop without a kink.
    /// </summary>
    public void FlyIn(float farther, float seconds)
    {
        if (length <= 0 || seconds <= 0) return;
        if (!placed) Place();
        entryTo = PointAt(distance);
        var along = TravelDirection(distance);
        along.Y = 0;
        var outward = along.LengthSquared() > 1e-8f ? -Vector3.Normalize(along) : Vector3.UnitZ;
        entryFrom = entryTo + outward * farther;
        entryTotal = entryLeft = seconds;
        Transform.Position = entryFrom;
        bankNow = 0;
        Transform.Rotation = Rotation3.LookRotation(-outward, Vector3.UnitY);
        Teleported();
    }

    protected override void OnFrame()
    {
        if (length <= 0) return;
        if (!placed) { Place(); return; }
        float dt = Time.Delta;
        if (dt <= 0) return;
        if (entryLeft > 0)
        {
            entryLeft -= dt;
            if (entryLeft < 1e-4f) entryLeft = 0;   // a span of whole frames ends on its last frame
            Transform.Position = Vector3.Lerp(entryTo, entryFrom, MathF.Max(entryLeft, 0) / entryTotal);
            return;
        }
        distance = Wrap(distance + Speed * dt);
        Transform.Position = PointAt(distance);
        float k = 1f - MathF.Exp(-TurnSharpness * dt);
        bankNow += (TargetBank() - bankNow) * k;
        if (TryFacing(out var facing)) Transform.Rotation = Quaternion.Slerp(Transform.Rotation, facing, k);
    }

    float Probe => MathF.Min(1.5f, length * 0.01f);
    float Sign => Speed < 0 ? -1f : 1f;

    Vector3 TravelDirection(float at)
    {
        float h = Probe * Sign;
        return PointAt(at + h) - PointAt(at - h);
    }

    bool TryFacing(out Quaternion facing)
    {
        var dir = TravelDirection(distance);
        if (dir.LengthSquared() < 1e-10f) { facing = default; return false; }
        var look = Rotation3.LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
        facing = bankNow == 0 ? look : look * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, bankNow * Rotation3.Deg2Rad);
        return true;
    }

    /// <summary>Roll that leans the object's top into the turn, in proportion to how fast the heading turns.</summary>
    float TargetBank()
    {
        if (Bank == 0 || Speed == 0) return 0;
        float ahead = MathF.Max(MathF.Abs(Speed) * 0.25f, Probe * 2);
        var now = TravelDirection(distance);
        var next = TravelDirection(distance + ahead * Sign);
        float turn = MathF.Atan2(next.X, next.Z) - MathF.Atan2(now.X, now.Z);
        if (turn > MathF.PI) turn -= MathF.Tau;
        if (turn < -MathF.PI) turn += MathF.Tau;
        float degreesPerSecond = turn * Rotation3.Rad2Deg * MathF.Abs(Speed) / ahead;
        // Turning towards +X (positive heading change) means rolling the top towards +X, a negative roll about forward.
        return -Bank * Math.Clamp(degreesPerSecond / MathF.Max(FullBankTurnRate, 1e-3f), -1f, 1f);
    }

    /// <summary>
    /// A pleasant closed loop round a centre: an ellipse of the given mean radius, turned and squashed a little
    /// by the seed, rising and falling by up to <paramref name="wobble"/> about <paramref name="height"/>.
    /// The same seed gives the same loop.
    /// </summary>
    public static Vector3[] Orbit(Vector3 center, float radius, float height, int points, float wobble, int seed)
    {
        if (points < 3) throw new ArgumentOutOfRangeException(nameof(points), "An orbit needs at least three points.");
        if (!(radius > 0)) throw new ArgumentOutOfRangeException(nameof(radius), "An orbit needs a positive radius.");
        var rng = new Random(seed);
        float squash = 0.75f + 0.2f * (float)rng.NextDouble();
        float turn = (float)rng.NextDouble() * MathF.Tau;
        int lobes = 2 + rng.Next(2);
        float phase1 = (float)rng.NextDouble() * MathF.Tau, phase2 = (float)rng.NextDouble() * MathF.Tau;
        float cosT = MathF.Cos(turn), sinT = MathF.Sin(turn);
        var loop = new Vector3[points];
        for (int i = 0; i < points; i++)
        {
            float a = MathF.Tau * i / points;
            float x = MathF.Cos(a) * radius, z = MathF.Sin(a) * radius * squash;
            float y = height + wobble * (0.7f * MathF.Sin(lobes * a + phase1) + 0.3f * MathF.Sin((lobes + 1) * a + phase2));
            loop[i] = center + new Vector3(x * cosT - z * sinT, y, x * sinT + z * cosT);
        }
        return loop;
    }
}
