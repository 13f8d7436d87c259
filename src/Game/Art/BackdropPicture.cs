using Skyguard.Engine;

namespace Skyguard.Game.Art;

/// <summary>The shape of a painted skyline.</summary>
public enum SkylineShape
{
    /// <summary>Rolling ridges, one range behind another.</summary>
    Ridges,
    /// <summary>Flat-topped mesas with steep sides over a line of low dunes.</summary>
    Mesas,
    /// <summary>Jagged peaks with snow on their tops over a white ridge.</summary>
    SnowPeaks,
}

/// <summary>The colours and shape of a level's painted horizon.</summary>
public sealed record Skyline(SkylineShape Shape, Color Far, Color Near, Color Haze, Color Cloud, float Clouds = 1f)
{
    /// <summary>Far blue mountains and greener hills under a few white clouds.</summary>
    public static readonly Skyline Field = new(SkylineShape.Ridges, new(0.4f, 0.48f, 0.64f), new(0.3f, 0.4f, 0.42f), new(0.84f, 0.88f, 0.93f), new(1f, 1f, 1f));

    /// <summary>Red-brown mesas and sand-coloured dunes in a warm haze, the odd wisp of cloud.</summary>
    public static readonly Skyline Desert = new(SkylineShape.Mesas, new(0.7f, 0.44f, 0.32f), new(0.86f, 0.68f, 0.46f), new(0.97f, 0.86f, 0.68f), new(1f, 0.97f, 0.92f), 0.45f);

    /// <summary>Grey-blue peaks capped with snow and a white ridge before them, under a heavy grey sky.</summary>
    public static readonly Skyline SnowYard = new(SkylineShape.SnowPeaks, new(0.46f, 0.51f, 0.6f), new(0.86f, 0.89f, 0.93f), new(0.82f, 0.85f, 0.9f), new(0.9f, 0.91f, 0.94f), 1.6f);
}

/// <summary>
/// The distant horizon painted for a camera backdrop: a far skyline standing on a band of haze at the horizon,
/// a nearer one before it, a few soft clouds above; everything else transparent so the sky and the near scene
/// show through. Each level's surroundings have their own skyline.
/// </summary>
public static class BackdropPicture
{
    const int W = 512, H = 256;
    static readonly Color SnowCap = new(0.95f, 0.96f, 0.98f);

    /// <summary>How far down the screen (0 to 1) the horizon lies for a camera looking along <paramref name="forward"/>.</summary>
    public static float HorizonFromTop(System.Numerics.Vector3 forward, float fieldOfView)
    {
        float up = MathF.Asin(Math.Clamp(System.Numerics.Vector3.Normalize(forward).Y, -1f, 1f));
        return Math.Clamp(0.5f + MathF.Tan(up) / (2f * MathF.Tan(fieldOfView * 0.5f * Rotation3.Deg2Rad)), 0.05f, 0.95f);
    }

    /// <summary>The picture for a camera as it looks when the scene starts.</summary>
    public static Texture For(Camera camera, Skyline skyline = null) =>
        Create(HorizonFromTop(camera.Transform.Forward, camera.FieldOfView), skyline);

    /// <summary>A picture whose horizon lies <paramref name="horizonFromTop"/> of the way down (0 to 1).</summary>
    public static Texture Create(float horizonFromTop, Skyline skyline = null)
    {
        skyline ??= Skyline.Field;
        return PictureCache.Painted((skyline, (int)MathF.Round(horizonFromTop * 1000)), () => Paint(horizonFromTop, skyline));
    }

    static Texture Paint(float horizonFromTop, Skyline s)
    {
        float horizon = horizonFromTop * H;
        var t = new Texture("Horizon", W, H);
        for (int x = 0; x < W; x++)
        {
            float u = x / (float)W * MathF.Tau;
            // Rows from the top of the picture where each range's outline lies, and where the far one's snow ends.
            var (far, near, snowLine) = Outline(s.Shape, u, horizon);
            for (int y = 0; y < H; y++)
            {
                // Rows run from the top of the picture, which the backdrop shows at the top of the screen.
                float row = y;
                Color c;
                if (row >= near) c = s.Near;
                else if (row >= far) c = row < snowLine ? SnowCap : s.Far;
                else c = Color.Clear;
                // Haze thickens towards the horizon and fades out below it.
                float d = (row - horizon) / 12f;
                float haze = MathF.Exp(-d * d);
                if (row > horizon) c = c.A > 0 ? Color.Lerp(c, s.Haze, 0.35f).WithAlpha(MathF.Max(haze, 0f)) : s.Haze.WithAlpha(haze * 0.9f);
                else if (c.A > 0) c = Color.Lerp(c, s.Haze, haze * 0.3f);
                else c = s.Haze.WithAlpha(haze * 0.85f);
                float cloud = Clouds(x, row, horizon) * s.Clouds;
                if (cloud > 0 && row < far) c = s.Cloud.WithAlpha(MathF.Max(c.A, MathF.Min(cloud, 0.8f)));
                t.SetPixel(x, y, c);
            }
        }
        t.Repeat = false;
        t.Apply();
        return t;
    }

    static (float far, float near, float snowLine) Outline(SkylineShape shape, float u, float horizon)
    {
        switch (shape)
        {
            case SkylineShape.Mesas:
                {
                    // Low, long dunes before a few table mountains whose tops lie flat and whose sides drop steeply.
                    float mesa = MathF.Max(Mesa(u, 0.7f, 0.32f, 1f), MathF.Max(Mesa(u, 2.6f, 0.5f, 0.7f), MathF.Max(Mesa(u, 4.1f, 0.22f, 0.85f), Mesa(u, 5.4f, 0.4f, 0.55f))));
                    float far = horizon - 5 - 24 * mesa - 3 * Ridge(u, 9, 0.4f);
                    float near = horizon - 3 - 6 * Ridge(u, 4, 1.1f) - 2 * Ridge(u, 11, 2.2f);
                    return (far, near, float.NegativeInfinity);
                }
            case SkylineShape.SnowPeaks:
                {
                    // Sharp peaks: the sum of a few triangle waves; snow lies on the upper part of each.
                    float peaks = 0.5f * Peak(u, 3, 0.2f) + 0.32f * Peak(u, 7, 0.55f) + 0.18f * Peak(u, 17, 0.1f);
                    float far = horizon - 10 - 46 * peaks;
                    float near = horizon - 5 - 9 * Ridge(u, 5, 2.4f) - 4 * Ridge(u, 13, 0.9f);
                    return (far, near, far + 30 * MathF.Max(0f, peaks - 0.35f));
                }
            default:
                {
                    float far = horizon - 14 - 24 * Ridge(u, 3, 0.3f) - 10 * Ridge(u, 7, 1.7f);
                    float near = horizon - 6 - 11 * Ridge(u, 5, 2.4f) - 5 * Ridge(u, 13, 0.9f);
                    return (far, near, float.NegativeInfinity);
                }
        }
    }

    static float Ridge(float u, int k, float phase) => 0.5f + 0.5f * MathF.Sin(u * k + phase) * MathF.Cos(u * (k / 2 + 1) - phase);

    /// <summary>0 to 1 and back, to a point, <paramref name="k"/> times round the picture.</summary>
    static float Peak(float u, int k, float phase)
    {
        float f = (u * k / MathF.Tau + phase) % 1f;
        return 1f - MathF.Abs(2f * f - 1f);
    }

    /// <summary>A table mountain centred at <paramref name="at"/> (radians round the picture): flat on top, steep at its edges.</summary>
    static float Mesa(float u, float at, float halfWidth, float height)
    {
        float d = MathF.Abs(u - at);
        d = MathF.Min(d, MathF.Tau - d);
        return height * Math.Clamp((halfWidth - d) / 0.05f, 0f, 1f);
    }

    static float Clouds(int x, float row, float horizon)
    {
        float top = horizon * 0.15f, bottom = horizon * 0.55f;
        if (row < top || row > bottom) return 0;
        float v = (row - top) / (bottom - top);
        float band = MathF.Sin(v * MathF.PI);
        float puffs = 0.5f + 0.5f * MathF.Sin(x * 0.035f + MathF.Sin(x * 0.011f) * 3) * MathF.Sin(row * 0.09f + x * 0.004f);
        return Math.Clamp((band * puffs - 0.45f) * 1.6f, 0f, 0.7f);
    }
}
