/*
 * Checks that PictureStore keeps painted pictures on disk, by counting how often the paint
 * callback runs: an unchanged count means the picture came from its file. PictureStore.Directory
 * is static, so each test points it at a TempDirectory and puts the earlier value back in a
 * finally block. Damage is made by rewriting the single .pic file the store produced.
 */
using Skyguard.Engine;
using Skyguard.Tests.Platform.Engine.Prefs;

namespace Skyguard.Tests.Platform.Engine.Rendering;

public class PictureStoreTests
{
    static Texture Paint(ref int painted)
    {
        painted++;
        var t = new Texture("Badge", 3, 2) { Smooth = false, Repeat = true };
        // The bytes differ from their neighbours (0, 7, 14 and so on), so shifted or missing pixel
        // data shows in the comparison.
        for (int i = 0; i < t.Pixels.Length; i++) t.Pixels[i] = (byte)(i * 7);
        t.Apply();
        return t;
    }

    [Fact]
    public void APaintedPictureIsReadBackInTheNextRunAndAPartOneIsPaintedAgain()
    {
        using var dir = new TempDirectory();
        var before = PictureStore.Directory;
        try
        {
            int painted = 0;
            PictureStore.Directory = dir.Path;
            var first = PictureStore.GetOrPaint("Hud.Badge/3x2", () => Paint(ref painted), typeof(PictureStoreTests).Assembly);
            var again = PictureStore.GetOrPaint("Hud.Badge/3x2", () => Paint(ref painted), typeof(PictureStoreTests).Assembly);
            Assert.Equal(1, painted);
            // A different object with equal content shows that the second call rebuilt the picture
            // instead of handing out the first one.
            Assert.NotSame(first, again);
            Assert.Equal((first.Name, first.Width, first.Height, first.Smooth, first.Repeat), (again.Name, again.Width, again.Height, again.Smooth, again.Repeat));
            Assert.Equal(first.Pixels, again.Pixels);

            var file = Directory.GetFiles(dir.Path, "*.pic", SearchOption.AllDirectories).Single();
            // Dropping the last five bytes imitates a file that was only partly written.
            File.WriteAllBytes(file, File.ReadAllBytes(file)[..^5]);
            var repainted = PictureStore.GetOrPaint("Hud.Badge/3x2", () => Paint(ref painted), typeof(PictureStoreTests).Assembly);
            Assert.Equal(2, painted);
            Assert.Equal(first.Pixels, repainted.Pixels);

            // Without a directory nothing can be read back, so the callback has to run once more.
            PictureStore.Directory = null;
            PictureStore.GetOrPaint("Hud.Badge/3x2", () => Paint(ref painted), typeof(PictureStoreTests).Assembly);
            Assert.Equal(3, painted);
        }
        finally { PictureStore.Directory = before; }
    }

    [Theory]
    [InlineData("SKYPIC1\xff\xff\xff\xff\x0f")]   // a name longer than the file: a format fault, not the end of the data
    [InlineData("SKYPIC2\x80\x80\x80\x80\x80")]   // a length that never ends
    [InlineData("SKYPIC2")]
    [InlineData("")]
    public void ACraftedFileIsPaintedAgainAndReplaced(string header)
    {
        using var dir = new TempDirectory();
        var before = PictureStore.Directory;
        try
        {
            int painted = 0;
            PictureStore.Directory = dir.Path;
            PictureStore.GetOrPaint("Hud.Badge", () => Paint(ref painted), typeof(PictureStoreTests).Assembly);
            var file = Directory.GetFiles(dir.Path, "*.pic", SearchOption.AllDirectories).Single();
            // Each character becomes one byte, so \xff in a row is the byte 0xFF and not its
            // two-byte UTF-8 form.
            File.WriteAllBytes(file, [.. header.Select(c => (byte)c), .. new byte[64]]);

            var again = PictureStore.GetOrPaint("Hud.Badge", () => Paint(ref painted), typeof(PictureStoreTests).Assembly);
            Assert.Equal((2, 3), (painted, again.Width));
            PictureStore.GetOrPaint("Hud.Badge", () => Paint(ref painted), typeof(PictureStoreTests).Assembly);
            // The count stays at 2, so the repainted picture replaced the bad file and could be
            // read.
            Assert.Equal(2, painted);
        }
        finally { PictureStore.Directory = before; }
    }
}
