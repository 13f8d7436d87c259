using Skyguard.Engine;
using Skyguard.Game.Art;

namespace Skyguard.Tests.Game.Art;

public class HudTexturesTests
{
    public static TheoryData<string> Pictures => new()
    {
        "joystick background", "joystick handle", "fire", "rotate", "health frame", "health fill", "panel",
    };

    static Texture Picture(string name) => name switch
    {
        "joystick background" => HudTextures.JoystickBackground(),
        "joystick handle" => HudTextures.JoystickHandle(),
        "fire" => HudTextures.FireButton(),
        "rotate" => HudTextures.RotateButton(),
        "health frame" => HudTextures.HealthBarFrame(),
        "health fill" => HudTextures.HealthBarFill(),
        "panel" => HudTextures.Panel(),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void CornersAreClearAndEdgesAreSoft(string name)
    {
        var t = Picture(name);
        Assert.True(t.Smooth);
        Assert.False(t.Repeat);
        foreach (var (x, y) in new[] { (0, 0), (t.Width - 1, 0), (0, t.Height - 1), (t.Width - 1, t.Height - 1) })
            Assert.Equal(0f, t.GetPixel(x, y).A);
        Assert.True(t.GetPixel(t.Width / 2, t.Height / 2).A > 0.3f, "the middle shows");

        // Curved outlines fade in over a pixel instead of stepping: many pixels show only part of what their neighbours do.
        int partial = 0;
        for (int y = 1; y < t.Height - 1; y++)
            for (int x = 1; x < t.Width - 1; x++)
            {
                float a = t.GetPixel(x, y).A, most = 0;
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++) most = MathF.Max(most, t.GetPixel(x + dx, y + dy).A);
                if (a > 0.02f && a < 0.6f * most) partial++;
            }
        Assert.True(partial >= (t.Width + t.Height) / 8, $"only {partial} soft edge pixels");
    }

    [Fact]
    public void FireButtonIsRedWithAWhiteTarget()
    {
        var t = HudTextures.FireButton(256);
        int c = 128;
        static bool White(Color p) => p.R > 0.9f && p.G > 0.9f && p.B > 0.9f;
        static bool Red(Color p) => p.R > 2 * p.G && p.R > 2 * p.B;
        Assert.True(White(t.GetPixel(c, c)), "centre dot");
        Assert.True(White(t.GetPixel(c, c - 64)), "outer ring");
        Assert.True(White(t.GetPixel(c, c - 80)), "cross hair");
        Assert.True(Red(t.GetPixel(c, c - 34)), "gap between the inner ring and the cross hair");
        Assert.True(Red(t.GetPixel(c + 50, c + 50)), "the disc between the marks");
    }

    [Fact]
    public void RotateArrowCirclesWithAGapAtItsHead()
    {
        var t = HudTextures.RotateButton(256);
        int c = 128, r = 64;
        static bool White(Color p) => p.R > 0.9f && p.G > 0.9f && p.B > 0.9f;
        Assert.True(White(t.GetPixel(c - r, c)), "left of the arc");
        Assert.True(White(t.GetPixel(c, c + r)), "bottom of the arc");
        var gap = t.GetPixel(c + (int)(MathF.Cos(25 * MathF.PI / 180) * r), c - (int)(MathF.Sin(25 * MathF.PI / 180) * r));
        Assert.True(gap.B > gap.R + 0.2f, "blue shows through the gap");
    }

    [Fact]
    public void HealthFillSitsInsideTheFramesRim()
    {
        var frame = HudTextures.HealthBarFrame(300, 40);
        var fill = HudTextures.HealthBarFill(300, 40);
        int inside = 0;
        for (int y = 0; y < 40; y++)
            for (int x = 0; x < 300; x++)
                if (fill.GetPixel(x, y).A > 0.99f)
                {
                    inside++;
                    Assert.True(frame.GetPixel(x, y).R < 0.5f, $"fill covers the rim at {x},{y}");
                }
        Assert.True(inside > 300 * 40 / 3);
    }

    [Fact]
    public void PanelCornersAreRoundedAndItsBorderIsLight()
    {
        var t = HudTextures.Panel(200, 120, 24);
        Assert.Equal(0f, t.GetPixel(3, 3).A);
        Assert.True(t.GetPixel(24, 24).A > 0.8f);
        Assert.True(t.GetPixel(100, 1).R > t.GetPixel(100, 60).R + 0.2f, "the border is lighter than the inside");
    }

    [Fact]
    public void EachPictureIsMadeOncePerSize()
    {
        Assert.Same(HudTextures.FireButton(128), HudTextures.FireButton(128));
        Assert.NotSame(HudTextures.FireButton(128), HudTextures.FireButton(96));
        Assert.Equal(96, HudTextures.FireButton(96).Width);
        Assert.NotSame(HudTextures.Panel(100, 100, 10), HudTextures.Panel(100, 100, 10, new Color(1, 0, 0)));
        Assert.Throws<ArgumentOutOfRangeException>(() => HudTextures.JoystickHandle(4));
    }
}
