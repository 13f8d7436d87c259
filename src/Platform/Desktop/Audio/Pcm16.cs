/*
 * Turns float audio into 16-bit samples, giving an empty array for null.
 */
namespace Skyguard.Desktop;

/// <summary>Float samples in -1..1 as signed 16-bit samples, clipped.</summary>
internal static class Pcm16
{
    public static short[] FromFloats(float[] samples)
    {
        var pcm = new short[samples?.Length ?? 0];
        for (int i = 0; i < pcm.Length; i++)
        {
            float s = samples[i];
            // Clamp would let NaN through, so it becomes silence first.
            if (float.IsNaN(s)) s = 0;
            pcm[i] = (short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue);
        }
        return pcm;
    }
}
