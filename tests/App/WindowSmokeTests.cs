/*
 * Starts the game on its demo scene in a child process, under xvfb-run when DISPLAY is unset, and
 * judges the run by its exit code, its last frame and the draw counts in its report. The checks go
 * from the process to the files to their content, so the first failure names the nearest cause.
 * FindOnPath also serves the other window tests, which use it to locate their X server programs.
 */
using Skyguard.Desktop;
using Skyguard.Tests.Platform.Engine.Prefs;

namespace Skyguard.Tests.App;

/// <summary>The one test that opens the real window: 90 frames of the demo scene, then its last frame as PNG.</summary>
public class WindowSmokeTests
{
    [WindowFact]
    public void TheDemoSceneDrawsAWindowSizedScreenshot()
    {
        using var dir = new TempDirectory();
        string png = dir.File("demo.png");
        string report = dir.File("report.json");
        string[] args = ["--scene", "Demo", "--frames", "90", "--screenshot", png, "--data-dir", dir.Path, "--report", report];

        string wrapper = null;
        string[] wrapperArgs = null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            wrapper = FindOnPath("xvfb-run");
            Assert.True(wrapper != null, "No display: DISPLAY is unset and xvfb-run is not installed, so the window cannot open.");
            wrapperArgs = ["-a", "-s", "-screen 0 1280x800x24"];
        }

        using var game = new SkyguardProcess(args, wrapper, wrapperArgs);
        int? code = game.WaitForExit();

        // Null means the time limit passed, which is told apart here from a game that ended by
        // itself with a bad code.
        Assert.True(code != null, $"The game did not end within {SkyguardProcess.Timeout.TotalSeconds} s.\n{game.Stderr}");
        Assert.True(code == 0, $"The game exited with {code}.\n{game.Stderr}");
        Assert.True(File.Exists(png), $"No screenshot at {png}.\n{game.Stderr}");

        var image = PngImage.Decode(File.ReadAllBytes(png));
        // No size is passed on the command line, so the screenshot must have the default size of
        // the options.
        var window = new DesktopOptions();
        Assert.Equal((window.Width, window.Height), (image.Width, image.Height));
        // At least one pixel in a thousand must differ from the commonest colour; an 800 x 600
        // image would need 480.
        Assert.True(DiffersFromBackground(image) >= image.Width * image.Height / 1000,
            "The screenshot is blank: (almost) every pixel has the same colour.");

        // What drawing cost is counted at the GL calls themselves.
        var r = System.Text.Json.JsonDocument.Parse(File.ReadAllText(report)).RootElement;
        Assert.InRange(r.GetProperty("drawCalls").GetInt32(), 2, 200);
        Assert.InRange(r.GetProperty("triangles").GetInt64(), 12, 10_000_000);
        // The maximum covers the reported frame as well, so it can equal that frame's count but
        // not fall below it.
        Assert.True(r.GetProperty("maxDrawCalls").GetInt32() >= r.GetProperty("drawCalls").GetInt32());
    }

    /// <summary>Pixels whose colour is not the most common one.</summary>
    static int DiffersFromBackground(PngImage image)
    {
        // Tallies each colour, so the background is found by frequency and need not be known
        // beforehand.
        var counts = new Dictionary<uint, int>();
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                uint p = image.PixelAt(x, y);
                counts[p] = counts.GetValueOrDefault(p) + 1;
            }
        // An image of a single colour gives 0. An image without pixels would make Max throw.
        return image.Width * image.Height - counts.Values.Max();
    }

    /// <summary>
    /// Returns the first match in PATH order, or null when PATH is unset or no directory holds the
    /// file.
    /// </summary>
    internal static string FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            // An empty entry would combine to the bare name and so match a file in the working
            // directory.
            if (dir.Length == 0) continue;
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
