/*
 * Turns the command line into a record that picks which figures run, and builds the help text from
 * the same figure list. Parse throws ArgumentException on bad input, and checks the --only text
 * against the figures once the whole line is read.
 */
using System.Text;

namespace Skyguard.Bench;

/// <summary>The bench's command line: --quick, --only NAME, --help.</summary>
public sealed record BenchArgs(bool Quick, string Only, bool Help)
{
    public static BenchArgs Parse(IReadOnlyList<string> args, IReadOnlyList<IFigure> figures)
    {
        bool quick = false, help = false;
        string only = null;
        for (int i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--quick": quick = true; break;
                case "--help" or "-h": help = true; break;
                case "--only":
                    if (only != null) throw new ArgumentException("--only is given more than once.");
                    // A NAME may not start with a dash, so "--only --quick" is refused here
                    // instead of taking --quick as the text to search for.
                    if (i + 1 >= args.Count || args[i + 1].StartsWith('-') || args[i + 1].Length == 0) throw new ArgumentException("--only needs a NAME.");
                    // Steps past the NAME so it isn't read as an argument: in "--only alloc
                    // --quick", i goes from 0 to 1 and the next pass reads --quick at 2.
                    only = args[++i];
                    break;
                default: throw new ArgumentException($"unknown argument \"{args[i]}\".");
            }
        }
        var parsed = new BenchArgs(quick, only, help);
        // Needs the finished record, since Selects reads Only from it; with --help, a NAME that
        // matches nothing is let through.
        if (!help && only != null && !figures.Any(parsed.Selects)) throw new ArgumentException($"no figure matches \"{only}\".");
        return parsed;
    }

    /// <summary>A measurement runs when no --only was given or one of its figures' names holds the text.</summary>
    public bool Selects(IFigure figure) =>
        Only == null || figure.Infos.Any(s => s.Name.Contains(Only, StringComparison.OrdinalIgnoreCase));

    public static string HelpText(IReadOnlyList<IFigure> figures)
    {
        var text = new StringBuilder();
        text.AppendLine("Usage: dotnet run -c Release --project bench/Skyguard.Bench -- [--quick] [--only NAME]");
        text.AppendLine();
        text.AppendLine("  --quick      shorter runs (under two minutes in all)");
        text.AppendLine("  --only NAME  only the measurements with a figure whose name contains NAME");
        text.AppendLine("  --help       this text");
        text.AppendLine();
        text.AppendLine("Each figure prints \"name: value unit\", then its goal and whether it was met. Exit code 0 when");
        text.AppendLine("every goal is met, 1 when one is missed or could not be measured (no display), 2 for a bad argument.");
        text.AppendLine("Windowed and start-up figures need a display (under xvfb-run where there is none).");
        text.AppendLine();
        text.AppendLine("Figures:");
        // Reads only Infos, so nothing is measured; a name over 42 characters isn't cut but pushes
        // its row's later columns right.
        foreach (var f in figures)
            foreach (var s in f.Infos)
                text.AppendLine($"  {s.Name,-42} {s.Unit,-6} {(s.Goal == null ? "" : "goal " + s.Goal),-12} {s.Description}");
        return text.ToString();
    }
}
