/*
 * Puts a prefs.json in place before a three-frame headless run, then reads the settings the report
 * says were in force. Stored values, defaults for what the file leaves out, and a command-line
 * option that contradicts the file are all checked in the one run.
 */
using Skyguard.Engine;
using Skyguard.Tests.Platform.Engine.Prefs;

namespace Skyguard.Tests.App;

public class SettingsRunTests
{
    [Fact]
    public void TheReportShowsTheStoredSettingsInForceAndTheCommandLineWinsForTheRun()
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File("prefs.json"),
            """{"version":1,"ints":{"volume.music":35,"display.fpscap":144,"display.uiscale":150,"access.reduceflashes":1,"display.fullscreen":0,"antialiasing":2},"strings":{"keys.fire":"F"}}""");
        var report = HeadlessRun.Report(dir, ["--scene", "Levelone", "--frames", "3", "--fullscreen"]);
        var s = report.GetProperty("settings");
        // Only the music volume is stored; the two 100s are defaults.
        Assert.Equal((100, 35, 100), (s.GetProperty("masterVolume").GetInt32(), s.GetProperty("musicVolume").GetInt32(), s.GetProperty("effectsVolume").GetInt32()));
        Assert.Equal((144, 150, 2), (s.GetProperty("fpsCap").GetInt32(), s.GetProperty("uiScale").GetInt32(), s.GetProperty("antialiasing").GetInt32()));
        Assert.True(s.GetProperty("reduceFlashes").GetBoolean());
        Assert.True(s.GetProperty("vsync").GetBoolean());
        // The file stores 0 for fullscreen, so true can only come from --fullscreen.
        Assert.True(s.GetProperty("fullscreen").GetBoolean());
        Assert.Equal("F", s.GetProperty("keys").GetProperty("fire").GetString());
        // The file binds only fire, so this key shows that one stored binding leaves the others at
        // their defaults.
        Assert.Equal("SPACE", s.GetProperty("keys").GetProperty("jeep.brake").GetString());
        // --fullscreen held for this run only.
        Assert.Equal(0, PreferenceFile.Inspect(dir.File("prefs.json")).Snapshot.Ints[PlayerSettings.FullscreenKey]);
    }
}
