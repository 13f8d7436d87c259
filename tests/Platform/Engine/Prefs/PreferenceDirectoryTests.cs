using Skyguard.Engine;

namespace Skyguard.Tests.Platform.Engine.Prefs;

public class PreferenceDirectoryTests
{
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
        var env = new Dictionary<string, string> { ["XDG_CONFIG_HOME"] = xdg, ["HOME"] = home };
        string dir = PreferenceDirectory.Default(name => env.GetValueOrDefault(name), "/profile");
        Assert.Equal(expected, dir.TrimEnd('/').Replace("//", "/"));
    }

    [Fact]
    public void NoHomeAtAllGivesNoDirectory()
    {
        Assert.Null(PreferenceDirectory.Default(_ => null, null));
    }
}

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
