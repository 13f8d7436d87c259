/*
 * Takes the bench from its command line to an exit code. Main either answers for a single dispatch
 * round, when an environment variable asks for one, or hands over to Run, which parses the options
 * and walks the selected figures in list order. Readings are pulled lazily, so each is measured,
 * printed and tallied before the next one starts. The tally of goals alone decides between the
 * last two exit codes.
 */
namespace Skyguard.Bench;

/// <summary>
/// Runs the figures and checks their goals. Exit code 0 when every goal is met, 1 when one is missed or
/// could not be measured, 2 for a bad command line.
/// </summary>
public static class Program
{
    public const int AllMet = 0, GoalMissed = 1, BadUsage = 2;

    /// <summary>Every measurement, in the order it runs.</summary>
    public static IReadOnlyList<IFigure> Figures() =>
    [
        new DispatchFigure(),
        new FrameAllocFigure(),
        new AdFrameAllocFigure(),
        new MenuFrameAllocFigure(),
        new LevelFightFigure(),
        new RealFightFigure(),
        new GameGcFigure(),
        new VehicleFrameFigure(),
        new MenuScenesFrameFigure(),
        new CombatLevelsFrameFigure(),
        new PhysicsStepFigure(),
        new StartupFigure(),
        new WindowedFightFigure(),
        new WindowedFloorFigure(),
        new WindowedPartsFigure(),
        new RecordingFigure(),
        new WindowedFpsInstancing(),
    ];

    public static int Main(string[] args)
    {
        // Checked before the arguments, which this mode ignores; standard output then carries just
        // the round's line.
        if (Environment.GetEnvironmentVariable(DispatchRound.Variable) is { } round)
        {
            Console.WriteLine(DispatchRound.Measure(round != "full").Line());
            return AllMet;
        }
        try { return Run(args, Console.Out, Console.Error); }
        finally { BenchWindow.Close(); }
    }

    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        var figures = Figures();
        BenchArgs options;
        try { options = BenchArgs.Parse(args, figures); }
        catch (ArgumentException e)
        {
            stderr.WriteLine($"Skyguard.Bench: {e.Message}");
            stderr.WriteLine("Use --help to see the options and figures.");
            return BadUsage;
        }
        if (options.Help) { stdout.Write(BenchArgs.HelpText(figures)); return AllMet; }

        int met = 0, missed = 0;
        foreach (var figure in figures)
        {
            if (!options.Selects(figure)) continue;
            foreach (var reading in Readings(figure, options.Quick, stderr))
            {
                stdout.WriteLine(reading.Line());
                // Flushed per reading, so a finished value shows even while a slow figure is still
                // running.
                stdout.Flush();
                // A reading without a goal reports GoalMet as true, so counting it would inflate
                // the met total. A skipped reading with a goal goes on to count as missed.
                if (reading.Info.Goal == null) continue;
                if (reading.GoalMet) met++; else missed++;
            }
        }
        stdout.WriteLine(missed == 0 ? $"goals: all {met} met" : $"goals: {missed} missed, {met} met");
        return missed == 0 ? AllMet : GoalMissed;
    }

    /// <summary>A measurement that fails reports its remaining figures as not measured, rather than ending the run.</summary>
    static IEnumerable<Reading> Readings(IFigure figure, bool quick, TextWriter stderr)
    {
        // Matched by instance, so a figure must yield the same FigureInfo objects that its Infos
        // holds.
        var done = new HashSet<FigureInfo>(ReferenceEqualityComparer.Instance);
        using var e = figure.Measure(quick).GetEnumerator();
        while (true)
        {
            // C# forbids yield return inside a try that has a catch, so the exception is carried
            // out in this variable.
            Exception failure = null;
            try
            {
                if (!e.MoveNext()) yield break;
            }
            catch (Exception ex) { failure = ex; }
            if (failure != null)
            {
                stderr.WriteLine($"Skyguard.Bench: {figure.GetType().Name} failed: {failure}");
                // If PhysicsStepFigure threw after its three step times, its other three infos
                // would come out skipped, and the one with a goal would make the run exit with 1.
                foreach (var info in figure.Infos)
                    if (!done.Contains(info)) yield return Reading.Skipped(info, $"failed: {failure.GetType().Name}: {failure.Message}");
                yield break;
            }
            done.Add(e.Current.Info);
            yield return e.Current;
        }
    }
}
