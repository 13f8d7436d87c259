using Skyguard.Engine.Ads;

namespace Skyguard.Tests.Platform.Engine.Ads;

public class AdSettingsTests
{
    [Fact]
    public void PairsOverrideOnlyTheKeysTheyName()
    {
        var s = AdSettings.Default.With("fill=0, load=30").With("video=2.5,closeearly=1");
        Assert.Equal((0d, 30d, 2.5d, true), (s.Fill, s.LoadSeconds, s.VideoSeconds, s.CloseEarly));
        Assert.Equal(AdSettings.Default with { LoadSeconds = 7 }, AdSettings.Default.With("load=7"));
    }

    [Theory]
    [InlineData("", "key=value")]
    [InlineData("fill", "not key=value")]
    [InlineData("=1", "not key=value")]
    [InlineData("colour=red", "unknown key \"colour\"")]
    [InlineData("fill=1.5", "fill needs a number from 0 to 1")]
    [InlineData("fill=-0.1", "fill needs a number")]
    [InlineData("fill=NaN", "fill needs a number")]
    [InlineData("load=-1", "load needs a number")]
    [InlineData("load=1e9", "load needs a number")]
    [InlineData("video=0", "video needs seconds above 0")]
    [InlineData("video=abc", "video needs seconds")]
    [InlineData("closeearly=yes", "closeearly is 0 or 1")]
    [InlineData("fill=1,,load=2", "not key=value")]
    public void ABadPairIsRefusedWithAReasonThatNamesIt(string text, string reason)
    {
        var e = Assert.Throws<FormatException>(() => AdSettings.Default.With(text));
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void TheFileTakesOnePairALineAndNamesTheLineOfAMistake()
    {
        var dir = Directory.CreateTempSubdirectory("skyguard-ads-");
        try
        {
            var path = Path.Combine(dir.FullName, AdSettings.FileName);
            File.WriteAllText(path, "# slow network\n\nload = 12\nfill=0.25\n");
            var s = AdSettings.Default.WithFile(path);
            Assert.Equal((0.25, 12d), (s.Fill, s.LoadSeconds));

            File.WriteAllText(path, "load=1\nvideo=-3\n");
            var e = Assert.Throws<FormatException>(() => AdSettings.Default.WithFile(path));
            Assert.Contains("line 2: video needs seconds", e.Message);
        }
        finally { dir.Delete(true); }
    }
}
