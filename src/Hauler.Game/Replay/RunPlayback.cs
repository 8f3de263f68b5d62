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

    /// <summary>The moment a watched replay plays (and then stands at), or null for the whole run.</summary>
    public ReplayMoment? Moment { get; set; }

    /// <summary>A replay the game asks the host to show in a world of its own; the host takes it between frames.</summary>
    public WatchRequest? WatchRequest { get; private set; }

    /// <summary>
    /// Asks for <paramref name="run"/> to be shown, the whole of it or <paramref name="moment"/>; the game
    /// meanwhile waits where it is. <paramref name="tryAgain"/> is what "Try again from here" does back in the game.
    /// </summary>
    public void RequestWatch(RunFile run, ReplayMoment? moment = null, Action? tryAgain = null)
    {
        ArgumentNullException.ThrowIfNull(run);
        WatchRequest = new WatchRequest(run, moment, tryAgain);
    }

    /// <summary>The watcher chose "Try again from here": the host does the request's try-again once it is back.</summary>
    public bool TryAgain { get; set; }

    public WatchRequest? TakeWatchRequest()
    {
        var request = WatchRequest;
        WatchRequest = null;
        return request;
    }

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
