using System.Numerics;
using Hauler.Engine.Ui;
using Microsoft.Extensions.Logging;
using Color = Raylib_cs.Color;

namespace Hauler.Desktop.Ui;

/// <summary>
/// The UI's regular and bold faces, found through fontconfig ("sans-serif" and "sans-serif:bold")
/// and loaded at 24, 48 and 96 px; the built-in font stands in for a face that cannot be had. Also the
/// text measurer the engine lays text out with, so layout and drawing agree. Needs an open window.
/// </summary>
public sealed class UiFonts : ITextMeasurer, IDisposable
{
    static readonly int[] Sizes = [24, 48, 96];

    readonly FontFace regular;
    readonly FontFace bold;

    public UiFonts(ILogger logger)
    {
        var codepoints = FontFace.Codepoints();
        regular = FontFace.Load(FontLocator.Find("sans-serif", logger), Sizes, codepoints, logger);
        bold = FontFace.Load(FontLocator.Find("sans-serif:bold", logger), Sizes, codepoints, logger);
    }

    /// <summary>True when no TrueType face could be loaded and the built-in bitmap font is used.</summary>
    public bool UsesBuiltInFont => regular.IsBuiltIn;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => Face(bold).Measure(text, fontSize);

    public void Draw(string text, Vector2 position, float fontSize, bool isBold, Color color) => Face(isBold).Draw(text, position, fontSize, color);

    FontFace Face(bool isBold) => isBold ? bold : regular;

    public void Dispose()
    {
        regular.Dispose();
        bold.Dispose();
    }
}
