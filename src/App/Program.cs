using Skyguard.Engine;

namespace Skyguard.App;

public static class Program
{
    public static int Main(string[] args)
    {
        StartupTrace.Mark("main");
        WindowsConsole.AttachToParent();
        var stdout = Task.Run(() => Console.Out);
        var stderr = stdout.ContinueWith(_ => Console.Error, TaskScheduler.Default);
        return CommandLine.Run(args, new DeferredWriter(stdout), new DeferredWriter(stderr));
    }
}
