namespace Skyguard.Engine;

/// <summary>Where the preference file lives when the command line names no directory.</summary>
public static class PreferenceDirectory
{
    public const string AppFolder = "skyguard";

    /// <summary>
    /// $XDG_CONFIG_HOME/skyguard when that is an absolute path, else ~/.config/skyguard.
    /// The environment is passed in so callers (and tests) decide where it comes from.
    /// Null when there is no home directory to fall back on.
    /// </summary>
    public static string Default(Func<string, string> environment, string userProfile = null) =>
        Xdg(environment, "XDG_CONFIG_HOME", userProfile, ".config");

    /// <summary>
    /// $VARIABLE/skyguard when that is an absolute path, else the home directory's folder under it. A relative
    /// value is invalid and ignored, or the files would follow the working directory.
    /// </summary>
    internal static string Xdg(Func<string, string> environment, string variable, string userProfile, params string[] underHome)
    {
        var xdg = environment(variable);
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg)) return Path.Combine(xdg, AppFolder);

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home) || !Path.IsPathFullyQualified(home)) home = userProfile;
        if (string.IsNullOrEmpty(home) || !Path.IsPathFullyQualified(home)) return null;
        return Path.Combine([home, .. underHome, AppFolder]);
    }

    /// <summary>The default directory for this process, in this desktop's usual place.</summary>
    public static string ForThisProcess() =>
        UserFolders.Config(UserFolders.ThisMachine, Environment.GetEnvironmentVariable, UserFolders.UserProfile, Directory.Exists);
}
