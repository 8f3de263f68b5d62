using System.Numerics;
using Hauler.Engine.Rendering;

namespace Hauler.Desktop.Graphics;

/// <summary>Engine colours to the graphics library's bytes and shader vectors.</summary>
public static class ColorConversion
{
    public static Raylib_cs.Color ToRaylib(this Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static Vector3 ToVector3(this Color c) => new(c.R, c.G, c.B);

    static byte Byte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0, 255);
}
