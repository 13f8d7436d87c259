namespace Skyguard.Engine.Kits;

/// <summary>
/// The flight kit's pain flash: covers the screen with a colour, alpha included, fades the cover linearly
/// to transparent over the fade length, then removes the cover and its own object.
/// </summary>
public sealed class PainFlash : Script
{
    // Made when the object wakes, as part of spawning it, so the flash itself allocates nothing.
    [KeptAcrossLives] ScreenFlash cover;
    bool flashing;
    Color color;
    float length;
    float elapsed;

    public bool Flashing => flashing;

    protected override void OnWake() => cover ??= new ScreenFlash();

    /// <summary>The longest an edge pulse lasts, with reduce flashes on.</summary>
    public const float EdgePulseSeconds = 0.25f;

    public void Flash(Color c, float fadeSeconds)
    {
        color = c;
        length = fadeSeconds;
        cover ??= new ScreenFlash();
        // Reduce flashes: a short pulse round the edges, not the whole screen.
        cover.Edge = Engine.Settings.ReduceFlashes;
        if (cover.Edge) length = MathF.Min(fadeSeconds, EdgePulseSeconds);
        elapsed = 0;
        cover ??= new ScreenFlash();
        if (!flashing)
        {
            Engine.Render.Flashes.Add(cover);
            flashing = true;
        }
        cover.Color = c;
        if (length <= 0) Finish();
    }

    protected override void OnFrame()
    {
        if (!flashing) return;
        elapsed += Time.Delta;
        float k = 1f - elapsed / length;
        if (k <= 0) { Finish(); return; }
        cover.Color = color.WithAlpha(color.A * k);
    }

    void Finish()
    {
        StopCovering(Engine);
        Destroy(SceneObject);
    }

    void StopCovering(Engine engine)
    {
        if (flashing) engine.Render.Flashes.Remove(cover);
        flashing = false;
    }

    internal override void Detached(Engine engine)
    {
        StopCovering(engine);
        base.Detached(engine);
    }
}
