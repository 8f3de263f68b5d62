using System.Globalization;
using System.Text;

namespace Hauler.Desktop.Logging;

/// <summary>
/// Makes text safe for a one-line log entry: a value that carries a line break or a terminal escape
/// (a scene name, a file name from the command line) could otherwise forge a line or repaint the terminal.
/// </summary>
public static class LogText
{
    /// <summary>Control characters written as \n, \r, \t or \uXXXX; everything else unchanged.</summary>
    public static string Escape(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!text.Any(IsEscaped)) return text;
        var escaped = new StringBuilder(text.Length + 16);
        foreach (var c in text)
        {
            if (!IsEscaped(c)) escaped.Append(c);
            else escaped.Append(c switch
            {
                '\n' => @"\n",
                '\r' => @"\r",
                '\t' => @"\t",
                _ => @"\u" + ((int)c).ToString("X4", CultureInfo.InvariantCulture),
            });
        }
        return escaped.ToString();
    }

    // The line and paragraph separators break lines in many viewers as well.
    static bool IsEscaped(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';
}
