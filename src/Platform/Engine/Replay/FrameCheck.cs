namespace Skyguard.Engine.Replay;

/// <summary>
/// A few cheap figures of the game's state after a frame. The recording keeps them for every frame, so a replay
/// that goes another way says at which frame and in what.
/// </summary>
public readonly record struct FrameCheck(int Objects, long Draws, int Loads, int Errors, uint State)
{
    /// <param name="errorsBefore">Errors logged before the first frame (a start-up problem of the machine, not of the run), left out.</param>
    public static FrameCheck Of(Engine engine, int errorsBefore = 0)
    {
        var time = engine.Time;
        uint h = 2166136261;
        h = Mix(h, (uint)BitConverter.DoubleToUInt64Bits(time.Now));
        h = Mix(h, (uint)(BitConverter.DoubleToUInt64Bits(time.Now) >> 32));
        h = Mix(h, BitConverter.SingleToUInt32Bits(time.Scale));
        var objects = engine.Objects;
        // A sixteenth of the objects a frame, in turn: an object that strays is caught within sixteen frames, at a
        // sixteenth of the cost. The counts above are exact every frame.
        for (int i = (int)(time.FrameCount % Stride); i < objects.Count; i += Stride)
        {
            var o = objects[i];
            var p = o.Transform.LocalPosition;
            h = Mix(h, BitConverter.SingleToUInt32Bits(p.X) ^ (o.ActiveSelf ? 1u : 0u));
            h = Mix(h, BitConverter.SingleToUInt32Bits(p.Y));
            h = Mix(h, BitConverter.SingleToUInt32Bits(p.Z));
        }
        return new FrameCheck(objects.Count, engine.Random.Draws, engine.Scenes.LoadCount, engine.Log.ErrorCount - errorsBefore, h);
    }

    public const int Stride = 16;

    static uint Mix(uint h, uint v) => (h ^ v) * 16777619;

    /// <summary>What differs between the recorded figures and these, most telling first.</summary>
    public string DifferenceFrom(FrameCheck recorded)
    {
        if (Loads != recorded.Loads) return $"scenes loaded {Loads} (recorded {recorded.Loads})";
        if (Errors != recorded.Errors) return $"errors logged {Errors} (recorded {recorded.Errors})";
        if (Objects != recorded.Objects) return $"objects in the scene {Objects} (recorded {recorded.Objects})";
        if (Draws != recorded.Draws) return $"random numbers drawn {Draws} (recorded {recorded.Draws})";
        if (State != recorded.State) return "the game clock or an object's place or active state";
        return null;
    }
}
