using System.Diagnostics;

namespace Skyguard.Tests.App;

/// <summary>
/// A display for the windowed runs of one test class: the one in DISPLAY, else an Xvfb of its own for the class,
/// shut when the class is done. It is told not to reset between clients, since the runs come one after another.
/// </summary>
public sealed class XvfbDisplay : IDisposable
{
    readonly Process server;

    public string Display { get; }

    public XvfbDisplay()
    {
        Display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(Display)) return;
        string xvfb = WindowSmokeTests.FindOnPath("Xvfb");
        Assert.True(xvfb != null, "No display: DISPLAY is unset and Xvfb is not installed, so the window cannot open.");
        server = Process.Start(new ProcessStartInfo(xvfb, ["-displayfd", "1", "-screen", "0", "1280x800x24", "-nolisten", "tcp", "-noreset"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        });
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        // Xvfb writes the number of the display it took once it is ready for clients.
        var number = server.StandardOutput.ReadLineAsync();
        Assert.True(number.Wait(TimeSpan.FromSeconds(30)) && int.TryParse(number.Result, out _), "Xvfb did not start.");
        Display = ":" + number.Result.Trim();
    }

    public Dictionary<string, string> Variables => new() { ["DISPLAY"] = Display };

    public void Dispose()
    {
        if (server == null) return;
        try { server.Kill(); server.WaitForExit(10_000); }
        catch (InvalidOperationException) { }
        server.Dispose();
    }
}
