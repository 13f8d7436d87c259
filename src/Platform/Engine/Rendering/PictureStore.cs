using System.Reflection;
using System.Text;

namespace Skyguard.Engine;

/// <summary>
/// Pictures the game paints in code, kept on disk between runs so a start shows them without painting them
/// again (an emblem takes longer to paint than the window takes to open). Each painter's pictures live in a
/// folder named after the build of its assembly, so changed painting code never meets an old picture; older
/// builds' folders are cleared when a new one is written. Without a <see cref="Directory"/> nothing goes to disk.
/// A file that does not read back whole is painted again; files are written to a temporary name and moved into place.
/// </summary>
public static class PictureStore
{
    static readonly byte[] Magic = "SKYPIC1"u8.ToArray();
    static string directory;

    /// <summary>Where the pictures go (the app's cache directory); null keeps them in memory only.</summary>
    public static string Directory
    {
        get => Volatile.Read(ref directory);
        set => Volatile.Write(ref directory, value);
    }

    /// <summary>The stored picture for a key of a painter, else a freshly painted one (then stored).</summary>
    public static Texture GetOrPaint(string key, Func<Texture> paint, Assembly painter)
    {
        var root = Directory;
        if (root == null) return paint();
        string folder = Path.Combine(root, "pictures", painter.GetName().Name + "-" + painter.ManifestModule.ModuleVersionId.ToString("N")[..12]);
        string file = Path.Combine(folder, FileName(key));
        var stored = TryLoad(file);
        if (stored != null) return stored;
        var painted = paint();
        if (painted != null) Save(folder, file, painted);
        return painted;
    }

    static string FileName(string key)
    {
        var name = new StringBuilder(key.Length + 4);
        foreach (char c in key) name.Append(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_');
        return name.Append(".pic").ToString();
    }

    internal static Texture TryLoad(string file)
    {
        byte[] data;
        try { data = File.ReadAllBytes(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        try
        {
            using var r = new BinaryReader(new MemoryStream(data), Encoding.UTF8);
            if (!r.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic)) return null;
            string name = r.ReadString();
            int w = r.ReadInt32(), h = r.ReadInt32();
            bool smooth = r.ReadBoolean(), repeat = r.ReadBoolean();
            if (w <= 0 || h <= 0 || w > 16384 || h > 16384 || r.BaseStream.Length - r.BaseStream.Position != (long)w * h * 4) return null;
            var t = new Texture(name, w, h) { Smooth = smooth, Repeat = repeat };
            r.Read(t.Pixels, 0, t.Pixels.Length);
            t.Apply();
            return t;
        }
        catch (EndOfStreamException) { return null; }
    }

    static void Save(string folder, string file, Texture t)
    {
        try
        {
            if (!System.IO.Directory.Exists(folder)) ClearOtherBuilds(folder);
            System.IO.Directory.CreateDirectory(folder);
            using var buffer = new MemoryStream(64 + t.Pixels.Length);
            using (var w = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
            {
                w.Write(Magic); w.Write(t.Name ?? ""); w.Write(t.Width); w.Write(t.Height); w.Write(t.Smooth); w.Write(t.Repeat);
                w.Write(t.Pixels);
            }
            string temp = $"{file}.{Environment.ProcessId}.tmp";
            File.WriteAllBytes(temp, buffer.ToArray());
            File.Move(temp, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    // The same painter's folders of other builds hold pictures no build will ask for again.
    static void ClearOtherBuilds(string folder)
    {
        var parent = Path.GetDirectoryName(folder);
        if (parent == null || !System.IO.Directory.Exists(parent)) return;
        string painter = Path.GetFileName(folder)[..^13];
        foreach (var old in System.IO.Directory.GetDirectories(parent, painter + "-*"))
        {
            if (Path.GetFileName(old).Length != Path.GetFileName(folder).Length) continue;
            try { System.IO.Directory.Delete(old, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
