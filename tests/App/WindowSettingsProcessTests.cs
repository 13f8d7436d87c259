/*
 * Runs the game in a real window against a temporary data directory and checks that stored display
 * settings reach the window and the report. Run starts one short game and returns its parsed
 * report and decoded screenshot; the test calls it twice on the same directory, so the second run
 * starts from what the first left behind. The display comes from the class fixture, which both
 * runs share.
 */
using System.Text.Json;
using Skyguard.Engine;
using Skyguard.Tests.Platform.Engine.Prefs;

namespace Skyguard.Tests.App;

/// <summary>The stored display settings in a real window: the game started as a child process under Xvfb.</summary>
public class WindowSettingsProcessTests : IClassFixture<XvfbDisplay>
{
    readonly XvfbDisplay display;

    public WindowSettingsProcessTests(XvfbDisplay display) { this.display = display; }

    [Fact]
    public void TheStoredWindowSizeIsRestoredAndTheCommandLinesHoldsForOneRun()
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File("prefs.json"),
            """{"version":1,"ints":{"display.width":800,"display.height":600,"display.vsync":0,"display.fpscap":0},"strings":{}}""");
        var (report, shot) = Run(dir);
        Assert.Equal((800, 600), (shot.Width, shot.Height));
        var s = report.GetProperty("settings");
        Assert.False(s.GetProperty("vsync").GetBoolean());
        Assert.Equal(0, s.GetProperty("fpsCap").GetInt32());

        (_, shot) = Run(dir, "--geometry", "640x480");
        Assert.Equal((640, 480), (shot.Width, shot.Height));
        // The 640 from the command line must not have been saved: the file still holds the 800
        // written at the start.
        Assert.Equal(800, PreferenceFile.Inspect(dir.File("prefs.json")).Snapshot.Ints[PlayerSettings.WidthKey]);
        Assert.True(File.Exists(Path.Combine(dir.Path, "logs", "skyguard.log")));
    }

    (JsonElement report, PngImage shot) Run(TempDirectory dir, params string[] more)
    {
        // Both runs write to these same paths, so each run's results are read into memory before
        // the method returns.
        string shot = dir.File("shot.png"), report = dir.File("report.json");
        using var game = new SkyguardProcess(["--frames", "5", "--mute", "--scene", "MainMenu", "--data-dir", dir.Path, "--screenshot", shot, "--report", report, .. more],
            environment: display.Variables);
        int? code = game.WaitForExit();
        Assert.True(code == 0, $"exit {code?.ToString() ?? "(killed)"}\n{game.Stderr}");
        // Clone detaches the element from its JsonDocument, so it stays usable without the
        // document being kept.
        return (JsonDocument.Parse(File.ReadAllText(report)).RootElement.Clone(), PngImage.Decode(File.ReadAllBytes(shot)));
    }
}
