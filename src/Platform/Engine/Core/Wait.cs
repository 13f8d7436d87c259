namespace Skyguard.Engine;

/// <summary>
/// What a frame routine yields. <c>yield return null</c> or <see cref="NextFrame"/> resumes on the next frame,
/// even while the time scale is 0; <see cref="Seconds"/> waits on game time. The timed wait is one shared object
/// whose length is read at once, so waiting boxes nothing.
/// </summary>
public sealed class Wait
{
    public static readonly Wait NextFrame = new();
    static readonly Wait timed = new();
    internal float Length;

    Wait() { }

    public static Wait Seconds(float seconds)
    {
        timed.Length = seconds;
        return timed;
    }
}
