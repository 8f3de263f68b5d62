/*
 * Caches one texture per picture object. TryGet uploads on a miss and stamps the entry with the
 * current frame number; EndFrame advances that number and now and then unloads entries whose stamp
 * has grown old. A refused upload is cached as well, with texture id 0, so it is not tried again
 * each frame.
 */
using Hauler.Engine.Rendering;
using Microsoft.Extensions.Logging;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Hauler.Desktop.Ui;

/// <summary>GPU textures made from pictures on first use, kept while they are drawn and unloaded a while after they stop being drawn.</summary>
internal sealed class PictureTextures(ILogger logger) : IDisposable
{
    /// <summary>
    /// With a sweep only each 60th frame, an unused texture goes 601 to 660 frames after its last
    /// use: one last used in frame 0 survives the sweep at 600 and goes at 660.
    /// </summary>
    const int KeepUnusedFrames = 600;
    const int SweepEveryFrames = 60;

    /// <summary>
    /// Keyed by object identity, so two equal pictures get a texture each.
    /// </summary>
    readonly Dictionary<Picture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Filled and emptied within one sweep; kept as a field to reuse its storage.
    /// </summary>
    readonly List<Picture> stale = [];
    int frame;

    /// <summary>The picture's texture; false when the GPU refused it (logged once per picture).</summary>
    public bool TryGet(Picture picture, out Texture2D texture)
    {
        if (!entries.TryGetValue(picture, out var entry))
        {
            entry = new Entry(Upload(picture));
            if (entry.Texture.Id == 0) FontLog.PictureNotUploaded(logger, picture.Name, picture.Width, picture.Height);
            entries.Add(picture, entry);
        }
        entry.LastUsed = frame;
        texture = entry.Texture;
        return texture.Id != 0;
    }

    public void EndFrame()
    {
        frame++;
        if (frame % SweepEveryFrames != 0) return;
        foreach (var (picture, entry) in entries)
            if (frame - entry.LastUsed > KeepUnusedFrames) stale.Add(picture);
        foreach (var picture in stale)
        {
            Unload(entries[picture]);
            entries.Remove(picture);
        }
        stale.Clear();
    }

    /// <summary>
    /// The pixels stay pinned only during the upload, which copies them to the GPU; the image must
    /// not be unloaded, since its memory belongs to the picture.
    /// </summary>
    static unsafe Texture2D Upload(Picture picture)
    {
        fixed (byte* pixels = picture.Rgba)
        {
            var image = new Image
            {
                Data = pixels,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            if (texture.Id != 0) Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }

    static void Unload(Entry entry)
    {
        if (entry.Texture.Id != 0) Raylib.UnloadTexture(entry.Texture);
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values) Unload(entry);
        entries.Clear();
    }

    sealed class Entry(Texture2D texture)
    {
        public Texture2D Texture { get; } = texture;

        public int LastUsed { get; set; }
    }
}
