using Hauler.Engine.Rendering;

namespace Hauler.Game.Tests.Art;

/// <summary>The three kinds of full dichromacy a colour can be seen through.</summary>
public enum Dichromacy
{
    Protan,
    Deutan,
    Tritan,
}

/// <summary>
/// Shows a colour as a colour-blind eye sees it (the physiological model of Machado, Oliveira and
/// Fernandes, 2009, at full severity, applied in linear light) and measures how far apart two colours
/// look (CIE 1976 ΔE in CIELAB, D65 white).
/// </summary>
public static class ColorBlindness
{
    static readonly float[][] Protan = [[0.152286f, 1.052583f, -0.204868f], [0.114503f, 0.786281f, 0.099216f], [-0.003882f, -0.048116f, 1.051998f]];
    static readonly float[][] Deutan = [[0.367322f, 0.860646f, -0.227968f], [0.280085f, 0.672501f, 0.047413f], [-0.011820f, 0.042940f, 0.968881f]];
    static readonly float[][] Tritan = [[1.255528f, -0.076749f, -0.178779f], [-0.078411f, 0.930809f, 0.147602f], [0.004733f, 0.691367f, 0.303900f]];

    /// <summary>The colour as seen through <paramref name="kind"/>, in linear light.</summary>
    public static (float R, float G, float B) Simulate(Color color, Dichromacy kind)
    {
        var m = kind switch
        {
            Dichromacy.Protan => Protan,
            Dichromacy.Deutan => Deutan,
            _ => Tritan,
        };
        var (r, g, b) = (Linear(color.R), Linear(color.G), Linear(color.B));
        float Row(int i) => Math.Clamp(m[i][0] * r + m[i][1] * g + m[i][2] * b, 0, 1);
        return (Row(0), Row(1), Row(2));
    }

    /// <summary>How far apart two colours look through <paramref name="kind"/>: ΔE, where about 2 is just noticeable and 30 plainly different.</summary>
    public static float Apart(Color a, Color b, Dichromacy kind)
    {
        var (l1, a1, b1) = Lab(Simulate(a, kind));
        var (l2, a2, b2) = Lab(Simulate(b, kind));
        return MathF.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    static (float L, float A, float B) Lab((float R, float G, float B) c)
    {
        var x = (0.4124f * c.R + 0.3576f * c.G + 0.1805f * c.B) / 0.9505f;
        var y = 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
        var z = (0.0193f * c.R + 0.1192f * c.G + 0.9505f * c.B) / 1.089f;
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
        var (fx, fy, fz) = (F(x), F(y), F(z));
        return (116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    /// <summary>The mean colour of a picture's opaque pixels, tinted by <paramref name="tint"/> as the host draws it; dark ink marks are left out when asked.</summary>
    public static Color Seen(Picture picture, Color tint, bool withoutInk = false)
    {
        ArgumentNullException.ThrowIfNull(picture);
        float r = 0, g = 0, b = 0;
        var n = 0;
        var px = picture.Rgba;
        for (var i = 0; i < px.Length; i += 4)
        {
            if (px[i + 3] < 250) continue;
            if (withoutInk && IsInk(px, i)) continue;
            (r, g, b, n) = (r + px[i] / 255f, g + px[i + 1] / 255f, b + px[i + 2] / 255f, n + 1);
        }
        if (n == 0) throw new InvalidOperationException($"'{picture.Name}' has no opaque pixels.");
        return new Color(r / n * tint.R, g / n * tint.G, b / n * tint.B);
    }

    /// <summary>Which pixels carry a dark ink mark (a symbol drawn over a coloured lamp).</summary>
    public static bool[] InkMask(Picture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        var mask = new bool[picture.Width * picture.Height];
        for (var i = 0; i < mask.Length; i++) mask[i] = picture.Rgba[i * 4 + 3] >= 250 && IsInk(picture.Rgba, i * 4);
        return mask;
    }

    static bool IsInk(byte[] px, int i) => px[i] + px[i + 1] + px[i + 2] < 3 * 70;
}
