using Skyguard.Engine;

namespace Skyguard.App;

public static class Program
{
    public static int Main(string[] args)
    {
        StartupTrace.Mark("main");
        // From the first moment on, Ctrl+C or SIGTERM ends a run as a stop (saved, reported, exit 0); kept until
        // the process ends, so a signal as the run finishes is no kill either.
        var signals = StopSignals.Listen();
        WindowsConsole.AttachToParent();
        var stdout = Task.Run(() => Console.Out);
        var stderr = stdout.ContinueWith(_ => Console.Error, TaskScheduler.Default);
        return CommandLine.Run(args, new DeferredWriter(stdout), new DeferredWriter(stderr), signals);
    }
}
