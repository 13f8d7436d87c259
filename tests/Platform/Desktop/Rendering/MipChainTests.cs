using Skyguard.Desktop;

namespace Skyguard.Tests.Platform.Desktop.Rendering;

public class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1, 4)]
    [InlineData(4, 4, 3, (16 + 4 + 1) * 4)]
    [InlineData(512, 256, 10, (512 * 256 + 256 * 128 + 128 * 64 + 64 * 32 + 32 * 16 + 16 * 8 + 8 * 4 + 4 * 2 + 2 * 1 + 1) * 4)]
    // A long thin picture keeps going after its short side reaches one pixel, as raylib sends the levels.
    [InlineData(8, 1, 4, (8 + 4 + 2 + 1) * 4)]
    [InlineData(5, 3, 3, (15 + 2 + 1) * 4)]
    public void LevelsRunDownToOnePixel(int w, int h, int levels, int bytes)
    {
        Assert.Equal(levels, MipChain.Levels(w, h));
        Assert.Equal(bytes, MipChain.Bytes(w, h));
    }

    [Fact]
    public void EachLevelIsTheRoundedMeanOfTheFourAboveIt()
    {
        // 4 × 2, one channel varying per pixel and alpha constant; level 1 is 2 × 1, level 2 is 1 × 1.
        byte[] top = [10, 20, 30, 40, 50, 60, 70, 80];
        var chain = new byte[MipChain.Bytes(4, 2)];
        for (int i = 0; i < top.Length; i++) { chain[i * 4] = top[i]; chain[i * 4 + 3] = 255; }
        MipChain.Fill(chain, 4, 2);
        int level1 = 8 * 4, level2 = level1 + 2 * 4;
        Assert.Equal((10 + 20 + 50 + 60 + 2) / 4, chain[level1]);
        Assert.Equal((30 + 40 + 70 + 80 + 2) / 4, chain[level1 + 4]);
        Assert.Equal(255, chain[level1 + 3]);
        Assert.Equal((35 + 55 + 35 + 55 + 2) / 4, chain[level2]);
        Assert.Equal(255, chain[level2 + 3]);
        Assert.Equal(chain.Length, level2 + 4);
    }

    [Fact]
    public void AnOddLastColumnIsLeftOut()
    {
        // 3 × 1: level 1 is 1 × 1, the mean of the first two pixels.
        var chain = new byte[MipChain.Bytes(3, 1)];
        chain[0] = 100; chain[4] = 200; chain[8] = 0;
        MipChain.Fill(chain, 3, 1);
        Assert.Equal(150, chain[12]);
    }
}
