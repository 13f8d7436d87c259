namespace Skyguard.Engine;

/// <summary>Where the game keeps what it writes about its runs (the log file, kept recordings).</summary>
public static class StateDirectory
{
    /// <summary>
    /// $XDG_STATE_HOME/skyguard when that is an absolute path, else ~/.local/state/skyguard.
    /// Null when there is no home directory to fall back on.
    /// </summary>
    public static string Default(Func<string, string> environment, string userProfile = null)
    {
        var xdg = environment("XDG_STATE_HOME");
        // A relative XDG_STATE_HOME is invalid and ignored, as for the config directory.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg)) return Path.Combine(xdg, PreferenceDirectory.AppFolder);

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home) || !Path.IsPathFullyQualified(home)) home = userProfile;
        if (string.IsNullOrEmpty(home) || !Path.IsPathFullyQualified(home)) return null;
        return Path.Combine(home, ".local", "state", PreferenceDirectory.AppFolder);
    }

    /// <summary>The default directory for this process.</summary>
    public static string ForThisProcess() =>
        Default(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
}
