using Skyguard.Engine;
using Skyguard.Engine.Ads;

namespace Skyguard.App;

/// <summary>The ad networks' settings for a run: the defaults, then the data directory's settings file, then --ads.</summary>
public static class AdSettingsChoice
{
    /// <summary>
    /// A settings file with a mistake in it stops the run with usage (exit 2) naming the line; one that cannot be
    /// read as a small text file (a FIFO, a device, a directory, far too large, unreadable) is reported in
    /// <paramref name="log"/> and the run goes on without it.
    /// </summary>
    public static AdSettings Resolve(string commandLine, string dataDirectory, Log log = null)
    {
        var settings = AdSettings.Default;
        if (dataDirectory != null)
        {
            var path = Path.Combine(dataDirectory, AdSettings.FileName);
            var read = SafeFile.Read(path, AdSettings.MaxFileBytes);
            if (read.Ok)
            {
                try { settings = settings.WithFile(read.Bytes, path); }
                catch (FormatException e) { throw new UsageException($"Ad settings: {e.Message}"); }
            }
            else if (read.Result != FileRead.Outcome.Missing)
                log?.Error($"Ad settings {ShownText.Quote(path)} is {read.Problem}; it is left as it is and not used.");
        }
        if (commandLine != null)
        {
            try { settings = settings.With(commandLine); }
            catch (FormatException e) { throw new UsageException($"--ads {e.Message}"); }
        }
        return settings;
    }
}
