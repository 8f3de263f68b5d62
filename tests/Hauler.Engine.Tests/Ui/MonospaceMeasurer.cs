using Hauler.Engine.Ui;

namespace Hauler.Engine.Tests.Ui;

/// <summary>Every character is half the font size wide, so expected widths are easy to work out.</summary>
sealed class MonospaceMeasurer : ITextMeasurer
{
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * fontSize * 0.5f;
}
