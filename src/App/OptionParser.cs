/*
 * Parsing runs in two stages. A first scan looks for help and version requests and, if it finds
 * one, returns before anything else is judged. Otherwise one left-to-right loop splits each option
 * at its equals sign, hands the value to a small converter for its type or range, and folds the
 * result into a new copy of the options record. Rules that involve several options wait until the
 * loop has ended, so the order on the command line does not affect them. The static methods share
 * only constant data; the loop index and the pending-key flag travel between them by reference.
 */
using System.Globalization;
using Skyguard.Engine;

namespace Skyguard.App;

/// <summary>
/// Turns the argument list into <see cref="RunOptions"/>, or a <see cref="UsageException"/> naming the first problem.
/// What the user typed is quoted in the reason with control characters escaped, so it cannot reach the terminal raw.
/// </summary>
public static class OptionParser
{
    /// <summary>
    /// Inclusive upper bound for width and height separately, as Geometry enforces it; 16384x1
    /// passes and 16385x1 does not.
    /// </summary>
    public const int MaxWindowSide = 16384;

    // The options that still mean something for the prefs command.
    static readonly HashSet<string> prefsOptions = new(StringComparer.Ordinal) { "--data-dir", "--verbose" };

    /// <summary>
    /// Bad user input ends in a UsageException, while a null list is a caller's mistake and gives
    /// ArgumentNullException. Problems inside single arguments are reported from left to right,
    /// ahead of any conflict between options.
    /// </summary>
    public static RunOptions Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        // Asking for help or the version always works, whatever else is on the line.
        if (Contains(args, "--help") || Contains(args, "-h")) return new RunOptions { Command = AppCommand.Help };
        // Tested after help, so a line with both requests gets help.
        if (Contains(args, "--version") || Contains(args, "-V")) return new RunOptions { Command = AppCommand.Version };

        var o = new RunOptions();
        // Holds option names without their values, in the order given. It serves the duplicate
        // check and, after the loop, the checks on which options may stand together.
        var seen = new List<string>();
        // Set by Positional after "prefs get", so that the next argument skips option parsing
        // altogether.
        bool expectPrefKey = false;

        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i] ?? "";
            if (expectPrefKey)
            {
                // The key is taken as it is, even when it looks like an option.
                o = o with { PrefKey = arg };
                expectPrefKey = false;
                continue;
            }
            // Only a double dash marks an option. A single-dash word such as "-x", or an empty
            // argument, goes to Positional and is refused there unless it was taken as a value or
            // key.
            if (!arg.StartsWith("--", StringComparison.Ordinal))
            {
                o = Positional(o, arg, ref expectPrefKey);
                continue;
            }

            // Only the first equals sign splits: "--data-dir=a=b" gives the name "--data-dir" and
            // the value "a=b". A null inline value means there was no equals sign, and an empty
            // one means nothing followed it; the helpers treat the two differently.
            int eq = arg.IndexOf('=');
            string name = eq < 0 ? arg : arg[..eq];
            string inline = eq < 0 ? null : arg[(eq + 1)..];
            // The name is compared without its value, so "--level=1 --level 2" is refused as a
            // repeat.
            if (seen.Contains(name)) throw new UsageException($"{ShownText.Escape(name)} is given more than once.");
            seen.Add(name);

            switch (name)
            {
                case "--headless": NoValue(name, inline); o = o with { Headless = true }; break;
                case "--fullscreen": NoValue(name, inline); o = o with { Fullscreen = true }; break;
                case "--mute": NoValue(name, inline); o = o with { Mute = true }; break;
                case "--verbose": NoValue(name, inline); o = o with { Verbose = true }; break;
                // The mode is read only from the inline form. In "--autoplay NAME" the second word
                // is not consumed and is refused as an unexpected positional argument.
                case "--autoplay": o = o with { Autoplay = AutoplayMode(inline) }; break;
                case "--scene": o = o with { Scene = Value(args, ref i, name, inline) }; break;
                case "--level": o = o with { Level = NonNegative(name, Value(args, ref i, name, inline)) }; break;
                case "--frames": o = o with { Frames = NonNegative(name, Value(args, ref i, name, inline)) }; break;
                case "--seed": o = o with { Seed = Integer(name, Value(args, ref i, name, inline)) }; break;
                case "--dt": o = o with { FrameSeconds = FrameTime(Value(args, ref i, name, inline)) }; break;
                case "--data-dir": o = o with { DataDir = Value(args, ref i, name, inline) }; break;
                case "--screenshot": o = o with { ScreenshotPath = PngPath(Value(args, ref i, name, inline)) }; break;
                case "--report": o = o with { ReportPath = Value(args, ref i, name, inline) }; break;
                case "--ads": o = o with { Ads = AdSettingsText(Value(args, ref i, name, inline)) }; break;
                // This guarded case must stand before the plain one, which would otherwise take
                // every match. It catches "prefs" given earlier on the line; in the opposite order
                // Positional refuses "prefs", because the command is no longer Play.
                case "--export-icons" when o.Command != AppCommand.Play: throw new UsageException("--export-icons does not go with the prefs command.");
                case "--export-icons": o = o with { Command = AppCommand.ExportIcons, IconDir = Value(args, ref i, name, inline) }; break;
                case "--antialiasing": o = o with { Antialiasing = AntialiasingChoice(Value(args, ref i, name, inline)) }; break;
                case "--lighting": o = o with { Lighting = LightingChoice(Value(args, ref i, name, inline)) }; break;
                case "--render-scale": o = o with { RenderScale = RenderScaleChoice(Value(args, ref i, name, inline)) }; break;
                case "--touch-controls": o = o with { TouchControls = Choice(name, Value(args, ref i, name, inline), "auto", "always", "never") }; break;
                case "--aim-assist": o = o with { AimAssist = Choice(name, Value(args, ref i, name, inline), "off", "on") }; break;
                case "--record": o = o with { RecordPath = Value(args, ref i, name, inline) }; break;
                case "--replay": o = o with { ReplayPath = Value(args, ref i, name, inline) }; break;
                case "--replay-speed": o = o with { ReplaySpeed = ReplaySpeed(Value(args, ref i, name, inline)) }; break;
                case "--geometry":
                    var (w, h) = Geometry(Value(args, ref i, name, inline));
                    o = o with { Width = w, Height = h };
                    break;
                default: throw new UsageException($"Unknown option {ShownText.Quote(name)}.");
            }
        }

        // Still set here only when the line ended right after "prefs get".
        if (expectPrefKey) throw new UsageException("prefs get needs a KEY.");
        // Checked after the loop because an option may come before the command word, as in "--mute
        // prefs".
        if (o.Command is AppCommand.ListPrefs or AppCommand.GetPref)
        {
            foreach (var name in seen)
                if (!prefsOptions.Contains(name)) throw new UsageException($"{name} does not go with the prefs command.");
        }
        // The list includes --export-icons itself, so a count above one means that another option
        // was given.
        if (o.Command == AppCommand.ExportIcons && seen.Count > 1) throw new UsageException("--export-icons goes alone.");
        // These settings are null unless their option was given, so even an explicit "auto" for
        // one of the three graphics choices conflicts with --headless.
        if (o.Headless && o.ScreenshotPath != null) throw new UsageException("--screenshot needs a window; it does not go with --headless.");
        if (o.Headless && o.Antialiasing != null) throw new UsageException("--antialiasing needs a window; it does not go with --headless.");
        if (o.Headless && o.Lighting != null) throw new UsageException("--lighting needs a window; it does not go with --headless.");
        if (o.Headless && o.RenderScale != null) throw new UsageException("--render-scale needs a window; it does not go with --headless.");
        if (o.Command == AppCommand.Play) ReplayOptions.Check(o, seen);
        return o;
    }

    /// <summary>
    /// The number style allows digits and a decimal point but no sign, exponent or spaces, so "+2"
    /// and "1e1" are refused. The range includes both ends, and its negated form also rejects NaN,
    /// for which every comparison is false.
    /// </summary>
    static float ReplaySpeed(string text)
    {
        if (!float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float speed) || !(speed >= ReplayOptions.MinSpeed && speed <= ReplayOptions.MaxSpeed))
            throw new UsageException($"--replay-speed is a number from {ReplayOptions.MinSpeed.ToString(CultureInfo.InvariantCulture)} to {ReplayOptions.MaxSpeed.ToString(CultureInfo.InvariantCulture)}, not {ShownText.Quote(text)}.");
        return speed;
    }

    static bool Contains(IReadOnlyList<string> args, string option)
    {
        for (int i = 0; i < args.Count; i++)
        {
            // The match is exact and ignores an argument's role: "--scene -h" asks for help, while
            // "--help=x" does not.
            if (args[i] == option) return true;
            // "prefs get --help" asks for the key "--help".
            if (args[i] == "get" && i > 0 && args[i - 1] == "prefs") i++;
        }
        return false;
    }

    /// <summary>
    /// Accepts words only in the sequence Play, "prefs", "get"; each step changes the command, so a
    /// repeated or late word matches nothing. In "prefs get a b" the loop takes "a" as the key and
    /// "b" is refused here.
    /// </summary>
    static RunOptions Positional(RunOptions o, string arg, ref bool expectPrefKey)
    {
        if (o.Command == AppCommand.Play && arg == "prefs") return o with { Command = AppCommand.ListPrefs };
        if (o.Command == AppCommand.ListPrefs && arg == "get")
        {
            expectPrefKey = true;
            return o with { Command = AppCommand.GetPref };
        }
        throw new UsageException($"Unexpected argument {ShownText.Quote(arg)}.");
    }

    /// <summary>
    /// Tests for null rather than empty, so "--mute=" is refused as well.
    /// </summary>
    static void NoValue(string name, string inline)
    {
        if (inline != null) throw new UsageException($"{name} takes no value.");
    }

    /// <summary>
    /// Gives the inline value if there is one, else the next argument. A following word that starts
    /// with "--" counts as the next option, so such a value must be given inline, as in
    /// "--scene=--x". A single dash is accepted, which lets "--seed -5" work.
    /// </summary>
    static string Value(IReadOnlyList<string> args, ref int i, string name, string inline)
    {
        if (inline != null)
        {
            if (inline.Length == 0) throw new UsageException($"{name} needs a value.");
            return inline;
        }
        if (i + 1 >= args.Count || args[i + 1] == null || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
            throw new UsageException($"{name} needs a value.");
        // Moves the caller's index onto the value, and the loop's own increment then passes it.
        // With i at 3 this returns args[4] and parsing goes on at 5.
        return args[++i];
    }

    /// <summary>
    /// Spaces, separators and decimals are refused, and so is a number outside the int range:
    /// 2147483648 gets the same message as a word.
    /// </summary>
    static int Integer(string name, string text)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n))
            throw new UsageException($"{name} needs a whole number, not {ShownText.Quote(text)}.");
        return n;
    }

    /// <summary>
    /// Parses with the sign allowed, so "-1" is reported as negative instead of as not a number.
    /// Zero passes.
    /// </summary>
    static int NonNegative(string name, string text)
    {
        int n = Integer(name, text);
        if (n < 0) throw new UsageException($"{name} must not be negative (got {n}).");
        return n;
    }

    static float FrameTime(string text)
    {
        if (!float.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out float dt))
            throw new UsageException($"--dt needs a number of seconds, not {ShownText.Quote(text)}.");
        // The clock takes no frame longer than its clamp, and a frame much shorter than a millisecond barely moves
        // game time. Written so that NaN fails too.
        if (!(dt >= RunOptions.MinFrameSeconds && dt <= GameTime.MaxFrame))
            throw new UsageException($"--dt must be from {RunOptions.MinFrameSeconds.ToString(CultureInfo.InvariantCulture)} to {GameTime.MaxFrame.ToString(CultureInfo.InvariantCulture)} seconds, not {ShownText.Quote(text)}.");
        return dt;
    }

    // Screenshots are PNG; a name that promises another format would mislead.
    static string PngPath(string path)
    {
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new UsageException($"--screenshot writes PNG: give a name ending in .png, not {ShownText.Quote(path)}.");
        return path;
    }

    static (int, int) Geometry(string text)
    {
        int x = text.IndexOfAny(['x', 'X']);
        // The position test must come first: without a separator the index is -1 and the slice
        // would throw. "1280x720" splits at 4 into 1280 and 720. Both parts must be bare digits,
        // so "800x600x2" fails on "600x2".
        if (x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w >= 1 && h >= 1 && w <= MaxWindowSide && h <= MaxWindowSide)
            return (w, h);
        throw new UsageException($"--geometry needs WIDTHxHEIGHT in pixels (1 to {MaxWindowSide}), not {ShownText.Quote(text)}.");
    }

    // The game says which modes it has (the run checks the name against them); bare --autoplay fights.
    static int AntialiasingChoice(string text) => Skyguard.Desktop.Antialiasing.TryParse(text, out int samples)
        ? samples
        : throw new UsageException($"--antialiasing is off, 2x, 4x or auto, not \"{text}\".");

    static int LightingChoice(string text) => Skyguard.Desktop.Lighting.TryParse(text, out int mode)
        ? mode
        : throw new UsageException($"--lighting is pixel, vertex or auto, not {ShownText.Quote(text)}.");

    static int RenderScaleChoice(string text) => Skyguard.Desktop.RenderScale.TryParse(text, out int percent)
        ? percent
        : throw new UsageException($"--render-scale is auto or a percent from {Skyguard.Desktop.RenderScale.Min} to {Skyguard.Desktop.RenderScale.Full}, not {ShownText.Quote(text)}.");

    /// <summary>The position of a word among the choices, which is also the value the setting keeps.</summary>
    static int Choice(string option, string text, params string[] choices)
    {
        // Matching is case-sensitive. The order of the words in the call sets the stored number:
        // for --touch-controls, auto is 0, always 1 and never 2, so reordering them changes what
        // the setting means.
        int i = Array.IndexOf(choices, text);
        return i >= 0 ? i : throw new UsageException($"{option} is {string.Join(", ", choices[..^1])} or {choices[^1]}, not {ShownText.Quote(text)}.");
    }

    static string AutoplayMode(string inline)
    {
        // No equals sign selects the default mode, while an equals sign with nothing after it is
        // an error. Any other name passes through unchecked.
        if (inline == null) return RunOptions.DefaultAutoplay;
        if (inline.Length == 0) throw new UsageException("--autoplay= needs a mode name.");
        return inline;
    }

    // Checked here so a mistake stops the run before it starts; the run applies the text over the settings file.
    static string AdSettingsText(string text)
    {
        // Called only for its FormatException, which becomes a usage error; the result is dropped
        // and the original text is kept.
        try { Skyguard.Engine.Ads.AdSettings.Default.With(text); }
        catch (FormatException e) { throw new UsageException($"--ads {e.Message}"); }
        return text;
    }
}
