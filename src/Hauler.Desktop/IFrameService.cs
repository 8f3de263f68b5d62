namespace Hauler.Desktop;

/// <summary>Window-side work once per frame after the world has run (audio). Created after the window opens, disposed before it closes.</summary>
public interface IFrameService : IDisposable
{
    void Update();
}
