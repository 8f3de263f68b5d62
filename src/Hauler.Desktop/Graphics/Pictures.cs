/*
 * Hands out one GPU texture per picture object: Get looks in the dictionary, and on a miss Upload
 * checks the byte count, sends the pixels to the GPU and builds mipmaps. The raylib window must be
 * open for these calls, Dispose included.
 */
using Hauler.Engine.Rendering;
using Raylib_cs;

namespace Hauler.Desktop.Graphics;

/// <summary>Textures for engine pictures, uploaded on first use and kept for the run.</summary>
public sealed class Pictures : IDisposable
{
    /// <summary>
    /// Keyed by object identity, so pictures with equal contents get separate textures, and pixels
    /// changed after the first Get are not sent again.
    /// </summary>
    readonly Dictionary<Picture, Texture2D> textures = new(ReferenceEqualityComparer.Instance);

    public static Texture2D White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public Texture2D Get(Picture? picture)
    {
        if (picture is null) return White;
        if (textures.TryGetValue(picture, out var texture)) return texture;
        texture = Upload(picture);
        textures.Add(picture, texture);
        return texture;
    }

    static unsafe Texture2D Upload(Picture picture)
    {
        if (picture.Width <= 0 || picture.Height <= 0 || picture.Rgba.Length != picture.Width * picture.Height * 4)
            throw new InvalidOperationException($"Picture '{picture.Name}' claims {picture.Width}×{picture.Height} pixels but holds {picture.Rgba.Length} bytes (4 per pixel expected).");
        Texture2D texture;
        fixed (byte* pixels = picture.Rgba)
        {
            // The image only borrows the pinned array, so it must not leave this block or be
            // passed to UnloadImage, which would free managed memory.
            var image = new Image { Data = pixels, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values) Raylib.UnloadTexture(texture);
        textures.Clear();
    }
}
