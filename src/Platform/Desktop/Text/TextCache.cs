namespace Skyguard.Desktop;

/// <summary>
/// Native UTF-8 copies of the strings the screen shows, made once per distinct string so drawing text
/// builds nothing per frame. Strings not drawn for a while give their entry back to be filled with the
/// next new one, so text that keeps changing costs no memory once warm. When it holds too many at once
/// (a thousand new strings within moments) it starts over.
/// </summary>
internal sealed class TextCache : IDisposable
{
    /// <summary>Frames a string may go undrawn before its entry is reused.</summary>
    public const int IdleFrames = 120;
    const int SweepEvery = 60;
    readonly Dictionary<string, TextEntry> entries = new(StringComparer.Ordinal);
    readonly Stack<TextEntry> spare = new(64);
    readonly int capacity;
    long frame;

    public TextCache(int capacity = 1024) { this.capacity = Math.Max(1, capacity); }

    public int Count => entries.Count;

    /// <summary>The entry for a string; an entry stays valid until the next call that adds a new string.</summary>
    public TextEntry Get(string text)
    {
        text ??= "";
        if (entries.TryGetValue(text, out var e))
        {
            e.LastUsed = frame;
            return e;
        }
        if (entries.Count >= capacity) Clear();
        e = spare.Count > 0 ? spare.Pop() : new TextEntry();
        e.Set(text);
        e.LastUsed = frame;
        entries.Add(text, e);
        return e;
    }

    /// <summary>Once a frame, after drawing: now and then, entries idle for a while go back for reuse.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % SweepEvery != 0) return;
        foreach (var pair in entries)
        {
            if (frame - pair.Value.LastUsed <= IdleFrames) continue;
            entries.Remove(pair.Key);
            spare.Push(pair.Value);
        }
    }

    public void Clear()
    {
        foreach (var e in entries.Values) e.Dispose();
        entries.Clear();
        while (spare.Count > 0) spare.Pop().Dispose();
    }

    public void Dispose() => Clear();
}
