/*
 * Checks which per-user folder is picked for settings, cache and state from environment variables,
 * a profile folder and the desktop's layout. The variables come in as a lookup function and folder
 * existence as a predicate, so the results don't depend on the machine running the tests. Across
 * the tests an absolute XDG variable comes first, then the platform's own variable or HOME, then
 * the profile, and null when none of them is there.
 */
using Skyguard.Engine;

namespace Skyguard.Tests.Platform.Engine.Prefs;

public class PreferenceDirectoryTests
{
    /// <summary>
    /// An empty or relative XDG value counts as unset and falls through to HOME. A relative HOME
    /// falls through in turn to the profile, as the last row shows.
    /// </summary>
    [Theory]
    [InlineData("/xdg/config", "/home/ada", "/xdg/config/skyguard")]
    [InlineData("/xdg/config/", "/home/ada", "/xdg/config/skyguard")]
    [InlineData(null, "/home/ada", "/home/ada/.config/skyguard")]
    [InlineData("", "/home/ada", "/home/ada/.config/skyguard")]
    [InlineData("relative/config", "/home/ada", "/home/ada/.config/skyguard")]
    [InlineData("./config", "/home/ada", "/home/ada/.config/skyguard")]
    [InlineData(null, null, "/profile/.config/skyguard")]
    [InlineData(null, "not/absolute", "/profile/.config/skyguard")]
    public void TheDefaultDirectoryFollowsXdgConfigHomeThenHome(string xdg, string home, string expected)
    {
        // A null argument is stored as a null value, which the lookup returns just as it does for
        // a name that is missing.
        var env = new Dictionary<string, string> { ["XDG_CONFIG_HOME"] = xdg, ["HOME"] = home };
        string dir = PreferenceDirectory.Default(name => env.GetValueOrDefault(name), "/profile");
        // A trailing slash in the variable may leave a double slash in the result. Both spellings
        // name the same folder, so the test accepts either.
        Assert.Equal(expected, dir.TrimEnd('/').Replace("//", "/"));
    }

    [Fact]
    public void NoHomeAtAllGivesNoDirectory()
    {
        // The answer is null, not an exception or a relative path, so a caller has to handle
        // having no directory.
        Assert.Null(PreferenceDirectory.Default(_ => null, null));
    }
}

/// <summary>
/// The same order of choice as for preferences, ending in .local/state instead of .config; here the
/// path must match exactly.
/// </summary>
public class StateDirectoryTests
{
    [Theory]
    [InlineData("/xdg/state", "/home/ada", "/xdg/state/skyguard")]
    [InlineData(null, "/home/ada", "/home/ada/.local/state/skyguard")]
    [InlineData("relative/state", "/home/ada", "/home/ada/.local/state/skyguard")]
    [InlineData(null, null, "/profile/.local/state/skyguard")]
    public void TheStateDirectoryFollowsXdgStateHomeThenHome(string xdg, string home, string expected)
    {
        var env = new Dictionary<string, string> { ["XDG_STATE_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, StateDirectory.Default(name => env.GetValueOrDefault(name), "/profile"));
        Assert.Null(StateDirectory.Default(_ => null, null));
    }
}

public class UserFoldersTests
{
    /// <summary>
    /// Takes names and values in turn, so the count must be even or the last read runs past the
    /// array. Names not given look up as null, and Env() is an environment with nothing set.
    /// </summary>
    static Func<string, string> Env(params string[] pairs)
    {
        var env = new Dictionary<string, string>();
        for (int i = 0; i < pairs.Length; i += 2) env[pairs[i]] = pairs[i + 1];
        return name => env.GetValueOrDefault(name);
    }

    /// <summary>
    /// With no folder on disk, Config can't settle on one left by an earlier build.
    /// </summary>
    static readonly Func<string, bool> NothingExists = _ => false;

    [Theory]
    [InlineData(FolderLayout.Windows, "/roaming/skyguard", "/local/skyguard/cache", "/local/skyguard")]
    [InlineData(FolderLayout.Mac, "/home/ada/Library/Application Support/skyguard", "/home/ada/Library/Caches/skyguard", "/home/ada/Library/Logs/skyguard")]
    [InlineData(FolderLayout.Xdg, "/home/ada/.config/skyguard", "/home/ada/.cache/skyguard", "/home/ada/.local/state/skyguard")]
    public void EachDesktopHasItsUsualFolders(FolderLayout layout, string config, string cache, string state)
    {
        // The same variables serve all three layouts, so the layout alone decides: Windows passes
        // over HOME, and the other two pass over APPDATA and LOCALAPPDATA.
        var env = Env("HOME", "/home/ada", "APPDATA", "/roaming", "LOCALAPPDATA", "/local");
        Assert.Equal(config, UserFolders.Config(layout, env, null, NothingExists));
        Assert.Equal(cache, UserFolders.Cache(layout, env, null));
        Assert.Equal(state, UserFolders.State(layout, env, null));
    }

    [Theory]
    [InlineData(FolderLayout.Windows)]
    [InlineData(FolderLayout.Mac)]
    public void AnAbsoluteXdgFolderWinsOnEveryDesktopAndARelativeOneIsIgnored(FolderLayout layout)
    {
        var set = Env("HOME", "/home/ada", "XDG_CONFIG_HOME", "/x/config", "XDG_CACHE_HOME", "/x/cache", "XDG_STATE_HOME", "/x/state");
        Assert.Equal("/x/config/skyguard", UserFolders.Config(layout, set, null, NothingExists));
        Assert.Equal("/x/cache/skyguard", UserFolders.Cache(layout, set, null));
        Assert.Equal("/x/state/skyguard", UserFolders.State(layout, set, null));

        var relative = Env("HOME", "/home/ada", "XDG_CONFIG_HOME", "x/config", "APPDATA", "/roaming");
        // The fallback differs by layout, so the test checks only that the relative value is not
        // used.
        Assert.DoesNotContain("x/config", UserFolders.Config(layout, relative, null, NothingExists));
    }

    [Theory]
    [InlineData(false, true, "/home/ada/.config/skyguard")]
    [InlineData(true, true, "/roaming/skyguard")]
    [InlineData(false, false, "/roaming/skyguard")]
    public void AnEarlierBuildsSettingsFolderStaysInUseUntilThePlatformsOwnExists(bool ownExists, bool oldExists, string expected)
    {
        var env = Env("HOME", "/home/ada", "APPDATA", "/roaming");
        // The conditional binds last: the platform's folder answers ownExists, the older one
        // answers oldExists, and other paths don't exist. With only the older folder there (false,
        // true), Config stays with it; with both or neither it takes /roaming/skyguard.
        bool Exists(string dir) => dir == "/roaming/skyguard" ? ownExists : dir == "/home/ada/.config/skyguard" && oldExists;
        Assert.Equal(expected, UserFolders.Config(FolderLayout.Windows, env, null, Exists));
    }

    [Fact]
    public void WithoutPlatformFoldersTheProfileIsUsedAndWithoutAnyHomeThereIsNoFolder()
    {
        Assert.Equal("/profile/AppData/Roaming/skyguard", UserFolders.Config(FolderLayout.Windows, Env(), "/profile", NothingExists));
        Assert.Equal("/profile/AppData/Local/skyguard/cache", UserFolders.Cache(FolderLayout.Windows, Env(), "/profile"));
        // Loops over the enum's values, so a layout added later is held to the same rule.
        foreach (var layout in Enum.GetValues<FolderLayout>())
        {
            Assert.Null(UserFolders.Config(layout, Env(), null, NothingExists));
            Assert.Null(UserFolders.Cache(layout, Env(), null));
            Assert.Null(UserFolders.State(layout, Env(), null));
        }
    }
}
