namespace Hauler.Engine.Ui;

/// <summary>A label: lines broken to the rect's width, aligned inside the rect, optionally shrunk to fit.</summary>
public sealed class Text : Graphic
{
    readonly List<string> lines = [];
    readonly List<float> widths = [];
    LayoutKey laidOut;
    float fittedSize;
    float fontSize = 32;

    public Text() => RaycastTarget = false;

    public string Value { get; set; } = "";

    /// <summary>Letter height in reference pixels.</summary>
    public float FontSize
    {
        get => fontSize;
        set => fontSize = Math.Max(1, value);
    }

    public bool Bold { get; set; }

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Breaks lines between words to stay inside the rect's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Shrinks the letters, down to <see cref="MinFontSize"/>, until the text fits the rect.</summary>
    public bool BestFit { get; set; }

    public float MinFontSize { get; set; } = 12;

    /// <summary>Multiplies the natural distance between lines.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>
    /// Lines, their widths and the letter size (window pixels) for a rect of <paramref name="width"/>×<paramref name="height"/>;
    /// letters are never smaller than <paramref name="smallest"/> window pixels, however small the UI is scaled or the text is fitted.
    /// </summary>
    internal (IReadOnlyList<string> Lines, IReadOnlyList<float> Widths, float Size) Layout(ITextMeasurer measurer, float scale, float width, float height, float smallest = 0)
    {
        var key = new LayoutKey(Value, MathF.Max(fontSize * scale, smallest), MathF.Max(MinFontSize * scale, smallest), width, BestFit ? height : 0, Bold, Wrap, BestFit, LineSpacing, measurer);
        if (key != laidOut)
        {
            laidOut = key;
            fittedSize = key.Size;
            TextLayout.Break(measurer, Value, fittedSize, Bold, width, Wrap, lines, widths);
            while (BestFit && fittedSize > key.MinSize && !Fits(width, height))
            {
                fittedSize = MathF.Max(key.MinSize, fittedSize - MathF.Max(1f, fittedSize * 0.05f));
                TextLayout.Break(measurer, Value, fittedSize, Bold, width, Wrap, lines, widths);
            }
        }
        return (lines, widths, fittedSize);
    }

    bool Fits(float width, float height)
    {
        if (TextLayout.BlockHeight(lines.Count, fittedSize, LineSpacing) > height) return false;
        foreach (var w in widths)
            if (w > width) return false;
        return true;
    }

    readonly record struct LayoutKey(string Text, float Size, float MinSize, float Width, float Height, bool Bold, bool Wrap, bool BestFit, float LineSpacing, ITextMeasurer? Measurer);
}
