using System.Diagnostics;
using System.Text;

namespace Skyguard.Engine;

/// <summary>
/// Other programs the game starts (a font finder, a browser opener). A bare name would be looked up in the
/// working directory before PATH, so a program planted where the game is started from would run instead: each
/// is found on PATH by an absolute path first, and its output is read with a real time limit.
/// </summary>
public static class HelperProgram
{
    /// <summary>
    /// The absolute path of <paramref name="name"/> in the first directory of <paramref name="searchPath"/> (PATH
    /// when null) that holds it as an executable file; null when none does. Empty and relative entries stand
    /// for the working directory and are skipped.
    /// </summary>
    public static string Find(string name, string searchPath = null)
    {
        if (string.IsNullOrEmpty(name) || name.Contains('/') || name.Contains('\\')) return null;
        searchPath ??= Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in searchPath.Split(Path.PathSeparator, StringSplitOptions.TrimEntries))
        {
            if (dir.Length == 0 || !Path.IsPathFullyQualified(dir)) continue;
            string candidate = Path.Combine(dir, name);
            if (IsExecutableFile(candidate)) return candidate;
        }
        return null;
    }

    static bool IsExecutableFile(string path)
    {
        try
        {
            if (FileKind.Of(path, out _, out _) != FileKind.Kind.Regular) return false;
            if (OperatingSystem.IsWindows()) return true;
            const UnixFileMode anyExecute = UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;
            return (File.GetUnixFileMode(path) & anyExecute) != 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return false; }
    }

    /// <summary>
    /// Runs <paramref name="program"/> (an absolute path) with no shell and returns what it printed, or null when
    /// it could not start, failed, printed more than <paramref name="maxOutput"/> characters or was not done
    /// within <paramref name="limit"/> (it is then killed).
    /// </summary>
    public static string Output(string program, IEnumerable<string> args, TimeSpan limit, int maxOutput = 64 << 10)
    {
        var psi = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        var deadline = DateTime.UtcNow + limit;
        try
        {
            using var p = Process.Start(psi);
            if (p == null) return null;
            p.StandardInput.Close();
            var output = new StringBuilder();
            bool tooMuch = false;
            p.OutputDataReceived += (_, e) =>
            {
                if (e.Data == null) return;
                lock (output)
                {
                    if (output.Length + e.Data.Length + 1 > maxOutput) tooMuch = true;
                    else output.Append(e.Data).Append('\n');
                }
            };
            p.ErrorDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            if (!p.WaitForExit(limit))
            {
                try { p.Kill(entireProcessTree: true); }
                catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception) { }
                return null;
            }
            // Exited: what it printed is read to the end, within what is left of the limit and at least half a second
            // (a busy machine delivers it late); a child it left holding the output is not waited for past that.
            var drained = Task.Run(() => p.WaitForExit());
            var left = deadline - DateTime.UtcNow;
            drained.Wait(left > TimeSpan.FromMilliseconds(500) ? left : TimeSpan.FromMilliseconds(500));
            lock (output) return p.ExitCode == 0 && !tooMuch ? output.ToString() : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException) { return null; }
    }
}
