namespace Hauler.Engine.Ui;

/// <summary>How wide a line of text is drawn; the host supplies the one that matches its fonts.</summary>
public interface ITextMeasurer
{
    /// <summary>Width in window pixels of <paramref name="text"/> drawn on one line at <paramref name="fontSize"/> window pixels.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);
}
