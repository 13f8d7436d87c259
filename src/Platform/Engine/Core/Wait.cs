namespace Skyguard.Engine;

/// <summary>
/// What a frame routine yields. <c>yield return null</c> or <see cref="NextFrame"/> resumes on the next frame,
/// even while the time scale is 0; <see cref="Seconds"/> waits on game time; <see cref="Frames"/> resumes on the
/// nth frame from now, counting frozen frames too. A wait is one shared object whose length is read at once, so
/// waiting boxes nothing.
/// </summary>
public sealed class Wait
{
    public static readonly Wait NextFrame = new();
    static readonly Wait timed = new();
    static readonly Wait counted = new();
    internal float Length;
    internal int FrameCount;

    Wait() { }

    public static Wait Seconds(float seconds)
    {
        timed.Length = seconds;
        return timed;
    }

    /// <summary>Resumes on the <paramref name="frames"/>th frame after this one (1 is the next frame), whatever the time scale.</summary>
    public static Wait Frames(int frames)
    {
        counted.FrameCount = frames;
        return counted;
    }

    internal bool IsFrames => this == counted;
}
