/*
 * Builds each picture from shapes filled one over another on a PixelCanvas, so the order of the
 * Fill calls is the stacking order. The wheel has its own painter, while the pedals and gear faces
 * are one shared plate that differs in colour, symbol and ribs. Both go through Cached, which
 * passes a key and a painting function to PictureCache. Measurements are fractions of the
 * picture's size, with y running down.
 */
using Skyguard.Engine;

namespace Skyguard.Game.Art;

/// <summary>
/// Pictures for the jeep's on-screen controls: the steering wheel, the gas, reverse and brake pedals, and the
/// gear button's forward and reverse faces. Painted once per size and shared.
/// </summary>
public static class DriveTextures
{
    static readonly Color White = new(1, 1, 1, 0.95f);

    /// <summary>
    /// The class name in front keeps these keys apart from those of other classes that use the same
    /// cache.
    /// </summary>
    static Texture Cached(string key, Func<Texture> make) => PictureCache.Stored(nameof(DriveTextures) + "." + key, make);

    /// <summary>A dark wheel rim with three spokes and a hub, a red mark at the top to show the turn.</summary>
    public static Texture SteeringWheel(int size = 256) => Cached("SteeringWheel" + size, () =>
    {
        var p = new PixelCanvas(size, size);
        float c = size / 2f, s = size;
        p.Fill((x, y) => PixelCanvas.Ring(x, y, c, c, 0.42f * s, 0.06f * s), new Color(0.12f, 0.13f, 0.15f, 0.95f));
        p.Fill((x, y) => PixelCanvas.Ring(x, y, c, c, 0.45f * s, 0.012f * s), new Color(0.45f, 0.47f, 0.5f, 0.9f));
        float spoke = 0.035f * s;
        // One line right across the hub makes the left and right spokes; the next fill adds the
        // third, downwards.
        p.Fill((x, y) => PixelCanvas.Segment(x, y, c - 0.38f * s, c, c + 0.38f * s, c, spoke), new Color(0.22f, 0.23f, 0.26f, 0.95f));
        p.Fill((x, y) => PixelCanvas.Segment(x, y, c, c, c, c + 0.38f * s, spoke), new Color(0.22f, 0.23f, 0.26f, 0.95f));
        p.Fill((x, y) => PixelCanvas.Circle(x, y, c, c, 0.11f * s), new Color(0.3f, 0.32f, 0.36f, 1f));
        p.Fill((x, y) => PixelCanvas.Circle(x, y, c, c, 0.05f * s), new Color(0.75f, 0.77f, 0.8f, 1f));
        // Smaller y is higher up, so subtracting from c puts the mark at the top of the rim.
        p.Fill((x, y) => PixelCanvas.Segment(x, y, c, c - 0.37f * s, c, c - 0.47f * s, 0.03f * s), new Color(0.9f, 0.2f, 0.15f, 1f));
        return p.ToTexture("SteeringWheel");
    });

    public static Texture GasPedal(int w = 128, int h = 224) => Pedal("GasPedal", w, h, new Color(0.2f, 0.62f, 0.3f), up: true);
    public static Texture ReversePedal(int w = 128, int h = 176) => Pedal("ReversePedal", w, h, new Color(0.9f, 0.55f, 0.15f), up: false);
    public static Texture BrakePedal(int w = 128, int h = 176) => Pedal("BrakePedal", w, h, new Color(0.8f, 0.18f, 0.14f), up: null);
    public static Texture GearForward(int w = 96, int h = 192) => Pedal("GearForward", w, h, new Color(0.18f, 0.42f, 0.7f), up: true, chevron: true);
    public static Texture GearReverse(int w = 96, int h = 192) => Pedal("GearReverse", w, h, new Color(0.85f, 0.6f, 0.12f), up: false, chevron: true);

    // A rounded plate with ribs; an arrow up (drive), down (reverse) or two bars (brake).
    static Texture Pedal(string name, int w, int h, Color body, bool? up, bool chevron = false) => Cached($"{name}{w}x{h}", () =>
    {
        // The key holds just name and size, not body, up or chevron, so a name must keep to one
        // look.
        var p = new PixelCanvas(w, h);
        float cx = w / 2f, cy = h / 2f, r = w * 0.16f;
        p.Fill((x, y) => PixelCanvas.RoundedBox(x, y, cx, cy, w * 0.47f, h * 0.47f, r), new Color(0.1f, 0.1f, 0.12f, 0.85f));
        p.Fill((x, y) => PixelCanvas.RoundedBox(x, y, cx, cy, w * 0.42f, h * 0.44f, r * 0.8f), (x, y) =>
            Color.Lerp(body, body.Scaled(0.6f), y / h));
        if (!chevron)
            for (int i = 0; i < 5; i++)
            {
                // Ribs run from 0.62 to 0.88 of the height, inside the inner plate's lower edge at
                // 0.94.
                float ry = h * (0.62f + i * 0.065f);
                p.Fill((x, y) => PixelCanvas.Segment(x, y, w * 0.22f, ry, w * 0.78f, ry, h * 0.008f), new Color(0, 0, 0, 0.25f));
            }
        // Ribbed plates carry the symbol higher to clear the ribs: at 128 by 224 the arrow's base
        // is near y 94 and the first rib near 139.
        float ay = chevron ? cy : h * 0.33f, a = w * 0.26f;
        // Three-way choice: true points up, false points down, and null falls through to the
        // brake's bars.
        if (up == true)
            p.Fill((x, y) => PixelCanvas.Triangle(x, y, cx, ay - a, cx - a, ay + a * 0.6f, cx + a, ay + a * 0.6f), White);
        else if (up == false)
            p.Fill((x, y) => PixelCanvas.Triangle(x, y, cx, ay + a, cx - a, ay - a * 0.6f, cx + a, ay - a * 0.6f), White);
        else
        {
            p.Fill((x, y) => PixelCanvas.Segment(x, y, cx - a, ay - a * 0.35f, cx + a, ay - a * 0.35f, h * 0.02f), White);
            p.Fill((x, y) => PixelCanvas.Segment(x, y, cx - a, ay + a * 0.35f, cx + a, ay + a * 0.35f, h * 0.02f), White);
        }
        return p.ToTexture(name);
    });
}
