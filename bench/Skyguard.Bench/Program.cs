namespace Skyguard.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        bool quick = args.Contains("--quick");
        string only = args.SkipWhile(a => a != "--only").Skip(1).FirstOrDefault();
        var figures = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IFigure).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
            .OrderBy(t => t.Name);
        foreach (var t in figures)
        {
            if (only != null && !t.Name.Contains(only, StringComparison.OrdinalIgnoreCase)) continue;
            var f = (IFigure)Activator.CreateInstance(t);
            foreach (var line in f.Measure(quick)) Console.WriteLine(line);
        }
        BenchWindow.Close();
        return 0;
    }
}
