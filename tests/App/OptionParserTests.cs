/*
 * Checks how a command line becomes a RunOptions, or a UsageException whose message tells the user
 * what is wrong. Good lines are compared with a complete expected object, and bad ones with a
 * piece of the message. Both tables are written as plain strings that Split cuts into arguments.
 * The last test passes its arguments directly, because its values hold control characters and have
 * to come back escaped in the message.
 */
using Skyguard.App;
using Skyguard.Engine;

namespace Skyguard.Tests.App;

public class OptionParserTests
{
    /// <summary>
    /// An empty line must give no arguments, but "".Split(' ') would give one empty string, which
    /// the parser would see as an argument. Words are cut at each single space, so a row can't hold
    /// a value with a space in it, and a doubled space would add an empty argument.
    /// </summary>
    static string[] Split(string line) => line.Length == 0 ? [] : line.Split(' ');

    /// <summary>
    /// Rows name only what differs from the defaults. A value may follow a space or "=", and named
    /// choices become numbers: "off" is 0 and "2x" is 2 for antialiasing, while "auto" is -1 there
    /// but 0 for touch controls. Help wins even over a bad value before it, and "--level 3 -V"
    /// keeps only the command and not the level. After "prefs get" the next word is the key, even
    /// "--help". Plain "--autoplay" means "fight", while "--autoplay=" accepts names the parser
    /// doesn't know, leaving that check to others.
    /// </summary>
    public static TheoryData<string, RunOptions> GoodLines => new()
    {
        { "", new RunOptions() },
        { "--headless --frames 90 --dt 0.02 --seed 42", new RunOptions { Headless = true, Frames = 90, FrameSeconds = 0.02f, Seed = 42 } },
        { "--frames=0 --seed=-5 --dt=0.1", new RunOptions { Frames = 0, Seed = -5, FrameSeconds = 0.1f } },
        { "--dt 1e-3", new RunOptions { FrameSeconds = 0.001f } },
        { "--scene Demo --level 3", new RunOptions { Scene = "Demo", Level = 3 } },
        { "--scene 2", new RunOptions { Scene = "2" } },
        { "--data-dir /tmp/x --report -", new RunOptions { DataDir = "/tmp/x", ReportPath = "-" } },
        { "--screenshot out.png --fullscreen --mute --verbose", new RunOptions { ScreenshotPath = "out.png", Fullscreen = true, Mute = true, Verbose = true } },
        { "--screenshot shots/LAST.PNG", new RunOptions { ScreenshotPath = "shots/LAST.PNG" } },
        { "--geometry 1280x720", new RunOptions { Width = 1280, Height = 720 } },
        { "--antialiasing off", new RunOptions { Antialiasing = 0 } },
        { "--antialiasing=2x", new RunOptions { Antialiasing = 2 } },
        { "--antialiasing auto", new RunOptions { Antialiasing = -1 } },
        { "--lighting vertex --render-scale 75", new RunOptions { Lighting = 1, RenderScale = 75 } },
        { "--lighting=pixel --render-scale=100%", new RunOptions { Lighting = 0, RenderScale = 100 } },
        { "--lighting auto --render-scale auto", new RunOptions { Lighting = -1, RenderScale = -1 } },
        { "--touch-controls never --aim-assist off --headless", new RunOptions { TouchControls = 2, AimAssist = 0, Headless = true } },
        { "--touch-controls=auto --aim-assist=on", new RunOptions { TouchControls = 0, AimAssist = 1 } },
        { "--geometry 1X1", new RunOptions { Width = 1, Height = 1 } },
        { "--autoplay", new RunOptions { Autoplay = "fight" } },
        { "--autoplay=fight", new RunOptions { Autoplay = "fight" } },
        { "--autoplay=idle --headless", new RunOptions { Autoplay = "idle", Headless = true } },
        { "--autoplay=any-mode-the-game-has", new RunOptions { Autoplay = "any-mode-the-game-has" } },
        { "--autoplay=revive --ads fill=0,load=30", new RunOptions { Autoplay = "revive", Ads = "fill=0,load=30" } },
        { "--autoplay=skip --ads=closeearly=1", new RunOptions { Autoplay = "skip", Ads = "closeearly=1" } },
        { "--help", new RunOptions { Command = AppCommand.Help } },
        { "--frames nonsense --help", new RunOptions { Command = AppCommand.Help } },
        { "--version", new RunOptions { Command = AppCommand.Version } },
        { "-h", new RunOptions { Command = AppCommand.Help } },
        { "--level 3 -V", new RunOptions { Command = AppCommand.Version } },
        { "prefs", new RunOptions { Command = AppCommand.ListPrefs } },
        { "--data-dir d prefs --verbose", new RunOptions { Command = AppCommand.ListPrefs, DataDir = "d", Verbose = true } },
        { "prefs get best-score --data-dir d", new RunOptions { Command = AppCommand.GetPref, PrefKey = "best-score", DataDir = "d" } },
        { "prefs get --help", new RunOptions { Command = AppCommand.GetPref, PrefKey = "--help" } },
        { "--export-icons icons", new RunOptions { Command = AppCommand.ExportIcons, IconDir = "icons" } },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void GoodArgumentListsParse(string line, RunOptions expected)
    {
        // The two objects are separate, so this relies on RunOptions comparing by value. It also
        // catches an option that a row doesn't mention but the parser changed.
        Assert.Equal(expected, OptionParser.Parse(Split(line)));
    }

    [Theory]
    [InlineData("--bogus", "Unknown option \"--bogus\"")]
    [InlineData("-x", "Unexpected argument \"-x\"")]
    [InlineData("stray", "Unexpected argument \"stray\"")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames --headless", "--frames needs a value")]
    [InlineData("--scene=", "--scene needs a value")]
    [InlineData("--frames ten", "--frames needs a whole number")]
    [InlineData("--frames 1.5", "--frames needs a whole number")]
    [InlineData("--frames 99999999999", "--frames needs a whole number")]
    [InlineData("--frames -1", "--frames must not be negative")]
    [InlineData("--level -2", "--level must not be negative")]
    [InlineData("--seed x", "--seed needs a whole number")]
    [InlineData("--dt 0", "--dt must be from 0.001 to 0.1 seconds")]
    [InlineData("--dt 1e-45", "--dt must be from 0.001 to 0.1 seconds")]
    [InlineData("--dt 0.0009", "--dt must be from 0.001 to 0.1 seconds")]
    [InlineData("--dt -0.5", "--dt must be from 0.001 to 0.1 seconds")]
    [InlineData("--dt 0.11", "--dt must be from 0.001 to 0.1 seconds")]
    [InlineData("--dt 1", "--dt must be from 0.001 to 0.1 seconds")]
    [InlineData("--dt NaN", "--dt must be from 0.001 to 0.1 seconds")]
    [InlineData("--dt Infinity", "--dt must be from 0.001 to 0.1 seconds")]
    [InlineData("--dt fast", "--dt needs a number")]
    [InlineData("--geometry 800", "--geometry needs WIDTHxHEIGHT")]
    [InlineData("--geometry 0x600", "--geometry needs WIDTHxHEIGHT")]
    [InlineData("--geometry 800x-6", "--geometry needs WIDTHxHEIGHT")]
    [InlineData("--geometry 800x600x2", "--geometry needs WIDTHxHEIGHT")]
    [InlineData("--geometry 99999x600", "--geometry needs WIDTHxHEIGHT")]
    [InlineData("--autoplay=", "--autoplay= needs a mode name")]
    [InlineData("--screenshot shot.jpg", "give a name ending in .png")]
    [InlineData("--screenshot png", "give a name ending in .png")]
    [InlineData("--autoplay fight", "Unexpected argument \"fight\"")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--ads fill=2", "--ads fill needs a number from 0 to 1")]
    [InlineData("--ads speed=3", "--ads unknown key \"speed\"")]
    [InlineData("--ads", "--ads needs a value")]
    [InlineData("--frames 1 --frames 2", "--frames is given more than once")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs a window")]
    [InlineData("--antialiasing 8x", "--antialiasing is off, 2x, 4x or auto")]
    [InlineData("--antialiasing 4x --headless", "--antialiasing needs a window")]
    [InlineData("--lighting flat", "--lighting is pixel, vertex or auto, not \"flat\"")]
    [InlineData("--lighting vertex --headless", "--lighting needs a window")]
    [InlineData("--render-scale 10", "--render-scale is auto or a percent from 25 to 100, not \"10\"")]
    [InlineData("--render-scale 0.5", "--render-scale is auto or a percent from 25 to 100")]
    [InlineData("--render-scale 101%", "--render-scale is auto or a percent from 25 to 100")]
    [InlineData("--render-scale 50 --headless", "--render-scale needs a window")]
    [InlineData("--touch-controls sometimes", "--touch-controls is auto, always or never, not \"sometimes\"")]
    [InlineData("--aim-assist 1", "--aim-assist is off or on, not \"1\"")]
    [InlineData("prefs get", "prefs get needs a KEY")]
    [InlineData("prefs --frames 3", "--frames does not go with the prefs command")]
    [InlineData("prefs list", "Unexpected argument \"list\"")]
    [InlineData("prefs get a b", "Unexpected argument \"b\"")]
    [InlineData("--export-icons", "--export-icons needs a value")]
    [InlineData("--export-icons d --headless", "--export-icons goes alone")]
    [InlineData("prefs --export-icons d", "--export-icons does not go with the prefs command")]
    public void BadArgumentListsNameTheProblem(string line, string reason)
    {
        var e = Assert.Throws<UsageException>(() => OptionParser.Parse(Split(line)));
        // The rows give only part of the message, so wording around it may change, but the
        // option's name and the rule have to stay.
        Assert.Contains(reason, e.Message);
        // A usage error has to fit on one line of the terminal.
        Assert.DoesNotContain("\n", e.Message);
    }

    /// <summary>
    /// A null option means that the value stands alone as an argument. The rows hold escape,
    /// newline, carriage return, bell, the control character U+009B and a double quote. The third
    /// column is the text as the user must see it: a newline in "1\n2" becomes a backslash and an
    /// n, and a typed quote gets a backslash in front.
    /// </summary>
    [Theory]
    [InlineData("--scene", "\u001b[31mred", "\"\\u001b[31mred\"")]
    [InlineData("--frames", "1\n2", "\"1\\n2\"")]
    [InlineData("--geometry", "9x9\r\u0007", "\"9x9\\r\\u0007\"")]
    [InlineData(null, "stray\u001b]0;title\u0007", "\"stray\\u001b]0;title\\u0007\"")]
    [InlineData(null, "--opt\u009b1m", "\"--opt\\u009b1m\"")]
    [InlineData("--dt", "\"1\"", "\"\\\"1\\\"\"")]
    public void WhatTheUserTypedIsQuotedWithControlCharactersEscaped(string option, string value, string shown)
    {
        string[] args = option == null ? [value] : [option, value];
        string reason = "";
        // The parser can refuse a value itself, while a scene name may be refused only when it is
        // looked up, here in a list that offers just "Menu". The catch covers both calls. If
        // neither throws, reason stays empty and the Contains check below fails.
        try { SceneChoice.Resolve(OptionParser.Parse(args).Scene, [new SceneEntry("Menu", _ => { })]); }
        catch (UsageException e) { reason = e.Message; }
        Assert.Contains(shown, reason);
        // The text comes first here because this overload takes a collection, the characters of
        // the message, and a test that none of them may pass.
        Assert.DoesNotContain(reason, char.IsControl);
    }
}
