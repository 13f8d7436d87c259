namespace Skyguard.Engine;

/// <summary>Where the game keeps what it writes about its runs (the log file, kept recordings).</summary>
public static class StateDirectory
{
    /// <summary>
    /// $XDG_STATE_HOME/skyguard when that is an absolute path, else ~/.local/state/skyguard.
    /// Null when there is no home directory to fall back on.
    /// </summary>
    public static string Default(Func<string, string> environment, string userProfile = null) =>
        PreferenceDirectory.Xdg(environment, "XDG_STATE_HOME", userProfile, ".local", "state");

    /// <summary>The default directory for this process, in this desktop's usual place.</summary>
    public static string ForThisProcess() =>
        UserFolders.State(UserFolders.ThisMachine, Environment.GetEnvironmentVariable, UserFolders.UserProfile);
}
