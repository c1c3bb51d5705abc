using System.Text;

namespace Lompat.Engine.Logging;

/// <summary>
/// Text from a file on its way to a terminal or the log: an escape sequence in it would recolour or
/// rewrite the terminal, a NUL would cut the line short in other tools. Control characters other
/// than the tab are shown as \xNN (\x1b[31m), everything else as it is.
/// </summary>
public static class ControlBytes
{
    public static string Escape(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var i = 0;
        while (i < text.Length && !IsControl(text[i])) i++;
        if (i == text.Length) return text;
        var shown = new StringBuilder(text.Length + 8).Append(text, 0, i);
        for (; i < text.Length; i++)
        {
            var c = text[i];
            if (IsControl(c)) shown.Append(c <= 0xFF ? $"\\x{(int)c:x2}" : $"\\u{(int)c:x4}");
            else shown.Append(c);
        }
        return shown.ToString();
    }

    // C0 (but the tab and the line break of a multi-line message), DEL, and C1, which some terminals obey too.
    private static bool IsControl(char c) => c is < ' ' and not '\t' and not '\n' || c is >= '\x7f' and <= '\x9f';
}
