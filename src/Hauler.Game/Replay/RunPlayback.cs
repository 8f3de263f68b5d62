using Hauler.Engine.Core;

namespace Hauler.Game.Replay;

/// <summary>The world's replay, if it plays one (<c>world.GetSystem&lt;RunPlayback&gt;()</c>): the run, and the report once it is done.</summary>
public sealed class RunPlayback(World world) : IWorldSystem
{
    public World World { get; } = world;

    /// <summary>The run the level plays back instead of recording one.</summary>
    public RunFile? Run { get; set; }

    /// <summary>Quit the world once the run is done (a headless check).</summary>
    public bool QuitWhenDone { get; set; }

    public RunReport? Report { get; private set; }

    /// <summary>How many runs the world has recorded; each takes the world's seed plus this count as its own.</summary>
    public int RunsRecorded { get; internal set; }

    internal void Done(RunReport report)
    {
        Report = report;
        if (QuitWhenDone) World.Device.Quit();
    }
}
