/*
 * Turns a string into lines and their widths, in two lists that the caller passes in and that
 * Break clears and refills in step. Break splits at newlines and hands each paragraph to
 * BreakParagraph when wrapping, or straight to Add when not. At least one line comes out, even for
 * an empty string.
 */
namespace Hauler.Engine.Ui;

/// <summary>Breaks text into lines: at every newline, and between words where a line would grow wider than the rect.</summary>
internal static class TextLayout
{
    /// <summary>Height of a block of <paramref name="lineCount"/> lines at <paramref name="size"/> pixels.</summary>
    public static float BlockHeight(int lineCount, float size, float lineSpacing) =>
        lineCount <= 0 ? 0 : size + (lineCount - 1) * LineStep(size, lineSpacing);

    /// <summary>
    /// The step is 1.2 letter heights: three lines at 20 pixels with spacing 1 stand 24 apart and
    /// make a block of 20 + 2 * 24 = 68.
    /// </summary>
    public static float LineStep(float size, float lineSpacing) => size * 1.2f * lineSpacing;

    public static void Break(ITextMeasurer measurer, string text, float size, bool bold, float maxWidth, bool wrap, List<string> lines, List<float> widths)
    {
        lines.Clear();
        widths.Clear();
        var start = 0;
        while (true)
        {
            var newline = text.IndexOf('\n', start);
            var end = newline < 0 ? text.Length : newline;
            // Drops the carriage return of a Windows line ending; start stays valid because only
            // the end is trimmed.
            var paragraph = text.AsSpan(start, end - start).TrimEnd('\r');
            if (wrap) BreakParagraph(measurer, text, start, paragraph.Length, size, bold, maxWidth, lines, widths);
            else Add(measurer, text, start, paragraph.Length, size, bold, lines, widths);
            if (newline < 0) break;
            start = newline + 1;
        }
    }

    static void BreakParagraph(ITextMeasurer measurer, string text, int offset, int length, float size, bool bold, float maxWidth, List<string> lines, List<float> widths)
    {
        var span = text.AsSpan(offset, length);
        var lineStart = 0;
        var lineEnd = -1;
        var i = 0;
        while (true)
        {
            var wordStart = i;
            while (wordStart < span.Length && span[wordStart] == ' ') wordStart++;
            if (wordStart == span.Length) break;
            var wordEnd = span[wordStart..].IndexOf(' ');
            wordEnd = wordEnd < 0 ? span.Length : wordStart + wordEnd;
            // The first word of a line is taken even when it is too wide, so the pass after a
            // break makes progress. With characters 10 pixels wide and a width of 50, "aa bb cc"
            // gives "aa bb" (50 fits) and "cc".
            if (lineEnd < 0 || measurer.MeasureWidth(span[lineStart..wordEnd], size, bold) <= maxWidth)
            {
                lineEnd = wordEnd;
                i = wordEnd;
                continue;
            }
            Add(measurer, text, offset + lineStart, lineEnd - lineStart, size, bold, lines, widths);
            lineStart = wordStart;
            lineEnd = -1;
            i = wordStart;
        }
        // A paragraph that is empty or only spaces still yields one empty line, which keeps its
        // height in the block.
        if (lineEnd < 0) Add(measurer, text, offset, 0, size, bold, lines, widths);
        else Add(measurer, text, offset + lineStart, lineEnd - lineStart, size, bold, lines, widths);
    }

    static void Add(ITextMeasurer measurer, string text, int offset, int length, float size, bool bold, List<string> lines, List<float> widths)
    {
        var line = offset == 0 && length == text.Length ? text : text.Substring(offset, length);
        lines.Add(line);
        widths.Add(measurer.MeasureWidth(line, size, bold));
    }
}
