using System.Globalization;
using System.Text;

namespace Snake3D.Game.UI;

/// <summary>Text written as a JavaScript string literal that can only ever be that string, also inside an HTML script element.</summary>
public static class ScriptLiteral
{
    /// <summary>
    /// A double-quoted literal of plain printable ASCII: quotes and backslashes are escaped, and every other character
    /// that could end the literal, the line or the script element (controls, line and paragraph separators, &lt; &gt; &amp;,
    /// anything beyond ASCII, lone surrogates included) is written as a \u escape of its UTF-16 unit.
    /// </summary>
    public static string Quote(string text)
    {
        var sb = new StringBuilder(text.Length + 2).Append('"');
        foreach (char c in text)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case < ' ' or > '~' or '<' or '>' or '&' or '\'':
                    sb.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    break;
                default: sb.Append(c); break;
            }
        }
        return sb.Append('"').ToString();
    }
}
