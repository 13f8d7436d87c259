using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Skyguard.Desktop;

/// <summary>
/// Raylib's own log, routed into the engine's: only warnings and errors, one line each. Raylib may log
/// from its audio thread, so lines queue here and reach the engine's log on the main thread.
/// </summary>
internal static unsafe class RaylibLog
{
    static readonly ConcurrentQueue<(bool error, string text)> pending = new();
    static int muted;
    static List<string> capture;

    /// <summary>Installs the callback; raylib drops anything below a warning before it is formatted.</summary>
    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnLog);
    }

    /// <summary>While muted, raylib's lines are dropped (or captured) instead of logged.</summary>
    public static void Mute() => Interlocked.Increment(ref muted);
    public static void Unmute() => Interlocked.Decrement(ref muted);

    /// <summary>Collects raylib's lines instead of logging them, to sum them up in one line.</summary>
    public static void BeginCapture(List<string> into) { capture = into; Mute(); }
    public static void EndCapture() { Unmute(); capture = null; }

    /// <summary>Moves queued lines into the engine's log. Cheap when nothing is queued.</summary>
    public static void Drain(Log log)
    {
        while (pending.TryDequeue(out var line))
        {
            if (line.error) log.Error("raylib: " + line.text);
            else log.Info("raylib: " + line.text);
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnLog(int level, sbyte* text, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Warning) return;
        string message;
        try { message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args); }
        catch { return; }
        if (level >= (int)TraceLogLevel.Fatal)
        {
            // Raylib stops the program after a fatal line, but not when a callback took the line: it would
            // carry on into a crash. Say what happened and stop as it would have.
            while (pending.TryDequeue(out var earlier)) Console.Error.WriteLine("raylib: " + earlier.text);
            Console.Error.WriteLine("raylib: fatal: " + message);
            Environment.Exit(1);
        }
        if (Volatile.Read(ref muted) > 0)
        {
            capture?.Add(message);
            return;
        }
        pending.Enqueue((level >= (int)TraceLogLevel.Error, message));
    }
}
