/*
 * Plays the game twice on one data directory: the first run must get from the splash into the
 * levels and store its progress, and the second must pick up from there. The directory's
 * prefs.json is all that the test carries from one run to the other, so the order matters.
 */
using System.Text.Json;
using Skyguard.Engine;
using Skyguard.Tests.Platform.Engine.Prefs;

namespace Skyguard.Tests.App;

/// <summary>The real game from its first scene through the command line, headless, the computer playing.</summary>
[Collection(LockHandovers.Name)]
public class WholeGameRunTests
{
    static JsonElement Run(TempDirectory dir, params string[] args) => HeadlessRun.Report(dir, args.Append("--autoplay"));

    static string[] Strings(JsonElement array) => array.EnumerateArray().Select(e => e.GetString()).ToArray();
    static int[] Ints(JsonElement array) => array.EnumerateArray().Select(e => e.GetInt32()).ToArray();

    [Fact]
    public void FromTheSplashTheComputerPlaysThroughTheMenusAndASecondRunCarriesOnWhereTheFirstStopped()
    {
        using var dir = new TempDirectory();
        // No --scene is given, so the run begins at the splash; the frame limit ends it.
        var first = Run(dir, "--seed", "2", "--frames", "5000");
        Assert.Equal(0, first.GetProperty("errors").GetInt32());
        Assert.Equal("frames", first.GetProperty("end").GetString());
        var scenes = Strings(first.GetProperty("scenes"));
        Assert.Equal(new[] { "Splash", "MainMenu" }, scenes.Take(2));
        foreach (var level in new[] { "Levelone", "LevelBuggy", "LevelTanks" }) Assert.Contains(level, scenes);
        int progress = first.GetProperty("progress").GetInt32();
        Assert.True(progress >= 3, $"progress {progress}");
        Assert.Equal(new[] { 1, 2, 3 }, Ints(first.GetProperty("levelsPlayed")).Take(3));
        // The stored progress must equal the reported one, because the second run starts from it.
        Assert.Equal(progress, PreferenceFile.Inspect(dir.File("prefs.json")).Snapshot.Ints["levels0"]);

        var second = Run(dir, "--seed", "2", "--frames", "3000");
        Assert.Equal(0, second.GetProperty("errors").GetInt32());
        // With progress 3 after the first run, the second must begin with level 4.
        Assert.Equal(progress + 1, Ints(second.GetProperty("levelsPlayed"))[0]);
    }
}
