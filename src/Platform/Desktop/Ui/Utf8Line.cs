namespace Skyguard.Desktop;

/// <summary>Writes text and numbers as UTF-8 into a fixed buffer, kept NUL-terminated, dropping what does not fit.</summary>
internal ref struct Utf8Line
{
    readonly Span<byte> buffer;
    int length;

    public Utf8Line(Span<byte> buffer) { this.buffer = buffer; length = 0; }

    public int Length => length;
    Span<byte> Free => buffer.Slice(length, Math.Max(0, buffer.Length - 1 - length));

    public Utf8Line Add(ReadOnlySpan<byte> text)
    {
        int n = Math.Min(text.Length, Free.Length);
        text[..n].CopyTo(Free);
        length += n;
        Terminate();
        return this;
    }

    public Utf8Line Add(int value)
    {
        if (value.TryFormat(Free, out int n, default, System.Globalization.CultureInfo.InvariantCulture)) length += n;
        Terminate();
        return this;
    }

    public Utf8Line Add(long value)
    {
        if (value.TryFormat(Free, out int n, default, System.Globalization.CultureInfo.InvariantCulture)) length += n;
        Terminate();
        return this;
    }

    public Utf8Line Add(float value, int decimals)
    {
        ReadOnlySpan<char> format = decimals switch { 0 => "F0", 1 => "F1", 2 => "F2", _ => "F3" };
        if (value.TryFormat(Free, out int n, format, System.Globalization.CultureInfo.InvariantCulture)) length += n;
        Terminate();
        return this;
    }

    // Every step leaves the line terminated, so a chain of calls (each on a copy) still ends well.
    void Terminate()
    {
        if (buffer.Length > 0) buffer[Math.Min(length, buffer.Length - 1)] = 0;
    }
}
