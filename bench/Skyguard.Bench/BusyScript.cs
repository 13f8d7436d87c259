using System.Collections;
using Skyguard.Engine;

namespace Skyguard.Bench;

/// <summary>
/// A script doing what the game's scripts do every frame: a frame handler, a delayed call that schedules
/// itself again, and a frame routine alternating next-frame and timed waits.
/// </summary>
public sealed class BusyScript : Script
{
    public int Frames, Ticks, Loops;
    public float Period = 0.05f;

    protected override void OnStart()
    {
        CallLater(nameof(Tick), Period);
        StartRoutine(nameof(Loop));
    }

    protected override void OnFrame() => Frames++;

    void Tick()
    {
        Ticks++;
        CallLater(nameof(Tick), Period);
    }

    IEnumerator Loop()
    {
        while (true)
        {
            yield return null;
            Loops++;
            yield return Wait.Seconds(Period * 0.7f);
        }
    }
}
