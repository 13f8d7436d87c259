using System.Reflection;
using System.Text;

namespace Skyguard.Engine;

/// <summary>
/// Pictures the game paints in code, kept on disk between runs so a start shows them without painting them
/// again (an emblem takes longer to paint than the window takes to open). Each painter's pictures live in a
/// folder named after the build of its assembly, so changed painting code never meets an old picture; older
/// builds' folders are cleared when a new one is written. Without a <see cref="Directory"/> nothing goes to disk.
/// A file that fails any check is painted again (<see cref="CacheFile"/>).
/// </summary>
public static class PictureStore
{
    static readonly byte[] Magic = "SKYPIC2"u8.ToArray();
    const int MaxSide = 4096;
    /// <summary>The largest picture and its header.</summary>
    const int MaxFileBytes = MaxSide * MaxSide * 4 + 4096;
    const string Folder = "pictures";
    static readonly AsyncLocal<string> directory = new();

    /// <summary>
    /// Where the pictures go (the app's cache directory); null keeps them in memory only. It belongs to the run that
    /// set it and the tasks that run starts, so runs side by side in one process (tests) each keep their own.
    /// </summary>
    public static string Directory
    {
        get => directory.Value;
        set => directory.Value = value;
    }

    /// <summary>The stored picture for a key of a painter, else a freshly painted one (then stored).</summary>
    public static Texture GetOrPaint(string key, Func<Texture> paint, Assembly painter)
    {
        var root = Directory;
        if (root == null) return paint();
        string folder = Path.Combine(root, Folder, painter.GetName().Name + "-" + painter.ManifestModule.ModuleVersionId.ToString("N")[..12]);
        string file = Path.Combine(folder, FileName(key));
        var stored = TryLoad(file);
        if (stored != null) return stored;
        var painted = paint();
        if (painted != null) Save(folder, file, painted);
        return painted;
    }

    /// <summary>Removes what interrupted writes left in every painter's folder under <paramref name="root"/>.</summary>
    public static void RemoveLeftovers(string root)
    {
        if (root == null) return;
        string pictures = Path.Combine(root, Folder);
        try
        {
            if (!System.IO.Directory.Exists(pictures) || FileKind.IsLink(pictures)) return;
            foreach (var folder in System.IO.Directory.GetDirectories(pictures)) CacheFile.RemoveLeftovers(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    static string FileName(string key)
    {
        var name = new StringBuilder(key.Length + 4);
        foreach (char c in key) name.Append(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_');
        return name.Append(".pic").ToString();
    }

    internal static Texture TryLoad(string file)
    {
        var data = CacheFile.Read(file, Magic, MaxFileBytes);
        if (data == null) return null;
        // Whatever passes the checksum was written by a build with this layout, but a reader never trusts a file.
        try
        {
            using var r = new BinaryReader(new MemoryStream(data), Encoding.UTF8);
            string name = r.ReadString();
            int w = r.ReadInt32(), h = r.ReadInt32();
            bool smooth = r.ReadBoolean(), repeat = r.ReadBoolean();
            if (w <= 0 || h <= 0 || w > MaxSide || h > MaxSide || r.BaseStream.Length - r.BaseStream.Position != (long)w * h * 4) return null;
            var t = new Texture(name, w, h) { Smooth = smooth, Repeat = repeat };
            r.Read(t.Pixels, 0, t.Pixels.Length);
            t.Apply();
            return t;
        }
        catch (Exception e) when (e is IOException or FormatException or ArgumentException) { return null; }
    }

    static void Save(string folder, string file, Texture t)
    {
        if (t.Width > MaxSide || t.Height > MaxSide) return;
        try { if (!System.IO.Directory.Exists(folder)) ClearOtherBuilds(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        using var buffer = new MemoryStream(64 + t.Pixels.Length);
        using (var w = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(t.Name ?? ""); w.Write(t.Width); w.Write(t.Height); w.Write(t.Smooth); w.Write(t.Repeat);
            w.Write(t.Pixels);
        }
        CacheFile.Write(file, Magic, buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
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
