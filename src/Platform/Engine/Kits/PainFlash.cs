namespace Skyguard.Engine.Kits;

/// <summary>
/// The flight kit's pain flash: covers the screen with a colour, alpha included, fades the cover linearly
/// to transparent over the fade length, then removes the cover and its own object.
/// </summary>
public sealed class PainFlash : Script
{
    ScreenFlash cover;
    Color color;
    float length;
    float elapsed;

    public bool Flashing => cover != null;

    public void Flash(Color c, float fadeSeconds)
    {
        color = c;
        length = fadeSeconds;
        elapsed = 0;
        if (cover == null)
        {
            cover = new ScreenFlash();
            Engine.Render.Flashes.Add(cover);
        }
        cover.Color = c;
        if (fadeSeconds <= 0) Finish();
    }

    protected override void OnFrame()
    {
        if (cover == null) return;
        elapsed += Time.Delta;
        float k = 1f - elapsed / length;
        if (k <= 0) { Finish(); return; }
        cover.Color = color.WithAlpha(color.A * k);
    }

    void Finish()
    {
        if (cover != null) Engine.Render.Flashes.Remove(cover);
        cover = null;
        Destroy(SceneObject);
    }

    internal override void Detached(Engine engine)
    {
        if (cover != null) engine.Render.Flashes.Remove(cover);
        cover = null;
        base.Detached(engine);
    }
}
