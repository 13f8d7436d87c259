using System.Runtime;
using Skyguard.Engine;

namespace Skyguard.App;

/// <summary>
/// The methods a start compiles, noted in the cache directory, are compiled on spare cores at the next start
/// before the main thread needs them (the runtime's multi-core JIT). The runtime reads and writes the file it is
/// given by itself, following links and waiting on a FIFO, so it is never given the kept profile: it gets a copy
/// under a fresh unpredictable name, made only from a regular file of a sane size, and what it writes there at
/// the end of a run is renamed over the kept one. A run that is refused never starts one.
/// </summary>
internal sealed class StartupProfile
{
    /// <summary>Far above a real profile (about 30 KB).</summary>
    const int MaxBytes = 1 << 20;

    readonly string kept, working;

    StartupProfile(string kept, string working) { this.kept = kept; this.working = working; }

    /// <summary>Starts noting this run's methods; null when there is no cache directory yet (a first run is not noted).</summary>
    public static StartupProfile Begin(string cacheDirectory, string name)
    {
        if (cacheDirectory == null || !Directory.Exists(cacheDirectory)) return null;
        string kept = Path.Combine(cacheDirectory, name);
        string working = AtomicFile.TempName(kept);
        var last = SafeFile.Read(kept, MaxBytes);
        try
        {
            if (last.Ok) AtomicFile.CreateNew(working, last.Bytes);
            ProfileOptimization.SetProfileRoot(cacheDirectory);
            ProfileOptimization.StartProfile(Path.GetFileName(working));
            return new StartupProfile(kept, working);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(working);
            return null;
        }
    }

    /// <summary>Stops noting (the runtime writes the working copy now) and keeps the copy for the next start.</summary>
    public void Keep()
    {
        try
        {
            ProfileOptimization.StartProfile(null);
            if (FileKind.Of(working, out _, out _) == FileKind.Kind.Regular && !FileKind.IsLink(working)) File.Move(working, kept, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        TryDelete(working);
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
