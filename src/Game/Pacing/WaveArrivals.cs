using Skyguard.Engine;
using Skyguard.Game.Motion;

namespace Skyguard.Game.Pacing;

/// <summary>
/// Brings a released wave in one aircraft after another: each one the wave switches on flies in from farther
/// out, the first at once and each next one <see cref="spacing"/> seconds after it, so a newcomer meets the
/// enemies one or two at a time while the whole wave is in sight from the start. Helicopters come first.
/// </summary>
public sealed class WaveArrivals : Script
{
    static readonly string[] EnemyTags = { "heli", "heli2", "plane" };

    /// <summary>Seconds the first aircraft takes to reach its loop.</summary>
    public float first = 1.5f;
    public float spacing = 6f;
    /// <summary>How fast the later ones drift in from afar, in units a second.</summary>
    public float approachSpeed = 7f;
    /// <summary>The shortest run in.</summary>
    public float shortestLeg = 25f;

    readonly List<SceneObject> found = new(16);
    readonly HashSet<SceneObject> seen = new();
    int arrivals;

    /// <summary>Aircraft that have flown in this level so far.</summary>
    public int Released => arrivals;

    protected override void OnFrame()
    {
        foreach (var tag in EnemyTags)
        {
            FindAllWithTag(tag, found);
            foreach (var e in found)
            {
                if (!seen.Add(e)) continue;
                float seconds = first + spacing * arrivals++;
                e.GetComponent<PathMover>()?.FlyIn(MathF.Max(shortestLeg, approachSpeed * seconds), seconds);
            }
        }
    }
}
