namespace Skyguard.Engine;

/// <summary>The game clock. Sampled once per frame, so every read within a frame agrees.</summary>
public sealed class GameTime
{
    /// <summary>A frame longer than this (a stall, a restored window) counts as this long.</summary>
    public const float MaxFrame = 0.1f;
    public const float PhysicsStep = 0.02f;
    float scale = 1f;

    /// <summary>Game seconds of this frame: real duration × time scale.</summary>
    public float Delta { get; private set; }
    /// <summary>Real seconds of this frame, clamped.</summary>
    public float UnscaledDelta { get; private set; }
    /// <summary>Game seconds since the engine started.</summary>
    public double Now { get; private set; }
    public double RealNow { get; private set; }
    public long FrameCount { get; private set; }

    /// <summary>1 = running, 0 = frozen; negative values count as 0.</summary>
    public float Scale { get => scale; set => scale = value < 0 ? 0 : value; }

    /// <summary>Moves the clocks on by one frame; with <paramref name="hold"/> only real time passes.</summary>
    internal void Advance(float realSeconds, bool hold = false)
    {
        if (float.IsNaN(realSeconds) || realSeconds < 0) realSeconds = 0;
        UnscaledDelta = MathF.Min(realSeconds, MaxFrame);
        Delta = hold ? 0 : UnscaledDelta * scale;
        Now += Delta;
        RealNow += UnscaledDelta;
        FrameCount++;
    }
}
