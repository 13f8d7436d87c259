namespace Skyguard.Engine;

/// <summary>A sound held as mono float samples in -1..1.</summary>
public sealed class SoundClip
{
    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public float Length => Samples.Length / (float)SampleRate;
    /// <summary>Backend handle, set by the sound device that loaded it.</summary>
    internal object DeviceHandle;

    public SoundClip(string name, float[] samples, int sampleRate = 44100)
    {
        Name = name; Samples = samples; SampleRate = sampleRate;
    }
}
