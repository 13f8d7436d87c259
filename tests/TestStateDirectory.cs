using System.Runtime.CompilerServices;

namespace Skyguard.Tests;

/// <summary>
/// What the game writes about its runs (crash recordings of runs that log an error, as many tests' runs do) goes
/// into a directory of the test run's own, for the game run in this process and the programs the tests start.
/// </summary>
static class TestStateDirectory
{
    [ModuleInitializer]
    internal static void Use()
    {
        string dir = Path.Combine(Path.GetTempPath(), $"skyguard-test-state-{Environment.ProcessId}");
        Environment.SetEnvironmentVariable("XDG_STATE_HOME", dir);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
        };
    }
}
