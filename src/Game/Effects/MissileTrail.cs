using System.Numerics;
using Skyguard.Engine;

namespace Skyguard.Game.Effects;

/// <summary>
/// Sits at a missile's tail and leaves a line of smoke puffs behind it. The puffs are a fixed ring made
/// when the trail starts and reused in turn; they live apart from the missile, so the smoke stays in the
/// air where it was left and fades out after the missile is gone.
/// </summary>
public sealed class MissileTrail : Script
{
    public int PuffCount = 20;
    /// <summary>Game seconds between puffs.</summary>
    public float Interval = 0.025f;
    /// <summary>Game seconds a puff lasts; keep it within PuffCount × Interval so no puff is reused before it fades.</summary>
    public float PuffLife = 0.5f;
    public float StartSize = 0.45f;
    public float EndSize = 1.5f;
    /// <summary>How fast the smoke drifts up, in units per second.</summary>
    public float Rise = 0.6f;
    public Color Color = new(0.92f, 0.92f, 0.9f, 0.55f);
    /// <summary>What each launch leaves its puffs in (see <see cref="TrailPuffs.CreateTemplate"/>).</summary>
    public Template Ring;

    TrailPuffs ring;
    Vector3 lastPosition;
    float sinceEmit;
    long lastFrame = -2;

    /// <summary>The puffs this trail leaves (null until it starts).</summary>
    public TrailPuffs Puffs => ring;

    protected override void OnStart()
    {
        ring = Spawn(Ring, Vector3.Zero, Quaternion.Identity).GetComponent<TrailPuffs>();
        ring.Follow(this);
        lastPosition = Transform.Position;
        lastFrame = Time.FrameCount;
    }

    protected override void OnFrame()
    {
        var here = Transform.Position;
        // Back from being switched off (a reused missile): start afresh rather than draw smoke across the gap.
        if (Time.FrameCount != lastFrame + 1) { lastPosition = here; sinceEmit = 0; }
        lastFrame = Time.FrameCount;
        float dt = Time.Delta;
        if (dt <= 0) return;
        float interval = MathF.Max(Interval, 0.005f);
        sinceEmit += dt;
        int emitted = 0;
        while (sinceEmit >= interval && emitted < ring.Count)
        {
            sinceEmit -= interval;
            // Each puff left partway through this frame: put it where the missile was then, aged since.
            float k = Math.Clamp(1f - sinceEmit / dt, 0f, 1f);
            ring.Emit(Vector3.Lerp(lastPosition, here, k), sinceEmit);
            emitted++;
        }
        if (sinceEmit >= interval) sinceEmit = 0;
        lastPosition = here;
    }
}
