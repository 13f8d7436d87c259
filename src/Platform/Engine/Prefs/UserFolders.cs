namespace Skyguard.Engine;

/// <summary>The desktop families whose usual folders for settings, caches and logs differ.</summary>
public enum FolderLayout { Xdg, Windows, Mac }

/// <summary>
/// Where the player's settings, the caches and the run logs go on each desktop. An absolute $XDG_*_HOME wins
/// everywhere, since a player who sets one means it; otherwise Windows uses %APPDATA% and %LOCALAPPDATA%, macOS
/// ~/Library. Every answer is null when there is no home directory to fall back on.
/// </summary>
public static class UserFolders
{
    public static FolderLayout ThisMachine =>
        OperatingSystem.IsWindows() ? FolderLayout.Windows : OperatingSystem.IsMacOS() ? FolderLayout.Mac : FolderLayout.Xdg;

    /// <summary>
    /// The settings folder. Earlier builds used ~/.config/skyguard on every desktop: while the platform's own
    /// folder does not exist yet and that one does, it stays in use, so nobody's progress is left behind.
    /// </summary>
    public static string Config(FolderLayout layout, Func<string, string> environment, string userProfile, Func<string, bool> directoryExists)
    {
        var xdg = PreferenceDirectory.Xdg(environment, "XDG_CONFIG_HOME", userProfile, ".config");
        if (layout == FolderLayout.Xdg || Absolute(environment("XDG_CONFIG_HOME"))) return xdg;
        var own = layout == FolderLayout.Windows
            ? Under(environment("APPDATA"), Home(environment, userProfile), "AppData", "Roaming")
            : Under(null, Home(environment, userProfile), "Library", "Application Support");
        if (own != null && xdg != null && !directoryExists(own) && directoryExists(xdg)) return xdg;
        return own ?? xdg;
    }

    public static string Cache(FolderLayout layout, Func<string, string> environment, string userProfile)
    {
        if (layout == FolderLayout.Xdg || Absolute(environment("XDG_CACHE_HOME")))
            return PreferenceDirectory.Xdg(environment, "XDG_CACHE_HOME", userProfile, ".cache");
        var home = Home(environment, userProfile);
        if (layout == FolderLayout.Mac) return Under(null, home, "Library", "Caches");
        var local = Under(environment("LOCALAPPDATA"), home, "AppData", "Local");
        return local == null ? null : Path.Combine(local, "cache");
    }

    public static string State(FolderLayout layout, Func<string, string> environment, string userProfile)
    {
        if (layout == FolderLayout.Xdg || Absolute(environment("XDG_STATE_HOME")))
            return PreferenceDirectory.Xdg(environment, "XDG_STATE_HOME", userProfile, ".local", "state");
        var home = Home(environment, userProfile);
        return layout == FolderLayout.Mac
            ? Under(null, home, "Library", "Logs")
            : Under(environment("LOCALAPPDATA"), home, "AppData", "Local");
    }

    /// <summary>The game's folder in a platform folder given by the environment, else in the one under home.</summary>
    static string Under(string platformFolder, string home, params string[] underHome)
    {
        if (Absolute(platformFolder)) return Path.Combine(platformFolder, PreferenceDirectory.AppFolder);
        return home == null ? null : Path.Combine([home, .. underHome, PreferenceDirectory.AppFolder]);
    }

    static string Home(Func<string, string> environment, string userProfile)
    {
        var home = environment("HOME");
        if (Absolute(home)) return home;
        return Absolute(userProfile) ? userProfile : null;
    }

    static bool Absolute(string path) => !string.IsNullOrEmpty(path) && Path.IsPathFullyQualified(path);

    internal static string UserProfile => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
}
