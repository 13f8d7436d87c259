using System.Text.Json;
using Skyguard.App;
using Skyguard.Tests.Platform.Engine.Prefs;

namespace Skyguard.Tests.App;

/// <summary>The real game run headless through the command line, in its own data directory, reading back the report line.</summary>
static class HeadlessRun
{
    public static (int code, string stderr, JsonElement report) Run(TempDirectory dir, IEnumerable<string> args)
    {
        var all = new List<string>(args) { "--headless", "--data-dir", dir.Path, "--report", "-" };
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = GameRunner.Run(OptionParser.Parse(all), stdout, stderr);
        var text = stdout.ToString().Trim();
        return (code, stderr.ToString(), text.Length > 0 ? JsonDocument.Parse(text).RootElement.Clone() : default);
    }

    /// <summary>The report of a run that must end with exit code 0.</summary>
    public static JsonElement Report(TempDirectory dir, IEnumerable<string> args)
    {
        var (code, stderr, report) = Run(dir, args);
        Assert.True(code == 0, stderr);
        return report;
    }
}
