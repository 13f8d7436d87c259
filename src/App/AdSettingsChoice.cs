using Skyguard.Engine.Ads;

namespace Skyguard.App;

/// <summary>The ad networks' settings for a run: the defaults, then the data directory's settings file, then --ads.</summary>
public static class AdSettingsChoice
{
    public static AdSettings Resolve(string commandLine, string dataDirectory)
    {
        var settings = AdSettings.Default;
        if (dataDirectory != null)
        {
            var path = Path.Combine(dataDirectory, AdSettings.FileName);
            try
            {
                if (File.Exists(path)) settings = settings.WithFile(path);
            }
            catch (FormatException e) { throw new UsageException($"Ad settings: {e.Message}"); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new UsageException($"Ad settings: cannot read {path}: {e.Message}");
            }
        }
        if (commandLine != null)
        {
            try { settings = settings.With(commandLine); }
            catch (FormatException e) { throw new UsageException($"--ads {e.Message}"); }
        }
        return settings;
    }
}
