using Raylib_cs;

namespace Hauler.Desktop.Graphics;

/// <summary>Saves what has been drawn so far this frame as a PNG at a chosen path.</summary>
public static class ScreenCapture
{
    public static void SavePng(string path)
    {
        var full = Path.GetFullPath(path);
        if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new ArgumentException($"Screenshots are PNG files; '{path}' does not end in .png.", nameof(path));
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // Draw whatever is still batched, then read the back buffer before it is presented.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full)) throw new IOException($"Could not write the screenshot to '{full}'.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
