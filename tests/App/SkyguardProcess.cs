using System.Diagnostics;
using System.Text;

namespace Skyguard.Tests.App;

/// <summary>Runs the built game (skyguard.dll beside the tests) as a child process with a time limit.</summary>
public sealed class SkyguardProcess : IDisposable
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    readonly Process process;
    readonly StringBuilder stdout = new(), stderr = new();
    readonly List<string> stderrLines = new();

    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "skyguard.dll");

    /// <summary>The dotnet host the tests run on, so the child uses the same runtime.</summary>
    static string DotnetHost =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    /// <summary>
    /// Starts <c>dotnet skyguard.dll args</c>, under <paramref name="wrapper"/> (with its own arguments) when given,
    /// in <paramref name="workingDirectory"/> and with <paramref name="environment"/> added when given.
    /// </summary>
    public SkyguardProcess(IEnumerable<string> args, string wrapper = null, IEnumerable<string> wrapperArgs = null,
        string workingDirectory = null, IReadOnlyDictionary<string, string> environment = null)
    {
        Assert.True(File.Exists(GameDll), $"The game is not built next to the tests: {GameDll}");
        var psi = new ProcessStartInfo(wrapper ?? DotnetHost)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        if (workingDirectory != null) psi.WorkingDirectory = workingDirectory;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) psi.Environment[name] = value;
        if (wrapper != null)
        {
            foreach (var a in wrapperArgs ?? []) psi.ArgumentList.Add(a);
            psi.ArgumentList.Add(DotnetHost);
        }
        psi.ArgumentList.Add(GameDll);
        foreach (var a in args) psi.ArgumentList.Add(a);

        process = new Process { StartInfo = psi };
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (stdout) stdout.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (stderr) { stderr.AppendLine(e.Data); stderrLines.Add(e.Data); Monitor.PulseAll(stderr); }
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int Id => process.Id;
    public string Stdout { get { lock (stdout) return stdout.ToString(); } }
    public string Stderr { get { lock (stderr) return stderr.ToString(); } }

    /// <summary>Waits until the child writes a stderr line containing the text; false on timeout or exit without it.</summary>
    public bool WaitForStderr(string fragment, TimeSpan limit)
    {
        var until = DateTime.UtcNow + limit;
        while (true)
        {
            lock (stderr)
            {
                if (HasLine(fragment)) return true;
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                if (!process.HasExited)
                {
                    Monitor.Wait(stderr, TimeSpan.FromMilliseconds(Math.Min(200, left.TotalMilliseconds)));
                    continue;
                }
            }
            // A child that has exited may still have lines on their way (on a busy machine the reader lags):
            // they are all in once its output has ended.
            process.WaitForExit();
            lock (stderr) return HasLine(fragment);
        }
    }

    bool HasLine(string fragment) => stderrLines.Exists(l => l.Contains(fragment, StringComparison.Ordinal));

    /// <summary>The exit code, or null when the child had to be killed at the time limit.</summary>
    public int? WaitForExit()
    {
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return null;
        }
        process.WaitForExit(); // lets the output readers finish
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited) { process.Kill(entireProcessTree: true); process.WaitForExit(); }
        process.Dispose();
    }
}
