using System.Numerics;
using Hauler.Engine.Rendering;

namespace Hauler.Desktop.Graphics;

/// <summary>Engine colours to the graphics library's bytes and shader vectors.</summary>
public static class ColorConversion
{
    public static Raylib_cs.Color ToRaylib(this Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static Vector3 ToVector3(this Color c) => new(c.R, c.G, c.B);

    /// <summary>A material colour for the shader, rounded to bytes first as the library's own materials are.</summary>
    public static Vector4 ToMaterialVector(this Color c)
    {
        var bytes = c.ToRaylib();
        return new Vector4(bytes.R, bytes.G, bytes.B, bytes.A) / 255f;
    }

    static byte Byte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0, 255);
}
