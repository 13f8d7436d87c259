using Skyguard.Engine;

namespace Skyguard.Game.Art;

/// <summary>
/// Paints shapes given as signed distances (in pixels, negative inside) onto a picture, layer over layer.
/// A pixel's cover is how far the edge runs through it, so edges come out anti-aliased.
/// </summary>
internal sealed class PixelCanvas
{
    readonly float[] rgba;

    public int Width { get; }
    public int Height { get; }

    public PixelCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        rgba = new float[width * height * 4];
    }

    /// <summary>Paints every pixel the shape covers with the colour found at that pixel.</summary>
    public void Fill(Func<float, float, float> distance, Func<float, float, Color> colour)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float cover = Math.Clamp(0.5f - distance(px, py), 0f, 1f);
                if (cover > 0) Blend(x, y, colour(px, py), cover);
            }
    }

    public void Fill(Func<float, float, float> distance, Color colour) => Fill(distance, (_, _) => colour);

    void Blend(int x, int y, Color c, float cover)
    {
        int i = (y * Width + x) * 4;
        float a = c.A * cover;
        float below = rgba[i + 3] * (1 - a);
        float outA = a + below;
        if (outA <= 0) return;
        rgba[i] = (c.R * a + rgba[i] * below) / outA;
        rgba[i + 1] = (c.G * a + rgba[i + 1] * below) / outA;
        rgba[i + 2] = (c.B * a + rgba[i + 2] * below) / outA;
        rgba[i + 3] = outA;
    }

    public Texture ToTexture(string name)
    {
        var t = new Texture(name, Width, Height) { Smooth = true, Repeat = false };
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                int i = (y * Width + x) * 4;
                t.SetPixel(x, y, new Color(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]));
            }
        t.Apply();
        return t;
    }

    // ---------- distances ----------

    public static float Circle(float x, float y, float cx, float cy, float r) => Length(x - cx, y - cy) - r;

    public static float Ring(float x, float y, float cx, float cy, float r, float halfWidth) =>
        MathF.Abs(Length(x - cx, y - cy) - r) - halfWidth;

    /// <summary>A box with rounded corners, centred at (cx, cy).</summary>
    public static float RoundedBox(float x, float y, float cx, float cy, float halfW, float halfH, float radius)
    {
        float qx = MathF.Abs(x - cx) - halfW + radius, qy = MathF.Abs(y - cy) - halfH + radius;
        return Length(MathF.Max(qx, 0), MathF.Max(qy, 0)) + MathF.Min(MathF.Max(qx, qy), 0) - radius;
    }

    /// <summary>A stroke with round ends from (ax, ay) to (bx, by).</summary>
    public static float Segment(float x, float y, float ax, float ay, float bx, float by, float halfWidth)
    {
        float dx = bx - ax, dy = by - ay;
        float len2 = dx * dx + dy * dy;
        float t = len2 > 0 ? Math.Clamp(((x - ax) * dx + (y - ay) * dy) / len2, 0f, 1f) : 0;
        return Length(x - ax - dx * t, y - ay - dy * t) - halfWidth;
    }

    /// <summary>A round-ended stroke along a circle from one angle to another (radians, counter-clockwise on screen).</summary>
    public static float Arc(float x, float y, float cx, float cy, float r, float from, float to, float halfWidth)
    {
        float a = MathF.Atan2(-(y - cy), x - cx);
        float span = Wrap(to - from);
        if (Wrap(a - from) <= span) return Ring(x, y, cx, cy, r, halfWidth);
        float ex1 = cx + MathF.Cos(from) * r, ey1 = cy - MathF.Sin(from) * r;
        float ex2 = cx + MathF.Cos(to) * r, ey2 = cy - MathF.Sin(to) * r;
        return MathF.Min(Length(x - ex1, y - ey1), Length(x - ex2, y - ey2)) - halfWidth;
    }

    /// <summary>A filled triangle (any winding).</summary>
    public static float Triangle(float x, float y, float ax, float ay, float bx, float by, float cx, float cy)
    {
        float d = MathF.Min(EdgeDistance(x, y, ax, ay, bx, by), MathF.Min(EdgeDistance(x, y, bx, by, cx, cy), EdgeDistance(x, y, cx, cy, ax, ay)));
        float s1 = Side(x, y, ax, ay, bx, by), s2 = Side(x, y, bx, by, cx, cy), s3 = Side(x, y, cx, cy, ax, ay);
        bool inside = (s1 >= 0 && s2 >= 0 && s3 >= 0) || (s1 <= 0 && s2 <= 0 && s3 <= 0);
        return inside ? -d : d;
    }

    static float EdgeDistance(float x, float y, float ax, float ay, float bx, float by) => Segment(x, y, ax, ay, bx, by, 0);
    static float Side(float x, float y, float ax, float ay, float bx, float by) => (bx - ax) * (y - ay) - (by - ay) * (x - ax);
    static float Wrap(float a) => ((a % MathF.Tau) + MathF.Tau) % MathF.Tau;
    static float Length(float x, float y) => MathF.Sqrt(x * x + y * y);
}
