namespace Hauler.Desktop.Tests.Support;

/// <summary>One virtual display shared by the window tests of a run.</summary>
public sealed class DisplayFixture : IDisposable
{
    public XvfbDisplay Display { get; } = new();

    public void Dispose() => Display.Dispose();
}
