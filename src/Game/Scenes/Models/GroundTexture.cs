using Skyguard.Engine;

namespace Skyguard.Game.Scenes.Models;

/// <summary>
/// The ground's picture, made by code: grass in two shades with sandy patches and a fine speckle.
/// Every layer repeats across the edges, so the picture tiles without seams.
/// </summary>
public static class GroundTexture
{
    static readonly Color GrassDark = new(0.25f, 0.4f, 0.15f);
    static readonly Color GrassLight = new(0.42f, 0.58f, 0.24f);
    static readonly Color Sand = new(0.72f, 0.64f, 0.44f);
    static readonly Color Dirt = new(0.48f, 0.4f, 0.26f);

    public static Texture Create(int size = 256, int seed = 11)
    {
        var t = new Texture("Ground", size, size) { Repeat = true, Smooth = true };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (float)x / size, v = (float)y / size;
                float patches = TileableNoise.Fractal(u, v, 3, 3, seed);
                float tufts = TileableNoise.Fractal(u, v, 16, 3, seed + 1);
                float grain = TileableNoise.Value(u, v, 64, seed + 2);
                // Soft two-tone grass; sand only where the broad pattern peaks, so grass dominates.
                var grass = Color.Lerp(GrassDark, GrassLight, 0.3f + 0.5f * Smooth(0.25f, 0.75f, tufts));
                var sand = Color.Lerp(Sand, Dirt, 0.4f * tufts);
                var c = Color.Lerp(grass, sand, Smooth(0.63f, 0.72f, patches));
                t.SetPixel(x, y, c.Scaled(0.95f + 0.1f * grain).WithAlpha(1));
            }
        t.Apply();
        return t;
    }

    static float Smooth(float edge0, float edge1, float x)
    {
        float k = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return k * k * (3 - 2 * k);
    }
}
