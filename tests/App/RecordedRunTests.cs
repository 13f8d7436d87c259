using System.Text.Json;
using Skyguard.App;

namespace Skyguard.Tests.App;

/// <summary>
/// Runs kept as recordings (App/Recordings, each beside the report it ended with): played back headless they must
/// go frame by frame as recorded and end with the same report. One that parts means the game plays differently
/// now; docs/recordings.md says how to record it again when that is meant.
/// </summary>
public class RecordedRunTests
{
    [Theory]
    [InlineData("level-by-hand")]   // played in the window with the keys and the mouse, the level lost on time
    [InlineData("jeep-drive")]      // the jeep autoplayer in the window, real frame times
    [InlineData("flight")]
    [InlineData("whole-game")]      // from the splash through the menus, the garage, a sortie and six levels
    public void AKeptRecordingReplaysAsRecorded(string name)
    {
        string dir = Path.Combine(AppContext.BaseDirectory, "App", "Recordings");
        var recorded = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, name + ".json"))).RootElement;
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = GameRunner.Run(OptionParser.Parse(["--headless", "--replay", Path.Combine(dir, name + ".rec"), "--report", "-"]), stdout, stderr);
        Assert.True(code == 0, stderr.ToString());
        Assert.Contains("as recorded", stderr.ToString());
        SameRun.Assert(recorded, JsonDocument.Parse(stdout.ToString()).RootElement);
    }
}
