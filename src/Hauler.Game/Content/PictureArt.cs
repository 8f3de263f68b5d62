using Hauler.Engine.Rendering;

namespace Hauler.Game.Content;

/// <summary>Pictures drawn in code at start-up, so the game ships no image files.</summary>
public static class PictureArt
{
    /// <summary>A tyre seen from the side: black tread with notches, a grey rim and five spokes, so turning shows.</summary>
    public static Picture Tyre(int size = 128)
    {
        var pixels = new byte[size * size * 4];
        var centre = (size - 1) / 2f;
        var outer = size / 2f - 1;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var dx = x - centre;
            var dy = y - centre;
            var r = MathF.Sqrt(dx * dx + dy * dy) / outer;
            var angle = MathF.Atan2(dy, dx);
            Color? c = r switch
            {
                > 1f => null,
                > 0.93f => MathF.Sin(angle * 18) > 0 ? Color.FromHex("#1A1A1A") : Color.FromHex("#2C2C2C"),
                > 0.62f => Color.FromHex("#222222"),
                > 0.56f => Color.FromHex("#9AA3AD"),
                > 0.18f => MathF.Cos(angle * 5) > 0.55f ? Color.FromHex("#C9D1D9") : Color.FromHex("#3A3F45"),
                _ => Color.FromHex("#E0E5EA"),
            };
            if (c is not { } color) continue;
            var i = (y * size + x) * 4;
            pixels[i] = (byte)(color.R * 255);
            pixels[i + 1] = (byte)(color.G * 255);
            pixels[i + 2] = (byte)(color.B * 255);
            // Soften the outer edge by one pixel so the disc is not jagged.
            pixels[i + 3] = (byte)(Math.Clamp((1f - r) * outer, 0f, 1f) * 255);
        }
        return new Picture("Tyre", size, size, pixels);
    }
}
