using System.Globalization;
using System.Text;
using Skyguard.Engine;

namespace Skyguard.App;

/// <summary>
/// The log kept on disk, for a game started from a launcher, where stderr goes nowhere: every line of the run
/// with its time. It grows to <see cref="Cap"/> bytes, then goes to <c>skyguard.log.1</c> (replacing the older
/// copy) and starts again, so it never grows without end. It is never written through something planted at its
/// name: each file is made new under a random name in its own directory and renamed into place.
/// </summary>
public sealed class LogFile : TextWriter
{
    public const string FileName = "skyguard.log";
    public const string OlderName = FileName + ".1";
    public const int Cap = 256 * 1024;

    readonly string path;
    FileStream stream;
    long written;

    public string Path => path;
    public override Encoding Encoding => Encoding.UTF8;

    LogFile(string path) { this.path = path; }

    /// <summary>The log of a run with <c>--data-dir</c> goes into its "logs" folder, else into the state directory.</summary>
    public static string DirectoryFor(string dataDir) =>
        dataDir != null ? System.IO.Path.Combine(System.IO.Path.GetFullPath(dataDir), "logs") : StateDirectory.ForThisProcess();

    /// <summary>Opens the log in <paramref name="directory"/>, going on from the last run's; null with the reason when it cannot.</summary>
    public static LogFile Open(string directory, out string problem)
    {
        problem = null;
        if (directory == null) { problem = "there is no home directory"; return null; }
        var log = new LogFile(System.IO.Path.Combine(directory, FileName));
        try
        {
            if (OperatingSystem.IsWindows()) Directory.CreateDirectory(directory);
            else Directory.CreateDirectory(directory, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            AtomicFile.RemoveLeftovers(directory, FileName);
            var last = SafeFile.Read(log.path, Cap);
            byte[] keep = [];
            if (last.Ok && last.Bytes.Length < Cap) keep = last.Bytes;
            else if (last.Result is FileRead.Outcome.TooLarge || (last.Ok && last.Bytes.Length >= Cap)) File.Move(log.path, System.IO.Path.Combine(directory, OlderName), overwrite: true);
            else if (last.Result is not FileRead.Outcome.Missing && Directory.Exists(log.path)) { problem = $"{ShownText.Quote(log.path)} is a directory"; return null; }
            log.Start(keep);
            return log;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.stream?.Dispose();
            problem = e.Message;
            return null;
        }
    }

    void Start(byte[] keep)
    {
        string temp = AtomicFile.TempName(path);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.Read };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        var fresh = new FileStream(temp, options);
        try
        {
            fresh.Write(keep);
            fresh.Flush();
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            fresh.Dispose();
            try { File.Delete(temp); } catch (IOException) { }
            throw;
        }
        stream = fresh;
        written = keep.Length;
    }

    public override void Write(char value) => WriteLine(value.ToString());

    /// <summary>One line with the time; a full file goes to the older copy first.</summary>
    public override void WriteLine(string value)
    {
        if (stream == null) return;
        var line = Encoding.UTF8.GetBytes(DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + value + "\n");
        try
        {
            if (written + line.Length > Cap) Rotate();
            stream.Write(line);
            stream.Flush();
            written += line.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk or a removed folder ends the file, never the run.
            stream?.Dispose();
            stream = null;
        }
    }

    void Rotate()
    {
        stream.Dispose();
        stream = null;
        File.Move(path, System.IO.Path.Combine(System.IO.Path.GetDirectoryName(path)!, OlderName), overwrite: true);
        Start([]);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing) { stream?.Dispose(); stream = null; }
        base.Dispose(disposing);
    }
}
