using Skyguard.Engine;

namespace Skyguard.App;

/// <summary>
/// <c>--export-icons DIR</c>: writes the game's icon, painted by the same painter as the window's, as the
/// files a desktop install or a release needs: skyguard-N.png for each size, skyguard.ico and skyguard.icns.
/// </summary>
public static class IconExport
{
    public static readonly int[] Sizes = [16, 32, 48, 64, 128, 256, 512, 1024];

    public static int Run(string dir, Func<int, Texture> paint, TextWriter stdout, TextWriter stderr)
    {
        try
        {
            if (File.Exists(dir)) throw new IOException("it is a file, not a folder");
            Directory.CreateDirectory(dir);
            var pictures = new List<(int Size, byte[] Png)>();
            foreach (int size in Sizes)
            {
                var png = IconFiles.Png(paint(size));
                pictures.Add((size, png));
                Write(dir, $"skyguard-{size}.png", png, stdout);
            }
            Write(dir, "skyguard.ico", IconFiles.Ico(pictures), stdout);
            Write(dir, "skyguard.icns", IconFiles.Icns(pictures), stdout);
            return CommandLine.Ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"skyguard: cannot write the icons to {ShownText.Quote(dir)}: {e.Message}");
            return CommandLine.UnexpectedError;
        }
    }

    // Written under a new random name and renamed into place, so a planted link is replaced, not written through.
    static void Write(string dir, string name, byte[] bytes, TextWriter stdout)
    {
        string file = Path.Combine(dir, name);
        string temp = Path.Combine(dir, $".{name}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var s = new FileStream(temp, FileMode.CreateNew, FileAccess.Write)) s.Write(bytes);
            File.Move(temp, file, overwrite: true);
        }
        finally { File.Delete(temp); }
        stdout.WriteLine(file);
    }
}
