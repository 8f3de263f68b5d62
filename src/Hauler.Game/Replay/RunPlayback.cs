using Hauler.Engine.Core;

namespace Hauler.Game.Replay;

/// <summary>The world's replay, if it plays one (<c>world.GetSystem&lt;RunPlayback&gt;()</c>): the run, and the report once it is done.</summary>
public sealed class RunPlayback(World world) : IWorldSystem<RunPlayback>
{
    public static RunPlayback Create(World world) => new(world);

    public World World { get; } = world;

    /// <summary>The run the level plays back instead of recording one.</summary>
    public RunFile? Run { get; set; }

    /// <summary>Quit the world once the run is done (a headless check).</summary>
    public bool QuitWhenDone { get; set; }

    /// <summary>Someone watches: the level shows the replay's controls (<see cref="ReplayViewer"/>).</summary>
    public bool Watching { get; set; }

    /// <summary>After a restart, the frame the replay runs on to before it is shown again; and whether it stands paused there.</summary>
    public int? SeekTo { get; internal set; }

    public bool PausedAfterSeek { get; internal set; }

    /// <summary>Plays the run again from its start and runs on to <paramref name="frame"/>, between this frame and the next.</summary>
    public void Restart(int frame, bool paused)
    {
        if (Run is null) return;
        SeekTo = frame;
        PausedAfterSeek = paused;
        Report = null;
        World.Scenes.Persistent.CreateObject(nameof(ReplayRestart)).AddComponent(new ReplayRestart { run = Run });
    }

    public RunReport? Report { get; internal set; }

    /// <summary>How many runs the world has recorded; each takes the world's seed plus this count as its own.</summary>
    public int RunsRecorded { get; internal set; }

    internal void Done(RunReport report)
    {
        Report = report;
        if (QuitWhenDone) World.Device.Quit();
    }
}
