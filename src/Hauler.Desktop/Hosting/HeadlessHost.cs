using System.Diagnostics;
using Hauler.Desktop.Graphics;
using Hauler.Engine.Core;

namespace Hauler.Desktop.Hosting;

/// <summary>
/// Runs the world without a window or sound at a fixed frame time, until the frames are done or the
/// game quits or a stop signal comes; touches nothing of the graphics library.
/// </summary>
public sealed class HeadlessHost(World world, StopSignal? stop = null)
{
    public const float FrameSeconds = 1f / 60f;

    public FrameTimes Run(int frames)
    {
        var times = new FrameTimes();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            world.Frame(FrameSeconds);
            world.Draw();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            if (world.Device.QuitRequested || stop?.IsRequested == true) break;
        }
        return times;
    }
}
