using Hauler.Engine.Core;

namespace Hauler.Desktop;

/// <summary>Draws over the 3D view each window frame (the UI). Created after the window opens, disposed before it closes.</summary>
public interface IOverlayPainter : IDisposable
{
    void Draw(World world);
}
