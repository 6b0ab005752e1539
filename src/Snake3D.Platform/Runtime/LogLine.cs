using System.Runtime.CompilerServices;

namespace Snake3D.Platform.Runtime;

/// <summary>
/// A log line written as <c>World.Log($"...")</c>: formatted as string interpolation formats it (the same text), into
/// a buffer the thread keeps, so logging in play makes no string and takes nothing from a shared pool (whose buffers a
/// collection may take back).
/// </summary>
[InterpolatedStringHandler]
public ref struct LogLine
{
    [ThreadStatic] private static char[]? t_buffer;

    private DefaultInterpolatedStringHandler _text;

    public LogLine(int literalLength, int formattedCount) =>
        _text = new DefaultInterpolatedStringHandler(literalLength, formattedCount, null, t_buffer ??= new char[256]);

    public void AppendLiteral(string value) => _text.AppendLiteral(value);

    public void AppendFormatted<T>(T value) => _text.AppendFormatted(value);

    public void AppendFormatted<T>(T value, string? format) => _text.AppendFormatted(value, format);

    public void AppendFormatted<T>(T value, int alignment) => _text.AppendFormatted(value, alignment);

    public void AppendFormatted<T>(T value, int alignment, string? format) => _text.AppendFormatted(value, alignment, format);

    // Numbers are formatted here rather than through the generic methods, whose first, unoptimised code boxes them.
    public void AppendFormatted(int value) => Number(value, null);

    public void AppendFormatted(int value, string? format) => Number(value, format);

    public void AppendFormatted(float value, string? format) => Number(value, format);

    public void AppendFormatted(double value, string? format) => Number(value, format);

    private void Number<T>(T value, string? format) where T : struct, ISpanFormattable
    {
        Span<char> digits = stackalloc char[64];
        if (value.TryFormat(digits, out int length, format, null)) _text.AppendFormatted((ReadOnlySpan<char>)digits[..length]);
        else _text.AppendFormatted(value.ToString(format, null));
    }

    public void AppendFormatted(ReadOnlySpan<char> value) => _text.AppendFormatted(value);

    public void AppendFormatted(string? value) => _text.AppendFormatted(value);

    /// <summary>The line so far; valid until <see cref="Clear"/>.</summary>
    internal readonly ReadOnlySpan<char> Text => _text.Text;

    internal void Clear() => _text.Clear();
}
