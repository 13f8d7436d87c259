namespace Skyguard.Desktop;

/// <summary>
/// The times of the last frames, so the overlay's frame time and frame rate are two views of the same frames
/// rather than two averages that drift apart.
/// </summary>
internal sealed class FrameWindow
{
    readonly float[] seconds;
    int next, count;
    double sum;

    public FrameWindow(int frames = 60) => seconds = new float[Math.Max(1, frames)];

    public void Add(float frameSeconds)
    {
        if (count == seconds.Length) sum -= seconds[next];
        else count++;
        seconds[next] = frameSeconds;
        sum += frameSeconds;
        next = (next + 1) % seconds.Length;
        // Summed afresh once a round, so the running total never drifts from what the window holds.
        if (next == 0)
        {
            sum = 0;
            for (int i = 0; i < count; i++) sum += seconds[i];
        }
    }

    public float AverageMs => count == 0 ? 0 : (float)(sum / count * 1000.0);

    public int Fps => sum <= 0 ? 0 : (int)Math.Round(count / sum);
}
