using Skyguard.Engine;

namespace Skyguard.Game.Scenes.Models;

/// <summary>
/// The ground's picture, made by code: the main cover in two shades (grass by default) with patches of another
/// (sand) and a fine speckle.
/// Every layer repeats across the edges, so the picture tiles without seams.
/// </summary>
public static class GroundTexture
{
    public static Texture Create(int size = 256, int seed = 11) => Create(EnvironmentTheme.Field.Ground, size, seed);

    /// <summary>The same layers in another ground's colours (sand and stone, snow and tracks).</summary>
    public static Texture Create(GroundPalette palette, int size = 256, int seed = 11)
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
                var grass = Color.Lerp(palette.Dark, palette.Light, 0.3f + 0.5f * Smooth(0.25f, 0.75f, tufts));
                var sand = Color.Lerp(palette.Patch, palette.PatchDark, 0.4f * tufts);
                var c = Color.Lerp(grass, sand, Smooth(palette.PatchFrom, palette.PatchFrom + 0.09f, patches));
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
