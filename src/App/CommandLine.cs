using Skyguard.Engine;

namespace Skyguard.App;

/// <summary>The program's entry: parse the arguments, run the command, turn the result into an exit code.</summary>
public static class CommandLine
{
    public const int Ok = 0;
    public const int UnexpectedError = 1;
    public const int BadUsage = 2;

    /// <param name="signals">The process's stop signals, listened to since it started; a run listens by itself without.</param>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr, StopSignals signals = null)
    {
        RunOptions options;
        try { options = OptionParser.Parse(args); }
        catch (UsageException e)
        {
            PrintUsageError(stderr, e.Message);
            return BadUsage;
        }

        try
        {
            switch (options.Command)
            {
                case AppCommand.Help: stdout.Write(HelpText.Usage); stdout.WriteLine(); return Ok;
                case AppCommand.Version: stdout.WriteLine($"skyguard {HelpText.Version}"); return Ok;
                case AppCommand.ListPrefs:
                case AppCommand.GetPref: return PrefsCommand.Run(options, stdout, stderr);
                case AppCommand.ExportIcons: return IconExport.Run(options.IconDir, Skyguard.Game.GameSetup.Icon, stdout, stderr);
                default: return GameRunner.Run(options, stdout, stderr, signals: signals);
            }
        }
        catch (Exception e)
        {
            stderr.WriteLine($"skyguard: unexpected error: {e}");
            return UnexpectedError;
        }
    }

    public static void PrintUsageError(TextWriter stderr, string reason)
    {
        // Reasons quote what the user typed; this catches any that echo it raw.
        stderr.WriteLine($"skyguard: {ShownText.ControlsEscaped(reason)}");
        stderr.WriteLine("Use --help to see the options.");
    }
}
