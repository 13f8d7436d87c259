using Skyguard.Engine;

namespace Skyguard.Game.Scenes.Models;

/// <summary>
/// The distant horizon painted for a camera backdrop: far blue mountains standing on a band of haze at the
/// horizon, a few soft clouds above; everything else transparent so the sky and the near scene show through.
/// </summary>
public static class BackdropPicture
{
    const int W = 512, H = 256;
    static readonly Color Far = new(0.4f, 0.48f, 0.64f);
    static readonly Color Near = new(0.3f, 0.4f, 0.42f);
    static readonly Color Haze = new(0.84f, 0.88f, 0.93f);
    static readonly Color Cloud = new(1f, 1f, 1f);
    static readonly Dictionary<int, Texture> made = new();

    /// <summary>How far down the screen (0 to 1) the horizon lies for a camera looking along <paramref name="forward"/>.</summary>
    public static float HorizonFromTop(System.Numerics.Vector3 forward, float fieldOfView)
    {
        float up = MathF.Asin(Math.Clamp(System.Numerics.Vector3.Normalize(forward).Y, -1f, 1f));
        return Math.Clamp(0.5f + MathF.Tan(up) / (2f * MathF.Tan(fieldOfView * 0.5f * Rotation3.Deg2Rad)), 0.05f, 0.95f);
    }

    /// <summary>The picture for a camera as it looks when the scene starts.</summary>
    public static Texture For(Camera camera) => Create(HorizonFromTop(camera.Transform.Forward, camera.FieldOfView));

    /// <summary>A picture whose horizon lies <paramref name="horizonFromTop"/> of the way down (0 to 1).</summary>
    public static Texture Create(float horizonFromTop)
    {
        int key = (int)MathF.Round(horizonFromTop * 1000);
        lock (made)
        {
            if (made.TryGetValue(key, out var t)) return t;
            t = Paint(horizonFromTop);
            made[key] = t;
            return t;
        }
    }

    static Texture Paint(float horizonFromTop)
    {
        float horizon = horizonFromTop * H;
        var t = new Texture("Horizon", W, H);
        for (int x = 0; x < W; x++)
        {
            float u = x / (float)W * MathF.Tau;
            float far = horizon - 14 - 24 * Ridge(u, 3, 0.3f) - 10 * Ridge(u, 7, 1.7f);
            float near = horizon - 6 - 11 * Ridge(u, 5, 2.4f) - 5 * Ridge(u, 13, 0.9f);
            for (int y = 0; y < H; y++)
            {
                // Rows run from the top of the picture, which the backdrop shows at the top of the screen.
                float row = y;
                Color c;
                if (row >= near) c = Near;
                else if (row >= far) c = Far;
                else c = Color.Clear;
                // Haze thickens towards the horizon and fades out below it.
                float d = (row - horizon) / 12f;
                float haze = MathF.Exp(-d * d);
                if (row > horizon) c = c.A > 0 ? Color.Lerp(c, Haze, 0.35f).WithAlpha(MathF.Max(haze, 0f)) : Haze.WithAlpha(haze * 0.9f);
                else if (c.A > 0) c = Color.Lerp(c, Haze, haze * 0.3f);
                else c = Haze.WithAlpha(haze * 0.85f);
                float cloud = Clouds(x, row, horizon);
                if (cloud > 0 && row < far) c = Cloud.WithAlpha(MathF.Max(c.A, cloud));
                t.SetPixel(x, y, c);
            }
        }
        t.Repeat = false;
        t.Apply();
        return t;
    }

    static float Ridge(float u, int k, float phase) => 0.5f + 0.5f * MathF.Sin(u * k + phase) * MathF.Cos(u * (k / 2 + 1) - phase);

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
