using Skyguard.Engine;

namespace Skyguard.App;

/// <summary>Checks, before a run, that a file the command line names can be written at its end.</summary>
public static class OutputFile
{
    /// <summary>Throws a <see cref="UsageException"/> with the reason when <paramref name="path"/> cannot be written; "-" is standard output.</summary>
    public static void Check(string option, string path)
    {
        if (path == null || path == "-") return;
        string shown = ShownText.Quote(path);
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new UsageException($"{option} {shown} is not a usable path ({e.Message}).");
        }
        if (Directory.Exists(full)) throw new UsageException($"{option} {shown} is a directory.");
        string folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder))
            throw new UsageException($"{option} {shown} cannot be written: there is no folder {ShownText.Quote(folder)}.");
        try
        {
            // The run writes the file new beside its place and renames it there, so what must work is making a new
            // file in the folder: one is made under a fresh name and removed at once. A pipe or a device standing at
            // the path is written to as it is, and left alone here: opening one to try it may block, or be the only
            // write it takes.
            if (FileKind.Of(full, out _, out _) != FileKind.Kind.Other)
            {
                string probe = AtomicFile.TempName(full);
                AtomicFile.CreateNew(probe, []);
                File.Delete(probe);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"{option} {shown} cannot be written ({e.Message}).");
        }
    }
}
