namespace Skyguard.Tests.App;

/// <summary>
/// A test that opens the game's real window. Where there is neither a display nor xvfb-run it is skipped, with
/// what to install; under CI (CI set) it runs all the same, so a missing Xvfb fails the run instead of hiding.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    /// <param name="freshServer">The test starts its own Xvfb through xvfb-run, so a display alone is not enough.</param>
    public WindowFactAttribute(bool freshServer = false)
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"))) return;
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        if (WindowSmokeTests.FindOnPath("xvfb-run") != null || (display && !freshServer)) return;
        Skip = freshServer
            ? "Needs xvfb-run to start a fresh X server (apt-get install xvfb xauth)."
            : "Needs a display: DISPLAY is unset and xvfb-run is not installed (apt-get install xvfb xauth).";
    }
}
