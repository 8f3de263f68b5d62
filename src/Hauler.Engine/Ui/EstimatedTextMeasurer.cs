namespace Hauler.Engine.Ui;

/// <summary>
/// A font-free guess at text widths from rough classes of letter widths of a sans-serif face, good
/// enough for headless layout; a window host replaces it with its real fonts.
/// </summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        var ems = 0f;
        foreach (var c in text) ems += EmWidth(c);
        return ems * fontSize * (bold ? 1.07f : 1f);
    }

    static float EmWidth(char c) => c switch
    {
        ' ' or '.' or ',' or ':' or ';' or '!' or '\'' or '|' or 'i' or 'j' or 'l' or 'I' => 0.3f,
        'f' or 't' or 'r' or '(' or ')' or '[' or ']' or '-' => 0.4f,
        'm' or 'w' or 'M' or 'W' or '@' or '%' => 0.85f,
        >= 'A' and <= 'Z' => 0.68f,
        >= '0' and <= '9' => 0.6f,
        _ => 0.55f,
    };
}
