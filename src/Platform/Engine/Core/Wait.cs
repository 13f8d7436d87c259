namespace Skyguard.Engine;

/// <summary>
/// What a frame routine yields. <c>yield return null</c> or <see cref="NextFrame"/> resumes on the next frame,
/// even while the time scale is 0; <see cref="Seconds"/> waits on game time; <see cref="Frames"/> resumes on the
/// nth frame from now, counting frozen frames too. A wait is one object per thread whose length the engine reads
/// at once, so waiting boxes nothing and engines on other threads never see each other's lengths.
/// </summary>
public sealed class Wait
{
    public static readonly Wait NextFrame = new(counted: false);
    [ThreadStatic] static Wait timed;
    [ThreadStatic] static Wait counted;
    internal readonly bool IsFrames;
    internal float Length;
    internal int FrameCount;

    Wait(bool counted) { IsFrames = counted; }

    public static Wait Seconds(float seconds)
    {
        var w = timed ??= new Wait(counted: false);
        w.Length = seconds;
        return w;
    }

    /// <summary>Resumes on the <paramref name="frames"/>th frame after this one (1 is the next frame), whatever the time scale.</summary>
    public static Wait Frames(int frames)
    {
        var w = counted ??= new Wait(counted: true);
        w.FrameCount = frames;
        return w;
    }
}
