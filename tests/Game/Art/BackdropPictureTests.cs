using Skyguard.Engine;
using Skyguard.Game.Art;
using Skyguard.Game.Effects;

namespace Skyguard.Tests.Game.Art;

public class BackdropPictureTests
{
    /// <summary>The mean colour of the painted skyline: opaque pixels above the horizon row.</summary>
    static (Color mean, float snowy) Painted(Texture t, float horizonFromTop)
    {
        float r = 0, g = 0, b = 0, snow = 0;
        int n = 0;
        for (int y = 0; y < (int)(horizonFromTop * t.Height) - 4; y++)
            for (int x = 0; x < t.Width; x++)
            {
                var c = t.GetPixel(x, y);
                if (c.A < 0.99f) continue;
                r += c.R; g += c.G; b += c.B; n++;
                if (c.R > 0.9f && c.G > 0.9f && c.B > 0.9f) snow++;
            }
        Assert.True(n > 500, "the picture has a skyline");
        return (new Color(r / n, g / n, b / n), snow / n);
    }

    static Texture IntroPicture(string scene, int level)
    {
        var host = HeadlessGame.Boot(scene, level);
        host.Step();
        var camera = host.Engine.FindAny("IntroCamera");
        return camera.GetComponent<Backdrop>().image;
    }

    [Fact]
    public void EachPlaceHasItsOwnHorizonInItsOwnColours()
    {
        const float horizon = 0.6f;
        var (field, fieldSnow) = Painted(BackdropPicture.Create(horizon), horizon);
        var (desert, desertSnow) = Painted(BackdropPicture.Create(horizon, Skyline.Desert), horizon);
        var (yard, yardSnow) = Painted(BackdropPicture.Create(horizon, Skyline.SnowYard), horizon);

        Assert.True(field.B > field.R + 0.1f, $"the field's mountains are blue: {field}");
        Assert.True(desert.R > desert.B + 0.25f, $"the desert's mesas are red-brown: {desert}");
        Assert.True(yardSnow > 0.1f, $"snow lies on the yard's peaks: {yardSnow:P0}");
        Assert.Equal((0f, 0f), (fieldSnow, desertSnow));
        Assert.Same(BackdropPicture.Create(horizon, Skyline.Desert), BackdropPicture.Create(horizon, Skyline.Desert));
    }

    [Fact]
    public void EveryLevelSceneShowsItsPlacesHorizon()
    {
        var field = IntroPicture("Levelone", 1);
        var desert = IntroPicture("LevelBuggy", 2);
        var yard = IntroPicture("LevelTanks", 3);
        Assert.Equal(3, new[] { field, desert, yard }.Distinct().Count());
        Assert.True(Painted(desert, 0.5f).mean.R > Painted(field, 0.5f).mean.R + 0.2f, "the desert intro paints the desert");
    }
}
