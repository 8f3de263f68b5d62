using System.Numerics;
using System.Text;
using Microsoft.Extensions.Logging;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Hauler.Desktop.Ui;

/// <summary>
/// One typeface loaded at a few pixel sizes. Text is drawn from the smallest atlas at least as large
/// as asked, scaled down through mipmaps with trilinear filtering so it stays crisp; without a usable
/// file, raylib's built-in font stands in.
/// </summary>
internal sealed class FontFace : IDisposable
{
    readonly Font[] fonts;
    readonly bool builtIn;

    FontFace(Font[] fonts, bool builtIn)
    {
        this.fonts = fonts;
        this.builtIn = builtIn;
    }

    public bool IsBuiltIn => builtIn;

    public static FontFace Load(string? path, int[] sizes, int[] codepoints, ILogger logger)
    {
        if (path is null) return BuiltIn();
        var loaded = new Font[sizes.Length];
        for (var i = 0; i < sizes.Length; i++)
        {
            var font = Raylib.LoadFontEx(path, sizes[i], codepoints, codepoints.Length);
            if (!Raylib.IsFontValid(font))
            {
                FontLog.FontNotLoaded(logger, path, sizes[i]);
                for (var j = 0; j < i; j++) Raylib.UnloadFont(loaded[j]);
                return BuiltIn();
            }
            Raylib.GenTextureMipmaps(ref font.Texture);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            loaded[i] = font;
        }
        return new FontFace(loaded, builtIn: false);
    }

    static FontFace BuiltIn() => new([Raylib.GetFontDefault()], builtIn: true);

    /// <summary>Width in pixels, added up the way raylib lays glyphs out when it draws.</summary>
    public unsafe float Measure(ReadOnlySpan<char> text, float size)
    {
        var font = Pick(size);
        var advance = 0f;
        var count = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            var index = Raylib.GetGlyphIndex(font, rune.Value);
            var glyph = font.Glyphs[index];
            advance += glyph.AdvanceX > 0 ? glyph.AdvanceX : font.Recs[index].Width + glyph.OffsetX;
            count++;
        }
        return advance * size / font.BaseSize + Math.Max(0, count - 1) * Spacing(size);
    }

    public void Draw(string text, Vector2 position, float size, Color color) =>
        Raylib.DrawTextEx(Pick(size), text, position, size, Spacing(size), color);

    /// <summary>The built-in bitmap font needs a gap between letters; TrueType advances already include it.</summary>
    float Spacing(float size) => builtIn ? size / 10f : 0f;

    Font Pick(float size)
    {
        foreach (var font in fonts)
            if (font.BaseSize >= size) return font;
        return fonts[^1];
    }

    /// <summary>Printable ASCII, Latin-1 and the typographic marks game texts tend to use.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 160; c <= 255; c++) list.Add(c);
        foreach (var c in "–—‘’“”…•€™←↑→↓") list.Add(new Rune(c).Value);
        return [.. list];
    }

    public void Dispose()
    {
        if (builtIn) return;
        foreach (var font in fonts) Raylib.UnloadFont(font);
    }
}
