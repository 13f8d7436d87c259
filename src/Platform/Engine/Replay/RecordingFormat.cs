using System.Numerics;

namespace Skyguard.Engine.Replay;

/// <summary>
/// The layout of a recording (docs/recordings.md): a magic, the format version, the header, then one record a
/// frame and an end record. What both the writer and the reader must agree on lives here.
/// </summary>
public static class RecordingFormat
{
    public static ReadOnlySpan<byte> Magic => "SGREC\r\n\x1A"u8;
    public const byte Version = 1;
    /// <summary>Far above a run of hours: a larger file is not read.</summary>
    public const int MaxFileBytes = 256 << 20;
    public const int MaxHeaderBytes = 64 << 20;
    public const int MaxFrameBytes = 1 << 20;
    public const int MaxEvents = 1 << 16;
    public const int MaxNames = 256;

    public const byte FrameRecord = (byte)'F';
    public const byte EndRecord = (byte)'E';

    // Frame flags.
    public const byte NewFrameTime = 1, NewScreen = 2, Focused = 4, HasEvents = 8;

    // Event kinds.
    public const byte KeyDown = 1, KeyUp = 2;
    /// <summary>Whole-pixel pointer positions are written as the step from the last pointer written.</summary>
    public const byte PointerUpStep = 3, PointerDownStep = 4, PointerUpAt = 5, PointerDownAt = 6;
    public const byte Cancel = 7, Axis = 8, ButtonDown = 9, ButtonUp = 10, Scroll = 11, Tilt = 12, Look = 13, Name = 14;

    /// <summary>A frame's body checksum: the low half of its CRC-32.</summary>
    public static ushort Check(ReadOnlySpan<byte> body) => (ushort)Crc32.Of(body);

    internal static bool IsWholeStep(Vector2 p) =>
        MathF.Abs(p.X) < 1 << 24 && MathF.Abs(p.Y) < 1 << 24 && p.X == MathF.Round(p.X) && p.Y == MathF.Round(p.Y);
}

/// <summary>What one recorded frame holds besides its input.</summary>
public struct RecordedFrame
{
    public float FrameTime;
    public Vector2 Screen;
    public bool Focused;
    public FrameCheck Check;
}
