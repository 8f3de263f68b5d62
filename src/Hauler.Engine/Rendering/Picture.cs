namespace Hauler.Engine.Rendering;

/// <summary>An RGBA picture held in memory, rows top to bottom, four bytes a pixel. Treated as immutable once made.</summary>
public sealed class Picture
{
    public Picture(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"Picture '{name}' cannot be {width}×{height} pixels.");
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"Picture '{name}' is {width}×{height} and needs {width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        Name = name;
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    public override string ToString() => Name;
}
