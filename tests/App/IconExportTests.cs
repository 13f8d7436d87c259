/*
 * Runs the icon export into a temporary folder and reads the results back from disk. Most checks
 * use a marked test picture whose corners differ, so a flipped, shifted or recoloured image shows
 * up in single pixels, and the game's own icon is used where whole pictures are compared. PNGs are
 * decoded with PngImage, while the two container formats are walked by hand, byte offset by byte
 * offset. Exit code 0 means the export was written and 1 that it was refused.
 */
using System.Buffers.Binary;
using Skyguard.App;
using Skyguard.Engine;
using Skyguard.Game;
using Skyguard.Tests.Platform.Engine.Prefs;

namespace Skyguard.Tests.App;

public class IconExportTests
{
    // A picture that shows its size and orientation: red left column, green bottom row, the rest grey.
    static Texture Marked(int size)
    {
        var t = new Texture("mark", size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // The left column is tested first, so the bottom-left pixel is red, not green.
                // Grey has alpha 128, so an export that drops or premultiplies alpha changes the
                // value read back.
                byte[] c = x == 0 ? [255, 0, 0, 255] : y == size - 1 ? [0, 255, 0, 255] : [90, 90, 90, 128];
                c.CopyTo(t.Pixels, (y * size + x) * 4);
            }
        return t;
    }

    [Fact]
    public void TheIconsArePngsOfEverySizeAndTheContainersHoldThem()
    {
        using var dir = new TempDirectory();
        var stdout = new StringWriter();
        Assert.Equal(0, IconExport.Run(dir.Path, Marked, stdout, TextWriter.Null));

        foreach (int size in IconExport.Sizes)
        {
            var png = PngImage.Decode(File.ReadAllBytes(dir.File($"skyguard-{size}.png")));
            Assert.Equal((size, size, 4), (png.Width, png.Height, png.Channels));
            // PixelAt packs the bytes as RGBA, so red is FF0000FF, and the grey 90, 90, 90, 128 is
            // read below as 5A5A5A80.
            Assert.Equal(0xFF0000FFu, png.PixelAt(0, 0));
            Assert.Equal(0x00FF00FFu, png.PixelAt(size - 1, size - 1));
            Assert.Equal(0x5A5A5A80u, png.PixelAt(size / 2, size / 2));
        }

        // .ico: a directory of PNG entries up to 256 (written as 0), each pointing at a whole PNG.
        var ico = File.ReadAllBytes(dir.File("skyguard.ico"));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        Assert.Equal(IconExport.Sizes.Count(s => s <= 256), count);
        for (int i = 0; i < count; i++)
        {
            // The header takes 6 bytes and each entry 16, so entry 2 starts at byte 38. Within an
            // entry the width is byte 0, the data length is at 8 and the offset from the start of
            // the file at 12.
            var entry = ico.AsSpan(6 + 16 * i);
            int side = entry[0] == 0 ? 256 : entry[0];
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]), offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(side, PngImage.Decode(ico.AsSpan(offset, length).ToArray()).Width);
        }

        // .icns: its length, then elements of type and length that add up to it exactly.
        var icns = File.ReadAllBytes(dir.File("skyguard.icns"));
        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var types = new List<string>();
        // Elements start after the 8-byte file header. An element's length counts its own 8-byte
        // header too, so the picture is length - 8 bytes, and a length below 8 makes the slice
        // throw instead of stalling the loop.
        for (int at = 8; at < icns.Length;)
        {
            types.Add(System.Text.Encoding.ASCII.GetString(icns, at, 4));
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            PngImage.Decode(icns.AsSpan(at + 8, length - 8).ToArray());
            at += length;
            // The loop ends at or past the end of the file; this rules out past, so the lengths
            // must add up exactly.
            Assert.True(at <= icns.Length);
        }
        Assert.Contains("ic10", types);  // 1024, the largest macOS asks for
        Assert.Contains("icp4", types);  // 16
        Assert.Equal(IconExport.Sizes.Length + 2, stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    [Fact]
    public void TheExportPaintsTheWindowsOwnIconAndReplacesALinkRatherThanWritingThroughIt()
    {
        using var dir = new TempDirectory();
        string victim = dir.File("victim");
        File.WriteAllText(victim, "keep");
        Directory.CreateDirectory(dir.File("icons"));
        // The export must replace this link with a real file; opening it for writing would
        // overwrite the victim's "keep".
        File.CreateSymbolicLink(dir.File("icons/skyguard-64.png"), victim);

        Assert.Equal(0, IconExport.Run(dir.File("icons"), GameSetup.Icon, TextWriter.Null, TextWriter.Null));
        Assert.Equal("keep", File.ReadAllText(victim));
        var png = PngImage.Decode(File.ReadAllBytes(dir.File("icons/skyguard-64.png")));
        Assert.Equal(GameSetup.Icon(64).Pixels, png.Pixels);
        // The list is exact, so a leftover temporary file fails it. Ordinal order puts 1024 before
        // 128, and the names with '-' before those with '.'.
        Assert.Equal(["skyguard-1024.png", "skyguard-128.png", "skyguard-16.png", "skyguard-256.png", "skyguard-32.png",
            "skyguard-48.png", "skyguard-512.png", "skyguard-64.png", "skyguard.icns", "skyguard.ico"],
            Directory.GetFiles(dir.File("icons")).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void AFileWhereTheFolderShouldBeIsReportedAndLeftAlone()
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File("taken"), "mine");
        var stderr = new StringWriter();
        Assert.Equal(1, IconExport.Run(dir.File("taken"), Marked, TextWriter.Null, stderr));
        Assert.Contains("cannot write the icons", stderr.ToString());
        Assert.Equal("mine", File.ReadAllText(dir.File("taken")));
    }
}
