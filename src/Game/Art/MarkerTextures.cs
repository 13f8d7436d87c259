using Skyguard.Engine;

namespace Skyguard.Game.Art;

/// <summary>
/// Pictures for the aiming marks, painted by code and shared: the crosshair, the lead mark, the kill mark, the
/// pointer at the screen's edge towards an enemy out of view, and the pause symbol. White, so a UI colour tints them;
/// each has a dark outline so it reads against a bright sky as well as against the ground.
/// </summary>
public static class MarkerTextures
{
    static readonly Color Ink = Color.White;
    static readonly Color Outline = new(0, 0, 0, 0.55f);

    static Texture Cached(string key, Func<Texture> make) => PictureCache.Stored(nameof(MarkerTextures) + "." + key, make);

    /// <summary>Paints a shape twice: widened in the outline colour, then itself in white.</summary>
    static void Stroke(PixelCanvas p, Func<float, float, float> shape, float outline)
    {
        p.Fill((x, y) => shape(x, y) - outline, Outline);
        p.Fill(shape, Ink);
    }

    /// <summary>The crosshair: four ticks round an open centre and a small dot, so the mark never hides the target.</summary>
    public static Texture Crosshair(int size = 128) => Cached("Crosshair" + size, () =>
    {
        var p = new PixelCanvas(size, size);
        float c = size / 2f, s = size, w = 0.022f * s, o = 0.018f * s;
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2, ux = MathF.Cos(a), uy = MathF.Sin(a);
            float inner = 0.16f * s, outer = 0.42f * s;
            Stroke(p, (x, y) => PixelCanvas.Segment(x, y, c + ux * inner, c + uy * inner, c + ux * outer, c + uy * outer, w), o);
        }
        Stroke(p, (x, y) => PixelCanvas.Circle(x, y, c, c, 0.03f * s), o);
        return p.ToTexture("Crosshair");
    });

    /// <summary>
    /// The crosshair when a shot would hit: a closed ring with the ticks drawn in to it, so the change shows by
    /// its shape as well as its colour.
    /// </summary>
    public static Texture CrosshairOnTarget(int size = 128) => Cached("CrosshairOnTarget" + size, () =>
    {
        var p = new PixelCanvas(size, size);
        float c = size / 2f, s = size, w = 0.03f * s, o = 0.018f * s;
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2 + MathF.PI / 4, ux = MathF.Cos(a), uy = MathF.Sin(a);
            Stroke(p, (x, y) => PixelCanvas.Segment(x, y, c + ux * 0.2f * s, c + uy * 0.2f * s, c + ux * 0.36f * s, c + uy * 0.36f * s, w), o);
        }
        Stroke(p, (x, y) => PixelCanvas.Ring(x, y, c, c, 0.2f * s, w), o);
        Stroke(p, (x, y) => PixelCanvas.Circle(x, y, c, c, 0.05f * s), o);
        return p.ToTexture("CrosshairOnTarget");
    });

    /// <summary>The lead mark: a diamond outline where to aim so a missile meets the enemy.</summary>
    public static Texture Lead(int size = 96) => Cached("Lead" + size, () =>
    {
        var p = new PixelCanvas(size, size);
        float c = size / 2f, r = 0.36f * size, w = 0.035f * size, o = 0.025f * size;
        Stroke(p, (x, y) => MathF.Abs(MathF.Abs(x - c) + MathF.Abs(y - c) - r) * 0.7071f - w, o);
        return p.ToTexture("Lead");
    });

    /// <summary>The kill mark: a bold X that flashes where an enemy went down.</summary>
    public static Texture Kill(int size = 96) => Cached("Kill" + size, () =>
    {
        var p = new PixelCanvas(size, size);
        float a = 0.2f * size, b = 0.8f * size, w = 0.06f * size, o = 0.03f * size;
        Stroke(p, (x, y) => MathF.Min(PixelCanvas.Segment(x, y, a, a, b, b, w), PixelCanvas.Segment(x, y, a, b, b, a, w)), o);
        return p.ToTexture("Kill");
    });

    /// <summary>Edge pointers, one per side of the screen: 0 right, 1 up, 2 left, 3 down.</summary>
    public static Texture Pointer(int side, int size = 64) => Cached($"Pointer{side}-{size}", () =>
    {
        var p = new PixelCanvas(size, size);
        float c = size / 2f, s = size;
        // Pointing right, then turned by quarter turns (y runs down on a picture).
        float ux = side switch { 0 => 1, 2 => -1, _ => 0 }, uy = side switch { 1 => -1, 3 => 1, _ => 0 };
        float vx = -uy, vy = ux;
        float tipX = c + ux * 0.42f * s, tipY = c + uy * 0.42f * s;
        float backX = c - ux * 0.3f * s, backY = c - uy * 0.3f * s;
        float half = 0.34f * s;
        Stroke(p, (x, y) => PixelCanvas.Triangle(x, y, tipX, tipY, backX + vx * half, backY + vy * half, backX - vx * half, backY - vy * half), 0.03f * s);
        return p.ToTexture("Pointer" + side);
    });

    /// <summary>The pause symbol: two upright bars.</summary>
    public static Texture Pause(int size = 96) => Cached("Pause" + size, () =>
    {
        var p = new PixelCanvas(size, size);
        float c = size / 2f, s = size;
        Stroke(p, (x, y) => MathF.Min(
            PixelCanvas.RoundedBox(x, y, c - 0.14f * s, c, 0.07f * s, 0.26f * s, 0.03f * s),
            PixelCanvas.RoundedBox(x, y, c + 0.14f * s, c, 0.07f * s, 0.26f * s, 0.03f * s)), 0.03f * s);
        return p.ToTexture("Pause");
    });
}
