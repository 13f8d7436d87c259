using Skyguard.Engine;

namespace Skyguard.Game.Art;

/// <summary>
/// Pictures for the on-screen controls, painted by code with anti-aliased edges: the joystick's base and
/// handle, the fire and rotate buttons, the health bar's frame and fill, and rounded panels. Each picture
/// is made once per size and then shared. Light parts are white or grey so a UI colour can tint them.
/// </summary>
public static class HudTextures
{
    static Texture Cached(string key, Func<Texture> make) => PictureCache.Stored(nameof(HudTextures) + "." + key, make);

    static void CheckSize(int w, int h)
    {
        if (w < 8 || h < 8) throw new ArgumentOutOfRangeException(nameof(w), "A control picture needs at least 8 × 8 pixels.");
    }

    /// <summary>The joystick's base: a dark see-through disc with a bright rim and four direction marks.</summary>
    public static Texture JoystickBackground(int size = 256) => Cached("JoystickBackground" + size, () =>
    {
        CheckSize(size, size);
        var p = new PixelCanvas(size, size);
        float c = size / 2f, s = size;
        p.Fill((x, y) => PixelCanvas.Circle(x, y, c, c, 0.47f * s), (x, y) =>
            Color.Lerp(new Color(0.08f, 0.1f, 0.13f, 0.4f), new Color(0.2f, 0.24f, 0.3f, 0.55f), Radius(x, y, c) / (0.47f * s)));
        p.Fill((x, y) => PixelCanvas.Ring(x, y, c, c, 0.455f * s, 0.014f * s), new Color(1, 1, 1, 0.75f));
        p.Fill((x, y) => PixelCanvas.Ring(x, y, c, c, 0.26f * s, 0.004f * s), new Color(1, 1, 1, 0.25f));
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2, ux = MathF.Cos(a), uy = -MathF.Sin(a), vx = -uy, vy = ux;
            float tip = 0.41f * s, back = 0.34f * s, half = 0.06f * s;
            float tx = c + ux * tip, ty = c + uy * tip;
            float b1x = c + ux * back + vx * half, b1y = c + uy * back + vy * half;
            float b2x = c + ux * back - vx * half, b2y = c + uy * back - vy * half;
            p.Fill((x, y) => PixelCanvas.Triangle(x, y, tx, ty, b1x, b1y, b2x, b2y), new Color(1, 1, 1, 0.6f));
        }
        return p.ToTexture("JoystickBackground");
    });

    /// <summary>The joystick's handle: a light domed knob with a dark rim and a grip ring.</summary>
    public static Texture JoystickHandle(int size = 128) => Cached("JoystickHandle" + size, () =>
    {
        CheckSize(size, size);
        var p = new PixelCanvas(size, size);
        float c = size / 2f, s = size;
        p.Fill((x, y) => PixelCanvas.Circle(x, y, c, c, 0.47f * s), new Color(0.25f, 0.27f, 0.3f, 0.95f));
        p.Fill((x, y) => PixelCanvas.Circle(x, y, c, c, 0.43f * s), (x, y) =>
            Color.Lerp(new Color(0.96f, 0.96f, 0.97f), new Color(0.62f, 0.64f, 0.68f), (y / s - 0.05f) / 0.9f));
        p.Fill((x, y) => PixelCanvas.Ring(x, y, c, c, 0.22f * s, 0.02f * s), new Color(0.4f, 0.42f, 0.46f, 0.6f));
        p.Fill((x, y) => PixelCanvas.Circle(x, y, c - 0.14f * s, c - 0.16f * s, 0.08f * s), new Color(1, 1, 1, 0.45f));
        return p.ToTexture("JoystickHandle");
    });

    /// <summary>The fire button: a glossy red disc carrying a white target symbol.</summary>
    public static Texture FireButton(int size = 256) => Cached("FireButton" + size, () =>
    {
        CheckSize(size, size);
        var p = new PixelCanvas(size, size);
        float c = size / 2f, s = size;
        Button(p, c, s, new Color(1f, 0.3f, 0.22f), new Color(0.62f, 0.05f, 0.04f), new Color(0.32f, 0.02f, 0.02f));
        var white = new Color(1, 1, 1, 0.95f);
        float stroke = 0.012f * s;
        p.Fill((x, y) => PixelCanvas.Ring(x, y, c, c, 0.25f * s, stroke), white);
        p.Fill((x, y) => PixelCanvas.Ring(x, y, c, c, 0.11f * s, stroke * 0.8f), white);
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2, ux = MathF.Cos(a), uy = MathF.Sin(a);
            float inner = 0.15f * s, outer = 0.36f * s;
            p.Fill((x, y) => PixelCanvas.Segment(x, y, c + ux * inner, c + uy * inner, c + ux * outer, c + uy * outer, stroke), white);
        }
        p.Fill((x, y) => PixelCanvas.Circle(x, y, c, c, 0.03f * s), white);
        return p.ToTexture("FireButton");
    });

    /// <summary>The rotate button: a blue disc with a white circling arrow.</summary>
    public static Texture RotateButton(int size = 256) => Cached("RotateButton" + size, () =>
    {
        CheckSize(size, size);
        var p = new PixelCanvas(size, size);
        float c = size / 2f, s = size;
        Button(p, c, s, new Color(0.4f, 0.62f, 0.9f), new Color(0.14f, 0.3f, 0.55f), new Color(0.06f, 0.14f, 0.3f));
        var white = new Color(1, 1, 1, 0.95f);
        float r = 0.25f * s, half = 0.035f * s;
        float from = 60f * Rotation3.Deg2Rad, to = 350f * Rotation3.Deg2Rad;
        p.Fill((x, y) => PixelCanvas.Arc(x, y, c, c, r, from, to, half), white);
        // Arrowhead at the arc's end, pointing on round the circle (counter-clockwise on screen).
        float ex = c + MathF.Cos(to) * r, ey = c - MathF.Sin(to) * r;
        float tx = -MathF.Sin(to), ty = -MathF.Cos(to); // on-screen tangent, y down
        float nx = MathF.Cos(to), ny = -MathF.Sin(to);
        float len = 0.13f * s, wide = 0.1f * s;
        p.Fill((x, y) => PixelCanvas.Triangle(x, y,
            ex + tx * len, ey + ty * len,
            ex + nx * wide, ey + ny * wide,
            ex - nx * wide, ey - ny * wide), white);
        return p.ToTexture("RotateButton");
    });

    /// <summary>The health bar's frame: a pill outline in white round a dark see-through inside.</summary>
    public static Texture HealthBarFrame(int width = 512, int height = 64) => Cached($"HealthBarFrame{width}x{height}", () =>
    {
        CheckSize(width, height);
        var p = new PixelCanvas(width, height);
        float cx = width / 2f, cy = height / 2f, border = MathF.Max(2f, height * 0.08f);
        float hw = cx - 1, hh = cy - 1, radius = hh;
        // The rim is the outer pill less the inner one, so its inside edge is as smooth as its outside.
        p.Fill((x, y) => MathF.Max(PixelCanvas.RoundedBox(x, y, cx, cy, hw, hh, radius), -PixelCanvas.RoundedBox(x, y, cx, cy, hw - border, hh - border, radius - border)),
            new Color(1, 1, 1, 0.9f));
        p.Fill((x, y) => PixelCanvas.RoundedBox(x, y, cx, cy, hw - border, hh - border, radius - border), new Color(0, 0, 0, 0.4f));
        return p.ToTexture("HealthBarFrame");
    });

    /// <summary>The health bar's fill, sized to sit inside the frame of the same size: a white pill, lighter on top.</summary>
    public static Texture HealthBarFill(int width = 512, int height = 64) => Cached($"HealthBarFill{width}x{height}", () =>
    {
        CheckSize(width, height);
        var p = new PixelCanvas(width, height);
        float cx = width / 2f, cy = height / 2f, border = MathF.Max(2f, height * 0.08f) * 2f;
        float hw = cx - border, hh = cy - border;
        p.Fill((x, y) => PixelCanvas.RoundedBox(x, y, cx, cy, hw, hh, hh), (x, y) =>
            Color.Lerp(Color.White, new Color(0.72f, 0.72f, 0.72f), y / height));
        return p.ToTexture("HealthBarFill");
    });

    /// <summary>A panel background with rounded corners, a soft top-to-bottom shade and a thin border.</summary>
    public static Texture Panel(int width = 512, int height = 320, int radius = 28, Color? fill = null, Color? border = null)
    {
        var f = fill ?? new Color(0.1f, 0.13f, 0.18f, 0.88f);
        var b = border ?? new Color(1, 1, 1, 0.55f);
        return Cached($"Panel{width}x{height}r{radius}{f}{b}", () =>
        {
            CheckSize(width, height);
            float r = Math.Clamp(radius, 0, Math.Min(width, height) / 2f - 1);
            var p = new PixelCanvas(width, height);
            float cx = width / 2f, cy = height / 2f, hw = cx - 1, hh = cy - 1, line = MathF.Max(1.5f, MathF.Min(width, height) * 0.01f);
            p.Fill((x, y) => PixelCanvas.RoundedBox(x, y, cx, cy, hw, hh, r), b);
            p.Fill((x, y) => PixelCanvas.RoundedBox(x, y, cx, cy, hw - line, hh - line, MathF.Max(r - line, 0)), (x, y) =>
                Color.Lerp(f.Scaled(1.25f), f.Scaled(0.85f), y / height));
            return p.ToTexture("Panel");
        });
    }

    static void Button(PixelCanvas p, float c, float s, Color centre, Color edge, Color rim)
    {
        p.Fill((x, y) => PixelCanvas.Circle(x, y, c, c, 0.47f * s), rim);
        p.Fill((x, y) => PixelCanvas.Circle(x, y, c, c, 0.44f * s), (x, y) =>
            Color.Lerp(centre, edge, MathF.Min(1f, Radius(x, y - 0.08f * s, c) / (0.5f * s))));
        // A gloss along the top.
        p.Fill((x, y) => MathF.Max(PixelCanvas.Circle(x, y, c, c, 0.4f * s), PixelCanvas.Circle(x, y, c, c + 0.22f * s, 0.5f * s) * -1),
            new Color(1, 1, 1, 0.14f));
    }

    static float Radius(float x, float y, float c) => MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
}
