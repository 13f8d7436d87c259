using Skyguard.Engine;

namespace Skyguard.Game.Art;

/// <summary>
/// Pictures of the menus, painted by code like the level's controls: the game's emblem (also the window icon),
/// the splash ring, the padlock and tick of the level list, and the speaker of the sound switch. Each is made
/// once per size and shared; light parts are white so a UI colour can tint them.
/// </summary>
public static class MenuTextures
{
    static readonly Color White = new(1, 1, 1, 1);

    static Texture Cached(string key, Func<Texture> make) => PictureCache.Stored(nameof(MenuTextures) + "." + key, make);

    /// <summary>The emblem: a night-blue roundel with a gold rim, a missile climbing past a star, and wings.</summary>
    public static Texture Emblem(int size = 256) => Cached("Emblem" + size, () => PaintEmblem(size).ToTexture("Emblem"));

    /// <summary>The window icon: the emblem, with a rim thick enough to read at small sizes.</summary>
    public static Texture Icon(int size = 64) => Cached("Icon" + size, () => PaintEmblem(size).ToTexture("Icon"));

    static PixelCanvas PaintEmblem(int size)
    {
        var p = new PixelCanvas(size, size);
        float s = size, c = s / 2f;
        var gold = new Color(0.98f, 0.78f, 0.25f);
        var deep = new Color(0.06f, 0.12f, 0.26f);
        var sky = new Color(0.16f, 0.34f, 0.62f);
        p.Fill((x, y) => PixelCanvas.Circle(x, y, c, c, 0.49f * s), new Color(0.03f, 0.05f, 0.1f));
        p.Fill((x, y) => PixelCanvas.Circle(x, y, c, c, 0.46f * s), gold);
        p.Fill((x, y) => PixelCanvas.Circle(x, y, c, c, 0.40f * s), (x, y) => Color.Lerp(sky, deep, y / s));
        // Wings either side.
        for (int side = -1; side <= 1; side += 2)
        {
            float sx = side;
            p.Fill((x, y) => PixelCanvas.Triangle(x, y,
                c + sx * 0.06f * s, c + 0.05f * s,
                c + sx * 0.36f * s, c - 0.04f * s,
                c + sx * 0.30f * s, c + 0.10f * s), new Color(0.85f, 0.9f, 1f));
        }
        // The missile climbing, with its flame.
        p.Fill((x, y) => PixelCanvas.RoundedBox(x, y, c, c + 0.02f * s, 0.045f * s, 0.2f * s, 0.04f * s), White);
        p.Fill((x, y) => PixelCanvas.Triangle(x, y, c - 0.045f * s, c - 0.17f * s, c + 0.045f * s, c - 0.17f * s, c, c - 0.29f * s), White);
        p.Fill((x, y) => PixelCanvas.Triangle(x, y, c - 0.11f * s, c + 0.22f * s, c + 0.11f * s, c + 0.22f * s, c, c + 0.1f * s), new Color(0.8f, 0.85f, 0.95f));
        p.Fill((x, y) => PixelCanvas.Triangle(x, y, c - 0.035f * s, c + 0.22f * s, c + 0.035f * s, c + 0.22f * s, c, c + 0.34f * s), new Color(1f, 0.55f, 0.15f));
        // A small star up to the right, for the enemy brought down.
        Star(p, c + 0.2f * s, c - 0.2f * s, 0.075f * s, gold);
        return p;
    }

    static void Star(PixelCanvas p, float cx, float cy, float r, Color colour)
    {
        for (int i = 0; i < 5; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.Tau / 5;
            float tx = cx + MathF.Cos(a) * r, ty = cy + MathF.Sin(a) * r;
            float l = a - MathF.PI / 2, rr = r * 0.38f;
            p.Fill((x, y) => PixelCanvas.Triangle(x, y, tx, ty,
                cx + MathF.Cos(l + 0.3f) * rr, cy + MathF.Sin(l + 0.3f) * rr,
                cx + MathF.Cos(l + MathF.PI - 0.3f) * rr, cy + MathF.Sin(l + MathF.PI - 0.3f) * rr), colour);
        }
        p.Fill((x, y) => PixelCanvas.Circle(x, y, cx, cy, r * 0.4f), colour);
    }

    /// <summary>A plain white ring, for a draining radial fill.</summary>
    public static Texture Ring(int size = 256) => Cached("Ring" + size, () =>
    {
        var p = new PixelCanvas(size, size);
        float c = size / 2f;
        p.Fill((x, y) => PixelCanvas.Ring(x, y, c, c, 0.44f * size, 0.035f * size), White);
        return p.ToTexture("Ring");
    });

    /// <summary>A padlock, for a level not yet open.</summary>
    public static Texture Padlock(int size = 128) => Cached("Padlock" + size, () =>
    {
        var p = new PixelCanvas(size, size);
        float s = size, c = s / 2f;
        var edge = new Color(0.1f, 0.1f, 0.12f, 0.9f);
        p.Fill((x, y) => PixelCanvas.Arc(x, y, c, 0.42f * s, 0.18f * s, 0, MathF.PI, 0.07f * s), edge);
        p.Fill((x, y) => PixelCanvas.Arc(x, y, c, 0.42f * s, 0.18f * s, 0, MathF.PI, 0.045f * s), new Color(0.86f, 0.87f, 0.9f));
        p.Fill((x, y) => PixelCanvas.RoundedBox(x, y, c, 0.62f * s, 0.3f * s, 0.22f * s, 0.06f * s), edge);
        p.Fill((x, y) => PixelCanvas.RoundedBox(x, y, c, 0.62f * s, 0.27f * s, 0.19f * s, 0.045f * s), (x, y) =>
            Color.Lerp(new Color(1f, 0.86f, 0.4f), new Color(0.8f, 0.56f, 0.16f), (y / s - 0.43f) / 0.38f));
        p.Fill((x, y) => PixelCanvas.Circle(x, y, c, 0.59f * s, 0.05f * s), edge);
        p.Fill((x, y) => PixelCanvas.RoundedBox(x, y, c, 0.67f * s, 0.022f * s, 0.07f * s, 0.02f * s), edge);
        return p.ToTexture("Padlock");
    });

    /// <summary>A tick, for a level already won.</summary>
    public static Texture Tick(int size = 64) => Cached("Tick" + size, () =>
    {
        var p = new PixelCanvas(size, size);
        float s = size;
        p.Fill((x, y) => PixelCanvas.Circle(x, y, s / 2, s / 2, 0.47f * s), new Color(0.1f, 0.45f, 0.2f));
        float w = 0.07f * s;
        p.Fill((x, y) => MathF.Min(
            PixelCanvas.Segment(x, y, 0.27f * s, 0.52f * s, 0.43f * s, 0.68f * s, w),
            PixelCanvas.Segment(x, y, 0.43f * s, 0.68f * s, 0.74f * s, 0.33f * s, w)), White);
        return p.ToTexture("Tick");
    });

    /// <summary>A speaker, with sound waves (on) or a cross (off).</summary>
    public static Texture Speaker(bool on, int size = 128) => Cached("Speaker" + on + size, () =>
    {
        var p = new PixelCanvas(size, size);
        float s = size, cy = s / 2f;
        p.Fill((x, y) => MathF.Min(
            PixelCanvas.RoundedBox(x, y, 0.26f * s, cy, 0.08f * s, 0.11f * s, 0.02f * s),
            PixelCanvas.Triangle(x, y, 0.24f * s, cy - 0.11f * s, 0.24f * s, cy + 0.11f * s, 0.5f * s, cy) - 0f), White);
        p.Fill((x, y) => PixelCanvas.Triangle(x, y, 0.3f * s, cy - 0.1f * s, 0.5f * s, cy - 0.27f * s, 0.5f * s, cy + 0.27f * s), White);
        p.Fill((x, y) => PixelCanvas.Triangle(x, y, 0.3f * s, cy + 0.1f * s, 0.5f * s, cy + 0.27f * s, 0.3f * s, cy - 0.1f * s), White);
        if (on)
        {
            p.Fill((x, y) => PixelCanvas.Arc(x, y, 0.5f * s, cy, 0.14f * s, -0.9f, 0.9f, 0.035f * s), White);
            p.Fill((x, y) => PixelCanvas.Arc(x, y, 0.5f * s, cy, 0.26f * s, -0.9f, 0.9f, 0.035f * s), White);
        }
        else
        {
            p.Fill((x, y) => MathF.Min(
                PixelCanvas.Segment(x, y, 0.6f * s, cy - 0.13f * s, 0.84f * s, cy + 0.13f * s, 0.04f * s),
                PixelCanvas.Segment(x, y, 0.6f * s, cy + 0.13f * s, 0.84f * s, cy - 0.13f * s, 0.04f * s)), new Color(1f, 0.4f, 0.35f));
        }
        return p.ToTexture("Speaker");
    });

    /// <summary>A full-screen backdrop: a dusk sky fading into a dark band at the foot.</summary>
    public static Texture Dusk(int width = 64, int height = 256) => Cached($"Dusk{width}x{height}", () =>
        Texture.Generate("Dusk", width, height, (x, y) =>
        {
            float t = y / (float)(height - 1);
            var top = new Color(0.04f, 0.07f, 0.16f);
            var mid = new Color(0.2f, 0.32f, 0.55f);
            var low = new Color(0.85f, 0.5f, 0.32f);
            return t < 0.6f ? Color.Lerp(top, mid, t / 0.6f) : Color.Lerp(mid, low, (t - 0.6f) / 0.4f);
        }));
}
