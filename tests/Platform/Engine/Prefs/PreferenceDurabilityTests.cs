/*
 * Sets two values in a PreferenceStore that a running headless host also uses, and checks that
 * each of four events brings both of them to prefs.json.
 */
using Skyguard.Engine;

namespace Skyguard.Tests.Platform.Engine.Prefs;

public class PreferenceDurabilityTests
{
    [Theory]
    [InlineData("one second of frames")]
    [InlineData("scene load")]
    [InlineData("flush")]
    [InlineData("write-through key")]
    public void AWrittenValueReachesTheFile(string when)
    {
        using var dir = new TempDirectory();
        string prefs = dir.File("prefs.json");
        var store = new PreferenceStore(new PreferenceFile(dir.Path));
        var host = new HeadlessHost(prefs: store);
        host.AddScene("Empty", _ => { });
        host.Load("Empty");
        host.Step(3);

        store.SetInt("best", 42);
        store.SetString("pilot", "Ada");
        // Nothing is on disk yet, so the file read below must come from the event under test.
        Assert.False(File.Exists(prefs));

        switch (when)
        {
            case "one second of frames": host.StepSeconds(1f); break;
            case "scene load": host.Load("Empty"); break;
            case "flush": store.Flush(); break;
            // Only levels0 is marked, yet writing it must take the waiting best and pilot along.
            case "write-through key": store.WriteThrough("levels0"); store.SetInt("levels0", 3); break;
        }

        var saved = PreferenceFile.Inspect(prefs).Snapshot;
        Assert.Equal(42, saved.Ints["best"]);
        Assert.Equal("Ada", saved.Strings["pilot"]);
        Assert.False(store.IsDirty);
        Assert.Equal(0, host.Log.ErrorCount);
    }
}
